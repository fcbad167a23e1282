namespace Skirmish.Game.Framework;

/// <summary>Keys of the object pool. None and Flag are not configured: a dropped flag comes from its team's row.</summary>
public enum PoolEnum
{
    None = 0,
    Grenade = 1,
    BulletBlue = 2,
    BulletRed = 3,
    BulletHit = 4,
    BulletShell = 5,
    Sound3D = 6,
    JumpItem = 7,
    ClickEffect = 8,
    SmallZombie = 9,
    BigZombie = 10,
    ExplosionRoundFire = 11,
    C4Bomb = 12,
    RPGAmmo = 13,
    Flag = 14,
    KillTips = 15,
    // One per pickup kind, in the order of ItemType (see Item.PoolKeyOf).
    ItemEnlarge = 16,
    ItemShield = 17,
    ItemCure = 18,
    ItemRpg = 19,
    ItemAccelerate = 20,
    ItemGrenade = 21,
    ItemHurt = 22,
    ItemUnlimitedAmmo = 23,
    ZombieHpItem = 24,
    // The flag a dying carrier drops, one row per team (see FlagTag.PoolKeyOf).
    FlagBlue = 25,
    FlagRed = 26,
}
