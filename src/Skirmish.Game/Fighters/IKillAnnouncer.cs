namespace Skirmish.Game.Fighters;

/// <summary>The play screen's tips window, which announces the player's kill streaks and revenges.</summary>
public interface IKillAnnouncer
{
    void VoiceBroadcast(VoiceBroadcastType type);
}
