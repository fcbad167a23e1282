/*
 * Checks how RichText.Parse cuts markup into spans of text with a colour or bold mark, and that
 * tags it does not accept stay in the text as written. Describe turns the spans into one string,
 * so a whole parse can be compared in a single line of test data.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Spans written as "text" or "text@RRGGBB" (coloured) joined by '|'.</summary>
    private static string Describe(string markup)
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse(markup, spans);
        return string.Join("|", spans.Select(s => s.HasColor ? $"{s.Text}@{Hex(s.Color)}" : s.Text));
    }

    /// <summary>
    /// Channels are floats from 0 to 1, scaled to 0-255. Alpha is left out, so the #FF000080 case
    /// proves only the red, green and blue parts.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("恭 喜 玩 家 <color=yellow>#Name</color> 解 锁", "恭 喜 玩 家 |#Name@FFFF00| 解 锁")]
    [InlineData("<color=#C71585>紫</color>", "紫@C71585")]
    [InlineData("<color=#FF000080>a</color>", "a@FF0000")]
    [InlineData("<COLOR=Red>x</color>", "x@FF0000")]
    [InlineData("a<color=red>b<color=#00FF00>c</color>d</color>e", "a|b@FF0000|c@00FF00|d@FF0000|e")]
    [InlineData("<size=20>big</size>", "<size=20>big</size>")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>")]
    [InlineData("x</color>y", "x</color>y")]
    [InlineData("<color=red>open to the end", "open to the end@FF0000")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("tail <color=red", "tail <color=red")]
    [InlineData("line1\nline2", "line1\nline2")]
    public void ParsesTagsAndKeepsWhatIsNotATagLiterally(string markup, string expected) =>
        Assert.Equal(expected, Describe(markup));

    [Fact]
    public void BoldTagsMarkSpans()
    {
        var spans = new List<RichTextSpan>();
        // The second closing tag has nothing open to close, so it stays as text in the third span.
        RichText.Parse("a<b>b</b>c</b>", spans);
        Assert.Equal(new[] { false, true, false }, spans.Select(s => s.Bold));
        Assert.Equal("c</b>", spans[2].Text);
    }
}
