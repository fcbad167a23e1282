using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;
using Skirmish.Game.Core;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The matchmaking screen: draws the bots of the coming match, reveals their avatars one by one as
/// if they were joining online, then loads the match scene and hands the fighters over. It stays
/// open through the start of the match for the cut-to transition.
/// </summary>
public sealed partial class MatchUI : BaseUI, IMatchTransition
{
    public const string UserIconPrefix = "UserIcon/pipei_touxiang_";
    public const string GameSceneName = "Game";
    public const int MaxRoleCount = 6;
    public const int AvatarCount = 59;
    public const int MaxRoleId = 24;
    public const int MaxGunId = 16;

    /// <summary>Shortest (x) and longest (y) seconds between two avatar reveals.</summary>
    public Vector2 loadInterval = new(0.3f, 0.9f);
    public Node? bg;
    /// <summary>Presentation of free-for-all and zombie matches.</summary>
    public Node? match1;
    /// <summary>Presentation of team matches.</summary>
    public Node? match2;
    public Node? match3;
    /// <summary>Full-screen transition shown when the match starts.</summary>
    public Node? cutTo;
    /// <summary>Length of the cut-to animation "start".</summary>
    public float cutToSeconds = 1.2f;

    private List<RoleData> m_RoleDatas = new();
    private SaveGunCfg m_PlayerSelectGunCfg = new();
    private RoleCfg m_PlayerSelectRoleCfg = new();
    private int m_TargetCount;
    private int m_Counter;
    private Sprite?[] m_Avatars = new Sprite?[MaxRoleCount];

    public IReadOnlyList<RoleData> RoleDatas => m_RoleDatas;

    /// <summary>The avatar shown in each slot once its load has completed.</summary>
    public IReadOnlyList<Sprite?> Avatars => m_Avatars;

    public override void OnShow()
    {
        var sdk = NovuSdk.Instance;
        if (sdk.GetChannelName() != (int)ChannelName.Oppo && sdk.HasInters())
        {
            sdk.ShowInters(nameof(MatchUI), null);
            NovuSdkExtension.ReportIntersAdEvent(nameof(MatchUI));
        }
        sdk.ShowBanner(BannerType.Bottom);
    }

    /// <summary>Starts matchmaking for roleCount fighters (6 against each other, 3 against zombies).</summary>
    public void Init(int roleCount)
    {
        m_TargetCount = Math.Min(roleCount, MaxRoleCount);
        m_Counter = 0;
        var player = PlayerData.Instance;
        m_PlayerSelectGunCfg = player.GetSelectGunCfg();
        m_PlayerSelectRoleCfg = player.GetSelectRoleCfg();
        switch (GameData.gameTemeType)
        {
            case GameTemeType.PVP_Single:
            case GameTemeType.PVE:
                StartRoutine(Model1());
                break;
            case GameTemeType.PVP_Team:
                StartRoutine(Model2());
                break;
        }
        NovuSdkExtension.ReportGameEvent(GameData.gameModelType, SS_Game.match);
    }

    /// <summary>Shows the cut-to transition; the track completes when its animation has played once.</summary>
    public IAnimationTrack PlayCutTo()
    {
        cutTo?.SetActive(true);
        return new TimedTrack(Engine, Time.TimeSinceStartPrecise + cutToSeconds);
    }

    public override void Dispose()
    {
        var assets = AssetManager.Instance;
        for (int i = 0; i < m_Avatars.Length; i++)
        {
            assets?.ReleaseAsset(m_Avatars[i]);
            m_Avatars[i] = null;
        }
    }

    public void CloseBG()
    {
        bg?.SetActive(false);
        match1?.SetActive(false);
        match2?.SetActive(false);
        match3?.SetActive(false);
    }

    private IEnumerator Model1()
    {
        match1?.SetActive(true);
        m_RoleDatas = GetRoleData(m_TargetCount);
        for (int i = 0; i < m_TargetCount; i++) Slot(match1, i)?.SetActive(true);
        for (int i = 0; i < m_TargetCount; i++)
        {
            LoadAvatar(match1, i);
            yield return new WaitForSeconds(Random.Range(loadInterval.X, loadInterval.Y));
        }
    }

    private IEnumerator Model2()
    {
        match2?.SetActive(true);
        m_RoleDatas = GetRoleData(MaxRoleCount);
        for (int i = 0; i < MaxRoleCount; i++) Slot(match2, i)?.SetActive(true);
        LoadAvatar(match2, 0);

        // The last bot always joins last; the others come in a random order.
        var waiting = new List<int> { 1, 2, 3, 4, 5 };
        while (waiting.Count > 0)
        {
            int k = Random.RangeExclusive(0, waiting.Count - 1);
            int index = waiting[k];
            waiting.RemoveAt(k);
            LoadAvatar(match2, index);
            yield return new WaitForSeconds(Random.Range(loadInterval.X, loadInterval.Y));
        }
    }

    private static Node? Slot(Node? presentation, int index)
    {
        var content = presentation?.Find("content");
        return content != null && index < content.ChildCount ? content.GetChild(index) : null;
    }

    private void LoadAvatar(Node? presentation, int index)
    {
        var image = Slot(presentation, index)?.Find("imgRoleIcon");
        var assets = AssetManager.Instance;
        if (assets == null)
        {
            Log.Error("AssetManager不存在,无法加载头像:" + m_RoleDatas[index].userIconPath);
            return;
        }
        assets.LoadAssetAsync<Sprite>(m_RoleDatas[index].userIconPath, sprite =>
        {
            m_Avatars[index] = sprite;
            var graphic = image?.GetComponent<Image>();
            if (graphic != null) graphic.sprite = sprite;
            image?.SetActive(true);
            // A missing avatar is already logged by the loader; the match must not wait for it forever.
            CheckLoadProcess();
        });
    }

    private void CheckLoadProcess()
    {
        m_Counter++;
        Log.Info($"加载进度:{m_Counter}/{m_TargetCount}");
        if (m_Counter != m_TargetCount) return;
        Log.Info("加载完成,正在进入场景...");
        StartRoutine(LoadGameScene());
    }

    private IEnumerator LoadGameScene()
    {
        yield return new WaitForSeconds(1f);
        var assets = AssetManager.Instance;
        if (assets == null)
        {
            Log.Error("AssetManager不存在,无法加载场景:" + GameSceneName);
            yield break;
        }
        assets.LoadSceneAsync(GameSceneName, OnGameSceneLoaded);
    }

    private void OnGameSceneLoaded()
    {
        var manager = GameManager.Instance ?? Engine.FindComponent<GameManager>();
        if (manager == null)
        {
            Log.Error("场景中没有GameManager:" + GameSceneName);
            return;
        }
        manager.Init(m_RoleDatas);
    }

    /// <summary>Completes at a fixed game time; stands in for the skeletal track until figures can play it.</summary>
    private sealed class TimedTrack : IAnimationTrack
    {
        private readonly GameEngine m_Engine;
        private readonly double m_EndTime;

        public TimedTrack(GameEngine engine, double endTime)
        {
            m_Engine = engine;
            m_EndTime = endTime;
        }

        public bool IsComplete => m_Engine.Time.TimeSinceStartPrecise >= m_EndTime;
    }
}
