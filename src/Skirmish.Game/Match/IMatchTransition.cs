namespace Skirmish.Game.Match;

/// <summary>The matchmaking panel's part in the match start: the cut-to animation and its background.</summary>
public interface IMatchTransition
{
    /// <summary>Starts the cut-to animation; the track tells when it has finished.</summary>
    IAnimationTrack PlayCutTo();

    void CloseBG();
}

/// <summary>A running animation that can be waited for.</summary>
public interface IAnimationTrack
{
    bool IsComplete { get; }
}
