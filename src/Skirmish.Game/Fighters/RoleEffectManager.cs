using System.Collections;
using Skirmish.Engine;
using Skirmish.Game.Config;

namespace Skirmish.Game.Fighters;

/// <summary>The effect objects on a fighter: the daze stars and the two heal glows.</summary>
public sealed class RoleEffectManager : Component
{
    /// <summary>How long the one-off heal glow of a Cure stays up.</summary>
    public const float HealOnceSeconds = 1f;

    public Node? dizzinessEffect;
    public Node? healBig;
    public Node? healOnce;

    private Routine? m_HideHealOnce;

    public void SetDizzinessEffectStatus(bool isShow) => dizzinessEffect?.SetActive(isShow);

    public void SetItemEffectStatus(ItemType itemType, bool isShow)
    {
        if (itemType == ItemType.Enlarge) healBig?.SetActive(isShow);
        else if (itemType == ItemType.Cure) ShowHealOnce(isShow);
    }

    // The Cure glow is a one-off: nothing else would ever take it down again.
    private void ShowHealOnce(bool isShow)
    {
        if (healOnce == null) return;
        healOnce.SetActive(isShow);
        StopRoutine(m_HideHealOnce);
        m_HideHealOnce = isShow && IsActiveAndEnabled ? StartRoutineAfter(HealOnceSeconds, m_HideHealOnceNow ??= HideHealOnceNow) : null;
    }

    private Action? m_HideHealOnceNow;

    // Made when the fighter wakes: its first Cure mid-fight makes none.
    protected override void Awake() => m_HideHealOnceNow = HideHealOnceNow;

    private void HideHealOnceNow()
    {
        healOnce?.SetActive(false);
        m_HideHealOnce = null;
    }
}
