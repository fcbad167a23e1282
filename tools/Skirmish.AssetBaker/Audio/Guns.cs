using static Skirmish.AssetBaker.Audio.Synth;
using Shape = Skirmish.AssetBaker.Audio.Biquad.Shape;

namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The seventeen shots. Each is layered: a transient (the first millisecond of the blast), a crack
/// (band-passed noise, where the gun's class is heard), a body (a thump falling in pitch, heavier
/// guns lower), a tail (dark noise), the gun's own metal (a few ringing modes of its action), and a
/// room. Heavier guns are lower and louder; the numbers are tuned so that no two guns share an
/// average spectrum (the baker's check measures it).
/// </summary>
public static class Guns
{
    /// <summary>One shot's recipe: lengths in seconds, frequencies in Hz, levels relative to each other.</summary>
    private sealed record Recipe(
        float Length, double Lufs,
        float CrackHz, float CrackEndHz, float CrackQ, float CrackDecay, float CrackGain,
        float BodyHz, float BodyEndHz, float BodyDecay, float BodyGain,
        float TailCutoff, float TailDecay, float TailGain,
        (float hz, float decay, float gain)[] Metal, float MetalGain,
        float Drive, float RoomSize, float RoomWet, float EchoDelay = 0, float TiltHz = 0, float TiltDb = 0, float PeakHz = 0, float PeakDb = 0);

    private static readonly (float, float, float)[] Slide = { (2300, 0.02f, 1), (3700, 0.015f, 0.6f), (5300, 0.01f, 0.4f) };
    private static readonly (float, float, float)[] Heavy = { (900, 0.05f, 1), (1650, 0.035f, 0.6f), (2450, 0.025f, 0.4f) };
    private static readonly (float, float, float)[] Light = { (4100, 0.012f, 1), (6200, 0.008f, 0.6f) };
    private static readonly (float, float, float)[] Rifle = { (1450, 0.03f, 1), (3150, 0.02f, 0.6f), (4700, 0.015f, 0.3f) };
    private static readonly (float, float, float)[] Bolt = { (1150, 0.04f, 1), (2600, 0.03f, 0.5f), (5600, 0.02f, 0.3f) };

    private static Recipe RecipeOf(int gun) => gun switch
    {
        // Pistol: short, light, a bright crack and a small slide ring.
        1 => new(0.3f, -15, 3200, 1800, 1.1f, 0.02f, 1, 190, 90, 0.03f, 0.7f, 2500, 0.06f, 0.4f, Slide, 0.25f, 2f, 0.25f, 0.15f, 0, 200, -6, 2800, 5),
        // Revolver: darker, a longer boom and a slap of echo.
        2 => new(0.6f, -14, 2600, 1200, 0.9f, 0.035f, 1, 130, 80, 0.07f, 1.2f, 1400, 0.12f, 0.7f, Heavy, 0.12f, 2.4f, 0.45f, 0.25f, 0.11f, 120, -6, 3600, 9),
        // Micro SMG: a tiny high snap.
        3 => new(0.18f, -16, 5200, 3500, 1.4f, 0.03f, 1, 260, 160, 0.015f, 0.3f, 4000, 0.025f, 0.3f, Light, 0.3f, 2.8f, 0.15f, 0.1f, 0, 300, -8, 6300, 5),
        // Pump shotgun: a wide low blast and a long tail.
        4 => new(0.8f, -12.5, 1100, 500, 0.6f, 0.06f, 1.2f, 85, 40, 0.09f, 1.4f, 900, 0.2f, 1.2f, Heavy, 0.1f, 3f, 0.5f, 0.3f, 0, 0, 0, 450, 6),
        // Assault rifle: sharp mid crack with rifle metal.
        5 => new(0.32f, -14, 2600, 1400, 1f, 0.03f, 1, 160, 75, 0.04f, 0.6f, 1800, 0.08f, 0.5f, Rifle, 0.3f, 2.5f, 0.35f, 0.18f, 0, 200, -4, 1250, 7),
        // SMG: very short, upper mid.
        6 => new(0.18f, -15, 4500, 2800, 1.3f, 0.03f, 1, 210, 120, 0.02f, 0.45f, 3000, 0.035f, 0.35f, Slide, 0.35f, 3f, 0.2f, 0.12f, 0, 700, -8, 5500, 6),
        // Carbine: a brighter, thinner rifle with a high ring.
        7 => new(0.28f, -14, 3600, 1800, 0.8f, 0.025f, 1, 180, 100, 0.03f, 0.5f, 3500, 0.07f, 0.45f, Light, 0.4f, 2.2f, 0.3f, 0.15f, 0, 4000, 3, 1800, 7),
        // Double barrel: two barrels a breath apart, the lowest, widest boom of the shotguns.
        8 => new(0.9f, -12, 700, 320, 0.5f, 0.08f, 1.3f, 70, 32, 0.11f, 1.8f, 600, 0.24f, 1.4f, Heavy, 0.05f, 3.2f, 0.55f, 0.3f, 0, 0, 0, 160, 6),
        // Hunting rifle: a hard crack, a long echo and the bolt worked after it.
        9 => new(0.95f, -12, 2300, 900, 1f, 0.04f, 1.1f, 120, 55, 0.07f, 1.1f, 1300, 0.16f, 0.7f, Bolt, 0.1f, 2.8f, 0.6f, 0.3f, 0.16f, 3000, -5, 700, 7),
        // Burst rifle: a tight, boxy mid crack with a hollow ring.
        10 => new(0.24f, -14, 1700, 1200, 2.2f, 0.03f, 1, 240, 150, 0.03f, 0.5f, 2200, 0.05f, 0.35f, new[] { (1100f, 0.035f, 1f), (2250f, 0.025f, 0.7f) }, 0.5f, 2.2f, 0.25f, 0.12f, 0, 5000, -6, 1600, 6),
        // Auto shotgun: punchy mid-low blast, shorter than the pump, with a metallic bolt ring.
        11 => new(0.55f, -13, 1800, 900, 1f, 0.05f, 1, 110, 55, 0.06f, 1f, 1500, 0.13f, 0.8f, Rifle, 0.5f, 2.6f, 0.35f, 0.2f, 0, 0, 0, 2200, 8),
        // Light machine gun: heavy and short, lots of low body.
        12 => new(0.26f, -13, 2000, 1100, 0.9f, 0.03f, 0.8f, 110, 55, 0.05f, 1.3f, 1100, 0.07f, 0.7f, Heavy, 0.2f, 2.8f, 0.3f, 0.15f, 0, 250, 4, 550, 4),
        // Sniper rifle: a supersonic crack on top, a deep boom and an echo off the hills.
        13 => new(1.1f, -12, 5600, 2600, 0.7f, 0.025f, 2.2f, 95, 40, 0.1f, 1.3f, 1000, 0.2f, 0.7f, Bolt, 0.08f, 3f, 0.7f, 0.35f, 0.22f, 0, 0, 8000, 4),
        // Minigun: one barrel of many, a very short buzzy tick with the motor under it.
        14 => new(0.1f, -15.5, 2800, 2200, 1.6f, 0.025f, 1, 95, 80, 0.02f, 0.9f, 2000, 0.02f, 0.3f, Slide, 0.2f, 3.2f, 0.1f, 0.05f, 0, 5000, -8),
        // Anti-materiel rifle: the loudest and lowest, a huge boom and a long echo.
        15 => new(1.4f, -11.5, 1300, 420, 0.6f, 0.06f, 1.2f, 55, 26, 0.16f, 2f, 700, 0.3f, 1.2f, Heavy, 0.05f, 3.5f, 0.85f, 0.4f, 0.27f, 0, 0, 60, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(gun)),
    };

    public static float[] Shot(DetRandom r, int gun) => gun switch
    {
        0 => Rocket(r),
        16 => Plasma(r),
        _ => Layered(r, gun, RecipeOf(gun)),
    };

    private static float[] Layered(DetRandom r, int gun, Recipe p)
    {
        var b = Buffer(p.Length + (gun == 9 ? 0.35f : gun == 4 ? 0.3f : 0));
        int shots = gun == 8 ? 2 : 1;
        for (int s = 0; s < shots; s++)
        {
            float t0 = s * 0.035f, g = s == 0 ? 1 : 0.8f;
            // Transient: the first millisecond of the muzzle blast.
            Noise(b, r, t0, 0.004f, Shape.HighPass, 2000, 2000, 0.7f, 1.3f * g, 0.0002f, 0.0012f);
            Noise(b, r, t0, p.Length * 0.8f, Shape.BandPass, p.CrackHz, p.CrackEndHz, p.CrackQ, 2.2f * p.CrackGain * g, 0.0004f, p.CrackDecay);
            Tone(b, t0, Math.Min(p.Length, 0.5f), Wave.Sine, p.BodyHz * 2, p.BodyEndHz, p.BodyGain * g, 0.0008f, p.BodyDecay, sweep: p.BodyDecay * 3);
            Tone(b, t0, Math.Min(p.Length, 0.3f), Wave.Triangle, p.BodyHz, p.BodyEndHz, p.BodyGain * 0.4f * g, 0.0008f, p.BodyDecay * 0.7f, sweep: p.BodyDecay * 3);
            Noise(b, r, t0, p.Length * 0.95f, Shape.LowPass, p.TailCutoff, p.TailCutoff * 0.4f, 0.7f, p.TailGain * g, 0.002f, p.TailDecay);
        }
        Modes(b, r, 0.001f, p.Metal, p.MetalGain);
        if (gun == 14)
        {
            // The spinning barrels' motor, a low whirr under the tick.
            Tone(b, 0, p.Length, Wave.Saw, 90, 88, 0.25f, 0.005f, 0);
            Tone(b, 0, p.Length, Wave.Square, 180, 176, 0.12f, 0.005f, 0);
        }
        Drive(b, p.Drive);
        if (p.TiltDb != 0) Filter(b, p.TiltHz > 1000 ? Shape.HighShelf : Shape.LowShelf, p.TiltHz, 0.7f, p.TiltDb);
        // The gun's own colour: the resonance of its barrel and body, where no other gun has one.
        if (p.PeakDb != 0) Filter(b, Shape.Peak, p.PeakHz, 1.4f, p.PeakDb);
        if (p.EchoDelay > 0) Echo(b, p.EchoDelay, 0.32f, 3);
        Reverb(b, p.RoomSize, 0.5f, p.RoomWet);
        if (gun == 9) ActionClack(b, r, p.Length + 0.05f, Bolt, 0.3f);
        if (gun == 4) ActionClack(b, r, p.Length, Heavy, 0.35f);
        return Finish(b, p.Lufs);
    }

    /// <summary>The action worked after the shot: back and forward, two clacks.</summary>
    private static void ActionClack(float[] b, DetRandom r, float at, (float, float, float)[] metal, float gain)
    {
        foreach (var dt in new[] { 0f, 0.12f })
        {
            Noise(b, r, at + dt, 0.015f, Shape.BandPass, 2000, 1500, 1.2f, gain * 1.5f, 0.0003f, 0.004f);
            Modes(b, r, at + dt, metal, gain);
        }
    }

    private static float[] Rocket(DetRandom r)
    {
        // Launch: a pop and the motor's roar rising and moving off; then the far boom.
        var b = Buffer(1.5f);
        Noise(b, r, 0, 0.01f, Shape.HighPass, 1500, 1500, 0.7f, 1.2f, 0.0002f, 0.003f);
        Tone(b, 0, 0.3f, Wave.Sine, 160, 60, 1.2f, 0.001f, 0.06f);
        Noise(b, r, 0.01f, 0.75f, Shape.BandPass, 1200, 4500, 0.9f, 2.2f, 0.04f, 0.35f);
        Noise(b, r, 0.01f, 0.7f, Shape.LowPass, 1500, 600, 0.7f, 0.7f, 0.03f, 0.3f);
        Noise(b, r, 0.55f, 0.9f, Shape.LowPass, 1200, 90, 0.8f, 2.2f, 0.004f, 0.28f);
        Tone(b, 0.55f, 0.7f, Wave.Sine, 70, 28, 2f, 0.002f, 0.22f, sweep: 0.5f);
        Drive(b, 2.2f);
        Reverb(b, 0.8f, 0.55f, 0.3f, 0.02f);
        return Finish(b, -12);
    }

    private static float[] Plasma(DetRandom r)
    {
        // A charged zap falling in pitch, through a resonant sweep, with static crackle over it.
        var b = Buffer(0.5f);
        var zap = Buffer(0.5f);
        Tone(zap, 0, 0.4f, Wave.Saw, 1900, 140, 0.6f, 0.001f, 0.12f, sweep: 0.3f);
        Tone(zap, 0, 0.4f, Wave.Pulse25, 1270, 95, 0.4f, 0.001f, 0.1f, sweep: 0.3f);
        var f = Biquad.Make(Shape.BandPass, 3000, 4);
        for (int i = 0; i < zap.Length; i++)
        {
            float t = i / Rate;
            if (i % 16 == 0) f.Set(Shape.BandPass, 300 + 4500 * MathF.Exp(-t / 0.07f), 3);
            b[i] = zap[i] * 0.5f + f.Step(zap[i]) * 1.6f;
        }
        for (int i = 0; i < 10; i++) Noise(b, r, r.Range(0, 0.15f), 0.01f, Shape.HighPass, 5000, 5000, 0.7f, 0.3f, 0.0003f, 0.002f);
        Drive(b, 1.6f);
        Echo(b, 0.06f, 0.3f, 2);
        Reverb(b, 0.3f, 0.4f, 0.15f);
        return Finish(b, -14);
    }
}
