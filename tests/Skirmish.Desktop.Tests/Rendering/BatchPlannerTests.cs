/*
 * Checks how BatchPlanner gathers sprites of one texture into groups without changing what covers
 * what. Plan feeds items to a new planner and flattens its groups into one drawing order.
 * Hand-made cases pin exact orders, random layouts check the general rules, and the last test
 * checks reuse after Clear.
 */
using Skirmish.Desktop.Rendering;

namespace Skirmish.Desktop.Tests.Rendering;

public class BatchPlannerTests
{
    public sealed record Item(string Texture, float X0, float Y0, float X1, float Y1);

    /// <summary>
    /// Returned indices are positions in items, in the order they would be drawn.
    /// </summary>
    private static (List<int> order, int groups) Plan(IReadOnlyList<Item> items, Dictionary<string, object> textures)
    {
        var planner = new BatchPlanner();
        foreach (var it in items)
        {
            // Items with the same texture name must reach the planner with the same object, and
            // other names with a different one.
            if (!textures.TryGetValue(it.Texture, out var tex)) textures[it.Texture] = tex = new object();
            planner.Add(tex, it.X0, it.Y0, it.X1, it.Y1);
        }
        var order = new List<int>();
        // Each group is a chain: First gives its first item, Next the one after, and a negative
        // index ends it.
        for (int g = 0; g < planner.GroupCount; g++)
            for (int i = planner.First(g); i >= 0; i = planner.Next(i)) order.Add(i);
        return (order, planner.GroupCount);
    }

    private static Item Box(string texture, float x, float y, float size = 10) => new(texture, x, y, x + size, y + size);

    /// <summary>
    /// In "latest group", item 2 overlaps item 1 and cannot join item 0, so it opens a third group.
    /// Item 3 lies clear of item 2 and joins item 1; item 4 joins item 2, giving 0, 1, 3, 2, 4.
    /// </summary>
    public static TheoryData<string, Item[], int[]> Cases => new()
    {
        // Labels on separate panels: the panels go together, then the texts.
        { "apart", new[] { Box("panel", 0, 0), Box("font", 0, 0), Box("panel", 50, 0), Box("font", 50, 0) }, new[] { 0, 2, 1, 3 } },
        // The second panel covers the first text: it stays above it (the far text still joins the first).
        { "covering", new[] { Box("panel", 0, 0), Box("font", 0, 0), Box("panel", 5, 0), Box("font", 50, 0) }, new[] { 0, 1, 3, 2 } },
        // Touching edges are not an overlap (bounds come widened by the caller).
        { "touching", new[] { Box("a", 0, 0), Box("b", 10, 0), Box("a", 20, 0) }, new[] { 0, 2, 1 } },
        // A later item joins the latest group of its texture, never one behind a group it overlaps.
        { "latest group", new[] { Box("a", 0, 0), Box("b", 0, 0), Box("a", 0, 0), Box("b", 50, 0), Box("a", 50, 0) }, new[] { 0, 1, 3, 2, 4 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GroupsByTextureOnlyPastSpritesItDoesNotTouch(string name, Item[] items, int[] expected)
    {
        var (order, _) = Plan(items, new());
        Assert.True(expected.SequenceEqual(order), $"{name}: drawn {string.Join(",", order)}, expected {string.Join(",", expected)}");
    }

    [Fact]
    public void EveryOverlappingPairKeepsItsOrderAndEveryItemIsDrawnOnce()
    {
        // The fixed seed makes the run number in a failure message repeatable.
        var random = new Random(25);
        for (int run = 0; run < 300; run++)
        {
            var items = new List<Item>();
            int n = random.Next(1, 120);
            for (int i = 0; i < n; i++)
            {
                float x = random.Next(0, 300), y = random.Next(0, 200);
                items.Add(new Item("t" + random.Next(0, 5), x, y, x + random.Next(1, 80), y + random.Next(1, 80)));
            }
            var (order, groups) = Plan(items, new());
            // Sorted, the order must be exactly 0 to n-1: nothing lost, nothing drawn twice.
            Assert.Equal(Enumerable.Range(0, n), order.OrderBy(i => i));
            var at = new int[n];
            // Turns the order round, so that at[i] is the place where item i is drawn: order 0, 2,
            // 1 gives at[2] = 1.
            for (int k = 0; k < n; k++) at[order[k]] = k;
            for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                var a = items[i]; var b = items[j];
                // Strict comparisons leave out boxes that only share an edge, as in the "touching"
                // case.
                bool overlap = a.X0 < b.X1 && a.X1 > b.X0 && a.Y0 < b.Y1 && a.Y1 > b.Y0;
                if (overlap) Assert.True(at[i] < at[j], $"run {run}: item {j} overlaps {i} and was drawn before it");
            }
            // Never more draw calls than drawing in the order given.
            int runs = 1;
            // Counts stretches of equal texture in the given order: a, a, b, a makes 3.
            for (int i = 1; i < n; i++) if (items[i].Texture != items[i - 1].Texture) runs++;
            Assert.True(groups <= runs, $"run {run}: {groups} groups for {runs} texture runs");
        }
    }

    [Fact]
    public void AClearedPlannerStartsAfresh()
    {
        var planner = new BatchPlanner();
        var tex = new object();
        planner.Add(tex, 0, 0, 10, 10);
        planner.Add(new object(), 50, 0, 60, 10);
        planner.Clear();
        planner.Add(tex, 0, 0, 10, 10);
        Assert.Equal(1, planner.ItemCount);
        Assert.Equal(1, planner.GroupCount);
        // Numbering restarts at 0 after Clear, and the lone item has no successor, even though tex
        // was used before.
        Assert.Equal(0, planner.First(0));
        Assert.Equal(-1, planner.Next(0));
    }
}
