using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    /// <summary>
    /// Puts a damaged or edited profile back on its feet after loading: the starting gun and role are
    /// owned, the selected gun and role are owned rows of the tables, gun levels are within range.
    /// Each repair is logged; nothing owned is taken away. A selected role that does not exist would
    /// stop every match from starting, and a selected gun that does not exist would arm the fighters
    /// with nothing, so both fall back to the set-up's defaults.
    /// </summary>
    private void RepairProfile()
    {
        // Without the starting rows there is nothing sound to repair to; the launch refuses to go on.
        if (GetMissingEssentials().Count > 0) return;
        Transaction(() =>
        {
            if (!HasGun(StartingGunID))
            {
                UnlockGun(StartingGunID);
                Log.Warning($"存档修复:缺少初始武器{StartingGunID},已补上.");
            }
            if (!HasRole(StartingRoleID))
            {
                UnlockRole(StartingRoleID);
                Log.Warning($"存档修复:缺少初始角色{StartingRoleID},已补上.");
            }

            int gun = SelectGun;
            if (!HasGun(gun) || !HasGunCfg(gun))
            {
                SelectGun = StartingGunID;
                Log.Warning($"存档修复:所选武器{gun}未拥有或不存在,已改为武器{StartingGunID}.");
            }
            int role = SelectRole;
            if (!HasRole(role) || !HasRoleCfg(role))
            {
                SelectRole = StartingRoleID;
                Log.Warning($"存档修复:所选角色{role}未拥有或不存在,已改为角色{StartingRoleID}.");
            }

            bool levelsFixed = false;
            for (int i = 0; i < m_SaveGunCfgList.Count; i++)
            {
                var record = m_SaveGunCfgList[i];
                if (record.Lv >= 0 && record.Lv <= Constants.MaxGunLevelValue) continue;
                int level = Math.Clamp(record.Lv, 0, Constants.MaxGunLevelValue);
                Log.Warning($"存档修复:武器{record.GunID}的等级{record.Lv}超出范围,已改为{level}.");
                record.Lv = level;
                levelsFixed = true;
            }
            if (levelsFixed) SaveGuns();
        });
    }
}
