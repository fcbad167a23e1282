using static Skirmish.AssetBaker.Audio.Synth;

namespace Skirmish.AssetBaker.Audio;

/// <summary>Every sound effect, announcement and radio call of the game, synthesised from scratch.</summary>
public static class SoundBank
{
    public const int GunSounds = 16;
    public const int KillSounds = 5;
    public const int CommandSounds = 12;

    public static void Register(Catalog cat)
    {
        void Sfx(string name, Func<DetRandom, float[]> make) =>
            cat.Sound("Sfx/" + name, () => Wav.Encode(make(cat.Random(name))), "Sfx");

        Sfx("sfx_btn", _ => Btn());
        Sfx("sfx_reload", Reload);
        Sfx("sfx_jump", _ => Jump());
        Sfx("sfx_dead1", Dead1);
        Sfx("sfx_dead2", Dead2);
        Sfx("sfx_eatItem", _ => Arp(new[] { 72f, 76, 79, 84 }, 0.06f, Wave.Square, 0.5f));
        Sfx("sfx_throwGrenade", Whoosh);
        Sfx("sfx_grenadeBomb", Explosion);
        Sfx("sfx_bulletDown", ShellDrop);
        Sfx("sfx_boxBroken", BoxBreak);
        Sfx("sfx_c4CountDown", _ => Beep(1760, 0.09f, Wave.Square));
        Sfx("sfx_warning", _ => Warning());
        Sfx("sfx_gameStartCountDown", _ => Beep(880, 0.18f, Wave.Triangle));
        Sfx("sfx_gameStart", _ => GameStart());
        Sfx("sfx_win", _ => Jingle(new[] { 72f, 76, 79, 84, 79, 84 }, new[] { 0.12f, 0.12f, 0.12f, 0.3f, 0.12f, 0.6f }, Wave.Square));
        Sfx("sfx_lose", _ => Jingle(new[] { 67f, 66, 65, 62 }, new[] { 0.22f, 0.22f, 0.22f, 0.7f }, Wave.Triangle));
        Sfx("sfx_getAward", _ => Award());
        Sfx("sfx_flyCoin", _ => Coin(0));
        Sfx("sfx_buy", _ => Buy());
        Sfx("sfx_draw", _ => Jingle(new[] { 67f, 72, 67, 72 }, new[] { 0.15f, 0.15f, 0.15f, 0.45f }, Wave.Triangle));
        Sfx("sfx_revenge", Revenge);
        for (int i = 1; i <= 3; i++)
        {
            int k = i;
            Sfx("sfx_zombie" + i, r => Zombie(r, k));
        }
        for (int i = 0; i <= GunSounds; i++)
        {
            int g = i;
            cat.Sound("GunShot/sfx_gunShot" + i, () => Wav.Encode(GunShot(cat.Random("gun" + g), g)), "GunShot");
        }
        for (int i = 1; i <= KillSounds; i++)
        {
            int k = i;
            cat.Sound("Kill/sfx_kill" + i, () => Wav.Encode(KillStinger(k)), "Kill");
        }
        for (int i = 1; i <= CommandSounds; i++)
        {
            int k = i;
            cat.Sound("Command/sfx_command" + i, () => Wav.Encode(RadioCall(cat.Random("command" + k), k)), "Command");
        }
    }

    private static float[] Btn()
    {
        var b = Buffer(0.08f);
        Tone(b, 0, 0.07f, Wave.Sine, 1400, 700, 1, 0.001f, 0.02f);
        Tone(b, 0, 0.03f, Wave.Triangle, 2800, 2000, 0.3f, 0.001f, 0.008f);
        return Finish(b, 0.7f);
    }

    private static float[] Reload(DetRandom r)
    {
        var b = Buffer(0.55f);
        Noise(b, r, 0, 0.05f, 3500, 2500, 4, 1, 0.001f, 0.012f);
        Tone(b, 0, 0.04f, Wave.Square, 900, 600, 0.25f, 0.001f, 0.01f);
        Noise(b, r, 0.12f, 0.18f, 1200, 2600, 2, 0.35f, 0.02f, 0.08f);
        Noise(b, r, 0.36f, 0.06f, 4000, 3000, 5, 1.2f, 0.001f, 0.015f);
        Tone(b, 0.36f, 0.05f, Wave.Square, 1200, 800, 0.3f, 0.001f, 0.012f);
        return Finish(b);
    }

    private static float[] Jump()
    {
        var b = Buffer(0.2f);
        Tone(b, 0, 0.18f, Wave.Square, 260, 720, 0.6f, 0.005f, 0.09f);
        Tone(b, 0, 0.18f, Wave.Sine, 520, 1440, 0.3f, 0.005f, 0.07f);
        return Finish(b, 0.75f);
    }

    private static float[] Dead1(DetRandom r)
    {
        var b = Buffer(0.7f);
        Tone(b, 0, 0.5f, Wave.Square, 620, 140, 0.5f, 0.01f, 0.25f, 0.03f);
        Noise(b, r, 0.42f, 0.25f, 300, 120, 1.5f, 1.2f, 0.002f, 0.07f);
        Tone(b, 0.42f, 0.2f, Wave.Sine, 110, 50, 0.8f, 0.002f, 0.08f);
        return Finish(b);
    }

    private static float[] Dead2(DetRandom r)
    {
        // A short grunt: a buzzing pitch through a vowel-like band, falling.
        var b = Buffer(0.5f);
        var voice = Buffer(0.5f);
        Tone(voice, 0, 0.38f, Wave.Saw, 190, 95, 1, 0.01f, 0.2f, 0.02f);
        var f1 = (float[])voice.Clone();
        LowPass(f1, 900);
        for (int i = 0; i < b.Length; i++) b[i] = f1[i];
        Noise(b, r, 0.3f, 0.2f, 250, 100, 1.5f, 0.8f, 0.002f, 0.06f);
        return Finish(b);
    }

    private static float[] Arp(float[] notes, float step, Wave w, float gain)
    {
        var b = Buffer(step * notes.Length + 0.35f);
        for (int i = 0; i < notes.Length; i++) Tone(b, i * step, 0.3f, w, Midi(notes[i]), Midi(notes[i]), gain, 0.002f, 0.08f);
        Tone(b, notes.Length * step, 0.3f, Wave.Sine, Midi(notes[^1] + 12), Midi(notes[^1] + 12), gain * 0.6f, 0.002f, 0.1f);
        Echo(b, 0.07f, 0.3f);
        return Finish(b, 0.8f);
    }

    private static float[] Whoosh(DetRandom r)
    {
        var b = Buffer(0.4f);
        Noise(b, r, 0, 0.38f, 500, 2400, 1.2f, 1, 0.15f, 0);
        Tone(b, 0, 0.05f, Wave.Square, 1500, 1000, 0.2f, 0.001f, 0.01f);
        return Finish(b, 0.8f);
    }

    private static float[] Explosion(DetRandom r)
    {
        var b = Buffer(1.6f);
        Tone(b, 0, 0.6f, Wave.Sine, 120, 30, 1.2f, 0.002f, 0.22f);
        Noise(b, r, 0, 1.5f, 1800, 120, 0.9f, 1.4f, 0.002f, 0.35f);
        Noise(b, r, 0, 0.2f, 4000, 1500, 0.8f, 0.6f, 0.001f, 0.05f);
        Drive(b, 2.2f);
        LowPass(b, 5000);
        return Finish(b, 0.95f);
    }

    private static float[] ShellDrop(DetRandom r)
    {
        var b = Buffer(0.45f);
        float t = 0, g = 1;
        for (int i = 0; i < 3; i++)
        {
            float f = 4200 + r.Range(-300, 300);
            Tone(b, t, 0.12f, Wave.Sine, f, f * 0.98f, 0.5f * g, 0.001f, 0.025f);
            Tone(b, t, 0.1f, Wave.Sine, f * 1.47f, f * 1.45f, 0.25f * g, 0.001f, 0.02f);
            t += 0.14f - i * 0.04f;
            g *= 0.55f;
        }
        return Finish(b, 0.6f);
    }

    private static float[] BoxBreak(DetRandom r)
    {
        var b = Buffer(0.6f);
        Noise(b, r, 0, 0.08f, 900, 500, 1.5f, 1.4f, 0.001f, 0.03f);
        Tone(b, 0, 0.12f, Wave.Triangle, 180, 90, 0.6f, 0.001f, 0.05f);
        for (int i = 0; i < 6; i++) Noise(b, r, 0.05f + i * 0.06f + r.Range(0, 0.03f), 0.06f, 1400 + r.Range(-400, 600), 900, 3, 0.6f / (1 + i * 0.4f), 0.001f, 0.015f);
        return Finish(b);
    }

    private static float[] Beep(float f, float len, Wave w)
    {
        var b = Buffer(len + 0.05f);
        Tone(b, 0, len, w, f, f, 0.8f, 0.003f);
        return Finish(b, 0.7f);
    }

    private static float[] Warning()
    {
        var b = Buffer(0.9f);
        for (int i = 0; i < 3; i++)
        {
            Tone(b, i * 0.3f, 0.14f, Wave.Square, 988, 988, 0.6f, 0.003f);
            Tone(b, i * 0.3f + 0.15f, 0.14f, Wave.Square, 740, 740, 0.6f, 0.003f);
        }
        return Finish(b, 0.7f);
    }

    private static float[] GameStart()
    {
        var b = Buffer(0.9f);
        foreach (var n in new[] { 72f, 76, 79 }) Tone(b, 0, 0.8f, Wave.Square, Midi(n), Midi(n), 0.3f, 0.005f, 0.35f);
        Tone(b, 0, 0.8f, Wave.Triangle, Midi(84), Midi(84), 0.5f, 0.005f, 0.3f);
        Echo(b, 0.09f, 0.25f);
        return Finish(b, 0.8f);
    }

    private static float[] Jingle(float[] notes, float[] lengths, Wave w)
    {
        float total = 0.4f;
        foreach (var l in lengths) total += l;
        var b = Buffer(total);
        float t = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, t, lengths[i] + 0.15f, w, Midi(notes[i]), Midi(notes[i]), 0.5f, 0.005f, lengths[i] * 0.8f + 0.05f, 0.006f);
            Tone(b, t, lengths[i] + 0.15f, Wave.Triangle, Midi(notes[i] - 12), Midi(notes[i] - 12), 0.35f, 0.005f, lengths[i] * 0.8f + 0.05f);
            t += lengths[i];
        }
        Echo(b, 0.11f, 0.25f);
        return Finish(b, 0.8f);
    }

    private static float[] Award()
    {
        var b = Buffer(1.1f);
        float[] notes = { 72, 76, 79, 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.05f, 0.5f, Wave.Sine, Midi(notes[i]), Midi(notes[i]), 0.4f, 0.002f, 0.15f);
        foreach (var n in new[] { 84f, 88, 91 }) Tone(b, 0.38f, 0.7f, Wave.Triangle, Midi(n), Midi(n), 0.3f, 0.005f, 0.3f, 0.01f);
        Echo(b, 0.08f, 0.3f);
        return Finish(b, 0.8f);
    }

    private static float[] Coin(int variant)
    {
        var b = Buffer(0.4f);
        Tone(b, 0, 0.08f, Wave.Square, Midi(83), Midi(83), 0.4f, 0.001f, 0.05f);
        Tone(b, 0.07f, 0.3f, Wave.Square, Midi(88), Midi(88), 0.4f, 0.001f, 0.12f);
        return Finish(b, 0.65f);
    }

    private static float[] Buy()
    {
        var b = Buffer(0.7f);
        Tone(b, 0, 0.5f, Wave.Sine, 2093, 2093, 0.6f, 0.001f, 0.18f);
        Tone(b, 0, 0.5f, Wave.Sine, 2637, 2637, 0.4f, 0.001f, 0.15f);
        Tone(b, 0.12f, 0.5f, Wave.Sine, 3136, 3136, 0.5f, 0.001f, 0.2f);
        var coin = Coin(0);
        for (int i = 0; i < coin.Length && i + 4000 < b.Length; i++) b[i + 4000] += coin[i] * 0.5f;
        return Finish(b, 0.8f);
    }

    private static float[] Revenge(DetRandom r)
    {
        var b = Buffer(1.2f);
        foreach (var n in new[] { 38f, 45, 50 }) Tone(b, 0, 1.1f, Wave.Saw, Midi(n), Midi(n), 0.4f, 0.01f, 0.45f);
        Noise(b, r, 0, 0.3f, 200, 80, 1, 1, 0.001f, 0.1f);
        LowPass(b, 1800);
        Drive(b, 1.8f);
        return Finish(b, 0.9f);
    }

    private static float[] Zombie(DetRandom r, int variant)
    {
        // A growl: a low buzzing voice with an irregular wobble, through a dark vowel band.
        float len = 0.7f + variant * 0.15f;
        var b = Buffer(len);
        int n = b.Length;
        double phase = 0;
        float wob = 0;
        float f0 = 70 + variant * 12;
        for (int i = 0; i < n; i++)
        {
            float t = i / Rate;
            if (i % 400 == 0) wob = r.Range(-0.25f, 0.25f);
            float f = f0 * (1 + wob + 0.2f * MathF.Sin(t * 7 * MathF.PI * 2)) * (1 - 0.3f * t / len);
            phase += f / Rate;
            float env = Math.Min(1, t / 0.06f) * MathF.Min(1, (len - t) / 0.2f);
            b[i] = (Osc(Wave.Saw, (float)phase) + 0.3f * r.Signed()) * env;
        }
        LowPass(b, 700 + variant * 150);
        Drive(b, 2.5f);
        Noise(b, r, 0, len, 400, 250, 2, 0.4f, 0.05f);
        return Finish(b, 0.85f);
    }

    /// <summary>
    /// Gun sounds by class: 0 rocket, 1-3 pistols and small SMG, 4 and 8 and 11 shotguns, 5-7 and 10 rifles,
    /// 9, 13 and 15 snipers, 12 and 14 machine guns, 16 plasma. Each gun also gets its own pitch and length.
    /// </summary>
    private static float[] GunShot(DetRandom r, int gun)
    {
        float tune = r.Range(0.88f, 1.12f);
        float[] b;
        switch (gun)
        {
            case 0:
                b = Buffer(0.9f);
                Noise(b, r, 0, 0.85f, 600, 2500, 1, 1, 0.05f, 0);
                Tone(b, 0, 0.2f, Wave.Sine, 140, 50, 1, 0.002f, 0.08f);
                Noise(b, r, 0, 0.08f, 2000, 800, 1, 0.8f, 0.001f, 0.03f);
                break;
            case 16:
                b = Buffer(0.4f);
                Tone(b, 0, 0.3f, Wave.Square, 1800 * tune, 180, 0.7f, 0.001f, 0.1f);
                Tone(b, 0, 0.3f, Wave.Saw, 1200 * tune, 120, 0.4f, 0.001f, 0.08f);
                Noise(b, r, 0, 0.1f, 5000, 2000, 2, 0.3f, 0.001f, 0.03f);
                Echo(b, 0.05f, 0.3f);
                break;
            default:
            {
                var (len, crack, body, bodyHz, tail, drive) = gun switch
                {
                    1 => (0.25f, 3500f, 0.6f, 180f, 0.05f, 2f),
                    2 => (0.45f, 2500f, 0.9f, 130f, 0.11f, 2.5f),
                    3 => (0.16f, 4200f, 0.4f, 220f, 0.03f, 1.8f),
                    4 or 8 or 11 => (0.55f, 1600f, 1.1f, 90f, 0.16f, 3f),
                    5 or 7 or 10 => (0.3f, 3000f, 0.7f, 150f, 0.07f, 2.5f),
                    6 => (0.2f, 3800f, 0.5f, 200f, 0.045f, 2f),
                    9 or 13 => (0.8f, 2800f, 0.9f, 110f, 0.2f, 3f),
                    15 => (1.0f, 2000f, 1.3f, 70f, 0.26f, 3.5f),
                    12 => (0.22f, 2600f, 0.8f, 120f, 0.05f, 3f),
                    _ => (0.12f, 3200f, 0.5f, 160f, 0.025f, 2.2f),
                };
                b = Buffer(len);
                Noise(b, r, 0, len, crack * tune, crack * tune * 0.3f, 0.8f, 1.3f, 0.0005f, tail);
                Noise(b, r, 0, 0.02f, 6000, 4000, 1, 0.6f, 0.0005f, 0.006f);
                Tone(b, 0, Math.Min(len, 0.25f), Wave.Sine, bodyHz * 2 * tune, bodyHz * 0.5f * tune, body, 0.001f, tail * 0.7f);
                Drive(b, drive);
                if (gun is 9 or 13 or 15 or 2) Echo(b, 0.09f, 0.28f);
                break;
            }
        }
        return Finish(b, 0.92f);
    }

    private static float[] KillStinger(int streak)
    {
        // Each step of a streak climbs higher and stacks more voices.
        float root = 60 + (streak - 1) * 2;
        int notes = 1 + streak;
        var b = Buffer(0.12f * notes + 0.7f);
        float[] scale = { 0, 4, 7, 12, 16, 19 };
        for (int i = 0; i < notes; i++)
        {
            float n = root + scale[i];
            bool last = i == notes - 1;
            Tone(b, i * 0.1f, last ? 0.65f : 0.14f, Wave.Saw, Midi(n), Midi(n), 0.45f, 0.01f, last ? 0.3f : 0.08f, last ? 0.008f : 0);
            Tone(b, i * 0.1f, last ? 0.65f : 0.14f, Wave.Square, Midi(n + 12), Midi(n + 12), 0.2f, 0.01f, last ? 0.25f : 0.06f);
        }
        LowPass(b, 3200 + streak * 400);
        Echo(b, 0.1f, 0.25f);
        return Finish(b, 0.85f);
    }

    private static float[] RadioCall(DetRandom r, int call)
    {
        // Radio chatter: a squelch, a few syllables of a buzzing voice through changing vowel bands, a squelch tail.
        int syllables = 2 + call % 4;
        float syl = 0.13f;
        float len = 0.12f + syllables * (syl + 0.03f) + 0.18f;
        var b = Buffer(len);
        Noise(b, r, 0, 0.06f, 2500, 2500, 1.2f, 0.5f, 0.001f, 0.02f);
        float t = 0.07f;
        float pitch = r.Range(105, 140);
        (float f1, float f2)[] vowels = { (730, 1090), (270, 2290), (530, 1840), (570, 840), (440, 1020), (300, 870) };
        for (int s = 0; s < syllables; s++)
        {
            var v = vowels[r.Next(0, vowels.Length)];
            var voice = Buffer(syl);
            double phase = 0;
            float p = pitch * (s == syllables - 1 ? 0.9f : r.Range(0.95f, 1.12f));
            for (int i = 0; i < voice.Length; i++)
            {
                float u = i / (float)voice.Length;
                phase += p * (1 - 0.1f * u) / Rate;
                float env = MathF.Sin(MathF.PI * u);
                voice[i] = Osc(Wave.Saw, (float)phase) * env;
            }
            var a = Buffer(syl);
            var c = Buffer(syl);
            Resonate(voice, a, v.f1, 6);
            Resonate(voice, c, v.f2, 8);
            int s0 = (int)(t * Rate);
            for (int i = 0; i < voice.Length && s0 + i < b.Length; i++) b[s0 + i] += a[i] + 0.6f * c[i];
            t += syl + r.Range(0.01f, 0.05f);
        }
        HighPass(b, 350);
        LowPass(b, 2800);
        Drive(b, 3f);
        Noise(b, r, 0, len, 3000, 3000, 0.7f, 0.05f, 0.01f);
        Noise(b, r, t, 0.12f, 3000, 1500, 1, 0.6f, 0.001f, 0.05f);
        return Finish(b, 0.8f);
    }

    private static void Resonate(float[] input, float[] output, float freq, float q)
    {
        var f = new BandFilter();
        for (int i = 0; i < input.Length; i++) output[i] = f.Step(input[i], freq, q) * 0.3f;
    }
}
