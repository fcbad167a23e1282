/*
 * Enters a match the way the game does, from the home screen through the mode entry, and compares
 * the operator window with the fighter's own ammunition and grenade counts. The comparison runs
 * during the count-down and again once the match is running. Modes without gun controls must keep
 * those controls hidden for the whole time.
 */
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Hud;

/// <summary>The play screen of a real match from its first frame, through the count-down.</summary>
public sealed class HudFirstFrameTests
{
    [Theory]
    [InlineData("Single", true)]
    [InlineData("Team", true)]
    [InlineData("Grenades", false)]
    public void The_controls_show_the_fighters_own_numbers_from_the_first_frame(string mode, bool gunControls)
    {
        using var f = new FrontFixture();
        f.ReachHome();
        ModeEntry.OpenFromCommandLine(mode);
        Assert.True(f.Until(() => f.Panel<PlayUI>() != null, 60 * 20), "no play screen");
        var op = f.Panel<PlayUI>()!.OperatorWindow!;
        var player = (Role)GameManager.Instance!.player!;
        // The checks come before the step, so the first pass reads the screen as it stood when it
        // was found. The match must still be counting down on all 120 passes.
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.Equal(GameStatue.Start, GameManager.Instance!.gameStatue);
            Assert.Equal(player.grenadeCount.ToString(), op.txtGrenadeCount!.text);
            Assert.Equal(gunControls, op.imgShoot!.Node.ActiveInHierarchy);
            Assert.Equal(gunControls, op.imgReload!.Node.ActiveInHierarchy);
            Assert.Equal(gunControls, op.txtBulletCount!.Node.ActiveInHierarchy);
            // The gun is read only in modes with gun controls; in the grenade mode the label's
            // visibility is all that is checked.
            if (gunControls) Assert.Equal(player.CombatGun!.CurAmmoCount.ToString(), op.txtBulletCount.text);
            f.Step();
        }
        Assert.True(f.Until(() => GameManager.Instance!.gameStatue == GameStatue.Running, 60 * 5));
        f.Step(2);
        Assert.Equal(player.grenadeCount.ToString(), op.txtGrenadeCount!.text);
        Assert.Equal(gunControls, op.imgShoot!.Node.ActiveInHierarchy);
        if (gunControls) Assert.Equal(player.CombatGun!.CurAmmoCount.ToString(), op.txtBulletCount!.text);
    }
}
