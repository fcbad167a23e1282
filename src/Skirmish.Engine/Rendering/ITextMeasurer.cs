namespace Skirmish.Engine.Rendering;

/// <summary>Widths of text at a font size, so labels can wrap and align without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the characters, in the same units as <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines.</summary>
    float LineHeight(float fontSize);
}
