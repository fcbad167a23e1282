using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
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

    // Copied out of the query's buffer: hurting a fighter may run queries of its own before the loop ends.
    private static readonly RaycastHit2D[] s_Hits = new RaycastHit2D[64];

    public static void Explode(Vector3 position, IWeaponOwner? owner, int layerMask, RandomSource random)
    {
        AudioManager.Instance?.PlayAudio3D("Sfx/sfx_grenadeBomb", position);
        var effect = ObjectPool.Instance?.TakeObj(PoolEnum.ExplosionRoundFire);
        if (effect != null) ShowEffect(effect, position);
        var center = new Vector2(position.X, position.Y);
        int count = Physics2D.OverlapCircle(center, Config.Constants.GRENADE_DAMAGE_RANGE, s_Hits, layerMask);
        Apply(center, owner, s_Hits.AsSpan(0, count), random);
        Array.Clear(s_Hits, 0, count);
    }

    /// <summary>Pushes and hurts every listed collider the blast may reach; a unit with two colliders is hit twice.</summary>
    private static void Apply(Vector2 center, IWeaponOwner? owner, ReadOnlySpan<RaycastHit2D> hits, RandomSource random)
    {
        for (int i = 0; i < hits.Length; i++)
        {
            var hit = hits[i];
            var body = hit.Rigidbody;
            if (body == null) continue;
            var bodyNode = body.Node;
            if (owner != null && ReferenceEquals(bodyNode, owner.Node)) continue;
            var unit = bodyNode.GetComponent<Unit>();
            if (unit == null) continue;
            if (owner != null && !HitRule.CanHit(owner.Team, ReferenceEquals(unit, owner.Self), unit.teamType, unit.IsDeath, excludeDead: false))
                continue;
            body.AddForce(BlastMath.Impulse(center, hit.Point), ForceMode.Impulse);
            if (owner == null) continue; // nobody to name as the killer: push only
            unit.OnHurt(BlastMath.RollDamage(random), owner.Self, new Vector3(hit.Point, 0));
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
