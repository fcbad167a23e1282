/*
 * Synthesises the game's sound effects and registers each with the catalog under a path-like key.
 * Register hands over lambdas rather than samples, so a recipe runs only when the catalog invokes
 * its lambda; gun shots and radio calls are delegated to Guns and RadioVoice. A recipe allocates a
 * Buffer, layers tones, noise, struck modes and voices into it at start times in seconds, shapes
 * the whole mix, and passes it through Finish with a loudness target before Wav.Encode packs it.
 * Recipes share no mutable state, but those given a DetRandom draw from it in sequence, so adding
 * or reordering draws alters everything drawn afterwards.
 */
using static Skirmish.AssetBaker.Audio.Synth;
using Shape = Skirmish.AssetBaker.Audio.Biquad.Shape;

namespace Skirmish.AssetBaker.Audio;

/// <summary>Every sound effect, announcement and radio call of the game, synthesised from scratch.</summary>
public static class SoundBank
{
    /// <summary>
    /// The highest gun index, not the number of files: registration runs from 0 to 16 inclusive and
    /// yields seventeen sounds.
    /// </summary>
    public const int GunSounds = 16;
    /// <summary>
    /// Bounded by KillStinger, whose scale table has just enough notes for a streak of 5.
    /// </summary>
    public const int KillSounds = 5;
    /// <summary>
    /// Has to agree with the length of RadioVoice.Calls, because the radio calls are registered by
    /// walking that array and not by this number.
    /// </summary>
    public const int CommandSounds = 12;

    /// <summary>Short interface ticks, heard many times in a row: they may sit under the effects' loudness.</summary>
    public static readonly HashSet<string> Ticks = new(StringComparer.Ordinal)
    {
        "Sfx/sfx_btn", "Sfx/sfx_flyCoin", "Sfx/sfx_c4CountDown", "Sfx/sfx_bulletDown",
    };

    // Vowel formants (Hz) of an adult voice.
    private static readonly (float, float, float) A = (730, 1090, 2440), O = (570, 840, 2410), U = (300, 870, 2240),
        Uh = (640, 1190, 2390), Er = (490, 1350, 1690), E = (530, 1840, 2480);

    public static void Register(Catalog cat)
    {
        // The name serves twice, as the end of the catalog key and as the label of the random
        // stream, so renaming an effect also changes which stream it draws from.
        void Sfx(string name, Func<DetRandom, float[]> make) =>
            cat.Sound("Sfx/" + name, () => Wav.Encode(make(cat.Random(name))), "Sfx");

        Sfx("sfx_btn", _ => Btn());
        Sfx("sfx_reload", Reload);
        Sfx("sfx_jump", _ => Jump());
        Sfx("sfx_dead1", Dead1);
        Sfx("sfx_dead2", Dead2);
        Sfx("sfx_eatItem", _ => EatItem());
        Sfx("sfx_throwGrenade", Whoosh);
        Sfx("sfx_grenadeBomb", Explosion);
        Sfx("sfx_bulletDown", ShellDrop);
        Sfx("sfx_boxBroken", BoxBreak);
        Sfx("sfx_c4CountDown", _ => BombBeep());
        Sfx("sfx_warning", _ => Warning());
        Sfx("sfx_gameStartCountDown", _ => CountBeep());
        Sfx("sfx_gameStart", _ => GameStart());
        // Notes and lengths are paired by index, here six of each. The lengths add up to 1.38 s,
        // and the third array is the chord held beneath the whole line.
        Sfx("sfx_win", _ => Jingle(new[] { 72f, 76, 79, 84, 79, 84 }, new[] { 0.12f, 0.12f, 0.12f, 0.3f, 0.12f, 0.6f }, new[] { 48f, 55, 60 }, -14));
        Sfx("sfx_lose", _ => Jingle(new[] { 67f, 66, 65, 62 }, new[] { 0.22f, 0.22f, 0.22f, 0.7f }, new[] { 43f, 50, 55 }, -15, minor: true));
        Sfx("sfx_getAward", _ => Award());
        Sfx("sfx_flyCoin", CoinTick);
        Sfx("sfx_buy", Buy);
        Sfx("sfx_draw", WheelRatchet);
        Sfx("sfx_revenge", Revenge);
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one variable shared by all its lambdas, so capturing i directly would
            // let a lambda that runs after the loop see 4. The copy pins the variant; the key is
            // safe from this because it is built during the call.
            int k = i;
            Sfx("sfx_zombie" + i, r => Zombie(r, k));
        }
        for (int i = 0; i <= GunSounds; i++)
        {
            int g = i;
            cat.Sound("GunShot/sfx_gunShot" + i, () => Wav.Encode(Guns.Shot(cat.Random("gun" + g), g)), "GunShot");
        }
        for (int i = 1; i <= KillSounds; i++)
        {
            // The copy matters here too: a late lambda reading i would pass 6, and KillStinger
            // would index past its scale.
            int k = i;
            cat.Sound("Kill/sfx_kill" + i, () => Wav.Encode(KillStinger(k)), "Kill");
        }
        RadioVoice.Register(cat);
    }

    private static float[] Btn()
    {
        // A soft pop: a quick falling sine with a tiny click on top.
        var b = Buffer(0.07f);
        Tone(b, 0, 0.06f, Wave.Sine, 1100, 600, 1, 0.0015f, 0.018f);
        Tone(b, 0, 0.02f, Wave.Triangle, 2400, 1800, 0.15f, 0.0008f, 0.004f);
        return Finish(b, -21);
    }

    private static float[] Reload(DetRandom r)
    {
        // The last contact lands at 0.531 s, which leaves about 0.09 s of the buffer for its ring
        // and the reverb.
        var b = Buffer(0.62f);
        (float, float, float)[] steel = { (2900, 0.012f, 1), (4300, 0.009f, 0.7f), (6100, 0.006f, 0.5f) };
        (float, float, float)[] polymer = { (240, 0.035f, 1), (520, 0.025f, 0.6f), (980, 0.018f, 0.4f) };
        // Magazine catch, the empty magazine sliding out.
        Noise(b, r, 0, 0.004f, Shape.HighPass, 3000, 3000, 0.7f, 0.6f, 0.0003f, 0.0015f);
        Modes(b, r, 0, steel, 0.35f);
        Noise(b, r, 0.04f, 0.12f, Shape.BandPass, 1400, 2600, 1.5f, 0.25f, 0.03f, 0.05f);
        // The full one seated: a clack with body.
        Noise(b, r, 0.3f, 0.02f, Shape.BandPass, 1300, 900, 1.2f, 1.4f, 0.0003f, 0.006f);
        Modes(b, r, 0.3f, polymer, 0.9f);
        Modes(b, r, 0.302f, steel, 0.3f);
        Tone(b, 0.3f, 0.08f, Wave.Sine, 170, 110, 0.6f, 0.0008f, 0.025f);
        // Charging handle back and forward.
        Noise(b, r, 0.46f, 0.01f, Shape.BandPass, 3600, 3000, 1.5f, 0.8f, 0.0003f, 0.003f);
        Modes(b, r, 0.46f, steel, 0.35f);
        Noise(b, r, 0.53f, 0.015f, Shape.BandPass, 2200, 1800, 1.2f, 1.0f, 0.0003f, 0.004f);
        Modes(b, r, 0.53f, polymer, 0.5f);
        Modes(b, r, 0.531f, steel, 0.45f);
        Reverb(b, 0.2f, 0.5f, 0.12f);
        return Finish(b, -15);
    }

    private static float[] Jump()
    {
        var b = Buffer(0.2f);
        // Both layers sweep over the same 0.12 s and the second has exactly twice the frequencies
        // (300 to 760 against 600 to 1520), so they stay an octave apart all the way up. Change
        // one and the other must follow.
        Tone(b, 0, 0.18f, Wave.Pulse25, 300, 760, 0.5f, 0.004f, 0.08f, sweep: 0.12f);
        Tone(b, 0, 0.18f, Wave.Sine, 600, 1520, 0.35f, 0.004f, 0.06f, sweep: 0.12f);
        LowPass(b, 4500);
        return Finish(b, -16);
    }

    private static float[] Dead1(DetRandom r)
    {
        // "Aaah" falling away, then the body hits the floor.
        var b = Buffer(0.8f);
        Voice(b, r, 0, 0.5f, 230, 120, A, Uh, 1, breath: 0.25f, jitter: 0.03f, attack: 0.02f, release: 0.15f);
        // The thud starts 40 ms before the voice ends at 0.5 s, so no gap opens between the cry
        // and the fall.
        Tone(b, 0.46f, 0.25f, Wave.Sine, 95, 45, 1.2f, 0.001f, 0.06f);
        Noise(b, r, 0.46f, 0.2f, Shape.LowPass, 900, 300, 0.7f, 0.8f, 0.001f, 0.04f);
        Reverb(b, 0.3f, 0.5f, 0.15f);
        return Finish(b, -15);
    }

    private static float[] Dead2(DetRandom r)
    {
        // A short grunt: "uhh!" pushed out and cut off.
        var b = Buffer(0.4f);
        Voice(b, r, 0, 0.26f, 165, 118, Uh, Er, 1, breath: 0.35f, jitter: 0.04f, roughness: 0.25f, attack: 0.012f, release: 0.08f);
        Noise(b, r, 0.2f, 0.12f, Shape.BandPass, 1200, 700, 1, 0.15f, 0.01f, 0.04f);
        Reverb(b, 0.25f, 0.5f, 0.12f);
        return Finish(b, -15);
    }

    private static float[] EatItem()
    {
        float[] notes = { 72, 76, 79, 84 };
        var b = Buffer(0.6f);
        for (int i = 0; i < notes.Length; i++)
        {
            Tone(b, i * 0.06f, 0.25f, Wave.Pulse25, Midi(notes[i]), Midi(notes[i]), 0.35f, 0.002f, 0.07f);
            Tone(b, i * 0.06f, 0.3f, Wave.Sine, Midi(notes[i] + 12), Midi(notes[i] + 12), 0.25f, 0.002f, 0.09f);
        }
        // The arpeggio steps every 0.06 s from 0 to 0.18, so 0.24 is the next step. This note tops
        // the run an octave above its last one and ends at 0.56 s, inside the 0.6 s buffer.
        Tone(b, 0.24f, 0.32f, Wave.Sine, Midi(96), Midi(96), 0.3f, 0.002f, 0.1f);
        LowPass(b, 6000);
        Reverb(b, 0.4f, 0.4f, 0.25f);
        return Finish(b, -15);
    }

    private static float[] Whoosh(DetRandom r)
    {
        // An arm swing: air rising then falling in pitch as the grenade passes the ear.
        var b = Buffer(0.42f);
        Noise(b, r, 0, 0.22f, Shape.BandPass, 350, 1500, 1.6f, 1, 0.16f, 0);
        // Takes over at the 1500 Hz where the rising sweep arrives, and starts 40 ms before that
        // one stops, so the two halves overlap as one movement.
        Noise(b, r, 0.18f, 0.22f, Shape.BandPass, 1500, 500, 1.6f, 1, 0.01f, 0.07f);
        Noise(b, r, 0.17f, 0.02f, Shape.HighPass, 2500, 2500, 0.7f, 0.2f, 0.002f, 0.006f);
        return Finish(b, -16);
    }

    private static float[] Explosion(DetRandom r)
    {
        var b = Buffer(2.0f);
        Noise(b, r, 0, 0.02f, Shape.HighPass, 1500, 1500, 0.7f, 1.5f, 0.0003f, 0.006f);
        Tone(b, 0, 0.9f, Wave.Sine, 85, 28, 2.2f, 0.002f, 0.3f, sweep: 0.6f);
        Noise(b, r, 0, 1.9f, Shape.LowPass, 2400, 120, 0.8f, 2.5f, 0.002f, 0.42f);
        Noise(b, r, 0.01f, 0.35f, Shape.BandPass, 900, 300, 0.8f, 1.0f, 0.005f, 0.12f);
        // Debris raining back down.
        for (int i = 0; i < 14; i++)
        {
            // Pieces land between 0.15 and 1.05 s, and the exponential below makes late ones
            // quieter: gain is about 0.2 at the start of that span and about 0.05 at its end.
            float t = 0.15f + r.Range(0, 0.9f);
            Noise(b, r, t, 0.03f, Shape.BandPass, r.Range(1200, 3500), 1000, 2, 0.25f * MathF.Exp(-t * 1.5f), 0.0005f, 0.008f);
        }
        // Order matters: driving the dry mix first glues the layers together without distorting
        // the reverb tail, and the low-pass comes last so that it also trims the harmonics the
        // drive added.
        Drive(b, 1.8f);
        Reverb(b, 0.8f, 0.6f, 0.35f, 0.02f);
        LowPass(b, 7000);
        return Finish(b, -11.5);
    }

    private static float[] ShellDrop(DetRandom r)
    {
        // A brass case bouncing three times on the floor, each bounce shorter and softer.
        var b = Buffer(0.5f);
        float t = 0, g = 1;
        for (int i = 0; i < 3; i++)
        {
            // One factor scales all four partials, so a bounce shifts in pitch by up to 3 percent
            // while the case keeps its timbre.
            float k = r.Range(0.97f, 1.03f);
            (float, float, float)[] brass = { (3250 * k, 0.06f, 1), (5480 * k, 0.045f, 0.6f), (7900 * k, 0.025f, 0.35f), (1900 * k, 0.02f, 0.3f) };
            Modes(b, r, t, brass, 0.4f * g);
            Noise(b, r, t, 0.003f, Shape.HighPass, 4000, 4000, 0.7f, 0.3f * g, 0.0002f, 0.001f);
            // The gap shrinks from 0.15 to 0.105 s, putting the bounces at 0, 0.15 and 0.255 s,
            // while the gain halves each time.
            t += 0.15f - i * 0.045f;
            g *= 0.5f;
        }
        return Finish(b, -22);
    }

    private static float[] BoxBreak(DetRandom r)
    {
        // The crate gives: a hollow knock, the planks crunching apart, splinters landing.
        var b = Buffer(0.75f);
        (float, float, float)[] plank = { (190, 0.05f, 1), (340, 0.04f, 0.8f), (560, 0.03f, 0.6f), (870, 0.02f, 0.4f), (1330, 0.012f, 0.3f) };
        Modes(b, r, 0, plank, 1.2f);
        Noise(b, r, 0, 0.05f, Shape.LowPass, 1800, 600, 0.8f, 1.6f, 0.0005f, 0.015f);
        Tone(b, 0, 0.12f, Wave.Sine, 120, 70, 0.8f, 0.001f, 0.035f);
        for (int i = 0; i < 16; i++)
        {
            // The random offset can reach 0.02 s, more than the 0.018 s spacing, so neighbouring
            // cracks may swap or collide instead of ticking evenly. The last one starts by 0.31 s,
            // before the first splinter at 0.38.
            float t = 0.02f + i * 0.018f + r.Range(0, 0.02f);
            float g = 0.9f * MathF.Exp(-i * 0.12f);
            Noise(b, r, t, 0.02f, Shape.BandPass, r.Range(900, 2600), r.Range(600, 1500), 1.8f, g, 0.0004f, 0.005f);
            Modes(b, r, t, new[] { (r.Range(400, 1400), 0.012f, 1f) }, 0.3f * g);
        }
        for (int i = 0; i < 5; i++)
        {
            float t = 0.38f + i * 0.055f + r.Range(0, 0.03f);
            Modes(b, r, t, new[] { (r.Range(700, 1800), 0.01f, 1f), (r.Range(2000, 3200), 0.006f, 0.5f) }, 0.25f / (1 + i * 0.5f));
        }
        Drive(b, 1.4f);
        Reverb(b, 0.3f, 0.5f, 0.15f);
        return Finish(b, -14);
    }

    private static float[] BombBeep()
    {
        // Played once a second for half a minute: short, clean, a sine with one soft overtone.
        var b = Buffer(0.11f);
        Tone(b, 0, 0.09f, Wave.Sine, 2093, 2093, 1, 0.003f, 0.05f);
        Tone(b, 0, 0.09f, Wave.Sine, 4186, 4186, 0.12f, 0.003f, 0.03f);
        // The four keys listed in Ticks finish between -20 and -23, well under the -11.5 to -16
        // used by the other recipes here. Moving a recipe across that divide means updating the
        // set as well.
        return Finish(b, -20);
    }

    private static float[] Warning()
    {
        var b = Buffer(0.95f);
        for (int i = 0; i < 3; i++)
        {
            // Each pair fills 0.3 s: the high tone, 10 ms of silence, the low tone, 10 ms again.
            // The third pair ends at 0.89 s.
            Tone(b, i * 0.3f, 0.14f, Wave.Square, 988, 988, 0.5f, 0.004f);
            Tone(b, i * 0.3f + 0.15f, 0.14f, Wave.Square, 740, 740, 0.5f, 0.004f);
        }
        LowPass(b, 3500);
        Reverb(b, 0.3f, 0.5f, 0.12f);
        return Finish(b, -15);
    }

    private static float[] CountBeep()
    {
        var b = Buffer(0.25f);
        Tone(b, 0, 0.2f, Wave.Triangle, 880, 880, 0.8f, 0.003f, 0.08f);
        Tone(b, 0, 0.2f, Wave.Sine, 1760, 1760, 0.25f, 0.003f, 0.05f);
        return Finish(b, -16);
    }

    private static float[] GameStart()
    {
        var b = Buffer(1.1f);
        foreach (var n in new[] { 60f, 64, 67, 72 })
        {
            // The two saws of each note sit half a percent apart, so they beat slowly against each
            // other and thicken the chord.
            Tone(b, 0, 0.9f, Wave.Saw, Midi(n) * 0.998f, Midi(n) * 0.998f, 0.16f, 0.006f, 0.4f);
            Tone(b, 0, 0.9f, Wave.Saw, Midi(n) * 1.003f, Midi(n) * 1.003f, 0.16f, 0.006f, 0.4f);
        }
        Tone(b, 0, 0.9f, Wave.Sine, Midi(84), Midi(84), 0.4f, 0.003f, 0.3f);
        Tone(b, 0, 0.9f, Wave.Sine, Midi(36), Midi(36), 0.6f, 0.005f, 0.3f);
        LowPass(b, 5000);
        Reverb(b, 0.5f, 0.4f, 0.25f);
        return Finish(b, -14);
    }

    /// <summary>A lead line over a held chord in the bass, with a little hall.</summary>
    private static float[] Jingle(float[] notes, float[] lengths, float[] chord, double lufs, bool minor = false)
    {
        // The extra 0.6 s holds what outlasts the tune: the chord runs 0.3 s past the final slot,
        // and the rest is left for the reverb.
        float total = 0.6f;
        foreach (var l in lengths) total += l;
        var b = Buffer(total);
        float t = 0;
        // Lengths must have at least as many entries as notes, or the lookup fails. Each note
        // sounds 0.12 s beyond its slot and overlaps its successor, but t advances by the bare
        // length, which keeps the rhythm exact.
        for (int i = 0; i < notes.Length; i++)
        {
            float len = lengths[i] + 0.12f, decay = lengths[i] * 0.9f + 0.05f;
            Tone(b, t, len, Wave.Pulse25, Midi(notes[i]), Midi(notes[i]), 0.3f, 0.005f, decay, 0.005f);
            Tone(b, t, len, Wave.Triangle, Midi(notes[i] - 12), Midi(notes[i] - 12), 0.35f, 0.005f, decay);
            t += lengths[i];
        }
        // Has to follow the loop, since t only now holds the full duration. The minor flag alters
        // no pitches, only the waveform here and the cutoff below; the caller supplies minor notes
        // itself.
        foreach (var n in chord) Tone(b, 0, t + 0.3f, minor ? Wave.Triangle : Wave.Saw, Midi(n), Midi(n), 0.12f, 0.02f, t * 0.8f);
        LowPass(b, minor ? 2500 : 5000);
        Reverb(b, 0.5f, 0.45f, 0.25f);
        return Finish(b, lufs);
    }

    private static float[] Award()
    {
        var b = Buffer(1.3f);
        float[] notes = { 72, 76, 79, 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.05f, 0.5f, Wave.Sine, Midi(notes[i]), Midi(notes[i]), 0.4f, 0.002f, 0.15f);
        // The run's last note starts at 0.3 s, so the chord enters just after it at 0.36, while
        // the run is still ringing.
        foreach (var n in new[] { 72f, 76, 79, 84 }) Tone(b, 0.36f, 0.8f, Wave.Triangle, Midi(n), Midi(n), 0.25f, 0.005f, 0.35f, 0.008f);
        Tone(b, 0.36f, 0.8f, Wave.Sine, Midi(48), Midi(48), 0.4f, 0.005f, 0.3f);
        Reverb(b, 0.5f, 0.4f, 0.3f);
        return Finish(b, -14);
    }

    private static float[] CoinTick(DetRandom r)
    {
        // Retriggered every few dozen milliseconds: over in 60 ms, so copies barely overlap and never pile up.
        var b = Buffer(0.07f);
        (float, float, float)[] coin = { (3520, 0.016f, 1), (5400, 0.01f, 0.45f), (7650, 0.006f, 0.2f) };
        Modes(b, r, 0, coin, 1, 0.07f);
        return Finish(b, -23);
    }

    private static float[] Buy(DetRandom r)
    {
        // A till bell, then two coins dropping into the drawer.
        var b = Buffer(0.85f);
        (float, float, float)[] bell = { (2093, 0.25f, 1), (2637, 0.18f, 0.5f), (4186, 0.1f, 0.35f), (5900, 0.05f, 0.2f) };
        Modes(b, r, 0, bell, 0.6f);
        (float, float, float)[] coin = { (3520, 0.03f, 1), (5400, 0.02f, 0.45f), (7650, 0.01f, 0.2f) };
        // The coins use the same three frequencies as CoinTick with longer rings, so a change of
        // pitch there should be repeated here to keep the two sounds related.
        Modes(b, r, 0.22f, coin, 0.5f);
        Modes(b, r, 0.3f, coin, 0.35f);
        Reverb(b, 0.35f, 0.4f, 0.2f);
        return Finish(b, -15);
    }

    private static float[] WheelRatchet(DetRandom r)
    {
        // The lucky wheel spins five or six seconds and slows down to a stop: a pawl clicking over the
        // pegs, fast at first, spaced out as the wheel eases off, the last click around 5.3 s.
        const float spin = 5.3f;
        const int pegs = 84;
        // The last click falls at exactly 5.3 s, leaving 0.4 s for its tail.
        var b = Buffer(5.7f);
        (float, float, float)[] pawl = { (1850, 0.007f, 1), (3100, 0.005f, 0.6f), (640, 0.012f, 0.4f) };
        for (int i = 1; i <= pegs; i++)
        {
            // The inverse of an ease-out-cubic turn: when the wheel has passed peg i.
            float share = i / (float)pegs;
            // Solves share = 1 - (1 - t / spin)^3 for t. Peg 1 passes at about 0.02 s, peg 42 at
            // 1.09 s, peg 83 at 4.09 s and peg 84 at 5.3 s, so half the clicks fall in the first
            // fifth of the spin. The float cast above is essential: integer division would give 0
            // for all pegs but the last.
            float t = spin * (1 - MathF.Cbrt(1 - share));
            float g = 0.75f + 0.25f * r.NextFloat();
            Modes(b, r, t, pawl, g);
            Noise(b, r, t, 0.002f, Shape.BandPass, 4200, 4200, 1, 0.4f * g, 0.0002f, 0.0008f);
        }
        Reverb(b, 0.2f, 0.5f, 0.1f);
        return Finish(b, -16);
    }

    private static float[] Revenge(DetRandom r)
    {
        // A low brass hit: detuned saws opening through a filter, a drum underneath.
        var b = Buffer(1.3f);
        // The saws get their own buffer so that the moving filter touches them alone and leaves
        // the drum unfiltered.
        var brass = Buffer(1.3f);
        foreach (var n in new[] { 38f, 45, 50, 57 })
            foreach (var d in new[] { 0.996f, 1.004f })
                Tone(brass, 0, 1.2f, Wave.Saw, Midi(n) * d, Midi(n) * d, 0.25f, 0.015f, 0.5f);
        var f = Biquad.Make(Shape.LowPass, 400, 1.2);
        for (int i = 0; i < brass.Length; i++)
        {
            float t = i / Rate;
            // The cutoff starts at 300 Hz, climbs to about 2600 by 0.03 s, then decays to about
            // 1260 at 0.25 s and 350 at 1 s. Coefficients are refreshed every 16 samples, which
            // saves work and is still fine enough for a smooth sweep. The first pass replaces the
            // 400 Hz given to Make.
            if (i % 16 == 0) f.Set(Shape.LowPass, 300 + 2600 * MathF.Exp(-t / 0.25f) * Math.Min(1, t / 0.03f), 1.2);
            // This assigns rather than adds, so the loop must run before the drum layers are
            // written to b, or it would erase them.
            b[i] = f.Step(brass[i]);
        }
        Tone(b, 0, 0.5f, Wave.Sine, 90, 40, 1.2f, 0.001f, 0.15f);
        Noise(b, r, 0, 0.3f, Shape.LowPass, 600, 150, 0.7f, 0.8f, 0.001f, 0.08f);
        Drive(b, 1.6f);
        Reverb(b, 0.6f, 0.5f, 0.3f);
        return Finish(b, -13);
    }

    private static float[] Zombie(DetRandom r, int variant)
    {
        // A growl from a wet throat: a low rough voice moving from an open "aah" to a closed "ooh",
        // each variant longer and brighter, with breath and a rasp under it.
        float len = 0.75f + variant * 0.2f;
        var b = Buffer(len + 0.15f);
        float f0 = 62 + variant * 10;
        // The main voice glides from 15 percent above f0 to 15 percent below, for example 82.8 to
        // 61.2 Hz in variant 1. The vowels move from A to U in variant 1, E to O in variant 2 and
        // A to O in variant 3.
        Voice(b, r, 0, len, f0 * 1.15f, f0 * 0.85f, variant == 2 ? E : A, variant == 1 ? U : O, 1,
            breath: 0.5f, jitter: 0.09f, roughness: 0.8f, attack: 0.08f, release: 0.25f);
        // A second throat about an octave below, entering 20 ms late and ending before the main
        // voice.
        Voice(b, r, 0.02f, len * 0.9f, f0 * 0.5f, f0 * 0.45f, Uh, U, 0.5f, breath: 0.6f, jitter: 0.12f, roughness: 1f, attack: 0.1f, release: 0.25f);
        Noise(b, r, 0, len, Shape.BandPass, 500 + variant * 150, 300, 1.2f, 0.25f, 0.1f, 0);
        LowPass(b, 1800 + variant * 500);
        Drive(b, 1.5f);
        Reverb(b, 0.4f, 0.6f, 0.18f);
        return Finish(b, -15 + variant * 0.5f);
    }

    private static float[] KillStinger(int streak)
    {
        // Each step of a streak climbs higher and stacks more voices.
        float root = 60 + (streak - 1) * 2;
        // Streak 1 plays two notes and streak 5 plays six, the whole scale table. A longer streak
        // would index past its end, so raising KillSounds means extending the table first.
        int notes = 1 + streak;
        // The final note starts at 0.1 * (notes - 1) and lasts 0.7 s, so 0.3 s always remains for
        // the reverb.
        var b = Buffer(0.1f * notes + 0.9f);
        float[] scale = { 0, 4, 7, 12, 16, 19 };
        for (int i = 0; i < notes; i++)
        {
            float n = root + scale[i];
            bool last = i == notes - 1;
            float len = last ? 0.7f : 0.14f, decay = last ? 0.32f : 0.08f;
            Tone(b, i * 0.1f, len, Wave.Saw, Midi(n) * 0.997f, Midi(n) * 0.997f, 0.3f, 0.008f, decay, last ? 0.006f : 0);
            Tone(b, i * 0.1f, len, Wave.Saw, Midi(n) * 1.003f, Midi(n) * 1.003f, 0.3f, 0.008f, decay);
            Tone(b, i * 0.1f, len, Wave.Pulse25, Midi(n + 12), Midi(n + 12), 0.15f, 0.008f, decay * 0.8f);
        }
        Tone(b, 0, 0.4f, Wave.Sine, 100, 45, 0.8f, 0.001f, 0.1f);
        LowPass(b, 3000 + streak * 500);
        Reverb(b, 0.5f, 0.45f, 0.25f);
        // Brightness and loudness climb with the streak: from 3500 Hz and -14.2 at streak 1 to
        // 5500 Hz and -13 at streak 5.
        return Finish(b, -14.5 + streak * 0.3f);
    }
}
