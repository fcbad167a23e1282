using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The start-up sequence of the launch scene: SDK, login, the remote tuning request, the profile and the
/// framework services, then the home scene behind the loading screen. A failed step leaves the loading
/// screen standing without progress; nothing retries.
/// </summary>
public sealed class Lunch : Component
{
    public const string FolderInUseNotice = "存档目录正被另一个运行中的游戏使用,请先关闭那个游戏再启动.";
    public const string ReadOnlyNotice = "存档目录只读,可以查看进度,但本次游戏的进度不会被保存.";
    public const string BrokenContentNotice = "游戏数据损坏,无法开始游戏:";

    public LoadingUI? loadingUI;
    /// <summary>Set by the composition: names every mode left without a usable map (broken content).</summary>
    public Func<List<string>>? findModesWithoutMap;

    protected override void Start()
    {
        if (Engine.DataFolderState == Skirmish.Engine.Storage.DataFolderLockState.InUse)
        {
            Stop(FolderInUseNotice);
            return;
        }
        NovuSdk.Instance.InitSdk(() =>
        {
            Log.Info("初始化SDK成功");
            NovuSdk.Instance.Login(LoginSucc, () => Log.Info("登录失败"));
        }, () => Log.Info("初始化SDK失败"));
    }

    private void LoginSucc()
    {
        Log.Info("登录成功.");
        var url = GameSettings.ResolveRemoteConfigUrl(Engine.Launch.RemoteConfigUrl, Engine.DataDirectory);
        if (url != null)
        {
            // The answer may come at any time later; the import overrides the defaults whenever it lands.
            if (NetWorkManager.Instance != null) NetWorkManager.Instance.Get(url, Constants.Init);
            else Log.Error("NetWorkManager不存在,无法请求云控参数.");
        }
        // Reported once the set-up is committed, so a set-up that never landed is never reported.
        if (PlayerData.Instance.Init()) NovuSdkExtension.ReportNewGame(PlayerData.Instance);
        var missing = PlayerData.Instance.GetMissingEssentials();
        var modes = findModesWithoutMap?.Invoke();
        if (modes != null)
            for (int i = 0; i < modes.Count; i++) missing.Add("模式" + modes[i] + "没有可用的地图");
        if (missing.Count > 0)
        {
            var text = BrokenContentNotice + string.Join(", ", missing);
            Log.Error(text);
            Stop(text);
            return;
        }
        MessageCenter.Instance.Init();
        ObjectPool.Instance?.Init();
        AudioManager.Instance?.Init();
        if (loadingUI == null)
        {
            Log.Error("启动场景没有LoadingUI.");
            return;
        }
        loadingUI.InitTestButtons();
        if (Engine.Storage.IsReadOnly || Engine.DataFolderState == Skirmish.Engine.Storage.DataFolderLockState.ReadOnly)
            loadingUI.homeOpened = () => UIManager.Instance?.ShowTipBox(ReadOnlyNotice);
        // While the bar runs (a second at least): the code a match would otherwise compile in its first seconds.
        GameWarmup.Start();
        loadingUI.LoadHomeScene();
    }

    // A launch that must not go on: the notice with its quit button in the window; a headless run ends here.
    private void Stop(string notice)
    {
        if (Engine.Launch.Headless)
        {
            NovuSdk.QuitHandler?.Invoke();
            return;
        }
        if (loadingUI != null) loadingUI.ShowNotice(notice);
    }
}
