using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Match;

namespace Skirmish.Game.Tests.Match;

/// <summary>A fighter that records what the match manager does to it.</summary>
public sealed class FakeRole : Component, IMatchRole
{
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
    public int sortingOrder;
    public int deadEyeSortingOrder;
    public bool deadEyeActiveWhenRaised;

    public void Init(RoleData data) => roleData = data;
    public void InitUI() => initUICount++;
    public void ActivateRole() => activateCount++;

    public void Rebirth()
    {
        rebirthCount++;
        IsDeath = false;
    }

    public void SetLookDir(Vector2 dir) => lookDir = dir;

    public void RaiseSortingOrder(int amount)
    {
        sortingOrder += amount;
        var eye = objEye_Dead;
        if (eye != null && eye.ActiveSelf) { deadEyeSortingOrder += amount; deadEyeActiveWhenRaised = true; }
    }

    /// <summary>Template builder: a fighter root with its hidden dead eyes.</summary>
    public static void Build(Node root)
    {
        root.AddComponent<FakeRole>();
        new Node("eyeDead", root).SetActive(false);
    }
}
