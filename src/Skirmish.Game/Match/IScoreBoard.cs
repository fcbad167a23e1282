using Skirmish.Game.Core;
namespace Skirmish.Game.Match;

/// <summary>The score board panel, filled once the match starts and shown later.</summary>
public interface IScoreBoard
{
    void Init(IReadOnlyList<IMatchRole> roles);
    void Hide();
}
