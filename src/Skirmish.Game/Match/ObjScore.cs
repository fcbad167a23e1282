/*
 * Fills a score row's widgets from a match role. Init chooses the background and name colouring by
 * team in team matches and by player against the rest otherwise, starts the sprite loads and
 * resets the figures. SetScore and ShowMvp then update the row without touching the role again.
 */
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

/// <summary>One row of the score board.</summary>
public sealed class ObjScore : UIOperation
{
    public Image? imgBg;
    public Image? imgArrw;
    public Image? imgRoleHead;
    public Label? txtRoleName;
    public Label? txtKillTimes;
    public Label? txtDeadTimes;
    public Node? objMvp;

    public string BgKey { get; private set; } = "";

    /// <summary>
    /// In a team match a Blue role gets tips_Play1 and any other team tips_Play2; elsewhere the
    /// player gets tips_Play and the others tips_Players.
    /// </summary>
    public static string BackgroundFor(IMatchRole role) => GameData.gameTemeType == GameTemeType.PVP_Team
        ? (role.teamType == TeamType.Blue ? "UI/tips_Play1" : "UI/tips_Play2")
        : (role.isPlayer ? "UI/tips_Play" : "UI/tips_Players");

    /// <summary>The side whose colour the row wears: the team in team matches, the player against the rest otherwise.</summary>
    public static bool IsBlueSide(IMatchRole role) => GameData.gameTemeType == GameTemeType.PVP_Team ? role.teamType == TeamType.Blue : role.isPlayer;

    /// <summary>
    /// Call this before SetScore and ShowMvp: it puts both figures back to 0 and hides the MVP
    /// mark.
    /// </summary>
    public void Init(IMatchRole role)
    {
        BgKey = BackgroundFor(role);
        Load(imgBg, BgKey);
        SetActive(imgArrw?.Node, role.isPlayer);
        Load(imgRoleHead, role.roleData?.userIconPath);
        if (txtRoleName != null) txtRoleName.text = TeamBadge.Label(role.roleData?.userName ?? role.Node.Name, IsBlueSide(role), tinted: false);
        SetScore(0, 0);
        SetActive(objMvp, false);
    }

    public void SetScore(int kill, int dead)
    {
        if (txtKillTimes != null) txtKillTimes.text = kill.ToString();
        if (txtDeadTimes != null) txtDeadTimes.text = dead.ToString();
    }

    public void ShowMvp(bool show) => SetActive(objMvp, show);

    /// <summary>
    /// A missing key leaves the current sprite in place. The row can be destroyed before the load
    /// calls back, hence the second check on the image.
    /// </summary>
    private void Load(Image? image, string? key)
    {
        if (image == null || string.IsNullOrEmpty(key)) return;
        LoadAssetAsync<Sprite>(key, s => { if (s != null && !image.IsDestroyed) image.sprite = s; });
    }
}
