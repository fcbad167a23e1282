using System.Numerics;
using Skirmish.Engine;

namespace Skirmish.Game.Core;

/// <summary>The fighter as its gun, bullets and grenades see it.</summary>
public interface IWeaponOwner
{
    /// <summary>The fighter itself: the killer named in every hit.</summary>
    Unit Self { get; }
    Node Node { get; }
    TeamType Team { get; }
    bool IsPlayer { get; }
    bool IsOutControl { get; }
    bool IsGrounded { get; }
    /// <summary>Upgrade level of the gun, 0 to 5.</summary>
    int GunLevel { get; }
    /// <summary>Extra damage as a fraction (0.1 = +10 %).</summary>
    float DamageBonus { get; }
    /// <summary>Chance of a critical bullet as a fraction.</summary>
    float CriticalHitRate { get; }
    /// <summary>The last shoot state the controls or the bot asked for.</summary>
    bool LastShootRequest { get; }
    /// <summary>Right vector of the visual root: the way the figure faces.</summary>
    Vector3 FacingRight { get; }
    /// <summary>Right vector of the grenade hand point: the throw direction.</summary>
    Vector3 ThrowDirection { get; }

    void Shoot(bool isShoot);
    /// <summary>Screen shake of the player's own shots.</summary>
    void GenerateImpulse();
    void SetArmTrigger(string name);
}
