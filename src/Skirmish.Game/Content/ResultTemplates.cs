/*
 * Builds the node trees of four match screens: the count-down, the podium screen, the score board
 * and the reward summary. Each public method takes a root node, makes it a canvas on the middle
 * layer, adds the screen's UI component and stores in that component's fields the nodes it will
 * later fill or switch. Podium and Board build the parts that come in three variants, one per
 * match mode, and hand them back hidden, so a screen shows no variant until one is activated. Many
 * positions depend on each other through plain numbers, so moving one element often means moving
 * its neighbours.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The start count-down and the three screens after a match.</summary>
public static class ResultTemplates
{
    /// <summary>
    /// Both images start on the "3" sprite, which is why the sprite array below has no entry for
    /// it.
    /// </summary>
    public static void CountDown(Node root)
    {
        ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<CountDownUI>();
        ui.layer = UIManager.Layer.Middle;
        // Shown 2, 1, 0: "2", "1", then "GO!" with the start sound; the template opens on "3".
        ui.images = new[] { Sprite(root, "UI/num_go"), Sprite(root, "UI/num_1"), Sprite(root, "UI/num_2") };
        // A faint dark copy of the digit at 35 % opacity. The scale set below enlarges it from 128
        // × 160 to about 282 × 352 units.
        ui.imgCountBG = Img(root, "imgCountBG", "UI/num_3", Center, new Vector2(0, 40), new Vector2(128, 160), new Color(0.15f, 0.12f, 0.2f, 0.35f), ImageType.Simple);
        RectTransform.Of(ui.imgCountBG.Node).LocalScaleHint(2.2f);
        ui.imgCount = Img(root, "imgCount", "UI/num_3", Center, new Vector2(0, 40), new Vector2(128, 160));
    }

    /// <summary>
    /// Scales the node evenly on all three axes and leaves the rect's own size as it was, so the
    /// layout numbers given to Img still hold.
    /// </summary>
    private static void LocalScaleHint(this RectTransform rt, float scale) => rt.Node.LocalScale = new Vector3(scale);

    public static void GameOver(Node root)
    {
        ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<GameOverUI>();
        ui.layer = UIManager.Layer.Middle;
        AddImage(Stretch(root, "Bg").Node, "UI/bgMatch", new Color(1, 1, 1, 1), ImageType.Simple, raycast: true);
        var ribbon = Img(root, "Title", "UI/panelTitle", Top, new Vector2(0, -70), new Vector2(460, 84), type: ImageType.Sliced);
        Text(ribbon.Node, "Text", "比赛结束", Center, new Vector2(0, 4), new Vector2(440, 70), 40, shadow: TextShadow.Hard);

        // The three arrays run in parallel, one entry per slot. Slot 0 is the winner in the
        // middle, slot 1 the second place on the left, slot 2 the third on the right.
        ui.singleWnd = Podium(root, "singleWnd", new[] { 0f, -300f, 300f }, new[] { 0f, 0f, 0f }, new[] { 1, 2, 3 });
        // Slots 0 to 2 are the left trio on first-place blocks, lifted by 40; slots 3 to 5 are the
        // right trio on second-place blocks at floor level. Whoever fills the holders must put the
        // winning side in the first three.
        ui.teamWnd = Podium(root, "teamWnd", new[] { -520f, -320f, -120f, 120f, 320f, 520f }, new[] { 40f, 40f, 40f, 0f, 0f, 0f }, new[] { 1, 1, 1, 2, 2, 2 });
        // Every slot gets the first-place block and no lift, so the figures stand level and no
        // ranking shows.
        ui.pveWnd = Podium(root, "pveWnd", new[] { 0f, -300f, 300f }, new[] { 0f, 0f, 0f }, new[] { 1, 1, 1 });

        // The badge node goes 80 units above a figure's feet; its picture floats above the figure's head.
        var mvpNode = Rect(root, "imgMvp", Center, Vector2.Zero, new Vector2(110, 70)).Node;
        // With the node 80 above the feet, the picture's centre comes to 175 above them.
        var mvp = Img(mvpNode, "Badge", "UI/mvp", Center, new Vector2(0, 95), new Vector2(110, 70));
        mvp.preserveAspect = true;
        mvpNode.SetActive(false);
        ui.imgMvp = mvpNode;
    }

    /// <summary>A stage with name slots under "imgStage/medals" and figure holders "1" … "n" standing on them.</summary>
    private static Node Podium(Node root, string name, float[] xs, float[] lifts, int[] blocks)
    {
        // A 1280-wide strip standing on the screen's bottom edge, shrunk as a whole in narrower windows.
        var wnd = Rect(root, name, Bottom, Vector2.Zero, new Vector2(1280, 720), Bottom).Node;
        wnd.AddComponent<FitWidth>();
        // 300 high and centred 150 up, so its lower edge meets the window's. Blocks are placed
        // inside the stage and holders inside the window, yet both count from that same edge;
        // moving the stage alone would part the figures from their blocks.
        var stage = Rect(wnd, "imgStage", Bottom, new Vector2(0, 150), new Vector2(1280, 300)).Node;
        var medals = Rect(stage, "medals", Center, Vector2.Zero, new Vector2(1280, 300)).Node;
        // Six slots stand 200 apart, so 170 leaves gaps of 30; three slots stand 300 apart and
        // have room for 210.
        float width = xs.Length > 3 ? 170 : 210;
        // Keeps a 160:140 shape: width 210 gives a height of 183.75, width 170 gives 148.75.
        float height = width * 140f / 160f;
        const float floor = 70f;
        for (int i = 0; i < xs.Length; i++)
        {
            float bottom = floor + lifts[i];
            // Blocks are named from "Slot0", while the figure holders below are named from "1";
            // slot i belongs to holder i + 1.
            var block = Img(medals, "Slot" + i, "UI/podium_" + blocks[i], Bottom, new Vector2(xs[i], bottom + height / 2f), new Vector2(width, height), type: ImageType.Simple);
            // Subtracting the lift cancels the block's own, so the names stay on one line: 70 − 22
            // = 48 above the floor edge, and 110 − 62 = 48 for a lifted block.
            Text(block.Node, "txtUserName", "", Bottom, new Vector2(0, -22 - lifts[i]), new Vector2(240, 34), 24, color: Gold, shadow: TextShadow.Hard);
            // A figure's origin is at its feet: the holder sits on the block's top face, which the art draws
            // lower for the lower places.
            var holder = Rect(wnd, (i + 1).ToString(), Bottom, new Vector2(xs[i], bottom + height * TopFace(blocks[i])), new Vector2(160, 10)).Node;
            // The figures are drawn small for the shop's lists; on the podium they stand half as tall again.
            holder.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        }
        wnd.SetActive(false);
        return wnd;
    }

    /// <summary>
    /// Share of the block's height at which its top face lies. With height 183.75 and no lift the
    /// feet stand at 70 + 147 = 217 for place 1, about 180 for place 2 and about 155 for place 3;
    /// any other number is treated as place 3.
    /// </summary>
    private static float TopFace(int place) => place switch { 1 => 0.8f, 2 => 0.6f, _ => 0.46f };

    public static void ScoreBoard(Node root)
    {
        ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<ScoreUI>();
        ui.layer = UIManager.Layer.Middle;
        // There is no sprite here, only black at 60 % opacity over the whole screen.
        AddImage(Stretch(root, "Mask").Node, null, new Color(0, 0, 0, 0.6f), ImageType.Simple, raycast: true);
        (ui.singleModelScoreWnd, ui.singleScoreContent) = Board(root, "single", "个人排名", ui);
        (ui.teamModelScoreWnd, ui.teamScoreContent) = Board(root, "team", "团队排名", ui);
        (ui.pveModelScoreWnd, ui.pveScoreContent) = Board(root, "pve", "生存排名", ui);
    }

    /// <summary>
    /// The name prefixes both node names, so "single" gives "singleModelScoreWnd" and
    /// "singleScoreContent". The returned content node is the empty list that takes the score rows.
    /// </summary>
    private static (Node wnd, Node content) Board(Node root, string name, string title, ScoreUI ui)
    {
        var wnd = Img(root, name + "ModelScoreWnd", "UI/panelDark", Center, new Vector2(0, -10), new Vector2(720, 600), type: ImageType.Sliced, raycast: true);
        var ribbon = Img(wnd.Node, "Title", "UI/panelTitle", Top, new Vector2(0, 10), new Vector2(340, 70), type: ImageType.Sliced);
        Text(ribbon.Node, "Text", title, Center, new Vector2(0, 4), new Vector2(320, 50), 30, shadow: TextShadow.Hard);
        var head = Rect(wnd.Node, "Header", Top, new Vector2(0, -70), new Vector2(620, 30)).Node;
        // The captions set the columns: in the 620-wide header they are centred 180, 420 and 530
        // from the left edge. Score rows need the same centres to line up under them.
        Text(head, "Name", "玩家", new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(200, 30), 20, TextAnchor.MiddleLeft, Gold, TextShadow.None);
        Text(head, "Kill", "击杀", Center, new Vector2(110, 0), new Vector2(80, 30), 20, color: Gold, shadow: TextShadow.None);
        Text(head, "Dead", "死亡", Center, new Vector2(220, 0), new Vector2(80, 30), 20, color: Gold, shadow: TextShadow.None);
        // Hangs by its top edge, 11 below the header's lower edge. Its 400 units end at 496, just
        // above the button, whose top is 515 below the panel's top.
        var content = Rect(wnd.Node, name + "ScoreContent", Top, new Vector2(0, -96), new Vector2(620, 400), Top).Node;
        var stack = content.AddComponent<StackLayout>();
        stack.corner = new Vector2(0.5f, 1f);
        var button = Btn(wnd.Node, "btnContinue", "UI/btn_Yellow", Bottom, new Vector2(0, 50), new Vector2(220, 70), "继续", shadow: TextShadow.Hard, captionLift: 0);
        // All three boards point their button at the same ScoreUI, so that component has to know
        // which board is open.
        button.Node.AddComponent<ClickTarget>().score = ui;
        PlayUITemplate.KeyHint(button.Node, TopRight, new Vector2(-10, 2));
        wnd.Node.SetActive(false);
        return (wnd.Node, content);
    }

    public static void Summary(Node root)
    {
        ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<SummarizeUI>();
        ui.layer = UIManager.Layer.Middle;
        AddImage(Stretch(root, "Mask").Node, null, new Color(0, 0, 0, 0.7f), ImageType.Simple, raycast: true);
        var main = Img(root, "main", "UI/panel", Center, Vector2.Zero, new Vector2(760, 560), type: ImageType.Sliced, raycast: true);
        ui.main = main.Node;
        var ribbon = Img(main.Node, "Title", "UI/panelTitle", Top, new Vector2(0, 10), new Vector2(360, 74), type: ImageType.Sliced);
        Text(ribbon.Node, "Text", "战斗结算", Center, new Vector2(0, 4), new Vector2(340, 56), 34, shadow: TextShadow.Hard);
        // The hidden-role puzzle hides behind the title ribbon.
        ribbon.raycastTarget = true;
        // The button has no graphic to tint and is left out of navigation, so neither a press
        // effect nor moving the focus gives it away.
        var secret = ribbon.Node.AddComponent<Button>();
        secret.targetGraphic = null;
        secret.navigable = false;
        ribbon.Node.AddComponent<ClickTarget>().summary = ui;

        var mvp = Img(main.Node, "objMvp", "UI/mvp", TopLeft, new Vector2(90, -60), new Vector2(110, 70));
        mvp.preserveAspect = true;
        mvp.Node.SetActive(false);
        ui.objMvp = mvp.Node;

        // Both rank icons start without a sprite and their names without text; the component has
        // to supply them. They mirror each other at 250 either side, with the 360-wide bar between
        // them.
        ui.imgCurRankIcon = Img(main.Node, "imgCurRankIcon", null, Top, new Vector2(-250, -150), new Vector2(96, 96), raycast: true);
        ui.imgNextRankIcon = Img(main.Node, "imgNextRankIcon", null, Top, new Vector2(250, -150), new Vector2(96, 96), raycast: true);
        ui.txtCurRankName = Text(main.Node, "txtCurRankName", "", Top, new Vector2(-250, -214), new Vector2(160, 30), 22, color: Ink, shadow: TextShadow.None);
        ui.txtNextRankName = Text(main.Node, "txtNextRankName", "", Top, new Vector2(250, -214), new Vector2(160, 30), 22, color: Ink, shadow: TextShadow.None);
        var bar = Img(main.Node, "ExpBar", "UI/progressBar", Top, new Vector2(0, -150), new Vector2(360, 34), type: ImageType.Sliced);
        // The fill is 10 smaller than the bar each way, which leaves a rim of 5 all round, and it
        // grows from the left.
        ui.imgExpFill = Filled(bar.Node, "imgExpFill", "UI/expBarFill", Center, Vector2.Zero, new Vector2(350, 24), FillMethod.Horizontal, FillOrigin.Left);
        Img(bar.Node, "Exp", "UI/exp", new Vector2(0f, 0.5f), new Vector2(-10, 0), new Vector2(44, 44));
        // Anchored to the bar's lower right corner; 70 is half its width, so the right-aligned
        // number ends flush with the bar.
        ui.txtExpCount = Text(bar.Node, "txtExpCount", "", new Vector2(1f, 0f), new Vector2(-70, -22), new Vector2(140, 30), 22, TextAnchor.MiddleRight, color: Hex("#2E8F45"), shadow: TextShadow.None);

        var rewards = Img(main.Node, "Rewards", "UI/panelDark", Center, new Vector2(0, -45), new Vector2(560, 120), type: ImageType.Sliced);
        Text(rewards.Node, "Caption", "本局奖励", Top, new Vector2(0, -16), new Vector2(300, 28), 22, color: Gold, shadow: TextShadow.None);
        Img(rewards.Node, "Coin", "UI/coin", Center, new Vector2(-150, -14), new Vector2(52, 52));
        ui.txtCoinCount = Text(rewards.Node, "txtCoinCount", "0", Center, new Vector2(-80, -14), new Vector2(100, 40), 30, TextAnchor.MiddleLeft, shadow: TextShadow.Hard);
        Img(rewards.Node, "Diamond", "UI/diamond", Center, new Vector2(70, -14), new Vector2(52, 52));
        ui.txtDiamondCount = Text(rewards.Node, "txtDiamondCount", "0", Center, new Vector2(140, -14), new Vector2(100, 40), 30, TextAnchor.MiddleLeft, shadow: TextShadow.Hard);

        // Three equal buttons with equal margins to the panel's sides.
        ui.btnUpgrateWeapon = Btn(main.Node, "btnUpgrateWeapon", "UI/btn_Blue", Bottom, new Vector2(-240, 70), new Vector2(210, 72), "强化武器", shadow: TextShadow.Hard, captionLift: 0);
        // Centres 240 apart and widths of 210 leave gaps of 30. The outer buttons end at 345 of
        // the panel's half width of 380, a margin of 35.
        ui.btnOrdinary = Btn(main.Node, "btnOrdinary", "UI/btn_Green", Bottom, new Vector2(0, 70), new Vector2(210, 72), "领取", shadow: TextShadow.Hard, captionLift: 0);
        ui.btnDouble = Btn(main.Node, "btnDouble", "UI/btn_Yellow", Bottom, new Vector2(240, 70), new Vector2(210, 72), "双倍领取", shadow: TextShadow.Hard, captionLift: 0);
        // A child of the button, so it moves and hides together with it.
        Img(ui.btnDouble.Node, "Video", "UI/icon_video", new Vector2(0f, 0.5f), new Vector2(26, 0), new Vector2(36, 36));
    }
}
