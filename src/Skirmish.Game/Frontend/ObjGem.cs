using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>
/// One of the six gems of hidden role 19, tucked into the artwork of a screen. Found once, it is gone
/// for good; the sixth opens the role's unlock panel.
/// </summary>
public sealed class ObjGem : Component
{
    public const int GemRoleID = PlayerData.GemRoleID;
    public const string TipColor = "#C71585";

    /// <summary>0 to 5, set on the gem.</summary>
    public int gemID;
    public Button? btnGem;

    protected override void Awake()
    {
        var player = PlayerData.Instance;
        if (player.HasThanosGem(gemID) || player.HasRole(GemRoleID))
        {
            Node.SetActive(false);
            return;
        }
        btnGem?.onClick.AddListener(OnBtnGem);
    }

    public void OnBtnGem()
    {
        var player = PlayerData.Instance;
        player.GetThanosGem(gemID);
        Node.SetActive(false);
        if (player.CanUnlockHiddenRole(GemRoleID))
        {
            HiddenRoleUI.Open(GemRoleID);
            return;
        }
        UIManager.Instance?.ShowTipBox(ProgressText(player));
    }

    /// <summary>The tip of a gem that is not the last: how many are found, and for which role.</summary>
    public static string ProgressText(PlayerData player) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "获取宝石一颗,收集进度<color=" + TipColor + ">{0}/6</color>", player.GetThanosGemCount())
        + "\n集齐宝石解锁\"<color=" + TipColor + ">" + player.GetRoleCfg(GemRoleID).Name + "</color>\"";
}
