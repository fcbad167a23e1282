/*
 * Checks that choices made on the settings pages reach the objects that act on them: KeyBindings,
 * AudioManager, PlayerData and the window host. A test opens the settings from home with
 * OpenSettings, goes on to a sub-page with OpenPage where it needs one, and then clicks controls
 * or pushes key and pad input. Pushed input takes effect when a frame is stepped, so each push is
 * followed by f.Step. FakeWindow plays the desktop window for the full-screen and size rows.
 */
using Skirmish.Engine.Input;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The desktop settings, driven through the real settings pop-up and its pages from home.</summary>
public sealed class SettingPagesTests
{
    private static SettingUI OpenSettings(FrontFixture f)
    {
        var home = f.ReachHome();
        FrontFixture.Click(home.Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null, 5));
        // Lets another half second pass, so callers do not click in the very frame in which the
        // pop-up appeared.
        f.Seconds(0.5);
        return f.Panel<SettingUI>()!;
    }

    /// <summary>
    /// The page is looked up by its type, so the button and T must belong together; a wrong pair
    /// fails as a wait that runs out.
    /// </summary>
    private static T OpenPage<T>(FrontFixture f, Button? button) where T : BaseUI
    {
        FrontFixture.Click(button);
        Assert.True(f.Until(() => f.Panel<T>() != null, 5));
        f.Seconds(0.5);
        return f.Panel<T>()!;
    }

    /// <summary>
    /// Key down and key up go into separate frames, so the page gets a frame in which the key is
    /// held before it is released.
    /// </summary>
    private static void Press(FrontFixture f, Key key)
    {
        f.engine.Input.PushKeyDown(key);
        f.Step(1);
        f.engine.Input.PushKeyUp(key);
        f.Step(1);
    }

    /// <summary>
    /// Labels lie row by row, with the action's enum value as the row. If there were 3 columns,
    /// action value 2 and column 1 would give 2 * 3 + 1 = 7. Reordering MatchAction therefore moves
    /// the rows.
    /// </summary>
    private static string Cell(KeyBindingUI page, MatchAction action, int column) =>
        page.cellLabels[(int)action * KeyBindingUI.Columns + column]!.text;

    private static void ClickCell(KeyBindingUI page, MatchAction action, int column) =>
        FrontFixture.Click(page.cells[(int)action * KeyBindingUI.Columns + column]);

    [Fact]
    public void The_keys_page_rebinds_by_a_press_swaps_cancels_on_escape_and_resets()
    {
        using var f = new FrontFixture();
        var settings = OpenSettings(f);
        var page = OpenPage<KeyBindingUI>(f, settings.btnKeyBinding);
        Assert.Equal("Space", Cell(page, MatchAction.Jump, 0));
        Assert.Equal("RT", Cell(page, MatchAction.Fire, KeyBindingUI.PadColumn));

        // Jump takes G; the grenade gets Space.
        ClickCell(page, MatchAction.Jump, 0);
        Assert.Equal(KeyBindingUI.WaitKeyText, Cell(page, MatchAction.Jump, 0));
        Press(f, Key.G);
        Assert.False(page.IsCapturing);
        Assert.Equal("G", Cell(page, MatchAction.Jump, 0));
        Assert.Equal("Space", Cell(page, MatchAction.Grenade, 0));
        // The binding is checked as well as the label, since a page could show a new key without
        // storing it.
        Assert.Equal(Key.G, KeyBindings.Instance.GetKey(MatchAction.Jump, 0));

        // The pad column listens to the pad.
        ClickCell(page, MatchAction.Board, KeyBindingUI.PadColumn);
        // The button is held for two frames and then released with the pad still connected, so no
        // held button leaks into the steps that follow.
        f.engine.Input.SetGamepad(true, GamepadButtons.RightShoulder, default, default, 0, 0);
        f.Step(2);
        f.engine.Input.SetGamepad(true, GamepadButtons.None, default, default, 0, 0);
        f.Step(1);
        Assert.Equal("RB", Cell(page, MatchAction.Board, KeyBindingUI.PadColumn));

        // Escape stops the waiting entry and keeps its key; the page stays; a second Escape closes the page.
        ClickCell(page, MatchAction.Reload, 0);
        Press(f, Key.Escape);
        Assert.False(page.IsCapturing);
        Assert.Equal("R", Cell(page, MatchAction.Reload, 0));
        Assert.NotNull(f.Panel<KeyBindingUI>());

        // Reset has to undo both halves of the Jump and Grenade swap as well as the pad change,
        // which returns Board from RB to Back.
        FrontFixture.Click(page.btnReset);
        Assert.Equal("Space", Cell(page, MatchAction.Jump, 0));
        Assert.Equal("G", Cell(page, MatchAction.Grenade, 0));
        Assert.Equal(GamepadButtons.Back, KeyBindings.Instance.GetPad(MatchAction.Board));

        Press(f, Key.Escape);
        Assert.True(f.Until(() => f.Panel<KeyBindingUI>() == null, 60));
        Assert.NotNull(f.Panel<SettingUI>());
    }

    [Fact]
    public void The_volume_sliders_set_the_audio_manager_at_once_and_are_stored_and_mute_still_wins()
    {
        // The real audio manager is needed here, because the test reads its volume levels.
        using var f = new FrontFixture(realAudio: true);
        var settings = OpenSettings(f);
        var audio = AudioManager.Instance!;
        Assert.Equal("100%", settings.txtMusicVolume!.text);
        settings.sldMusic!.Value = 40;
        settings.sldAudio!.Value = 25;
        Assert.Equal(40, audio.MusicVolume);
        // Sliders, labels and storage work in whole percent while the audio levels are fractions,
        // so 40 becomes 0.4 and 25 becomes 0.25.
        Assert.Equal(0.4f, audio.MusicSourceVolume, 3);
        Assert.Equal(0.25f, audio.AudioLevel, 3);
        Assert.Equal("40%", settings.txtMusicVolume.text);
        Assert.Equal("25%", settings.txtAudioVolume!.text);
        Assert.Equal(40, f.engine.Storage.GetInt(AudioManager.MusicVolumeKey));
        Assert.Equal(25, f.engine.Storage.GetInt(AudioManager.AudioVolumeKey));

        // Muting takes the output to 0 without touching the chosen volume, so switching it off
        // again brings back 0.4.
        settings.btnMusic!.IsOn = true;
        Assert.Equal(0f, audio.MusicSourceVolume);
        settings.btnMusic.IsOn = false;
        Assert.Equal(0.4f, audio.MusicSourceVolume, 3);
    }

    [Fact]
    public void The_more_page_stores_the_difficulty_and_the_shapes_and_rests_its_window_rows_without_a_window()
    {
        using var f = new FrontFixture();
        var settings = OpenSettings(f);
        var page = OpenPage<MoreSettingUI>(f, settings.btnMoreSetting);
        // With no window to act on, the full-screen and size buttons are there but cannot be
        // pressed.
        Assert.False(page.btnFullScreen!.IsInteractable());
        Assert.All(page.sizeButtons, b => Assert.False(b!.IsInteractable()));

        FrontFixture.Click(page.difficultyButtons[0]);
        Assert.Equal(BotDifficulty.Easy, PlayerData.Instance.BotDifficulty);
        // The fallback of -1 keeps a missing key from passing as a stored difficulty.
        Assert.Equal((int)BotDifficulty.Easy, f.engine.Storage.GetInt(PlayerData.BotDifficultyKey, -1));
        Assert.True(page.btnTeamShapes!.IsOn);
        page.btnTeamShapes.IsOn = false;
        Assert.False(PlayerData.Instance.TeamShapes);
    }

    /// <summary>
    /// Records what the page asks for. The windowed size is kept apart from the full-screen flag,
    /// and the fixed 1600 by 900 display decides which sizes fit.
    /// </summary>
    private sealed class FakeWindow : IWindowHost
    {
        public bool IsFullScreen { get; private set; }
        public (int Width, int Height) WindowedSize { get; private set; } = (1280, 720);
        public (int Width, int Height) DisplaySize => (1600, 900);
        public void SetFullScreen(bool on) => IsFullScreen = on;
        public void SetWindowSize(int width, int height) => WindowedSize = (width, height);
    }

    [Fact]
    public void With_a_window_the_more_page_switches_full_screen_and_offers_only_sizes_that_fit()
    {
        using var f = new FrontFixture();
        var settings = OpenSettings(f);
        var window = new FakeWindow();
        // The host is in place before the page opens, so that the page's rows find a window.
        WindowHost.Current = window;
        var page = OpenPage<MoreSettingUI>(f, settings.btnMoreSetting);
        FrontFixture.Click(page.btnFullScreen);
        Assert.True(window.IsFullScreen);
        // Only the size at index 2 is too large for the display. Index 1 is exactly 1600 by 900,
        // so a size equal to the display still counts as fitting.
        Assert.Equal(new[] { true, true, false, true }, Array.ConvertAll(page.sizeButtons, b => b!.IsInteractable()));
        FrontFixture.Click(page.sizeButtons[1]);
        Assert.Equal((1600, 900), window.WindowedSize);
        FrontFixture.Click(page.btnWindowed);
        Assert.False(window.IsFullScreen);
    }
}
