using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Skirmish.AssetBaker;

/// <summary>
/// Writes the sprite table the game reads next to the manifest: size, pivot, pixels per world unit and,
/// for sliced sprites, the 9-slice borders. A hand-drawn replacement keeps working if it keeps these.
/// </summary>
public static class SpriteMeta
{
    public const string Key = "sprites";

    /// <summary>9-slice borders (left, top, right, bottom) in pixels, by key prefix or exact key.</summary>
    public static readonly (string prefix, int l, int t, int r, int b)[] Slices =
    {
        ("UI/panelTitle", 34, 0, 34, 0),
        ("UI/tips_", 24, 20, 24, 20),
        ("UI/progressBar", 14, 0, 14, 0),
        ("UI/expBarFill", 14, 0, 14, 0),
        ("UI/attrBarFill", 14, 0, 14, 0),
        ("UI/bubble", 28, 28, 28, 28),
        ("UI/panel", 32, 32, 32, 32),
        ("UI/btn_", 24, 20, 24, 20),
        ("UI/blood_", 7, 0, 7, 0),
        ("UI/bloodBg", 9, 0, 9, 0),
        ("UI/img_", 16, 16, 16, 16),
        ("UI/border_", 20, 20, 20, 20),
        ("UI/tab_", 20, 20, 20, 8),
        ("UI/dayCard", 24, 40, 24, 24),
        ("UI/role_skin_box_", 32, 32, 32, 56),
        ("Effect/bullet_", 8, 0, 18, 0),
        ("Prop/c4Bar", 8, 0, 8, 0),
        ("MapArt/", 0, 0, 0, 0),
    };

    public static (int l, int t, int r, int b)? SliceOf(string key)
    {
        foreach (var s in Slices)
        {
            if (!key.StartsWith(s.prefix, StringComparison.Ordinal)) continue;
            if (s.prefix == "MapArt/") return key.EndsWith("/platform", StringComparison.Ordinal) ? (24, 0, 24, 0) : null;
            return (s.l, s.t, s.r, s.b);
        }
        return null;
    }

    public static (int w, int h) PngSize(byte[] png) =>
        ((int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4)), (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4)));

    public static string Json(Catalog catalog)
    {
        var sprites = new List<AssetEntry>();
        foreach (var e in catalog.Entries) if (e.kind == AssetKind.Sprite) sprites.Add(e);
        sprites.Sort((a, b) => string.CompareOrdinal(a.key, b.key));
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var e = sprites[i];
            var (w, h) = PngSize(e.produce());
            float px = e.HasPivot ? e.pivotX : w / 2f, py = e.HasPivot ? e.pivotY : h / 2f;
            sb.Append("  \"").Append(e.key).Append("\": { \"w\": ").Append(w).Append(", \"h\": ").Append(h)
              .Append(", \"pivotX\": ").Append(F(px)).Append(", \"pivotY\": ").Append(F(py)).Append(", \"ppu\": ").Append(e.ppu);
            var s = SliceOf(e.key);
            if (s != null) sb.Append(", \"border\": [").Append(s.Value.l).Append(", ").Append(s.Value.t).Append(", ").Append(s.Value.r).Append(", ").Append(s.Value.b).Append(']');
            sb.Append(" }").Append(i + 1 < sprites.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    public const string SettingsSuffix = ".sprite";

    /// <summary>
    /// Adds a settings file ("key.sprite.json", read by the engine's sprite loader) for every sprite whose
    /// pivot, slice borders or density differ from the loader's defaults (centre, none, 72).
    /// Pivot is written as a fraction of the image from its bottom-left corner, borders as left, bottom, right, top.
    /// </summary>
    public static void AddSettingsFiles(Catalog catalog)
    {
        var sprites = new List<AssetEntry>();
        foreach (var e in catalog.Entries) if (e.kind == AssetKind.Sprite) sprites.Add(e);
        foreach (var e in sprites)
        {
            var slice = SliceOf(e.key);
            if (!e.HasPivot && slice == null && e.ppu == 72) continue;
            var entry = e;
            catalog.Text(e.key + SettingsSuffix, () => Settings(entry, slice), "SpriteSettings");
        }
    }

    private static string Settings(AssetEntry e, (int l, int t, int r, int b)? slice)
    {
        var (w, h) = PngSize(e.produce());
        var sb = new StringBuilder("{");
        if (e.HasPivot) sb.Append(" \"pivot\": [").Append(F4(e.pivotX / w)).Append(", ").Append(F4(1 - e.pivotY / h)).Append(']');
        if (slice != null)
        {
            if (sb.Length > 1) sb.Append(',');
            var s = slice.Value;
            sb.Append(" \"border\": [").Append(s.l).Append(", ").Append(s.b).Append(", ").Append(s.r).Append(", ").Append(s.t).Append(']');
        }
        if (sb.Length > 1) sb.Append(',');
        sb.Append(" \"ppu\": ").Append(e.ppu).Append(" }\n");
        return sb.ToString();
    }

    private static string F4(float v) => MathF.Round(v, 4).ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => MathF.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
