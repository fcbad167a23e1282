/*
 * Exercises the talent screen from home: opening it, unlocking by icon and confirm button,
 * resetting, the points shortage window, the description bubble, saving, and the effect on a
 * fighter in a match. Most tests go through Open, which waits for the opening animation, then use
 * Press on an icon and a click on btnOk. Talent IDs start at one while icons and marks start at
 * zero, so the code shifts by one between them. Points and unlocked talents are held in
 * PlayerData.Instance, which the screen and the tests both read.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Frontend;

/// <summary>The talent screen on the real launch, with the shipped talent table and templates.</summary>
public sealed class TalentTreeTests
{
    /// <summary>
    /// Needs home to be showing. It clicks the button, polls until the panel exists, then steps on
    /// so that later checks see a settled screen. A test that wants to watch the opening lights
    /// must click the button itself.
    /// </summary>
    internal static IntensifyUI Open(FrontFixture f, HomeUI home)
    {
        FrontFixture.Click(home.btnIntensify);
        Assert.True(f.Until(() => f.Panel<IntensifyUI>() != null, 10), "the talent screen never opened");
        var ui = f.Panel<IntensifyUI>()!;
        // The opening lights a dot per frame: let it finish.
        f.Step(120);
        return ui;
    }

    /// <summary>
    /// Calls the icon's click handler directly with empty arguments. Talent 1 is icons[0], hence
    /// the subtraction.
    /// </summary>
    private static void Press(IntensifyUI ui, int talentID) => UIListener.Get(ui.icons[talentID - 1]).onClick!(null!, null);


    [Fact]
    public void A_talent_needs_its_parent_and_its_points_is_paid_once_and_survives_a_reopen()
    {
        // The directory is declared first so that it outlives both stores, which open the same
        // database file one after the other.
        using var dir = new TempDirectory();
        string db = Path.Combine(dir.Path, "skirmish.db");
        using (var store = new SqliteKeyValueStore(db, new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc))))
        {
            using var f = new FrontFixture(store);
            using var log = new LogCapture();
            var home = f.ReachHome();
            var player = PlayerData.Instance;
            var ui = Open(f, home);
            Assert.Equal("体魄强化", ui.icons[0].Find("Text")!.GetComponent<Label>()!.text);

            // No points: the root offers the way to earn them instead.
            Press(ui, 1);
            // WindowVariant is 0 with no window, 1 for the confirm window and 2 for the window
            // shown when points are short.
            Assert.Equal(2, ui.WindowVariant);
            FrontFixture.Click(ui.btnClose);
            Assert.Equal(0, ui.WindowVariant);

            player.AddTalent(3);
            // A child of a locked talent is ignored, whatever the points.
            Press(ui, 2);
            Assert.Equal(0, ui.WindowVariant);
            Assert.False(player.HasTalent(2));

            Press(ui, 1);
            Assert.Equal(1, ui.WindowVariant);
            Assert.Equal(1, ui.selectTalentID);
            FrontFixture.Click(ui.btnOk);
            Assert.Equal(0, ui.WindowVariant);
            Assert.True(player.HasTalent(1));
            // The root costs one point, so 3 becomes 2; talent 2 below also costs one and leaves
            // 1.
            Assert.Equal(2, player.AvailableTalent);
            Assert.Equal("2", ui.txtAvailableTalentPoint!.text);
            // A second confirm of the same window, and a click on the unlocked talent, pay nothing more.
            FrontFixture.Click(ui.btnOk);
            Press(ui, 1);
            Assert.Equal(0, ui.WindowVariant);
            Assert.Equal(2, player.AvailableTalent);
            Assert.Single(player.GetSortTalentID());

            Press(ui, 2);
            Assert.Equal(1, ui.WindowVariant);
            FrontFixture.Click(ui.btnOk);
            Assert.Equal(1, player.AvailableTalent);
            Assert.Equal(new[] { 1, 2 }, player.GetSortTalentID());
            LaunchTests.AssertNoFrontEndErrors(log);
        }

        // Clears the shared game state between the two launches, so whatever the second one knows
        // must have come from the database.
        GameState.ResetAll();
        using (var store = new SqliteKeyValueStore(db, new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0, DateTimeKind.Utc))))
        {
            using var f = new FrontFixture(store);
            var home = f.ReachHome();
            var player = PlayerData.Instance;
            Assert.True(player.HasTalent(1) && player.HasTalent(2));
            // AllTalent counts points earned and does not fall when they are spent: 3 earned less
            // 2 spent leaves 1 available.
            Assert.Equal(3, player.AllTalent);
            Assert.Equal(1, player.AvailableTalent);
            var ui = Open(f, home);
            Assert.Equal("1", ui.txtAvailableTalentPoint!.text);
            Assert.True(ui.Mark(0)!.ActiveSelf);
            Assert.True(ui.Mark(1)!.ActiveSelf);
            Assert.False(ui.Mark(2)!.ActiveSelf);
        }
    }

    [Fact]
    public void Opening_lights_the_paths_of_unlocked_talents_and_greys_what_cannot_be_reached()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        player.AddTalent(10);
        // Unlocks directly in the player data before the screen exists, parents first, so the
        // screen has to draw these talents from saved progress alone.
        foreach (int t in new[] { 1, 2, 4 }) player.UnlockTalent(t);
        // Open is not used here because its 120 steps would finish the very animation this test
        // wants to catch half way.
        FrontFixture.Click(home.btnIntensify);
        Assert.True(f.Until(() => f.Panel<IntensifyUI>() != null, 10));
        var ui = f.Panel<IntensifyUI>()!;
        var pathTo2 = ui.PathTo(2)!;
        // With a single dot the path could never be partly lit, and the range check below would be
        // impossible to meet.
        Assert.True(pathTo2.ChildCount > 1);
        // A dot per frame: part way through, the first path is partly lit.
        f.Step(1);
        int lit = Lit(pathTo2);
        Assert.InRange(lit, 1, pathTo2.ChildCount - 1);
        f.Step(120);
        Assert.Equal(pathTo2.ChildCount, Lit(pathTo2));

        // Available: 3 (child of 1), 5 (of 2), 7 and 8 (of 4). Grey: 6, 9 and the rest.
        foreach (int t in new[] { 1, 2, 3, 4, 5, 7, 8 }) Assert.True(ui.LooksAvailable(t - 1), "talent " + t + " should look available");
        foreach (int t in new[] { 6, 9, 10, 11, 12, 13 }) Assert.False(ui.LooksAvailable(t - 1), "talent " + t + " should look grey");
        foreach (int t in new[] { 1, 2, 4 }) Assert.True(ui.Mark(t - 1)!.ActiveSelf);
        // Talents 3 and 5 can be unlocked but are not yet, so their icons look available while the
        // lines leading to them stay dark.
        Assert.Equal(0, Lit(ui.PathTo(3)!));
        Assert.Equal(0, Lit(ui.PathTo(5)!));
    }

    /// <summary>
    /// Counts the direct children whose own active flag is set; deeper nodes are not looked at.
    /// </summary>
    private static int Lit(Node path)
    {
        int n = 0;
        for (int i = 0; i < path.ChildCount; i++) if (path.GetChild(i).ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Unlocking_talent_7_lights_only_the_line_from_its_unlocked_parent_dot_by_dot_then_its_mark_shows_with_the_sound()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        player.AddTalent(6);
        foreach (int t in new[] { 1, 2, 4 }) player.UnlockTalent(t);
        var ui = Open(f, home);
        var path = ui.PathTo(7)!;
        // The root has no line leading to it, so the groups start at talent 2 and talent 7 sits at
        // index 7 - 2 = 5.
        Assert.Same(ui.pointGroups[5], path);
        int fromFour = 0;
        // Talent 7 can be reached from more than one parent, and its group holds the dots of all
        // those lines. Each dot names the talent it comes from, so only those from talent 4 are
        // counted.
        for (int i = 0; i < path.ChildCount; i++)
            if (path.GetChild(i).GetComponent<TalentDot>()!.fromTalent == 4) fromFour++;
        // At least two dots are needed to see them light one after another, and fewer than all to
        // prove that another line shares the group.
        Assert.InRange(fromFour, 2, path.ChildCount - 1);
        // Forgets sounds played while opening, so the sound checks below concern this unlock
        // alone.
        f.sounds.Clear();

        Press(ui, 7);
        FrontFixture.Click(ui.btnOk);
        Assert.True(player.HasTalent(7));
        // Dot 0 lights at once, before any time has passed.
        Assert.Equal(1, Lit(path));
        // Dot k lights k × 0.05 s in; the mark comes 0.05 s after the last.
        f.Seconds(0.05 * (fromFour - 2) + 0.02);
        Assert.Equal(fromFour - 1, Lit(path));
        f.Seconds(0.05);
        Assert.Equal(fromFour, Lit(path));
        Assert.False(ui.Mark(6)!.ActiveSelf);
        Assert.DoesNotContain(IntensifyUI.UnlockSound, f.sounds);
        f.Seconds(0.06);
        Assert.True(ui.Mark(6)!.ActiveSelf);
        Assert.Contains(IntensifyUI.UnlockSound, f.sounds);
        // Talent 5 is locked: its line into 7 stays dark.
        Assert.Equal(fromFour, Lit(path));
        // 11 now has a parent.
        Assert.True(ui.LooksAvailable(10));
    }

    [Fact]
    public void Reset_gives_every_point_back_and_greys_every_icon_but_the_root()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        player.AddTalent(6);
        var ui = Open(f, home);
        // Talent 1 goes first because it is the parent of 2 and 3. Each costs one point, so 6
        // becomes 3.
        foreach (int t in new[] { 1, 2, 3 })
        {
            Press(ui, t);
            FrontFixture.Click(ui.btnOk);
        }
        Assert.Equal(3, player.AvailableTalent);
        // Straight into the reset, while talent 3's dots are still lighting.
        FrontFixture.Click(ui.btnResetIntensify);
        // Time passes after the reset so that any lighting still under way would show up as a lit
        // dot or mark in the checks below.
        f.Step(30);

        Assert.Equal(6, player.AvailableTalent);
        Assert.Equal(6, player.AllTalent);
        Assert.Empty(player.GetSortTalentID());
        Assert.Equal("6", ui.txtAvailableTalentPoint!.text);
        Assert.Equal(IntensifyUI.ResetTip, f.Tip());
        // The root has no parent to wait for, so it still looks available with nothing unlocked;
        // the loop therefore starts at index 1.
        Assert.True(ui.LooksAvailable(0));
        for (int i = 1; i < ui.icons.Length; i++) Assert.False(ui.LooksAvailable(i), "icon " + i);
        for (int i = 0; i < ui.icons.Length; i++) Assert.False(ui.Mark(i)!.ActiveSelf);
        foreach (var path in ui.pointGroups) Assert.Equal(0, Lit(path));
    }

    [Fact]
    public void Short_of_points_the_window_sends_the_player_to_the_competitive_modes()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        player.AddTalent(8);
        // This chain leads down to talent 9, the parent of 10, and costs 6 of the 8 points in all,
        // which leaves 2.
        foreach (int t in new[] { 1, 3, 6, 9 }) player.UnlockTalent(t);
        Assert.Equal(2, player.AvailableTalent);
        var ui = Open(f, home);
        Press(ui, 10); // costs 3, parent 9 unlocked
        Assert.Equal(2, ui.WindowVariant);
        // The price is 3 and 2 points are left, so the text names 1 missing. Only its first line
        // is compared.
        Assert.Equal("解锁「致命一击」还差1强化点。", ui.txtShortAsk!.text.Split('\n')[0]);
        Assert.True(ui.btnGoto!.Node.ActiveSelf);
        Assert.False(ui.btnOk!.Node.ActiveSelf);
        FrontFixture.Click(ui.btnGoto);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 10));
        // Going to the mode screen must also close the talent screen, unlock nothing and spend
        // nothing.
        Assert.False(f.Panels.IsOpen(nameof(IntensifyUI)));
        Assert.Contains(("AthleticsUI", IntensifyUI.GotoFromName), f.UiReports());
        Assert.False(player.HasTalent(10));
        Assert.Equal(2, player.AvailableTalent);
        // Leaving the mode screen comes back to home.
        FrontFixture.Click(f.Panel<AthleticsUI>()!.btnReturn);
        Assert.True(f.Panel<HomeUI>()!.Node.ActiveSelf);
    }

    [Fact]
    public void The_bubble_fills_in_the_value_and_the_price_while_pressed()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var ui = Open(f, home);
        // Index 4 is talent 5. The press and release handlers are called directly, so the bubble
        // can be checked between them.
        var listener = UIListener.Get(ui.icons[4]);
        listener.onClickDown!(null!, null);
        Assert.True(ui.trsDesc!.ActiveSelf);
        Assert.Equal("重生护佑", ui.txtTalentName!.text);
        Assert.Equal("复活后的无敌时间延长1秒", ui.txtValue!.text);
        Assert.Equal("(强化点:2)", ui.txtTalentPoint!.text);
        listener.onClickUp!(null!, null);
        Assert.False(ui.trsDesc.ActiveSelf);

        // The marker appears twice in this text, which shows that every occurrence is replaced and
        // not just the first.
        var twice = new TalentCfg { Desc = "[#Value]% 再 [#Value]%", Value = 15 };
        Assert.Equal("15% 再 15%", twice.GetDesc());
    }

    [Fact]
    public void Closing_returns_home_and_the_talent_dot_shows_while_a_talent_can_be_unlocked()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        var dot = home.btnIntensify!.Node.Find("redDot")!;
        // With no points even the root cannot be bought, so the dot is off; a single point is
        // enough to turn it on once home is shown again.
        Assert.False(dot.ActiveSelf);
        player.AddTalent(1);
        var ui = Open(f, home);
        Assert.False(home.Node.ActiveSelf);
        FrontFixture.Click(ui.btnReturn);
        f.Step(2);
        Assert.False(f.Panels.IsOpen(nameof(IntensifyUI)));
        Assert.True(home.Node.ActiveSelf);
        Assert.True(dot.ActiveSelf);

        ui = Open(f, home);
        Press(ui, 1);
        FrontFixture.Click(ui.btnOk);
        FrontFixture.Click(ui.btnReturn);
        f.Step(2);
        // The only point has been spent on the root, so nothing more can be unlocked and the dot
        // goes out.
        Assert.False(dot.ActiveSelf);
        Assert.Contains(("IntensifyUI", "HomeUI_BtnIntensify"), f.UiReports());
    }

    [Fact]
    public void Talents_unlocked_on_the_screen_change_the_players_fighter_in_the_next_match()
    {
        using var f = new FrontFixture();
        var home = f.ReachHome();
        var player = PlayerData.Instance;
        player.AddTalent(2);
        var ui = Open(f, home);
        // Two points cover talents 1 and 2 at one each; the root has to come first.
        foreach (int t in new[] { 1, 2 })
        {
            Press(ui, t);
            FrontFixture.Click(ui.btnOk);
        }
        FrontFixture.Click(ui.btnReturn);
        f.Step(2);

        FrontFixture.Click(home.btnAthletics);
        Assert.True(f.Until(() => f.Panel<AthleticsUI>() != null, 5));
        FrontFixture.Click(f.Panel<AthleticsUI>()!.btnSingle);
        Assert.True(f.Until(() => f.Panel<RecommendRoleUI>() != null, 10));
        FrontFixture.Click(f.Panel<RecommendRoleUI>()!.btnClose);
        Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30), "the match never started");

        // Bonuses are read from the talent table instead of being written here, so the test
        // follows the table if its values change.
        var hpBonus = player.GetTalentCfg(1)!.Value;
        var speedBonus = player.GetTalentCfg(2)!.Value;
        Role? mine = null;
        // The list can hold other kinds of fighter, so the pattern picks out the Role marked as
        // the player's.
        foreach (var r in GameManager.Instance!.roleList)
            if (r is Role { isPlayer: true } role) mine = role;
        Assert.NotNull(mine);
        float baseHp = player.GetRoleCfg(player.SelectRole).Hp;
        // Values are percentages: a value of 10 would multiply the base by 1.1. The fighter must
        // also start with its raised maximum filled, as the next check shows.
        Assert.Equal(baseHp * (1 + hpBonus / 100f), mine!.maxHp, 2);
        Assert.Equal(mine.maxHp, mine.hp, 2);
        Assert.Equal(Constants.ROLE_MOVESPEED * (1 + speedBonus / 100f), mine.moveSpeed, 3);
    }
}
