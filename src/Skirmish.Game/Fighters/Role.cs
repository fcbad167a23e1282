using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

/// <summary>
/// A fighter, driven by the touch controls (the player) or by the bot logic. This file holds its
/// references; Role.Movement.cs has the frame and physics-step work, Role.Combat.cs and its
/// neighbours the attributes, damage, death, respawn, pickups and grenades, RoleAI.cs the bot.
/// </summary>
public sealed partial class Role : Unit, IMatchRole, IWeaponOwner, IOperatedRole
{
    public const string PlayerTag = "Player";

    /// <summary>Visual root; turned 180° about the vertical axis to face left.</summary>
    public Node? skin;
    public Node? body;
    public Node? head;
    public Node? arm;
    /// <summary>Hand point holding a grenade; its right vector is the throw direction.</summary>
    public Node? trsGrenadePoint;
    /// <summary>Where a planted or dropped bomb is put down.</summary>
    public Node? c4BombInstallRoot;
    /// <summary>The bomb shown on the carrier's back.</summary>
    public Node? c4BombRoot;
    /// <summary>Blue flag shown on a Red carrier.</summary>
    public Node? blueFlag;
    /// <summary>Red flag shown on a Blue carrier.</summary>
    public Node? redFlag;
    public Node? objEye;
    public Node? objEye_Dead;
    /// <summary>Halo shown while invincible.</summary>
    public Node? aperture;
    public IRoleGun? gun;
    /// <summary>The arms' controller; its node is the arm node that aiming tilts.</summary>
    public Animator? armAni;
    public Animator? legAni;
    public bool canShoot = true;
    /// <summary>Display-only fighter: the physics step does nothing.</summary>
    public bool isOnlyShow;
    /// <summary>Planting, defusing or dazed: no walking, jumping, aiming or firing.</summary>
    public bool isOutControl;
    public bool isPlayer;
    public float m_RebirthTime;
    public BlastTeamType blastTeamType;
    public bool hasC4Bomb;
    public bool hasFlag;

    private RoleData? m_RoleData;
    private float m_GunRecoilForce = 1f;

    public RoleData? RoleData => m_RoleData;
    public float RebirthTime => m_RebirthTime;

    RoleData? IMatchRole.roleData => m_RoleData;
    bool IMatchRole.isPlayer => isPlayer;
    TeamType IMatchRole.teamType => teamType;
    BlastTeamType IMatchRole.blastTeamType => blastTeamType;
    Node? IMatchRole.objEye_Dead => objEye_Dead;

    public float GravityScale
    {
        get => rigid?.GravityScale ?? 0f;
        set { if (rigid != null) rigid.GravityScale = value; }
    }

    public float JumpForce
    {
        get => jumpForce;
        set => jumpForce = value;
    }

    /// <summary>Knock-back of one shot of the fighter's gun (the OuterSpace mode lowers it).</summary>
    public float GunRecoilForce
    {
        get => CombatGun?.recoilForce ?? m_GunRecoilForce;
        set
        {
            m_GunRecoilForce = value;
            if (CombatGun != null) CombatGun.recoilForce = value;
        }
    }

    public const int SpeedTalentId = 2;
    public const float NormalGravityScale = 2f;

    // Init, InitAttribute, ActivateRole and Rebirth are the combat side's (Role.Combat.cs).

    private void SetCanJump() => canJump = true;

    public void RaiseSortingOrder(int amount)
    {
        m_Renderers.Clear();
        Node.GetComponentsInChildren(m_Renderers, true);
        for (int i = 0; i < m_Renderers.Count; i++) m_Renderers[i].sortingOrder += amount;
        m_Renderers.Clear();
    }

    private readonly List<SpriteRenderer> m_Renderers = new();

}
