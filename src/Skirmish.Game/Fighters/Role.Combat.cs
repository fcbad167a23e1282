using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

// The combat side of the fighter: attributes, respawn, invincibility, shooting requests and what the
// gun and the match manager ask of it. Damage and death are in Role.Hurt.cs, pickups in
// Role.Items.cs, grenades in Role.Grenade.cs.
public sealed partial class Role
{
    public const float BotShootDelay = 1f;
    public const float CanJumpDelay = 2f;

    public bool uiInputShoot;
    public Grenade? currentGrenade;
    public Role? murderer;
    public RoleEffectManager? effectManager;
    /// <summary>Screen shake of the player's shots.</summary>
    public ImpulseSource? inpulse;
    public int continueKillCount;
    public int grenadeCount = 1;
    public float m_Shield;
    public float m_CriticalHitRate;
    public float m_DamageBonus;
    public float m_InvincibleTime;
    public float m_InstallTime = 8f;
    public float m_UnInstallTime = 8f;

    private GunCfg? m_GunCfg;

    public float Shield => m_Shield;
    public float CriticalHitRate => m_CriticalHitRate;
    public float DamageBonus => m_DamageBonus;
    public float InvincibleTime => m_InvincibleTime;
    public float InstallTime => m_InstallTime;
    public float UnInstallTime => m_UnInstallTime;
    public GunCfg? GunCfg => m_GunCfg;

    /// <summary>The fighter's gun as the combat code uses it (the movement code only knows <see cref="IRoleGun"/>).</summary>
    public Gun? CombatGun => gun as Gun;

    /// <summary>The physics body of the fighter's root, when the template gave it one.</summary>
    private Rigidbody? Body => Node.GetComponent<Rigidbody>();

    Unit IWeaponOwner.Self => this;
    TeamType IWeaponOwner.Team => teamType;
    bool IWeaponOwner.IsPlayer => isPlayer;
    bool IWeaponOwner.IsOutControl => isOutControl;
    bool IWeaponOwner.IsGrounded => isGround;
    int IWeaponOwner.GunLevel => m_RoleData?.gunLv ?? 0;
    bool IWeaponOwner.LastShootRequest => uiInputShoot;
    Vector3 IWeaponOwner.FacingRight => (skin ?? Node).Right;
    Vector3 IWeaponOwner.ThrowDirection => (trsGrenadePoint ?? Node).Right;
    void IWeaponOwner.SetArmTrigger(string name) => armAni?.SetTrigger(name);

    /// <summary>Takes the fighter's match record, arms it with its gun, then sets its attributes.</summary>
    public void Init(RoleData data)
    {
        m_RoleData = data;
        m_GunCfg = PlayerData.Instance.GetGunCfg(data.gunIndex);
        CombatGun?.Init(this, m_GunCfg);
        InitAttribute();
    }

    private void InitAttribute()
    {
        var data = m_RoleData!;
        unitType = UnitType.Role;
        teamType = data.teamType;
        blastTeamType = data.blastTeamType;
        isPlayer = data.isPlayer;
        hasC4Bomb = data.hasC4;
        if (hasC4Bomb) c4BombRoot?.SetActive(true);

        hp = maxHp = data.roleCfg.Hp;
        moveSpeed = Constants.ROLE_MOVESPEED;
        jumpForce = Constants.ROLE_JUMPFORCE;
        m_InvincibleTime = isPlayer ? Constants.ROLE_INVINCIBLE_TIME : Constants.AI_INVINCIBLE_TIME;
        m_RebirthTime = isPlayer ? Constants.ROLE_REBIRTH_TIME : Constants.AI_REBIRTH_TIME;

        GravityScale = NormalGravityScale;
        ApplySkill(isPlayer ? BotSkill.Normal : BotSkill.For(PlayerData.Instance.BotDifficulty));
        if (searchScope is SearchScope scope && CombatGun != null) scope.SetRange(SenseRange(CombatGun.Range) * skill.SenseScale);
        Node.Name = data.userName + "_" + (m_GunCfg?.Name ?? string.Empty);
        checkRangeX = new Vector2(-0.1f, 0.1f);

        if (isPlayer) ApplyTalents();
    }

    // Talent order matters only where two talents touch the same value; it is kept as the table lists it.
    private void ApplyTalents()
    {
        var profile = PlayerData.Instance;
        maxHp *= 1f + TalentValue(profile, 1) / 100f;
        maxHp *= 1f + TalentValue(profile, 11) / 100f;
        maxHp *= 1f + TalentValue(profile, 13) / 100f;
        hp = maxHp;
        moveSpeed *= 1f + TalentValue(profile, SpeedTalentId) / 100f;
        m_CriticalHitRate += TalentValue(profile, 3) / 100f;
        m_CriticalHitRate += TalentValue(profile, 10) / 100f;
        m_RebirthTime -= TalentValue(profile, 4);
        m_InvincibleTime += TalentValue(profile, 5);
        m_DamageBonus += TalentValue(profile, 6) / 100f;
        m_DamageBonus += TalentValue(profile, 9) / 100f;
        m_DamageBonus += TalentValue(profile, 12) / 100f;
        m_UnInstallTime -= TalentValue(profile, 7);
        m_InstallTime -= TalentValue(profile, 8);
    }

    /// <summary>The talent's Value if the player owns it, else 0 (no effect).</summary>
    private static float TalentValue(PlayerData profile, int id) =>
        profile.HasTalent(id) ? profile.GetTalentCfg(id)?.Value ?? 0 : 0;

    /// <summary>
    /// The health bar; for the player also the magazine and grenade counters, so the controls show this
    /// fighter's own numbers from the play screen's first frame, the count-down included.
    /// </summary>
    public override void InitUI()
    {
        IMatchSession.Current?.LoadRoleHpItem(this);
        if (!isPlayer) return;
        if (CombatGun is { } g) CombatMessages.Send(MessageName.ReloadDone, g.CurAmmoCount);
        CombatMessages.Send(MessageName.UpdateGrenadeCount, grenadeCount);
    }

    void IMatchRole.InitUI() => InitUI();

    /// <summary>At the count-down's end: alive, invincible, and bound to the controls or the bot logic.</summary>
    public void ActivateRole()
    {
        Rebirth();
        if (isPlayer)
        {
            if (IMatchSession.Current?.PlayUI is { } controls) controls.SetPlayer(this);
        }
        else
        {
            activeAI = true;
        }
    }

    /// <summary>Back to life where the match manager has put the fighter.</summary>
    public void Rebirth()
    {
        unitState = UnitState.Alive;
        m_Shield = 0;
        grenadeCount = 1;
        hp = maxHp;
        moveDir = Vector2.Zero;

        var body = Body;
        if (body != null)
        {
            body.FreezeRotation = true;
            body.BodyType = RigidbodyType.Dynamic;
        }
        Node.LocalRotation = Quaternion.Identity;

        // Pending pickup timers, dazing and invincibility end here; Dead has already undone their effects.
        StopAllRoutines();
        ClearRestoreActions();

        var gunNow = CombatGun;
        gunNow?.ReSetGun();
        gunNow?.ResetGunPos();

        var gm = IMatchSession.Current;
        gm?.ShowHpItem(this);
        gm?.HpItem_Reload(this);

        legAni?.SetBool(IsDeadParam, false);
        armAni?.SetBool(IsDeadParam, false);
        objEye?.SetActive(true);
        objEye_Dead?.SetActive(false);

        Invincible(m_InvincibleTime);

        canJump = false;
        CancelInvoke(nameof(SetCanJump));
        Invoke(nameof(SetCanJump), CanJumpDelay);

        if (isPlayer)
        {
            gm?.SetCameraTarget(Node);
            CombatMessages.Send(MessageName.UpdateGrenadeCount, grenadeCount);
        }
        else
        {
            canShoot = false;
            CancelInvoke(nameof(SetCanShoot));
            Invoke(nameof(SetCanShoot), BotShootDelay);
        }
    }

    private void SetCanShoot() => canShoot = true;

    public void Invincible(float time)
    {
        isInvincible = true;
        aperture?.SetActive(true);
        StartRoutineAfter(time, m_EndInvincible ??= EndInvincible);
    }

    private Action? m_EndInvincible;

    private void EndInvincible()
    {
        isInvincible = false;
        aperture?.SetActive(false);
    }

    public void Shoot(bool isShoot)
    {
        if (!canShoot || unitState == UnitState.Death || GameData.gameModelType == GameModelType.Grenades) return;
        uiInputShoot = isShoot;
        CombatGun?.SetShootStatus(isShoot);
        if (CombatGun == null) gun?.SetShootStatus(isShoot);
        armAni?.SetBool(ShootingParam, isShoot);
    }

    // The touch controls' bomb button; planting and defusing belong to the carrying rules of the Blast mode.
    public void StartInstallOrUnInstallC4Bomb() => OnStartInstallOrUnInstallC4Bomb();
    public void CancelInstallOrUnInstallC4Bomb() => OnCancelInstallOrUnInstallC4Bomb();
    partial void OnStartInstallOrUnInstallC4Bomb();
    partial void OnCancelInstallOrUnInstallC4Bomb();

    public bool ReLoadGun()
    {
        if (isOutControl || unitState == UnitState.Death || GameData.gameModelType == GameModelType.Grenades) return false;
        CombatGun?.ReLoad();
        return true;
    }

    public void UpdateHpBar() => IMatchSession.Current?.HpItem_SetHp(this, maxHp > 0 ? hp / maxHp : 0);

    public void UpdateShieldBar() => IMatchSession.Current?.HpItem_SetShield(this, maxHp > 0 ? m_Shield / maxHp : 0);

    public void GenerateImpulse() => inpulse?.GenerateImpulse();

    public override void Dispose()
    {
        CombatGun?.Dispose();
        AssetManager.Instance?.ReleaseInstance(Node);
    }

    public const string ShootingParam = "Shooting";
    public const string DeadTrigger = "Dead";
}
