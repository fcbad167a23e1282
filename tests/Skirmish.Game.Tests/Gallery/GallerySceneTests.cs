/*
 * Runs the gallery scene without a window and inspects what it would draw and how it answers a
 * click. One test goes through scene registration and loading by name, the other builds the scene
 * directly to get hold of its button and status label.
 */
using Skirmish.Dev.Gallery;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Tests.Gallery;

public class GallerySceneTests
{
    [Fact]
    public void TheGalleryRunsHeadlessAndDrawsEveryKindOfThing()
    {
        using var log = new LogCapture();
        var engine = new GameEngine(new EngineOptions { Seed = 3, Storage = new MemoryKeyValueStore() });
        GalleryScene.Register(engine);
        engine.Scenes.LoadImmediate(GalleryScene.Name);
        // The frames run before rendering also give the spark emitter time to have live particles
        // for the last check.
        engine.StepFrames(90);

        var backend = new RecordingBackend();
        // The backend only records, so the quad and text counts are lower bounds on what this one
        // render call submitted.
        RenderSystem.Of(engine).Render(backend);
        Assert.True(backend.QuadCount > 40, $"only {backend.QuadCount} quads");
        Assert.True(backend.TextCount > 10, $"only {backend.TextCount} text runs");
        Assert.Contains(backend.Texts, t => t.Text.Contains("小明"));
        Assert.Equal(0, log.Count(LogLevel.Error));

        var sparks = engine.FindComponent<ParticleEmitter>()!;
        Assert.True(sparks.ParticleCount > 0, $"emitting {sparks.IsEmitting} active {sparks.IsActiveAndEnabled} rate {sparks.emissionRate}");
    }

    [Fact]
    public void ClickingTheShowcaseButtonIsCountedOnTheStatusLine()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3, Storage = new MemoryKeyValueStore() });
        var ctx = GalleryScene.Build(engine);
        engine.StepFrames(2);
        // Pointer input is in screen coordinates, so the button's world position goes through the
        // canvas first.
        var at = ctx.Canvas.WorldToScreenPoint(ctx.ShowcaseButton.Node.Position);
        engine.Input.PushPointerDown(at);
        engine.Step(1 / 60.0);
        engine.Input.PushPointerUp(at);
        engine.StepFrames(2);
        Assert.Contains("<color=yellow>1</color>", ctx.Status.text);
    }
}
