using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>A bare fighter: the nodes movement touches, a leg controller with its parameters, a recorded body.</summary>
public sealed class FighterRig
{
    public sealed class Gun : IRoleGun
    {
        public bool IsShooting { get; set; }
        public void SetShootStatus(bool shoot) => IsShooting = shoot;
    }

    /// <summary>A static block on the "Ground" layer whose top is at y = 0 and whose right edge is at x = edge.</summary>
    public static Node Ledge(float edge)
    {
        var node = new Node("Ground") { Layer = LayerMask.GroundLayer, Position = new Vector3(edge - 10f, -1f, 0f) };
        node.AddComponent<BoxCollider>().Size = new Vector2(20f, 2f);
        return node;
    }

    public readonly Role role;
    public readonly Rigidbody body;
    public readonly Gun gun = new();
    public readonly Animator legs;

    public FighterRig(Vector3 at)
    {
        var root = new Node("Role") { Position = at };
        var skin = new Node("skin", root);
        var bodyNode = new Node("body", skin) { LocalPosition = new Vector3(0, 0.8f, 0) };
        var head = new Node("head", bodyNode) { LocalPosition = new Vector3(0, 0.5f, 0) };
        var arm = new Node("arm", bodyNode) { LocalPosition = new Vector3(0, 0.4f, 0) };
        var legNode = new Node("legs", skin);
        legs = legNode.AddComponent<Animator>();
        var controller = new AnimatorController("Legs").AddBool(Role.IsRunParam).AddBool(Role.IsGroundParam).AddTrigger(Role.JumpParam).AddBool(Role.IsDeadParam);
        controller.AddState("idle", null);
        legs.controller = controller;
        var arms = arm.AddComponent<Animator>();
        arms.controller = new AnimatorController("Arms").AddBool(Role.IsDeadParam);

        body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Size = new Vector2(0.56f, 1.4f);
        // The feet (the node's origin) sit a little above the capsule's bottom so the probes reach the floor.
        capsule.Offset = new Vector2(0f, 0.65f);
        root.Layer = LayerMask.RoleLayer;

        role = root.AddComponent<Role>();
        role.skin = skin;
        role.body = bodyNode;
        role.head = head;
        role.arm = arm;
        role.armAni = arms;
        role.legAni = legs;
        role.rigid = body;
        role.gun = gun;
        role.m_CheckGroundLayerMask = LayerMask.MaskOf(LayerMask.GroundLayer);
        role.moveSpeed = 3f;
        role.jumpForce = 10f;
        role.checkRangeX = new Vector2(-0.1f, 0.1f);
    }
}
