using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.UI;

/// <summary>
/// A canvas keeps its draw list from frame to frame and sizes it by its tree, so the list must follow every
/// way the tree changes between two frames: what is drawn, in order, and room for every drawable the tree
/// holds (shown or not), so the next panel shown finds its place already made.
/// </summary>
public class CanvasDrawListTests
{
    public sealed class Scene
    {
        internal readonly UiFixture F = new();
        public readonly Node Feed, Hidden, Pooled, Template;

        public Scene()
        {
            Feed = Rect(F.Canvas.Node, "feed");
            Text(Feed, "first");
            Text(Feed, "second");
            Hidden = Rect(F.Canvas.Node, "hidden");
            Text(Hidden, "tip");
            Text(Hidden, "tip shadow");
            Hidden.SetActive(false);
            // A kill-feed line kept off the canvas, as a pool keeps it, and a template copied onto it.
            Pooled = Rect(new Node("pool"), "pooled");
            Text(Pooled, "from the pool");
            Template = Rect(new Node("templates"), "line");
            Text(Template, "copied");
            Text(Template, "copied shadow");
        }

        public static Node Rect(Node parent, string name) =>
            UiFixture.Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 40)).Node;

        public static Label Text(Node parent, string text)
        {
            var label = Rect(parent, text).AddComponent<Label>();
            label.text = text;
            label.richText = false;
            return label;
        }

        internal IReadOnlyList<string> Drawn()
        {
            var backend = new RecordingBackend();
            F.Render.Render(backend);
            return backend.Order.ToArray();
        }
    }

    public static TheoryData<string, Action<Scene>, string[]> Changes => new()
    {
        { "a hidden panel shown", s => s.Hidden.SetActive(true), new[] { "first", "second", "tip", "tip shadow" } },
        { "a line copied onto the canvas", s => Node.Instantiate(s.Template, s.Feed), new[] { "first", "second", "copied", "copied shadow" } },
        { "a line moved in from its pool", s => s.Pooled.SetParent(s.Feed, false), new[] { "first", "second", "from the pool" } },
        { "a label added to a shown node", s => Scene.Text(s.Feed, "added"), new[] { "first", "second", "added" } },
        { "a label switched off", s => s.Feed.GetChild(0).GetComponent<Label>()!.Enabled = false, new[] { "second" } },
        { "a label removed", s => Component.Destroy(s.Feed.GetChild(1).GetComponent<Label>()), new[] { "first" } },
        { "a line moved away", s => s.Feed.GetChild(0).SetParent(null), new[] { "second" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheNextFrameDrawsTheChangedTreeWithRoomForAllOfIt(string name, Action<Scene> change, string[] expected)
    {
        var s = new Scene();
        Assert.Equal(new[] { "first", "second" }, s.Drawn());

        change(s);
        s.F.Engine.Step(1 / 60.0);
        Assert.True(expected.SequenceEqual(s.Drawn()), $"{name}: drew {string.Join(", ", s.Drawn())}");
        var items = (List<CanvasItem>)s.F.Canvas.Items;
        Assert.True(items.Capacity >= LabelsIn(s.F.Canvas.Node), $"{name}: room for {items.Capacity} of {LabelsIn(s.F.Canvas.Node)} drawables");
    }

    private static int LabelsIn(Node node)
    {
        int n = 0;
        foreach (var c in node.Components) if (c is Label && !c.IsDestroyed) n++;
        foreach (var child in node.Children) n += LabelsIn(child);
        return n;
    }
}
