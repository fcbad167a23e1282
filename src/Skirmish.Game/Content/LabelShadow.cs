using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>
/// Sits on a drop shadow, a label made just before the one it shadows (so it draws beneath), and keeps it
/// saying the same words at the same size, alpha and scale, drawn only while that label is. Code rewrites
/// and hides the label freely and never needs to know about its shadow.
/// </summary>
public sealed class LabelShadow : Component
{
    public const float ShadowAlpha = 0.85f;

    public Label? face;
    public Label? shadow;

    private string? m_Copied;

    public void Bind(Label faceLabel, Label shadowLabel)
    {
        face = faceLabel;
        shadow = shadowLabel;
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
            // Colour tags would tint the shadow too; a shadow is drawn in one colour.
            shadow.text = StripTags(m_Copied);
        }
        shadow.fontSize = face.fontSize;
        shadow.Alpha = face.Alpha * ShadowAlpha;
        var scale = face.Node.LocalScale;
        if (shadow.Node.LocalScale != scale) shadow.Node.LocalScale = scale;
    }

    public static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        bool inTag = false;
        foreach (char ch in text)
        {
            if (ch == '<') inTag = true;
            else if (ch == '>' && inTag) inTag = false;
            else if (!inTag) sb.Append(ch);
        }
        return sb.ToString();
    }
}
