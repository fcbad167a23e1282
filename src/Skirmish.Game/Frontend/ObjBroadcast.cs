/*
 * Builds one random congratulation as it starts: a nickname from the config table goes into one of
 * three templates, for a rank, a gun or a role, and the result is kept in Text and shown on the
 * label. Start then hands the node to the asset manager for release after LifeSeconds, so the line
 * is composed once and does not change.
 */
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>One line of the home screen's news ticker, celebrating a made-up player, gone after 5 seconds.</summary>
public sealed class ObjBroadcast : UIOperation
{
    public const float LifeSeconds = 5f;

    public Label? txtTips;

    /// <summary>
    /// Each template carries #Name plus one marker of its own; Start replaces them by exact text,
    /// so an edited template must keep both.
    /// </summary>
    public string m_Tip1 = "恭 喜 玩 家 <color=yellow>#Name</color> 晋 升 为 <color=yellow>#Rank</color>";
    public string m_Tip2 = "恭 喜 玩 家 <color=yellow>#Name</color> 解 锁 武 器 <color=yellow>#Gun</color>";
    public string m_Tip3 = "恭 喜 玩 家 <color=yellow>#Name</color> 获 得 角色 <color=yellow>#Role</color>";

    public string Text { get; private set; } = "";

    protected override void Start()
    {
        var player = PlayerData.Instance;
        var nicks = player.NickCfgs;
        // The last row of the nickname table is never drawn, as in matchmaking.
        string name = nicks.Count > 1 ? nicks[Random.RangeExclusive(0, nicks.Count - 1)].CN : "";
        // Both ends count, so 0, 1 and 2 can come up, and 2 lands in the default branch.
        int kind = Random.RangeInclusive(0, 2);
        string text;
        switch (kind)
        {
            case 0:
                text = m_Tip1.Replace("#Rank", player.GetRankCfg(Random.RangeInclusive(2, 15))?.Rank_Name ?? "");
                break;
            case 1:
            {
                int gun = Random.RangeInclusive(1, 16);
                // An ID without a config row leaves the name blank instead of being looked up.
                text = m_Tip2.Replace("#Gun", player.HasGunCfg(gun) ? player.GetGunCfg(gun).Name : "");
                break;
            }
            default:
            {
                int role = Random.RangeInclusive(1, 24);
                text = m_Tip3.Replace("#Role", player.HasRoleCfg(role) ? player.GetRoleCfg(role).Name : "");
                break;
            }
        }
        Text = text.Replace("#Name", name);
        if (txtTips != null) txtTips.text = Text;
        AssetManager.Instance?.ReleaseInstance(Node, LifeSeconds);
    }
}
