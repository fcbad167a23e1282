using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>
/// Matchmaking: the night backdrop, six avatar slots in a grid for free-for-all and zombie matches or
/// two team columns facing each other for team matches, and the full-screen cut used as the match starts.
/// </summary>
public static class MatchTemplate
{
    public const string Key = "UI/MatchUI";
    // An arrow ends five times its start size; this keeps the largest at about 84 pixels.
    private const float ArrowScale = 0.35f;

    /// <summary>One arrow of the matchmaking decoration ("App/Prefab/UIItem/Arrow").</summary>
    public static void Arrow(Node root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(48, 48);
        AddImage(root, "UI/arrow");
    }

    public static void Build(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<MatchUI>();
        ui.layer = UIManager.Layer.Middle;

        var bg = Stretch(root, "bg");
        AddImage(bg.Node, null, Hex("#141022"), raycast: true);
        Img(bg.Node, "art", "UI/bgMatch", Center, Vector2.Zero, new Vector2(1280, 720));
        var ribbon = Img(bg.Node, "title", "UI/panelTitle", Top, new Vector2(0, -60), new Vector2(420, 76));
        Text(ribbon.Node, "txt", "正在匹配对手...", Center, new Vector2(0, 4), new Vector2(400, 60), 34);
        ui.bg = bg.Node;

        var m1 = Stretch(root, "match1");
        var c1 = Stretch(m1.Node, "content");
        for (int i = 0; i < 6; i++)
            Slot(c1.Node, i, new Vector2(-260 + 260 * (i % 3), 70 - 220 * (i / 3)), "UI/border_Blue");
        m1.Node.SetActive(false);
        ui.match1 = m1.Node;

        var m2 = Stretch(root, "match2");
        var c2 = Stretch(m2.Node, "content");
        for (int i = 0; i < 6; i++)
        {
            bool blue = i < 3;
            float x = blue ? -330 : 330;
            Slot(c2.Node, i, new Vector2(x + (i % 3 == 1 ? (blue ? -60 : 60) : 0), 170 - 170 * (i % 3)), blue ? "UI/border_Blue" : "UI/border_Red");
        }
        var vs = Img(m2.Node, "vs", "UI/vs", Center, new Vector2(0, 0), new Vector2(240, 144));
        vs.Node.AddComponent<IdleBob>().scaleAmplitude = 0.06f;
        // Arrows pulse towards the VS from either side: each swells inside the one before it.
        for (int side = 0; side < 2; side++)
        {
            var point = Rect(m2.Node, "arrows" + side, Center, new Vector2(side == 0 ? -175 : 175, 0), new Vector2(48, 48)).Node;
            point.LocalScale = new Vector3(ArrowScale);
            if (side == 1) point.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var arrows = point.AddComponent<ArrowAni>();
            arrows.interval = 0.7f;
            arrows.duration = 0.7f;
        }
        m2.Node.SetActive(false);
        ui.match2 = m2.Node;

        var m3 = Stretch(root, "match3");
        m3.Node.SetActive(false);
        ui.match3 = m3.Node;

        var cut = Stretch(root, "cutTo");
        AddImage(cut.Node, "UI/cutTo", raycast: true);
        cut.Node.SetActive(false);
        ui.cutTo = cut.Node;
    }

    private static void Slot(Node content, int index, Vector2 pos, string frame)
    {
        var slot = Img(content, "slot" + index, frame, Center, pos, new Vector2(150, 150));
        Text(slot.Node, "wait", "?", Center, Vector2.Zero, new Vector2(120, 120), 64, color: WithAlpha(TextLight, 0.6f));
        var icon = Img(slot.Node, "imgRoleIcon", null, Center, Vector2.Zero, new Vector2(128, 128));
        icon.Node.SetActive(false);
        slot.Node.SetActive(false);
    }
}
