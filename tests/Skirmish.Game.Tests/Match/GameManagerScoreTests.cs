/*
 * Covers how kills become scores, rankings and the end of a match. Tests start a match with
 * MatchFixture, feed it kills as killer slot, victim slot and count, and read the result from the
 * manager or from the fixture's recording host. Slot 0 is the player; in team modes slots 0 to 2
 * are Blue and 3 to 5 Red. The end of a match shows at once in the status, but the result arrives
 * only after a delay, so those tests also advance time.
 */
using System.Numerics;
using Skirmish.Game.Config;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

public sealed class GameManagerScoreTests
{
    [Fact]
    public void EqualKillsKeepRegistrationOrderInTheSortAndTheMvp()
    {
        using var m = new MatchFixture(GameModelType.Single);
        // Slot 4 scores before slot 2, yet 2 must rank first at two kills each: ties follow
        // registration and not who scored earlier. The fighters with no kills follow in slot
        // order.
        m.Kills(4, 0, 2);
        m.Kills(2, 0, 2);
        m.Kills(5, 0, 1);

        var sorted = m.gm.GetSortScore();
        Assert.Equal(new IMatchRole[] { m.Role(2), m.Role(4), m.Role(5), m.Role(0), m.Role(1), m.Role(3) },
            sorted.Select(s => s.owner));
        Assert.Same(m.Role(2), m.gm.GetMvp());
        // The player in slot 0 was the victim each time: 2 + 2 + 1.
        Assert.Equal(5, m.gm.GetPlayerScore()!.dead);
    }

    [Fact]
    public void MvpWithNoKillsIsTheFirstRegistered()
    {
        using var m = new MatchFixture(GameModelType.Single);
        Assert.Same(m.Role(0), m.gm.GetMvp());
    }

    [Theory]
    // player kills, best opponent kills, who scores last, player wins
    [InlineData(10, 9, 0, true)]
    [InlineData(9, 10, 3, false)]
    public void SingleEndsAtTheWinCountWithTheTopThree(int playerKills, int opponentKills, int lastScorer, bool isWin)
    {
        using var m = new MatchFixture(GameModelType.Single);
        // Two kills for slot 5 settle third place in the final list.
        m.Kills(5, 1, 2);
        // The loser's kills go in first, so the last scorer's tenth kill is the one that ends the
        // match. With (9, 10, 3) the player gets 9 and then slot 3 gets 10.
        int other = lastScorer == 0 ? 3 : 0;
        m.Kills(other, 1, lastScorer == 0 ? opponentKills : playerKills);
        m.Kills(lastScorer, 1, lastScorer == 0 ? playerKills : opponentKills);

        Assert.Equal(GameStatue.End, m.gm.gameStatue);
        // The pair is the player's kills followed by the best opponent's, whoever wins.
        Assert.Equal((playerKills, opponentKills), m.host.scores[^1]);
        Assert.Contains("ShowGameOverTip", m.host.calls);
        // Checked just before and just after the delay, so a result that opens too early fails as
        // well as one that never opens.
        m.StepSeconds(GameManager.GameOverDelay - 0.1);
        Assert.Empty(m.host.gameOvers);
        m.StepSeconds(0.2);

        var (roles, win) = Assert.Single(m.host.gameOvers);
        Assert.Equal(isWin, win);
        var first = isWin ? m.Role(0) : m.Role(3);
        var second = isWin ? m.Role(3) : m.Role(0);
        Assert.Equal(new IMatchRole[] { first, second, m.Role(5) }, roles);
    }

    [Theory]
    [InlineData(GameModelType.Single, 10)]
    [InlineData(GameModelType.Team, 15)]
    [InlineData(GameModelType.Grenades, 15)]
    public void KillsAfterTheEndUpdateScoresButOpenNoSecondResult(GameModelType mode, int winCount)
    {
        using var m = new MatchFixture(mode);
        m.Kills(1, 4, winCount);
        Assert.Equal(GameStatue.End, m.gm.gameStatue);
        // Taken after the end, so the 20 later kills can be counted separately; each must still
        // send one score update.
        int updates = m.host.scores.Count;

        // Twenty is above the win count of each mode listed, so a repeated win check would open a
        // second result within the 8 seconds.
        m.Kills(4, 1, 20);
        m.StepSeconds(8);

        Assert.Single(m.host.gameOvers);
        Assert.Equal(updates + 20, m.host.scores.Count);
        Assert.Equal(20, m.gm.roleScoreDic[m.Role(4)].kill);
    }

    [Fact]
    public void TeamWinnersAreListedFirst()
    {
        using var m = new MatchFixture(GameModelType.OuterSpace);
        m.Kills(0, 3, 4);
        m.Kills(5, 1, 14);
        // Brings Red to 14 + 1 = 15, the team win count, by a different fighter: the team's sum
        // decides, not one fighter's kills.
        m.Kills(4, 1, 1);
        Assert.Equal((4, 15), m.host.scores[^1]);
        m.StepSeconds(3.1);
        var (roles, win) = Assert.Single(m.host.gameOvers);
        Assert.False(win);
        // The whole winning team comes first, each side in slot order and not by kills: slot 3
        // with none stands before slot 5 with 14.
        Assert.Equal(new IMatchRole[] { m.Role(3), m.Role(4), m.Role(5), m.Role(0), m.Role(1), m.Role(2) }, roles);
        Assert.Equal(4, m.gm.GetAllScore(TeamType.Blue));
        Assert.Equal(15, m.gm.GetAllScore(TeamType.Red));
    }

    [Theory]
    [InlineData(GameModelType.Blast)]
    [InlineData(GameModelType.CaptureFlag)]
    public void KillsNeverEndTheEventDrivenModes(GameModelType mode)
    {
        using var m = new MatchFixture(mode);
        // Thirty is twice the count that ends a Team match, yet the match must go on.
        m.Kills(0, 3, 30);
        Assert.Equal(GameStatue.Running, m.gm.gameStatue);
    }

    [Theory]
    [InlineData(GameModelType.Single, 1)]
    [InlineData(GameModelType.Team, 1)]
    [InlineData(GameModelType.Blast, 1)]
    [InlineData(GameModelType.OuterSpace, 0)]
    [InlineData(GameModelType.Grenades, 0)]
    public void PlayerKillsCountTowardsTheKillActivityInTheCompetitiveModes(GameModelType mode, int counted)
    {
        using var m = new MatchFixture(mode);
        // The player's death comes first and must add nothing; only the kill on the next line may
        // count.
        m.Kills(3, 0);
        m.Kills(0, 3);
        Assert.Equal(counted, PlayerData.Instance.GetActivityCompleteCount(0));
    }

    [Fact]
    public void OnlyKillsInvolvingThePlayerSendTheScoreMessage()
    {
        using var m = new MatchFixture(GameModelType.Team);
        // Neither slot 1 nor slot 4 is the player, so no message is due.
        m.Kills(1, 4);
        Assert.Equal(0, m.host.playerScoreMessages);
        m.Kills(4, 0);
        m.Kills(0, 4);
        // A kill without a registered victim still counts for the player. Together with one death
        // and one kill above it makes three messages; the same call for slot 1 adds none.
        m.gm.Kill(m.gm.roleList[0]);
        m.gm.Kill(m.gm.roleList[1]);
        Assert.Equal(3, m.host.playerScoreMessages);
    }

    [Fact]
    public void TheStandInHostSendsThePlayerScoreOnTheEventBus()
    {
        using var m = new MatchFixture(GameModelType.Single);
        var bus = Skirmish.Game.Framework.MessageCenter.Instance;
        bus.Init();
        int received = 0;
        bus.Register(Skirmish.Game.Framework.MessageName.UpdatePlayerScore, _ => received++);
        // Replaces the recording host, so the message has to travel over the real event bus.
        m.gm.host = HeadlessMatchHost.Instance;
        m.Kills(0, 2);
        // No player in this one, so the count must stay at 1.
        m.Kills(3, 2);
        Assert.Equal(1, received);
    }

    [Fact]
    public void ZombieKillsScoreWithoutAWinCheck()
    {
        using var m = new MatchFixture(GameModelType.Single, fighters: 3);
        // Twelve passes the ten kills that end a Single match, but kills given without a victim
        // only raise the killer's own count: the match runs on and the host gets no score update.
        for (int i = 0; i < 12; i++) m.gm.Kill(m.gm.roleList[1]);
        Assert.Equal(12, m.gm.roleScoreDic[m.Role(1)].kill);
        Assert.Equal(GameStatue.Running, m.gm.gameStatue);
        Assert.Empty(m.host.scores);
    }

    [Fact]
    public void NearestLivingFighterSkipsTheDeadAndKeepsTheEarlierOnATie()
    {
        using var m = new MatchFixture(GameModelType.Single);
        // The caller stands at the origin, so slots 1 and 2 tie at distance 5 on opposite sides,
        // and slot 1 wins as the earlier one. Marking fighters dead one by one exposes the next
        // nearest, and null is the answer once all are dead.
        float[] xs = { 1, 5, -5, 9, 20, 30 };
        for (int i = 0; i < 6; i++) m.Role(i).Node.Position = new Vector3(xs[i], 0, 0);
        var caller = new Skirmish.Engine.Node("zombie").AddComponent<FakeRole>();

        Assert.Same(m.Role(0), m.gm.GetNearestUnit(caller));
        m.Role(0).IsDeath = true;
        Assert.Same(m.Role(1), m.gm.GetNearestUnit(caller));
        m.Role(1).IsDeath = true;
        Assert.Same(m.Role(2), m.gm.GetNearestUnit(caller));
        for (int i = 0; i < 6; i++) m.Role(i).IsDeath = true;
        Assert.Null(m.gm.GetNearestUnit(caller));
    }

    [Fact]
    public void AKillerThatIsNotRegisteredIsLoggedAndIgnored()
    {
        using var m = new MatchFixture(GameModelType.Single);
        // Opened before the kill so that the error it logs is captured.
        using var log = new Skirmish.Engine.Logging.LogCapture();
        var stranger = new Skirmish.Engine.Node("stranger").AddComponent<FakeRole>();
        m.gm.Kill(stranger, m.gm.roleList[1]);
        // The whole kill is dropped: the registered victim's death isn't counted either.
        Assert.Equal(0, m.gm.roleScoreDic[m.Role(1)].dead);
        Assert.True(log.Contains("未登记的角色", Skirmish.Engine.Logging.LogLevel.Error));
    }
}
