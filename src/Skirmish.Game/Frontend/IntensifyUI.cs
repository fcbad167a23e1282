using System.Collections;
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The talent tree: points earned from rank awards unlock talents whose parent is unlocked; a free reset
/// gives every point back. Icon i is talent i + 1; path i (its dots) leads to talent i + 2. A talent with
/// several possible parents has a line of dots from each; only the lines from unlocked parents light.
/// </summary>
public sealed class IntensifyUI : HomeCoverScreen
{
    public const string UnlockSound = "Sfx/sfx_buy";
    public const string ResetTip = "重置成功";
    public const string PointFormat = "(强化点:{0})";
    public const string GotoFromName = "IntensifyUI_BtnGoto";
    public const float DotSeconds = 0.05f;
    /// <summary>Canvas units the description bubble sits above the icon it describes.</summary>
    public const float BubbleRaise = 96f;
    public const float WindowMaskAlpha = 0.7f;

    public Button? btnReturn, btnResetIntensify;
    public Label? txtAvailableTalentPoint;
    public Node[] icons = Array.Empty<Node>();
    public Node[] pointGroups = Array.Empty<Node>();
    /// <summary>
    /// The locked look, multiplied into the icon image (this renderer has no shader materials; a dark
    /// slate tint reads as greyed out on the coloured icons). The normal look is plain white.
    /// </summary>
    public Color grayMat = new(0.36f, 0.38f, 0.45f, 1f);
    public Color normalMat = Color.White;
    public Node? trsDesc;
    public Label? txtTalentName, txtValue, txtTalentPoint;
    public Node? tipsWnd;
    public Image? imgWndMask;
    public Node? imgWndBg, imgTitle_1, imgTitle_2;
    public Button? btnThink, btnOk, btnGoto, btnClose;
    /// <summary>The window's questions, one in each variant: {0} the talent's name, {1} its price, {2} the points short.</summary>
    public Label? txtUnlockAsk, txtShortAsk;
    public string unlockAsk = "花费{1}强化点解锁「{0}」吗?\n解锁后在对战中立刻生效。";
    public string shortAsk = "解锁「{0}」还差{2}强化点。\n提升军衔可以获得强化点,去竞技模式赢取经验吧!";

    public int selectTalentID;

    private readonly WaitForSeconds m_DotWait = new(DotSeconds);

    public override void OnInit(object[] args)
    {
        base.OnInit(args);
        btnReturn?.onClick.AddListener(OnReturn);
        btnResetIntensify?.onClick.AddListener(OnReset);
        ShowPoints();
        btnThink?.onClick.AddListener(HideWindow);
        btnClose?.onClick.AddListener(HideWindow);
        btnOk?.onClick.AddListener(OnOk);
        btnGoto?.onClick.AddListener(OnGoto);
        var player = PlayerData.Instance;
        for (int i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            int talentID = i + 1;
            var name = icon.Find("Text")?.GetComponent<Label>();
            if (name != null) name.text = player.GetTalentCfg(talentID)?.Name ?? "";
            OnClickDown(icon, (_, _) => ShowDesc(talentID));
            OnClickUp(icon, (_, _) => HideDesc());
            OnClick(icon, (_, _) => OnClickIcon(talentID));
        }
        trsDesc?.SetActive(false);
        tipsWnd?.SetActive(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        // The tree is drawn bare; once on screen it lights up what this profile has unlocked.
        StopAllRoutines();
        StartRoutine(UpdateUnlockIcon());
    }

    private void ShowPoints() => SetText(txtAvailableTalentPoint, PlayerData.Instance.AvailableTalent);

    // ---------------------------------------------------------------- unlock state

    /// <summary>Paths of unlocked talents light a dot per frame; every other icon shows whether it can be reached.</summary>
    public IEnumerator UpdateUnlockIcon()
    {
        var player = PlayerData.Instance;
        var unlocked = player.GetSortTalentID();
        if (icons.Length == 0) yield break;
        SetLook(0, true);
        SetMark(0, unlocked.Contains(1));
        for (int i = 0; i < icons.Length; i++)
        {
            int t = i + 1;
            if (i > 0 && player.HasTalent(t))
            {
                var path = PathTo(t);
                if (path != null)
                {
                    path.SetActive(true);
                    for (int d = 0; d < path.ChildCount; d++)
                    {
                        var dot = path.GetChild(d);
                        if (!TalentDot.Lights(dot, player)) continue;
                        dot.SetActive(true);
                        yield return null;
                    }
                }
                SetLook(i, true);
                SetMark(i, true);
            }
            else
            {
                SetLook(i, player.MeetTalentUnlockConditions(t));
            }
        }
    }

    /// <summary>The dots leading to talent t (none for the root).</summary>
    public Node? PathTo(int talentID)
    {
        int index = talentID - 2;
        return index >= 0 && index < pointGroups.Length ? pointGroups[index] : null;
    }

    public Image? IconImage(int index) =>
        index >= 0 && index < icons.Length ? icons[index]?.Find("imgIcon")?.GetComponent<Image>() : null;

    /// <summary>The unlocked mark is the icon's first child.</summary>
    public Node? Mark(int index) =>
        index >= 0 && index < icons.Length && icons[index] is { ChildCount: > 0 } icon ? icon.GetChild(0) : null;

    public bool LooksAvailable(int index) => IconImage(index) is { } img && img.color == normalMat;

    private void SetLook(int index, bool available)
    {
        var img = IconImage(index);
        if (img != null) img.color = available ? normalMat : grayMat;
    }

    private void SetMark(int index, bool show) => Mark(index)?.SetActive(show);

    private void RefreshLooks()
    {
        var player = PlayerData.Instance;
        for (int i = 0; i < icons.Length; i++) SetLook(i, player.MeetTalentUnlockConditions(i + 1));
    }

    // ---------------------------------------------------------------- bubble

    public void ShowDesc(int talentID)
    {
        var cfg = PlayerData.Instance.GetTalentCfg(talentID);
        if (cfg == null || trsDesc == null) return;
        var icon = icons[talentID - 1];
        var at = RectTransform.Of(icon).AnchoredPosition;
        RectTransform.Of(trsDesc).AnchoredPosition = at + new Vector2(0, BubbleRaise);
        SetText(txtTalentName, cfg.Name);
        SetText(txtValue, cfg.GetDesc());
        SetText(txtTalentPoint, string.Format(CultureInfo.InvariantCulture, PointFormat, cfg.NeedTalentPoint));
        trsDesc.SetActive(true);
        trsDesc.SetAsLastSibling();
    }

    public void HideDesc() => trsDesc?.SetActive(false);

    // ---------------------------------------------------------------- confirmation window

    public void OnClickIcon(int talentID)
    {
        var player = PlayerData.Instance;
        if (player.HasTalent(talentID) || !player.MeetTalentUnlockConditions(talentID)) return;
        selectTalentID = talentID;
        bool affordable = player.CanUnlockTalent(talentID);
        var cfg = player.GetTalentCfg(talentID)!;
        SetText(affordable ? txtUnlockAsk : txtShortAsk, string.Format(CultureInfo.InvariantCulture, affordable ? unlockAsk : shortAsk,
            cfg.Name, cfg.NeedTalentPoint, cfg.NeedTalentPoint - player.AvailableTalent));
        OpenWindow(affordable ? imgTitle_1 : imgTitle_2, affordable ? btnThink : btnGoto, affordable ? btnOk : btnClose);
    }

    /// <summary>Which variant the window shows: 1 unlock, 2 go and earn, 0 closed.</summary>
    public int WindowVariant =>
        tipsWnd == null || !tipsWnd.ActiveSelf ? 0 : imgTitle_1 != null && imgTitle_1.ActiveSelf ? 1 : 2;

    private void OpenWindow(Node? title, Button? first, Button? second)
    {
        if (tipsWnd == null) return;
        tipsWnd.SetActive(true);
        tipsWnd.SetAsLastSibling();
        if (imgWndBg != null)
            for (int i = 0; i < imgWndBg.ChildCount; i++) imgWndBg.GetChild(i).SetActive(false);
        title?.SetActive(true);
        first?.Node.SetActive(true);
        second?.Node.SetActive(true);
        PopupMotion.In(imgWndMask, imgWndBg, WindowMaskAlpha, PopupMotion.QuickMaskSeconds);
    }

    private void HideWindow()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        tipsWnd?.SetActive(false);
    }

    private void OnOk()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        var player = PlayerData.Instance;
        int t = selectTalentID;
        tipsWnd?.SetActive(false);
        // The window is only offered when affordable; a second press or a stale window must not pay twice.
        if (player.HasTalent(t) || !player.CanUnlockTalent(t)) return;
        player.Transaction(() => player.UnlockTalent(t));
        ShowPoints();
        PlayUnlock(t);
        RefreshLooks();
    }

    private void OnGoto()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        Close();
        OpenUI<AthleticsUI>(_ => NovuSdkExtension.ReportUIEvent(nameof(AthleticsUI), GotoFromName));
    }

    // ---------------------------------------------------------------- unlock animation and reset

    private void PlayUnlock(int talentID)
    {
        if (talentID == 1)
        {
            SetMark(0, true);
            return;
        }
        StartRoutine(UnlockAnimation(talentID));
    }

    private IEnumerator UnlockAnimation(int talentID)
    {
        var path = PathTo(talentID);
        if (path != null)
        {
            var player = PlayerData.Instance;
            path.SetActive(true);
            for (int d = 0; d < path.ChildCount; d++)
            {
                var dot = path.GetChild(d);
                if (!TalentDot.Lights(dot, player)) continue;
                dot.SetActive(true);
                yield return m_DotWait;
            }
        }
        SetMark(talentID - 1, true);
        AudioManager.Instance?.PlayAudio(UnlockSound);
    }

    private void OnReset()
    {
        AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);
        StopAllRoutines();
        var player = PlayerData.Instance;
        player.Transaction(player.ResetTalent);
        ShowPoints();
        for (int i = 0; i < icons.Length; i++)
        {
            SetLook(i, false);
            SetMark(i, false);
        }
        SetLook(0, true);
        for (int i = 0; i < pointGroups.Length; i++)
        {
            var path = pointGroups[i];
            if (path == null) continue;
            for (int d = 0; d < path.ChildCount; d++) path.GetChild(d).SetActive(false);
        }
        ShowTips(ResetTip);
    }
}
