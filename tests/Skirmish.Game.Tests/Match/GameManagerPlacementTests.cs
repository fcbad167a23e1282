/*
 * Checks what the match manager has set up once MatchFixture has started a match: where fighters
 * stand, which way they face, how their sprites are layered and how slots map to data. Positions
 * are compared with the points of the fixture's FakeMap, whose coordinates are all distinct. The
 * last test needs no match and samples the manager's map choice for each mode.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;

namespace Skirmish.Game.Tests.Match;

public sealed class GameManagerPlacementTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void FreeForAllFightersEachTakeADifferentRandomPoint(int seed)
    {
        // Eight points for six fighters leave a real choice, and several seeds vary the draw.
        using var m = new MatchFixture(GameModelType.Single, fighters: 6, randomPoints: 8, seed: seed);
        var taken = new HashSet<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            var pos = m.Role(i).Node.Position;
            Assert.Contains(m.Map.random, p => p.Position == pos);
            // Add returns false for a position already taken, which is how a shared point shows
            // up.
            Assert.True(taken.Add(pos), $"fighter {i} shares a point");
        }
    }

    [Theory]
    [InlineData(GameModelType.Team)]
    [InlineData(GameModelType.Blast)]
    public void TeamsStandOnTheirOwnSideFacingInwards(GameModelType mode)
    {
        using var m = new MatchFixture(mode);
        // Slots 0 to 2 are the Blue side and 3 to 5 the Red side; i + 3 is the opposite number
        // with the same point index.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(m.Map.blue[i].Position, m.Role(i).Node.Position);
            Assert.Equal(Vector2.UnitX, m.Role(i).lookDir);
            Assert.Equal(m.Map.red[i].Position, m.Role(i + 3).Node.Position);
            Assert.Equal(-Vector2.UnitX, m.Role(i + 3).lookDir);
        }
    }

    [Fact]
    public void ZombieModeFightersTakeTheBluePointsInOrder()
    {
        using var m = new MatchFixture(GameModelType.Biochemical, fighters: 3);
        for (int i = 0; i < 3; i++) Assert.Equal(m.Map.blue[i].Position, m.Role(i).Node.Position);
    }

    [Fact]
    public void SortingOrdersRiseByTenPerSlotDeadEyesIncluded()
    {
        using var m = new MatchFixture(GameModelType.Team);
        for (int i = 0; i < 6; i++)
        {
            var node = m.Role(i).Node;
            // The template's order plus ten per slot: in slot 2 the body is at 21 and the dead
            // eyes at 23, so fighters' layers don't interleave.
            Assert.Equal(1 + 10 * i, node.Find("body")!.GetComponent<SpriteRenderer>()!.sortingOrder);
            var eye = node.Find("eyeDead")!;
            Assert.Equal(3 + 10 * i, eye.GetComponent<SpriteRenderer>()!.sortingOrder);
            // Raising the order must reach the inactive node without switching it on.
            Assert.False(eye.ActiveSelf);
        }
    }

    [Fact]
    public void FightersKeepTheirSlotsAndThePlayerIsTracked()
    {
        using var m = new MatchFixture(GameModelType.Single);
        for (int i = 0; i < 6; i++) Assert.Same(m.datas[i], m.Role(i).roleData);
        // Slot 0 is the player, and the audio listener is expected on that fighter's node.
        Assert.Same(m.Role(0), m.gm.player);
        Assert.Equal(6, m.gm.roleScoreDic.Count);
        Assert.Same(m.Role(0).Node, Skirmish.Game.Framework.AudioManager.Instance!.ListenerNode);
    }

    [Theory]
    [InlineData(GameModelType.Biochemical, "Map/Map_Zombie", "Map/Map_Zombie")]
    [InlineData(GameModelType.OuterSpace, "Map/Map_Moon", "Map/Map_Moon")]
    [InlineData(GameModelType.Blast, "Map/Map1", "Map/Map4")]
    [InlineData(GameModelType.Single, "Map/Map1", "Map/Map5")]
    [InlineData(GameModelType.CaptureFlag, "Map/Map1", "Map/Map5")]
    public void MapKeyFollowsTheMode(GameModelType mode, string lowest, string highest)
    {
        var random = new Skirmish.Engine.RandomSource(3);
        // Ordinal sorting makes Min and Max the lowest and highest map digit, as the keys differ
        // only in that last character.
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < 400; i++) seen.Add(Skirmish.Game.Match.GameManager.GetMapKey(mode, random));
        Assert.Equal(lowest, seen.Min);
        Assert.Equal(highest, seen.Max);
        // The digit span gives the number of distinct keys: Map1 to Map5 is '5' - '1' + 1 = 5, so
        // a gap in the range fails. Modes with one fixed map are already settled by Min and Max
        // being equal.
        if (lowest != highest) Assert.Equal(highest[^1] - lowest[^1] + 1, seen.Count);
    }
}
