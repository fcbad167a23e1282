using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The hub of the front end: the equipped role on its stage, the top bar, red dots on the buttons whose
/// screens hold something to collect, and a button to every other screen.
/// </summary>
public sealed partial class HomeUI : BaseUI
{
    public const string MenuMusic = "BGM/bgmMenu";

    public Button? btnGoldWeapons, btnLimitedRole, btnGoldBox, btnDiamondBox, btnLeisure, btnAthletics,
        btnWeapons, btnRole, btnIntensify, btnActivity, btnSign, btnRank, btnLuckDraw, btnMoreGame;
    public Node? trsRoot;
    public Node[] redPoints = Array.Empty<Node>();
    public Node? vivoAD;

    private Node? m_CurrentRole;
    // A reserved entry holds null while its figure loads.
    private readonly Dictionary<int, Node?> m_RoleCacheDic = new();
    private int m_WantedRole;

    public Node? CurrentRole => m_CurrentRole;
    public IReadOnlyDictionary<int, Node?> RoleCache => m_RoleCacheDic;

    public override void OnInit(object[] args)
    {
        AudioManager.Instance?.PlayBGM(MenuMusic);
        ObjectPool.Instance?.Clear();
        BindButtons();
        GameData.gameModelType = GameModelType.None;
        GameData.gameTemeType = GameTemeType.None;
        UIManager.Instance?.InitEffect();
        NovuSdk.Instance.OpenReview();
        RegistEvent(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);
    }

    public override void OnShow()
    {
        RefreshRoleSpine();
        RefreshRedPoint();
        ShowAD();
        NovuSdk.Instance.HideBanner();
    }

    public override void OnHide() => HideAD();

    // Home is the bottom of the stack: the back key here asks to quit, so home leaves it to the prompt.
    public override bool OnBack() => false;

    /// <summary>The focus of the keyboard and the pad starts on the way into a match.</summary>
    public override Selectable? DefaultFocus => btnAthletics;

    public override void OnClose()
    {
        HideAD();
        RemoveEvent(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);
    }

    public override void Dispose()
    {
        foreach (var figure in m_RoleCacheDic.Values) ReleaseInstance(figure);
        m_RoleCacheDic.Clear();
        m_CurrentRole = null;
    }

    private void OnUpdateHiddenRole(MessageData? _) => RefreshRoleSpine();

    // ---------------------------------------------------------------- figure

    public void RefreshRoleSpine()
    {
        var player = PlayerData.Instance;
        var cfg = player.GetSelectRoleCfg();
        int id = cfg.ID;
        m_WantedRole = id;
        m_CurrentRole?.SetActive(false);
        if (m_RoleCacheDic.TryGetValue(id, out var cached))
        {
            // Still loading: the load in flight makes it current when it lands.
            if (cached == null) return;
            ShowFigure(cached);
            return;
        }
        m_RoleCacheDic[id] = null;
        LoadPrefabAsync(Constants.Prefab_RoleSpine + cfg.Res, trsRoot ?? Node, figure =>
        {
            if (IsDestroyed || !m_RoleCacheDic.ContainsKey(id))
            {
                ReleaseInstance(figure);
                return;
            }
            m_RoleCacheDic[id] = figure;
            figure.LocalScale = Vector3.One;
            if (m_WantedRole == id) ShowFigure(figure);
            else figure.SetActive(false);
        });
    }

    private void ShowFigure(Node figure)
    {
        m_CurrentRole = figure;
        figure.SetActive(true);
        var spine = figure.GetComponent<RoleSpineController>();
        if (spine == null) return;
        var player = PlayerData.Instance;
        spine.SetID(player.SelectRole);
        spine.SetGunSkin(player.SelectGun, true);
    }

    // ---------------------------------------------------------------- red dots

    public void RefreshRedPoint()
    {
        var player = PlayerData.Instance;
        SetRedPoint("BtnIntensify", HasTalentToUnlock(player));
        SetRedPoint("BtnActivity", HasActivityToCollect(player));
        SetRedPoint("BtnSign", HasSignInToCollect(player));
        SetRedPoint("BtnRank", HasRankAwardToCollect(player));
        SetRedPoint("BtnLuckDraw", player.HasWheelSurfEveryDayFreeDraw);
    }

    /// <summary>Some locked talent is reachable and the points available pay for it.</summary>
    public static bool HasTalentToUnlock(PlayerData player)
    {
        if (player.AvailableTalent <= 0) return false;
        foreach (var cfg in player.GetAllTalentCfg())
            if (!player.HasTalent(cfg.ID) && player.CanUnlockTalent(cfg.ID)) return true;
        return false;
    }

    public static bool HasActivityToCollect(PlayerData player)
    {
        for (int i = 0; i < PlayerData.ActivityCount; i++)
            if (player.GetActivityCompleteCount(i) >= player.GetActivityTotalCount(i) && !player.GetActivityReceiveStatus(i)) return true;
        return false;
    }

    public static bool HasSignInToCollect(PlayerData player)
    {
        for (int day = 0; day < 7; day++)
            if (day < player.SignInCount && !player.IsReceivedSignInAward(day)) return true;
        return false;
    }

    public static bool HasRankAwardToCollect(PlayerData player)
    {
        for (int rank = 2; rank <= Constants.MaxRankLevelValue; rank++)
            if (rank <= player.RankLv && !player.IsReceivedRankAward(rank)) return true;
        return false;
    }

    public void SetRedPoint(string name, bool isShow)
    {
        for (int i = 0; i < redPoints.Length; i++)
        {
            var dot = redPoints[i];
            if (dot != null && dot.Parent?.Name == name) dot.SetActive(isShow);
        }
    }

    // ---------------------------------------------------------------- channel advertisements

    public void ShowAD()
    {
        var sdk = NovuSdk.Instance;
        int channel = sdk.GetChannelName();
        if (channel == (int)ChannelName.Vivo && vivoAD != null)
        {
            var screen = RenderSystem.Of(Engine);
            var canvas = Canvas.RootOf(vivoAD);
            var p = canvas != null ? canvas.WorldToScreenPoint(vivoAD.Position) : Vector2.Zero;
            // The SDK takes fractions of the screen with y counted from the top, as our screen points are.
            sdk.ShowFloatIconAd(p.X / screen.ScreenWidth, p.Y / screen.ScreenHeight);
        }
        else if (channel == (int)ChannelName.Oppo)
        {
            btnMoreGame?.Node.SetActive(true);
        }
    }

    public void HideAD()
    {
        if (NovuSdk.Instance.GetChannelName() == (int)ChannelName.Vivo) NovuSdk.Instance.HideFloatIcon();
    }
}
