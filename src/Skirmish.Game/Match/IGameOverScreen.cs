using Skirmish.Game.Core;
namespace Skirmish.Game.Match;

/// <summary>The game-over panel: the ordered fighters it shows and whether the player's side won.</summary>
public interface IGameOverScreen
{
    void Init(IReadOnlyList<IMatchRole> roles, bool isWin);
}
