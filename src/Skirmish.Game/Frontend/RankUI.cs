using System.Globalization;
using System.Text;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Sdk;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The fifteen ranks along a track, with the experience bar: each rank reached pays its award once
/// (talent points, a role, coins or diamonds). The only source of talent points.
/// </summary>
public sealed class RankUI : HomeCoverScreen
{
    public const string ReceiveButton = "btnReceiveAward";
    public const string BrightName = "imgBright";
    public const string AwardedName = "imgAwarded";
    /// <summary>The tag on the player's own rank.</summary>
    public const string CurrentName = "imgCurrent";

    public Button? btnReturn;
    public Image? imgFill;
    /// <summary>The experience in figures, over the bar.</summary>
    public Label? txtExp;
    public ScrollRect? scrollRect;
    /// <summary>Child i is the item of rank i + 1.</summary>
    public Node? trsRankIconRoot;

    private bool m_Flying;

    /// <summary>True while a collection's currency flight plays: until it has landed and its last particle is gone.</summary>
    public bool IsFlying => m_Flying || IsEffectPlaying();

    public override void OnInit(object[] args)
    {
        base.OnInit(args);
        int exp = PlayerData.Instance.Exp;
        float fraction = Math.Clamp(exp / (float)Constants.MaxExpValue, 0f, 1f);
        if (imgFill != null) imgFill.fillAmount = fraction;
        SetText(txtExp, string.Format(CultureInfo.InvariantCulture, "经验 {0}/{1}", exp, Constants.MaxExpValue));
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = fraction;
        btnReturn?.onClick.AddListener(OnReturn);
        if (trsRankIconRoot == null) return;
        for (int i = 0; i < trsRankIconRoot.ChildCount; i++) SetUpItem(trsRankIconRoot.GetChild(i), i + 1);
    }

    public Node? Item(int rankID) =>
        trsRankIconRoot != null && rankID >= 1 && rankID <= trsRankIconRoot.ChildCount ? trsRankIconRoot.GetChild(rankID - 1) : null;

    public Button? ReceiveButtonOf(int rankID) => Item(rankID)?.Find(ReceiveButton)?.GetComponent<Button>();

    private void SetUpItem(Node item, int rankID)
    {
        var player = PlayerData.Instance;
        var cfg = player.GetRankCfg(rankID);
        if (cfg == null) return;
        var name = item.Find("txtRankName")?.GetComponent<Label>();
        if (name != null) name.text = cfg.Rank_Name;
        item.Find(CurrentName)?.SetActive(rankID == player.RankLv);
        // The first rank is where everyone starts: it has nothing to give.
        if (rankID == 1) return;
        var button = item.Find(ReceiveButton)?.GetComponent<Button>();
        if (button == null) return;
        if (player.IsReceivedRankAward(rankID))
        {
            button.Node.Find(AwardedName)?.SetActive(true);
            return;
        }
        if (player.Exp >= cfg.Rank_Exp)
        {
            if (button.targetGraphic is Image own) own.Enabled = false;
            button.Node.Find(BrightName)?.SetActive(true);
        }
        button.onClick.AddListener(() => ReceiveAward(rankID));
    }

    /// <summary>Pays the award of the rank once: one store change, one tip, then the currency flight.</summary>
    public void ReceiveAward(int rankID)
    {
        if (IsFlying) return;
        var player = PlayerData.Instance;
        var cfg = player.GetRankCfg(rankID);
        if (cfg == null) return;
        if (player.Exp < cfg.Rank_Exp)
        {
            ShowTips(TranslatedConfig.Tips_NotEnoughRankLv);
            return;
        }
        // A button bound before the award was recorded elsewhere must not pay again.
        if (player.IsReceivedRankAward(rankID)) return;

        var role = cfg.Rank_Player != 0 ? player.GetRoleCfg(cfg.Rank_Player) : null;
        int coin = cfg.Rank_Gold;
        // Coins win when a row names both.
        int diamond = coin == 0 ? cfg.Rank_Diamond : 0;
        player.Transaction(() =>
        {
            if (cfg.Rank_Talent != 0) player.AddTalent(cfg.Rank_Talent);
            if (role != null) player.UnlockRole(role.ID);
            if (coin != 0) player.AddCoin(coin);
            else if (diamond != 0) player.AddDiamond(diamond);
            player.ReceiveRankAward(rankID);
        });

        var summary = new StringBuilder();
        if (cfg.Rank_Talent != 0)
            summary.AppendFormat(CultureInfo.InvariantCulture, "{0}:{1}\t", TranslatedConfig.Tips_GetTalent, cfg.Rank_Talent);
        if (role != null)
        {
            AudioManager.Instance?.PlayAudio(ResFlyEffect.AwardSound);
            NovuSdkExtension.ReportRoleEvent(role.Name, SS_Role.get_RankReward);
            // A tab after the role as after the points, so a following currency does not run into its name.
            summary.Append(TranslatedConfig.Tips_GetRole).Append(':').Append(role.Name).Append('\t');
        }
        var button = ReceiveButtonOf(rankID);
        if (coin != 0 || diamond != 0)
        {
            var type = coin != 0 ? ResType.coin : ResType.diamond;
            int amount = coin != 0 ? coin : diamond;
            Fly(type, amount, button);
            NovuSdkExtension.ReportResEvent(type, amount, SS_Res.get_Rank);
            summary.AppendFormat(CultureInfo.InvariantCulture, "{0}:{1}", coin != 0 ? TranslatedConfig.Tips_GetCoin : TranslatedConfig.Tips_GetDiamond, amount);
        }
        ShowTips(summary.ToString().TrimEnd('\t'));
        MarkCollected(button);
    }

    private static bool IsEffectPlaying()
    {
        var panels = UIManager.Instance;
        if (panels == null) return false;
        return panels.CoinEffect is { isPlaying: true } || panels.DiamondEffect is { isPlaying: true };
    }

    private void Fly(ResType type, int amount, Button? from)
    {
        m_Flying = true;
        if (scrollRect != null)
        {
            scrollRect.StopMovement();
            scrollRect.Enabled = false;
        }
        var position = from != null ? from.Node.Position : Node.Position;
        var message = type == ResType.coin ? MessageName.UpdateCoin : MessageName.UpdateDiamond;
        var panels = UIManager.Instance;
        if (panels == null)
        {
            Landed(message);
            return;
        }
        panels.PlayResAni(type, amount, position, () => Landed(message));
    }

    private void Landed(MessageName message)
    {
        m_Flying = false;
        SendEvent(message);
        if (!IsDestroyed && scrollRect != null) scrollRect.Enabled = true;
    }

    private static void MarkCollected(Button? button)
    {
        if (button == null) return;
        if (button.targetGraphic is Image own) own.Enabled = true;
        button.onClick.RemoveAllListeners();
        button.Node.Find(AwardedName)?.SetActive(true);
        button.Node.Find(BrightName)?.SetActive(false);
    }
}
