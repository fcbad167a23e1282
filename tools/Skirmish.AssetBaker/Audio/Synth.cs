namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The few building blocks every sound is made of: oscillators with pitch sweeps, noise, simple filters
/// and envelopes, all on plain float buffers at <see cref="Wav.Rate"/>.
/// </summary>
public static class Synth
{
    public const float Rate = Wav.Rate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public enum Wave { Sine, Square, Saw, Triangle }

    public static float Osc(Wave w, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return w switch
        {
            Wave.Sine => MathF.Sin(p * MathF.PI * 2),
            Wave.Square => p < 0.5f ? 0.8f : -0.8f,
            Wave.Saw => 2 * p - 1,
            _ => 1 - 4 * MathF.Abs(p - 0.5f),
        };
    }

    /// <summary>Adds a tone gliding exponentially from f0 to f1, shaped by an attack and an exponential decay.</summary>
    public static void Tone(float[] buf, float start, float length, Wave w, float f0, float f1, float gain, float attack = 0.005f, float decay = 0, float vibrato = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate, u = t / length;
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(t * 6 * MathF.PI * 2) * Math.Min(1, t * 3);
            phase += f / Rate;
            float env = Math.Min(1, t / Math.Max(attack, 1e-4f));
            env *= decay > 0 ? MathF.Exp(-t / decay) : 1 - u;
            float release = Math.Min(1, (length - t) / 0.01f);
            if (s0 + i >= 0) buf[s0 + i] += Osc(w, (float)phase) * gain * env * release;
        }
    }

    /// <summary>Adds filtered noise: a band around the centre that moves from c0 to c1, exponential decay.</summary>
    public static void Noise(float[] buf, DetRandom rnd, float start, float length, float c0, float c1, float q, float gain, float attack = 0.001f, float decay = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        var filter = new BandFilter();
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate, u = t / length;
            float band = filter.Step(rnd.Signed(), c0 * MathF.Pow(c1 / c0, u), q);
            float env = Math.Min(1, t / Math.Max(attack, 1e-4f));
            env *= decay > 0 ? MathF.Exp(-t / decay) : 1 - u;
            if (s0 + i >= 0) buf[s0 + i] += band * gain * env;
        }
    }

    /// <summary>
    /// A trapezoidal state-variable band-pass. Unlike the classic form it stays stable right up to the
    /// top of the band, which the bright gun cracks and hats need at 22 kHz.
    /// </summary>
    public struct BandFilter
    {
        private float m_Ic1, m_Ic2;

        public float Step(float x, float cutoff, float q)
        {
            float g = MathF.Tan(MathF.PI * Math.Min(cutoff, Rate * 0.45f) / Rate), k = 1 / q;
            float a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v3 = x - m_Ic2;
            float v1 = a1 * m_Ic1 + a2 * v3;
            float v2 = m_Ic2 + a2 * m_Ic1 + a3 * v3;
            m_Ic1 = 2 * v1 - m_Ic1;
            m_Ic2 = 2 * v2 - m_Ic2;
            return v1;
        }
    }

    /// <summary>One-pole low-pass over the whole buffer.</summary>
    public static void LowPass(float[] buf, float cutoff)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < buf.Length; i++) buf[i] = y += a * (buf[i] - y);
    }

    public static void HighPass(float[] buf, float cutoff)
    {
        float a = 1 - MathF.Exp(-2 * MathF.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            y += a * (buf[i] - y);
            buf[i] -= y;
        }
    }

    /// <summary>A cheap room: a few feedback echoes, enough to give shots and jingles a tail.</summary>
    public static void Echo(float[] buf, float delaySeconds, float feedback, int taps = 4)
    {
        int d = (int)(delaySeconds * Rate);
        for (int i = d; i < buf.Length; i++) buf[i] += buf[i - d] * feedback;
    }

    public static void Drive(float[] buf, float amount)
    {
        float norm = MathF.Tanh(amount);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * amount) / norm;
    }

    /// <summary>Scales to the given peak and fades the last few milliseconds so nothing clicks.</summary>
    public static float[] Finish(float[] buf, float peak = 0.89f, bool fadeOut = true)
    {
        float max = 0;
        foreach (var s in buf)
        {
            if (!float.IsFinite(s)) throw new InvalidOperationException("the synthesiser produced a non-finite sample");
            max = Math.Max(max, MathF.Abs(s));
        }
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        if (fadeOut)
        {
            int fade = Math.Min(buf.Length, (int)(0.01f * Rate));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        return buf;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
