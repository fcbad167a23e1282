using Skirmish.Game.Core;
namespace Skirmish.Game.Match;

/// <summary>Kills and deaths of one fighter in the current match.</summary>
public sealed class Score
{
    public IMatchRole owner;
    public int kill;
    public int dead;

    public Score(IMatchRole owner) => this.owner = owner;
}
