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
    /// <summary>The voice line of a kind: revenge has its own, streaks use the kill line of their length, capped at five.</summary>
    public static string SoundKey(this VoiceBroadcastType kind) => kind == VoiceBroadcastType.Revenge
        ? "Sfx/sfx_revenge"
        : "Kill/sfx_kill" + Math.Clamp((int)kind, 1, 5);
}
