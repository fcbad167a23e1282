using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

/// <summary>An ejected casing: clinks once on its first touch.</summary>
public sealed class BulletShell : Component
{
    public bool isGround;

    protected override void OnEnable() => isGround = false;

    /// <summary>Called by the gun right after the casing leaves it.</summary>
    public void OnEjected() => isGround = false;

    protected override void OnCollisionEnter(Collision c)
    {
        if (isGround) return;
        isGround = true;
        AudioManager.Instance?.PlayAudio3D("Sfx/sfx_bulletDown", Node.Position);
    }
}
