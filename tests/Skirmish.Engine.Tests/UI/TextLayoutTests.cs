using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

public class TextLayoutTests
{
    private static List<string> Lines(string text, float width, bool wrap = true, float size = 20)
    {
        var layout = new TextLayout();
        layout.Build(text, true, size, false, wrap, width, 1f, HeadlessTextMeasurer.Instance);
        var lines = new List<string>();
        for (int i = 0; i < layout.LineCount; i++)
            lines.Add(string.Concat(layout.Runs.Where(r => r.Line == i).Select(r => r.Text)));
        return lines;
    }

    [Theory]
    // 20 px Latin is 11 px a character: "hello world" needs 121.
    [InlineData("hello world", 200f, "hello world")]
    [InlineData("hello world", 100f, "hello|world")]
    [InlineData("hello\nworld", 500f, "hello|world")]
    [InlineData("abcdefghij", 55f, "abcde|fghij")]
    // Ideographs are 20 px each and may break anywhere, but never before closing punctuation.
    [InlineData("一二三四五六", 60f, "一二三|四五六")]
    [InlineData("一二三。四五", 60f, "一二|三。四|五")]
    [InlineData("<color=red>一二</color>三四", 60f, "一二三|四")]
    public void WrapsAtSpacesAndBetweenIdeographs(string text, float width, string expected) =>
        Assert.Equal(expected, string.Join("|", Lines(text, width)));

    [Theory]
    // Plain text is one span: a line that is all of it is the text's own string, a line that is part of
    // it (wrapped, broken at a newline, trailing spaces cut) is that part alone.
    [InlineData("-22", 200f, true, "-22", true)]
    [InlineData("hello world", 200f, true, "hello world", true)]
    [InlineData("hello world", 100f, true, "hello|world", false)]
    [InlineData("hello \nworld", 500f, true, "hello|world", false)]
    [InlineData("a b  ", 25f, true, "a|b", false)]
    [InlineData("abc\n", 500f, false, "abc|", false)]
    public void PlainTextRunsAreTheTextOrItsParts(string text, float width, bool wrap, string expected, bool sameString)
    {
        var layout = new TextLayout();
        layout.Build(text, false, 20, false, wrap, width, 1f, HeadlessTextMeasurer.Instance);
        var lines = new List<string>();
        for (int i = 0; i < layout.LineCount; i++)
            lines.Add(string.Concat(layout.Runs.Where(r => r.Line == i).Select(r => r.Text)));
        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(sameString, layout.Runs.Count == 1 && ReferenceEquals(layout.Runs[0].Text, text));
    }

    [Theory]
    // Laid out again, a layout follows the text it is given now: another text, the same text with or
    // without markup read, or a new string of the same characters.
    [InlineData("<color=red>ab</color>cd", true, "xy", true, "xy")]
    [InlineData("<color=red>ab</color>cd", true, "<color=red>ab</color>cd", false, "<color=red>ab</color>cd")]
    [InlineData("<color=red>ab</color>cd", false, "<color=red>ab</color>cd", true, "ab|cd")]
    [InlineData("<color=red>ab</color>cd", true, "<color=red>ab</color>cd", true, "ab|cd")]
    public void LaidOutAgainItFollowsTheNewText(string first, bool firstRich, string second, bool secondRich, string expected)
    {
        var layout = new TextLayout();
        layout.Build(first, firstRich, 20, false, false, 0, 1f, HeadlessTextMeasurer.Instance);
        // A copy, not the same string: equal text must lay out the same whether or not it is the same object.
        layout.Build(new string(second.AsSpan()), secondRich, 24, false, false, 0, 1f, HeadlessTextMeasurer.Instance);
        Assert.Equal(expected, string.Join("|", layout.Runs.Select(r => r.Text)));
        Assert.Equal(expected == "ab|cd", layout.Runs[0].HasColor);
    }

    [Fact]
    public void LaidOutAgainAtAnotherSizeTheRunsMove()
    {
        var layout = new TextLayout();
        const string text = "<color=red>ab</color>cd";
        layout.Build(text, true, 20, false, false, 0, 1f, HeadlessTextMeasurer.Instance);
        float small = layout.Runs[1].X;
        layout.Build(text, true, 40, false, false, 0, 1f, HeadlessTextMeasurer.Instance);
        Assert.Equal(new[] { "ab", "cd" }, layout.Runs.Select(r => r.Text));
        Assert.Equal(small * 2, layout.Runs[1].X, 3);
    }

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak() =>
        Assert.Equal(new[] { "hello world", "again" }, Lines("hello world\nagain", 10f, wrap: false));

    [Fact]
    public void RunsKeepTheirColourAndSitSideBySide()
    {
        var layout = new TextLayout();
        layout.Build("ab<color=red>cd</color>", true, 20, false, false, 0, 1f, HeadlessTextMeasurer.Instance);
        Assert.Equal(2, layout.Runs.Count);
        Assert.False(layout.Runs[0].HasColor);
        Assert.True(layout.Runs[1].HasColor);
        Assert.Equal(22f, layout.Runs[1].X, 3);
        Assert.Equal(44f, layout.Width, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -11f, 12f)]
    [InlineData(TextAnchor.LowerRight, 78f, -26f)]
    public void AlignmentPlacesTheLineInTheRectangle(TextAnchor anchor, float x, float top)
    {
        var f = new UiFixture();
        var rt = UiFixture.Rect(f.Canvas.Node, "l", new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(200, 100));
        var label = rt.Node.AddComponent<Label>();
        label.text = "ab"; // 22 wide, 24 high at size 20
        label.fontSize = 20;
        label.alignment = anchor;
        var origin = label.RunOrigin(label.Layout.Runs[0]);
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(top, origin.Y, 3);
    }
}
