using static Skirmish.AssetBaker.Audio.Synth;
using Shape = Skirmish.AssetBaker.Audio.Biquad.Shape;

namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The three music loops. Every note is written modulo the loop length, so the tails of the last bar
/// ring on into the first one and the loop has no seam. Held notes (pads, the slow bass) last past
/// the bar line into the next chord's attack, so the sound never thins out before a bar.
/// </summary>
public static class MusicBox
{
    /// <summary>A loop: tempo, key root (MIDI), one chord per bar (semitones above the root), scale and arrangement.</summary>
    public sealed record Style(string Key, float Bpm, int Root, int[][] Chords, bool Minor, int Drums)
    {
        public int Bars => Chords.Length;
    }

    private static readonly int[] I = { 0, 4, 7 }, V = { 7, 11, 14 }, Vi = { 9, 12, 16 }, IV = { 5, 9, 12 };
    private static readonly int[] Mi = { 0, 3, 7 }, MVI = { -4, 0, 3 }, MIII = { 3, 7, 10 }, MVII = { -2, 2, 5 }, Miv = { 5, 8, 12 }, MV = { 7, 11, 14 };

    public static readonly Style[] Tracks =
    {
        // Home: bright and bouncy in C, ending on V so the loop falls back onto I.
        new("BGM/bgmMenu", 108, 60, new[] { I, V, Vi, IV, I, V, IV, V }, false, 1),
        // Match: driving A minor, a turnaround of VI-VII into the top.
        new("BGM/bgmGame", 128, 57, new[] { Mi, MVI, MIII, MVII, Mi, MVI, MIII, MVII, MVI, MVII }, true, 2),
        // Zombie: slow and eerie D minor with a dominant pull back to the start.
        new("BGM/bgmZombie", 84, 50, new[] { Mi, MVI, Miv, MV, Mi, MV }, true, 3),
    };

    public static void Register(Catalog cat)
    {
        foreach (var t in Tracks)
        {
            var tt = t;
            cat.Sound(t.Key, () => Wav.Encode(Render(tt, cat.Random(tt.Key))), "BGM");
        }
    }

    private static float Nearest(float note, int[] chord, int baseNote)
    {
        float best = note, bestDist = float.MaxValue;
        for (int oct = -2; oct <= 2; oct++)
            foreach (var iv in chord)
            {
                float n = baseNote + iv + oct * 12, d = MathF.Abs(n - note);
                if (d < bestDist) { bestDist = d; best = n; }
            }
        return best;
    }

    private static float NearestScale(float note, int[] scale, int root)
    {
        float best = note, bestDist = float.MaxValue;
        for (int oct = -1; oct <= 4; oct++)
            foreach (var iv in scale)
            {
                float n = root + iv + oct * 12, d = MathF.Abs(n - note);
                if (d < bestDist) { bestDist = d; best = n; }
            }
        return best;
    }

    public static float[] Render(Style s, DetRandom r)
    {
        float beat = 60f / s.Bpm;
        int beats = s.Bars * 4;
        int bars = s.Bars;
        // Bars are rounded so the loop is a whole number of samples and beats stay on the grid.
        var buf = new float[(int)(beats * beat * Rate)];
        const float longest = 5.5f;
        var tmp = new float[(int)(Rate * (longest + 0.1f))];

        void Note(float startBeat, float lenBeats, Wave w, float midi, float gain, float attack, float decay, float vibrato = 0, float lowpass = 0)
        {
            Array.Clear(tmp);
            float len = Math.Min(lenBeats * beat + 0.15f, longest);
            Tone(tmp, 0, len, w, Midi(midi), Midi(midi), gain, attack, decay, vibrato);
            if (lowpass > 0) LowPass(tmp, lowpass);
            int s0 = (int)(startBeat * beat * Rate), n = (int)(len * Rate);
            for (int i = 0; i < n; i++) buf[(s0 + i) % buf.Length] += tmp[i];
        }

        void Hit(float startBeat, int kind, float gain)
        {
            Array.Clear(tmp);
            float len;
            switch (kind)
            {
                case 0: len = 0.3f; Tone(tmp, 0, len, Wave.Sine, 130, 42, gain, 0.001f, 0.09f, sweep: 0.12f); Noise(tmp, r, 0, 0.006f, Shape.HighPass, 3000, 3000, 0.7f, gain * 0.25f, 0.0002f, 0.002f); break;
                case 1: len = 0.22f; Noise(tmp, r, 0, len, Shape.BandPass, 1800, 1200, 0.7f, gain * 1.2f, 0.001f, 0.06f); Tone(tmp, 0, 0.1f, Wave.Triangle, 220, 160, gain * 0.4f, 0.001f, 0.03f); break;
                case 3: len = 0.35f; Tone(tmp, 0, len, Wave.Sine, 200, 110, gain, 0.001f, 0.1f); Noise(tmp, r, 0, 0.05f, Shape.BandPass, 900, 700, 1, gain * 0.4f, 0.001f, 0.02f); break;
                default: len = 0.06f; Noise(tmp, r, 0, len, Shape.HighPass, 7000, 7000, 0.7f, gain * 0.35f, 0.001f, 0.015f); break;
            }
            int s0 = (int)(startBeat * beat * Rate), n = (int)(len * Rate);
            for (int i = 0; i < n; i++) buf[(s0 + i) % buf.Length] += tmp[i];
        }

        int[] scale = s.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 7, 9 };
        // A two-bar motif of eighth notes: a step above the chord root and whether it rests. Repetition is what makes it a tune.
        var motif = new (int offset, bool rest)[16];
        int walk = 0;
        for (int i = 0; i < 16; i++)
        {
            walk = Math.Clamp(walk + r.Next(-3, 4), -3, 9);
            motif[i] = (walk, i % 4 != 0 && r.NextFloat() < 0.28f);
        }
        float prevMel = s.Root + 12;
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = s.Chords[bar % s.Chords.Length];
            float b0 = bar * 4;
            // Pad or chord stabs.
            foreach (var iv in chord)
            {
                if (s.Drums == 3)
                {
                    // Two detuned saws per chord tone, held over the bar line into the next chord's swell.
                    Note(b0, 4.9f, Wave.Saw, s.Root + iv - 0.06f, 0.035f, 0.6f, 6f, 0.004f, 900);
                    Note(b0, 4.9f, Wave.Saw, s.Root + iv + 0.06f, 0.035f, 0.6f, 6f, 0.003f, 900);
                }
                else if (s.Drums == 2) for (int k = 0; k < 4; k++) Note(b0 + k + 0.5f, 0.4f, Wave.Square, s.Root + iv + 12, 0.035f, 0.005f, 0.08f, 0, 2500);
                else for (int k = 0; k < 2; k++) Note(b0 + k * 2 + 1, 0.8f, Wave.Triangle, s.Root + iv + 12, 0.06f, 0.005f, 0.2f);
            }
            // Bass.
            float bassNote = s.Root - 12 + chord[0];
            if (s.Drums == 2) for (int k = 0; k < 8; k++) Note(b0 + k * 0.5f, 0.45f, Wave.Saw, bassNote + (k % 4 == 3 ? 12 : 0), 0.16f, 0.003f, 0.12f, 0, 700);
            else if (s.Drums == 1) for (int k = 0; k < 4; k++) Note(b0 + k, 0.8f, Wave.Square, bassNote + (k % 2 == 1 ? 7 : 0), 0.11f, 0.003f, 0.15f, 0, 900);
            else { Note(b0, 4.3f, Wave.Sine, bassNote, 0.25f, 0.05f, 2.5f); Note(b0, 4.3f, Wave.Triangle, bassNote + 12, 0.05f, 0.08f, 2f); }
            // Melody: the two-bar motif, fitted to this bar's chord; the last bar answers with long notes.
            int steps = s.Drums == 3 ? 4 : 8;
            float step = 4f / steps;
            bool last = bar == bars - 1;
            for (int k = 0; k < steps; k++)
            {
                var (offset, rest) = motif[(bar % 2) * 8 + k * (8 / steps)];
                if (rest || (last && k % 2 == 1)) continue;
                float target = s.Root + 12 + chord[0] + offset;
                if (k % (steps / 2) == 0) target = Nearest(target, chord, s.Root + 12);
                else target = NearestScale(target, scale, s.Root);
                while (target - prevMel > 7) target -= 12;
                while (prevMel - target > 7) target += 12;
                prevMel = target;
                float len = last ? step * 1.8f : step * 0.9f;
                if (s.Drums == 3) Note(b0 + k * step, len, Wave.Sine, target + 12, 0.1f, 0.003f, 0.5f);
                else Note(b0 + k * step, len, s.Drums == 2 ? Wave.Pulse25 : Wave.Triangle, target, s.Drums == 2 ? 0.07f : 0.12f, 0.004f, len * beat * 0.8f, 0.004f, s.Drums == 2 ? 3000 : 0);
                // A second voice on the strong steps of every other bar: the chord tone under the tune.
                if (bar % 2 == 1 && k % 2 == 0)
                {
                    float under = Nearest(target - 4, chord, s.Root + 12);
                    if (under >= target) under -= 12;
                    if (s.Drums == 3) Note(b0 + k * step, len, Wave.Triangle, under + 12, 0.05f, 0.01f, 0.6f);
                    else Note(b0 + k * step, len, Wave.Sine, under, s.Drums == 2 ? 0.05f : 0.07f, 0.006f, len * beat * 0.8f);
                }
            }
            // A fill into the top of the loop: toms down the last beat.
            if (last)
                for (int k = 0; k < 4; k++) Hit(b0 + 3 + k * 0.25f, 3, 0.3f + 0.06f * k);
            // Drums.
            for (int k = 0; k < 4; k++)
            {
                if (s.Drums == 3)
                {
                    if (k == 0 || k == 2) { Hit(b0 + k, 0, 0.5f); Hit(b0 + k + 0.3f, 0, 0.3f); }
                    continue;
                }
                if (s.Drums == 2 || k % 2 == 0) Hit(b0 + k, 0, 0.6f);
                if (k % 2 == 1) Hit(b0 + k, 1, 0.45f);
                Hit(b0 + k + 0.5f, 2, 0.4f);
                if (s.Drums == 2) Hit(b0 + k + 0.25f, 2, 0.2f);
            }
        }
        if (s.Drums == 3)
        {
            // A wind bed for the graveyard.
            var wind = new float[buf.Length];
            Noise(wind, r, 0, buf.Length / Rate, Shape.BandPass, 600, 600, 2, 0.05f, 0.001f, 1e6f);
            for (int i = 0; i < buf.Length; i++) buf[i] += wind[i] * (0.5f + 0.5f * MathF.Sin(i / (float)buf.Length * MathF.PI * 2 * 3));
        }
        return Finish(buf, -20, fadeOut: false);
    }
}
