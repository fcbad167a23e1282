using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Hud;

/// <summary>A health bar that hangs over a unit's head.</summary>
public class HpItem : UIOperation
{
    public Image? imgHp;
    protected Node? m_Target;

    public Node? Target => m_Target;

    public void SetTarget(Node? target) => m_Target = target;

    public void SetHp(float value)
    {
        if (imgHp != null) imgHp.fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public float Hp => imgHp?.fillAmount ?? 0f;

    /// <summary>Full again, as after a respawn.</summary>
    public virtual void Reload() => SetHp(1f);
}
