namespace Skirmish.Engine.Rendering;

/// <summary>
/// Deterministic widths for headless runs: an ideograph (or full-width form) is one em, anything
/// else 0.55 em, bold 5 % wider. Close enough to the real fonts that layouts wrap where they will.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public static readonly HeadlessTextMeasurer Instance = new();

    public const float LatinEm = 0.55f;
    public const float LineHeightEm = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0;
        for (int i = 0; i < text.Length; i++) em += IsWide(text[i]) ? 1f : LatinEm;
        return em * fontSize * (bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;

    /// <summary>CJK ideographs, kana, hangul and full-width punctuation.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') ||
        (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFE30' && c <= '\uFE4F') || (c >= '\uFF00' && c <= '\uFF60');
}
