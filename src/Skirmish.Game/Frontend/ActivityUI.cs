using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The five activity goals, one page at a time behind a column of tabs; a tab's red dot says its goal
/// is reached and its reward still waits.
/// </summary>
public sealed class ActivityUI : PopupUI
{
    /// <summary>
    /// What each activity pays (coins for the first two, diamonds for the rest). A match pays up to
    /// 100 coins and 50 diamonds, about 60 and 25 in a fair one; each goal is worth a few matches,
    /// more where it takes longer to reach.
    /// </summary>
    public static readonly int[] Rewards = { 300, 400, 100, 150, 200 };

    public Button? btnClose;
    /// <summary>One per activity, in activity order.</summary>
    public Node[] redPoints = Array.Empty<Node>();
    public Button[] tabs = Array.Empty<Button>();
    public AcitvityUI_Page[] pages = Array.Empty<AcitvityUI_Page>();

    private int m_Shown = -1;

    public int ShownPage => m_Shown;

    public static bool PaysCoins(int activityID) => activityID < 2;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            tabs[i].onClick.AddListener(() => ShowPage(page));
        }
        ShowPage(0);
    }

    public override void OnShow()
    {
        base.OnShow();
        RefreshRedPoints();
    }

    protected override void OnLeaving() => SendCurrencyUpdates();

    /// <summary>Shows one page and hides the others; the tab of the page shown is lit.</summary>
    public void ShowPage(int index)
    {
        if (index < 0 || index >= pages.Length || index == m_Shown) return;
        m_Shown = index;
        for (int i = 0; i < pages.Length; i++)
        {
            if (i != index) pages[i].Node.SetActive(false);
            if (i < tabs.Length) tabs[i].Node.Find("on")?.SetActive(i == index);
        }
        pages[index].Node.SetActive(true);
    }

    public static bool HasRewardWaiting(PlayerData player, int activityID) =>
        player.GetActivityCompleteCount(activityID) >= player.GetActivityTotalCount(activityID) && !player.GetActivityReceiveStatus(activityID);

    public void RefreshRedPoints()
    {
        var player = PlayerData.Instance;
        for (int i = 0; i < redPoints.Length; i++) redPoints[i].SetActive(HasRewardWaiting(player, i));
    }

    public void PlayCoinEft(int count)
    {
        RefreshRedPoints();
        UIManager.Instance?.PlayResAni(ResType.coin, count, () => SendEvent(MessageName.UpdateCoin));
    }

    public void PlayDiamondEft(int count)
    {
        RefreshRedPoints();
        UIManager.Instance?.PlayResAni(ResType.diamond, count, () => SendEvent(MessageName.UpdateDiamond));
    }
}

/// <summary>One activity: its reward, its progress as a count and a bar, and the receive button once the goal is met.</summary>
public sealed class AcitvityUI_Page : UIOperation
{
    public int acitvityID;
    public int reward;
    public ActivityUI? owner;
    public Button? btnReceive;
    public Label? txtProcess;
    public Label? txtReward;
    public Image? imgFill;

    protected override void Awake()
    {
        btnReceive?.onClick.AddListener(OnReceive);
        Refresh();
    }

    protected override void OnEnable()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        Refresh();
    }

    public void Refresh()
    {
        var player = PlayerData.Instance;
        int count = player.GetActivityCompleteCount(acitvityID);
        int goal = player.GetActivityTotalCount(acitvityID);
        if (txtReward != null) txtReward.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", reward);
        if (txtProcess != null) txtProcess.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0}/{1})", count, goal);
        if (imgFill != null) imgFill.fillAmount = Math.Clamp(player.GetActivityCompleteProgress(acitvityID), 0f, 1f);
        if (btnReceive != null)
        {
            btnReceive.Node.SetActive(count >= goal);
            // A taken reward keeps its button, so a second press can say so.
            bool taken = player.GetActivityReceiveStatus(acitvityID);
            var caption = btnReceive.Node.Find("txt")?.GetComponent<Label>();
            if (caption != null) caption.text = taken ? "已领取" : "领取";
        }
    }

    public void OnReceive()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        if (player.GetActivityReceiveStatus(acitvityID))
        {
            ShowTips(TranslatedConfig.Tips_RewardReceived);
            return;
        }
        if (player.GetActivityCompleteCount(acitvityID) < player.GetActivityTotalCount(acitvityID)) return;
        bool coins = ActivityUI.PaysCoins(acitvityID);
        player.Transaction(() =>
        {
            player.SetActivityReceiveStatus(acitvityID);
            if (coins) player.AddCoin(reward);
            else player.AddDiamond(reward);
        });
        Refresh();
        if (coins) owner?.PlayCoinEft(reward);
        else owner?.PlayDiamondEft(reward);
        ShowTips(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}+{1}",
            coins ? TranslatedConfig.Tips_GetCoin : TranslatedConfig.Tips_GetDiamond, reward));
        NovuSdkExtension.ReportResEvent(coins ? ResType.coin : ResType.diamond, reward, SS_Res.get_Activity);
    }
}
