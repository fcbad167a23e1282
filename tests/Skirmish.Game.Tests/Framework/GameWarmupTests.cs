using Skirmish.Game.Framework;
using Xunit;

namespace Skirmish.Game.Tests.Framework;

public class GameWarmupTests
{
    // The warm-up runs on a thread of its own beside the loading screen: once per process, and it must really
    // compile what it lists (a wrong instantiation would make every method refuse and the warm-up do nothing).
    [Fact]
    public async Task Warm_up_runs_once_and_compiles_what_it_lists()
    {
        var first = GameWarmup.Start();
        Assert.Same(first, GameWarmup.Start());
        var (prepared, refused) = await first;
        Assert.True(prepared > 100, $"only {prepared} methods compiled");
        Assert.True(refused * 20 < prepared, $"{refused} of {prepared + refused} methods refused");
    }
}
