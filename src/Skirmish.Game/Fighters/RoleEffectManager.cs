using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Fighters;

/// <summary>The effect objects on a fighter: the daze stars and the two heal glows.</summary>
public sealed class RoleEffectManager : Component
{
    public Node? dizzinessEffect;
    public Node? healBig;
    public Node? healOnce;

    public void SetDizzinessEffectStatus(bool isShow) => dizzinessEffect?.SetActive(isShow);

    public void SetItemEffectStatus(ItemType itemType, bool isShow)
    {
        if (itemType == ItemType.Enlarge) healBig?.SetActive(isShow);
        else if (itemType == ItemType.Cure) healOnce?.SetActive(isShow);
    }
}
