using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>The two message panels: the self-closing tip and the tip box with its close button.</summary>
internal static class TipTemplates
{
    public static void BuildTips(Node root)
    {
        var panel = root.AddComponent<TipsUI>();
        panel.layer = UIManager.Layer.Tip;
        Fill(root);
        var main = UiBuild.Rect(root, "main", UiBuild.Centre, new Vector2(0, 40), new Vector2(620, 84));
        UiBuild.Image(main.Node, "UI/panelDark", new Color(1, 1, 1, 0.92f));
        panel.main = main.Node;
        var text = UiBuild.Stretch(main.Node, "txtContent");
        text.SizeDelta = new Vector2(-40, 0);
        panel.txtContent = UiBuild.Label(text.Node, "", 26f, Color.White);
    }

    public static void BuildTipBox(Node root)
    {
        var panel = root.AddComponent<TipBoxUI>();
        panel.layer = UIManager.Layer.Tip;
        Fill(root);
        var mask = UiBuild.Stretch(root, "imgMask");
        panel.imgMask = UiBuild.Image(mask.Node, "UI/mask", new Color(1, 1, 1, 0));

        var main = UiBuild.Rect(root, "main", UiBuild.Centre, Vector2.Zero, new Vector2(600, 320));
        UiBuild.Image(main.Node, "UI/panel", Color.White);
        panel.main = main.Node;

        var title = UiBuild.Rect(main.Node, "title", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(320, 64));
        UiBuild.Image(title.Node, "UI/panelTitle", Color.White);
        UiBuild.Label(UiBuild.Stretch(title.Node, "Text").Node, "提示", 30f, Color.White);

        var text = UiBuild.Stretch(main.Node, "txtMessage");
        text.SizeDelta = new Vector2(-80, -120);
        text.AnchoredPosition = new Vector2(0, -14);
        panel.txtMessage = UiBuild.Label(text.Node, "", 28f, new Color(0.17f, 0.2f, 0.3f));

        panel.btnClose = UiBuild.Button(main.Node, "btnClose", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(56, 56), "UI/icon_close", null);
    }

    /// <summary>The panel root covers its layer, so it lays out against the whole screen.</summary>
    private static void Fill(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
    }
}
