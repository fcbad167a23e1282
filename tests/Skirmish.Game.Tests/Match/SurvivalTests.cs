/*
 * Plays zombie-mode matches on a CombatMatch and checks the countdown, the spawns and the result
 * against each other. A test moves time itself with Seconds, Step or StepUntil, so the order of
 * its steps and asserts is the timeline. Progress is read from two places: the recorded host
 * calls, where LastCountDown finds the newest figure shown, and the counters on the match's game
 * manager.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;
using Skirmish.Game.Tests.Fighters;

namespace Skirmish.Game.Tests.Match;

/// <summary>The zombie mode's survival routine in a match of shipped fighters and the shipped zombies.</summary>
public sealed class SurvivalTests
{
    /// <summary>
    /// Searches from the newest call back, so it gives the figure now on show, or null before the
    /// first one.
    /// </summary>
    private static string? LastCountDown(CombatMatch m)
    {
        for (int i = m.Host.calls.Count - 1; i >= 0; i--)
            if (m.Host.calls[i].StartsWith("UpdateZombieModeCountDown ", StringComparison.Ordinal)) return m.Host.calls[i];
        return null;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_full_run_spawns_25_singles_and_one_wave_shows_120_for_two_seconds_and_is_won_after_zero(int seed)
    {
        using var m = new CombatMatch(GameModelType.Biochemical, fighters: 3, seed: seed, bots: true);
        var gm = m.match.gm;
        Assert.Equal("UpdateZombieModeCountDown 120", LastCountDown(m));
        // 1.9 s and then 0.2 s more bracket the change to 119 at two seconds.
        m.Seconds(1.9);
        Assert.Equal("UpdateZombieModeCountDown 120", LastCountDown(m));
        Assert.Equal(1, gm.singleZombieCount);
        m.Seconds(0.2);
        Assert.Equal("UpdateZombieModeCountDown 119", LastCountDown(m));

        // After 120 has stood for two seconds, figure n appears at about 121 - n seconds, so 0
        // comes near 121 s and the limit of 125 s leaves a little room.
        Assert.True(m.Engine.StepUntil(() => LastCountDown(m) == "UpdateZombieModeCountDown 0", maxFrames: 60 * 125));
        // The step that showed 0 spawned the last single; the win comes on the next frame.
        Assert.Equal(GameStatue.Running, gm.gameStatue);
        m.Step();
        Assert.Equal(GameStatue.End, gm.gameStatue);

        // One single every five seconds from 120 down to 0 makes 120 / 5 + 1 = 25.
        Assert.Equal(25, gm.singleZombieCount);
        Assert.InRange(gm.waveSmallZombieCount, 5, 9);
        Assert.Equal(1, gm.waveBigZombieCount);
        Assert.Equal(1, m.Host.calls.Count(c => c == "ShowZombieWarning"));

        m.Seconds(GameManagerScoreTestsDelay);
        var over = Assert.Single(m.Host.gameOvers);
        Assert.True(over.IsWin);
        Assert.Equal(3, over.Roles.Count);
        Assert.Same(m.Player, over.Roles[0]);
    }

    /// <summary>
    /// The extra 0.1 s carries the clock past the delay instead of stopping right on it.
    /// </summary>
    private const double GameManagerScoreTestsDelay = Skirmish.Game.Match.GameManager.GameOverDelay + 0.1;

    [Fact]
    public void The_wave_comes_with_the_warning_at_half_a_minute_and_its_zombies_are_named()
    {
        using var m = new CombatMatch(GameModelType.Biochemical, fighters: 3);
        var gm = m.match.gm;
        // 31 appears about 90 s in, one second before the wave is due, so the counters must still
        // be zero here.
        Assert.True(m.Engine.StepUntil(() => LastCountDown(m) == "UpdateZombieModeCountDown 31", maxFrames: 60 * 95));
        Assert.Equal(0, gm.waveSmallZombieCount);
        Assert.DoesNotContain("ShowZombieWarning", m.Host.calls);
        m.Seconds(1.0);
        Assert.Equal("UpdateZombieModeCountDown 30", LastCountDown(m));
        Assert.Contains("ShowZombieWarning", m.Host.calls);

        var names = new List<string>();
        foreach (var z in gm.roleRoot!.GetComponentsInChildren<Zombie>())
            if (!z.IsDeath) names.Add(z.Node.Name);
        for (int i = 0; i < gm.waveSmallZombieCount; i++) Assert.Contains("SmallZombie_" + i, names);
        Assert.Contains("BigZombie_0", names);
    }

    [Fact]
    public void The_last_zombie_point_is_never_used_while_there_are_two()
    {
        using var m = new CombatMatch(GameModelType.Biochemical, fighters: 3);
        var map = (FakeMap)m.match.gm.MapCfg!;
        float first = map.zombie[0].Position.X, last = map.zombie[^1].Position.X;
        // Zombies land from 3 below to 2 above their point, so with 10 between the points the two
        // landing zones cannot overlap and a position tells which point was used.
        Assert.True(last - first >= 10f);
        // A rising zombie has not walked yet: it stands where it was dropped, -3 to +2 from its point.
        var risen = new HashSet<Zombie>();
        // 90 appears at about 31 s and 85 at about 36 s, so 32 s takes in (120 - 90) / 5 + 1 = 7
        // singles.
        for (int frame = 0; frame < 60 * 32; frame++)
        {
            m.Step();
            foreach (var z in m.match.gm.roleRoot!.GetComponentsInChildren<Zombie>())
            {
                // Add returns false for a zombie already seen, so each is measured once, on the
                // first frame it is found rising.
                if (!z.m_IsAnimation || !risen.Add(z)) continue;
                Assert.InRange(z.Node.Position.X, first - 3.01f, first + 2.01f);
            }
        }
        // The singles at 120, 115, ..., 90 seconds to go.
        Assert.Equal(7, risen.Count);
    }
}
