namespace Skirmish.Game.Fighters;

/// <summary>Kill announcements; the name is also the skin of the announcement animation.</summary>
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
