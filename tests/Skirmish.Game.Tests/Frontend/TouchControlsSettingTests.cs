/*
 * Checks the touch controls choice on the settings panel: its default, its saving, and how an
 * unknown stored number is read. OpenSettings gets to the panel from home, and Lit turns the row
 * of toggles into one TouchControlsMode. Tests about saving hand the same memory store to the
 * fixture, so a second launch sees what the first one wrote.
 */
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Tests.Frontend;

public class TouchControlsSettingTests
{
    private static SettingUI OpenSettings(FrontFixture f)
    {
        FrontFixture.Click(f.ReachHome().Node.GetComponentInChildren<ObjPlayerInfo>()!.btnSetting);
        Assert.True(f.Until(() => f.Panel<SettingUI>() != null, 5));
        return f.Panel<SettingUI>()!;
    }

    /// <summary>
    /// Toggle positions match the enum's numbers, so the index of the lit toggle is cast to the
    /// mode. On the way it asserts that each graphic agrees with its toggle and that no second
    /// toggle is on. The result is null when none is on.
    /// </summary>
    private static TouchControlsMode? Lit(SettingUI ui)
    {
        TouchControlsMode? lit = null;
        for (int i = 0; i < ui.tglTouchControls.Length; i++)
        {
            var t = ui.tglTouchControls[i]!;
            Assert.Equal(t.IsOn, t.graphic!.Node.ActiveSelf);
            if (!t.IsOn) continue;
            Assert.Null(lit);
            lit = (TouchControlsMode)i;
        }
        return lit;
    }

    [Fact]
    public void A_new_profile_starts_on_automatic()
    {
        using var f = new FrontFixture();
        var ui = OpenSettings(f);
        f.Step(2);
        Assert.Equal(TouchControlsMode.Auto, Lit(ui));
        Assert.Equal(TouchControlsMode.Auto, PlayerData.Instance.TouchControls);
    }

    [Theory]
    [InlineData(TouchControlsMode.Always)]
    [InlineData(TouchControlsMode.Hidden)]
    [InlineData(TouchControlsMode.Auto)]
    public void The_chosen_choice_is_stored_and_comes_back_on_the_next_start(TouchControlsMode choice)
    {
        // One store serves both launches; it is the only thing handed from the first fixture to
        // the second.
        var store = new MemoryKeyValueStore();
        using (var f = new FrontFixture(storage: store))
        {
            var ui = OpenSettings(f);
            // From another choice, so picking the default is a change too.
            ui.tglTouchControls[choice == TouchControlsMode.Auto ? 2 : 0]!.IsOn = true;
            ui.tglTouchControls[(int)choice]!.IsOn = true;
            f.Step(2);
            Assert.Equal(choice, Lit(ui));
            // The choice is stored as the enum's number, readable from the store while the panel
            // is still open.
            Assert.Equal((int)choice, store.GetInt(PlayerData.TouchControlsKey));
        }
        using (var f = new FrontFixture(storage: store))
        {
            var ui = OpenSettings(f);
            f.Step(2);
            Assert.Equal(choice, Lit(ui));
            Assert.Equal(choice, PlayerData.Instance.TouchControls);
        }
    }

    [Fact]
    public void A_stored_number_outside_the_choices_reads_as_automatic_and_is_kept()
    {
        var store = new MemoryKeyValueStore();
        // No mode has the number 7. It is written before the launch so that the profile loads with
        // it.
        store.SetInt(PlayerData.TouchControlsKey, 7);
        using var f = new FrontFixture(storage: store);
        var ui = OpenSettings(f);
        f.Step(2);
        Assert.Equal(TouchControlsMode.Auto, Lit(ui));
        // Reading falls back to Auto without writing back: merely opening the settings leaves the
        // stored 7 in place.
        Assert.Equal(7, store.GetInt(PlayerData.TouchControlsKey));
    }
}
