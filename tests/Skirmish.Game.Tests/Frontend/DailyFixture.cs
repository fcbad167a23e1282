using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Sdk;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>Helpers over the real launch for the daily reward screens: open one from home, read tips and reports.</summary>
public static class Daily
{
    /// <summary>Presses the home button and waits until the panel is up and its pop-in is done.</summary>
    public static T Open<T>(FrontFixture f, Button? homeButton) where T : BaseUI
    {
        FrontFixture.Click(homeButton);
        Assert.True(f.Until(() => f.Panel<T>() != null, 10), typeof(T).Name + " never opened");
        f.Seconds(0.4);
        return f.Panel<T>()!;
    }

    /// <summary>Lets a tip fold away, so the next one is shown rather than dropped.</summary>
    public static void TipGone(FrontFixture f) => Assert.True(f.Until(() => f.Panel<TipsUI>() == null, 200));

    /// <summary>Relaunches on the same store, the manual clock moved on by the given days.</summary>
    public static FrontFixture Relaunch(IKeyValueStore store, int days)
    {
        var f = new FrontFixture(store, beforeLaunch: () =>
        {
            if (days != 0) ((ManualClock)GameEngine.Current.Clock).Advance(TimeSpan.FromDays(days));
        });
        f.ReachHome();
        return f;
    }

    /// <summary>The pairs of every report of that event, in order.</summary>
    public static List<List<(string Key, string Value)>> Reports(FrontFixture f, string eventName)
    {
        var list = new List<List<(string, string)>>();
        foreach (var r in f.analytics.records)
            if (RecordingChannel.EventName(r) == eventName) list.Add(RecordingChannel.Pairs(r));
        return list;
    }

    public static int VideoClicks(FrontFixture f, string placement)
    {
        int n = 0;
        foreach (var pairs in Reports(f, "xa_rewardAd"))
            if (pairs.Contains(("scene", "\"" + placement + "\"")) && pairs.Contains(("ad_action", "\"btnClick\""))) n++;
        return n;
    }

    /// <summary>What a reward could change in the profile, as one line, to show that nothing did.</summary>
    public static string Profile()
    {
        var p = PlayerData.Instance;
        var levels = new System.Text.StringBuilder();
        for (int gun = 1; gun <= 16; gun++) levels.Append(p.GetSaveGunCfg(gun, out var saved) ? saved.Lv.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        return $"{p.Coin}/{p.DiamondCount}/{p.RoleCount}/{p.SelectRole}/{p.SelectGun}/{levels}/{p.GetActivityCompleteCount(4)}/" +
            $"{p.HasWheelSurfEveryDayFreeDraw}/{string.Join(",", p.GetLimitedRoleList())}";
    }

    public static int Coin => PlayerData.Instance.Coin;
    public static int Diamond => PlayerData.Instance.DiamondCount;

    /// <summary>Counts the coin and diamond update messages sent from now on.</summary>
    public static (Func<int> coin, Func<int> diamond) CountUpdates()
    {
        int coin = 0, diamond = 0;
        MessageCenter.Instance.Register(MessageName.UpdateCoin, _ => coin++);
        MessageCenter.Instance.Register(MessageName.UpdateDiamond, _ => diamond++);
        return (() => coin, () => diamond);
    }

    public static void NoVideoDelay() => NovuSdk.Instance.videoSeconds = 0f;
}
