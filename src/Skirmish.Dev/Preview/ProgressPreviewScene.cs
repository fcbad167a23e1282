using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Dev.Preview;

/// <summary>
/// "front-talent" and "front-rank" start the game and press home's 天赋 or 军衔 button, for looking at the
/// talent tree and the rank track with the profile of the data folder. The "-rich" variants first make
/// that profile a seasoned one (and "front-talent-window-rich" shows the confirmation window over it) (rank 14, the awards up to rank 10 collected, part of the tree unlocked,
/// points left over): they write the save, so give them a data folder of their own.
/// </summary>
public static class ProgressPreviewScene
{
    /// <summary>"talent-window" opens the tree and then clicks the first talent it can offer.</summary>
    public static readonly string[] Screens = { "talent", "rank", "talent-window" };

    public static void Register(GameEngine engine)
    {
        foreach (var screen in Screens)
            foreach (var rich in new[] { false, true })
            {
                var s = screen;
                var r = rich;
                engine.Scenes.Register("front-" + s + (r ? "-rich" : ""), e =>
                {
                    Skirmish.Game.Content.LaunchScene.Build(e);
                    var driver = new Node(e, "ProgressPreview") { SurvivesSceneLoad = true }.AddComponent<ProgressPreviewDriver>();
                    driver.screen = s;
                    driver.rich = r;
                });
            }
    }

    /// <summary>A seasoned profile: what a player has after a good many matches.</summary>
    public static void MakeRich(PlayerData player)
    {
        player.Transaction(() =>
        {
            player.Exp = 330;
            player.Coin = 12500;
            player.DiamondCount = 480;
            for (int rank = 2; rank <= 10; rank++)
            {
                if (player.IsReceivedRankAward(rank)) continue;
                var cfg = player.GetRankCfg(rank);
                if (cfg == null) continue;
                player.AddTalent(cfg.Rank_Talent);
                if (cfg.Rank_Player != 0) player.UnlockRole(cfg.Rank_Player);
                player.ReceiveRankAward(rank);
            }
            foreach (int t in new[] { 1, 2, 3, 4, 6, 7, 9 })
                if (!player.HasTalent(t) && player.CanUnlockTalent(t)) player.UnlockTalent(t);
        });
    }
}

/// <summary>Once the home panel shows, optionally enriches the profile, then presses the screen's button.</summary>
public sealed class ProgressPreviewDriver : Component
{
    public string screen = "";
    public bool rich;
    private float m_At = -1f;
    private bool m_Pressed;

    protected override void Update()
    {
        var tree = UIManager.Instance?.GetBase<IntensifyUI>();
        if (m_Pressed && tree != null && Time.TimeSinceStart >= m_At + 1f)
        {
            Enabled = false;
            for (int t = 1; t <= tree.icons.Length; t++)
            {
                if (PlayerData.Instance.HasTalent(t) || !PlayerData.Instance.MeetTalentUnlockConditions(t)) continue;
                tree.OnClickIcon(t);
                break;
            }
            return;
        }
        if (m_Pressed) return;
        var home = UIManager.Instance?.GetBase<HomeUI>();
        if (home == null) return;
        if (m_At < 0f)
        {
            m_At = Time.TimeSinceStart + 0.5f;
            if (rich) ProgressPreviewScene.MakeRich(PlayerData.Instance);
            return;
        }
        if (Time.TimeSinceStart < m_At) return;
        m_Pressed = true;
        if (screen != "talent-window") Enabled = false;
        (screen == "rank" ? home.btnRank : home.btnIntensify)?.onClick.Invoke();
    }
}
