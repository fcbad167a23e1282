/*
 * Lets weapon tests steer the owner a gun sees: plain fields back the read-only IWeaponOwner
 * properties, and the calls weapons make land in lists or counters that the test reads afterwards.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Tests.Weapons;

/// <summary>A stand-in fighter: its values are set by the test, and what weapons do to it is recorded.</summary>
internal sealed class FakeFighter : Unit, IWeaponOwner
{
    public TeamType team { get => teamType; set => teamType = value; }
    /// <summary>
    /// Reads through the base class's IsDeath but writes unitState, so setting false puts the
    /// fighter back to Alive.
    /// </summary>
    public bool dead { get => IsDeath; set => unitState = value ? UnitState.Death : UnitState.Alive; }
    public bool isPlayer;
    public bool outControl;
    public bool grounded = true;
    public int gunLevel;
    public float damageBonus;
    public float critRate;
    public bool lastShoot;
    public Gun? gun;
    public readonly List<float> hurts = new();
    public readonly List<string> armTriggers = new();
    public readonly List<bool> shootCalls = new();
    public int shakes;

    public Unit Self => this;
    public TeamType Team => team;
    public bool IsPlayer => isPlayer;
    public bool IsOutControl => outControl;
    public bool IsGrounded => grounded;
    public int GunLevel => gunLevel;
    public float DamageBonus => damageBonus;
    public float CriticalHitRate => critRate;
    public bool LastShootRequest => lastShoot;
    public Vector3 FacingRight => Vector3.UnitX;
    public Vector3 ThrowDirection => Vector3.UnitX;

    /// <summary>
    /// The hit is only recorded: nothing here lowers health or changes unitState, so a fighter dies
    /// only when the test sets dead.
    /// </summary>
    public override void OnHurt(float value, Unit killer, Vector3 hitPoint) => hurts.Add(value);
    public override void Dispose() { }

    public void Shoot(bool isShoot)
    {
        // The request is stored before the gun is told, so a gun reading LastShootRequest during
        // the call sees the new value.
        shootCalls.Add(isShoot);
        lastShoot = isShoot;
        gun?.SetShootStatus(isShoot);
    }

    public void GenerateImpulse() => shakes++;
    public void SetArmTrigger(string name) => armTriggers.Add(name);
}
