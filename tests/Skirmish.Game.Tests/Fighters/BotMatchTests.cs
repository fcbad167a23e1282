/*
 * Runs shipped fighters on shipped maps through the real engine loop, first as one full match and
 * then as single throws, shots and deaths. StartBotMatch builds the six-fighter match. Most tests
 * pass bots: false and also switch off the AI and triggers, so that only the action under test
 * moves anything. They then step a fixed number of frames to get past landing and respawn
 * protection before acting. Distances and times are checked against ranges rather than exact
 * values.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Match;
using Skirmish.Game.Tests.TestSupport;
using Xunit.Abstractions;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>Whole matches on the shipped maps and fighters with every fighter under the bot logic.</summary>
public class BotMatchTests
{
    /// <summary>
    /// Length of one step at 60 frames per second, so 240 steps are 4 s of game time.
    /// </summary>
    private const double Frame = 1.0 / 60.0;
    private readonly ITestOutputHelper m_Output;

    public BotMatchTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>Six shipped fighters, each with another gun and gun level, in a free-for-all on a shipped map.</summary>
    private static (GameEngine engine, GameManager gm, CombatMatch match) StartBotMatch(int seed, bool bots = true)
    {
        var m = new CombatMatch(GameModelType.Single, fighters: 6, seed: seed, shippedMaps: true, bots: bots, fighter: (i, d) =>
        {
            d.userName = "bot" + i;
            // Slot 0 is usually the player. Clearing the flag makes all six fighters equal, so the
            // full match needs no input.
            d.isPlayer = false;
            // Guns 1, 3, 5, 7, 9 and 11 at levels 0, 1, 2, 0, 1, 2, so no two fighters have the
            // same weapon.
            d.gunIndex = 1 + i * 2;
            d.gunLv = i % 3;
        });
        return (m.Engine, m.match.gm, m);
    }

    [Theory]
    [InlineData(7)]
    public void Six_bots_end_a_free_for_all_by_the_kill_limit_within_minutes_with_kills_spread_out(int seed)
    {
        using var log = new LogCapture();
        var (engine, gm, match) = StartBotMatch(seed);
        // Hands the match to a using so that it is disposed when the test ends. The log was
        // declared earlier and so is disposed after it.
        using var _ = match;
        double start = engine.Time.TimeSinceStartPrecise;
        // 21600 frames, which is six minutes of game time. A match without a winner by then fails
        // instead of running on.
        bool ended = engine.StepUntil(() => gm.gameStatue == GameStatue.End, maxFrames: 60 * 60 * 6);
        double length = engine.Time.TimeSinceStartPrecise - start;

        var scores = gm.GetSortScore();
        int killers = 0;
        foreach (var s in scores)
        {
            m_Output.WriteLine($"{((Role)s.owner).Node.Name}: {s.kill} kills, {s.dead} deaths");
            if (s.kill > 0) killers++;
        }
        m_Output.WriteLine($"match length {length:F1} s of game time");
        Assert.True(ended, $"no winner after {length:F0} s; top score {scores[0].kill}");
        // A blast that takes two fighters at once may carry the winner one past the limit.
        Assert.True(scores[0].kill >= Constants.SINGLE_WIN_COUNT, $"top score {scores[0].kill}");
        // A kill limit reached by one fighter alone would hint that the others are stuck or never
        // shoot.
        Assert.True(killers >= 3, $"only {killers} fighters scored");
        var errors = new List<string>();
        foreach (var e in log.Entries) if (e.Level == LogLevel.Error) errors.Add(e.Message);
        // Repeated messages are merged, so the failure text stays readable when the same error is
        // logged every frame.
        Assert.True(errors.Count == 0, string.Join(" | ", errors.Distinct()));
    }

    [Theory]
    [InlineData("shoot")]
    [InlineData("reload")]
    [InlineData("throw")]
    public void A_throw_cut_short_by_a_shot_a_reload_or_a_second_throw_still_lets_the_grenade_go(string interruption)
    {
        var (engine, gm, match) = StartBotMatch(3, bots: false);
        using var _ = match;
        var roles = new List<Role>();
        foreach (var r in gm.roleList) roles.Add((Role)r);
        // Stops anything else that could move, shoot or interrupt the thrower during the test.
        foreach (var r in roles) { r.activeAI = false; r.Shoot(false); }
        engine.StepFrames(240, Frame); // past the respawn shooting delay
        var thrower = roles[0];
        thrower.CombatGun!.isUnlimitedAmmo = true;
        thrower.ApplyItem(ItemType.Grenade);
        thrower.ThrowGrenade();
        // Kept now because the fighter clears currentGrenade when it lets go, and the last check
        // still needs the object.
        var grenade = thrower.currentGrenade;
        Assert.NotNull(grenade);
        // Two frames in, the swing has begun but has not reached its release, so the next call
        // interrupts it.
        engine.StepFrames(2, Frame);
        if (interruption == "shoot") thrower.Shoot(true);
        else if (interruption == "reload") thrower.ReLoadGun();
        else thrower.ThrowGrenade();
        engine.StepFrames(60, Frame);

        Assert.Null(thrower.currentGrenade);
        // Both checks are needed: the field could be cleared while the grenade still hangs on the
        // hand.
        Assert.NotSame(thrower.trsGrenadePoint, grenade!.Node.Parent);
    }

    [Fact]
    public void A_dead_fighters_gun_comes_to_rest_on_the_floor()
    {
        var (engine, gm, match) = StartBotMatch(5, bots: false);
        using var _ = match;
        var roles = new List<Role>();
        foreach (var r in gm.roleList) roles.Add((Role)r);
        foreach (var r in roles) { r.activeAI = false; r.Shoot(false); }
        engine.StepFrames(60 * 4, Frame); // everybody lands and loses the respawn halo
        var victim = roles[0];
        victim.OnHurt(100000f, roles[1], victim.Node.Position + new System.Numerics.Vector3(0.5f, 1f, 0));
        engine.StepFrames(90, Frame);

        var skin = victim.CombatGun!.skin!;
        var b = skin.LocalBounds;
        float bottom = float.MaxValue;
        // The gun may come to rest at any angle, so the four corners of its box are turned into
        // world space and the lowest one counts. Taking only the bottom edge of the box would be
        // wrong for a gun lying upside down.
        foreach (var (x, y) in new[] { (b.X, b.Y), (b.X + b.Width, b.Y), (b.X, b.Y + b.Height), (b.X + b.Width, b.Y + b.Height) })
            bottom = MathF.Min(bottom, skin.Node.TransformPoint(new System.Numerics.Vector3(x, y, 0)).Y);
        var centre = skin.Node.TransformPoint(new System.Numerics.Vector3(b.X + b.Width / 2, b.Y + b.Height / 2, 0));
        // Looks straight down from the middle of the gun, at most 10 units and on the Ground layer
        // only, so fighters cannot be taken for the floor.
        var floor = Skirmish.Engine.Physics.Physics2D.Raycast(new System.Numerics.Vector2(centre.X, centre.Y), -System.Numerics.Vector2.UnitY, 10f,
            Skirmish.Engine.Physics.LayerMask.GetMask("Ground"));
        Assert.True(floor);
        // The sprite's box has a transparent margin, so it may dip a little into the floor; it must not hover.
        Assert.InRange(bottom - floor.Point.Y, -0.15f, 0.08f);
    }

    [Fact]
    public void A_fighter_firing_on_the_spot_is_pushed_back_a_little_not_across_the_map()
    {
        var (engine, gm, match) = StartBotMatch(7, bots: false);
        using var _ = match;
        var roles = new List<Role>();
        foreach (var r in gm.roleList) roles.Add((Role)r);
        foreach (var r in roles) { r.activeAI = false; r.Shoot(false); }
        engine.StepFrames(240, Frame);
        var shooter = roles[0];
        Assert.True(shooter.isGround);
        shooter.CombatGun!.isUnlimitedAmmo = true;
        float x0 = shooter.Node.Position.X;
        shooter.Shoot(true);
        engine.StepFrames(120, Frame); // six pistol shots, each a 1.25 push backwards

        // The lower limit proves that there is a push at all, the upper one that the shots do not
        // add up to a slide. Abs makes the facing direction irrelevant.
        Assert.InRange(MathF.Abs(shooter.Node.Position.X - x0), 0.05f, 1f);
    }

    [Fact]
    public void A_throw_lets_the_grenade_go_at_the_swings_release_frame()
    {
        var (engine, gm, match) = StartBotMatch(3, bots: false);
        using var _ = match;
        var roles = new List<Role>();
        foreach (var r in gm.roleList) roles.Add((Role)r);
        foreach (var r in roles) { r.activeAI = false; r.Shoot(false); }
        engine.StepFrames(240, Frame);
        var thrower = roles[0];
        var swing = thrower.armAni!.controller!.GetState("throw").Clip!;
        // Stays at -1 when the clip has no release event, which the check below turns into a
        // failure.
        float release = -1f;
        foreach (var e in swing.Events) if (e.functionName == RoleAnimations.ReleaseEvent) release = e.time;
        // The event must come clearly before the fallback timeout, or the frame count below could
        // not tell which of the two let the grenade go.
        Assert.True(release > 0f && release + 0.05f < Role.ReleaseTimeout, $"the swing lets go at {release} s");

        thrower.ThrowGrenade();
        var grenade = thrower.currentGrenade!;
        int frames = 0;
        // One frame at a time, to find the exact frame of release. For a release at 0.30 s, 18 to
        // 20 frames pass and 21 frames, 0.35 s, are too late.
        while (thrower.currentGrenade != null && frames < 60) { engine.StepFrames(1, Frame); frames++; }
        // The event lands one animator update after the frame that reaches its time; the fallback would be later.
        Assert.InRange(frames * Frame, release, release + 2.5 * Frame);
        Assert.NotSame(thrower.trsGrenadePoint, grenade.Node.Parent);
    }

    [Fact]
    public void A_thrown_grenade_leaves_along_the_line_the_arm_aims_at()
    {
        var (engine, gm, match) = StartBotMatch(3, bots: false);
        using var _ = match;
        var roles = new List<Role>();
        foreach (var r in gm.roleList) roles.Add((Role)r);
        foreach (var r in roles) { r.activeAI = false; r.Shoot(false); }
        engine.StepFrames(240, Frame);
        var thrower = roles[0];
        thrower.ThrowGrenade();
        var grenade = thrower.currentGrenade!;
        // Stops on the frame of release, before gravity has had time to bend the path away from
        // the aim.
        for (int i = 0; i < 40 && thrower.currentGrenade != null; i++) engine.StepFrames(1, Frame);
        Assert.Null(thrower.currentGrenade);

        var aim = thrower.armAni!.Node.Right;
        var v = grenade.Node.GetComponent<Skirmish.Engine.Physics.Rigidbody>()!.Velocity;
        // Cross and dot product give the angle between the two directions whatever their lengths.
        // For an aim of (1, 0), a velocity of (1, 0.1) is 5.7 degrees off and passes; (1, 0.2) is
        // 11.3 degrees off and fails.
        float angle = MathF.Abs(MathF.Atan2(aim.X * v.Y - aim.Y * v.X, aim.X * v.X + aim.Y * v.Y)) * 180f / MathF.PI;
        // Released mid-swing below the aim, grenades were thrown into the floor at the thrower's feet.
        Assert.True(angle < 8f, $"thrown {angle:F1} degrees off the aim");
    }
}
