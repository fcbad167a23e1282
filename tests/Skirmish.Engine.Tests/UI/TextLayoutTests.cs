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
