/*
 * Builds the node tree of the in-match screen under a given root and hands the nodes that change
 * during play to window components through their fields. Build puts the canvas and PlayUI on the
 * root, then makes seven full-size child nodes and fills six of them through a builder of their
 * own. Each builder adds its window component first and assigns the component's fields as the
 * nodes come into being. Labels and images left empty here, and nodes switched off here, are meant
 * to be filled or shown later through those fields or by node name. Numbers and KeyHint are
 * public, so other templates can use them too.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Hud;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The play screen: health bars at the back, then the controls, the score strip, the feed and the dialogs.</summary>
public static class PlayUITemplate
{
    public const string Key = "UI/PlayUI";

    /// <summary>
    /// The order of the calls is the drawing order: a window made later lies over the earlier ones.
    /// The two dialogs come last so that their dark masks cover the controls, the score strip and
    /// the feed.
    /// </summary>
    public static void Build(Node root)
    {
        // The layer is given twice, to the canvas here and to PlayUI.layer below; change both
        // together, or the screen is drawn on one layer and registered under another.
        ScreenCanvas(root, UIManager.Layer.Bottom);
        var play = root.AddComponent<PlayUI>();
        play.layer = UIManager.Layer.Bottom;
        root.AddComponent<DesktopControls>();
        play.commonSprite = Numbers(root);

        Stretch(root, "HpItemWindow").Node.AddComponent<HpItemWindow>();
        BuildOperator(Stretch(root, "OperatorWindow").Node);
        BuildScore(Stretch(root, "ScoreWindow").Node);
        BuildTips(Stretch(root, "TipsWindow").Node);
        BuildCountDown(Stretch(root, "CountDownWindow").Node);
        BuildReturn(Stretch(root, "ReturnWindow").Node);
        BuildZombieDialog(Stretch(root, "ZombieModeWindow").Node);
    }

    /// <summary>Entry k is the number k + 1.</summary>
    public static Sprite?[] Numbers(Node node)
    {
        // Index 0 holds UI/num_1 and index 8 holds UI/num_9, so the picture for n is at n - 1: 3
        // is read from index 2. Zero and numbers above nine have no entry, and an entry may be
        // null, so a reader has to check both the range and the sprite.
        var list = new Sprite?[9];
        for (int i = 0; i < list.Length; i++) list[i] = Sprite(node, "UI/num_" + (i + 1));
        return list;
    }

    // ---------------------------------------------------------------- touch controls

    private static void BuildOperator(Node node)
    {
        // The component has to exist before the groups, since ControlGroup writes each group's
        // node into its controlGroups array.
        var w = node.AddComponent<OperatorWindow>();
        // Each cluster hangs from its own corner and shrinks toward it on a screen narrower than 16:9, so
        // at 4:3 the two keep the share of the width they have at 16:9 instead of meeting over the fighters.
        // Around each one a group lets a keyboard or pad player's controls step aside toward the same corner.
        var left = CornerCluster(ControlGroup(node, w, 0, "LeftControls", BottomLeft), "LeftCluster", BottomLeft);
        // Slot 1 is the right-hand group and slot 0 the left-hand one; code that reads
        // controlGroups depends on these numbers.
        var right = CornerCluster(ControlGroup(node, w, 1, "RightControls", BottomRight), "RightCluster", BottomRight);
        // The stick's invisible touch area: room around the resting base for a thumb, and no more, since a
        // mouse press on the open world beside it fires.
        var touch = Img(left, "imgTouch", null, BottomLeft, new Vector2(220, 200), new Vector2(440, 400), new Color(1, 1, 1, 0), ImageType.Simple, raycast: true);
        // Alpha 0 keeps the area unseen while raycast: true still lets it take presses. Its offset
        // is half its size, so with a centred pivot it reaches from the corner to (440, 400), and
        // the 220-unit base at (190, 170) covers 80 to 300 across and 60 to 280 up, well inside
        // it.
        w.imgTouch = touch;

        // Stretched over the whole cluster, so positions under it are measured from the same
        // corner as the touch area's.
        var dirRoot = Stretch(left, "DirRoot").Node;
        w.imgDirBg = Img(dirRoot, "imgDirBg", "UI/joystickBase", BottomLeft, new Vector2(190, 170), new Vector2(220, 220));
        // A child of the base at its centre, so the knob's position is its offset from the base,
        // with zero as rest, and it travels along when the base is moved.
        w.imgDirPoint = Img(w.imgDirBg.Node, "imgDirPoint", "UI/joystickKnob", Center, Vector2.Zero, new Vector2(110, 110), OperatorWindow.KnobIdle);
        KeyHint(w.imgDirBg.Node, Top, new Vector2(0, 6));

        // Positions run from the cluster's lower-right corner, so x is negative toward the middle
        // of the screen and y positive upward.
        w.imgShoot = RoundButton(right, "imgShoot", "UI/btnFire", new Vector2(-150, 150), 160);
        w.imgJump = RoundButton(right, "imgJump", "UI/btnJump", new Vector2(-330, 95), 120);
        w.imgReload = RoundButton(right, "imgReload", "UI/btnReload", new Vector2(-110, 335), 104);
        w.imgGrenade = RoundButton(right, "imgGrenade", "UI/btnGrenade", new Vector2(-300, 255), 104);
        // Planting and defusing share one spot and one size, so only one of the two buttons can
        // usefully be visible. Both start hidden, and whoever shows one should hide the other.
        w.imgInstallBomb = RoundButton(right, "imgInstallBomb", "UI/btnPlant", new Vector2(-480, 120), 120);
        w.imgUnInstallBomb = RoundButton(right, "imgUnInstallBomb", "UI/btnDefuse", new Vector2(-480, 120), 120);
        w.imgInstallBomb.Node.SetActive(false);
        w.imgUnInstallBomb.Node.SetActive(false);

        // The fill lies exactly over its button, so its 104 units repeat the size given to
        // RoundButton above; resize the two together. It is a radial fill starting at the top,
        // hidden until there is progress to show, and the grenade's works the same way.
        w.imgReloadFill = Filled(w.imgReload.Node, "imgReloadFill", "UI/btnFill", Center, Vector2.Zero, new Vector2(104, 104), FillMethod.Radial360, FillOrigin.RadialTop, new Color(1, 1, 1, 0.75f));
        w.imgReloadFill.Node.SetActive(false);
        w.imgGrenadeFill = Filled(w.imgGrenade.Node, "imgGrenadeFill", "UI/btnFill", Center, Vector2.Zero, new Vector2(104, 104), FillMethod.Radial360, FillOrigin.RadialTop, new Color(1, 1, 1, 0.75f));
        w.imgGrenadeFill.Node.SetActive(false);

        // Each count is a child of its button, so it moves, scales and hides with it. That is why
        // the corner counters are needed once the buttons are gone.
        w.txtBulletCount = Text(w.imgShoot.Node, "txtBulletCount", "", Bottom, new Vector2(0, -4), new Vector2(120, 36), 30, shadow: TextShadow.Hard);
        w.txtGrenadeCount = Text(w.imgGrenade.Node, "txtGrenadeCount", "", BottomRight, new Vector2(-8, 10), new Vector2(40, 30), 24, shadow: TextShadow.Hard);
        // Parented to the window node and not to a control group or cluster, so hiding or shifting
        // the touch controls leaves these counters where they are.
        CornerCounters(node, w);
    }

    /// <summary>
    /// Makes a full-size layer whose pivot is the given corner, so scaling it pulls its content
    /// toward that corner and not toward the middle of the screen. The CanvasGroup lets the layer
    /// be treated as one unit, and the node goes into controlGroups at the given index, which has
    /// to lie within that array.
    /// </summary>
    private static Node ControlGroup(Node parent, OperatorWindow w, int index, string name, Vector2 corner)
    {
        var rt = Stretch(parent, name);
        rt.Pivot = corner;
        rt.Node.AddComponent<CanvasGroup>();
        w.controlGroups[index] = rt.Node;
        return rt.Node;
    }

    /// <summary>
    /// Anchor and pivot are the same corner, so the corner stays put while FitWidth scales the
    /// rest. At a scale of 0.75, for example, a button placed at (-150, 150) ends up 112.5 units
    /// from each edge.
    /// </summary>
    private static Node CornerCluster(Node parent, string name, Vector2 corner)
    {
        var rt = Rect(parent, name, corner, Vector2.Zero, new Vector2(640, 480), pivot: corner);
        rt.Node.AddComponent<FitWidth>();
        return rt.Node;
    }

    /// <summary>With the touch controls hidden, the magazine and grenade counts sit in the lower-right corner.</summary>
    private static void CornerCounters(Node node, OperatorWindow w)
    {
        // Anchored and pivoted at the lower-right corner, so the zero offset sets the group flush
        // with both edges, and the plates inside use negative x.
        var corner = Rect(node, "objCornerCounters", BottomRight, Vector2.Zero, new Vector2(260, 90), BottomRight).Node;
        w.objCornerCounters = corner;
        CounterPlate(corner, "GrenadePlate", "UI/btnGrenade", new Vector2(-80, 44), out w.txtCornerGrenade);
        // The step of 124 is the plate's width of 116 plus a gap of 8. This plate's node is kept,
        // so it can be hidden apart from the other; the grenade plate hands back only its label.
        w.objCornerBullet = CounterPlate(corner, "BulletPlate", "UI/btnFire", new Vector2(-80 - 124, 44), out w.txtCornerBullet);
        corner.SetActive(false);
    }

    /// <summary>
    /// Returns the plate and passes its label out, so a caller can keep either one. Icon and count
    /// share the 116-unit width: the icon covers -50 to -10 from the centre and the count -8 to 48.
    /// </summary>
    private static Node CounterPlate(Node parent, string name, string icon, Vector2 pos, out Label count)
    {
        var plate = Img(parent, name, "UI/panelDark", BottomRight, pos, new Vector2(116, 56), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
        Img(plate.Node, "Icon", icon, Center, new Vector2(-30, 0), new Vector2(40, 40));
        count = Text(plate.Node, "Count", "", Center, new Vector2(20, 0), new Vector2(56, 40), 26, shadow: TextShadow.Hard);
        return plate.Node;
    }

    /// <summary>
    /// Gives back a plain Image and not a Button, so presses have to be handled by the code that
    /// holds it; raycast: true is what lets the image receive them. The key hint comes with it, so
    /// callers must not add a second one.
    /// </summary>
    private static Image RoundButton(Node parent, string name, string key, Vector2 fromLowerRight, float size)
    {
        var img = Img(parent, name, key, BottomRight, fromLowerRight, new Vector2(size, size), type: ImageType.Simple, raycast: true);
        img.preserveAspect = true;
        KeyHint(img.Node, TopRight, new Vector2(-6, -6));
        return img;
    }

    /// <summary>The small key label a control shows while a keyboard or gamepad was used last; it sizes itself to its text.</summary>
    public static void KeyHint(Node control, Vector2 anchor, Vector2 pos)
    {
        // Nothing is returned and the two nodes have the same names under each control, so code
        // that fills a hint has to reach it through the control, by those names. Renaming either
        // node breaks such a lookup.
        var hint = Img(control, "KeyHint", "UI/btn_Gray", anchor, pos, new Vector2(56, 30), new Color(0.16f, 0.18f, 0.26f, 0.9f), ImageType.Sliced);
        Text(hint.Node, "Text", "", Center, Vector2.Zero, new Vector2(56, 30), 18, shadow: TextShadow.None);
        // Starts hidden, because its text is still empty and a touch player has no use for it.
        hint.Node.SetActive(false);
    }

    // ---------------------------------------------------------------- score strip

    private static void BuildScore(Node node)
    {
        var w = node.AddComponent<ScoreWindow>();

        w.btnReturn = Btn(node, "btnReturn", "UI/btnRound_Yellow", TopLeft, new Vector2(50, -48), new Vector2(68, 68));
        Img(w.btnReturn.Node, "Icon", "UI/icon_back", Center, Vector2.Zero, new Vector2(44, 44));
        // Anchored to the middle of the button's right edge and not to its corner: at x = 32 the
        // 56-unit plate begins 4 units outside the button. The hint of the rank button mirrors
        // this on the left, so both point inward from the screen's edges.
        KeyHint(w.btnReturn.Node, new Vector2(1f, 0.5f), new Vector2(32, 0));
        w.btnShowScoreUI = Btn(node, "btnShowScoreUI", "UI/btnRound_Yellow", TopRight, new Vector2(-50, -48), new Vector2(68, 68));
        Img(w.btnShowScoreUI.Node, "Icon", "UI/icon_rank", Center, Vector2.Zero, new Vector2(44, 44));
        KeyHint(w.btnShowScoreUI.Node, new Vector2(0f, 0.5f), new Vector2(-32, 0));

        // Under the return button, so a narrow window still fits the score strip beside it.
        var counts = Img(node, "Counts", "UI/panelDark", TopLeft, new Vector2(115, -112), new Vector2(190, 52), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
        // The two captions are fixed text and are not kept; just the numbers beside them go into
        // fields, starting at 0 so the plate reads correctly before the first kill or death.
        Text(counts.Node, "KillCaption", "击杀", Center, new Vector2(-62, 0), new Vector2(60, 40), 20, color: Gold, shadow: TextShadow.None);
        w.txtKillCount = Text(counts.Node, "txtKillCount", "0", Center, new Vector2(-20, 0), new Vector2(40, 40), 26, shadow: TextShadow.None);
        Text(counts.Node, "DeadCaption", "死亡", Center, new Vector2(30, 0), new Vector2(60, 40), 20, color: new Color(0.75f, 0.8f, 0.9f), shadow: TextShadow.None);
        w.txtDeadCount = Text(counts.Node, "txtDeadCount", "0", Center, new Vector2(72, 0), new Vector2(40, 40), 26, shadow: TextShadow.None);

        // One node holds the whole two-team strip, so it can be shown, hidden and scaled in a
        // single step.
        var multiple = Rect(node, "objMultiple", Top, new Vector2(0, -44), new Vector2(640, 70)).Node;
        w.objMultiple = multiple;
        // Below 1100 units of width the strip shrinks, keeping the key hints of the corner buttons beside it.
        multiple.AddComponent<FitWidth>().designWidth = 1100f;
        // Made first so that it lies behind the bars, the side names and the Vs sign.
        Img(multiple, "Plate", "UI/panelDark", Center, Vector2.Zero, new Vector2(640, 64), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
        (w.imgBlueFill, w.txtBlueScore) = ScoreBar(multiple, "Blue", -165, "UI/blood_Blue", FillOrigin.Right);
        (w.imgRedFill, w.txtRedScore) = ScoreBar(multiple, "Red", 165, "UI/blood_Red", FillOrigin.Left);
        // The side names use the same x as their bars, -165 and 165, and have to move along with
        // them.
        w.txtBlueSide = Text(multiple, "txtBlueSide", "", Center, new Vector2(-165, -44), new Vector2(230, 24), 18, shadow: TextShadow.Hard);
        w.txtRedSide = Text(multiple, "txtRedSide", "", Center, new Vector2(165, -44), new Vector2(230, 24), 18, shadow: TextShadow.Hard);
        // The sign covers -40 to 40, and the bars' inner edges are at 165 - 115 = 50 on either
        // side, which leaves 10 units between them.
        Img(multiple, "Vs", "UI/vs", Center, Vector2.Zero, new Vector2(80, 48));

        var flag = Img(node, "objCaptureFlagTipRoot", "UI/panelDark", Top, new Vector2(0, -100), new Vector2(240, 36), new Color(1, 1, 1, 0.8f), ImageType.Sliced);
        w.objCaptureFlagTipRoot = flag.Node;
        w.txtCaptureFlagTip = Text(flag.Node, "txtCaptureFlagTip", "", Center, Vector2.Zero, new Vector2(240, 36), 22, color: Gold, shadow: TextShadow.Hard);

        // Lies in the same place at the top centre as objMultiple and objZombie, so two of them
        // shown together would overlap. This builder leaves all three active; which one is visible
        // is decided through the fields that hold them.
        var time = Img(node, "objTime", "UI/panelDark", Top, new Vector2(0, -48), new Vector2(320, 70), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
        w.objTime = time.Node;
        w.txtBlastTip = Text(time.Node, "txtBlastTip", "", Center, new Vector2(0, 14), new Vector2(300, 30), 22, color: Gold, shadow: TextShadow.None);
        w.txtBlastCountDown = Text(time.Node, "txtBlastCountDown", "", Center, new Vector2(0, -16), new Vector2(300, 30), 26, shadow: TextShadow.None);

        BuildZombieStrip(node, w);

        // Mid-screen, below the announcement line; 640 wide so it fits a 4:3 window whole.
        var warning = Img(node, "imgWarning", "UI/panelTitle", Center, new Vector2(2000, 30), new Vector2(640, 90), RedTeam, ImageType.Sliced);
        // The banner is parked at x = 2000: half its 640 units reach back to 1680 right of the
        // centre, past the edge of a screen up to 3360 units wide. Activating it is therefore not
        // enough, it also has to be moved in.
        Text(warning.Node, "Text", "尸潮来袭！", Center, Vector2.Zero, new Vector2(620, 80), 40, shadow: TextShadow.Hard);
        warning.Node.SetActive(false);
        w.imgWarning = warning.Node;
    }

    /// <summary>
    /// The origin is the side a bar fills from. Blue stands on the left and fills from its right
    /// end, red stands on the right and fills from its left end, so both grow outward from the
    /// middle. The bar starts at "0/0" with no fill.
    /// </summary>
    private static (Image fill, Label text) ScoreBar(Node parent, string side, float x, string fillKey, int origin)
    {
        var bg = Img(parent, side + "Bar", "UI/bloodBg", Center, new Vector2(x, 0), new Vector2(230, 30), type: ImageType.Sliced);
        // 224 by 24 inside a background of 230 by 30 leaves a rim of 3 units all round.
        var fill = Filled(bg.Node, "img" + side + "Fill", fillKey, Center, Vector2.Zero, new Vector2(224, 24), FillMethod.Horizontal, origin);
        fill.fillAmount = 0f;
        var text = Text(bg.Node, "txt" + side + "Score", "0/0", Center, Vector2.Zero, new Vector2(240, 30), 22, shadow: TextShadow.Hard);
        return (fill, text);
    }

    /// <summary>
    /// Neither the head slots nor their children are stored in a field, so the names RoleHeads,
    /// Head0 to Head2, ImgRoleHead and ObjDead, and the order under each slot, are the way to find
    /// them. Keep them in step with the code that looks them up.
    /// </summary>
    private static void BuildZombieStrip(Node node, ScoreWindow w)
    {
        var zombie = Img(node, "objZombie", "UI/panelDark", Top, new Vector2(0, -56), new Vector2(400, 96), new Color(1, 1, 1, 0.85f), ImageType.Sliced);
        w.objZombie = zombie.Node;
        w.txtZombieCountDown = Text(zombie.Node, "txtZombieCountDown", "00:00", Center, new Vector2(-120, 0), new Vector2(120, 40), 30, color: Gold, shadow: TextShadow.None);
        // The slots are centred at -76, 0 and 76 for i = 0, 1 and 2; being 68 wide, they stand 8
        // units apart and span 220 of the 240 units here.
        var heads = Rect(zombie.Node, "RoleHeads", Center, new Vector2(60, 0), new Vector2(240, 80)).Node;
        for (int i = 0; i < 3; i++)
        {
            var slot = Img(heads, "Head" + i, i == 0 ? "UI/border_Blue" : "UI/border_Blue", Center, new Vector2(-76 + i * 76, 0), new Vector2(68, 68), type: ImageType.Sliced);
            // Has no picture yet: the portrait depends on who is playing and is set later.
            Img(slot.Node, "ImgRoleHead", null, Center, Vector2.Zero, new Vector2(56, 56));
            // The shade and its cross are one node, made after the portrait to lie over it, so
            // marking a fighter dead takes a single switch.
            var dead = Img(slot.Node, "ObjDead", "UI/mask", Center, Vector2.Zero, new Vector2(60, 60), new Color(0.1f, 0.1f, 0.12f, 0.7f));
            Text(dead.Node, "X", "✕", Center, Vector2.Zero, new Vector2(60, 60), 36, color: RedTeam, shadow: TextShadow.Hard);
            dead.Node.SetActive(false);
        }
    }

    // ---------------------------------------------------------------- feed and announcement

    private static void BuildTips(Node node)
    {
        var w = node.AddComponent<TipsWindow>();
        // Top left, under the kill counts: the right side belongs to the fire cluster.
        // Three quarters of the entry's size keeps the column narrow beside the announcement.
        var feed = Rect(node, "killTipsRoot", TopLeft, new Vector2(20, -146), new Vector2(400, 380), TopLeft).Node;
        // Anchor and pivot are both the top-left corner, so the smaller scale shrinks the 400 by
        // 380 column to 300 by 285 without moving that corner. It starts at -146, 8 units below
        // the kill counts, which end at -112 - 26 = -138.
        feed.LocalScale = new Vector3(0.75f, 0.75f, 1f);
        // Entries are stacked from the top-left corner, the same one the column is pinned to.
        feed.AddComponent<StackLayout>().corner = TopLeft;
        w.killTipsRoot = feed;

        var announce = Rect(node, "killTips", Top, new Vector2(0, -182), new Vector2(400, 120)).Node;
        // Narrower windows shrink it, so it stays clear of the kill feed's column.
        announce.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        // The cap repeats the scale set just above, so that fitting to a wide window does not
        // bring the announcement back to full size. Change both values together.
        announce.AddComponent<FitWidth>().maxScale = 0.8f;
        // The skeleton sits on the announcement node itself and the banner image on a child, so
        // switching that one node shows or hides both.
        var figure = announce.AddComponent<SkeletonAnimation>();
        figure.skeletonData = HudFigures.KillTips();
        w.killTips = figure;
        var banner = Img(announce, "Banner", null, Center, Vector2.Zero, new Vector2(400, 120));
        w.killTipsIcon = banner;
        announce.SetActive(false);

        // Made last in this window, so it lies over the feed and the announcement, and kept hidden
        // until the match ends.
        var over = Img(node, "gameOverTip", "UI/panelTitle", Center, new Vector2(0, 60), new Vector2(560, 110), Gold, ImageType.Sliced);
        Text(over.Node, "Text", "比赛结束", Center, Vector2.Zero, new Vector2(540, 100), 48, shadow: TextShadow.Hard);
        over.Node.SetActive(false);
        w.gameOverTip = over.Node;
    }

    // ---------------------------------------------------------------- count-down and dialogs

    private static void BuildCountDown(Node node)
    {
        // The component stays on the active window node while just the group below is switched
        // off, so it can go on working while nothing is shown.
        var w = node.AddComponent<CountDownWindow>();
        // Below the announcement line, so a kill streak and the count-down never cover each other.
        var group = Rect(node, "objNormalModeDeadCountdown", Center, new Vector2(0, -20), new Vector2(400, 260)).Node;
        w.objNormalModeDeadCountdown = group;
        w.txtCaption = Text(group, "Caption", "复活倒计时", Top, new Vector2(0, -20), new Vector2(400, 40), 30, shadow: TextShadow.Hard);
        // The digit is a picture, not text: counting down means swapping this image's sprite, and
        // the keys follow the pattern that Numbers loads.
        w.imgNormalModeDeadCountdown = Img(group, "imgNormalModeDeadCountdown", "UI/num_3", Center, new Vector2(0, -20), new Vector2(128, 160));
        group.SetActive(false);
    }

    /// <summary>
    /// Unlike the windows above, which hide only some of their parts, the whole node is switched
    /// off at the end, window component included. Opening the dialog therefore starts with
    /// activating the node.
    /// </summary>
    private static void BuildReturn(Node node)
    {
        var w = node.AddComponent<ReturnWindow>();
        // Made before the panel so that it lies behind it. With raycast: true it takes the presses
        // that miss the panel, which keeps them from reaching the controls underneath.
        w.imgMask = AddImage(Stretch(node, "imgMask").Node, null, new Color(0, 0, 0, 0.8f), ImageType.Simple, raycast: true);
        var main = Img(node, "main", "UI/panel", Center, Vector2.Zero, new Vector2(560, 320), type: ImageType.Sliced, raycast: true);
        w.main = main.Node;
        var title = Img(main.Node, "Title", "UI/panelTitle", Top, new Vector2(0, 0), new Vector2(320, 64), type: ImageType.Sliced);
        Text(title.Node, "Text", "退出比赛", Center, new Vector2(0, 4), new Vector2(300, 50), 30, shadow: TextShadow.Hard);
        // The line break is part of the text; wrapping also catches a line wider than 480 units.
        Text(main.Node, "Message", "确定要退出当前比赛吗？\n本局奖励将不会结算。", Center, new Vector2(0, 20), new Vector2(480, 100), 24, color: Ink, shadow: TextShadow.None, bold: false).wrap = true;
        // The two buttons, 200 wide at -120 and 120, leave a gap of 40 between them and 60 to
        // either edge of the panel.
        w.btnReturnHome = Btn(main.Node, "btnReturnHome", "UI/btn_Red", Bottom, new Vector2(-120, 60), new Vector2(200, 70), "返回主页", shadow: TextShadow.Hard, captionLift: 0);
        w.btnContinue = Btn(main.Node, "btnContinue", "UI/btn_Green", Bottom, new Vector2(120, 60), new Vector2(200, 70), "继续游戏", shadow: TextShadow.Hard, captionLift: 0);
        KeyHint(w.btnReturnHome.Node, TopRight, new Vector2(-10, 2));
        KeyHint(w.btnContinue.Node, TopRight, new Vector2(-10, 2));
        node.SetActive(false);
    }

    /// <summary>
    /// Laid out like the leave dialog: mask first, panel above it, and the whole node switched off
    /// at the end, so it has to be activated to open.
    /// </summary>
    private static void BuildZombieDialog(Node node)
    {
        var w = node.AddComponent<ZombieModeWindow>();
        w.imgMask = AddImage(Stretch(node, "imgMask").Node, null, new Color(0, 0, 0, 0.8f), ImageType.Simple, raycast: true);
        var main = Img(node, "main", "UI/panel", Center, Vector2.Zero, new Vector2(560, 400), type: ImageType.Sliced, raycast: true);
        w.main = main.Node;
        var title = Img(main.Node, "Title", "UI/panelTitle", Top, Vector2.Zero, new Vector2(320, 64), type: ImageType.Sliced);
        Text(title.Node, "Text", "你被感染了", Center, new Vector2(0, 4), new Vector2(300, 50), 30, shadow: TextShadow.Hard);
        Text(main.Node, "Message", "观看视频立即复活", Top, new Vector2(0, -80), new Vector2(480, 40), 24, color: Ink, shadow: TextShadow.None, bold: false);
        // A picture digit like the one in the respawn count-down, so its sprite is swapped to
        // change the number.
        w.imgNumber = Img(main.Node, "imgNumber", "UI/num_5", Center, new Vector2(0, 10), new Vector2(96, 120));
        w.btnPlayAD = Btn(main.Node, "btnPlayAD", "UI/btn_Yellow", Bottom, new Vector2(0, 60), new Vector2(240, 74), "复活", shadow: TextShadow.Hard, captionLift: 0);
        // A child of the button, pinned to the middle of its left edge, so it moves with the
        // button and leaves the caption centred.
        Img(w.btnPlayAD.Node, "Video", "UI/icon_video", new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(44, 44));
        w.btnClose = Btn(main.Node, "btnClose", "UI/btnRound_Yellow", TopRight, new Vector2(-10, -10), new Vector2(60, 60));
        Img(w.btnClose.Node, "Icon", "UI/icon_close", Center, Vector2.Zero, new Vector2(40, 40));
        KeyHint(w.btnPlayAD.Node, TopRight, new Vector2(-10, 2));
        KeyHint(w.btnClose.Node, Bottom, new Vector2(0, -16));
        node.SetActive(false);
    }
}
