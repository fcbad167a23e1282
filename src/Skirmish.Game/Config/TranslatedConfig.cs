/*
 * Holds the finished Chinese wording as compile-time constants, not keys to look up, so a changed
 * text reaches another assembly only when that assembly is rebuilt.
 */
namespace Skirmish.Game.Config;

/// <summary>Tip texts shared by several screens.</summary>
public static class TranslatedConfig
{
    public const string Tips_NoAD = "暂无广告";
    public const string Tips_RewardReceived = "奖励已领取";
    public const string Tips_UnLockRoleSuccess = "解锁角色成功";
    public const string Tips_UnLockWeapon = "解锁武器";
    public const string Tips_WeaponMaxed = "武器已经满级";
    /// <summary>
    /// The shortage texts carry their own closing full stop, so a caller that adds punctuation
    /// would double it.
    /// </summary>
    public const string Tips_NotEnoughGoldToLevelUp = "金币不足,无法升级.";
    public const string Tips_NotEnoughDiamondToBuy = "钻石不足,无法购买.";
    public const string Tips_NotEnoughRankLv = "军衔等级不够.";
    public const string Tips_GetCoin = "获取金币";
    public const string Tips_GetDiamond = "获取钻石";
    public const string Tips_GetRole = "获取角色";
    public const string Tips_GetWeapon = "获取武器";
    public const string Tips_GetTalent = "获得天赋点";
    public const string Tips_InstallBomb = "安装炸弹";
    public const string Tips_PreventInstallBomb = "阻止敌方安装炸弹";
    public const string Tips_CaptureFlagOfEnemy = "夺取敌方旗帜";
    /// <summary>
    /// The four Leisure texts state one mode's rule each: low gravity, flag capture, grenades only
    /// with endless refills, and survival to the last second.
    /// </summary>
    public const string Tips_Leisure1 = "该模式下,重力会大大减小,仿佛置身太空中";
    public const string Tips_Leisure2 = "抢夺对方的旗帜,放到己方基地即可获胜";
    public const string Tips_Leisure3 = "该模式下,所有玩家只能用手雷攻击,手雷无限刷新";
    public const string Tips_Leisure4 = "坚持生存到最后一秒,才能取得胜利";
}
