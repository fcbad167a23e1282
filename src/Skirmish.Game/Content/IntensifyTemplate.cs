/*
 * Lays out the talent screen from two tables: Positions gives each talent's place and Parents the
 * talents its paths start from. Build walks the tables twice, first for the faint joints and then
 * for the lit dots, and adds the icons, the description bubble and the unlock window after them,
 * because later siblings draw on top. The nodes are handed to IntensifyUI through its fields, with
 * arrays whose order follows talent ids. Dots, lit marks, bubble and window start hidden.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>
/// The talent tree, growing left to right from the root: the movement branch above, the firepower
/// branch below, both meeting in the last talent. Every joint is drawn as a faint dotted line (always
/// there, so a new profile's tree still reads as a tree) with the lit dots of the path on top of it.
/// Seven columns 135 apart fit a 4:3 window.
/// </summary>
public static class IntensifyTemplate
{
    public const string Key = "UI/IntensifyUI";
    private const float IconSize = 84f;
    /// <summary>
    /// The wanted gap between dots. Dots stretches the real gap so that the first and last dot land
    /// on the two ends of the visible line.
    /// </summary>
    private const float DotSpacing = 22f;

    /// <summary>Where talent id i + 1 stands on the tree, from the tree's centre.</summary>
    public static readonly Vector2[] Positions =
    {
        new(-405, 0),                       // 1
        new(-270, 120), new(-270, -120),    // 2, 3
        new(-135, 190), new(-135, 50),      // 4, 5
        new(-135, -120),                    // 6
        new(0, 190), new(0, 50),            // 7, 8
        new(0, -120),                       // 9
        new(135, -210),                     // 10
        new(135, 120),                      // 11
        new(270, -120),                     // 12
        new(405, 0),                        // 13
    };

    /// <summary>The parents each path starts from, as in the talent table's conditions (ids).</summary>
    public static readonly int[][] Parents =
    {
        new[] { 1 }, new[] { 1 },           // 2, 3
        new[] { 2 }, new[] { 2 },           // 4, 5
        new[] { 3 },                        // 6
        new[] { 4, 5 }, new[] { 4, 5 },     // 7, 8
        new[] { 6 },                        // 9
        new[] { 9 },                        // 10
        new[] { 7, 8 },                     // 11
        new[] { 9, 10 },                    // 12
        new[] { 11, 12 },                   // 13
    };

    /// <summary>
    /// The order of the steps is the drawing order, so moving one changes what covers what.
    /// </summary>
    public static void Build(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<IntensifyUI>();
        ui.layer = UIManager.Layer.Middle;
        ModeTemplates.ScreenBackdrop(root, "天赋", out var back);
        ui.btnReturn = back;

        var tree = Rect(root, "tree", Center, new Vector2(0, -62), new Vector2(960, 520));
        var board = Img(tree.Node, "board", "UI/panelDark", Center, Vector2.Zero, new Vector2(980, 540), WithAlpha(Hex("#141022"), 0.55f));
        // Keeps the decorative board from taking pointer hits.
        board.raycastTarget = false;

        // Faint joints first, then the lit paths, then the icons over both.
        var joints = Rect(tree.Node, "joints", Center, Vector2.Zero, Vector2.Zero);
        // Entry i belongs to talent i + 2, because talent 1 is the root and has no parents.
        // Parents must therefore stay one entry shorter than Positions.
        var paths = new Node[Parents.Length];
        // For i = 5 the target is talent 7 at Positions[6], (0, 190), and its parents 4 and 5 give
        // the groups joint7_0 and joint7_1. Ids start at 1, hence the - 1 when a parent's position
        // is looked up.
        for (int i = 0; i < Parents.Length; i++)
        {
            var to = Positions[i + 1];
            for (int p = 0; p < Parents[i].Length; p++)
                Dots(joints.Node, "joint" + (i + 2) + "_" + p, Positions[Parents[i][p] - 1], to, "UI/talentDotOff", WithAlpha(Color.White, 0.55f));
        }
        for (int i = 0; i < Parents.Length; i++)
        {
            // One group holds the dots from all parents of a talent. Passing no group name below
            // puts the dots straight under it, each marked with the parent it comes from.
            var path = Rect(tree.Node, "pointGroup" + (i + 2), Center, Vector2.Zero, Vector2.Zero).Node;
            for (int p = 0; p < Parents[i].Length; p++)
                Dots(path, null, Positions[Parents[i][p] - 1], Positions[i + 1], "UI/talentDot", Color.White, Parents[i][p]);
            // The dots are switched off one by one while the group stays active, so a single dot
            // can be lit without touching its neighbours.
            for (int d = 0; d < path.ChildCount; d++) path.GetChild(d).SetActive(false);
            paths[i] = path;
        }
        ui.pointGroups = paths;

        var icons = new Node[Positions.Length];
        // icons[i] is talent i + 1, the same order as Positions.
        for (int i = 0; i < Positions.Length; i++) icons[i] = Icon(tree.Node, i + 1, Positions[i], ui.grayMat);
        ui.icons = icons;

        // Points and reset on a row between the title and the tree, narrow enough for 4:3.
        var points = Img(root, "points", "UI/panelDark", Top, new Vector2(-110, -126), new Vector2(240, 50), Hex("#1B2036"));
        Img(points.Node, "icon", "UI/icon_talent", Left, new Vector2(28, 0), new Vector2(40, 40));
        Text(points.Node, "caption", "强化点", Left, new Vector2(96, 0), new Vector2(90, 40), 22, TextAnchor.MiddleLeft, GoldLight);
        ui.txtAvailableTalentPoint = Text(points.Node, "txtAvailableTalentPoint", "0", Right, new Vector2(-40, 0), new Vector2(70, 44), 30);
        ui.btnResetIntensify = Btn(root, "btnResetIntensify", "UI/btn_Blue", Top, new Vector2(110, -126), new Vector2(170, 50), "免费重置", 24);

        // The bubble goes into the tree after the icons, so it draws above them and shares their
        // coordinates. The window goes on the root last, so its mask covers the whole screen.
        Bubble(root, tree.Node, ui);
        Window(root, ui);
    }

    /// <summary>
    /// Places evenly spaced dots on the line between two talents, leaving out the stretch under
    /// each icon. The two points must differ, since the direction is found by dividing by their
    /// distance.
    /// </summary>
    private static void Dots(Node parent, string? groupName, Vector2 from, Vector2 to, string sprite, Color color, int fromTalent = 0)
    {
        var group = groupName != null ? Rect(parent, groupName, Center, Vector2.Zero, Vector2.Zero).Node : parent;
        var delta = to - from;
        float length = delta.Length();
        var dir = delta / length;
        // The icons cover the line's ends.
        float start = IconSize / 2f + 6f, end = length - IconSize / 2f - 6f;
        // The cast rounds down and Max keeps at least one dot. From talent 3 to 6 the length is
        // 135, so the dots run from 48 to 87; 39 / 22 gives 1, plus 1 is two dots, 39 apart.
        int count = Math.Max(1, (int)((end - start) / DotSpacing) + 1);
        float step = count > 1 ? (end - start) / (count - 1) : 0f;
        // Numbering goes on from the children already there, so a second parent's dots get new
        // names: talent 7 has dot0 and dot1 from talent 4, then dot2 to dot6 from talent 5.
        int first = group.ChildCount;
        for (int d = 0; d < count; d++)
        {
            var dot = Img(group, "dot" + (first + d), sprite, Center, from + dir * (start + d * step), new Vector2(14, 14), color);
            // Zero means no mark and is what the faint joints use; it cannot clash with a talent,
            // as ids start at 1.
            if (fromTalent != 0) dot.Node.AddComponent<TalentDot>().fromTalent = fromTalent;
        }
    }

    private static Node Icon(Node tree, int talentID, Vector2 pos, Color gray)
    {
        // A clear hit area takes the pointer; the halo (the unlocked mark, first child so the screen finds
        // it) glows behind the frame, the picture and its name let the pointer through.
        var icon = Img(tree, "icon" + talentID, null, Center, pos, new Vector2(IconSize, IconSize), new Color(1f, 1f, 1f, 0f), raycast: true).Node;
        // At 1.75 times the icon size the halo is 147 wide, so it shows around the 84 wide frame
        // drawn over it.
        var mark = Img(icon, "imgUnlocked", "Effect/halo", Center, Vector2.Zero, new Vector2(IconSize * 1.75f, IconSize * 1.75f), WithAlpha(Gold, 0.9f));
        mark.Node.SetActive(false);
        Img(icon, "frame", "UI/border_Blue", Center, Vector2.Zero, new Vector2(IconSize, IconSize));
        // The sprite is found by id, so a new talent needs a picture named after its number. It is
        // 16 smaller than the frame, leaving an 8 wide rim on each side.
        Img(icon, "imgIcon", "UI/talent_" + talentID, Center, Vector2.Zero, new Vector2(IconSize - 16, IconSize - 16), gray);
        Text(icon, "Text", "", Bottom, new Vector2(0, -18), new Vector2(140, 28), 18);
        return icon;
    }

    private static void Bubble(Node root, Node tree, IntensifyUI ui)
    {
        var bubble = Img(tree, "trsDesc", "UI/bubble", Center, Vector2.Zero, new Vector2(280, 130), Hex("#FFF6DA"));
        ui.trsDesc = bubble.Node;
        ui.txtTalentName = Text(bubble.Node, "txtTalentName", "", Top, new Vector2(0, -26), new Vector2(250, 34), 24, color: Hex("#B02232"), shadow: TextShadow.None);
        ui.txtValue = Text(bubble.Node, "txtValue", "", Center, new Vector2(0, -4), new Vector2(256, 30), 19, color: Ink, shadow: TextShadow.None);
        ui.txtTalentPoint = Text(bubble.Node, "txtTalentPoint", "", Bottom, new Vector2(0, 26), new Vector2(250, 28), 18, color: Hex("#2C6FD1"), shadow: TextShadow.None);
        bubble.Node.SetActive(false);
    }

    /// <summary>
    /// Builds one window for two cases, unlocking a talent and being short of points. btnThink and
    /// btnClose share one spot, btnOk and btnGoto the other, and the two titles overlap, so the
    /// screen has to show one set at a time.
    /// </summary>
    private static void Window(Node root, IntensifyUI ui)
    {
        var wnd = Stretch(root, "tipsWnd");
        ui.tipsWnd = wnd.Node;
        ui.imgWndMask = Mask(wnd.Node, IntensifyUI.WindowMaskAlpha);
        var bg = Img(wnd.Node, "imgWndBg", "UI/panel", Center, Vector2.Zero, new Vector2(520, 320));
        ui.imgWndBg = bg.Node;

        ui.imgTitle_1 = Title(bg.Node, "imgTitle_1", "解锁天赋", out ui.txtUnlockAsk);
        ui.imgTitle_2 = Title(bg.Node, "imgTitle_2", "强化点不足", out ui.txtShortAsk);
        ui.btnThink = Btn(bg.Node, "btnThink", "UI/btn_Gray", Bottom, new Vector2(-115, 56), new Vector2(190, 64), "再想想", 26);
        ui.btnOk = Btn(bg.Node, "btnOk", "UI/btn_Green", Bottom, new Vector2(115, 56), new Vector2(190, 64), "解锁", 26);
        ui.btnClose = Btn(bg.Node, "btnClose", "UI/btn_Gray", Bottom, new Vector2(-115, 56), new Vector2(190, 64), "关闭", 26);
        ui.btnGoto = Btn(bg.Node, "btnGoto", "UI/btn_Yellow", Bottom, new Vector2(115, 56), new Vector2(190, 64), "去获取", 26);
        // Hides the window as a whole; the titles and buttons inside keep their own active state.
        wnd.Node.SetActive(false);
    }

    /// <summary>
    /// Makes a group as large as the panel with a ribbon and an empty body text. The body comes
    /// back through the out parameter, so the caller can store it straight in a field.
    /// </summary>
    private static Node Title(Node bg, string name, string title, out Label? body)
    {
        var group = Rect(bg, name, Center, Vector2.Zero, new Vector2(520, 320)).Node;
        var ribbon = Img(group, "ribbon", "UI/panelTitle", Top, Vector2.Zero, new Vector2(320, 66));
        Text(ribbon.Node, "txt", title, Center, new Vector2(0, 4), new Vector2(300, 52), 32);
        var text = Text(group, "body", "", Center, new Vector2(0, 24), new Vector2(440, 110), 24, color: Ink, shadow: TextShadow.None);
        text.wrap = true;
        body = text;
        return group;
    }
}
