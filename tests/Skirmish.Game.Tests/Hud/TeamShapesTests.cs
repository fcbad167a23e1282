/*
 * Checks the team shapes that go before fighters' names, on the score board, the name plates and
 * the kill feed. TeamMatch builds one match with the setting on or off and returns the board and
 * the fixture, from which both tests read the names.
 */
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Hud;

public class TeamShapesTests
{
    /// <summary>A team match's board, name plates and one kill, with the shapes switched as given.</summary>
    private static (ScoreUI Board, HudFixture Hud) TeamMatch(bool shapes)
    {
        // Start is held back so that the setting is already in place when the HUD is built.
        var hud = new HudFixture(GameModelType.Team, 4, start: false);
        PlayerData.Instance.TeamShapes = shapes;
        hud.Start();
        new Node("Camera").AddComponent<Camera>();
        for (int i = 0; i < 4; i++) hud.Play.LoadRoleHpItem(hud.Role(i));
        hud.match.Kills(0, 3);
        hud.Frames(2);
        ScoreUI? board = null;
        UIManager.Instance!.Open<ScoreUI>(s => board = s);
        board!.OpenScoreWnd(false);
        return (board, hud);
    }

    [Fact]
    public void Every_name_of_a_team_match_carries_its_side_s_shape()
    {
        var (board, hud) = TeamMatch(shapes: true);
        // Fighters 0 and 1 are Blue, 2 and 3 Red.
        for (int i = 0; i < 4; i++)
        {
            string shape = i < 2 ? "● " : "▲ ";
            Assert.Equal(shape + "fighter" + i, RichText.Strip(board.RowOf(hud.Role(i))!.txtRoleName!.text));
            Assert.Equal(shape + "fighter" + i, RichText.Strip(((HpItem_Role)hud.Bars.Get(hud.Role(i))!).txtName!.text));
        }
        // The one kill made in TeamMatch was of fighter 3, a Red, hence the triangle.
        var kill = Assert.Single(hud.Tips.killTipsRoot!.GetComponentsInChildren<ObjKillTips>());
        Assert.Equal("▲ fighter3", RichText.Strip(kill.txtKilledName!.text));
    }

    [Fact]
    public void Switched_off_the_names_stand_alone_and_the_choice_is_stored()
    {
        var (board, hud) = TeamMatch(shapes: false);
        // The fallback of -1 tells a stored 0 from a choice that was never written.
        Assert.Equal(0, hud.Engine.Storage.GetInt(PlayerData.TeamShapesKey, -1));
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal("fighter" + i, board.RowOf(hud.Role(i))!.txtRoleName!.text);
            Assert.Equal("fighter" + i, ((HpItem_Role)hud.Bars.Get(hud.Role(i))!).txtName!.text);
        }
        // Dropping the instance makes the next one read the choice back from storage.
        PlayerData.ResetInstance();
        Assert.False(PlayerData.Instance.TeamShapes);
    }
}
