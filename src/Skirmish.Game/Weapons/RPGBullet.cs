using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Weapons;

/// <summary>A rocket: flies straight with no range limit until it hits, then blasts; one that leaves the play area is just taken back.</summary>
public sealed class RPGBullet : Component
{
    public int layerMask;
    /// <summary>Kept on the template for reference; the blast rolls its own damage.</summary>
    public float damage;
    public float moveSpeed = 12f;

    private IWeaponOwner? m_Owner;
    private bool m_Done;

    public IWeaponOwner? Owner => m_Owner;

    public void SetOwner(IWeaponOwner owner)
    {
        m_Owner = owner;
        m_Done = false;
    }

    protected override void FixedUpdate()
    {
        if (m_Done) return;
        Node.Position += Node.Right * (moveSpeed * Time.FixedDeltaTime);
        // Off the map it can meet nothing any more: back to the pool without a blast, as a spent bullet.
        if (PlayArea.HasLeft(Node))
        {
            m_Done = true;
            Recycle();
        }
    }

    // Zones (search circles, jump areas, pickups) are triggers: projectiles only stop on solid colliders.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger) OnHit(other.Node);
    }

    public void OnHit(Node other)
    {
        if (m_Done || m_Owner == null) return;
        if (!Bullet.StopsProjectiles(other.Tag)) return;
        if (!Bullet.MayHit(m_Owner, other)) return;
        m_Done = true;
        Blast.Explode(Node.Position, m_Owner, layerMask, Random);
        Recycle();
    }

    private void Recycle()
    {
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(PoolEnum.RPGAmmo, Node);
        else Node.SetActive(false);
    }
}
