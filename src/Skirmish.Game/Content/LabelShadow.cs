using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Content;

/// <summary>Keeps a shadow label's text equal to the label it shadows, which code rewrites freely.</summary>
public sealed class LabelShadow : Component
{
    private Label? m_Shadow;
    private Label? m_Source;
    private string? m_Copied;

    protected override void Awake()
    {
        m_Shadow = Node.GetComponent<Label>();
        m_Source = Node.Parent?.GetComponent<Label>();
    }

    protected override void LateUpdate()
    {
        if (m_Shadow == null || m_Source == null) return;
        if (!ReferenceEquals(m_Copied, m_Source.text))
        {
            m_Copied = m_Source.text;
            // Colour tags would tint the shadow too; a shadow is drawn in one colour.
            m_Shadow.text = StripTags(m_Copied);
        }
        m_Shadow.fontSize = m_Source.fontSize;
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
