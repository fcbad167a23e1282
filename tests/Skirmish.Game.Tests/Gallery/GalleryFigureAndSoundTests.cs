/*
 * Drives the gallery scene with a fixed seed and in-memory storage, and checks what only shows
 * over time: a click sound and the skeleton figure's change of costume. Time moves only through
 * the step calls, so pushed input takes effect in the step that follows it.
 */
using Skirmish.Dev.Gallery;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Game.Tests.Gallery;

public class GalleryFigureAndSoundTests
{
    [Fact]
    public void TheShowcaseButtonClicksAudibly()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3, Storage = new MemoryKeyValueStore() });
        var ctx = GalleryScene.Build(engine);
        engine.StepFrames(2);
        var source = ctx.ShowcaseButton.Node.GetComponent<AudioSource>()!;
        Assert.NotNull(source.clip);
        var at = ctx.Canvas.WorldToScreenPoint(ctx.ShowcaseButton.Node.Position);
        // Press and release each get a step of their own, so the button meets a down frame and
        // then an up frame.
        engine.Input.PushPointerDown(at);
        engine.Step(1 / 60.0);
        engine.Input.PushPointerUp(at);
        engine.Step(1 / 60.0);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheFigureWalksThenJumpsIntoTheOtherCostume()
    {
        using var log = new LogCapture();
        var engine = new GameEngine(new EngineOptions { Seed = 3, Storage = new MemoryKeyValueStore() });
        GalleryScene.Build(engine);
        var figure = engine.FindComponent<SkeletonAnimation>()!;
        Assert.Equal(("walk", "Rookie"), (figure.AnimationName, figure.SkinName));
        engine.StepFrames(150);
        Assert.Equal("jump", figure.AnimationName);
        // At frame 195 in all, the jump has ended and the walk is back in the other skin.
        engine.StepFrames(45);
        Assert.Equal(("walk", "Commando"), (figure.AnimationName, figure.SkinName));
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Warning));
    }
}
