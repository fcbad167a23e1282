/*
 * Builds the rank screen: an experience bar, and below it a clipped strip that scrolls sideways
 * with one card for each rank. Build works out the strip's width from the number of ranks and
 * calls Card for each, which reads that rank's configuration from PlayerData and writes its awards
 * through AwardRow. Those texts are fixed when the tree is built. What depends on the player's
 * progress is left empty or hidden, for RankUI to fill through its fields or through the node
 * names it defines as constants.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>
/// The rank track: the experience bar under the title, then the fifteen insignia on cards along a rail
/// that scrolls sideways, each card listing its award above its collect button. The track spans the
/// window's width, so a 4:3 window shows fewer cards, not smaller ones.
/// </summary>
public static class RankTemplate
{
    public const string Key = "UI/RankUI";
    private const float CardWidth = 190f;
    /// <summary>
    /// Used between neighbouring cards and also before the first and after the last one.
    /// </summary>
    private const float CardGap = 24f;
    /// <summary>
    /// Shared by the view, its content and the card root. The cards are 410 high, which leaves 15
    /// units above and below them.
    /// </summary>
    private const float TrackHeight = 440f;

    public static void Build(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<RankUI>();
        ui.layer = UIManager.Layer.Middle;
        ModeTemplates.ScreenBackdrop(root, "军衔", out var back);
        ui.btnReturn = back;

        var data = PlayerData.Instance;
        var bar = Img(root, "expBar", "UI/progressBar", Top, new Vector2(40, -128), new Vector2(560, 30));
        Img(bar.Node, "expIcon", "UI/exp", Left, new Vector2(-26, 0), new Vector2(44, 44));
        // 552 by 22 inside 560 by 30 shows a rim of 4 units. It starts empty, and the bar's label
        // is blank until the player's experience is known.
        var fill = Filled(bar.Node, "imgFill", "UI/expBarFill", Center, Vector2.Zero, new Vector2(552, 22), FillMethod.Horizontal, 0);
        fill.fillAmount = 0f;
        ui.imgFill = fill;
        ui.txtExp = Text(bar.Node, "txtExp", "", Center, Vector2.Zero, new Vector2(540, 28), 18);

        var view = Stretch(root, "scrollRect", new Vector4(30, 0, 30, 0));
        // Turns the full stretch into a band at half height that follows the window's width only.
        // The size is then relative to those anchors: -60 leaves 30 units on each side, so a root
        // 1280 wide gives a view of 1220, always 440 high.
        view.AnchorMin = new Vector2(0f, 0.5f);
        view.AnchorMax = new Vector2(1f, 0.5f);
        view.SizeDelta = new Vector2(-60f, TrackHeight);
        view.AnchoredPosition = new Vector2(0, -60);
        AddImage(view.Node, "UI/panelDark", WithAlpha(Hex("#141022"), 0.5f), raycast: true);
        view.Node.AddComponent<RectMask>();
        var scroll = view.Node.AddComponent<ScrollRect>();
        scroll.vertical = false;
        ui.scrollRect = scroll;

        int ranks = Constants.MaxRankLevelValue;
        // Fifteen ranks give 15 x 214 + 24 = 3234 units. The width follows the rank count, so
        // adding a rank lengthens the strip without further changes here.
        float width = ranks * (CardWidth + CardGap) + CardGap;
        // Anchored and pivoted at the left middle, so at position zero the strip shows its
        // beginning, rank 1.
        var content = Rect(view.Node, "content", Left, Vector2.Zero, new Vector2(width, TrackHeight), new Vector2(0f, 0.5f));
        scroll.content = content;
        // The rail joining the insignia, behind the cards.
        Img(content.Node, "rail", "UI/progressBar", Left, new Vector2(width / 2f, 120), new Vector2(width - 2 * CardGap, 16), WithAlpha(GoldLight, 0.6f));

        // Holds nothing but cards, with the rail kept outside, so child k is the card of rank k +
        // 1.
        var items = Rect(content.Node, "trsRankIconRoot", Left, Vector2.Zero, new Vector2(width, TrackHeight), new Vector2(0f, 0.5f));
        ui.trsRankIconRoot = items.Node;
        // Ranks count from 1. The centres are 119 for rank 1, 333 for rank 2 and 3115 for rank 15,
        // whose right edge at 3210 leaves the closing gap of 24.
        for (int rank = 1; rank <= ranks; rank++)
            Card(items.Node, rank, new Vector2(CardGap + (rank - 1) * (CardWidth + CardGap) + CardWidth / 2f, 0), data);
        // Drawn after the clipped track, which the desktop renderer needs: a clipped batch as the frame's
        // last draw leaves everything outside its rectangle black on the next frame.
        Text(root, "hint", "左右拖动查看全部军衔", Bottom, new Vector2(0, 24), new Vector2(400, 28), 18, color: GoldLight);
    }

    /// <summary>
    /// Cards come in two shapes: with an award box and collect button, or with just the
    /// starting-rank line. Code that walks the cards has to allow for a missing button.
    /// </summary>
    private static void Card(Node parent, int rank, Vector2 pos, PlayerData data)
    {
        var cfg = data.GetRankCfg(rank);
        var card = Img(parent, "rank" + rank, "UI/panel", Left, pos, new Vector2(CardWidth, 410), Hex("#FFF6DA"));
        var item = card.Node;
        Img(item, "insignia", "RankIcon/imgRank_" + rank, Top, new Vector2(0, -82), new Vector2(112, 112));
        Text(item, "lv", "Lv." + rank, TopLeft, new Vector2(34, -20), new Vector2(60, 24), 17, color: Hex("#2C6FD1"), shadow: TextShadow.None);
        Text(item, "txtRankName", "", Top, new Vector2(0, -160), new Vector2(170, 36), 28, color: Hex("#B02232"), shadow: TextShadow.None);
        // Its name comes from RankUI, as do those of the button and its two covers, so both sides
        // agree on what to look up. It stays hidden until this card is known to be the player's
        // rank.
        var current = Img(item, RankUI.CurrentName, "UI/btn_Red", TopRight, new Vector2(-42, -28), new Vector2(76, 28));
        Text(current.Node, "txt", "当前", Center, new Vector2(0, 1), new Vector2(72, 26), 17);
        current.Node.SetActive(false);
        Text(item, "need", cfg != null ? "经验 " + cfg.Rank_Exp.ToString(CultureInfo.InvariantCulture) : "", Top, new Vector2(0, -190), new Vector2(170, 24), 17, color: Ink, shadow: TextShadow.None);

        // The first rank has nothing to collect, and a rank without configuration has nothing to
        // list; both stop here, which also makes cfg safe to read below.
        if (cfg == null || rank == 1)
        {
            Text(item, "start", "起始军衔", Bottom, new Vector2(0, 110), new Vector2(170, 30), 20, color: Ink, shadow: TextShadow.None);
            return;
        }
        var award = Img(item, "award", "UI/panelDark", Bottom, new Vector2(0, 126), new Vector2(166, 116), Hex("#2C334D"));
        // Each row written moves y down by 36, so an absent award leaves no hole: talent, gold and
        // a role land at 36, 0 and -36, gold and a role alone at 36 and 0.
        float y = 36f;
        if (cfg.Rank_Talent != 0) { AwardRow(award.Node, "UI/icon_talent", "强化点 x" + cfg.Rank_Talent, y); y -= 36f; }
        // Gold and diamonds share one row, and gold wins if both are set. That holds the list to
        // three rows, as many as the 116-unit box has room for.
        if (cfg.Rank_Gold != 0) { AwardRow(award.Node, "UI/coin", "x" + cfg.Rank_Gold, y); y -= 36f; }
        else if (cfg.Rank_Diamond != 0) { AwardRow(award.Node, "UI/diamond", "x" + cfg.Rank_Diamond, y); y -= 36f; }
        // The role is listed only if its id is set and its configuration is found; otherwise the
        // row is left out.
        if (cfg.Rank_Player != 0 && data.GetRoleCfg(cfg.Rank_Player) is { } role) AwardRow(award.Node, "RoleHeadIcon/" + role.Res, role.Name, y);

        // The button's own (grey) look means "not yet"; the bright and the collected looks cover it.
        var button = Btn(item, RankUI.ReceiveButton, "UI/btn_Gray", Bottom, new Vector2(0, 40), new Vector2(160, 54), "未达成", 22);
        var bright = Img(button.Node, RankUI.BrightName, "UI/btn_Yellow", Center, Vector2.Zero, new Vector2(160, 54));
        Text(bright.Node, "txt", "领取", Center, new Vector2(0, 2), new Vector2(150, 48), 26);
        bright.Node.AddComponent<IdleBob>().scaleAmplitude = 0.05f;
        bright.Node.SetActive(false);
        // Made after the bright look and equally large, so it covers that one as well if both are
        // active.
        var done = Img(button.Node, RankUI.AwardedName, "UI/btn_Green", Center, Vector2.Zero, new Vector2(160, 54), Hex("#9AB89A"));
        Img(done.Node, "tick", "UI/equipped", Left, new Vector2(26, 0), new Vector2(34, 34));
        Text(done.Node, "txt", "已领取", Center, new Vector2(14, 2), new Vector2(110, 48), 22);
        done.Node.SetActive(false);
    }

    /// <summary>
    /// Places one line by its distance y from the middle of the award box. Icon and text go side by
    /// side as direct children of the box, with the same names in each row, so they cannot be told
    /// apart by name.
    /// </summary>
    private static void AwardRow(Node award, string icon, string text, float y)
    {
        Img(award, "icon", icon, Center, new Vector2(-54, y), new Vector2(32, 32));
        Text(award, "txt", text, Center, new Vector2(18, y), new Vector2(120, 30), 19, TextAnchor.MiddleLeft);
    }
}
