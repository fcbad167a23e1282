/*
 * Wires a settings pop-up whose button arrays run parallel to two static tables: sizeButtons[i]
 * stands for WindowSizes[i] and difficultyButtons[i] for Difficulties[i]. OnInit attaches the
 * listeners and paints the first state. Each button handler for the window or the difficulty then
 * writes its choice to WindowHost.Current or PlayerData and calls Refresh, which reads the state
 * back from those two, so no copy is kept here. The team-shapes toggle shows its own state, and
 * Refresh leaves it alone.
 */
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>
/// 更多设置: the window (windowed or full screen, and the windowed size), the bots' difficulty and the team
/// shapes. Each choice is stored at once; the window ones are greyed out where there is no window.
/// </summary>
public sealed class MoreSettingUI : PopupUI
{
    public const string SelectedSprite = "UI/btn_Yellow";
    public const string UnselectedSprite = "UI/btn_Gray";

    /// <summary>The windowed sizes offered; those larger than the display are greyed out.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (1280, 720), (1600, 900), (1920, 1080), (1024, 768) };

    /// <summary>
    /// The order must match difficultyButtons, since a button's index picks the value stored and
    /// the value it is marked for.
    /// </summary>
    public static readonly BotDifficulty[] Difficulties = { BotDifficulty.Easy, BotDifficulty.Normal, BotDifficulty.Hard };

    public Button? btnClose;
    public Button? btnWindowed, btnFullScreen;
    public Button?[] sizeButtons = Array.Empty<Button?>();
    public Button?[] difficultyButtons = Array.Empty<Button?>();
    public Toggle? btnTeamShapes;
    public Label? txtWindowNote;

    protected override bool ShowsAds => false;

    public override void OnInit(object[] args)
    {
        btnClose?.onClick.AddListener(OnBtnClose);
        btnWindowed?.onClick.AddListener(() => OnFullScreen(false));
        btnFullScreen?.onClick.AddListener(() => OnFullScreen(true));
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            // A copy per turn of the loop: the listener captures the variable, so capturing i
            // would give each button the value i has after the loop.
            int n = i;
            sizeButtons[i]?.onClick.AddListener(() => OnSize(n));
        }
        for (int i = 0; i < difficultyButtons.Length; i++)
        {
            int n = i;
            difficultyButtons[i]?.onClick.AddListener(() => OnDifficulty(n));
        }
        // Set silently and before the listener is added, so opening the pop-up shows the stored
        // value without writing it back.
        btnTeamShapes?.SetIsOnWithoutNotify(PlayerData.Instance.TeamShapes);
        btnTeamShapes?.onValueChanged.AddListener(on => PlayerData.Instance.TeamShapes = on);
        Refresh();
    }

    /// <summary>Back to the settings pop-up, which stays open beneath.</summary>
    protected override void Leave() => Close();

    private static void Click() => AudioManager.Instance?.PlayAudio(AudioManager.ButtonSound);

    private void OnFullScreen(bool on)
    {
        Click();
        WindowHost.Current?.SetFullScreen(on);
        Refresh();
    }

    /// <summary>
    /// The index is used unchecked, so a clickable size button needs a row of its own in
    /// WindowSizes.
    /// </summary>
    private void OnSize(int index)
    {
        Click();
        var (w, h) = WindowSizes[index];
        WindowHost.Current?.SetWindowSize(w, h);
        Refresh();
    }

    private void OnDifficulty(int index)
    {
        Click();
        PlayerData.Instance.BotDifficulty = Difficulties[index];
        Refresh();
    }

    /// <summary>Marks the current choices; without a window the window rows rest.</summary>
    public void Refresh()
    {
        var host = WindowHost.Current;
        Mark(btnWindowed, host != null && !host.IsFullScreen, host != null);
        Mark(btnFullScreen, host != null && host.IsFullScreen, host != null);
        // With no window both sizes become (0, 0), which equals no offered size, so none is marked
        // as chosen.
        var size = host?.WindowedSize ?? (0, 0);
        var display = host?.DisplaySize ?? (0, 0);
        for (int i = 0; i < sizeButtons.Length && i < WindowSizes.Length; i++)
        {
            var s = WindowSizes[i];
            // Both sides must fit, and an exact fit counts: on a 1600x900 display 1600x900 stays
            // enabled, while 1920x1080 and 1024x768 are wider or equal tests apart, the first
            // failing on width and the second passing.
            Mark(sizeButtons[i], size == s, host != null && s.Width <= display.Width && s.Height <= display.Height);
        }
        var difficulty = PlayerData.Instance.BotDifficulty;
        for (int i = 0; i < difficultyButtons.Length && i < Difficulties.Length; i++)
            Mark(difficultyButtons[i], Difficulties[i] == difficulty, true);
        if (txtWindowNote != null)
            txtWindowNote.text = host == null ? "无窗口运行时不可用" : host.IsFullScreen ? "全屏时改变的大小在回到窗口后生效" : "";
    }

    /// <summary>
    /// Selection picks the sprite and availability picks the fade and clickability, independently
    /// of each other, so a button can be both marked and greyed out.
    /// </summary>
    private static void Mark(Button? button, bool selected, bool enabled)
    {
        if (button == null) return;
        button.interactable = enabled;
        if (button.targetGraphic is Image img) img.sprite = UiKit.Sprite(button.Node, selected ? SelectedSprite : UnselectedSprite);
        if (button.targetGraphic is Image g) g.color = enabled ? Color.White : new Color(1f, 1f, 1f, 0.45f);
    }

    /// <summary>
    /// Normal has no arm of its own; it shares the default with any value outside the enum's named
    /// ones.
    /// </summary>
    public static string DifficultyName(BotDifficulty difficulty) => difficulty switch
    {
        BotDifficulty.Easy => "简单",
        BotDifficulty.Hard => "困难",
        _ => "普通",
    };
}
