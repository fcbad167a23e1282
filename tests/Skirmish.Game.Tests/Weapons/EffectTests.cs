/*
 * Lends each effect from the pool twice and follows it through its life: visible on its first
 * frame, moved on to another, then invisible and inactive after the lent time. The second lend
 * must get the very same node, which shows that a used effect restarts from its first frame.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Content;
using Skirmish.Game.Framework;
using Skirmish.Game.Tests.TestSupport;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>The shipped blast and hit effects as the pool lends them.</summary>
public class EffectTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(PoolEnum.ExplosionRoundFire, 3.0)]
    [InlineData(PoolEnum.BulletHit, 0.1)]
    public void An_effect_runs_its_frames_from_the_first_on_every_lend_and_is_gone_before_it_goes_back(PoolEnum key, double lentSeconds)
    {
        var engine = GameState.StartEngine();
        CombatTemplates.Register(engine.Assets);
        var services = new Node("Services");
        services.AddComponent<AssetManager>();
        services.AddComponent<TimerManager>();
        var pool = new Node("Pool", services).AddComponent<ObjectPool>();
        pool.Init();
        engine.StepFrames(1, Frame);

        Node? effect = null;
        pool.GetObj(key, n => effect = n);
        var book = effect!.GetComponent<SpriteFlipbook>()!;
        var renderer = book.target!;
        Assert.True(book.Duration < lentSeconds + 1e-6);
        for (int lend = 0; lend < 2; lend++)
        {
            // The lifetime is passed in milliseconds, so 3.0 seconds becomes 3000.
            PooledLifetime.RecycleLater(effect, key, (float)(lentSeconds * 1000));
            Assert.True(renderer.Enabled);
            Assert.Same(book.frames[0], renderer.sprite);
            Assert.Equal(1f, renderer.color.A);

            // Lands about one and a half flipbook frames in: with 0.05 s per frame, 4.5 truncates
            // to 4, plus 1 is 5 steps.
            engine.StepFrames((int)(book.frameSeconds * 1.5 * 60) + 1, Frame);
            Assert.NotSame(book.frames[0], renderer.sprite);

            // Steps past the full lifetime, 182 for 3.0 s and 8 for 0.1 s.
            engine.StepFrames((int)(lentSeconds * 60) + 2, Frame);
            Assert.False(renderer.Enabled && renderer.color.A > 0.01f);
            Assert.False(effect.ActiveSelf); // back in the pool, last in the queue
            // Lending out all idle objects but one leaves this effect as the next to come out.
            for (int others = pool.IdleCount(key) - 1; others > 0; others--) pool.GetObj(key, _ => { });
            pool.GetObj(key, n => effect = n);
            Assert.Same(book.Node, effect);
        }
    }
}
