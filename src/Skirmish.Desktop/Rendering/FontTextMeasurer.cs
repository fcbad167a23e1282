using FontStashSharp;
using Skirmish.Engine.Rendering;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Label widths from the real fonts. Advances are measured once per character at a reference
/// size and scaled, so flowing text costs a dictionary look-up per character and no garbage.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private const int ReferenceSize = 64;

    private readonly DynamicSpriteFont m_Regular;
    private readonly DynamicSpriteFont m_Bold;
    private readonly Dictionary<char, float> m_RegularAdvance = new();
    private readonly Dictionary<char, float> m_BoldAdvance = new();
    private readonly float m_LineHeight;

    public FontTextMeasurer(FontSystem regular, FontSystem bold)
    {
        m_Regular = regular.GetFont(ReferenceSize);
        m_Bold = bold.GetFont(ReferenceSize);
        m_LineHeight = m_Regular.LineHeight / (float)ReferenceSize;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var cache = bold ? m_BoldAdvance : m_RegularAdvance;
        var font = bold ? m_Bold : m_Regular;
        float sum = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!cache.TryGetValue(c, out float advance))
            {
                // A lone character measures its advance; spaces measure as the gap between two marks.
                advance = c == ' '
                    ? font.MeasureString("a a").X - font.MeasureString("aa").X
                    : font.MeasureString(c.ToString()).X;
                advance /= ReferenceSize;
                cache[c] = advance;
            }
            sum += advance;
        }
        return sum * fontSize;
    }

    public float LineHeight(float fontSize) => m_LineHeight * fontSize;
}
