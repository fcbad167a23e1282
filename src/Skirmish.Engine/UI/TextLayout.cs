using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.UI;

/// <summary>
/// Lines and styled runs of a label's text for a width: breaks at '\n', and when wrapping, at
/// spaces and between CJK characters (never before closing punctuation), forcing a break inside
/// a word only when the word alone is wider than the line. Rebuilt only when the text or the
/// box changes, so drawing reuses the same run strings every frame.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Run(string Text, int Line, float X, float Width, bool HasColor, Color Color, bool Bold);

    private readonly List<RichTextSpan> m_Spans = new();
    private readonly List<Run> m_Runs = new();
    private readonly List<float> m_LineWidths = new();
    private char[] m_Chars = Array.Empty<char>();
    private int[] m_Styles = Array.Empty<int>();
    private float[] m_Advances = Array.Empty<float>();
    private string? m_ParsedText;
    private bool m_ParsedRich;
    // Where each span's characters start in m_Chars: a run that is a whole span takes the span's own string.
    private int[] m_SpanStarts = Array.Empty<int>();

    public IReadOnlyList<Run> Runs => m_Runs;
    public IReadOnlyList<float> LineWidths => m_LineWidths;
    public int LineCount => m_LineWidths.Count;
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => LineCount * LineHeight;

    public void Build(string? text, bool richText, float fontSize, bool bold, bool wrap, float maxWidth, float lineSpacing, ITextMeasurer measurer)
    {
        m_Runs.Clear();
        m_LineWidths.Clear();
        LineHeight = measurer.LineHeight(fontSize) * lineSpacing;
        Width = 0;
        text ??= "";
        // The spans depend on the text alone: a label laid out again for a new size or place (a layout
        // change elsewhere on its canvas) keeps them, and its runs, instead of making their strings again.
        if (!ReferenceEquals(text, m_ParsedText) || richText != m_ParsedRich)
        {
            if (richText) RichText.Parse(text, m_Spans);
            else { m_Spans.Clear(); if (text.Length > 0) m_Spans.Add(new RichTextSpan(text, false, Color.White, false)); }
            m_ParsedText = text;
            m_ParsedRich = richText;
        }

        int n = 0;
        foreach (var s in m_Spans) n += s.Text.Length;
        if (m_Chars.Length < n) { m_Chars = new char[n]; m_Styles = new int[n]; m_Advances = new float[n]; }
        if (m_SpanStarts.Length < m_Spans.Count) m_SpanStarts = new int[Math.Max(4, m_Spans.Count * 2)];
        int k = 0;
        for (int si = 0; si < m_Spans.Count; si++)
        {
            var s = m_Spans[si];
            m_SpanStarts[si] = k;
            for (int j = 0; j < s.Text.Length; j++)
            {
                m_Chars[k] = s.Text[j];
                m_Styles[k] = si;
                m_Advances[k] = s.Text[j] == '\n' ? 0 : measurer.MeasureWidth(s.Text.AsSpan(j, 1), fontSize, bold || s.Bold);
                k++;
            }
        }

        int line = 0, lineStart = 0;
        while (lineStart <= n)
        {
            int end = lineStart; // exclusive end of the visible part
            int next;            // where the next line starts
            float width = 0;
            int lastBreak = -1;
            while (true)
            {
                if (end >= n) { next = n + 1; break; }
                char c = m_Chars[end];
                if (c == '\n') { next = end + 1; break; }
                if (end > lineStart && CanBreakBefore(end)) lastBreak = end;
                if (wrap && c != ' ' && end > lineStart && width + m_Advances[end] > maxWidth + 0.01f)
                {
                    int cut = lastBreak > lineStart ? lastBreak : end;
                    end = cut;
                    next = cut;
                    while (next < n && m_Chars[next] == ' ') next++;
                    break;
                }
                width += m_Advances[end];
                end++;
            }
            int visibleEnd = end;
            while (visibleEnd > lineStart && m_Chars[visibleEnd - 1] == ' ' && wrap) visibleEnd--;
            EmitLine(line, lineStart, visibleEnd);
            line++;
            lineStart = next;
            if (next > n) break;
        }
    }

    private void EmitLine(int line, int start, int end)
    {
        float x = 0;
        int runStart = start;
        for (int i = start; i <= end; i++)
        {
            if (i < end && m_Styles[i] == m_Styles[runStart]) continue;
            if (i > runStart)
            {
                float w = 0;
                for (int j = runStart; j < i; j++) w += m_Advances[j];
                int si = m_Styles[runStart];
                var s = m_Spans[si];
                // A label's changing number or name is one whole span: its run is the span's string, not a copy.
                string piece = runStart == m_SpanStarts[si] && i - runStart == s.Text.Length ? s.Text : new string(m_Chars, runStart, i - runStart);
                m_Runs.Add(new Run(piece, line, x, w, s.HasColor, s.Color, s.Bold));
                x += w;
            }
            runStart = i;
        }
        m_LineWidths.Add(x);
        if (x > Width) Width = x;
    }

    private bool CanBreakBefore(int i)
    {
        char c = m_Chars[i], p = m_Chars[i - 1];
        if (IsClosingPunctuation(c)) return false;
        if (p == ' ' && c != ' ') return true;
        return HeadlessTextMeasurer.IsWide(c) || (HeadlessTextMeasurer.IsWide(p) && c != ' ');
    }

    private static bool IsClosingPunctuation(char c) => "，。！？、：；）》」』】,.!?;:)]}".IndexOf(c) >= 0;
}
