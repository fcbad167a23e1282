using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Content;

/// <summary>
/// The two pooled zombie templates, "Role/Role_SmallZombie" and "Role/Role_BigZombie". Like a fighter the
/// root carries the physics body, the capsule (tag "Player", layer "Role", so shots, blasts and the
/// fighters' search circles reach it) and the unit; "skin" carries the figure, built on the fighter rig
/// (the big one on its 1.4 times larger copy) without a gun, and its "pose" child topples on death.
/// Zombies are on the Red side: the fighters of the zombie mode are all Blue.
/// </summary>
public static class ZombieTemplates
{
    public const string SmallKey = "Role/Role_SmallZombie";
    public const string BigKey = "Role/Role_BigZombie";

    /// <summary>What tells one kind from the other: tuning, size and looks.</summary>
    public sealed record Kind(
        string Res, string Rig, PoolEnum Pool, float MaxHp, float MoveSpeed, float JumpForce, float AttackDamage,
        float AttackReach, Vector2 StrikeCenter, Vector2 StrikeSize, Vector2 CapsuleSize, float CenterHeight,
        float BarHeight, float ProbeHalfWidth);

    /// <summary>Slower than a fighter on average (3 units/s) but a few of them faster; dies to about two seconds of the first gun.</summary>
    public static readonly Kind Small = new("SmallZombie", RoleTemplates.RigKey, PoolEnum.SmallZombie,
        MaxHp: 120f, MoveSpeed: 2.3f, JumpForce: 9.5f, AttackDamage: 20f, AttackReach: 0.85f,
        StrikeCenter: new Vector2(0.45f, 0.7f), StrikeSize: new Vector2(0.9f, 1.2f),
        CapsuleSize: new Vector2(0.5f, 1.35f), CenterHeight: 0.7f, BarHeight: 1.75f, ProbeHalfWidth: 0.12f);

    /// <summary>A slow brute that takes a long burst and hits more than twice as hard, further.</summary>
    public static readonly Kind Big = new("BigZombie", "Rig/BigZombie", PoolEnum.BigZombie,
        MaxHp: 400f, MoveSpeed: 1.8f, JumpForce: 10f, AttackDamage: 45f, AttackReach: 1.15f,
        StrikeCenter: new Vector2(0.65f, 0.95f), StrikeSize: new Vector2(1.2f, 1.6f),
        // Lower than the figure: it must still pass under the maps' lowest platforms.
        CapsuleSize: new Vector2(0.7f, 1.7f), CenterHeight: 1f, BarHeight: 2.35f, ProbeHalfWidth: 0.2f);

    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(SmallKey, root => Build(root, Small, assets));
        assets.RegisterTemplate(BigKey, root => Build(root, Big, assets));
    }

    public static void Build(Node root, Kind kind, AssetDatabase assets)
    {
        root.Tag = Role.PlayerTag;
        root.Layer = LayerMask.RoleLayer;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = RoleTemplates.BodyMass;
        body.FreezeRotation = true;
        body.GravityScale = Role.NormalGravityScale;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Size = kind.CapsuleSize;
        // The feet sit 0.05 above the capsule's bottom, inside the ground probes' reach, as a fighter's do.
        capsule.Offset = new Vector2(0f, kind.CapsuleSize.Y / 2f - 0.05f);
        capsule.Friction = 0f;

        var skin = new Node("skin", root) { LocalScale = new Vector3(RoleTemplates.FigureScale) };
        var pose = new Node("pose", skin);

        // Built before the unit, so that the unit's Awake finds every sprite of the figure.
        string? rigText = assets.LoadText(kind.Rig);
        var rig = rigText == null ? null : RigData.Parse(rigText, out _);
        Node? eyes = null, eyesDead = null;
        if (rig == null) Log.Error("僵尸骨架缺失:" + kind.Rig);
        else BuildFigure(pose, rig, "RolePart/" + kind.Res + "/", assets, out eyes, out eyesDead);

        var zombie = root.AddComponent<Zombie>();
        zombie.unitType = UnitType.Zombie;
        zombie.teamType = TeamType.Red;
        zombie.rigid = body;
        zombie.m_Collider = capsule;
        zombie.m_PoolEnum = kind.Pool;
        zombie.maxHp = zombie.hp = kind.MaxHp;
        zombie.moveSpeed = kind.MoveSpeed;
        zombie.jumpForce = kind.JumpForce;
        zombie.attackDamage = kind.AttackDamage;
        zombie.m_AttackRange = kind.AttackReach * kind.AttackReach;
        zombie.m_AtkRangeCenter = kind.StrikeCenter;
        zombie.m_AtkRangeSize = kind.StrikeSize;
        zombie.m_CheckGroundLayerMask = LayerMask.MaskOf(LayerMask.GroundLayer);
        zombie.checkRangeX = new Vector2(-kind.ProbeHalfWidth, kind.ProbeHalfWidth);
        zombie.m_SpineSkin = skin;
        zombie.m_Pose = pose;
        zombie.objEye = eyes;
        zombie.objEye_Dead = eyesDead;
        zombie.centerPoint = new Node("centerPoint", root) { LocalPosition = new Vector3(0f, kind.CenterHeight, 0f) };
        zombie.trsHpItemRoot = new Node("hpItemRoot", root) { LocalPosition = new Vector3(0f, kind.BarHeight, 0f) };

        // On the root beside the unit, so the attack clip's strike event reaches it.
        var animator = root.AddComponent<Animator>();
        animator.controller = ZombieAnimations.Controller;
        zombie.m_Animator = animator;
    }

    private static void BuildFigure(Node pose, RigData rig, string parts, AssetDatabase assets, out Node? eyes, out Node? eyesDead)
    {
        eyes = eyesDead = null;
        var hip = rig.Find("hip");
        var neck = rig.Find("neck");
        var shoulderBack = rig.Find("shoulderBack");
        var shoulderFront = rig.Find("shoulderFront");
        if (hip == null || neck == null || shoulderBack == null || shoulderFront == null)
        {
            Log.Error("僵尸骨架不完整");
            return;
        }

        var legs = new Node("legs", pose) { LocalPosition = new Vector3(hip.x, hip.y, 0f) };
        RoleTemplates.Limb(legs, rig, "legBack", "footBack", parts, assets, back: true);
        RoleTemplates.Limb(legs, rig, "legFront", "footFront", parts, assets, back: false);

        var bodyNode = RoleTemplates.Bone(pose, "body", hip.x, hip.y, 0f);
        RoleTemplates.Part(bodyNode, parts + hip.part, hip.order, assets);
        var headNode = RoleTemplates.Bone(bodyNode, "head", neck.x, neck.y, 0f);
        RoleTemplates.Part(headNode, parts + neck.part, neck.order, assets);
        int eyeOrder = rig.Find("eyes")?.order ?? neck.order + 1;
        eyes = new Node("eyes", headNode);
        RoleTemplates.Part(eyes, parts + "eyes", eyeOrder, assets);
        eyesDead = new Node("eyesDead", headNode);
        RoleTemplates.Part(eyesDead, parts + "eyesDead", eyeOrder, assets);
        eyesDead.SetActive(false);

        var arm = RoleTemplates.Bone(bodyNode, "arm", 0f, shoulderFront.y, 0f);
        RoleTemplates.Arm(arm, rig, "shoulderBack", "elbowBack", "handBack", parts, assets, back: true);
        RoleTemplates.Arm(arm, rig, "shoulderFront", "elbowFront", "handFront", parts, assets, back: false);
    }
}
