/*
 * Renders small scenes into a RecordingBackend and checks what reaches it: draw order, culling,
 * quad geometry, colours, clipping and batches. World supplies an engine with a plain camera,
 * while the canvas tests use a UiFixture and add a camera only when they also draw world sprites.
 * The helpers name each texture after its key, and backend.Order reports those keys. The backend's
 * record starts afresh with each Render, so a test can change a node, render again and read index
 * 0.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Tests.Rendering;

public class RenderPassTests
{
    private static (GameEngine engine, RenderSystem system, RecordingBackend backend) World()
    {
        var engine = TestEngine.Create();
        var system = RenderSystem.Of(engine);
        new Node("Camera").AddComponent<Camera>();
        return (engine, system, new RecordingBackend());
    }

    /// <summary>
    /// By default the texture is 72 pixels square, which the tests below see as one world unit, or
    /// 72 pixels on screen.
    /// </summary>
    private static Sprite MakeSprite(string key, int w = 72, int h = 72, Vector4 border = default) =>
        new(new Texture(key, w, h, null), border: border);

    /// <summary>
    /// Calls register renderers in order, and that order breaks ties between equal layers and
    /// sorting orders. The default position is the origin, in the middle of the view.
    /// </summary>
    private static SpriteRenderer Renderer(string key, string layer, int order, Vector3 at = default)
    {
        var r = new Node(key) { Position = at }.AddComponent<SpriteRenderer>();
        r.sprite = MakeSprite(key);
        r.SortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void SpritesDrawByLayerThenOrderThenRegistration()
    {
        var (_, system, backend) = World();
        Renderer("player", "Player", 0);
        Renderer("bg-front", "BG", 5);
        Renderer("bg-back", "BG", -3);
        Renderer("default-a", "Default", 1);
        Renderer("default-b", "Default", 1);
        // The lowest sorting order here still draws last, because the layer is compared first.
        Renderer("effect", "Effect", -100);
        system.Render(backend);
        Assert.Equal(new[] { "bg-back", "bg-front", "default-a", "default-b", "player", "effect" }, backend.Order);
    }

    [Fact]
    public void UnknownLayersDrawInDefaultAndAreReportedOnce()
    {
        // The capture has to be open before the render that reports the layer. Two sprites name
        // the same unknown layer, yet one warning is expected.
        using var log = new Skirmish.Engine.Logging.LogCapture();
        var (_, system, backend) = World();
        Renderer("odd", "NoSuchLayer", 0);
        Renderer("odd2", "NoSuchLayer", 1);
        Renderer("player", "Player", -5);
        system.Render(backend);
        Assert.Equal(new[] { "odd", "odd2", "player" }, backend.Order);
        Assert.Equal(1, log.Count(Skirmish.Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void OffScreenHiddenAndDisabledSpritesAreSkipped()
    {
        var (_, system, backend) = World();
        Renderer("seen", "Default", 0);
        // The view reaches less than 9 units to either side of the camera, so 100 is far outside
        // it. The other skipped sprites sit at the origin and are left out for their own state
        // alone.
        Renderer("far", "Default", 0, new Vector3(100, 0, 0));
        Renderer("clear", "Default", 0).color = Color.Clear;
        Renderer("off", "Default", 0).Enabled = false;
        Renderer("inactive", "Default", 0).Node.SetActive(false);
        system.Render(backend);
        Assert.Equal(new[] { "seen" }, backend.Order);
    }

    [Fact]
    public void TheFlashPropertyAndColourReachTheBackend()
    {
        var (_, system, backend) = World();
        var r = Renderer("crate", "Default", 0);
        r.color = new Color(1, 0.5f, 0.5f, 0.25f);
        r.Material.SetInt(Material.FlashProperty, 1);
        system.Render(backend);
        Assert.True(backend.Quads[0].Flash);
        Assert.Equal(0.25f, backend.Quads[0].Color.A);
        r.Material.SetInt(Material.FlashProperty, 0);
        system.Render(backend);
        Assert.False(backend.Quads[0].Flash);
    }

    [Fact]
    public void SimpleSpritesMapOneUnitToTheCameraScale()
    {
        var (_, system, backend) = World(); // size 5: 72 px per unit at 720 high
        var r = Renderer("s", "Default", 0, new Vector3(1, 0, 0));
        system.Render(backend);
        var q = backend.Quads[0];
        // World x = 1 is 72 pixels right of the screen's centre at (640, 360), and the corner is
        // half a sprite up and left of that: (676, 324).
        Assert.Equal(new Vector2(640 + 72 - 36, 360 - 36), q.TopLeft);
        Assert.Equal(new Vector2(72, 0), q.Right);
        Assert.Equal(new Vector2(0, 72), q.Down);

        r.flipX = true;
        system.Render(backend);
        // A mirrored sprite keeps its size but its Right vector points left, so the quad starts
        // from the sprite's right-hand side.
        Assert.Equal(new Vector2(-72, 0), backend.Quads[0].Right);

        // Facing left is a half turn about the vertical axis: the same mirror.
        r.flipX = false;
        r.Node.LocalEulerAngles = new Vector3(0, 180, 0);
        system.Render(backend);
        // The half turn goes through trigonometry, so this is compared to three decimals where
        // flipX is compared exactly.
        Assert.Equal(-72, backend.Quads[0].Right.X, 3);
        Assert.Equal(72, backend.Quads[0].Down.Y, 3);
    }

    /// <summary>
    /// Slicing gives three columns by three rows, 9 quads. Tiling 2.5 by 1.5 units with one-unit
    /// tiles gives 3 by 2, 6 quads.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Sliced, 9)]
    [InlineData(SpriteDrawMode.Tiled, 6)]
    public void SlicedAndTiledModesCoverTheirSize(SpriteDrawMode mode, int quads)
    {
        var (_, system, backend) = World();
        var r = new Node("n").AddComponent<SpriteRenderer>();
        r.sprite = MakeSprite("panel", 72, 72, new Vector4(10, 10, 10, 10));
        r.drawMode = mode;
        r.size = new Vector2(2.5f, 1.5f); // tiles: 3 x 2, edge ones cut
        system.Render(backend);
        Assert.Equal(quads, backend.QuadCount);
        // The total span is measured from the outermost edges, so it holds for both modes however
        // the quads are split: 2.5 * 72 = 180 pixels.
        float minX = backend.Quads.Min(q => q.TopLeft.X), maxX = backend.Quads.Max(q => q.TopLeft.X + q.Right.X);
        Assert.Equal(2.5f * 72, maxX - minX, 2);
        if (mode == SpriteDrawMode.Sliced)
            Assert.Equal(10f, backend.Quads[0].Right.X, 3); // a corner keeps its pixels
        else
            Assert.Equal(36f, backend.Quads.Last().Source.Width, 3); // half a tile at the right
    }

    [Fact]
    public void FilledImagesShowTheirFillAmount()
    {
        var f = new Skirmish.Engine.Tests.UI.UiFixture();
        var img = f.AddImage(f.Canvas.Node, "bar", Vector2.Zero, new Vector2(200, 20));
        img.sprite = MakeSprite("bar", 100, 10);
        img.type = ImageType.Filled;
        img.fillAmount = 0.25f;
        var backend = new RecordingBackend();
        f.Render.Render(backend);
        // A quarter of the 200 pixel bar is 50, and a quarter of the 100 pixel texture is 25. Both
        // are cut together, so the picture is cropped and not squeezed.
        Assert.Equal(50f, backend.Quads[0].Right.X, 3);
        Assert.Equal(25f, backend.Quads[0].Source.Width, 3);

        img.fillMethod = FillMethod.Radial360;
        f.Render.Render(backend);
        // A radial fill goes out as triangles in place of quads, and an amount of zero makes no
        // call at all.
        Assert.Equal(0, backend.QuadCount);
        Assert.Equal(1, backend.TriangleCalls);
        img.fillAmount = 0;
        f.Render.Render(backend);
        Assert.Equal(0, backend.TriangleCalls);
    }

    [Fact]
    public void CanvasesDrawOverTheWorldWithGroupAlphaAndClip()
    {
        var f = new Skirmish.Engine.Tests.UI.UiFixture();
        new Node("Camera").AddComponent<Camera>();
        Renderer("world", "Default", 0);
        var panel = f.AddImage(f.Canvas.Node, "panel", Vector2.Zero, new Vector2(100, 100));
        panel.Node.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.Node.AddComponent<RectMask>();
        var label = new Node("label", panel.Node).AddComponent<Label>();
        label.text = "hi <color=red>there</color>";
        label.wrap = false;
        var backend = new RecordingBackend();
        f.Render.Render(backend);
        // The panel has no sprite and is drawn with the built-in white texture. The label's colour
        // tag splits its text into two runs, each recorded on its own.
        Assert.Equal(new[] { "world", "builtin/white", "hi ", "there" }, backend.Order);
        Assert.Equal(0.5f, backend.Quads[1].Color.A, 4);
        // The group sits on the panel and the label is its child, so the alpha of 0.5 must reach
        // both the panel's quad and the text.
        Assert.Equal(0.5f, backend.Texts[1].Color.A, 4);
        Assert.Equal(Color.FromBytes(255, 0, 0).R, backend.Texts[1].Color.R);
        Assert.True(backend.ClipChanges >= 1);
    }

    [Fact]
    public void ManySpritesOfOneTextureAndLabelsStayInFewBatches()
    {
        var f = new Skirmish.Engine.Tests.UI.UiFixture();
        new Node("Camera").AddComponent<Camera>();
        var shared = MakeSprite("atlas");
        for (int i = 0; i < 500; i++)
        {
            // Columns run from -8 to 7.2 and rows from -4.5 to 4.5, so all the centres are in view
            // and nothing is culled. After 200 sprites the rows start over and positions repeat.
            var r = new Node("s" + i) { Position = new Vector3(i % 20 * 0.8f - 8, i / 20 % 10 - 4.5f, 0) }.AddComponent<SpriteRenderer>();
            r.sprite = shared;
        }
        for (int i = 0; i < 100; i++)
        {
            var rt = Skirmish.Engine.Tests.UI.UiFixture.Rect(f.Canvas.Node, "l" + i, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(i * 5 - 250, 0), new Vector2(200, 30));
            rt.Node.AddComponent<Label>().text = "Label " + i;
        }
        var backend = new RecordingBackend();
        f.Render.Render(backend);
        Assert.Equal(500, backend.QuadCount);
        Assert.Equal(100, backend.TextCount);
        // One batch for the 500 quads that share a texture and one for the 100 labels.
        Assert.Equal(2, backend.Batches);
    }

    [Fact]
    public void ParticlesBurstCanBeRewrittenAndDieAtZeroLife()
    {
        var (engine, system, backend) = World();
        var e = new Node("fx").AddComponent<ParticleEmitter>();
        e.burstCount = 30;
        e.startLifetime = 5f;
        e.Play();
        Assert.Equal(30, e.ParticleCount);
        Assert.True(e.IsPlaying);

        var buffer = new Particle[30];
        int n = e.GetParticles(buffer);
        Assert.Equal(30, n);
        // The first ten particles are marked dead in the test's own buffer and go back through
        // SetParticles. The next step removes them, leaving 30 - 10 = 20.
        for (int i = 0; i < 10; i++) buffer[i].remainingLifetime = 0;
        buffer[10].position = new Vector3(1, 2, 0);
        e.SetParticles(buffer, n);
        engine.Step(1 / 60.0);
        Assert.Equal(20, e.ParticleCount);
        e.GetParticles(buffer);
        // Particle 10 was the first survivor, so it now leads the list. One decimal is enough, as
        // the step may have moved it a little.
        Assert.Equal(1f, buffer[0].position.X, 1);

        system.Render(backend);
        Assert.Equal(20, backend.QuadCount);
        engine.StepFrames(400);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void DebugLinesAreDrawnOverTheWorldWhileEnabledThenCleared()
    {
        var (_, system, backend) = World();
        try
        {
            DebugDraw.Enabled = true;
            DebugDraw.AddLine(new Vector2(0, 0), new Vector2(2, 0), Color.Green);
            system.Render(backend);
            Assert.Equal(1, backend.QuadCount);
            // The line is drawn as a single quad whose Right vector runs along it: 2 units * 72 =
            // 144 pixels.
            Assert.Equal(new Vector2(144, 0), backend.Quads[0].Right);
            Assert.Equal(Color.Green, backend.Quads[0].Color);
            Assert.Empty(DebugDraw.Lines);
        }
        finally
        {
            // DebugDraw is static and outlives the test, so it is reset even when an assert fails.
            // Otherwise its lines could show up in the quad counts of later tests.
            DebugDraw.Enabled = false;
            DebugDraw.Clear();
        }
    }
}
