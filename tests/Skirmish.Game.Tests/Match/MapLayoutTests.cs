/*
 * Loads the shipped map files from the assets folder and measures their geometry, so a layout that
 * would break a match fails here first. Each map test reads its file through Load, which parses it
 * with MapData.Parse, and then compares points, zones and terrain pieces. Points are arrays with x
 * first and y second. The geometric rules rest on three helpers: SurfaceBelow finds the floor
 * under a point, OverlapsTerrain tests a box for collisions, and InsideBounds checks the camera
 * area. The last test feeds Parse broken text instead of a shipped map.
 */
using Skirmish.Engine.Assets;
using Skirmish.Game.Content;

namespace Skirmish.Game.Tests.Match;

/// <summary>Every shipped map against the rules the match manager and the modes rely on.</summary>
public class MapLayoutTests
{
    /// <summary>
    /// Half the width, because boxes are built to the left and right of a point: a fighter at x 2
    /// covers 1.7 to 2.3.
    /// </summary>
    private const float FighterHalfWidth = 0.3f;
    private const float FighterHeight = 1.3f;

    public static TheoryData<string> AllMaps => new() { "Map1", "Map2", "Map3", "Map4", "Map5", "Map_Moon", "Map_Zombie" };
    /// <summary>
    /// Only these maps are held to the bomb-site rule. A map added to the Blast mode must be listed
    /// here as well, or its site goes unchecked.
    /// </summary>
    public static TheoryData<string> BlastMaps => new() { "Map1", "Map2", "Map3", "Map4" };
    public static TheoryData<string> FlagMaps => new() { "Map1", "Map2", "Map3", "Map4", "Map5" };

    /// <summary>
    /// Parse reports a bad layout by returning null with an error text, so the assertion names the
    /// map and the reason before any test touches the data.
    /// </summary>
    private static MapData Load(string name)
    {
        string path = Path.Combine(AssetPaths.FindAssetsRoot(), "Map", name + ".json");
        var data = MapData.Parse(File.ReadAllText(path), out string? error);
        Assert.True(data != null, name + ": " + error);
        return data!;
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Has_enough_points_for_every_placement(string name)
    {
        var map = Load(name);
        // Six fighters in free-for-all, three a side in the team modes and PVE.
        Assert.True(map.randomBorn.Length >= 6, name + " free-for-all points");
        Assert.True(map.blueBorn.Length >= 3, name + " Blue points");
        Assert.True(map.redBorn.Length >= 3, name + " Red points");
        Assert.True(map.props.Length >= 3, name + " pickup points");
        Assert.True(map.zombieBorn.Length >= 2, name + " zombie points");
        // Parallax is the one count with an upper limit too; the other lists may grow freely.
        Assert.True(map.parallax.Length is >= 2 and <= 3, name + " parallax layers");
        Assert.NotNull(map.sky);
        Assert.NotEmpty(map.jumpAreas);
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Middle_is_at_zero_with_blue_on_the_left(string name)
    {
        var map = Load(name);
        // Starting from the opposite extremes lets the first corner set both values. The left and
        // right edges must then mirror each other to three decimals, for example -30 and 30.
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var c in map.bounds) { minX = MathF.Min(minX, c[0]); maxX = MathF.Max(maxX, c[0]); }
        Assert.Equal(-minX, maxX, 3);

        Assert.All(map.blueBorn, p => Assert.True(p[0] < 0, name + " Blue point at x " + p[0]));
        Assert.All(map.redBorn, p => Assert.True(p[0] > 0, name + " Red point at x " + p[0]));
        // Flags and bases are optional, so they are checked only when present. A Blue one requires
        // a Red one, which is read without a null check.
        if (map.blueFlag != null) Assert.True(map.blueFlag[0] < 0 && map.redFlag![0] > 0, name + " flag stands");
        if (map.blueBase != null) Assert.True(map.blueBase[0] < 0 && map.redBase![0] > 0, name + " bases");
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void The_players_spawn_is_clear_of_the_joystick_at_the_left_edge(string name)
    {
        // The player takes the first Blue point. Near the left edge the camera stops at the bound and the
        // player would stand under the joystick, which covers about 4.2 units from the screen's left.
        var map = Load(name);
        float minX = float.MaxValue;
        foreach (var c in map.bounds) minX = MathF.Min(minX, c[0]);
        // The 4.5 units are the joystick's 4.2 plus a margin. With a left edge at -30, the first
        // Blue point must be at -25.5 or further right. The other Blue points are not tested,
        // since the player takes the first.
        Assert.True(map.blueBorn[0][0] - minX >= 4.5f, $"{name}: the first Blue point is {map.blueBorn[0][0] - minX} from the left edge");
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Fighters_and_pickups_start_standing_clear_on_a_surface(string name)
    {
        var map = Load(name);
        foreach (var (kind, points) in new[] { ("free", map.randomBorn), ("blue", map.blueBorn), ("red", map.redBorn), ("pickup", map.props) })
        {
            foreach (var p in points)
            {
                string where = $"{name} {kind} point ({p[0]}, {p[1]})";
                Assert.True(InsideBounds(map, p[0], p[1]), where + " lies outside the camera bounds");
                // The surface may lie up to 1 unit below the point, and its height is kept in
                // floor for the room and obstacle checks that follow.
                Assert.True(SurfaceBelow(map, p[0], p[1], 1.0f, out float floor), where + " does not stand on a surface");
                // A fighter appears at a spawn point and drops onto the surface: it must fit all the way down,
                // or the physics shoves it aside the moment it appears. A pickup needs room to be walked into.
                float top = (kind == "pickup" ? floor : p[1]) + FighterHeight;
                Assert.False(OverlapsTerrain(map, p[0] - FighterHalfWidth, floor, p[0] + FighterHalfWidth, top),
                    where + " has no room for a fighter");
                // The obstacle checks below concern spawning fighters only. They reject a crate or
                // pad on the same floor whose centre is less than 0.9 away: 0.5 for its half
                // width, 0.3 for the fighter's and 0.1 to spare.
                if (kind == "pickup") continue;
                // A fighter dropped onto a crate or a spring pad would be knocked off its point at once.
                foreach (var c in map.crates)
                    Assert.False(MathF.Abs(c[0] - p[0]) < 0.5f + FighterHalfWidth + 0.1f && MathF.Abs(c[1] - floor) < 0.01f, where + " is on a crate");
                foreach (var s in map.springs)
                    Assert.False(MathF.Abs(s.at[0] - p[0]) < 0.5f + FighterHalfWidth + 0.1f && MathF.Abs(s.at[1] - floor) < 0.01f, where + " is on a spring pad");
            }
        }
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Free_for_all_points_are_apart(string name)
    {
        var map = Load(name);
        for (int i = 0; i < map.randomBorn.Length; i++)
            for (int j = i + 1; j < map.randomBorn.Length; j++)
            {
                // Squared distances avoid a square root, so the limit is 1.5 squared, or 2.25.
                // Offsets of 1 and 1 give 2 and fail; starting j at i + 1 tests each pair once.
                float dx = map.randomBorn[i][0] - map.randomBorn[j][0], dy = map.randomBorn[i][1] - map.randomBorn[j][1];
                Assert.True(dx * dx + dy * dy >= 1.5f * 1.5f, $"{name} points {i} and {j} overlap");
            }
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Jump_areas_crates_and_springs_sit_on_surfaces(string name)
    {
        // Jump areas hold left, bottom and width, so the middle of the zone is tested. Crates and
        // springs are tested at their own position. A reach of 0.01 means they must rest on the
        // surface, not hover above it.
        var map = Load(name);
        foreach (var z in map.jumpAreas)
            Assert.True(SurfaceBelow(map, z[0] + z[2] / 2, z[1], 0.01f), $"{name} jump area at ({z[0]}, {z[1]})");
        foreach (var c in map.crates)
            Assert.True(SurfaceBelow(map, c[0], c[1], 0.01f), $"{name} crate at ({c[0]}, {c[1]})");
        foreach (var s in map.springs)
            Assert.True(SurfaceBelow(map, s.at[0], s.at[1], 0.01f), $"{name} spring at ({s.at[0]}, {s.at[1]})");
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Every_jump_area_leads_up_onto_a_surface_within_a_jump(string name)
    {
        var map = Load(name);
        // A jump rises about 2.5 units and carries a walker about 3 along; under the moon's low
        // gravity about 3 up and 6 along. Keep a margin on both. A zone leads either up onto a
        // higher surface or across a gap to one at about its own height.
        bool moon = name == "Map_Moon";
        // Both limits stay below the jump figures above, except that 3 across is the full ordinary
        // carry.
        float rise = moon ? 2.8f : 2.3f;
        float across = moon ? 5.5f : 3f;
        foreach (var z in map.jumpAreas)
        {
            float x = z[0] + z[2] / 2, floor = z[1];
            bool reachable = false;
            foreach (var t in map.terrain)
            {
                float up = t.Top - floor;
                // The horizontal distance from the middle of the zone to the nearer edge of the
                // piece, or 0 when the zone lies over or under it.
                float gap = x < t.Left ? t.Left - x : x > t.Right ? x - t.Right : 0f;
                // Example: from x 5 on floor 0, a piece starting at x 7 with its top at 2 gives up
                // 2 and gap 2, which is reachable. The minimum of 0.5 keeps the zone's own floor
                // from counting as a target.
                if (up >= 0.5f && up <= rise && gap <= 3f) reachable = true;
                // Level crossings need a gap above 0.5, which again rules out the piece underfoot.
                // A gap of 3.5 passes only on the moon map.
                if (up > -0.5f && up < 0.5f && gap > 0.5f && gap <= across) reachable = true;
                if (reachable) break;
            }
            Assert.True(reachable, $"{name} jump area at ({z[0]}, {z[1]}) leads nowhere");
        }
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Spring_pads_have_a_clear_sky_above(string name)
    {
        var map = Load(name);
        // Fighters weigh 1 and fall at twice the world's gravity (0.6 times on the moon).
        float gravity = 9.81f * (name == "Map_Moon" ? 0.6f : 2f);
        foreach (var s in map.springs)
        {
            // Height reached is speed squared over twice the gravity; with a mass of 1 the force
            // serves as the speed. A force of 14 gives 196 / 39.24, about 5 units, plus 1.3 for
            // the body. On the moon the same force reaches about 16.7 before the body is added.
            float rise = s.force * s.force / (2f * gravity) + FighterHeight;
            // The box starts half a unit above the pad's base, so the ground the pad stands on is
            // not taken for a ceiling.
            Assert.False(OverlapsTerrain(map, s.at[0] - FighterHalfWidth, s.at[1] + 0.5f, s.at[0] + FighterHalfWidth, s.at[1] + rise),
                $"{name} spring at ({s.at[0]}, {s.at[1]}) throws fighters into a ceiling");
        }
    }

    [Theory, MemberData(nameof(AllMaps))]
    public void Zombie_points_drop_onto_ground_within_reach(string name)
    {
        // Each point is tried at six whole-unit offsets, from -3 to 2, and each must have terrain
        // below. One gap or map edge within that span fails the map.
        var map = Load(name);
        // Zombies are dropped with a ray 10 units long, from up to 3 units either side.
        foreach (var p in map.zombieBorn)
            for (int dx = -3; dx <= 2; dx++)
                Assert.True(SurfaceBelow(map, p[0] + dx, p[1], 10f), $"{name} zombie point ({p[0]}, {p[1]}) offset {dx}");
    }

    [Theory, MemberData(nameof(BlastMaps))]
    public void Blast_maps_have_a_bomb_site_on_the_ground(string name)
    {
        var map = Load(name);
        // The site is optional in the data, so its presence is asserted before its coordinates are
        // read.
        Assert.NotNull(map.bombSite);
        Assert.True(SurfaceBelow(map, map.bombSite![0], map.bombSite[1], 0.01f), name + " bomb site");
    }

    [Theory, MemberData(nameof(FlagMaps))]
    public void Flag_maps_have_stands_and_bases(string name)
    {
        var map = Load(name);
        // Stands must rest on a surface, while bases only have to exist. Their sides are covered
        // by the test that puts Blue on the left.
        Assert.NotNull(map.blueFlag); Assert.NotNull(map.redFlag);
        Assert.NotNull(map.blueBase); Assert.NotNull(map.redBase);
        Assert.True(SurfaceBelow(map, map.blueFlag![0], map.blueFlag[1], 0.01f), name + " Blue stand");
        Assert.True(SurfaceBelow(map, map.redFlag![0], map.redFlag[1], 0.01f), name + " Red stand");
    }

    [Theory]
    [InlineData("{ \"bounds\": [[0,0],[1,0]] }", "bounds")]
    [InlineData("{ \"bounds\": [[0,0],[1,0],[1,1]], \"terrain\": [{ \"rect\": [1, 2] }] }", "terrain 0")]
    [InlineData("{ \"bounds\": [[0,0],[1,0],[1,1]], \"randomBorn\": null }", "null")]
    [InlineData("{ \"bounds\": [[0,0],[1,0],[1,1]], \"terrain\": [null] }", "null")]
    [InlineData("{ \"bounds\": [[0,0],[1,0],[1,1]], \"crates\": [null] }", "point")]
    [InlineData("{ \"bounds\": [[0,0],[1,0],[1,1]], \"sky\": { \"sprite\": null } }", "sprite")]
    [InlineData("not json", "")]
    public void A_broken_layout_is_refused_with_a_reason(string json, string reason)
    {
        // A refusal has two parts, a null result and an error text that mentions the faulty
        // element, such as the index in "terrain 0". Load relies on the same pair to explain a bad
        // file.
        Assert.Null(MapData.Parse(json, out string? error));
        Assert.NotNull(error);
        Assert.Contains(reason, error);
    }

    // A terrain top within 'reach' below (x, y), with x over the piece.
    private static bool SurfaceBelow(MapData map, float x, float y, float reach) => SurfaceBelow(map, x, y, reach, out _);

    /// <summary>
    /// Returns the highest matching top, so stacked platforms give the one a falling body meets
    /// first: from y 5 with reach 1, tops at 4.5 and 4.2 give 4.5. When nothing matches, top stays
    /// at float.MinValue and the result is false.
    /// </summary>
    private static bool SurfaceBelow(MapData map, float x, float y, float reach, out float top)
    {
        top = float.MinValue;
        foreach (var t in map.terrain)
        {
            if (x < t.Left || x > t.Right) continue;
            float drop = y - t.Top;
            // The 0.001 on both ends absorbs float rounding, so a point lying exactly on a top
            // still counts as supported.
            if (drop >= -0.001f && drop <= reach + 0.001f && t.Top > top) top = t.Top;
        }
        return top > float.MinValue;
    }

    /// <summary>
    /// Sides that merely touch do not overlap. The 0.001 taken off the top lets a box stand on a
    /// piece: with its bottom at 2 and the top at 2, the result is false.
    /// </summary>
    private static bool OverlapsTerrain(MapData map, float left, float bottom, float right, float top)
    {
        foreach (var t in map.terrain)
            if (left < t.Right && right > t.Left && bottom < t.Top - 0.001f && top > t.Bottom) return true;
        return false;
    }

    /// <summary>
    /// Uses the rectangle around the bounds' corners, not their exact outline. The comparisons are
    /// strict, so a point on the edge counts as outside.
    /// </summary>
    private static bool InsideBounds(MapData map, float x, float y)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var c in map.bounds)
        {
            minX = MathF.Min(minX, c[0]); maxX = MathF.Max(maxX, c[0]);
            minY = MathF.Min(minY, c[1]); maxY = MathF.Max(maxY, c[1]);
        }
        return x > minX && x < maxX && y > minY && y < maxY;
    }
}
