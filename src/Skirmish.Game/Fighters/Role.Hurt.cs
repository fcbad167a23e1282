/*
 * Turns a hit into lost shield and health, and a fatal one into death. OnHurt filters and reduces
 * the damage, lets the shield absorb what it can, and calls Dead once hp reaches zero. Dead shuts
 * the fighter down in a fixed order, then reports to the match session according to who killed it.
 * When the killer is a Role, its OnKill updates the streak and picks the announcement, using the
 * murderer that its own last death stored.
 */
using System.Numerics;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Weapons;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

public sealed partial class Role
{
    public const float DeathImpulse = 10f;

    /// <summary>Damage from a bullet, blast or zombie strike, through team, reduction, invincibility and shield.</summary>
    public override void OnHurt(float damage, Unit killer, Vector3 hitPoint)
    {
        // Team None never counts as friendly, so fighters without a team can hurt each other.
        if (killer.teamType != TeamType.None && killer.teamType == teamType) return;
        if (isPlayer) damage *= 1f - Constants.ROLE_IMMUNITY_DAMAGE;
        if (isInvincible || unitState == UnitState.Death) return;

        var gm = IMatchSession.Current;
        // The number shown is the damage before the shield takes its share.
        if (killer.teamType == TeamType.Blue || (killer is Role r && r.isPlayer))
            gm?.JumpHp(this, damage, hitPoint);

        if (m_Shield > 0)
        {
            // Shield 30 against damage 50 leaves shield 0 and 20 for hp; an equal shield takes the
            // else branch and both end at 0.
            if (m_Shield > damage)
            {
                m_Shield -= damage;
                damage = 0;
            }
            else
            {
                damage -= m_Shield;
                m_Shield = 0;
            }
            UpdateShieldBar();
        }

        hp -= damage;
        if (hp <= 0)
        {
            Dead(killer, hitPoint);
            hp = 0;
        }
        UpdateHpBar();
    }

    private void Dead(Unit killer, Vector3 hitPoint)
    {
        // Set before anything else: OnHurt now ignores further hits, and undoing a daze below sees
        // a fighter no longer alive and leaves the dead eyes on.
        unitState = UnitState.Death;
        var bodyPos = (body ?? Node).Position;
        AudioManager.Instance?.PlayAudio3D(Random.RangeInclusive(1, 2) == 1 ? "Sfx/sfx_dead1" : "Sfx/sfx_dead2", bodyPos);
        StopAllRoutines();

        var rb = Body;
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 1f;
            rb.FreezeRotation = false;
        }
        var away = new Vector2(bodyPos.X - hitPoint.X, bodyPos.Y - hitPoint.Y);
        // A hit at the body's very centre has no direction, and normalizing a zero vector would
        // give NaN.
        if (away.LengthSquared() > 1e-8f) rb?.AddForce(Vector2.Normalize(away) * DeathImpulse, ForceMode.Impulse);

        // The release timeout was stopped with the other routines, so a held grenade must be let
        // go here.
        if (currentGrenade != null)
        {
            currentGrenade.DirectActivation();
            currentGrenade = null;
        }

        legAni?.SetBool(IsRunParam, false);
        legAni?.SetBool(IsDeadParam, true);
        legAni?.SetTrigger(DeadTrigger);
        armAni?.SetBool(IsDeadParam, true);
        armAni?.SetTrigger(DeadTrigger);

        var gm = IMatchSession.Current;
        gm?.HideHpItem(this);

        var gunNow = CombatGun;
        if (gunNow != null)
        {
            gunNow.Node.SetActive(true);
            gunNow.SetShootStatus(false);
            gunNow.ThrowGun();
        }

        // The stopped routines can no longer end the timed effects, so their stored undos run now.
        RunRestoreActions();

        continueKillCount = 0;
        objEye?.SetActive(false);
        objEye_Dead?.SetActive(true);

        if (killer is Role role)
        {
            role.OnKill(this);
            murderer = role;
            gm?.Kill(role, this);
            gm?.RebirthRole(this, false);
            if (isPlayer) gm?.ShowCountdownDeathWnd(m_RebirthTime);
            if (GameData.gameModelType == GameModelType.Blast) OnDeadBlast();
            if (GameData.gameModelType == GameModelType.CaptureFlag) OnDeadCaptureFlag();
        }
        else if (killer.unitType == UnitType.Zombie)
        {
            if (isPlayer) gm?.ShowZombieModeDeadWindow();
            else
            {
                gm?.ShowRoleDeadMask(this);
                gm?.RebirthRole(this, false);
            }
        }
    }

    // The bomb and flag steps of a death belong to the carrying rules of the Blast and CaptureFlag modes.
    partial void OnDeadBlast();
    partial void OnDeadCaptureFlag();

    /// <summary>Run on the killer: the player's streak and revenge announcements.</summary>
    private void OnKill(Role enemy)
    {
        if (!isPlayer) return;
        continueKillCount++;
        Weapons.CombatMessages.Send(Framework.MessageName.UpdatePlayerScore);
        VoiceBroadcastType announcement;
        // Revenge is announced once per death: the stored murderer is cleared, and killing the
        // same enemy again gets the streak line.
        if (murderer != null && ReferenceEquals(enemy, murderer))
        {
            murderer = null;
            announcement = VoiceBroadcastType.Revenge;
        }
        else
        {
            announcement = KillStreak.Announcement(continueKillCount);
        }
        lastAnnouncement = announcement;
        if (IMatchSession.Current?.PlayUI is { } play) play.VoiceBroadcast(announcement);
    }

    /// <summary>The player's last kill announcement (None before the first kill).</summary>
    public VoiceBroadcastType lastAnnouncement;
}
