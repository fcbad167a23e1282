/*
 * Builds the node trees of two mode-choice screens and of a news strip, and hands the parts that
 * change at run time to the UI component on each root. Athletics and Leisure run the same path:
 * canvas, UI component, ScreenBackdrop, then one card helper call per mode, whose returned button
 * goes into a field of that component. Broadcast makes no canvas and relies on the one above its
 * root. Parts that start hidden are switched off here, after their references are taken.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The two mode screens and the home screen's news ticker.</summary>
public static class ModeTemplates
{
    public static void Athletics(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<AthleticsUI>();
        ui.layer = UIManager.Layer.Middle;
        ScreenBackdrop(root, "竞技模式", out var back);
        ui.btnReturn = back;

        // ModeCard adds one entry to each list per call, so a given index means the same card in
        // txtCounts and objTips: 0 single, 1 team, 2 bomb. Reordering the three calls below shifts
        // both arrays together.
        var counts = new List<Label>();
        var tips = new List<Node>();
        // Cards are 280 wide with centres 305 apart, which leaves gaps of 25. The outer edges fall
        // at 305 + 140 = 445 either side of the middle, 890 in all, so a 960-wide window keeps 35
        // at each side.
        ui.btnSingle = ModeCard(root, "BtnSingle", "UI/mode_Single", "六人混战,击杀最多者胜", new Vector2(-305, -10), counts, tips);
        ui.btnTeam = ModeCard(root, "BtnTeam", "UI/mode_Team", "三对三,先到目标击杀数获胜", new Vector2(0, -10), counts, tips);
        ui.btnBursh = ModeCard(root, "BtnBursh", "UI/mode_Blast", "安放或拆除炸弹", new Vector2(305, -10), counts, tips);
        ui.txtCounts = counts.ToArray();
        ui.objTips = tips.ToArray();
    }

    public static void Leisure(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<LeisureUI>();
        ui.layer = UIManager.Layer.Middle;
        ScreenBackdrop(root, "休闲模式", out var back);
        ui.btnReturn = back;

        // The index ties a "?" button to its card: 0 outer space, 1 capture the flag, 2 grenades,
        // 3 biochemical. Keep it in step with the calls below.
        var tips = new Button[4];
        // The last argument is the card's idle phase; steps of 0.8 keep the four cards from
        // swelling in unison.
        ui.btnOuterSpaceModel = CasualCard(root, "BtnOuterSpaceModel", "UI/mode_OuterSpace", new Vector2(-225, 120), out tips[0], 0f);
        ui.btnCaptureFlagModel = CasualCard(root, "BtnCaptureFlagModel", "UI/mode_CaptureFlag", new Vector2(225, 120), out tips[1], 0.8f);
        ui.btnGrenadeModel = CasualCard(root, "BtnGrenadeModel", "UI/mode_Grenades", new Vector2(-225, -160), out tips[2], 1.6f);
        ui.btnBiochemicalModel = CasualCard(root, "BtnBiochemicalModel", "UI/mode_Biochemical", new Vector2(225, -160), out tips[3], 2.4f);
        ui.btnTips = tips;

        // Created after the cards and stretched over the whole screen, so that its mask and panel
        // lie over them.
        var window = Stretch(root, "IntroduceWindow");
        var intro = window.Node.AddComponent<IntroduceWindow>();
        intro.imgMask = Mask(window.Node, 0.5f);
        var main = Img(window.Node, "main", "UI/panel", Center, Vector2.Zero, new Vector2(560, 300));
        intro.main = main.Node;
        var title = Img(main.Node, "title", "UI/panelTitle", Top, new Vector2(0, 0), new Vector2(300, 62));
        Text(title.Node, "txt", "玩法介绍", Center, new Vector2(0, 4), new Vector2(280, 50), 30);
        intro.txtIntroduce = Text(main.Node, "txtIntroduce", "", Center, new Vector2(0, 10), new Vector2(470, 150), 26, color: Ink, shadow: TextShadow.None);
        intro.txtIntroduce.wrap = true;
        var ok = Btn(main.Node, "btnClose", "UI/btn_Yellow", Bottom, new Vector2(0, 46), new Vector2(180, 62), "知道了", 26);
        intro.btnClose = ok;
        // Hidden only once its fields are filled; the component stays reachable through
        // m_IntroduceWindow while the node is inactive.
        window.Node.SetActive(false);
        ui.m_IntroduceWindow = intro;
    }

    /// <summary>The ticker strip under the top bar; ObjBroadcast fills it and the asset manager removes it.</summary>
    public static void Broadcast(Node root)
    {
        // Made under the home panel, whose canvas covers the screen: the strip covers it too.
        var rt = RectTransform.Of(root);
        // Anchors at opposite corners with a zero size delta make the rect exactly the parent's,
        // so the strip's Top anchor means the top of the screen.
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        var b = root.AddComponent<ObjBroadcast>();
        var strip = Img(root, "strip", "UI/panelDark", Top, new Vector2(-120, -106), new Vector2(420, 36), WithAlpha(Hex("#141022"), 0.72f));
        Img(strip.Node, "icon", "UI/icon_activity", Left, new Vector2(20, 0), new Vector2(28, 28));
        b.txtTips = Text(strip.Node, "txtTips", "", Center, new Vector2(14, 0), new Vector2(380, 32), 18);
        strip.Node.AddComponent<TickerMotion>();
    }

    /// <summary>The dusk over the home art, a back button and, unless the title is null, the title ribbon.</summary>
    internal static void ScreenBackdrop(Node root, string? title, out Button back)
    {
        // Home is hidden while a mode screen shows, so the screen brings its own sky, dimmed to a dusk
        // that lets the cards stand out.
        var sky = Stretch(root, "sky");
        // No sprite, just a flat colour; as a raycast target it takes the clicks that miss the
        // controls above it.
        AddImage(sky.Node, null, Hex("#7EC3FF"), raycast: true);
        Img(root, "bgArt", "UI/bgHome", Center, Vector2.Zero, new Vector2(1280, 720)).Node.AddComponent<CoverFit>();
        var ground = Band(root, "ground", 0f, 90f);
        AddImage(ground.Node, null, Hex("#6CC85A"));
        var bg = Stretch(root, "bg");
        // Laid after the sky, art and ground so that it tints all three; at alpha 0.55 a bit under
        // half of their colour shows through.
        AddImage(bg.Node, "UI/mask", new Color(0.05f, 0.07f, 0.2f, 0.55f), ImageType.Simple);
        if (title != null)
        {
            var ribbon = Img(root, "title", "UI/panelTitle", Top, new Vector2(0, -56), new Vector2(380, 76));
            Text(ribbon.Node, "txt", title, Center, new Vector2(0, 4), new Vector2(360, 60), 38);
        }
        // Made with or without a title, so the caller receives a button in both cases.
        back = Btn(root, "btnReturn", "UI/btnRound_Yellow", TopLeft, new Vector2(60, -56), new Vector2(76, 76));
        Img(back.Node, "icon", "UI/icon_back", Center, Vector2.Zero, new Vector2(48, 48));
    }

    /// <summary>
    /// The whole card is the button that is returned. The count label and the hidden badge go out
    /// through the two lists, one entry each per call, which the caller depends on for matching
    /// indices.
    /// </summary>
    private static Button ModeCard(Node root, string name, string art, string rule, Vector2 pos, List<Label> counts, List<Node> tips)
    {
        // Three cards fit a 4:3 window (960 units wide) with a margin at each side.
        var card = Btn(root, name, "UI/panel", Center, pos, new Vector2(280, 400), color: Hex("#FFF6DA"));
        // The art names the mode; the card adds only its rule, and keeps its button inside its frame.
        Img(card.Node, "art", art, Top, new Vector2(0, -108), new Vector2(252, 168));
        Text(card.Node, "rule", rule, Center, new Vector2(0, -30), new Vector2(260, 30), 18, color: Ink, shadow: TextShadow.None);
        // Centred 100 above the card's bottom and 40 high, it spans 80 to 120; the yellow plate
        // below spans 18 to 74, so the two stay 6 apart.
        var online = Img(card.Node, "online", "UI/panelDark", Bottom, new Vector2(0, 100), new Vector2(240, 40), Hex("#2C334D"));
        Img(online.Node, "dot", "UI/mask", Left, new Vector2(20, 0), new Vector2(12, 12), Hex("#5CD16A"));
        Text(online.Node, "label", "在线", Left, new Vector2(58, 0), new Vector2(60, 30), 18);
        counts.Add(Text(online.Node, "txtCount", "0", Right, new Vector2(-70, 0), new Vector2(120, 30), 22, color: GoldLight));
        var hot = Img(card.Node, "objTip", "UI/btn_Red", TopRight, new Vector2(-34, -8), new Vector2(80, 38));
        Text(hot.Node, "txt", "火爆", Center, new Vector2(0, 2), new Vector2(76, 34), 20);
        var bob = hot.Node.AddComponent<IdleBob>();
        bob.scaleAmplitude = 0.08f;
        bob.speed = 5f;
        hot.Node.SetActive(false);
        tips.Add(hot.Node);
        // Only a picture of a button: it has no handler of its own, because the click belongs to
        // the card.
        var go = Img(card.Node, "go", "UI/btn_Yellow", Bottom, new Vector2(0, 46), new Vector2(200, 56));
        Text(go.Node, "txt", "开始匹配", Center, new Vector2(0, 2), new Vector2(190, 50), 24);
        return card;
    }

    /// <summary>
    /// Gives back two buttons: the card itself as the result and the "?" in its corner through the
    /// out parameter, so each can have its own action.
    /// </summary>
    private static Button CasualCard(Node root, string name, string art, Vector2 pos, out Button tip, float phase)
    {
        var card = Btn(root, name, "UI/panel", Center, pos, new Vector2(400, 250), color: Hex("#FFF6DA"));
        Img(card.Node, "art", art, Center, new Vector2(0, 6), new Vector2(345, 230));
        tip = Btn(card.Node, "btnTip", "UI/btnRound_Yellow", TopRight, new Vector2(-26, -26), new Vector2(52, 52), "?", 30);
        // Sits on the card's node, so the art and the "?" button scale along with the frame.
        var bob = card.Node.AddComponent<IdleBob>();
        bob.scaleAmplitude = 0.02f;
        bob.phase = phase;
        // The card's own idle animation starts once its entrance has played.
        bob.Enabled = false;
        return card;
    }
}
