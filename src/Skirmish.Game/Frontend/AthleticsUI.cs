/*
 * Wires the three mode buttons to StartMode, each with its own game mode and string, and draws a
 * random player count for each label when the screen is shown. OnShow hands the counts to
 * ShowCount, which also decides the popularity marks; OnHide brings up HomeUI.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Frontend;

/// <summary>The competitive modes: Single, Team and Blast, each with a made-up count of players online.</summary>
public sealed class AthleticsUI : ModeScreen
{
    public const int MinPlayers = 5000;
    public const int MaxPlayersExclusive = 50000;
    public const int PopularAbove = 20000;

    public Button? btnReturn, btnSingle, btnTeam, btnBursh;
    public Label[] txtCounts = Array.Empty<Label>();
    public Node[] objTips = Array.Empty<Node>();

    public override void OnInit(object[] args)
    {
        btnReturn?.onClick.AddListener(OnReturn);
        btnSingle?.onClick.AddListener(() => StartMode(GameModelType.Single, "AthleticsUI_BtnSingle"));
        btnTeam?.onClick.AddListener(() => StartMode(GameModelType.Team, "AthleticsUI_BtnTeam"));
        btnBursh?.onClick.AddListener(() => StartMode(GameModelType.Blast, "AthleticsUI_BtnBursh"));
    }

    public override void OnShow()
    {
        // Counts are drawn anew on each show and stored only as label text, so a mode's number can
        // change between visits.
        for (int i = 0; i < txtCounts.Length; i++) ShowCount(i, Random.RangeExclusive(MinPlayers, MaxPlayersExclusive));
        ShowOverHome();
    }

    public override void OnHide() => ShowUI<HomeUI>();

    /// <summary>Writes the count of mode i and shows its popularity mark above 20000 players.</summary>
    public void ShowCount(int i, int count)
    {
        if (i < txtCounts.Length && txtCounts[i] != null) txtCounts[i].text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The comparison is strict: 20000 leaves the mark off, 20001 turns it on.
        if (i < objTips.Length) objTips[i]?.SetActive(count > PopularAbove);
    }
}
