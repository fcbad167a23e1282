/*
 * Holds a sound in memory as 16-bit samples and builds one from the bytes of a WAV file. FromWav
 * checks the header, then walks the chunks in file order: the format chunk sets the values that
 * decoding needs, and the first data chunk ends the walk with a clip or a reason. Exceptions
 * during the parse also come back as null with their message.
 */
namespace Skirmish.Engine.Audio;

/// <summary>Decoded 16-bit PCM sound by key.</summary>
public sealed class AudioClip
{
    public AudioClip(string key, short[] samples, int channels, int sampleRate)
    {
        Key = key; Samples = samples; Channels = channels; SampleRate = sampleRate;
    }

    public string Key { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>
    /// Samples counts all channels together, so 88200 samples in stereo at 44100 Hz last 1 second.
    /// A zero channel count or rate gives 0 instead of a division by zero.
    /// </summary>
    public float LengthSeconds => Channels == 0 || SampleRate == 0 ? 0 : Samples.Length / (float)(Channels * SampleRate);
    /// <summary>Set by the audio backend.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Parses a RIFF/WAVE file with 8- or 16-bit PCM. Null (with a reason) when it is anything else.</summary>
    public static AudioClip? FromWav(string key, byte[] data, out string? error)
    {
        error = null;
        try
        {
            if (data.Length < 12 || data[0] != 'R' || data[1] != 'I' || data[2] != 'F' || data[3] != 'F' ||
                data[8] != 'W' || data[9] != 'A' || data[10] != 'V' || data[11] != 'E')
            { error = "not a RIFF/WAVE file"; return null; }
            int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
            while (pos + 8 <= data.Length)
            {
                string id = System.Text.Encoding.ASCII.GetString(data, pos, 4);
                int size = BitConverter.ToInt32(data, pos + 4);
                int body = pos + 8;
                // A data chunk that declares 1000 bytes with only 600 left is cut to 600, so a
                // truncated file still plays what it has.
                if (size < 0 || body + size > data.Length) size = data.Length - body;
                if (id == "fmt ")
                {
                    format = BitConverter.ToInt16(data, body);
                    channels = BitConverter.ToInt16(data, body + 2);
                    rate = BitConverter.ToInt32(data, body + 4);
                    bits = BitConverter.ToInt16(data, body + 14);
                }
                else if (id == "data")
                {
                    // Format is still 0 if no format chunk came first, so that order is refused
                    // here too.
                    if (format != 1 || channels <= 0 || rate <= 0) { error = "only PCM sound is supported"; return null; }
                    short[] samples;
                    if (bits == 16)
                    {
                        // Integer division drops an odd last byte.
                        samples = new short[size / 2];
                        Buffer.BlockCopy(data, body, samples, 0, samples.Length * 2);
                    }
                    else if (bits == 8)
                    {
                        samples = new short[size];
                        // 8-bit samples are unsigned around 128: 0 becomes -32768, 128 becomes 0
                        // and 255 becomes 32512.
                        for (int i = 0; i < size; i++) samples[i] = (short)((data[body + i] - 128) << 8);
                    }
                    else { error = $"{bits}-bit sound is not supported"; return null; }
                    return new AudioClip(key, samples, channels, rate);
                }
                // Chunks are padded to an even length: a size of 5 moves on 6 bytes.
                pos = body + size + (size & 1);
            }
            error = "no sound data";
            return null;
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }
}
