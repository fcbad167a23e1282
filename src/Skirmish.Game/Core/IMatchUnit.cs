using Skirmish.Engine;

namespace Skirmish.Game.Core;

/// <summary>
/// What the match manager needs of anything that can be hurt and shown with a health bar
/// (fighters and zombies). The unit base class implements it.
/// </summary>
public interface IMatchUnit
{
    Node Node { get; }

    /// <summary>True while the unit lies dead (its state is Death).</summary>
    bool IsDeath { get; }
}
