using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

/// <summary>
/// A label asks for a text's glyphs ahead of its first showing; the request must name the size and weight
/// the label's draw then uses, or the glyphs made ahead are not the ones drawn.
/// </summary>
public class PrepareTextTests
{
    public static TheoryData<string, int, float, float, float, bool> Cases => new()
    {
        // name, screen height, canvas reference height, parent scale, own scale, bold
        { "plain 720p", 720, 720f, 1f, 1f, true },
        { "a feed at three quarters", 720, 720f, 0.75f, 1f, true },
        { "scaled twice over", 720, 720f, 0.75f, 0.75f, false },
        { "a taller window", 1080, 720f, 0.8f, 1f, true },
        { "another reference", 720, 1080f, 1.25f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheRequestNamesTheSizeAndWeightTheLabelIsDrawnAt(string name, int screenHeight, float reference, float parentScale, float ownScale, bool bold)
    {
        var f = new UiFixture(1280, screenHeight);
        f.Canvas.referenceResolution = new Vector2(1280, reference);
        var feed = UiFixture.Rect(f.Canvas.Node, "feed", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        feed.Node.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var rt = UiFixture.Rect(feed.Node, "name", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
        rt.Node.LocalScale = new Vector3(ownScale, ownScale, 1f);
        var label = rt.Node.AddComponent<Label>();
        label.fontSize = 18f;
        label.bold = bold;
        label.richText = false;

        var asked = new List<(string Text, float Size, bool Bold)>();
        f.Render.TextWanted = (t, s, b) => asked.Add((t, s, b));
        label.PrepareText("▲ 养猫的人");
        label.text = "▲ 养猫的人";
        var backend = new RecordingBackend();
        f.Render.Render(backend);

        var drawn = Assert.Single(backend.Texts);
        var request = Assert.Single(asked);
        Assert.Equal(drawn.Text, request.Text);
        Assert.True(MathF.Abs(drawn.SizePx - request.Size) < 1e-3f, $"{name}: asked for {request.Size} px, drawn at {drawn.SizePx} px");
        Assert.Equal(drawn.Bold, request.Bold);
    }

    [Fact]
    public void WithoutATextTheLabelsOwnIsAskedForAndNothingEmptyIsSent()
    {
        var f = new UiFixture();
        var rt = UiFixture.Rect(f.Canvas.Node, "caption", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var label = rt.Node.AddComponent<Label>();
        label.fontSize = 30f;
        label.text = "复活倒计时";
        var asked = new List<(string Text, float Size, bool Bold)>();
        f.Render.TextWanted = (t, s, b) => asked.Add((t, s, b));

        label.PrepareText();
        label.PrepareText("");
        Assert.Equal(new[] { ("复活倒计时", 30f, false) }, asked);
        // Headless, with no one to make them, a request is simply dropped.
        f.Render.TextWanted = null;
        label.PrepareText();
    }
}
