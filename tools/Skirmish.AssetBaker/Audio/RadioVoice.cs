using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics;
using static Skirmish.AssetBaker.Audio.Synth;
using Shape = Skirmish.AssetBaker.Audio.Biquad.Shape;

namespace Skirmish.AssetBaker.Audio;

/// <summary>
/// The twelve team calls of a team match, spoken by espeak-ng's Mandarin voice at bake time and
/// put through a radio: squelch, a narrow telephone band, a driven little speaker, hiss, squelch
/// tail. The game only ever reads the WAV files. Without espeak-ng on the machine the baker keeps
/// the committed files and says so; every other sound still bakes.
/// </summary>
public static class RadioVoice
{
    /// <summary>
    /// The calls, in key order (Command/sfx_command1 is the first): the text, what it means, how it
    /// is said (pinyin with tone numbers) and the espeak-ng voice variant that says it. The voice is
    /// given the pinyin rather than the characters: this espeak-ng's Mandarin dictionary hands some
    /// characters on as Latin spelling and then reads that with English rules.
    /// </summary>
    public static readonly (string text, string meaning, string pinyin, string variant)[] Calls =
    {
        ("跟我来！", "follow me", "gen1 wo3 lai2!", "m1"),
        ("掩护我！", "cover me", "yan3 hu4 wo3!", "m3"),
        ("前方有敌人！", "enemy ahead", "qian2 fang1 you3 di2 ren2!", "m2"),
        ("撤退！", "fall back", "che4 tui4!", "m4"),
        ("守住这里！", "hold this spot", "shou3 zhu4 zhe4 li3!", "m1"),
        ("需要支援！", "need backup", "xu1 yao4 zhi1 yuan2!", "m3"),
        ("冲啊！", "charge", "chong1 a1!", "m2"),
        ("小心手雷！", "watch the grenade", "xiao3 xin1 shou3 lei2!", "m4"),
        ("我来掩护你！", "I'll cover you", "wo3 lai2 yan3 hu4 ni3!", "m5"),
        ("收到！", "copy that", "shou1 dao4!", "m1"),
        ("干得漂亮！", "nice work", "gan4 de5 piao4 liang4!", "m2"),
        ("注意侧翼！", "watch the flank", "zhu4 yi4 ce4 yi4!", "m3"),
    };

    /// <summary>espeak-ng's Mandarin voice that reads pinyin with tone numbers.</summary>
    public const string Language = "cmn-latn-pinyin";

    public const string Tool = "espeak-ng";
    private static readonly Lazy<bool> s_Available = new(() => Speak("ce4 shi4", "m1") != null);
    private static int s_Told;

    public static void Register(Catalog cat)
    {
        for (int i = 0; i < Calls.Length; i++)
        {
            int k = i + 1;
            var call = Calls[i];
            string key = "Command/sfx_command" + k;
            cat.Sound(key, () => Make(cat, key, call.pinyin, call.variant, k), "Command");
        }
    }

    private static byte[] Make(Catalog cat, string key, string pinyin, string variant, int k)
    {
        var speech = s_Available.Value ? Speak(pinyin, variant) : null;
        if (speech != null) return Wav.Encode(Radio(speech, cat.Random("command" + k)));
        string committed = Path.Combine(cat.assetsDir, key + ".wav");
        if (Interlocked.Exchange(ref s_Told, 1) == 0)
            Console.Error.WriteLine($"note: {Tool} is not installed, so the radio calls (Command/) keep their committed files; install it (Debian: apt-get install {Tool}) to re-speak them");
        if (File.Exists(committed)) return File.ReadAllBytes(committed);
        throw new InvalidOperationException($"{Tool} is not installed and {key}.wav is not there to keep; install {Tool} to make it");
    }

    /// <summary>Runs espeak-ng and returns its samples at the house rate, or null when it cannot be run.</summary>
    public static float[]? Speak(string pinyin, string variant)
    {
        var psi = new ProcessStartInfo(Tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Mandarin, a little quicker and higher than the default, as someone shouting into a radio.
        foreach (var a in new[] { "-v", Language + "+" + variant, "-s", "185", "-p", "58", "-a", "160", "--stdout", pinyin }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            using var ms = new MemoryStream();
            var errTask = p.StandardError.ReadToEndAsync();
            p.StandardOutput.BaseStream.CopyTo(ms);
            if (!p.WaitForExit(30000)) { p.Kill(); return null; }
            errTask.Wait();
            if (p.ExitCode != 0) return null;
            return Decode(ms.ToArray());
        }
        catch (Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Reads espeak-ng's 16-bit mono WAV (its streamed header may leave the sizes open) and brings it to the house rate.</summary>
    private static float[]? Decode(byte[] b)
    {
        if (b.Length < 44 || b[0] != 'R' || b[8] != 'W') return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int pos = 12, data = -1;
        while (pos + 8 <= b.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (b[pos] == 'd' && b[pos + 1] == 'a' && b[pos + 2] == 't' && b[pos + 3] == 'a') { data = pos + 8; break; }
            if (size < 0) return null;
            pos += 8 + size;
        }
        if (data < 0) return null;
        int n = (b.Length - data) / 2;
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(data + 2 * i)) / 32768f;
        if (rate == Wav.Rate) return x;
        // Any other rate: linear resampling is enough ahead of a 3 kHz radio band.
        int m = (int)((long)n * Wav.Rate / rate);
        var y = new float[m];
        for (int i = 0; i < m; i++)
        {
            double src = i * (double)rate / Wav.Rate;
            int j = (int)src;
            float f = (float)(src - j);
            y[i] = j + 1 < n ? x[j] + (x[j + 1] - x[j]) * f : x[Math.Min(j, n - 1)];
        }
        return y;
    }

    /// <summary>Squelch, the voice through a small radio speaker, squelch tail.</summary>
    public static float[] Radio(float[] speech, DetRandom r)
    {
        // Trim the synthesiser's silence so the call starts at the press of the key.
        int first = 0, last = speech.Length - 1;
        while (first < speech.Length && Math.Abs(speech[first]) < 0.01f) first++;
        while (last > first && Math.Abs(speech[last]) < 0.01f) last--;
        first = Math.Max(0, first - 200);
        last = Math.Min(speech.Length - 1, last + 400);
        float lead = 0.07f, tail = 0.16f;
        var voice = new float[last - first + 1];
        Array.Copy(speech, first, voice, 0, voice.Length);

        // The radio band: two high-passes and two low-passes make a steep 300 Hz to 3 kHz window,
        // a bump at 1.6 kHz for the tiny speaker, then the overdriven amplifier.
        HighPass(voice, 320, 0.8f);
        HighPass(voice, 320, 0.8f);
        LowPass(voice, 2900, 0.8f);
        LowPass(voice, 2900, 0.8f);
        Filter(voice, Shape.Peak, 1600, 1.2f, 5);
        float peak = 1e-6f;
        foreach (var v in voice) peak = Math.Max(peak, Math.Abs(v));
        for (int i = 0; i < voice.Length; i++) voice[i] = MathF.Tanh(voice[i] / peak * 3f) * 0.6f;
        // The overdrive spreads energy out of the band again: close the window once more behind it.
        HighPass(voice, 300, 0.7f);
        LowPass(voice, 3300, 0.7f);
        LowPass(voice, 3300, 0.7f);

        var b = Buffer(lead + voice.Length / Rate + tail);
        // Key-up: a burst of squelch and a short tone blip.
        Noise(b, r, 0, 0.05f, Shape.BandPass, 2500, 2000, 0.8f, 0.6f, 0.0005f, 0.02f);
        Tone(b, 0.005f, 0.03f, Wave.Sine, 1800, 1800, 0.15f, 0.002f, 0.01f);
        Mix(b, voice, lead);
        // The carrier's hiss while the key is held, then the release squelch.
        float held = lead + voice.Length / Rate;
        Noise(b, r, 0.03f, held, Shape.BandPass, 2200, 2200, 0.6f, 0.035f, 0.02f, 0);
        Noise(b, r, held, tail, Shape.BandPass, 2600, 1400, 0.8f, 0.5f, 0.001f, 0.04f);
        return Finish(b, -15);
    }
}
