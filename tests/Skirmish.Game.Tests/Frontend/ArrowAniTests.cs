/*
 * Steps an ArrowAni node frame by frame and checks when arrows are spawned, how the first one
 * grows and changes colour, and that a deactivated node spawns no more.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Frontend;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

public sealed class ArrowAniTests
{
    [Fact]
    public void ArrowsAppearEveryIntervalAndSwellToFiveOverTheDuration()
    {
        var engine = GameState.StartEngine();
        try
        {
            engine.Assets.RegisterTemplate(ArrowAni.ArrowKey, n => n.AddComponent<Skirmish.Engine.UI.Image>().color = new Skirmish.Engine.Rendering.Color(1, 0, 0, 0.2f));
            var art = new Node("art");
            var arrows = art.AddComponent<ArrowAni>();
            arrows.interval = 0.5f;
            arrows.duration = 1f;

            // The first arrow comes one interval after start.
            engine.StepFrames(29);
            Assert.Equal(0, art.ChildCount);
            Assert.True(engine.StepUntil(() => art.ChildCount == 1, maxFrames: 10));
            var first = art.GetChild(0);
            Assert.InRange(first.LocalScale.X, 1f, 1.1f);
            double born = engine.Time.TimeSinceStartPrecise;

            engine.StepFrames(32);
            // Scale runs from 1 to 5 over the 1 s duration: 32 frames at 60 a second are about
            // 0.53 s, so 1 + 4 × 0.53 ≈ 3.1.
            Assert.InRange(first.LocalScale.X, 2.9f, 3.3f);
            Assert.Equal(Skirmish.Engine.Rendering.Color.White, first.GetComponent<Skirmish.Engine.UI.Image>()!.color);
            Assert.Equal(2, art.ChildCount);

            engine.StepFrames(60);
            Assert.Equal(new Vector3(5f), first.LocalScale);
            // The fourth arrow falls due at about this frame, so either count is accepted.
            Assert.InRange(art.ChildCount, 3, 4);
            Assert.True(engine.Time.TimeSinceStartPrecise - born >= 1.0);

            art.SetActive(false);
            engine.StepFrames(120);
            // An active node would add about four arrows in 120 frames.
            Assert.InRange(art.ChildCount, 3, 4);
        }
        finally { GameState.ResetAll(); }
    }
}
