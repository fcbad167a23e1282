using Skirmish.AssetBaker.Audio;

namespace Skirmish.AssetBaker.Tests;

public class LoudnessTests
{
    private static float[] Sine(double hz, double amplitude, double seconds, double phase = 0, int rate = Wav.Rate)
    {
        var x = new float[(int)(seconds * rate)];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate + phase));
        return x;
    }

    [Theory]
    // A full-scale 1 kHz sine in one channel reads -3.01 LUFS by definition of the scale; 20 dB down, -23.
    [InlineData(1.0, -3.01)]
    [InlineData(0.1, -23.01)]
    public void A_1_kHz_sine_reads_its_defined_loudness(double amplitude, double lufs)
    {
        Assert.Equal(lufs, Loudness.Integrated(Sine(997, amplitude, 3)), 1);
    }

    [Fact]
    public void A_quiet_stretch_after_a_loud_one_is_gated_out()
    {
        var loud = Sine(997, 0.1, 2);
        var both = new float[loud.Length * 2];
        Array.Copy(loud, both, loud.Length);
        for (int i = loud.Length; i < both.Length; i++) both[i] = loud[i - loud.Length] * 0.001f; // 60 dB down: under the relative gate
        // Only the few blocks that straddle the step count the quiet part; without the gate it would read 3 dB lower.
        Assert.Equal(Loudness.Integrated(loud), Loudness.Integrated(both), 0.5);
    }

    [Fact]
    public void A_sound_shorter_than_a_block_is_measured_as_one_padded_block()
    {
        // 0.1 s in a 0.4 s block: a quarter of the energy, 6 dB under the same tone held.
        Assert.Equal(Loudness.Integrated(Sine(997, 0.1, 2)) - 6.02, Loudness.Integrated(Sine(997, 0.1, 0.1)), 0.3);
    }

    [Fact]
    public void The_true_peak_sees_the_crest_between_samples()
    {
        // A quarter-rate sine sampled 45 degrees off its crests: every sample is 3 dB under the real peak.
        var x = Sine(Wav.Rate / 4.0, 0.5, 0.5, Math.PI / 4);
        // Faded in and out, so the file's own edges do not ring.
        int fade = 1000;
        for (int i = 0; i < fade; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            x[i] *= g;
            x[^(i + 1)] *= g;
        }
        Assert.True(Loudness.Db(Loudness.SamplePeak(x)) < Loudness.Db(0.5) - 1.5);
        Assert.Equal(Loudness.Db(0.5), Loudness.TruePeakDb(x), 0.5);
    }

    [Theory]
    [InlineData(-14.0)]
    [InlineData(-20.0)]
    public void Mastering_meets_the_target_under_the_ceiling(double target)
    {
        // A spiky sound: a loud click on a quiet hum, which gain alone cannot bring to the target.
        var x = Sine(150, 0.05, 1.0);
        for (int i = 0; i < 40; i++) x[1000 + i] += (i % 2 == 0 ? 0.9f : -0.9f);
        // And one at the very first sample, where the limiter has nothing to look back on.
        for (int i = 0; i < 20; i++) x[i] += (i % 3 == 0 ? 0.9f : -0.6f);
        Loudness.Master(x, target);
        Assert.InRange(Loudness.TruePeakDb(x), -20, Loudness.Ceiling + 0.05);
        Assert.Equal(target, Loudness.Integrated(x), 0.5);
    }
}
