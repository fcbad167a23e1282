using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Weapons;

/// <summary>
/// The explosion of a rocket or a grenade: sound, fire effect, then a push and a damage roll for every
/// collider of an enemy unit inside the circle. Crates are untouched and the thrower never hurts itself.
/// </summary>
public static class Blast
{
    public const float EffectScale = 3f;
    public const float EffectRecycleMs = 3000f;

    private static readonly List<PhysicsHit> s_Hits = new(16);

    public static void Explode(Vector3 position, IWeaponOwner? owner, int layerMask, RandomSource random)
    {
        AudioManager.Instance?.PlayAudio3D("Sfx/sfx_grenadeBomb", position);
        var effect = ObjectPool.Instance?.TakeObj(PoolEnum.ExplosionRoundFire);
        if (effect != null) ShowEffect(effect, position);
        s_Hits.Clear();
        var center = new Vector2(position.X, position.Y);
        CombatPhysics.World.OverlapCircle(center, Config.Constants.GRENADE_DAMAGE_RANGE, layerMask, s_Hits);
        Apply(center, owner, s_Hits, random);
        s_Hits.Clear();
    }

    /// <summary>Pushes and hurts every listed collider the blast may reach; a unit with two colliders is hit twice.</summary>
    public static void Apply(Vector2 center, IWeaponOwner? owner, List<PhysicsHit> hits, RandomSource random)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (!hit.hasBody) continue;
            var bodyNode = hit.bodyNode ?? hit.node;
            if (owner != null && ReferenceEquals(bodyNode, owner.Node)) continue;
            var unit = bodyNode.GetComponent<Unit>();
            if (unit == null) continue;
            if (owner != null && !HitRule.CanHit(owner.Team, ReferenceEquals(unit, owner.Self), unit.teamType, unit.IsDeath, excludeDead: false))
                continue;
            CombatPhysics.World.AddImpulse(bodyNode, BlastMath.Impulse(center, hit.point));
            if (owner == null) continue; // nobody to name as the killer: push only
            unit.OnHurt(BlastMath.RollDamage(random), owner.Self, new Vector3(hit.point, 0));
        }
    }

    private static void ShowEffect(Node obj, Vector3 position)
    {
        obj.SetParent(null);
        obj.Position = position;
        obj.LocalScale = new Vector3(EffectScale, EffectScale, EffectScale);
        obj.SetActive(true);
        PooledLifetime.RecycleLater(obj, PoolEnum.ExplosionRoundFire, EffectRecycleMs);
    }
}
