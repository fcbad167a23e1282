using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>
/// Sits on a drop shadow, a label made just before the one it shadows (so it draws beneath), and keeps it
/// saying the same words at the same size, alpha and scale, drawn only while that label is. Code rewrites
/// and hides the label freely and never needs to know about its shadow.
/// </summary>
public sealed class LabelShadow : Component
{
    public const float SoftAlpha = 0.85f;

    public Label? face;
    public Label? shadow;
    /// <summary>The shadow's alpha as a share of the face's.</summary>
    public float alpha = 1f;

    private string? m_Copied;

    public static Vector2 Offset(TextShadow style, float fontSize)
    {
        if (style == TextShadow.Hard) return new Vector2(2f, -2f);
        float drop = MathF.Max(1.5f, fontSize / 12f);
        return new Vector2(drop * 0.6f, -drop);
    }

    public static float AlphaOf(TextShadow style) => style == TextShadow.Soft ? SoftAlpha : 1f;

    public void Bind(Label faceLabel, Label shadowLabel, float shareOfAlpha)
    {
        face = faceLabel;
        shadow = shadowLabel;
        alpha = shareOfAlpha;
    }

    protected override void OnEnable() => Copy();

    protected override void LateUpdate() => Copy();

    private void Copy()
    {
        if (shadow == null) return;
        if (face == null || face.IsDestroyed)
        {
            shadow.Enabled = false;
            return;
        }
        shadow.Enabled = face.IsActiveAndEnabled;
        if (!ReferenceEquals(m_Copied, face.text))
        {
            m_Copied = face.text;
            // Colour tags would tint the shadow too; a shadow is drawn in one colour. Most text has no
            // markup, and then the face's own string is shared rather than copied.
            shadow.text = m_Copied.IndexOf('<') < 0 ? m_Copied : RichText.Strip(m_Copied);
        }
        shadow.fontSize = face.fontSize;
        shadow.Alpha = face.Alpha * alpha;
        var scale = face.Node.LocalScale;
        if (shadow.Node.LocalScale != scale) shadow.Node.LocalScale = scale;
    }
}
