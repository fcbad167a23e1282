/*
 * Runs the catalogue's producers and reconciles their bytes with the assets folder. ProduceAll
 * builds a key-to-bytes map in memory, which then goes to Write, to update the disk, or to Check,
 * to report differences without changing anything. Both walk the catalogue and skip keys absent
 * from the map, so a filtered run touches only what it produced. ManifestJson stands apart: it
 * needs no instance and calls the sound producers itself.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Skirmish.AssetBaker;

/// <summary>Produces every catalogued file and either writes it or compares it with what is on disk.</summary>
public sealed class Baker
{
    private readonly Catalog m_Catalog;
    private readonly string m_AssetsDir;

    public Baker(Catalog catalog, string assetsDir)
    {
        m_Catalog = catalog;
        m_AssetsDir = assetsDir;
    }

    /// <summary>Runs every producer (in parallel; each one owns its own random stream, so order does not matter).</summary>
    public Dictionary<string, byte[]> ProduceAll(Func<AssetEntry, bool> filter)
    {
        var results = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        // Failures are collected rather than thrown at once, so one run reports each producer that
        // failed. Their order can differ between runs.
        var failures = new ConcurrentQueue<string>();
        Parallel.ForEach(m_Catalog.Entries, e =>
        {
            if (!filter(e)) return;
            try
            {
                results[e.key] = e.produce();
            }
            catch (Exception ex)
            {
                failures.Enqueue(e.key + ": " + ex.Message);
            }
        });
        // One failure discards the whole result, so a caller never gets a partial map to write.
        if (!failures.IsEmpty) throw new InvalidOperationException("could not make:\n  " + string.Join("\n  ", failures));
        return new Dictionary<string, byte[]>(results, StringComparer.Ordinal);
    }

    /// <summary>
    /// Returns the number of files written. The unchanged count is the map's size less that number,
    /// which holds only while each key in the map is also in the catalogue.
    /// </summary>
    public int Write(Dictionary<string, byte[]> produced, TextWriter log)
    {
        int written = 0;
        foreach (var e in m_Catalog.Entries)
        {
            if (!produced.TryGetValue(e.key, out var bytes)) continue;
            string path = PathOf(e);
            // Comparing contents first leaves an identical file's timestamp alone.
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
            written++;
        }
        log.WriteLine($"{written} file(s) written, {produced.Count - written} unchanged, under {m_AssetsDir}");
        return written;
    }

    /// <summary>Lists missing and stale files; returns how many problems were found.</summary>
    public int Check(Dictionary<string, byte[]> produced, TextWriter log)
    {
        int problems = 0;
        foreach (var e in m_Catalog.Entries)
        {
            if (!produced.TryGetValue(e.key, out var bytes)) continue;
            string path = PathOf(e);
            if (!File.Exists(path))
            {
                log.WriteLine("missing  " + e.FileName);
                problems++;
            }
            else if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            {
                log.WriteLine("stale    " + e.FileName);
                problems++;
            }
        }
        // Extras are listed but not added to problems, so a hand-made file does not make the check
        // fail.
        foreach (var extra in FilesNotCatalogued())
            log.WriteLine("extra    " + extra + " (not made by the baker; kept)");
        log.WriteLine(problems == 0 ? $"all {produced.Count} baked files are present and current" : $"{problems} file(s) missing or stale");
        return problems;
    }

    /// <summary>Baked-kind files under the folders the baker owns that no entry makes (hand-made art or leftovers).</summary>
    public List<string> FilesNotCatalogued()
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in m_Catalog.Entries)
        {
            known.Add(e.FileName);
            // Only the part before the first slash counts: "GunShot/x" claims the folder GunShot
            // with all its subfolders. A key without a slash claims none, so the assets root
            // itself is not scanned for extras.
            int slash = e.key.IndexOf('/');
            if (slash > 0) folders.Add(e.key[..slash]);
        }
        var extras = new List<string>();
        foreach (var folder in folders)
        {
            string dir = Path.Combine(m_AssetsDir, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                // Catalogue names use forward slashes, so the path is brought to that form before
                // the exact, case-sensitive lookup.
                string rel = Path.GetRelativePath(m_AssetsDir, file).Replace('\\', '/');
                if (!known.Contains(rel) && (rel.EndsWith(".png") || rel.EndsWith(".wav") || rel.EndsWith(".sprite.json"))) extras.Add(rel);
            }
        }
        extras.Sort(StringComparer.Ordinal);
        return extras;
    }

    private string PathOf(AssetEntry e) => Path.Combine(m_AssetsDir, e.FileName.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>
    /// The key list the game and the tests read: every key with its kind, sorted. A sound's entry is an
    /// object that also gives its measured integrated loudness (LUFS), true peak (dBTP) and length.
    /// </summary>
    public static string ManifestJson(Catalog catalog)
    {
        var entries = new List<AssetEntry>(catalog.Entries);
        entries.RemoveAll(e => e.key == ManifestKey || e.key == SpriteMeta.Key || e.key.EndsWith(SpriteMeta.SettingsSuffix, StringComparison.Ordinal));
        // Ordinal order does not depend on the machine's culture, which keeps the text the same
        // everywhere.
        entries.Sort((a, b) => string.CompareOrdinal(a.key, b.key));
        var sb = new StringBuilder("{\n");
        for (int i = 0; i < entries.Count; i++)
        {
            sb.Append("  \"").Append(entries[i].key).Append("\": ");
            // Calls the producer afresh instead of using ProduceAll's result, so a producer must
            // return the same bytes each time for these figures to match the baked file. A sound
            // that Measure cannot decode falls through to the plain kind string, as do the other
            // kinds.
            if (entries[i].kind == AssetKind.Sound && Audio.SoundRules.Measure(entries[i].produce()) is { } m)
                sb.Append("{ \"kind\": \"sound\", \"lufs\": ").Append(Audio.SoundRules.Format(m.Lufs))
                  .Append(", \"truePeak\": ").Append(Audio.SoundRules.Format(m.TruePeakDb))
                  .Append(", \"seconds\": ").Append(m.Seconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Append(" }");
            else sb.Append('"').Append(AssetEntry.KindName(entries[i].kind)).Append('"');
            // JSON allows no trailing comma, so the last entry gets only a newline.
            sb.Append(i + 1 < entries.Count ? ",\n" : "\n");
        }
        sb.Append("}\n");
        return sb.ToString();
    }

    public const string ManifestKey = "manifest";
}
