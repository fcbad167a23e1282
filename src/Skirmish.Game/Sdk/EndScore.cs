namespace Skirmish.Game.Sdk;

/// <summary>The player's figures at the end of a match, for the end-of-match report.</summary>
public sealed class EndScore
{
    /// <summary>Whole seconds since the play screen opened.</summary>
    public int endScore_time;
    public int endScore_killnum;
    public int endScore_dienum;
    /// <summary>1 when the player was the match's MVP, else 0.</summary>
    public int endScore_mvp;
}
