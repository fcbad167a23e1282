using Skirmish.AssetBaker.Audio;

namespace Skirmish.AssetBaker.Tests;

/// <summary>The sounds whose timing the game depends on, made by the baker's own catalogue.</summary>
public class SoundBankTests
{
    private static readonly Catalog s_Catalog = AssetRegistry.Build(BakeOptions.DefaultSeed, Path.GetTempPath());

    private static float[] Make(string key)
    {
        foreach (var e in s_Catalog.Entries)
            if (e.key == key) return Wav.Decode(e.produce())!.Value.samples;
        throw new KeyNotFoundException(key);
    }

    [Fact]
    public void The_coin_tick_retriggered_every_45_ms_stays_under_the_ceiling()
    {
        // The reward flight plays a tick every 45 ms; twenty of them in a row must not pile up.
        var tick = Make("Sfx/sfx_flyCoin");
        int step = (int)(0.045 * Wav.Rate);
        var sum = new float[step * 20 + tick.Length];
        for (int k = 0; k < 20; k++)
            for (int i = 0; i < tick.Length; i++) sum[k * step + i] += tick[i];
        Assert.True(Loudness.TruePeakDb(sum) <= SoundRules.MaxTruePeak, "sum peaks at " + Loudness.TruePeakDb(sum));
    }

    [Fact]
    public void The_wheel_ratchet_lasts_as_long_as_the_spin()
    {
        // The wheel turns for five or six seconds; the clicks must run to the end of it, and not past six.
        var x = Make("Sfx/sfx_draw");
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < 0.01f) last--;
        Assert.InRange(last / (double)Wav.Rate, 5.0, 6.0);
    }
}
