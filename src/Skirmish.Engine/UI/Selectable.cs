using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Base of widgets the player operates. While not interactable (itself, or a canvas group above
/// it) it ignores the pointer and tints its target graphic with the disabled colour. The tint is
/// applied when drawing, on top of the graphic's own colour, so code and fades keep owning that.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    /// <summary>False keeps the keyboard and pad focus off it (a secret the player is meant to find by touch).</summary>
    public bool navigable = true;
    /// <summary>The graphic tinted for pressed and disabled states (the node's own one if unset).</summary>
    public Graphic? targetGraphic;
    public Color normalTint = Color.White;
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.7f);

    private bool m_Pressed;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var n = Node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.interactable) return false;
        }
        return true;
    }

    public bool IsPressed => m_Pressed;

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void LateUpdate() => ApplyTint();

    protected void SetPressed(bool pressed)
    {
        m_Pressed = pressed;
        ApplyTint();
    }

    private void ApplyTint()
    {
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic == null) return;
        targetGraphic.m_StateTint = !IsInteractable() ? disabledTint : m_Pressed ? pressedTint : normalTint;
    }

    protected override void OnDisable()
    {
        if (targetGraphic != null) targetGraphic.m_StateTint = Color.White;
        m_Pressed = false;
    }

    protected override void OnCloned() => m_Pressed = false;
}
