namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The average spectrum of a sound as its energy in the third-octave bands from 50 Hz to 10 kHz,
/// and the distance between two of them: the mean absolute difference of the band levels in dB,
/// each spectrum taken relative to its own total so that only the shape counts, not the level.
/// Bands more than 60 dB under the total count as -60 dB, so empty bands do not decide a pair.
/// </summary>
public static class Spectrum
{
    public static readonly double[] Centres =
    {
        50, 63, 80, 100, 125, 160, 200, 250, 315, 400, 500, 630, 800, 1000, 1250, 1600, 2000, 2500,
        3150, 4000, 5000, 6300, 8000, 10000,
    };

    private const int Frame = 2048;
    public const double Floor = -60;

    /// <summary>Band levels in dB relative to the sum over all bands (Hann-windowed frames, half overlap, power averaged).</summary>
    public static double[] ThirdOctaves(float[] x, int rate = Wav.Rate)
    {
        var power = new double[Frame / 2 + 1];
        var re = new double[Frame];
        var im = new double[Frame];
        int hop = Frame / 2;
        int frames = Math.Max(1, (x.Length - Frame) / hop + 2);
        for (int f = 0; f < frames; f++)
        {
            int s0 = f * hop;
            for (int i = 0; i < Frame; i++)
            {
                int j = s0 + i;
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Frame);
                re[i] = j < x.Length ? x[j] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            for (int k = 0; k <= Frame / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        var bands = new double[Centres.Length];
        double total = 0;
        for (int b = 0; b < Centres.Length; b++)
        {
            double lo = Centres[b] / Math.Pow(2, 1 / 6.0), hi = Centres[b] * Math.Pow(2, 1 / 6.0);
            for (int k = 1; k <= Frame / 2; k++)
            {
                double hz = k * (double)rate / Frame;
                if (hz >= lo && hz < hi) bands[b] += power[k];
            }
            // The lowest bands are narrower than one bin: read them off the nearest bin instead of leaving them empty.
            if (bands[b] == 0) bands[b] = power[Math.Clamp((int)Math.Round(Centres[b] * Frame / rate), 1, Frame / 2)] * (hi - lo) / ((double)rate / Frame);
            total += bands[b];
        }
        for (int b = 0; b < bands.Length; b++)
            bands[b] = total <= 0 ? Floor : Math.Max(Floor, 10 * Math.Log10(Math.Max(bands[b], 1e-300) / total));
        return bands;
    }

    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += Math.Abs(a[i] - b[i]);
        return sum / a.Length;
    }

    /// <summary>In-place radix-2 FFT.</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                    double t = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = t;
                }
            }
        }
    }
}
