using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Skirmish.Game.Content;

/// <summary>
/// A map layout as stored in assets/Map/*.json. Positions are world units with x = 0 the middle
/// of the map and y = 0 the main floor; rectangles are [left, top, width, height] for terrain and
/// [left, bottom, width, height] for zones. Points are where a fighter's feet (or a pickup) go.
/// </summary>
public sealed class MapData
{
    /// <summary>Art folder under "MapArt/": Day, Moon or Zombie.</summary>
    public string theme = "Day";
    /// <summary>The polygon the camera stays inside, in order.</summary>
    public float[][] bounds = Array.Empty<float[]>();
    public MapLayerData? sky;
    public MapLayerData[] parallax = Array.Empty<MapLayerData>();
    public MapTerrainData[] terrain = Array.Empty<MapTerrainData>();
    public float[][] jumpAreas = Array.Empty<float[]>();
    public float[][] crates = Array.Empty<float[]>();
    public MapSpringData[] springs = Array.Empty<MapSpringData>();
    public MapBirdData[] birds = Array.Empty<MapBirdData>();
    public MapCloudData[] clouds = Array.Empty<MapCloudData>();
    public MapWindmillData[] windmills = Array.Empty<MapWindmillData>();
    public float[][] randomBorn = Array.Empty<float[]>();
    public float[][] blueBorn = Array.Empty<float[]>();
    public float[][] redBorn = Array.Empty<float[]>();
    public float[][] props = Array.Empty<float[]>();
    public float[][] zombieBorn = Array.Empty<float[]>();
    public float[]? bombSite;
    public float[]? blueFlag;
    public float[]? redFlag;
    public float[]? blueBase;
    public float[]? redBase;

    private static readonly JsonSerializerOptions s_Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Parses a layout; null with a reason when the text is not a usable map.</summary>
    public static MapData? Parse(string json, out string? error)
    {
        MapData? data;
        try
        {
            data = JsonSerializer.Deserialize<MapData>(json, s_Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        if (data == null)
        {
            error = "empty document";
            return null;
        }
        error = data.FindShapeError();
        return error == null ? data : null;
    }

    // Arrays of the wrong length would crash the builder later; catch them at the door.
    private string? FindShapeError()
    {
        // A field written as null (or an entry of a list) would otherwise fail deep inside the builder.
        if (bounds == null || parallax == null || terrain == null || jumpAreas == null || crates == null || springs == null
            || birds == null || clouds == null || windmills == null || randomBorn == null || blueBorn == null
            || redBorn == null || props == null || zombieBorn == null || string.IsNullOrEmpty(theme))
            return "a list or the theme is null";
        if (HasNull(parallax) || HasNull(terrain) || HasNull(springs) || HasNull(birds) || HasNull(clouds) || HasNull(windmills))
            return "a list holds a null entry";
        if (bounds.Length < 3) return "bounds needs at least three corners";
        if (!AllOfLength(bounds, 2)) return "bounds: every corner needs x and y";
        for (int i = 0; i < terrain.Length; i++)
            if (terrain[i].rect is not { Length: 4 }) return "terrain " + i + ": rect needs four numbers";
        if (!AllOfLength(jumpAreas, 4)) return "jumpAreas: every zone needs four numbers";
        if (!AllOfLength(crates, 2) || !AllOfLength(randomBorn, 2) || !AllOfLength(blueBorn, 2)
            || !AllOfLength(redBorn, 2) || !AllOfLength(props, 2) || !AllOfLength(zombieBorn, 2))
            return "every point needs x and y";
        foreach (var p in new[] { bombSite, blueFlag, redFlag, blueBase, redBase })
            if (p != null && p.Length != 2) return "every point needs x and y";
        for (int i = 0; i < springs.Length; i++)
            if (springs[i].at is not { Length: 2 } || springs[i].dir is not { Length: 2 }) return "spring " + i + ": at and dir need x and y";
        for (int i = 0; i < birds.Length; i++)
            if (birds[i].at is not { Length: 2 } || birds[i].range is not { Length: 2 }) return "bird " + i + ": at and range need two numbers";
        for (int i = 0; i < clouds.Length; i++)
            if (clouds[i].at is not { Length: 2 } || clouds[i].speedRange is not { Length: 2 }
                || clouds[i].rangeX is not { Length: 2 } || clouds[i].rangeY is not { Length: 2 })
                return "cloud " + i + ": at and the ranges need two numbers";
        for (int i = 0; i < windmills.Length; i++)
            if (windmills[i].at is not { Length: 2 }) return "windmill " + i + ": at needs x and y";
        var layers = new List<MapLayerData>(parallax);
        if (sky != null) layers.Add(sky);
        foreach (var layer in layers)
        {
            if (string.IsNullOrEmpty(layer.sprite)) return "background layer without a sprite";
            if (layer.stretch != null && layer.stretch.Length != 2) return "background stretch needs width and height";
        }
        return null;
    }

    private static bool HasNull<T>(T[] items) where T : class
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] == null) return true;
        return false;
    }

    private static bool AllOfLength(float[][] points, int length)
    {
        for (int i = 0; i < points.Length; i++)
            if (points[i] == null || points[i].Length != length) return false;
        return true;
    }

    public static Vector2 ToVector(float[] p) => new(p[0], p[1]);
}

public sealed class MapLayerData
{
    public string sprite = string.Empty;
    /// <summary>Share of the camera's x motion the layer follows (1: fixed on screen).</summary>
    public float ratio;
    /// <summary>Height of the layer's centre.</summary>
    public float y;
    /// <summary>Width the sprite is repeated over; 0 draws it once.</summary>
    public float tile;
    /// <summary>Width and height the sprite is stretched to (a gradient backdrop).</summary>
    public float[]? stretch;
    public int order;
}

public sealed class MapTerrainData
{
    /// <summary>"ground" (grass top over earth), "platform" (floating plank) or "wall" (stone block).</summary>
    public string kind = "ground";
    /// <summary>left, top, width, height.</summary>
    public float[] rect = Array.Empty<float>();

    public float Left => rect[0];
    public float Top => rect[1];
    public float Width => rect[2];
    public float Height => rect[3];
    public float Right => rect[0] + rect[2];
    public float Bottom => rect[1] - rect[3];
}

public sealed class MapSpringData
{
    public float[] at = Array.Empty<float>();
    public float[] dir = { 0f, 1f };
    public float force = 12f;
}

public sealed class MapBirdData
{
    public float[] at = Array.Empty<float>();
    public float speed = 1.5f;
    /// <summary>Left limit, then the x it comes back in at.</summary>
    public float[] range = Array.Empty<float>();
}

public sealed class MapCloudData
{
    public float[] at = Array.Empty<float>();
    public float[] speedRange = Array.Empty<float>();
    public float[] rangeX = Array.Empty<float>();
    public float[] rangeY = Array.Empty<float>();
}

public sealed class MapWindmillData
{
    /// <summary>Foot of the mast.</summary>
    public float[] at = Array.Empty<float>();
    /// <summary>Vane speed in degrees per second.</summary>
    public float speed = 40f;
}
