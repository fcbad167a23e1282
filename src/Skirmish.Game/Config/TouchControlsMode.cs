namespace Skirmish.Game.Config;

/// <summary>How the match's on-screen touch controls behave; stored as its number, so the order is fixed.</summary>
public enum TouchControlsMode
{
    /// <summary>Full while the pointer was used last; shrunk and faded while a keyboard or a pad was.</summary>
    Auto = 0,
    /// <summary>Always full, whatever the player uses.</summary>
    Always = 1,
    /// <summary>Gone; only the magazine and grenade counters stay, in a corner.</summary>
    Hidden = 2,
}
