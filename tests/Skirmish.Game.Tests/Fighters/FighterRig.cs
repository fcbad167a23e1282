using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Game.Fighters;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>A bare fighter: the nodes movement touches, a leg controller with its parameters, a recorded body.</summary>
public sealed class FighterRig
{
    public sealed class Body : IUnitBody
    {
        public Vector2 Velocity { get; set; }
        public float GravityScale { get; set; } = 1f;
    }

    public sealed class Gun : IRoleGun
    {
        public bool IsShooting { get; set; }
        public void SetShootStatus(bool shoot) => IsShooting = shoot;
    }

    /// <summary>Flat ground at height top for x up to edge, nothing beyond.</summary>
    public sealed class Ledge : IGroundProbe
    {
        public float edge = float.MaxValue;
        public float top;
        public int calls;

        public bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
        {
            calls++;
            if (origin.X > edge) return false;
            float reach = origin.Y + direction.Y * distance;
            return origin.Y >= top && reach <= top;
        }
    }

    public sealed class Sounds : ISoundPlayer3D
    {
        public readonly List<(string key, Vector3 at)> played = new();
        public void PlayAudio3D(string key, Vector3 position) => played.Add((key, position));
    }

    public readonly Role role;
    public readonly Body body = new();
    public readonly Gun gun = new();
    public readonly Ledge ground = new();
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

        role = root.AddComponent<Role>();
        role.skin = skin;
        role.body = bodyNode;
        role.head = head;
        role.arm = arm;
        role.armAni = arms;
        role.legAni = legs;
        role.rigid = body;
        role.gun = gun;
        role.groundProbe = ground;
        role.moveSpeed = 3f;
        role.jumpForce = 10f;
        role.checkRangeX = new Vector2(-0.1f, 0.1f);
    }
}
