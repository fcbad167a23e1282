namespace Skirmish.Game.Core;

/// <summary>
/// The bomb and flag rules of the match as the fighters and the bomb reach them: the Blast count-downs and
/// ending, the player's bomb button, the flag stands and the flag counts. The match manager implements it.
/// </summary>
public interface IObjectiveMatch
{
    /// <summary>The match being played as its objective rules, or null between matches.</summary>
    static IObjectiveMatch? Current => IMatchSession.Current as IObjectiveMatch;

    /// <summary>The bomb has been planted: the detonation count-down takes over from the plant count-down.</summary>
    void UnInstallBombCountDown();
    /// <summary>The Blast match is decided in favour of this side.</summary>
    void Blast_GameOver(BlastTeamType blastTeamType);
    void ShowBlastBtn();
    void HideBlastBtn();
    /// <summary>A carrier of this team brought the enemy flag home: that flag stands on its stand again.</summary>
    void ShowFlag(TeamType teamType);
    void UpdateCaptureFlagScore(TeamType teamType);
}
