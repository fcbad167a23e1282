/*
 * Stands in for a real fighter with just enough to satisfy IMatchRole: a head picture, a node for
 * the bar and plain state. Build is the template that HudPreviewScene registers for each head; it
 * lays out the nodes, and Init later stores the data and loads the matching picture. The bar
 * itself comes from GameManager, called from InitUI and ActivateRole.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Dev.Preview;

/// <summary>A stand-in fighter for the interface preview: a role head on the ground and a point for its bar.</summary>
internal sealed class PreviewFighter : Component, IMatchRole
{
    /// <summary>
    /// Null until Init; the properties below then answer false or None instead of throwing.
    /// </summary>
    public RoleData? roleData { get; private set; }
    public bool isPlayer => roleData?.isPlayer ?? false;
    public TeamType teamType => roleData?.teamType ?? TeamType.None;
    public BlastTeamType blastTeamType => roleData?.blastTeamType ?? BlastTeamType.None;
    public float RebirthTime => 3f;
    public Node? objEye_Dead => null;
    public float GravityScale { get; set; } = 2f;
    public float JumpForce { get; set; } = 10f;
    public float GunRecoilForce { get; set; } = 1f;
    public bool IsDeath { get; set; }

    public void Init(RoleData data)
    {
        roleData = data;
        // Found by the name given in Build. If the two differ, the fighter simply has no picture.
        var head = Node.Find("Head")?.GetComponent<SpriteRenderer>();
        if (head != null) head.sprite = Engine.Assets.LoadSprite("RoleHeadIcon/" + data.roleCfg.Res);
    }

    public void InitUI() => GameManager.Instance?.LoadRoleHpItem(this);
    public void ActivateRole() => GameManager.Instance?.ShowHpItem(this);
    /// <summary>
    /// Only clears the flag; the position is left as it is.
    /// </summary>
    public void Rebirth() => IsDeath = false;
    public void SetLookDir(Vector2 dir) { }
    public void RaiseSortingOrder(int amount) { }

    public static void Build(Node root)
    {
        root.AddComponent<PreviewFighter>();
        var head = new Node(root.Engine, "Head", root) { LocalPosition = new Vector3(0, 0.6f, 0) };
        var sr = head.AddComponent<SpriteRenderer>();
        sr.SortingLayerName = "Player";
        new Node(root.Engine, "HpItemRoot", root) { LocalPosition = new Vector3(0, 1.55f, 0) };
    }
}
