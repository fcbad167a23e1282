/*
 * Assembles a fighter's node tree by hand on a given root, without templates or assets, and wires
 * the parts into its Role. Build first makes the skeleton and both animators, then the gun, then
 * the Role itself, and last fills the Role's fields with those nodes. It adds no rigidbody or
 * collider, so a caller that needs physics on the root has to supply them.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Physics;
using Skirmish.Game.Fighters;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Tests.Fighters;

/// <summary>Builds a fighter with everything combat touches: gun, search circle, eyes, halo, hand point, both controllers.</summary>
public static class CombatRig
{
    public static void Build(Node root)
    {
        root.Tag = "Player";
        var skin = new Node("skin", root);
        // Offsets add up along the tree: the body is 0.8 above the root, the head 1.3, and the arm
        // and hand 1.2.
        var body = new Node("body", skin) { LocalPosition = new Vector3(0, 0.8f, 0) };
        var head = new Node("head", body) { LocalPosition = new Vector3(0, 0.5f, 0) };
        var arm = new Node("arm", body) { LocalPosition = new Vector3(0, 0.4f, 0) };
        var hand = new Node("hand", arm) { LocalPosition = new Vector3(0.3f, 0, 0) };
        // At the same height as the body but parented to the root, so moving or turning the skin
        // leaves it in place.
        var center = new Node("center", root) { LocalPosition = new Vector3(0, 0.8f, 0) };
        var legs = new Node("legs", skin).AddComponent<Animator>();
        // The controllers hold parameters only and no states, so tests can read what was set or
        // triggered without any animation playing.
        legs.controller = new AnimatorController("Legs").AddBool(Role.IsRunParam).AddBool(Role.IsGroundParam)
            .AddTrigger(Role.JumpParam).AddBool(Role.IsDeadParam).AddTrigger(Role.DeadTrigger);
        var arms = arm.AddComponent<Animator>();
        arms.controller = new AnimatorController("Arms").AddBool(Role.ShootingParam).AddTrigger("Shoot").AddTrigger("ReLoad")
            .AddTrigger(Role.ThrowGrenadeTrigger).AddTrigger(Role.DeadTrigger).AddBool("InstallBomb").AddBool(Role.IsDeadParam);

        var gunNode = new Node("gun", arm);
        var gun = gunNode.AddComponent<Gun>();
        gun.fireRoot = new Node("fireRoot", gunNode);
        gun.firePoint = new Node("firePoint", gun.fireRoot);

        var role = root.AddComponent<Role>();
        var scopeNode = new Node("searchScope", root);
        var scope = scopeNode.AddComponent<SearchScope>();
        // The link runs both ways: the scope knows its fighter here, and the fighter gets its
        // scope below.
        scope.owner = role;

        role.m_CheckGroundLayerMask = LayerMask.MaskOf(LayerMask.GroundLayer);
        role.skin = skin;
        role.body = body;
        role.head = head;
        role.arm = arm;
        role.trsGrenadePoint = hand;
        role.centerPoint = center;
        role.armAni = arms;
        role.legAni = legs;
        role.gun = gun;
        role.searchScope = scope;
        role.objEye = new Node("eye", head);
        role.objEye_Dead = new Node("eyeDead", head);
        // The dead eyes, the aperture and the bomb root start hidden, while the normal eye stays
        // visible, as on a living fighter.
        role.objEye_Dead.SetActive(false);
        role.aperture = new Node("aperture", root);
        role.aperture.SetActive(false);
        role.c4BombRoot = new Node("c4", body);
        role.c4BombRoot.SetActive(false);
        var effects = root.AddComponent<RoleEffectManager>();
        effects.dizzinessEffect = new Node("dizzy", head);
        effects.healBig = new Node("healBig", root);
        effects.healOnce = new Node("healOnce", root);
        role.effectManager = effects;
    }
}
