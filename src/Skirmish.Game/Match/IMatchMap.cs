using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

/// <summary>
/// The layout of the loaded map as the match manager reads it: spawn points, bases, flag stands.
/// The map's layout component implements it.
/// </summary>
public interface IMatchMap
{
    /// <summary>The map root; it carries the polygon the camera stays inside.</summary>
    Node Node { get; }

    IReadOnlyList<Node> randomBornPoint { get; }
    IReadOnlyList<Node> blueBornPoint { get; }
    IReadOnlyList<Node> redBornPoint { get; }
    IReadOnlyList<Node> ZombieBornPoints { get; }
    Node? blueBasePos { get; }
    Node? redBasePos { get; }
    Node? blueFlagPos { get; }
    Node? redFlagPos { get; }

    /// <summary>A respawn position among the team's points (free-for-all points for None).</summary>
    Vector3 GetRandomBornPoint(TeamType teamType);

    void PlayBombEffect();
}
