namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The building blocks every sound is layered from, on plain float buffers at <see cref="Wav.Rate"/>:
/// band-limited tones with pitch sweeps, noise through swept filters, modal resonators for wood and
/// metal, a formant voice, a small room and the final mastering to a loudness target.
/// </summary>
public static class Synth
{
    public const float Rate = Wav.Rate;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>
    /// Adds a band-limited tone gliding exponentially from f0 to f1 over <paramref name="sweep"/> seconds
    /// (the whole length when 0), with a raised-cosine attack, an exponential decay (a linear fade when
    /// decay is 0) and a short release at the end so it never clicks off.
    /// </summary>
    public static void Tone(float[] buf, float start, float length, Wave w, float f0, float f1, float gain,
        float attack = 0.003f, float decay = 0, float vibrato = 0, float sweep = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        float sweepLen = sweep > 0 ? sweep : length;
        float release = Math.Min(0.012f, length * 0.3f);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate, u = Math.Min(1, t / sweepLen);
            float f = f0 * MathF.Pow(f1 / f0, u);
            if (vibrato > 0) f *= 1 + vibrato * MathF.Sin(t * 5.5f * MathF.PI * 2) * Math.Min(1, t * 3);
            phase += f / Rate;
            float env = decay > 0 ? Env.Perc(t, attack, decay) : Env.Perc(t, attack, 1e9f) * (1 - t / length);
            if (length - t < release) env *= (length - t) / release;
            if (s0 + i >= 0) buf[s0 + i] += WaveTable.Read(WaveTable.For(w, f), phase) * gain * env;
        }
    }

    /// <summary>
    /// Adds white noise through a filter whose frequency moves exponentially from c0 to c1 over the
    /// length; decay as in <see cref="Tone"/>.
    /// </summary>
    public static void Noise(float[] buf, DetRandom rnd, float start, float length, Biquad.Shape shape, float c0, float c1, float q, float gain,
        float attack = 0.001f, float decay = 0)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        var filter = Biquad.Make(shape, c0, q);
        float release = Math.Min(0.012f, length * 0.3f);
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate, u = t / length;
            if (i % 16 == 0 && c0 != c1) filter.Set(shape, c0 * MathF.Pow(c1 / c0, u), q);
            float env = decay > 0 ? Env.Perc(t, attack, decay) : Env.Perc(t, attack, 1e9f) * (1 - u);
            if (length - t < release) env *= (length - t) / release;
            float v = filter.Step(rnd.Signed()) * gain * env;
            if (s0 + i >= 0) buf[s0 + i] += v;
        }
    }

    /// <summary>Adds a struck object: decaying sine partials (frequency, decay time, level), each with a random start phase.</summary>
    public static void Modes(float[] buf, DetRandom rnd, float start, (float hz, float decay, float gain)[] modes, float gain, float length = 0)
    {
        int s0 = (int)(start * Rate);
        foreach (var (hz, decay, g) in modes)
        {
            int n = (int)((length > 0 ? length : decay * 7) * Rate);
            double phase = rnd.NextFloat();
            for (int i = 0; i < n && s0 + i < buf.Length; i++)
            {
                float t = i / Rate;
                // A 0.5 ms rise takes the click out of the strike without dulling it.
                float env = MathF.Exp(-t / decay) * Math.Min(1, t / 0.0005f);
                if (s0 + i >= 0) buf[s0 + i] += (float)Math.Sin(2 * Math.PI * (phase + hz * t)) * g * gain * env;
            }
        }
    }

    /// <summary>
    /// A voiced sound: a band-limited glottal source (saw with breath noise and a little pitch jitter)
    /// through parallel formant band-passes that move from one vowel to another.
    /// </summary>
    public static void Voice(float[] buf, DetRandom rnd, float start, float length, float f0, float f1,
        (float f1, float f2, float f3) vowelA, (float f1, float f2, float f3) vowelB, float gain,
        float breath = 0.15f, float jitter = 0.02f, float roughness = 0, float attack = 0.03f, float release = 0.12f)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        var fa = Biquad.Make(Biquad.Shape.BandPass, vowelA.f1, 5);
        var fb = Biquad.Make(Biquad.Shape.BandPass, vowelA.f2, 8);
        var fc = Biquad.Make(Biquad.Shape.BandPass, vowelA.f3, 10);
        var tilt = Biquad.Make(Biquad.Shape.LowPass, 3500, 0.6);
        double phase = 0;
        float wander = 0, rough = 0;
        for (int i = 0; i < n && s0 + i < buf.Length; i++)
        {
            float t = i / Rate, u = t / length;
            if (i % 32 == 0)
            {
                float m = u * u * (3 - 2 * u);
                fa.Set(Biquad.Shape.BandPass, Lerp(vowelA.f1, vowelB.f1, m), 5);
                fb.Set(Biquad.Shape.BandPass, Lerp(vowelA.f2, vowelB.f2, m), 8);
                fc.Set(Biquad.Shape.BandPass, Lerp(vowelA.f3, vowelB.f3, m), 10);
            }
            if (i % 220 == 0) wander = rnd.Range(-jitter, jitter);
            float f = f0 * MathF.Pow(f1 / f0, u) * (1 + wander);
            phase += f / Rate;
            float src = WaveTable.Read(WaveTable.For(Wave.Saw, f), phase) + breath * rnd.Signed();
            if (roughness > 0)
            {
                // Growl: the source flutters at a sub-harmonic rate, as a strained throat does.
                rough += (rnd.Signed() - rough) * 0.02f;
                src *= 1 + roughness * (MathF.Sin((float)(phase * Math.PI)) * 0.7f + rough * 3);
            }
            float env = Env.Adsr(t, length, attack, 0.2f, 0.8f, release);
            float v = tilt.Step(fa.Step(src) * 1.0f + fb.Step(src) * 0.6f + fc.Step(src) * 0.3f);
            if (s0 + i >= 0) buf[s0 + i] += v * env * gain;
        }
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static void Filter(float[] buf, Biquad.Shape shape, float freq, float q = 0.7071f, float gainDb = 0)
    {
        var f = Biquad.Make(shape, freq, q, gainDb);
        f.Run(buf);
    }

    public static void LowPass(float[] buf, float cutoff, float q = 0.7071f) => Filter(buf, Biquad.Shape.LowPass, cutoff, q);

    public static void HighPass(float[] buf, float cutoff, float q = 0.7071f) => Filter(buf, Biquad.Shape.HighPass, cutoff, q);

    /// <summary>Soft saturation; the level of a small signal stays as it was.</summary>
    public static void Drive(float[] buf, float amount)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * amount) / amount;
    }

    /// <summary>Discrete echoes (a slap off a far wall), each one darker than the last.</summary>
    public static void Echo(float[] buf, float delaySeconds, float feedback, int taps = 3)
    {
        int d = (int)(delaySeconds * Rate);
        var src = (float[])buf.Clone();
        var lp = Biquad.Make(Biquad.Shape.LowPass, 2500);
        for (int k = 1; k <= taps; k++)
        {
            float g = MathF.Pow(feedback, k);
            for (int i = 0; i + k * d < buf.Length; i++) buf[i + k * d] += lp.Step(src[i]) * g;
        }
    }

    public static void Reverb(float[] buf, float size, float damp, float wet, float preDelay = 0.01f) => Room.Apply(buf, size, damp, wet, preDelay);

    public static void Mix(float[] dst, float[] src, float at, float gain = 1)
    {
        int s0 = (int)(at * Rate);
        for (int i = 0; i < src.Length && s0 + i < dst.Length; i++) dst[s0 + i] += src[i] * gain;
    }

    /// <summary>
    /// The last step of every sound: a short fade at the end so nothing clicks, then loudness and
    /// true peak brought to the house standard (see <see cref="Loudness.Master"/>).
    /// </summary>
    public static float[] Finish(float[] buf, double lufs, bool fadeOut = true)
    {
        foreach (var s in buf)
            if (!float.IsFinite(s)) throw new InvalidOperationException("the synthesiser produced a non-finite sample");
        // No sound may carry a DC offset: it wastes headroom and thumps when the clip starts.
        HighPass(buf, 20);
        if (fadeOut)
        {
            int fade = Math.Min(buf.Length, (int)(0.01f * Rate));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        Loudness.Master(buf, lufs);
        if (fadeOut)
        {
            int fade = Math.Min(buf.Length, (int)(0.004f * Rate));
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        }
        return buf;
    }

    public static float Midi(float note) => 440f * MathF.Pow(2, (note - 69) / 12f);
}
