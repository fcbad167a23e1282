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
    public LoadingUI? loadingUI;

    protected override void Start()
    {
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
        if (PlayerData.Instance.Init()) NovuSdkExtension.ReportNewGame(PlayerData.Instance);
        MessageCenter.Instance.Init();
        ObjectPool.Instance?.Init();
        AudioManager.Instance?.Init();
        if (loadingUI == null)
        {
            Log.Error("启动场景没有LoadingUI.");
            return;
        }
        loadingUI.InitTestButtons();
        loadingUI.LoadHomeScene();
    }
}
