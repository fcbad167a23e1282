/*
 * Turns a kill count into its announcement and stores nothing, so the caller must keep the count.
 */
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

/// <summary>The announcement for the player's n-th kill without dying.</summary>
public static class KillStreak
{
    /// <summary>
    /// Zero or less gives None, and 6 or more stays Legendary; Revenge is never returned.
    /// </summary>
    public static VoiceBroadcastType Announcement(int streak) => streak switch
    {
        <= 0 => VoiceBroadcastType.None,
        1 => VoiceBroadcastType.Kill,
        2 => VoiceBroadcastType.DoubleKill,
        3 => VoiceBroadcastType.TripleKill,
        4 => VoiceBroadcastType.QuadraKill,
        5 => VoiceBroadcastType.PentaKill,
        _ => VoiceBroadcastType.Legendary,
    };
}
