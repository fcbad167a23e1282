using Skirmish.Engine.Logging;
using Skirmish.Game.Config;

namespace Skirmish.Game.Sdk;

/// <summary>
/// The game's analytics reports. Each builds its key/value pairs in a fixed order and hands one
/// record to the analytics channel; nothing in the game waits for or reads back a report.
/// </summary>
public static partial class NovuSdkExtension
{
    /// <summary>A new profile's starting gun, role and rank, once, right after the profile was set up.</summary>
    public static void ReportNewGame(PlayerData player)
    {
        ReportGunEvent(1, SS_Gun.get_Default);
        ReportRoleEvent(player.GetRoleCfg(1).Name, SS_Role.get_Default);
        var firstRank = player.GetRankCfg(1);
        ReportUserInfoEvent(
            SS_Field.version.ToString(), player.Version,
            SS_Field.rc_rank.ToString(), "1_" + (firstRank?.Rank_Name ?? string.Empty));
    }

    /// <summary>
    /// The channel records go to, set once at start-up (the SDK facade or an <see cref="AnalyticsLog"/>).
    /// While none is set, records are written to the game log instead of being dropped.
    /// </summary>
    public static IAnalyticsChannel? Channel { get; set; }

    public static void ReportGameEvent(GameModelType gameMode, SS_Game gameAction, EndScore? endScore = null)
    {
        var player = PlayerData.Instance;
        if (gameAction == SS_Game.match) player.AllGameTimes += 1;

        var pairs = new List<KeyValuePair<string, object?>>(10)
        {
            Pair(SS_Game.game_Mode, gameMode),
            Pair(SS_Game.game_Action, gameAction),
            Pair(SS_Game.game_PlayCount, player.AllGameTimes),
            Pair(SS_Game.playerInfo_role, player.GetSelectRoleCfg().Name),
            Pair(SS_Game.playerInfo_gun, player.GetGunCfg(player.SelectGun).Name),
            Pair(SS_Game.playerInfo_rank, player.RankLv + "_" + (player.CurrentRankCfg?.Rank_Name ?? string.Empty)),
        };
        if (gameAction.ToString().Contains("end_", StringComparison.Ordinal))
        {
            var score = endScore ?? new EndScore();
            pairs.Add(Pair(SS_Game.endScore_time, score.endScore_time));
            pairs.Add(Pair(SS_Game.endScore_killnum, score.endScore_killnum));
            pairs.Add(Pair(SS_Game.endScore_dienum, score.endScore_dienum));
            pairs.Add(Pair(SS_Game.endScore_mvp, score.endScore_mvp));
        }
        Send(SS_Event.Game, pairs);
    }

    public static void ReportResEvent(ResType resType, int number, SS_Res resAction)
    {
        Send(SS_Event.Res, new List<KeyValuePair<string, object?>>(3)
        {
            Pair(SS_Res.res_Type, resType),
            Pair(SS_Res.res_Number, number),
            Pair(SS_Res.res_Action, resAction),
        });
    }

    /// <param name="loadingTime">Whole seconds of loading, or -1 to leave it out.</param>
    public static void ReportUIEvent(string panelName, string uiFrom, int loadingTime = -1)
    {
        var pairs = new List<KeyValuePair<string, object?>>(4)
        {
            Pair(SS_UI.ui_Panel, panelName),
            Pair(SS_UI.ui_Action, SS_UI.show),
            Pair(SS_UI.ui_From, uiFrom),
        };
        if (loadingTime != -1) pairs.Add(Pair(SS_UI.ui_LoadingTime, loadingTime));
        Send(SS_Event.UI, pairs);
    }

    /// <param name="lvCount">Levels gained, sent only with the "lvUp" actions.</param>
    public static void ReportGunEvent(int gunID, SS_Gun actionName, int lvCount = 0)
    {
        var player = PlayerData.Instance;
        var pairs = new List<KeyValuePair<string, object?>>(5)
        {
            Pair(SS_Gun.gun_Name, player.GetGunCfg(gunID).Name),
            Pair(SS_Gun.gun_Sort, gunID),
            Pair(SS_Gun.gun_Action, actionName),
        };
        if (actionName.ToString().Contains("lvUp", StringComparison.Ordinal))
        {
            pairs.Add(Pair(SS_Gun.gun_UpLv, lvCount));
            player.GetSaveGunCfg(gunID, out var saved);
            if (saved.Lv == Constants.MaxGunLevelValue) pairs.Add(new KeyValuePair<string, object?>("isMax", 1));
        }
        Send(SS_Event.Gun, pairs);
    }

    public static void ReportRoleEvent(string roleName, SS_Role roleAction)
    {
        Send(SS_Event.Role, new List<KeyValuePair<string, object?>>(2)
        {
            Pair(SS_Field.role_Name, roleName),
            Pair(SS_Field.role_Action, roleAction),
        });
    }

    public static void ReportIntersAdEvent(string uiName)
    {
        Send(SS_Event.xa_intersAd, new List<KeyValuePair<string, object?>>(2)
        {
            Pair(SS_AD.scene, uiName),
            Pair(SS_AD.num, 1),
        });
    }

    public static void Report_RewardAd_BtnClick(string uiName)
    {
        Send(SS_Event.xa_rewardAd, new List<KeyValuePair<string, object?>>(2)
        {
            Pair(SS_AD.scene, uiName),
            Pair(SS_AD.ad_action, SS_AD.btnClick),
        });
    }

    public static void Report_RewardAd_VideoSuccess(string uiName)
    {
        Send(SS_Event.xa_rewardAd, new List<KeyValuePair<string, object?>>(3)
        {
            Pair(SS_AD.scene, uiName),
            Pair(SS_AD.ad_action, SS_AD.videoSuccess),
            Pair(SS_AD.num, 1),
        });
    }

    /// <summary>User properties as alternating keys and values; an empty or odd-length list sends nothing.</summary>
    public static void ReportUserInfoEvent(params object?[] args)
    {
        var json = AnalyticsJson.BuildUserProperties(args);
        if (json == null)
        {
            Log.Warning($"用户属性参数个数错误,未上报:{args?.Length ?? 0}");
            return;
        }
        var channel = Channel;
        if (channel == null)
        {
            Log.Info("[analytics] userProperties " + json);
            return;
        }
        if (!channel.UserPropertyIsEnable)
        {
            Log.Info("[analytics] userProperties switched off, not forwarded: " + json);
            return;
        }
        try
        {
            channel.SetUserProperties(json);
        }
        catch (Exception e)
        {
            // These are sent while a new profile is being set up; a failing channel must not stop that.
            Log.Error($"用户属性上报失败:{e.Message} 记录:{json}");
        }
    }

    private static KeyValuePair<string, object?> Pair<TKey>(TKey key, object? value) where TKey : struct, Enum =>
        new(key.ToString(), value);

    private static void Send(SS_Event eventName, List<KeyValuePair<string, object?>> pairs)
    {
        var name = eventName.ToString();
        var record = AnalyticsJson.BuildRecord(name, pairs);
        var channel = Channel;
        if (channel == null)
        {
            Log.Info("[analytics] " + record);
            return;
        }
        try
        {
            channel.Track(name, record);
        }
        catch (Exception e)
        {
            // A failing channel must not take a purchase or a match down with it.
            Log.Error($"统计上报失败:{e.Message} 记录:{record}");
        }
    }
}
