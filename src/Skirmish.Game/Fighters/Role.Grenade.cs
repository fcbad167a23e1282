using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

public sealed partial class Role
{
    public const string ThrowGrenadeTrigger = "ThrowGrenade";
    /// <summary>Chance in percent that the player hears the throw in the Grenades mode, where throws never stop.</summary>
    public const int GrenadesModeThrowSoundChance = 60;

    /// <summary>
    /// Longest a grenade may stay in the hand: the throw clip lasts 0.45 s, and a shot, a reload or a daze
    /// that cuts the clip short would otherwise leave its release event unplayed and the grenade held for good.
    /// </summary>
    public const float ReleaseTimeout = 0.5f;

    private Action<Node>? m_OnGrenadeTaken;

    /// <summary>
    /// Takes a grenade into the hand and starts the throw; the animation's release event lets it go.
    /// A grenade still in the hand refuses the next throw: the hand holds one at a time.
    /// </summary>
    public void ThrowGrenade()
    {
        if (isOutControl || unitState == UnitState.Death || grenadeCount <= 0 || currentGrenade != null) return;
        var g = CombatGun;
        if (g != null && g.gunStatus != GunStatus.StandBy) return;
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        m_OnGrenadeTaken ??= OnGrenadeTaken;
        pool.GetObj(PoolEnum.Grenade, m_OnGrenadeTaken);
    }

    private void OnGrenadeTaken(Node obj)
    {
        var hand = trsGrenadePoint ?? Node;
        obj.SetParent(hand, false);
        obj.LocalPosition = Vector3.Zero;
        obj.LocalRotation = Quaternion.Identity;
        var grenade = obj.GetComponent<Grenade>();
        currentGrenade = grenade;
        grenade?.SetGrenade(this);
        armAni?.SetTrigger(ThrowGrenadeTrigger);
        if (grenade != null) StartRoutineAfter(ReleaseTimeout, m_ReleaseAtTheLatest ??= ReleaseAtTheLatest, grenade);
        grenadeCount--;

        bool grenadesMode = GameData.gameModelType == GameModelType.Grenades;
        if (isPlayer)
        {
            if (!grenadesMode || Random.RangeInclusive(0, 99) < GrenadesModeThrowSoundChance)
                AudioManager.Instance?.PlayAudio3D("Sfx/sfx_throwGrenade", Node.Position);
            CombatMessages.Send(MessageName.UpdateGrenadeCount, grenadeCount);
        }
        if (grenadesMode)
        {
            if (isPlayer) CombatMessages.Send(MessageName.RecoverGrenade);
            StartRoutineAfter(Constants.GRENADE_COOLDOWN, m_RegainGrenade ??= RegainGrenade);
        }
    }

    private Action? m_RegainGrenade;
    private Action<object?>? m_ReleaseAtTheLatest;

    // One routine per throw, so three quick throws give three grenades back.
    private void RegainGrenade()
    {
        grenadeCount++;
        if (isPlayer) CombatMessages.Send(MessageName.UpdateGrenadeCount, grenadeCount);
    }

    private void ReleaseAtTheLatest(object? grenade)
    {
        if (ReferenceEquals(currentGrenade, grenade)) ActivateGrenade();
    }

    /// <summary>The throw animation's release: the grenade in the hand flies.</summary>
    public partial void ActivateGrenade()
    {
        var grenade = currentGrenade;
        if (grenade == null) return;
        currentGrenade = null;
        grenade.ActiveGrenade();
    }
}
