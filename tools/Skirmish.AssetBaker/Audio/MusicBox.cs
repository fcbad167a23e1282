using static Skirmish.AssetBaker.Audio.Synth;

namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The three music loops. Every note is written modulo the loop length, so the tails of the last bar
/// ring on into the first one and the loop has no seam.
/// </summary>
public static class MusicBox
{
    public sealed record Style(string Key, float Bpm, int Bars, int Root, int[][] Chords, bool Minor, float Swing, int Drums);

    public static readonly Style[] Tracks =
    {
        // Home: bright and bouncy, I-V-vi-IV in C.
        new("BGM/bgmMenu", 112, 9, 60, new[] { new[] { 0, 4, 7 }, new[] { 7, 11, 14 }, new[] { 9, 12, 16 }, new[] { 5, 9, 12 } }, false, 0.0f, 1),
        // Match: driving, i-VI-III-VII in A minor.
        new("BGM/bgmGame", 132, 11, 57, new[] { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { 3, 7, 10 }, new[] { -2, 2, 5 } }, true, 0.0f, 2),
        // Zombie: slow and eerie, i-VI-iv-V in D minor.
        new("BGM/bgmZombie", 84, 7, 50, new[] { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { 5, 8, 12 }, new[] { 7, 11, 14 } }, true, 0.0f, 3),
    };

    public static void Register(Catalog cat)
    {
        foreach (var t in Tracks)
        {
            var tt = t;
            cat.Sound(t.Key, () => Wav.Encode(Render(tt, cat.Random(tt.Key))), "BGM");
        }
    }

    public static float[] Render(Style s, DetRandom r)
    {
        float beat = 60f / s.Bpm;
        int beats = s.Bars * 4;
        int bars = s.Bars;
        // Bars are rounded so the loop is a whole number of samples and beats stay on the grid.
        var buf = new float[(int)(beats * beat * Rate)];
        var tmp = new float[(int)(Rate * 2.5f)];

        void Note(float startBeat, float lenBeats, Wave w, float midi, float gain, float attack, float decay, float vibrato = 0, float lowpass = 0)
        {
            Array.Clear(tmp);
            float len = Math.Min(lenBeats * beat + 0.15f, 2.4f);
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
                case 0: len = 0.3f; Tone(tmp, 0, len, Wave.Sine, 130, 42, gain, 0.001f, 0.09f); break;
                case 1: len = 0.22f; Noise(tmp, r, 0, len, 1800, 1200, 0.7f, gain * 1.2f, 0.001f, 0.06f); Tone(tmp, 0, 0.1f, Wave.Triangle, 220, 160, gain * 0.4f, 0.001f, 0.03f); break;
                default: len = 0.06f; Noise(tmp, r, 0, len, 8000, 7000, 1.5f, gain * 0.5f, 0.001f, 0.015f); break;
            }
            int s0 = (int)(startBeat * beat * Rate), n = (int)(len * Rate);
            for (int i = 0; i < n; i++) buf[(s0 + i) % buf.Length] += tmp[i];
        }

        int[] scale = s.Minor ? new[] { 0, 2, 3, 5, 7, 8, 10 } : new[] { 0, 2, 4, 7, 9 };
        float prevMel = s.Root + 12;
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = s.Chords[bar % s.Chords.Length];
            float b0 = bar * 4;
            // Pad or chord stabs.
            foreach (var iv in chord)
            {
                if (s.Drums == 3) Note(b0, 4, Wave.Saw, s.Root + iv, 0.05f, 0.6f, 2.5f, 0.004f, 900);
                else if (s.Drums == 2) for (int k = 0; k < 4; k++) Note(b0 + k + 0.5f, 0.4f, Wave.Square, s.Root + iv + 12, 0.035f, 0.005f, 0.08f, 0, 2500);
                else for (int k = 0; k < 2; k++) Note(b0 + k * 2 + 1, 0.8f, Wave.Triangle, s.Root + iv + 12, 0.06f, 0.005f, 0.2f);
            }
            // Bass.
            float bassNote = s.Root - 12 + chord[0];
            if (s.Drums == 2) for (int k = 0; k < 8; k++) Note(b0 + k * 0.5f, 0.45f, Wave.Saw, bassNote + (k % 4 == 3 ? 12 : 0), 0.16f, 0.003f, 0.12f, 0, 700);
            else if (s.Drums == 1) for (int k = 0; k < 4; k++) Note(b0 + k, 0.8f, Wave.Square, bassNote + (k % 2 == 1 ? 7 : 0), 0.11f, 0.003f, 0.15f, 0, 900);
            else Note(b0, 3.5f, Wave.Sine, bassNote, 0.25f, 0.05f, 1.2f);
            // Melody from the scale, leaning on chord tones on strong beats.
            int steps = s.Drums == 3 ? 4 : 8;
            for (int k = 0; k < steps; k++)
            {
                if (s.Drums != 3 && r.NextFloat() < 0.22f) continue;
                float target;
                if (k % (steps / 2) == 0) target = s.Root + 12 + chord[r.Next(0, chord.Length)];
                else
                {
                    int deg = r.Next(0, scale.Length);
                    target = s.Root + 12 + scale[deg] + (r.NextFloat() < 0.3f ? 12 : 0);
                }
                while (target - prevMel > 7) target -= 12;
                while (prevMel - target > 7) target += 12;
                prevMel = target;
                float step = 4f / steps;
                if (s.Drums == 3) Note(b0 + k * step, step * 0.9f, Wave.Sine, target + 12, 0.1f, 0.003f, 0.5f);
                else Note(b0 + k * step, step * 0.9f, s.Drums == 2 ? Wave.Square : Wave.Triangle, target, s.Drums == 2 ? 0.07f : 0.12f, 0.004f, step * beat * 0.8f, 0.004f, s.Drums == 2 ? 3000 : 0);
            }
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
            Noise(wind, r, 0, buf.Length / Rate, 400, 900, 3, 0.05f, 2f);
            for (int i = 0; i < buf.Length; i++) buf[i] += wind[i] * (0.5f + 0.5f * MathF.Sin(i / (float)buf.Length * MathF.PI * 2 * 3));
        }
        return Finish(buf, 0.7f, fadeOut: false);
    }
}
