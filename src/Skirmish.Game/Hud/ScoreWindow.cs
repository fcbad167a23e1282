using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>The top strip of the play screen: score bars per mode, the player's kills and deaths, the mode objective.</summary>
public sealed class ScoreWindow : UIOperation
{
    public const string TargetFormat = "{0}/{1}";
    public const float WarningOffX = -2000f;

    public Node? objMultiple;
    public Image? imgBlueFill;
    public Image? imgRedFill;
    public Label? txtBlueScore;
    public Label? txtRedScore;
    /// <summary>Whose score each bar counts, under the bars.</summary>
    public Label? txtBlueSide, txtRedSide;
    public Label? txtKillCount;
    public Label? txtDeadCount;
    public Button? btnReturn;
    public Button? btnShowScoreUI;
    public Node? objCaptureFlagTipRoot;
    public Label? txtCaptureFlagTip;
    public Node? objTime;
    public Label? txtBlastTip;
    public Label? txtBlastCountDown;
    public Node? objZombie;
    public Label? txtZombieCountDown;
    public Node? imgWarning;

    private readonly Dictionary<IMatchRole, Node> m_RoleDeadMaskDic = new();
    private Action<MessageData?>? m_OnScore;
    private Action? m_OpenReturn;

    public IReadOnlyDictionary<IMatchRole, Node> RoleDeadMasks => m_RoleDeadMaskDic;

    /// <summary>Set by the play screen: what the return button opens.</summary>
    public void Init(Action openReturnWindow)
    {
        m_OpenReturn = openReturnWindow;
        btnReturn?.onClick.AddListener(OnReturnClick);
        btnShowScoreUI?.onClick.AddListener(OnShowScoreClick);

        SetActive(objMultiple, false);
        SetActive(objCaptureFlagTipRoot, false);
        SetActive(objTime, false);
        SetActive(objZombie, false);
        var rule = ModeRules.Of(GameData.gameModelType);
        if (GameData.gameModelType == GameModelType.Biochemical)
        {
            MakeSurvivalClockTexts();
            // The warning sounds once, a minute and a half in: its clip is read now.
            AudioManager.Instance?.PreloadEffect(WarningSound);
        }
        switch (rule.Score)
        {
            case ScoreDisplay.KillBars: ShowBars(rule.WinTarget); break;
            case ScoreDisplay.FlagBars:
                SetActive(objCaptureFlagTipRoot, true);
                if (txtCaptureFlagTip != null) txtCaptureFlagTip.text = "夺取敌方旗帜";
                ShowBars(rule.WinTarget);
                break;
            case ScoreDisplay.BombTimer:
                SetActive(objTime, true);
                if (txtBlastTip != null)
                    txtBlastTip.text = GameManager.Instance?.player?.blastTeamType == BlastTeamType.Loader ? "安装炸弹" : "阻止敌方安装炸弹";
                break;
            case ScoreDisplay.ZombieMasks:
                SetActive(objZombie, true);
                BuildDeadMasks();
                break;
        }

        m_OnScore = OnUpdatePlayerScore;
        RegistEvent(MessageName.UpdatePlayerScore, m_OnScore);
        for (int i = 0; i < s_CountTexts.Length; i++) CountText(i);
    }

    // The counts the bar shows (the player's kills and deaths, a long zombie run's included, and the bomb's seconds), made
    // with the window rather than at each new count mid-fight; made once per process.
    private static readonly string?[] s_CountTexts = new string?[300];

    public static string CountText(int count) => (uint)count < (uint)s_CountTexts.Length
        ? s_CountTexts[count] ??= count.ToString(CultureInfo.InvariantCulture)
        : count.ToString(CultureInfo.InvariantCulture);

    public void UnInit()
    {
        if (m_OnScore != null) RemoveEvent(MessageName.UpdatePlayerScore, m_OnScore);
        m_OnScore = null;
    }

    public void OnReturnClick()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        m_OpenReturn?.Invoke();
    }

    public void OnShowScoreClick()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        OpenUI<ScoreUI>(ui => ui.OpenScoreWnd(false));
    }

    private void ShowBars(int target)
    {
        SetActive(objMultiple, true);
        if (imgBlueFill != null) imgBlueFill.fillAmount = 0f;
        if (imgRedFill != null) imgRedFill.fillAmount = 0f;
        var text = ScoreText(0, target);
        if (txtBlueScore != null) txtBlueScore.text = text;
        if (txtRedScore != null) txtRedScore.text = text;
        var (blue, red) = SidesOf(GameData.gameTemeType);
        if (txtBlueSide != null) txtBlueSide.text = blue;
        if (txtRedSide != null) txtRedSide.text = red;
    }

    /// <summary>
    /// In free-for-all the left bar is the player's kills and the right the best bot's, which the bars'
    /// colours cannot tell; the team modes' blue and red bars say it themselves (and the flag tip sits there).
    /// </summary>
    public static (string blue, string red) SidesOf(GameTemeType category) =>
        category == GameTemeType.PVP_Single ? ("我的击杀", "最多击杀的对手") : ("", "");

    private void BuildDeadMasks()
    {
        var gm = GameManager.Instance;
        var heads = objZombie?.Find("RoleHeads");
        if (gm == null || heads == null) return;
        for (int i = 0; i < 3 && i < gm.roleList.Count && i < heads.ChildCount; i++)
        {
            var role = gm.roleList[i];
            if (role == null) continue;
            var slot = heads.GetChild(i);
            var mask = slot.Find("ObjDead");
            if (mask != null) m_RoleDeadMaskDic[role] = mask;
            var head = slot.Find("ImgRoleHead")?.GetComponent<Image>();
            var icon = role.roleData?.userIconPath;
            if (head != null && !string.IsNullOrEmpty(icon))
                LoadAssetAsync<Sprite>(icon, s => { if (s != null && !head.IsDestroyed) head.sprite = s; });
        }
    }

    private void OnUpdatePlayerScore(MessageData? data)
    {
        var score = GameManager.Instance?.GetPlayerScore();
        if (score == null) return;
        if (txtKillCount != null) txtKillCount.text = CountText(score.kill);
        if (txtDeadCount != null) txtDeadCount.text = CountText(score.dead);
    }

    public void UpdateScore(int blue, int red)
    {
        int target = ModeRules.Of(GameData.gameModelType).WinTarget;
        if (target == 0) return;
        if (txtBlueScore != null) txtBlueScore.text = ScoreText(blue, target);
        if (txtRedScore != null) txtRedScore.text = ScoreText(red, target);
        if (imgBlueFill != null) imgBlueFill.fillAmount = (float)blue / target;
        if (imgRedFill != null) imgRedFill.fillAmount = (float)red / target;
    }

    private static string?[] s_ScoreTexts = Array.Empty<string?>();
    private static int s_ScoreTextsTarget = -1;

    /// <summary>A score out of the target as the bars print it; made once per score while the target stays.</summary>
    public static string ScoreText(int score, int target)
    {
        if (target != s_ScoreTextsTarget)
        {
            // All of them at once, when the match's target is first printed: a new best score mid-fight makes none.
            s_ScoreTexts = target is > 0 and < 1000 ? new string?[target + 1] : Array.Empty<string?>();
            for (int i = 0; i < s_ScoreTexts.Length; i++) s_ScoreTexts[i] = string.Format(TargetFormat, i, target);
            s_ScoreTextsTarget = target;
        }
        if ((uint)score < (uint)s_ScoreTexts.Length)
            return s_ScoreTexts[score] ??= string.Format(TargetFormat, score, target);
        return string.Format(TargetFormat, score, target);
    }

    public void UpdateBlastCountDown(int time)
    {
        if (txtBlastCountDown != null) txtBlastCountDown.text = CountText(time);
    }

    // The survival clock's texts, one a second: made once, when a survival run's score bar is set up.
    private static readonly string?[] s_MinutesSeconds = new string?[GameManager.SurvivalSeconds + 1];

    public static string MinutesSeconds(int time)
    {
        if (time < 0) time = 0;
        if (time < s_MinutesSeconds.Length && s_MinutesSeconds[time] is { } made) return made;
        return (time / 60).ToString("00") + ":" + (time % 60).ToString("00");
    }

    private static void MakeSurvivalClockTexts()
    {
        for (int t = 0; t < s_MinutesSeconds.Length; t++) s_MinutesSeconds[t] ??= MinutesSeconds(t);
    }

    public void UpdateZombieModeCountDown(int time)
    {
        if (txtZombieCountDown != null) txtZombieCountDown.text = MinutesSeconds(time);
    }

    /// <summary>The banner slides in (1 s), holds (1 s) and slides out (1 s), then hides.</summary>
    public void ShowZombieWarning()
    {
        AudioManager.Instance?.PlayAudio(WarningSound);
        if (imgWarning == null) return;
        imgWarning.SetActive(true);
        // Driven by this window's own late update (no sequence of tweens made at the warning's moment).
        m_WarningFromX = RectTransform.Of(imgWarning).AnchoredPosition.X;
        m_WarningStart = Time.TimeSinceStartPrecise;
        m_WarningShowing = true;
    }

    public const string WarningSound = "Sfx/sfx_warning";
    public const float WarningSlideSeconds = 1f;
    public const float WarningHoldSeconds = 1f;

    private double m_WarningStart;
    private float m_WarningFromX;
    private bool m_WarningShowing;

    protected override void LateUpdate()
    {
        if (m_WarningShowing) StepWarning();
    }

    private void StepWarning()
    {
        var banner = imgWarning;
        if (banner == null || banner.IsDestroyed) { m_WarningShowing = false; return; }
        float t = (float)(Time.TimeSinceStartPrecise - m_WarningStart);
        float outAt = WarningSlideSeconds + WarningHoldSeconds;
        float x = t < outAt
            ? m_WarningFromX + (0f - m_WarningFromX) * Easing.Evaluate(Ease.OutBack, t / WarningSlideSeconds)
            : WarningOffX * Easing.Evaluate(Ease.OutBack, (t - outAt) / WarningSlideSeconds);
        var rt = RectTransform.Of(banner);
        rt.AnchoredPosition = new Vector2(x, rt.AnchoredPosition.Y);
        if (t < outAt + WarningSlideSeconds) return;
        m_WarningShowing = false;
        banner.SetActive(false);
    }

    public void ShowRoleDeadMask(IMatchRole role)
    {
        if (m_RoleDeadMaskDic.TryGetValue(role, out var mask)) mask.SetActive(true);
    }

    public void HideRoleDeadMask(IMatchRole role)
    {
        if (m_RoleDeadMaskDic.TryGetValue(role, out var mask)) mask.SetActive(false);
    }
}
