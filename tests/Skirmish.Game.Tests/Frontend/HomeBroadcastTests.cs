using Skirmish.Engine;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The news ticker of the home screen, through the real launch and the panels over home.</summary>
public sealed class HomeBroadcastTests
{
    private static List<ObjBroadcast> All(GameEngine engine)
    {
        var list = new List<ObjBroadcast>();
        engine.FindComponents(list, includeInactive: true);
        // The template keeps a prototype of the line: only lines that were made count.
        list.RemoveAll(b => b.IsDestroyed || b.Node.Parent?.Name == "__templates");
        return list;
    }

    private static int Tickers(GameEngine engine) => All(engine).Count;

    private static bool Shown(Node node) => node.ActiveInHierarchy;

    [Fact]
    public void The_ticker_shows_on_home_only_under_the_panels_over_it_and_one_at_a_time()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        Assert.True(f.Until(() => home.Broadcast != null, 60 * 20), "no ticker on home");
        // Under home's own node: every panel opened over home is drawn over it.
        Assert.True(home.Broadcast!.IsChildOf(home.Node));
        Assert.True(Shown(home.Broadcast));

        for (int s = 0; s < 40; s++)
        {
            f.Seconds(1);
            Assert.InRange(Tickers(f.engine), 0, 1);
        }

        // A mode screen stands in for home: no ticker shows while it is in front.
        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 10));
        for (int s = 0; s < 20; s++)
        {
            f.Seconds(1);
            foreach (var b in All(f.engine)) Assert.False(Shown(b.Node));
        }
        FrontFixture.Click(f.Panel<AthleticsUI>()!.btnReturn);

        // Matchmaking and the match leave home behind, and the ticker with it.
        ModeEntry.OpenFromCommandLine("Single");
        Assert.True(f.Until(() => GameManager.Instance?.PlayUI != null, 60 * 20), "no match");
        for (int s = 0; s < 20; s++)
        {
            f.Seconds(1);
            Assert.Equal(0, Tickers(f.engine));
        }
    }
}
