namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// Loudness after EBU R128 / ITU-R BS.1770: K-weighting (a high shelf for the head and a high-pass
/// for the ear), mean square over 400 ms blocks every 100 ms, an absolute gate at -70 LUFS and a
/// relative gate 10 LU under the mean of the blocks that passed it. A sound shorter than one block
/// is measured as one block padded with silence, which is how a listener hears a single shot in a
/// quiet room; and the true peak is the largest magnitude of the signal resampled four times.
/// </summary>
public static class Loudness
{
    public const double BlockSeconds = 0.4;
    public const double HopSeconds = 0.1;

    public readonly record struct Measure(double Lufs, double TruePeakDb, double SamplePeakDb, double Seconds);

    public static Measure Of(float[] samples, int rate = Wav.Rate) =>
        new(Integrated(samples, rate), TruePeakDb(samples), Db(SamplePeak(samples)), samples.Length / (double)rate);

    public static double Integrated(float[] samples, int rate = Wav.Rate)
    {
        var weighted = KWeighted(samples, rate);
        int block = (int)Math.Round(BlockSeconds * rate), hop = (int)Math.Round(HopSeconds * rate);
        var powers = new List<double>();
        if (weighted.Length <= block)
        {
            double sum = 0;
            foreach (var v in weighted) sum += v * v;
            powers.Add(sum / block);
        }
        else
        {
            // A running sum over the squares: one pass however many blocks overlap.
            var prefix = new double[weighted.Length + 1];
            for (int i = 0; i < weighted.Length; i++) prefix[i + 1] = prefix[i] + weighted[i] * weighted[i];
            for (int s = 0; s + block <= weighted.Length; s += hop) powers.Add((prefix[s + block] - prefix[s]) / block);
        }
        double absGate = PowerOf(-70);
        double mean = 0;
        int n = 0;
        foreach (var p in powers)
            if (p > absGate) { mean += p; n++; }
        if (n == 0) return double.NegativeInfinity;
        mean /= n;
        double relGate = mean * Math.Pow(10, -10 / 10.0);
        double gated = 0;
        int m = 0;
        foreach (var p in powers)
            if (p > absGate && p > relGate) { gated += p; m++; }
        return LufsOf(gated / m);
    }

    private static double PowerOf(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);
    private static double LufsOf(double power) => power <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(power);

    /// <summary>The two K-weighting stages, derived from their analogue prototypes for any sample rate.</summary>
    public static double[] KWeighted(float[] samples, int rate)
    {
        // Stage 1: the head's high shelf (+4 dB above about 1.7 kHz).
        double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad();
        shelf.SetRaw((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        // Stage 2: the ear's high-pass near 38 Hz.
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k;
        var high = new Biquad();
        high.SetRaw(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var y = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = high.StepD(shelf.StepD(samples[i]));
        return y;
    }

    // ---------------------------------------------------------------- true peak

    private const int Over = 4, TapsPerPhase = 24;
    private static readonly double[][] Phases = MakePhases();

    /// <summary>
    /// The interpolator: for each of the three points between two samples, the windowed-sinc weights
    /// of the 24 samples around it (11 before, 12 after), summing to one.
    /// </summary>
    private static double[][] MakePhases()
    {
        var phases = new double[Over][];
        const int half = TapsPerPhase / 2;
        for (int p = 0; p < Over; p++)
        {
            phases[p] = new double[TapsPerPhase];
            double sum = 0, frac = p / (double)Over;
            for (int t = 0; t < TapsPerPhase; t++)
            {
                double x = frac - (t - (half - 1));
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                // Blackman-Harris window over the 24 samples: its side lobes sit far below what a 16-bit file can show.
                double u = (x + half) / (2.0 * half);
                double w = 0.35875 - 0.48829 * Math.Cos(2 * Math.PI * u) + 0.14128 * Math.Cos(4 * Math.PI * u) - 0.01168 * Math.Cos(6 * Math.PI * u);
                sum += phases[p][t] = sinc * w;
            }
            for (int t = 0; t < TapsPerPhase; t++) phases[p][t] /= sum;
        }
        return phases;
    }

    /// <summary>The magnitude of the four-times oversampled signal at every sample and the three points after it.</summary>
    public static float[] PeakEnvelope(float[] x)
    {
        var env = new float[x.Length];
        const int half = TapsPerPhase / 2;
        for (int i = 0; i < x.Length; i++)
        {
            double best = Math.Abs(x[i]);
            for (int p = 1; p < Over; p++)
            {
                var ph = Phases[p];
                double acc = 0;
                int start = i - (half - 1);
                for (int t = 0; t < TapsPerPhase; t++)
                {
                    int j = start + t;
                    if ((uint)j < (uint)x.Length) acc += ph[t] * x[j];
                }
                best = Math.Max(best, Math.Abs(acc));
            }
            env[i] = (float)best;
        }
        return env;
    }

    public static double TruePeak(float[] x)
    {
        double max = 0;
        foreach (var v in PeakEnvelope(x)) max = Math.Max(max, v);
        return max;
    }

    public static double TruePeakDb(float[] x) => Db(TruePeak(x));

    public static double SamplePeak(float[] x)
    {
        double max = 0;
        foreach (var v in x) max = Math.Max(max, Math.Abs(v));
        return max;
    }

    public static double Db(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    // ---------------------------------------------------------------- mastering

    /// <summary>The ceiling the baker masters to, a little under the -1 dBTP rule so 16-bit rounding cannot cross it.</summary>
    public const double Ceiling = -1.3;

    /// <summary>
    /// Brings a sound to its loudness target under the true-peak ceiling: gain, then a look-ahead
    /// limiter on the oversampled peaks wherever the gain pushed them over, repeated until both hold.
    /// Each of at most six rounds pushes the peaks no more than 8 dB into the limiter, so a very
    /// spiky sound that still falls short after them stays a little quieter rather than flattened.
    /// </summary>
    public static float[] Master(float[] buf, double targetLufs, double maxReductionDb = 8)
    {
        double ceiling = Math.Pow(10, Ceiling / 20);
        for (int pass = 0; pass < 6; pass++)
        {
            double lufs = Integrated(buf);
            if (double.IsNegativeInfinity(lufs)) throw new InvalidOperationException("the synthesiser produced silence");
            double gain = Math.Pow(10, (targetLufs - lufs) / 20);
            // Never let one pass drive the peaks further than the limiter may pull back.
            double tp = TruePeak(buf);
            gain = Math.Min(gain, ceiling / tp * Math.Pow(10, maxReductionDb / 20));
            for (int i = 0; i < buf.Length; i++) buf[i] *= (float)gain;
            if (TruePeak(buf) <= ceiling && Math.Abs(Integrated(buf) - targetLufs) < 0.2) break;
            Limit(buf, ceiling);
        }
        double final = TruePeak(buf);
        if (final > ceiling)
        {
            float k = (float)(ceiling / final * 0.995);
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    /// <summary>
    /// A look-ahead peak limiter. The gain is the lowest any sample in the next 2.5 ms needs, averaged
    /// over the same span, so it ramps down smoothly and is already low enough when the peak arrives;
    /// it recovers over about 60 ms.
    /// </summary>
    public static void Limit(float[] buf, double ceiling)
    {
        var env = PeakEnvelope(buf);
        int look = (int)(0.0025 * Wav.Rate);
        int n = buf.Length;
        var need = new float[n];
        for (int i = 0; i < n; i++) need[i] = env[i] > ceiling ? (float)(ceiling / env[i]) : 1f;
        var ahead = new float[n];
        for (int i = 0; i < n; i++)
        {
            float g = 1;
            for (int j = i; j < Math.Min(n, i + look + 1); j++) g = Math.Min(g, need[j]);
            ahead[i] = g;
        }
        float release = 1 - MathF.Exp(-1f / (0.06f * Wav.Rate));
        float cur = 1, sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += ahead[i];
            if (i > look) sum -= ahead[i - look - 1];
            // Before the first sample the gain is taken as the first span's, so a shot that starts at full blast is caught too.
            float smooth = (sum + (i < look ? (look - i) * ahead[0] : 0)) / (look + 1);
            cur = smooth < cur ? smooth : cur + release * (smooth - cur);
            buf[i] *= cur;
        }
    }
}
