/*
 * Works out what the finished match pays, shows it, and sends the player home once it is claimed.
 * OnInit reads the score and ranks, then OnShow schedules ComputeRewards, which adds the
 * experience at once and starts the bar's animation. Coins and diamonds wait until a button leads
 * to Pay, which also starts the timer for ReturnHome. Two flags keep this in order: m_RewardsReady
 * blocks the claim buttons until the amounts exist, and m_Claimed lets the payment happen once.
 */
using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Sdk;
using Skirmish.Game.Match;

namespace Skirmish.Game.Hud;

/// <summary>
/// The summary: pays the match rewards, runs the experience bar through a rank-up, and takes the
/// player home after a plain or a doubled claim.
/// </summary>
public sealed class SummarizeUI : BaseUI
{
    public const string DoublePlacement = "SummarizeUI_BtnDoubleReward";
    public const float HomeDelay = 2f;
    public const int HiddenRoleId = 19;

    /// <summary>Opens the hidden-role puzzle for a role; the hidden-role screen binds it.</summary>
    public static Action<int>? OpenHiddenRole { get; set; }

    public Node? main;
    public Image? imgExpFill;
    public Image? imgCurRankIcon;
    public Image? imgNextRankIcon;
    public Label? txtCurRankName;
    public Label? txtNextRankName;
    public Label? txtCoinCount;
    public Label? txtDiamondCount;
    /// <summary>The experience this match gave, as a number under the end of the bar.</summary>
    public Label? txtExpCount;
    public Button? btnUpgrateWeapon;
    public Button? btnOrdinary;
    public Button? btnDouble;
    public Node? objMvp;

    private Score? m_PlayerScore;
    private RankCfg? m_CurrentRankCfg;
    private RankCfg? m_NextRankCfg;
    /// <summary>
    /// Experience between the current rank's threshold and the next one's; the bar's full width.
    /// </summary>
    private int m_ExpOffset;
    private int m_AddExp;
    private int m_AddCoin;
    private int m_AddDiamond;
    /// <summary>
    /// Experience points per second, so a gain of 60 takes about two seconds to run.
    /// </summary>
    private readonly float m_FillSpeed = 30f;
    private bool m_Claimed;
    private bool m_RewardsReady;
    /// <summary>
    /// Read only when ReturnHome fires, so it can still be set during the delay after a claim.
    /// </summary>
    private bool m_ToShop;

    public int AddExp => m_AddExp;
    public int AddCoin => m_AddCoin;
    public int AddDiamond => m_AddDiamond;
    public RankCfg? CurrentRankCfg => m_CurrentRankCfg;
    public RankCfg? NextRankCfg => m_NextRankCfg;
    public bool IsClaimed => m_Claimed;
    public int RankUpReports { get; private set; }

    /// <summary>The keyboard and pad focus starts on the plain claim.</summary>
    public override Selectable? DefaultFocus => btnOrdinary;

    public override void OnInit(object[] args)
    {
        btnOrdinary?.onClick.AddListener(OnBtnOrdinaryClick);
        btnDouble?.onClick.AddListener(OnBtnDoubleClick);
        btnUpgrateWeapon?.onClick.AddListener(OnBtnUpgrateWeaponClick);

        var gm = GameManager.Instance;
        m_PlayerScore = gm?.GetPlayerScore();
        LoadRanks();
        // Needs LoadRanks first, as the fill is measured against the rank thresholds. This shows
        // the experience from before the match's gain.
        SetExpFill(PlayerData.Instance.Exp);
        var sorted = gm?.GetSortScore();
        SetActive(objMvp, sorted != null && sorted.Count > 0 && sorted[0].owner.isPlayer);
        NovuSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    public override void OnShow()
    {
        if (main != null) PopupMotion.ScaleIn(main, 0.5f);
        // OnShow may run again before the delay ends; the check inside ComputeRewards stops a
        // second timer from adding experience twice.
        if (!m_RewardsReady) Invoke(nameof(ComputeRewards), 0.5f);
        NovuSdk.Instance.ShowBanner(BannerType.Bottom);
    }

    private void LoadRanks()
    {
        var data = PlayerData.Instance;
        m_CurrentRankCfg = data.CurrentRankCfg;
        m_NextRankCfg = data.NextRankCfg;
        m_ExpOffset = (m_NextRankCfg?.Rank_Exp ?? 0) - (m_CurrentRankCfg?.Rank_Exp ?? 0);
        ShowRank(imgCurRankIcon, txtCurRankName, m_CurrentRankCfg);
        ShowRank(imgNextRankIcon, txtNextRankName, m_NextRankCfg);
    }

    private void ShowRank(Image? icon, Label? name, RankCfg? cfg)
    {
        if (cfg == null) return;
        if (name != null) name.text = cfg.Rank_Name;
        if (icon == null) return;
        // The icon may be gone by the time the sprite arrives, hence the check in the callback.
        LoadAssetAsync<Sprite>(Constants.Sprite_RankIcon + cfg.Rank_ID, s => { if (s != null && !icon.IsDestroyed) icon.sprite = s; });
    }

    public float ExpFill { get; private set; }

    private void SetExpFill(float shown)
    {
        // With thresholds 100 and 300, 150 experience gives (150 - 100) / 200 = 0.25. Equal
        // thresholds would divide by zero, so they show a full bar.
        ExpFill = m_ExpOffset == 0 ? 1f : (shown - (m_CurrentRankCfg?.Rank_Exp ?? 0)) / m_ExpOffset;
        if (imgExpFill != null) imgExpFill.fillAmount = Math.Clamp(ExpFill, 0f, 1f);
    }

    public void ComputeRewards()
    {
        if (m_RewardsReady) return;
        m_RewardsReady = true;
        NovuSdkExtension.ShowPanelAds(nameof(SummarizeUI));

        // A missing score counts as zero kills and zero deaths.
        var rewards = MatchRewards.For(GameData.gameModelType, m_PlayerScore?.kill ?? 0, m_PlayerScore?.dead ?? 0);
        m_AddExp = rewards.exp;
        m_AddCoin = rewards.coin;
        m_AddDiamond = rewards.diamond;
        if (txtCoinCount != null) txtCoinCount.text = m_AddCoin.ToString();
        if (txtDiamondCount != null) txtDiamondCount.text = m_AddDiamond.ToString();
        if (txtExpCount != null) txtExpCount.text = "+" + m_AddExp + " EXP";

        var data = PlayerData.Instance;
        int oldExp = data.Exp;
        // The experience is stored before the bar moves, so leaving mid-animation loses none of
        // it. The old value is kept above as the animation's start.
        data.AddExp(m_AddExp);
        StartRoutine(RunExpBar(oldExp, data.Exp));
    }

    private IEnumerator RunExpBar(float shown, int target)
    {
        while (shown < target)
        {
            yield return null;
            // Capped at the target so the last frame cannot overshoot; with no experience gained
            // the loop never starts.
            shown = Math.Min(target, shown + Time.DeltaTime * m_FillSpeed);
            // The next threshold must lie above the current one; otherwise a rank with no higher
            // successor would be reported again on every frame.
            if (m_NextRankCfg != null && m_NextRankCfg.Rank_Exp > (m_CurrentRankCfg?.Rank_Exp ?? 0) && shown >= m_NextRankCfg.Rank_Exp)
            {
                // Held in a local because LoadRanks replaces the field; it also resets the bar's
                // range before the fill is set below.
                var reached = m_NextRankCfg;
                RankUpReports++;
                NovuSdkExtension.ReportUserInfoEvent(SS_Field.rc_rank.ToString(), reached.Rank_ID + "_" + reached.Rank_Name);
                LoadRanks();
            }
            SetExpFill(shown);
        }
    }

    /// <summary>
    /// 强化武器: home and on to the shop's gun page. An unclaimed reward is paid plainly first, so the way
    /// to the shop never costs the match's rewards.
    /// </summary>
    public void OnBtnUpgrateWeaponClick()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        if (!m_RewardsReady || m_ToShop) return;
        m_ToShop = true;
        if (btnUpgrateWeapon != null) btnUpgrateWeapon.interactable = false;
        // If a claim was already made, nothing is paid again and the pending trip home just
        // changes its destination.
        if (!m_Claimed) Pay(1, SS_Res.get_Game);
    }

    /// <summary>The way home goes on to the gun page.</summary>
    public bool IsGoingToShop => m_ToShop;

    public void OnBtnOrdinaryClick()
    {
        if (m_Claimed || !m_RewardsReady) return;
        Pay(1, SS_Res.get_Game);
    }

    public void OnBtnDoubleClick()
    {
        if (m_Claimed || !m_RewardsReady) return;
        NovuSdkExtension.PlayRewardVideo(DoublePlacement, () =>
        {
            // Checked again because the plain claim or the shop button may have paid while the
            // video was running.
            if (!m_Claimed) Pay(2, SS_Res.get_GameDouble);
        });
    }

    private void Pay(int factor, SS_Res action)
    {
        // Set first, so every other route to a payment is closed from here on.
        m_Claimed = true;
        if (btnOrdinary != null) btnOrdinary.interactable = false;
        if (btnDouble != null) btnDouble.interactable = false;
        var data = PlayerData.Instance;
        // For 50 coins and a factor of 2, 100 are paid and reported, while the animation is given
        // 1000.
        int coin = factor * m_AddCoin, diamond = factor * m_AddDiamond;
        data.PayMatchReward(coin, diamond);
        UIManager.Instance?.PlayResAni(ResType.coin, 10 * coin);
        UIManager.Instance?.PlayResAni(ResType.diamond, 10 * diamond);
        NovuSdkExtension.ReportResEvent(ResType.coin, coin, action);
        NovuSdkExtension.ReportResEvent(ResType.diamond, diamond, action);
        // The delay leaves the reward animation on screen before the match is left.
        Invoke(nameof(ReturnHome), HomeDelay);
    }

    public void ReturnHome() => MatchExit.ReturnHome(nameof(SummarizeUI), m_ToShop);

    public void OnBtnHiddenRole()
    {
        // Does nothing while the role cannot be unlocked or no screen has set OpenHiddenRole.
        if (PlayerData.Instance.CanUnlockHiddenRole(HiddenRoleId)) OpenHiddenRole?.Invoke(HiddenRoleId);
    }
}
