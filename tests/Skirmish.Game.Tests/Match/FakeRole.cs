/*
 * Stands in for a fighter in match tests: calls from the manager are stored or counted instead of
 * acted out. Build makes the node template, and Init later attaches the slot's data, from which
 * the player flag and teams are read. Tests set IsDeath directly to take a fighter out of play.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Match;

/// <summary>A fighter that records what the match manager does to it.</summary>
public sealed class FakeRole : Component, IMatchRole
{
    /// <summary>
    /// Null until Init; until then the fighter reports that it is not the player and has no team.
    /// </summary>
    public RoleData? roleData { get; private set; }
    public bool isPlayer => roleData?.isPlayer ?? false;
    public TeamType teamType => roleData?.teamType ?? TeamType.None;
    public BlastTeamType blastTeamType => roleData?.blastTeamType ?? BlastTeamType.None;
    public float RebirthTime { get; set; } = 3f;
    public Node? objEye_Dead => Node.Find("eyeDead");
    public float GravityScale { get; set; } = 2f;
    public float JumpForce { get; set; } = 10f;
    public float GunRecoilForce { get; set; } = 1.25f;
    public bool IsDeath { get; set; }

    public Vector2 lookDir;
    public int rebirthCount;
    public int activateCount;
    public int initUICount;

    public void Init(RoleData data) => roleData = data;
    public void InitUI() => initUICount++;
    public void ActivateRole() => activateCount++;

    /// <summary>
    /// Clears the death flag as well as counting, so a revived fighter reads as alive again.
    /// </summary>
    public void Rebirth()
    {
        rebirthCount++;
        IsDeath = false;
    }

    public void SetLookDir(Vector2 dir) => lookDir = dir;

    /// <summary>
    /// Uses the shared FigureSorting code instead of a recorded value, so tests can check the
    /// sprites' resulting orders.
    /// </summary>
    public void RaiseSortingOrder(int amount) => FigureSorting.Raise(Node, amount);

    /// <summary>Template builder: a fighter root with a body sprite and hidden dead eyes drawn over it.</summary>
    public static void Build(Node root)
    {
        root.AddComponent<FakeRole>();
        new Node("body", root).AddComponent<SpriteRenderer>().sortingOrder = 1;
        var eye = new Node("eyeDead", root);
        eye.AddComponent<SpriteRenderer>().sortingOrder = 3;
        // Hidden from the start, which lets the sorting test cover a sprite on an inactive node.
        eye.SetActive(false);
    }
}
