namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// A second-order filter in the usual audio "cookbook" shapes. It runs in double precision: at
/// 22 kHz a low cut-off has poles so close to the unit circle that float coefficients drift.
/// </summary>
public struct Biquad
{
    private double m_B0, m_B1, m_B2, m_A1, m_A2;
    private double m_X1, m_X2, m_Y1, m_Y2;

    public enum Shape { LowPass, HighPass, BandPass, Peak, LowShelf, HighShelf }

    public static Biquad Make(Shape shape, double freq, double q = 0.7071, double gainDb = 0, double rate = Wav.Rate)
    {
        var f = new Biquad();
        f.Set(shape, freq, q, gainDb, rate);
        return f;
    }

    /// <summary>Changes the coefficients and keeps the state, so a filter can sweep without clicks.</summary>
    public void Set(Shape shape, double freq, double q = 0.7071, double gainDb = 0, double rate = Wav.Rate)
    {
        freq = Math.Clamp(freq, 10, rate * 0.49);
        double w = 2 * Math.PI * freq / rate, cos = Math.Cos(w), sin = Math.Sin(w);
        double alpha = sin / (2 * q), a = Math.Pow(10, gainDb / 40);
        double b0, b1, b2, a0, a1, a2;
        switch (shape)
        {
            case Shape.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            // Peak gain 1 at the centre whatever the Q, so a narrow band does not blow up the level.
            case Shape.BandPass: b0 = alpha; b1 = 0; b2 = -alpha; a0 = 1 + alpha; a1 = -2 * cos; a2 = 1 - alpha; break;
            case Shape.Peak: b0 = 1 + alpha * a; b1 = -2 * cos; b2 = 1 - alpha * a; a0 = 1 + alpha / a; a1 = -2 * cos; a2 = 1 - alpha / a; break;
            case Shape.LowShelf:
            {
                double s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) - (a - 1) * cos + s); b1 = 2 * a * ((a - 1) - (a + 1) * cos); b2 = a * ((a + 1) - (a - 1) * cos - s);
                a0 = (a + 1) + (a - 1) * cos + s; a1 = -2 * ((a - 1) + (a + 1) * cos); a2 = (a + 1) + (a - 1) * cos - s;
                break;
            }
            default:
            {
                double s = 2 * Math.Sqrt(a) * alpha;
                b0 = a * ((a + 1) + (a - 1) * cos + s); b1 = -2 * a * ((a - 1) + (a + 1) * cos); b2 = a * ((a + 1) + (a - 1) * cos - s);
                a0 = (a + 1) - (a - 1) * cos + s; a1 = 2 * ((a - 1) - (a + 1) * cos); a2 = (a + 1) - (a - 1) * cos - s;
                break;
            }
        }
        SetRaw(b0 / a0, b1 / a0, b2 / a0, a1 / a0, a2 / a0);
    }

    public void SetRaw(double b0, double b1, double b2, double a1, double a2)
    {
        m_B0 = b0; m_B1 = b1; m_B2 = b2; m_A1 = a1; m_A2 = a2;
    }

    public float Step(float x)
    {
        double y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        m_X2 = m_X1; m_X1 = x; m_Y2 = m_Y1; m_Y1 = y;
        return (float)y;
    }

    public double StepD(double x)
    {
        double y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        m_X2 = m_X1; m_X1 = x; m_Y2 = m_Y1; m_Y1 = y;
        return y;
    }

    public void Run(float[] buf, int from = 0, int to = -1)
    {
        if (to < 0) to = buf.Length;
        for (int i = from; i < to; i++) buf[i] = Step(buf[i]);
    }
}

/// <summary>The oscillator shapes; Pulse25 is a pulse of a quarter duty, hollower than the square.</summary>
public enum Wave { Sine, Square, Saw, Triangle, Pulse25 }

/// <summary>
/// Band-limited oscillators from wave tables: one table per harmonic budget, each holding only the
/// harmonics that stay under the Nyquist limit for the notes it is used for, so no partial folds
/// back as aliasing however high the note or fast the sweep.
/// </summary>
public static class WaveTable
{
    private const int Size = 4096;
    private static readonly int[] Budgets = { 1, 2, 3, 4, 6, 8, 12, 16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512 };
    private static readonly float[][][] Tables = Build();

    private static float[][][] Build()
    {
        var waves = Enum.GetValues<Wave>();
        var all = new float[waves.Length][][];
        foreach (var w in waves)
        {
            var set = new float[Budgets.Length][];
            for (int b = 0; b < Budgets.Length; b++)
            {
                var t = new double[Size];
                for (int h = 1; h <= Budgets[b]; h++)
                {
                    double amp = w switch
                    {
                        Wave.Sine => h == 1 ? 1 : 0,
                        Wave.Saw => 1.0 / h,
                        Wave.Square => h % 2 == 1 ? 1.0 / h : 0,
                        Wave.Triangle => h % 2 == 1 ? ((h / 2) % 2 == 0 ? 1.0 : -1.0) / (h * (double)h) : 0,
                        _ => Math.Sin(Math.PI * h * 0.25) / h,
                    };
                    if (amp == 0) continue;
                    // A gentle roll-off of the top partials keeps the edges from ringing (Gibbs).
                    double sigma = h == 1 ? 1 : Math.Sin(Math.PI * h / (Budgets[b] + 1)) / (Math.PI * h / (Budgets[b] + 1));
                    for (int i = 0; i < Size; i++) t[i] += amp * sigma * Math.Sin(2 * Math.PI * h * i / Size);
                }
                double max = 0;
                foreach (var v in t) max = Math.Max(max, Math.Abs(v));
                set[b] = new float[Size + 1];
                for (int i = 0; i < Size; i++) set[b][i] = (float)(t[i] / max);
                set[b][Size] = set[b][0];
            }
            all[(int)w] = set;
        }
        return all;
    }

    /// <summary>The table for a note: the richest one whose top harmonic stays below 0.45 of the rate.</summary>
    public static float[] For(Wave w, float freq)
    {
        var set = Tables[(int)w];
        float limit = Wav.Rate * 0.45f;
        int pick = 0;
        for (int b = 0; b < Budgets.Length; b++)
            if (Budgets[b] * freq < limit) pick = b;
        return set[pick];
    }

    public static float Read(float[] table, double phase)
    {
        double p = (phase - Math.Floor(phase)) * Size;
        int i = (int)p;
        float f = (float)(p - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }
}

/// <summary>A small mono room after the classic parallel-comb and all-pass design, with damping in the combs.</summary>
public sealed class Room
{
    private static readonly int[] CombLengths = { 557, 593, 641, 677, 719, 761 };
    private static readonly int[] AllPassLengths = { 277, 211 };

    /// <summary>Adds the room's answer to the buffer: size 0 to 1 (decay), damp 0 to 1 (darker tail), wet the mix.</summary>
    public static void Apply(float[] buf, float size, float damp, float wet, float preDelay = 0.01f)
    {
        var dry = (float[])buf.Clone();
        var wetBuf = new float[buf.Length];
        float feedback = 0.7f + 0.28f * size;
        int pre = (int)(preDelay * Wav.Rate);
        foreach (var len0 in CombLengths)
        {
            int len = (int)(len0 * (0.6f + 0.6f * size));
            var line = new float[len];
            int idx = 0;
            float store = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float x = i - pre >= 0 ? dry[i - pre] : 0;
                float y = line[idx];
                store = y * (1 - damp) + store * damp;
                line[idx] = x + store * feedback;
                idx = (idx + 1) % len;
                wetBuf[i] += y;
            }
        }
        foreach (var len in AllPassLengths)
        {
            var line = new float[len];
            int idx = 0;
            for (int i = 0; i < buf.Length; i++)
            {
                float bufOut = line[idx];
                float x = wetBuf[i];
                line[idx] = x + bufOut * 0.5f;
                wetBuf[i] = bufOut - x;
                idx = (idx + 1) % len;
            }
        }
        float g = wet / CombLengths.Length;
        for (int i = 0; i < buf.Length; i++) buf[i] = dry[i] + wetBuf[i] * g;
    }
}

/// <summary>Envelope shapes: times in seconds from the start of the sound.</summary>
public static class Env
{
    /// <summary>Attack (raised cosine), then an exponential fall with the given time constant.</summary>
    public static float Perc(float t, float attack, float decay)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to a sustain level, hold until the release starts, release.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0 || t >= length) return 0;
        float v;
        if (t < attack) v = 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        else v = sustain + (1 - sustain) * MathF.Exp(-(t - attack) / Math.Max(decay, 1e-4f));
        float relStart = length - release;
        if (t > relStart) v *= 0.5f + 0.5f * MathF.Cos(MathF.PI * (t - relStart) / release);
        return v;
    }
}
