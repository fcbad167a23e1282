/*
 * Checks the catalog's keys and the asset files on disk, and returns the number of problems, which
 * Program adds to the baker's own count to choose the exit code. Run first compares RequiredKeys
 * with the catalog, then opens each catalog image and sound that exists on disk, and last hands
 * the sounds that passed to SoundRules. Each fault found here is logged as one line and counted,
 * so one bad file does not hide the next.
 */
using System.Buffers.Binary;
using System.Text.Json;
using SkiaSharp;

namespace Skirmish.AssetBaker;

/// <summary>
/// The part of --check that does not depend on this code's drawing: the keys the game forms exist,
/// every PNG on disk decodes and every WAV has the declared format and is not silent. It reads the
/// files as they are, so hand-made replacements are held to the same rules.
/// </summary>
public static class Verifier
{
    /// <summary>
    /// Apart from the role names, these keys are written out by hand, so a new gun, rank or sound
    /// is not demanded until it is added here.
    /// </summary>
    public static IEnumerable<string> RequiredKeys(string assetsDir)
    {
        foreach (var team in new[] { "Blue", "Red" })
        {
            yield return "UI/blood_" + team;
            yield return "UI/img_" + team;
            yield return "UI/border_" + team;
        }
        for (int i = 0; i < 3; i++) yield return "UI/role_skin_box_" + i;
        foreach (var t in new[] { "tips_Play", "tips_Players", "tips_Play1", "tips_Play2" }) yield return "UI/" + t;
        for (int i = 0; i < 60; i++) yield return "UserIcon/pipei_touxiang_" + i;
        // Icon numbers are padded and shot numbers are not: gun 5 needs "gun05", "gun05_1" and
        // "sfx_gunShot5". Gun 0 needs no "_1" icon.
        for (int i = 0; i <= 16; i++)
        {
            yield return "GunIcon/gun" + i.ToString("00");
            if (i > 0) yield return "GunIcon/gun" + i.ToString("00") + "_1";
            yield return "GunShot/sfx_gunShot" + i;
        }
        for (int i = 1; i <= 15; i++) yield return "RankIcon/imgRank_" + i;
        foreach (var b in new[] { "bgmMenu", "bgmGame", "bgmZombie" }) yield return "BGM/" + b;
        foreach (var s in new[] { "sfx_btn", "sfx_reload", "sfx_jump", "sfx_dead1", "sfx_dead2", "sfx_eatItem", "sfx_throwGrenade", "sfx_grenadeBomb", "sfx_bulletDown", "sfx_boxBroken", "sfx_c4CountDown", "sfx_warning", "sfx_gameStartCountDown", "sfx_gameStart", "sfx_win", "sfx_lose", "sfx_getAward", "sfx_flyCoin", "sfx_buy", "sfx_draw", "sfx_revenge", "sfx_zombie1", "sfx_zombie2", "sfx_zombie3" })
            yield return "Sfx/" + s;
        for (int i = 1; i <= 5; i++) yield return "Kill/sfx_kill" + i;
        for (int i = 1; i <= 12; i++) yield return "Command/sfx_command" + i;
        foreach (var res in RoleResNames(assetsDir))
        {
            yield return "RoleHeadIcon/" + res;
            yield return "RolePart/" + res + "/head";
        }
    }

    /// <summary>The role stems from the role table when it is there, so art and table cannot drift apart unnoticed.</summary>
    public static List<string> RoleResNames(string assetsDir)
    {
        var names = new List<string>();
        string path = Path.Combine(assetsDir, "Config", "RoleCfg.json");
        // Without a role table no role art is demanded, and the check goes on.
        if (!File.Exists(path)) return names;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // Rows whose Res is absent, null or empty are passed over.
            foreach (var row in doc.RootElement.EnumerateArray())
                if (row.TryGetProperty("Res", out var res) && res.GetString() is { Length: > 0 } s) names.Add(s);
        }
        catch (JsonException)
        {
            // The placeholder becomes part of two required keys that the catalog lacks, so a
            // malformed table shows up as two "unmade" problems instead of ending the run.
            names.Add("(unreadable Config/RoleCfg.json)");
        }
        return names;
    }

    public static int Run(Catalog catalog, string assetsDir, TextWriter log)
    {
        int problems = 0;
        // Holds what the baker can make, not what is on disk; the match is case-sensitive.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var e in catalog.Entries) keys.Add(e.key);
        foreach (var key in RequiredKeys(assetsDir))
        {
            if (keys.Contains(key)) continue;
            log.WriteLine("unmade   " + key + " (the game asks for it)");
            problems++;
        }
        foreach (var e in catalog.Entries)
        {
            string path = Path.Combine(assetsDir, e.FileName);
            // An absent file is not counted as broken here.
            if (!File.Exists(path)) continue;
            // Text entries are not opened and yield no fault.
            string? fault = e.kind switch
            {
                AssetKind.Sprite => CheckPng(path),
                AssetKind.Sound => CheckWav(File.ReadAllBytes(path)),
                _ => null,
            };
            if (fault == null) continue;
            log.WriteLine("broken   " + e.FileName + ": " + fault);
            problems++;
        }
        var sounds = new List<AssetEntry>();
        // Missing or faulty sounds are left out, so SoundRules gets files already known to be
        // 16-bit mono at an accepted rate.
        foreach (var e in catalog.Entries)
            if (e.kind == AssetKind.Sound && CheckWavFile(Path.Combine(assetsDir, e.FileName)) == null) sounds.Add(e);
        problems += Audio.SoundRules.Check(sounds, assetsDir, log);
        return problems;
    }

    private static string? CheckPng(string path)
    {
        using var bmp = SKBitmap.Decode(path);
        return bmp == null || bmp.Width == 0 ? "does not decode as an image" : null;
    }

    private static string? CheckWavFile(string path) => File.Exists(path) ? CheckWav(File.ReadAllBytes(path)) : "missing";

    public static string? CheckWav(byte[] b)
    {
        // The length test comes first because the reads below go up to byte 35. The fixed offsets
        // expect the format chunk at byte 12 and samples from byte 44.
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[8] != 'W' || b[12] != 'f') return "not a RIFF WAVE file";
        short format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20));
        short channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        short bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        if (format != 1 || bits != 16) return "not 16-bit PCM";
        if (channels != 1) return "not mono";
        if (rate != 22050 && rate != 44100) return "rate " + rate + " is neither 22050 nor 44100";
        int peak = 0;
        // Widening to int before Abs matters: -32768 has no positive short and would throw. A lone
        // last byte is ignored, and a file with no samples keeps peak 0 and counts as silent.
        for (int i = 44; i + 1 < b.Length; i += 2) peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(i))));
        return peak < 1000 ? "silent (peak " + peak + ")" : null;
    }
}
