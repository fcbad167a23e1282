using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Dev.Preview;

/// <summary>
/// Once home is up, turns the stored profile into a well-played one. The day and activity values are
/// read at launch, so the screens show them from the next start with the same data directory on.
/// </summary>
public sealed class FrontEnrichDriver : Component
{
    private bool m_Done;

    protected override void Update()
    {
        if (m_Done || UIManager.Instance?.GetBase<HomeUI>() == null) return;
        m_Done = true;
        var player = PlayerData.Instance;
        var store = Engine.Storage;
        player.Transaction(() =>
        {
            player.AddCoin(88888);
            player.AddDiamond(6666);
            player.AddExp(3000);
            foreach (var cfg in player.GetAllRoleCfg())
                if (cfg.RoleType == RoleType.Buy && cfg.ID % 3 == 0) player.UnlockRole(cfg.ID);
            for (int gun = 2; gun <= 10; gun++) player.UnlockGun(gun);
            for (int i = 0; i < 3; i++) player.UpgradeGun(2);
            player.HasWheelSurfEveryDayFreeDraw = false;
            player.SetReceiveSignInAwardStatus(0);
            player.SetReceiveSignInAwardStatus(1);
            store.SetInt(PlayerData.SignInCountKey, 5);
            int[] counts = { 62, 5, 3, 300, 2 };
            for (int id = 0; id < counts.Length; id++) store.SetInt(PlayerData.ActivityKeyPrefix + id, counts[id]);
            store.SetInt(PlayerData.SaveActivityKeyPrefix + 1, 1);
            player.LimitedRoleRemainTime = 4;
        });
        Log.Info("front-enrich: the profile is a rich one from the next start on");
    }
}
