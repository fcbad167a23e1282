using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Something a canvas draws inside its node's rectangle. With <see cref="raycastTarget"/> on it
/// also catches the pointer, hiding whatever lies below; off, the pointer passes through.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    public bool raycastTarget = true;

    /// <summary>Multiplied in when drawing: a widget's pressed or disabled look.</summary>
    internal Color m_StateTint = Color.White;

    /// <summary>The colour drawn: <see cref="color"/> times the widget tint, alpha times the groups' alpha.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var c = color; var t = m_StateTint;
        return new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * groupAlpha);
    }

    public RectTransform RectTransform => RectTransform.Of(Node);

    /// <summary>Alpha of <see cref="color"/>; what fades change.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    protected override void Awake() => RectTransform.Of(Node);

    /// <summary>Emits this graphic's geometry. <paramref name="alpha"/> is the groups' alpha above it.</summary>
    protected internal abstract void Draw(IRenderBackend backend, in Matrix3x2 toScreen, float alpha);

    /// <summary>Whether a point of the node's local space hits this graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);
}
