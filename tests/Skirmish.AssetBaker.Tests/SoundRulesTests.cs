/*
 * Checks the baker's sound rules on synthesised clips. Most tests master a noise or tone, write it
 * as a wav under a temporary folder and pass the matching entry to SoundRules.Check, then judge
 * the problem count and the log. The spectrum, saw and round-trip tests call the audio helpers
 * directly. xUnit builds a new instance for each test case, so no case sees another's files.
 */
using Skirmish.AssetBaker.Audio;

namespace Skirmish.AssetBaker.Tests;

public class SoundRulesTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("baker-sound-").FullName;

    public void Dispose() => Directory.Delete(m_Dir, true);

    /// <summary>
    /// The entry's producer returns the very bytes written to disk, so the file and the entry
    /// cannot disagree.
    /// </summary>
    private AssetEntry Write(string key, float[] samples)
    {
        var bytes = Wav.Encode(samples);
        string path = Path.Combine(m_Dir, key + ".wav");
        // Keys contain a slash, as in "Sfx/sfx_jump", so the subfolder must exist before the
        // write.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return new AssetEntry(key, AssetKind.Sound, () => bytes);
    }

    /// <summary>
    /// The seed fixes the samples and the cutoff places the band; mastering comes last, so lufs
    /// alone decides the final loudness.
    /// </summary>
    private static float[] Noise(ulong seed, float cutoff, double lufs, float seconds = 0.6f)
    {
        var r = new DetRandom(seed);
        var x = Synth.Buffer(seconds);
        Synth.Noise(x, r, 0, seconds, Biquad.Shape.BandPass, cutoff, cutoff, 1.5f, 1, 0.001f, 0.15f);
        return Loudness.Master(x, lufs);
    }

    private (int problems, string log) Check(params AssetEntry[] sounds)
    {
        var log = new StringWriter();
        int problems = SoundRules.Check(sounds, m_Dir, log);
        return (problems, log.ToString());
    }

    [Theory]
    [InlineData("Sfx/sfx_jump", -14.0, 0)]
    [InlineData("Sfx/sfx_jump", -19.0, 1)] // an effect under -17
    [InlineData("Sfx/sfx_btn", -22.0, 0)]  // a tick may sit lower
    [InlineData("BGM/bgmMenu", -20.0, 0)]
    [InlineData("BGM/bgmMenu", -15.0, 1)]  // music as loud as an effect
    public void Loudness_is_held_to_the_range_of_the_sound_s_kind(string key, double lufs, int problems)
    {
        // The count must match exactly, so noise that broke some other rule would fail the case
        // too.
        var (found, log) = Check(Write(key, Noise(1, 1500, lufs)));
        Assert.True(problems == found, log);
    }

    [Fact]
    public void A_true_peak_over_minus_1_dBTP_is_reported_even_when_no_sample_clips()
    {
        // A quarter-rate tone whose samples fall 3 dB under its crests: samples at -2 dBFS, true peak near +1.
        var x = new float[Wav.Rate];
        // The amplitude is 0.79 × √2 ≈ 1.117 and each sample sits at ±0.707 of it, giving ±0.79.
        // Ramps of 500 samples keep the ends from starting or stopping abruptly.
        for (int i = 0; i < x.Length; i++) x[i] = (float)(0.79 * Math.Sqrt(2) * Math.Sin(Math.PI / 2 * i + Math.PI / 4)) * Math.Min(1, Math.Min(i, x.Length - i) / 500f);
        var (problems, log) = Check(Write("Sfx/sfx_warning", x));
        Assert.Contains("true peak", log);
        // Only a lower bound, because a tone this loud may break the loudness range as well.
        Assert.True(problems >= 1);
    }

    [Fact]
    public void Two_guns_with_the_same_spectrum_are_reported_and_different_ones_pass()
    {
        var a = Write("GunShot/sfx_gunShot1", Noise(1, 2000, -14));
        var twin = Write("GunShot/sfx_gunShot2", Noise(2, 2000, -14));
        var other = Write("GunShot/sfx_gunShot3", Noise(3, 300, -14));
        // Seeds 1 and 2 give different samples in the same band, so the match must come from the
        // spectrum. Exactly one problem means the pair is reported once and the 300 Hz gun matches
        // neither.
        var (problems, log) = Check(a, twin, other);
        Assert.Equal(1, problems);
        Assert.Contains("GunShot/sfx_gunShot1 and GunShot/sfx_gunShot2", log);
    }

    [Fact]
    public void The_spectrum_distance_ignores_level_and_sees_shape()
    {
        var x = Noise(4, 1000, -14);
        var quieter = (float[])x.Clone();
        // A gain of 0.25 is about 12 dB down.
        for (int i = 0; i < quieter.Length; i++) quieter[i] *= 0.25f;
        Assert.Equal(0, Spectrum.Distance(Spectrum.ThirdOctaves(x), Spectrum.ThirdOctaves(quieter)), 0.05);
        // The seed stays 4, so only the band's move from 1000 to 4000 Hz makes the distance.
        Assert.True(Spectrum.Distance(Spectrum.ThirdOctaves(x), Spectrum.ThirdOctaves(Noise(4, 4000, -14))) > 6);
    }

    [Fact]
    public void A_high_saw_has_no_partials_folded_back_under_it()
    {
        // 3 kHz: harmonics at 3, 6 and 9 kHz; a naive saw would fold its 4th and 5th back to 10 and 7 kHz,
        // and further ones down to 4 and 1 kHz. The bands at 1 kHz and 4 kHz must stay empty.
        var x = Synth.Buffer(1);
        Synth.Tone(x, 0, 1, Wave.Saw, 3000, 3000, 0.5f, 0.01f);
        var bands = Spectrum.ThirdOctaves(x);
        // The centre must be listed as exactly 1000.0: IndexOf gives -1 otherwise, and the lookup
        // throws.
        Assert.True(bands[Array.IndexOf(Spectrum.Centres, 1000.0)] < -55, "1 kHz band " + bands[Array.IndexOf(Spectrum.Centres, 1000.0)]);
        Assert.True(bands[Array.IndexOf(Spectrum.Centres, 4000.0)] < -45, "4 kHz band " + bands[Array.IndexOf(Spectrum.Centres, 4000.0)]);
    }

    [Fact]
    public void A_wav_reads_back_as_written()
    {
        var x = Noise(5, 800, -14);
        var (y, rate) = Wav.Decode(Wav.Encode(x))!.Value;
        Assert.Equal(Wav.Rate, rate);
        Assert.Equal(x.Length, y.Length);
        // The tolerance lets the encoding round a sample, but not shift or rescale the sound.
        for (int i = 0; i < x.Length; i++) Assert.Equal(x[i], y[i], 1e-4f);
    }
}
