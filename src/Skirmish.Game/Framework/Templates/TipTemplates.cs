/*
 * Builds the node trees of the two message panels. Each builder adds the panel component to the
 * root, stretches the root over its parent, then creates the children and stores the ones the
 * panel needs in its fields. Message labels start empty; only the tip box's title has fixed text.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Framework;

/// <summary>The two message panels: the self-closing tip and the tip box with its close button.</summary>
internal static class TipTemplates
{
    public static void BuildTips(Node root)
    {
        var panel = root.AddComponent<TipsUI>();
        panel.layer = UIManager.Layer.Tip;
        Fill(root);
        var main = Rect(root, "main", Center, new Vector2(0, 40), new Vector2(620, 84));
        AddImage(main.Node, "UI/panelDark", new Color(1, 1, 1, 0.92f), raycast: true);
        panel.main = main.Node;
        // Insets of 20 at the left and right leave 580 of main's 620 units for the text before it
        // wraps.
        var text = Stretch(main.Node, "txtContent", new Vector4(20, 0, 20, 0));
        panel.txtContent = AddLabel(text.Node, "", 26f, color: Color.White, bold: false, wrap: true);
    }

    public static void BuildTipBox(Node root)
    {
        var panel = root.AddComponent<TipBoxUI>();
        panel.layer = UIManager.Layer.Tip;
        Fill(root);
        // Created before main, so it comes earlier among the root's children.
        panel.imgMask = Mask(root, 0f, Color.White, Vector4.Zero);

        var main = Rect(root, "main", Center, Vector2.Zero, new Vector2(600, 320));
        AddImage(main.Node, "UI/panel", raycast: true);
        panel.main = main.Node;

        var title = Rect(main.Node, "title", Top, new Vector2(0, -36), new Vector2(320, 64));
        AddImage(title.Node, "UI/panelTitle", raycast: true);
        AddLabel(Stretch(title.Node, "Text").Node, "提示", 30f, color: Color.White, bold: false, wrap: true);

        // The insets take 40 + 40 from the width and 46 + 74 from the height, leaving 520 by 200
        // of the 600 by 320 box.
        var text = Stretch(main.Node, "txtMessage", new Vector4(40, 46, 40, 74));
        panel.txtMessage = AddLabel(text.Node, "", 28f, color: new Color(0.17f, 0.2f, 0.3f), bold: false, wrap: true);

        panel.btnClose = Btn(main.Node, "btnClose", "UI/icon_close", TopRight, new Vector2(-30, -30), new Vector2(56, 56));
    }

    /// <summary>The panel root covers its layer, so it lays out against the whole screen.</summary>
    private static void Fill(Node root)
    {
        var rt = RectTransform.Of(root);
        // With the anchors on opposite corners, SizeDelta is added to the parent's size, so zero
        // means an exact match: under a 1920 by 1080 parent the root is 1920 by 1080.
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
    }
}
