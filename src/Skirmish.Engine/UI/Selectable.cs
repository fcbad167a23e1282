using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Base of widgets the player operates. While not interactable (itself, or a canvas group above
/// it) it ignores the pointer and tints its target graphic with the disabled colour.
/// </summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    /// <summary>The graphic tinted for pressed and disabled states (the node's own one if unset).</summary>
    public Graphic? targetGraphic;
    public Color normalTint = Color.White;
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.6f, 0.6f, 0.6f, 0.7f);

    private Color m_BaseColor = Color.White;
    private bool m_HasBase;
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
        if (targetGraphic == null) return;
        if (!m_HasBase) { m_BaseColor = targetGraphic.color; m_HasBase = true; }
        var tint = !IsInteractable() ? disabledTint : m_Pressed ? pressedTint : normalTint;
        var c = m_BaseColor;
        // Keep whatever alpha a fade has set on the graphic.
        targetGraphic.color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, targetGraphic.color.A);
    }

    /// <summary>Tells the widget its graphic's own colour changed (the tint applies on top of it).</summary>
    public void SetBaseColor(Color c) { m_BaseColor = c; m_HasBase = true; ApplyTint(); }

    protected override void OnCloned() { m_HasBase = false; m_Pressed = false; }
}
