/*
 * Builds the node trees of two pop-ups and holds the parts that other templates can share.
 * RecommendRole lays out its own window, while Setting takes its canvas, mask and window from
 * Frame and then fills it with rows from Switch, TouchChoices and SettingTemplates. In both, the
 * screen component goes on the root first and its fields are assigned as the nodes are made. Frame
 * depends on that order, because it writes into the component it is given.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The role recommendation and the settings pop-ups.</summary>
public static class PopupTemplates
{
    /// <summary>
    /// Does not go through Frame: its way out is a captioned button in the right-hand column and
    /// not a round cross, and the window has no FitWidth around it. A change to the common frame
    /// has to be repeated here by hand.
    /// </summary>
    public static void RecommendRole(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Top);
        var ui = root.AddComponent<RecommendRoleUI>();
        ui.layer = UIManager.Layer.Top;
        // The mask is made before the window to lie behind it, with the same alpha that Frame
        // uses, so both kinds of pop-up darken home equally.
        ui.imgMask = Mask(root, PopupUI.MaskAlpha);
        var main = Img(root, "main", "UI/panel", Center, new Vector2(0, -10), new Vector2(640, 470));
        ui.main = main.Node;
        var title = Img(main.Node, "title", "UI/panelTitle", Top, new Vector2(0, 0), new Vector2(360, 70));
        Text(title.Node, "txt", "限时体验", Center, new Vector2(0, 4), new Vector2(340, 56), 34);

        var stage = Img(main.Node, "stage", "UI/role_skin_box_2", Left, new Vector2(160, 0), new Vector2(230, 290));
        var halo = Img(stage.Node, "halo", "Effect/halo", Center, new Vector2(0, 10), new Vector2(260, 260), WithAlpha(GoldLight, 0.45f));
        halo.Node.AddComponent<HaloRoate>().rotateSpeed = 20f;
        // A point of no size, 46 units above the stage's lower edge, for the role's figure to
        // stand on. The figure takes on this node's scale, so it appears at 0.65 x 2.4 = 1.56.
        var root2 = Rect(stage.Node, "trsRecommendRoleRoot", Bottom, new Vector2(0, 46), Vector2.Zero);
        // The figure itself is drawn at 0.65; the stage scales it up to read at pop-up size.
        root2.Node.LocalScale = new Vector3(2.4f);
        ui.trsRecommendRoleRoot = root2.Node;

        // Left empty, since the recommended role is not known while the tree is built. It shares x
        // = -170 from the right edge with the text and buttons below, which keeps them in one
        // column beside the stage.
        ui.txtRoleName = Text(main.Node, "txtRoleName", "", Right, new Vector2(-170, 120), new Vector2(300, 50), 36, color: Hex("#B02232"), shadow: TextShadow.None);
        Text(main.Node, "pitch", "看一段视频,\n即可免费获得该角色!", Right, new Vector2(-170, 40), new Vector2(300, 90), 24, color: Ink, shadow: TextShadow.None).wrap = true;
        var get = Btn(main.Node, "btnGetRecommendRoleByAD", "UI/btn_Green", Right, new Vector2(-170, -60), new Vector2(250, 74), "免费领取", 28);
        Img(get.Node, "video", "UI/icon_video", Left, new Vector2(26, 2), new Vector2(40, 40));
        get.Node.AddComponent<IdleBob>().scaleAmplitude = 0.04f;
        ui.btnGetRecommendRoleByAD = get;
        ui.btnClose = Btn(main.Node, "btnClose", "UI/btn_Gray", Right, new Vector2(-170, -150), new Vector2(200, 60), "直接开始", 24);
    }

    /// <summary>
    /// The frame of a pop-up window over home: the canvas on the top layer, the mask, the window
    /// with its title plate and its round close button, all fitted to narrow screens. Returns the window node.
    /// </summary>
    public static Node Frame(Node root, PopupUI ui, string title, Vector2 size, out Button close)
    {
        // The component must already be attached by the caller. This fills in its layer, mask and
        // main window but not the close button, which is passed out because its field belongs to
        // the caller's own screen class.
        UiKit.ScreenCanvas(root, UIManager.Layer.Top);
        ui.layer = UIManager.Layer.Top;
        ui.imgMask = Mask(root, PopupUI.MaskAlpha);
        // The window shrinks to fit a narrow (4:3) screen; the pop-in scales the window inside this.
        var fit = Stretch(root, "fit");
        // Adds 40 units of margin on each side: the settings window, 680 wide, starts to shrink
        // below a width of 760. The mask hangs from the root and not from this node, so it still
        // covers the whole screen when the window shrinks.
        fit.Node.AddComponent<FitWidth>().designWidth = size.X + 80f;
        var main = Img(fit.Node, "main", "UI/panel", Center, Vector2.Zero, size);
        ui.main = main.Node;
        var plate = Img(main.Node, "title", "UI/panelTitle", Top, new Vector2(0, 0), new Vector2(300, 70));
        Text(plate.Node, "txt", title, Center, new Vector2(0, 4), new Vector2(280, 56), 34);
        close = Btn(main.Node, "btnClose", "UI/btnRound_Yellow", TopRight, new Vector2(-6, -6), new Vector2(60, 60));
        Img(close.Node, "icon", "UI/icon_close", Center, Vector2.Zero, new Vector2(40, 40));
        return main.Node;
    }

    public static void Setting(Node root)
    {
        var ui = root.AddComponent<SettingUI>();
        var main = Frame(root, ui, "设置", new Vector2(680, 630), out var close);
        ui.btnClose = close;

        // The rows step down by 68 units, 205, 137, 69 and then 1 for the touch choices; at a
        // height of 60 that leaves 8 between them. A new row means moving everything below it.
        ui.btnMusic = Switch(main, "btnMusic", "UI/icon_music", "关闭音乐", new Vector2(0, 205));
        // Volume builds onto the switch it is given, so the switch has to come first; the volume
        // label is written straight into the component through the out argument.
        ui.sldMusic = SettingTemplates.Volume(ui.btnMusic, "sldMusic", out ui.txtMusicVolume);
        ui.btnAudio = Switch(main, "btnAudio", "UI/icon_sound", "关闭音效", new Vector2(0, 137));
        ui.sldAudio = SettingTemplates.Volume(ui.btnAudio, "sldAudio", out ui.txtAudioVolume);
        ui.btnShake = Switch(main, "btnShake", "UI/icon_setting", "关闭震动", new Vector2(0, 69));
        TouchChoices(main, ui, new Vector2(0, 1));

        // The box covers -210 to 70 and the button beside it 80 to 180, so widening either one
        // uses up the 10 units between them.
        var nameBox = Img(main, "nameBox", "UI/panelDark", Center, new Vector2(-70, -72), new Vector2(280, 56), Hex("#2C334D"));
        ui.txtRandomName = Text(nameBox.Node, "txtRandomName", "", Center, Vector2.Zero, new Vector2(260, 48), 26);
        var dice = Btn(main, "btnRandomName", "UI/btn_Blue", Center, new Vector2(130, -72), new Vector2(100, 56), "随机", 24);
        ui.btnRandomName = dice;
        SettingTemplates.PageButtons(main, ui, new Vector2(0, -150));
        ui.btnSaveName = Btn(main, "btnSaveName", "UI/btn_Yellow", Bottom, new Vector2(0, 44), new Vector2(200, 62), "保存名字", 26);
    }

    /// <summary>"触屏按键": three choices side by side, the chosen one lit.</summary>
    private static void TouchChoices(Node parent, SettingUI ui, Vector2 pos)
    {
        var row = Rect(parent, "touchControlsRow", Center, pos, new Vector2(440, 60));
        Text(row.Node, "caption", "触屏按键", Left, new Vector2(67, 0), new Vector2(124, 44), 26, TextAnchor.MiddleLeft, Ink, shadow: TextShadow.None);
        // Joins the three toggles so that choosing one releases the others.
        var group = row.Node.AddComponent<ToggleGroup>();
        // The order is tied to TouchControlsMode: index i is cast to that enum for the node's name
        // and is also the slot in tglTouchControls. Reordering the captions without the enum would
        // give a choice the wrong mode.
        string[] captions = { "自动", "始终显示", "隐藏" };
        float[] widths = { 80, 124, 80 };
        // The left edge of the next choice. Half the width is added to get the centre, then the
        // width and a gap of 5 are stepped over: the centres fall at 186, 293 and 400, and the
        // last choice ends at 440, the row's right edge.
        float x = 146;
        for (int i = 0; i < captions.Length; i++)
        {
            var choice = Rect(row.Node, "tglTouch" + (TouchControlsMode)i, Left, new Vector2(x + widths[i] / 2, 0), new Vector2(widths[i], 48));
            x += widths[i] + 5;
            // The grey picture stays as the background and receives the presses; the yellow one
            // lies over it at the same size and shows for the chosen toggle. The caption is made
            // after both so that neither covers it.
            var off = AddImage(choice.Node, "UI/btn_Gray", type: ImageType.Sliced, raycast: true);
            var on = Img(choice.Node, "on", "UI/btn_Yellow", Center, Vector2.Zero, new Vector2(widths[i], 48), type: ImageType.Sliced);
            Text(choice.Node, "txt", captions[i], Center, new Vector2(0, 2), new Vector2(widths[i], 40), 22, shadow: TextShadow.Hard);
            var toggle = choice.Node.AddComponent<Toggle>();
            toggle.targetGraphic = off;
            toggle.graphic = on;
            toggle.group = group;
            ui.tglTouchControls[i] = toggle;
        }
    }

    /// <summary>
    /// Makes a captioned row and returns only the toggle at its right end. The toggle's node has
    /// the given name and the row has that name plus "Row". No group is set, so each switch turns
    /// on and off independently.
    /// </summary>
    internal static Toggle Switch(Node parent, string name, string icon, string caption, Vector2 pos)
    {
        var row = Rect(parent, name + "Row", Center, pos, new Vector2(SettingTemplates.RowWidth, 60));
        Img(row.Node, "icon", icon, Left, new Vector2(30, 0), new Vector2(46, 46), Hex("#2C334D"));
        Text(row.Node, "caption", caption, Left, new Vector2(170, 0), new Vector2(200, 44), 26, TextAnchor.MiddleLeft, Ink, shadow: TextShadow.None);
        var sw = Rect(row.Node, name, Right, new Vector2(-56, 0), new Vector2(96, 52));
        var off = AddImage(sw.Node, "UI/toggle_off", raycast: true);
        // Exactly as large as the switch, so when shown it hides the off picture completely.
        var on = Img(sw.Node, "on", "UI/toggle_on", Center, Vector2.Zero, new Vector2(96, 52));
        var toggle = sw.Node.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        return toggle;
    }
}
