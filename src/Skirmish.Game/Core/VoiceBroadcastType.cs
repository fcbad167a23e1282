namespace Skirmish.Game.Core;

/// <summary>Kinds of kill announcement. The name doubles as the skin of the announcement figure.</summary>
public enum VoiceBroadcastType
{
    None = 0,
    Kill = 1,
    DoubleKill = 2,
    TripleKill = 3,
    QuadraKill = 4,
    PentaKill = 5,
    Legendary = 6,
    Revenge = 7,
}

public static class VoiceBroadcastTypeExtensions
{
    // Made once: an announcement in the middle of a fight builds no strings.
    private static readonly string[] s_Names = MakeNames();
    private static readonly string[] s_SoundKeys = MakeSoundKeys();

    /// <summary>The kind's member name (the announcement figure's skin), without formatting it again.</summary>
    public static string Name(this VoiceBroadcastType kind) =>
        (uint)kind < (uint)s_Names.Length ? s_Names[(int)kind] : kind.ToString();

    /// <summary>The voice line of a kind: revenge has its own, streaks use the kill line of their length, capped at five.</summary>
    public static string SoundKey(this VoiceBroadcastType kind) =>
        (uint)kind < (uint)s_SoundKeys.Length ? s_SoundKeys[(int)kind] : MakeSoundKey(kind);

    private static string MakeSoundKey(VoiceBroadcastType kind) => kind == VoiceBroadcastType.Revenge
        ? "Sfx/sfx_revenge"
        : "Kill/sfx_kill" + Math.Clamp((int)kind, 1, 5);

    private static string[] MakeNames()
    {
        var values = Enum.GetValues<VoiceBroadcastType>();
        var names = new string[(int)values[^1] + 1];
        for (int i = 0; i < names.Length; i++) names[i] = ((VoiceBroadcastType)i).ToString();
        return names;
    }

    private static string[] MakeSoundKeys()
    {
        var keys = new string[s_Names.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = MakeSoundKey((VoiceBroadcastType)i);
        return keys;
    }
}
