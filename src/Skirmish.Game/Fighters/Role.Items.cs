using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Tweens;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

public sealed partial class Role
{
    public const float EnlargeTweenSeconds = 0.5f;
    public const float DizzinessSeconds = 1.5f;
    public const string BirdTag = "Bird";

    /// <summary>The timed effects, in the order a death undoes them.</summary>
    private enum TimedEffect
    {
        Enlarge = 0,
        Accelerate = 1,
        DamageBoost = 2,
        UnlimitedAmmo = 3,
        Dizziness = 4,
    }

    private const int TimedEffectCount = 5;

    // Each timed effect keeps the undo of its effect and the routine that will run it.
    private readonly Action?[] m_RestoreActions = new Action?[TimedEffectCount];
    private readonly Routine?[] m_RestoreRoutines = new Routine?[TimedEffectCount];

    /// <summary>True while a timed pickup effect (or the daze) waits to be undone.</summary>
    public bool IsEnlarged => m_RestoreActions[(int)TimedEffect.Enlarge] != null;
    public bool IsAccelerated => m_RestoreActions[(int)TimedEffect.Accelerate] != null;

    partial void TriggerEnterItems(Collider other)
    {
        var tag = other.Node.Tag;
        if (tag == Item.ItemTag)
        {
            var item = other.Node.GetComponent<Item>();
            if (item != null) EatItem(item);
        }
        else if (tag == BirdTag && !isInvincible)
        {
            Daze();
        }
        TriggerEnterCarry(other);
    }

    partial void TriggerExitItems(Collider other) => TriggerExitCarry(other);

    // "Flag", "FlagPos" and "BombPos" belong to the carrying rules of the Blast and CaptureFlag modes.
    partial void TriggerEnterCarry(Collider other);
    partial void TriggerExitCarry(Collider other);

    private void EatItem(Item item)
    {
        // Two fighters touching it in one step: the first takes it; the pool must not get it back twice.
        if (!item.Node.ActiveInHierarchy) return;
        if (isPlayer) AudioManager.Instance?.PlayAudio3D("Sfx/sfx_eatItem", Node.Position);
        ApplyItem(item.itemType);
        IMatchSession.Current?.PlayGetItemTips(item.itemType, this);
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(Item.PoolKeyOf(item.itemType), item.Node);
        else Node.Destroy(item.Node);
    }

    /// <summary>The effect of one pickup. A second pickup of a timed kind first undoes the first, then starts afresh.</summary>
    public void ApplyItem(ItemType itemType)
    {
        switch (itemType)
        {
            case ItemType.Enlarge:
            {
                EndEffectNow(TimedEffect.Enlarge);
                ScaleTo(1f + Constants.ITEM_ENLARGE_RADIO); // the undo just started a shrink; growing wins
                m_MaxHpBeforeEnlarge = maxHp;
                maxHp = hp = maxHp * (1f + Constants.ITEM_ENLARGE_HP_RADIO);
                UpdateHpBar();
                StartEffect(TimedEffect.Enlarge, Constants.ITEM_ENLARGE_CONTINUE_TIME, m_EndEnlarge ??= EndEnlarge);
                effectManager?.SetItemEffectStatus(ItemType.Enlarge, true);
                break;
            }
            case ItemType.Shield:
                m_Shield = MathF.Min(m_Shield + maxHp * Constants.ITEM_SHIELD_UPGRADE_RADIO, maxHp);
                UpdateShieldBar();
                break;
            case ItemType.Cure:
                hp = MathF.Min(hp + maxHp * Constants.ITEM_CURE_RADIO, maxHp);
                UpdateHpBar();
                effectManager?.SetItemEffectStatus(ItemType.Cure, true);
                break;
            case ItemType.Rpg:
                CombatGun?.GetRPG();
                break;
            case ItemType.Accelerate:
            {
                EndEffectNow(TimedEffect.Accelerate);
                m_SpeedBeforeAccelerate = moveSpeed;
                moveSpeed *= 1f + Constants.ITEM_ACCELERATE_UPGRADE_RADIO;
                StartEffect(TimedEffect.Accelerate, Constants.ITEM_ACCELERATE_UPGRADE_TIME, m_EndAccelerate ??= EndAccelerate);
                break;
            }
            case ItemType.Grenade:
                grenadeCount++;
                if (isPlayer) CombatMessages.Send(MessageName.UpdateGrenadeCount, grenadeCount);
                break;
            case ItemType.Hurt:
            {
                EndEffectNow(TimedEffect.DamageBoost);
                var g = CombatGun;
                if (g != null) g.isIncreasedDamage = true;
                m_BoostedGun = g;
                StartEffect(TimedEffect.DamageBoost, Constants.ITEM_INCREASED_DAMAGE_TIME, m_EndDamageBoost ??= EndDamageBoost);
                break;
            }
            case ItemType.UnlimitedAmmo:
            {
                EndEffectNow(TimedEffect.UnlimitedAmmo);
                var g = CombatGun;
                if (g != null) g.isUnlimitedAmmo = true;
                m_UnlimitedGun = g;
                StartEffect(TimedEffect.UnlimitedAmmo, Constants.ITEM_UNLIMITED_AMMO_TIME, m_EndUnlimitedAmmo ??= EndUnlimitedAmmo);
                break;
            }
        }
    }

    /// <summary>A bird knocks the fighter senseless: frozen in place, even in the air, for 1.5 s.</summary>
    private void Daze()
    {
        EndEffectNow(TimedEffect.Dizziness);
        effectManager?.SetDizzinessEffectStatus(true);
        isOutControl = true;
        var rb = Body;
        if (rb != null) rb.BodyType = RigidbodyType.Static;
        objEye?.SetActive(false);
        objEye_Dead?.SetActive(true);
        StartEffect(TimedEffect.Dizziness, DizzinessSeconds, m_EndDaze ??= EndDaze);
    }

    // The undo of each timed effect, kept (so a pickup makes no closure), with what it puts back.
    private Action? m_EndEnlarge, m_EndAccelerate, m_EndDamageBoost, m_EndUnlimitedAmmo, m_EndDaze;
    private Action<object?>? m_RestoreLater;
    private float m_MaxHpBeforeEnlarge, m_SpeedBeforeAccelerate;
    private Gun? m_BoostedGun, m_UnlimitedGun;
    private static readonly object[] s_EffectKeys = { TimedEffect.Enlarge, TimedEffect.Accelerate, TimedEffect.DamageBoost, TimedEffect.UnlimitedAmmo, TimedEffect.Dizziness };

    // Made when the fighter wakes (its own, not a template's): its first pickup, daze or respawn mid-fight
    // then makes none.
    protected override void Awake()
    {
        m_EndEnlarge = EndEnlarge;
        m_EndAccelerate = EndAccelerate;
        m_EndDamageBoost = EndDamageBoost;
        m_EndUnlimitedAmmo = EndUnlimitedAmmo;
        m_EndDaze = EndDaze;
        m_RestoreLater = RestoreLater;
        m_EndInvincible = EndInvincible;
        m_RegainGrenade = RegainGrenade;
        m_ReleaseAtTheLatest = ReleaseAtTheLatest;
        m_OnGrenadeTaken = OnGrenadeTaken;
        m_RecoverNormalStatus = RecoverNormalStatus;
        // The hand holds a grenade (and the next, taken before the last one left): room for them now.
        trsGrenadePoint?.ReserveChildren(trsGrenadePoint.ChildCount + 2);
    }

    private void EndEnlarge()
    {
        ScaleTo(1f);
        effectManager?.SetItemEffectStatus(ItemType.Enlarge, false);
        maxHp = m_MaxHpBeforeEnlarge;
        hp = MathF.Min(hp, maxHp);
        m_Shield = MathF.Min(m_Shield, maxHp);
        UpdateHpBar();
        UpdateShieldBar();
    }

    // The grow and the shrink of Enlarge, run here as the scale tween would (from the scale it has when it
    // starts, with the tweens' default ease, over EnlargeTweenSeconds) so that a pickup makes no garbage.
    private bool m_Scaling, m_ScaleStarted;
    private float m_ScaleTo;
    private double m_ScaleAnchor;
    private Vector3 m_ScaleFrom;
    private Ease m_ScaleEase;

    private void ScaleTo(float to)
    {
        Node.DOKill();
        m_ScaleTo = to;
        m_ScaleAnchor = TweenSystem.Of(Engine).GameNow;
        m_ScaleEase = Tween.DefaultEase;
        m_Scaling = true;
        m_ScaleStarted = false;
    }

    protected override void LateUpdate()
    {
        if (!m_Scaling) return;
        if (!m_ScaleStarted)
        {
            m_ScaleFrom = Node.LocalScale;
            m_ScaleStarted = true;
        }
        double elapsed = Time.TimeSinceStartPrecise - m_ScaleAnchor;
        var end = new Vector3(m_ScaleTo);
        if (elapsed >= EnlargeTweenSeconds)
        {
            Node.LocalScale = end;
            m_Scaling = false;
            return;
        }
        float t = (float)(elapsed / EnlargeTweenSeconds);
        Node.LocalScale = m_ScaleFrom + (end - m_ScaleFrom) * Easing.Evaluate(m_ScaleEase, t);
    }

    private void EndAccelerate() => moveSpeed = m_SpeedBeforeAccelerate;

    private void EndDamageBoost()
    {
        if (m_BoostedGun != null) m_BoostedGun.isIncreasedDamage = false;
        m_BoostedGun = null;
    }

    private void EndUnlimitedAmmo()
    {
        if (m_UnlimitedGun != null) m_UnlimitedGun.isUnlimitedAmmo = false;
        m_UnlimitedGun = null;
    }

    private void EndDaze()
    {
        isOutControl = false;
        var b = Body;
        if (b != null) b.BodyType = RigidbodyType.Dynamic;
        effectManager?.SetDizzinessEffectStatus(false);
        if (unitState == UnitState.Alive)
        {
            objEye?.SetActive(true);
            objEye_Dead?.SetActive(false);
        }
    }

    private void StartEffect(TimedEffect effect, float seconds, Action restore)
    {
        m_RestoreActions[(int)effect] = restore;
        m_RestoreRoutines[(int)effect] = StartRoutineAfter(seconds, m_RestoreLater ??= RestoreLater, s_EffectKeys[(int)effect]);
    }

    private void RestoreLater(object? state)
    {
        var effect = (TimedEffect)state!;
        var restore = m_RestoreActions[(int)effect];
        m_RestoreActions[(int)effect] = null;
        m_RestoreRoutines[(int)effect] = null;
        restore?.Invoke();
    }

    /// <summary>Undoes a running effect of this kind at once and drops its timer.</summary>
    private void EndEffectNow(TimedEffect effect)
    {
        var restore = m_RestoreActions[(int)effect];
        StopRoutine(m_RestoreRoutines[(int)effect]);
        m_RestoreActions[(int)effect] = null;
        m_RestoreRoutines[(int)effect] = null;
        restore?.Invoke();
    }

    /// <summary>At death: every pending undo runs, enlarge first, dazing last.</summary>
    private void RunRestoreActions()
    {
        for (int i = 0; i < TimedEffectCount; i++)
        {
            var restore = m_RestoreActions[i];
            m_RestoreActions[i] = null;
            m_RestoreRoutines[i] = null;
            restore?.Invoke();
        }
    }

    private void ClearRestoreActions()
    {
        for (int i = 0; i < TimedEffectCount; i++)
        {
            m_RestoreActions[i] = null;
            m_RestoreRoutines[i] = null;
        }
    }
}
