using System.Globalization;

namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The house loudness standard and the rule that every gun sounds like itself, checked on the files
/// as they are on disk (so a hand-made replacement is held to the same numbers):
/// effects at -14 LUFS within 3 LU (short interface ticks may sit down to -26), music at -20 within
/// 2 LU, every true peak at or under -1 dBTP, and no two gun shots closer than 3 dB in average
/// spectrum (<see cref="Spectrum.Distance"/>).
/// </summary>
public static class SoundRules
{
    public const double EffectTarget = -14, EffectTolerance = 3, TickFloor = -26;
    public const double MusicTarget = -20, MusicTolerance = 2;
    public const double MaxTruePeak = -1.0;
    public const double MinGunDistance = 3.0;

    public enum Kind { Effect, Tick, Music }

    public static Kind KindOf(string key) =>
        key.StartsWith("BGM/", StringComparison.Ordinal) ? Kind.Music : SoundBank.Ticks.Contains(key) ? Kind.Tick : Kind.Effect;

    public static (double lo, double hi) Range(Kind kind) => kind switch
    {
        Kind.Music => (MusicTarget - MusicTolerance, MusicTarget + MusicTolerance),
        Kind.Tick => (TickFloor, EffectTarget + EffectTolerance),
        _ => (EffectTarget - EffectTolerance, EffectTarget + EffectTolerance),
    };

    public static Loudness.Measure? Measure(byte[] wav)
    {
        var decoded = Wav.Decode(wav);
        if (decoded == null) return null;
        var (x, rate) = decoded.Value;
        return new Loudness.Measure(Loudness.Integrated(x, rate), Loudness.TruePeakDb(x), Loudness.Db(Loudness.SamplePeak(x)), x.Length / (double)rate);
    }

    public static string Format(double v) => double.IsNegativeInfinity(v) ? "-inf" : v.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Checks every sound on disk; writes one line per fault and a summary of the ranges; returns the number of faults.</summary>
    public static int Check(IEnumerable<AssetEntry> sounds, string assetsDir, TextWriter log)
    {
        int problems = 0;
        var ranges = new Dictionary<Kind, (double lo, double hi)>();
        double worstPeak = double.NegativeInfinity;
        var guns = new List<(string key, double[] bands)>();
        foreach (var e in sounds)
        {
            string path = Path.Combine(assetsDir, e.FileName);
            if (!File.Exists(path)) continue;
            var bytes = File.ReadAllBytes(path);
            var m = Measure(bytes);
            if (m == null) continue;
            var kind = KindOf(e.key);
            var (lo, hi) = Range(kind);
            var mm = m.Value;
            if (!(mm.Lufs >= lo && mm.Lufs <= hi))
            {
                log.WriteLine($"loudness {e.FileName}: {Format(mm.Lufs)} LUFS, wanted {Format(lo)} to {Format(hi)} ({kind.ToString().ToLowerInvariant()})");
                problems++;
            }
            if (mm.TruePeakDb > MaxTruePeak)
            {
                log.WriteLine($"peak     {e.FileName}: true peak {Format(mm.TruePeakDb)} dBTP, over {Format(MaxTruePeak)}");
                problems++;
            }
            ranges[kind] = ranges.TryGetValue(kind, out var r) ? (Math.Min(r.lo, mm.Lufs), Math.Max(r.hi, mm.Lufs)) : (mm.Lufs, mm.Lufs);
            worstPeak = Math.Max(worstPeak, mm.TruePeakDb);
            if (e.key.StartsWith("GunShot/", StringComparison.Ordinal))
            {
                var (x, rate) = Wav.Decode(bytes)!.Value;
                guns.Add((e.key, Spectrum.ThirdOctaves(x, rate)));
            }
        }
        var closest = (a: "", b: "", d: double.PositiveInfinity);
        for (int i = 0; i < guns.Count; i++)
            for (int j = i + 1; j < guns.Count; j++)
            {
                double d = Spectrum.Distance(guns[i].bands, guns[j].bands);
                if (d < closest.d) closest = (guns[i].key, guns[j].key, d);
                if (d >= MinGunDistance) continue;
                log.WriteLine($"alike    {guns[i].key} and {guns[j].key}: {d.ToString("0.00", CultureInfo.InvariantCulture)} dB apart in average spectrum, wanted at least {MinGunDistance}");
                problems++;
            }
        foreach (var (kind, (lo, hi)) in ranges.OrderBy(p => p.Key))
            log.WriteLine($"sound    {kind.ToString().ToLowerInvariant()}: {Format(lo)} to {Format(hi)} LUFS");
        if (guns.Count > 1)
            log.WriteLine($"sound    true peaks at most {Format(worstPeak)} dBTP; closest guns {closest.a} and {closest.b}, {closest.d.ToString("0.00", CultureInfo.InvariantCulture)} dB apart");
        return problems;
    }
}
