/*
 * Builds the lobby's node tree in one pass and hands its widgets to the components that run it.
 * Build is registered as a template under Key; it puts HomeUI on the root and fills that
 * component's fields as the private builders return their buttons, while TopBar does the same for
 * ObjPlayerInfo. Siblings made earlier draw first, so the order of calls is also the order of
 * layers. Red dots gather in a list during the build and are handed over as an array near the end,
 * and the hidden-role extras come last because they hang on the finished chest buttons.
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
/// The lobby: sky with drifting clouds, the equipped role on a lit stage, the player bar across the top,
/// two big mode cards on the right, reward buttons down the left and the armoury row along the bottom.
/// Everything hangs on the screen's edges, so narrower windows (4:3) squeeze the middle, not the buttons.
/// </summary>
public static class HomeTemplate
{
    public const string Key = "UI/HomeUI";

    /// <summary>
    /// Shared by the bar itself and by the icon positions below, so a new height moves the fly
    /// effect's target along with the bar.
    /// </summary>
    private const float BarHeight = 84f;
    /// <summary>
    /// Pill centres, measured from the middle of the bar's right edge. With a width of 160 the coin
    /// pill covers -510 to -350 and the diamond pill -330 to -170, leaving 20 units between them.
    /// </summary>
    private static readonly Vector2 CoinPill = new(-430, 0);
    private static readonly Vector2 DiamondPill = new(-250, 0);
    private static readonly Vector2 PillSize = new(160, 46);
    /// <summary>
    /// Distance of the icon's centre from the pill's left edge. The icon is 48 wide, so it
    /// overhangs that edge by 24 - 12 = 12 units.
    /// </summary>
    private const float PillIconInset = 12f;

    /// <summary>Where the coin icon sits, from the screen's top right corner (the fly effect's target).</summary>
    public static Vector2 CoinIconFromTopRight => IconFromTopRight(CoinPill);
    public static Vector2 DiamondIconFromTopRight => IconFromTopRight(DiamondPill);

    /// <summary>
    /// Turns an offset from the bar's right middle into one from the screen's top right corner:
    /// half a pill left, the inset back right, half the bar down. The coin gives x = -430 - 80 + 12
    /// = -498 and y = 0 - 42 = -42. It repeats the layout made in Pill and TopBar, so a change to
    /// the anchors there has to be carried over here.
    /// </summary>
    private static Vector2 IconFromTopRight(Vector2 pill) => new(pill.X - PillSize.X / 2f + PillIconInset, pill.Y - BarHeight / 2f);

    public static void Build(Node root)
    {
        UiKit.ScreenCanvas(root, UIManager.Layer.Bottom);
        var home = root.AddComponent<HomeUI>();
        // Names the same layer as the canvas call above; the two have to change together.
        home.layer = UIManager.Layer.Bottom;

        Backdrop(root);
        // SideButton appends to this list, so a dot's index follows the order of the calls below:
        // sign-in 0, activity 1, wheel 2, talent 3, rank 4. Reordering those calls, or giving
        // another button a dot, shifts the indices in home.redPoints.
        var redDots = new List<Node>();

        // Stage and figure, left of centre.
        var stage = Rect(root, "Stage", Center, new Vector2(-120, -175), new Vector2(10, 10));
        // Made before the plinth and the figure's root, so the glow stays behind both.
        var halo = Img(stage.Node, "halo", "Effect/halo", Center, new Vector2(0, 150), new Vector2(420, 420), WithAlpha(GoldLight, 0.35f));
        var spin = halo.Node.AddComponent<HaloRoate>();
        spin.rotateSpeed = -12f;
        // While the gems are still sought the figure's stage can be pushed aside, as the shop's can.
        Img(stage.Node, "plinth", "MapArt/Day/platform", Center, new Vector2(0, -14), new Vector2(360, 54)).raycastTarget = true;
        stage.Node.AddComponent<ObjStage>();
        Img(stage.Node, "plinthShadow", "UI/mask", Center, new Vector2(0, -44), new Vector2(300, 10), new Color(0.1f, 0.25f, 0.1f, 0.25f));
        var trsRoot = new Node("trsRoot", stage.Node);
        var trsRt = trsRoot.AddComponent<RectTransform>();
        // The root is a bare point with no area of its own. It stays empty here, and its 1.9 scale
        // enlarges whatever is parented to it.
        trsRt.SizeDelta = Vector2.Zero;
        trsRoot.LocalScale = new Vector3(1.9f);
        home.trsRoot = trsRoot;

        var logo = Img(root, "logo", "UI/logo", Center, new Vector2(-120, 172), new Vector2(290, 116));
        var logoBob = logo.Node.AddComponent<IdleBob>();
        logoBob.scaleAmplitude = 0.02f;
        logoBob.speed = 1.6f;

        TopBar(root);

        // Mode cards on the right.
        home.btnAthletics = ModeCard(root, "BtnAthletics", "UI/home_Athletics", "竞技模式", "个人 · 团队 · 爆破", new Vector2(-185, 50), 0f);
        // A different phase from the first card's 0 keeps the two cards from bobbing in step.
        home.btnLeisure = ModeCard(root, "BtnLeisure", "UI/home_Leisure", "休闲模式", "太空 · 夺旗 · 手雷 · 生化", new Vector2(-185, -178), 1.7f);

        // Rewards down the left.
        home.btnSign = SideButton(root, "BtnSign", "UI/icon_signIn", "签到", TopLeft, new Vector2(62, -128), redDots);
        home.btnActivity = SideButton(root, "BtnActivity", "UI/icon_activity", "活动", TopLeft, new Vector2(62, -236), redDots);
        home.btnLuckDraw = SideButton(root, "BtnLuckDraw", "UI/icon_wheel", "转盘", TopLeft, new Vector2(62, -344), redDots);
        home.btnLimitedRole = SideButton(root, "BtnLimitedRole", "UI/icon_gift", "限时角色", TopLeft, new Vector2(62, -452), null);
        // The gun icon is twice as wide as it is high, so it gets its own size; the default 54 x
        // 54 square would distort it.
        home.btnGoldWeapons = SideButton(root, "BtnGoldWeapons", "GunIcon/gun15_1", "黄金武器", TopLeft, new Vector2(62, -560), null, iconSize: new Vector2(68, 34));

        // Chests under the currency bar.
        home.btnGoldBox = Chest(root, "BtnGoldBox", "UI/goldBox", "金币礼包", new Vector2(-330, -138));
        home.btnDiamondBox = Chest(root, "BtnDiamondBox", "UI/diamondBox", "钻石礼包", new Vector2(-200, -138));

        // The armoury row.
        home.btnWeapons = SideButton(root, "BtnWeapons", "UI/icon_shop", "武器", BottomLeft, new Vector2(175, 78), null);
        home.btnRole = SideButton(root, "BtnRole", "RoleHeadIcon/Commando", "角色", BottomLeft, new Vector2(285, 78), null, iconSize: new Vector2(70, 70));
        home.btnIntensify = SideButton(root, "BtnIntensify", "UI/icon_talent", "天赋", BottomLeft, new Vector2(395, 78), redDots);
        home.btnRank = SideButton(root, "BtnRank", "UI/icon_rank", "军衔", BottomLeft, new Vector2(505, 78), redDots);

        var more = Btn(root, "BtnMoreGame", "UI/btn_Blue", TopRight, new Vector2(-330, -210), new Vector2(120, 48), "更多游戏", 20);
        home.btnMoreGame = more;
        home.vivoAD = Rect(root, "vivoAD", BottomLeft, new Vector2(62, 200), new Vector2(10, 10)).Node;

        // ToArray takes a copy, so a dot added to the list after this line would never reach
        // HomeUI.
        home.redPoints = redDots.ToArray();
        HiddenRoles(root, home);
    }

    // Gems of hidden role 19 set into the chests' locks; a chest held for a second can be moved aside.
    private static void HiddenRoles(Node root, HomeUI home)
    {
        // The null-forgiving marks rely on Build having already assigned both chest buttons;
        // called earlier, this would throw.
        home.btnGoldBox!.Node.AddComponent<HiddenRoleBtn>();
        home.btnDiamondBox!.Node.AddComponent<HiddenRoleBtn>();
        // The gem is a child of the chest, so it moves with it when the chest bobs or is pushed
        // aside. The ids differ from the beach's gem 1.
        HiddenRoleTemplates.Gem(home.btnGoldBox!.Node, 3, Center, new Vector2(-30, 6), 16, new Color(1f, 0.85f, 0.4f, 0.85f));
        HiddenRoleTemplates.Gem(home.btnDiamondBox!.Node, 2, Center, new Vector2(28, 4), 16, new Color(0.55f, 0.85f, 1f, 0.85f));
    }

    private static void Backdrop(Node root)
    {
        // The plain sky fill goes in first and shows wherever the picture made after it does not
        // reach.
        var sky = Stretch(root, "sky");
        AddImage(sky.Node, null, Hex("#7EC3FF"));
        Img(root, "bg", "UI/bgHome", Center, Vector2.Zero, new Vector2(1280, 720)).Node.AddComponent<CoverFit>();
        // A strip of the hills' green carries the ground out to very wide windows.
        var ground = Band(root, "ground", 0f, 90f);
        AddImage(ground.Node, null, Hex("#6CC85A"));
        var clouds = Stretch(root, "clouds");
        // Four parallel arrays, one entry per cloud. The loop runs to keys.Length, so a key added
        // without a matching position, speed and scale would index past the end of the others.
        string[] keys = { "Prop/cloud_0", "Prop/cloud_1", "Prop/cloud_2", "Prop/cloud_0" };
        Vector2[] at = { new(-520, 270), new(-80, 300), new(300, 240), new(650, 285) };
        float[] speed = { 9f, 14f, 7f, 11f };
        float[] scale = { 1.2f, 0.9f, 1.4f, 1f };
        for (int i = 0; i < keys.Length; i++)
        {
            var c = Img(clouds.Node, "cloud" + i, keys[i], Center, at[i], new Vector2(192, 80) * scale[i], WithAlpha(Color.White, 0.92f));
            var drift = c.Node.AddComponent<DriftLoop>();
            drift.pixelsPerSecond = speed[i];
            // The limits lie well outside the 1280-wide reference view: its half width of 640 plus
            // half the widest cloud (192 x 1.4 / 2, about 134) is 774, short of 1100, so a cloud
            // is out of sight there before it wraps.
            drift.wrapLeft = -1100f;
            drift.wrapRight = 1100f;
        }
    }

    private static void TopBar(Node root)
    {
        // The left group ends at 422 units (the exp bar, 357 + 65) and the right group starts 510
        // from the right edge (the coin pill), 932 together. A 960-wide canvas therefore has only
        // 28 units to spare, which limits any widening here.
        var bar = Band(root, "ObjPlayerInfo", 1f, BarHeight);
        AddImage(bar.Node, "UI/panelDark", WithAlpha(PanelDark, 0.88f));
        var info = bar.Node.AddComponent<ObjPlayerInfo>();

        // Rank badge in a frame; the icon is sized to 25 wide, the badge scales it up.
        var frame = Img(bar.Node, "frame", "UI/border_Blue", Left, new Vector2(49, 0), new Vector2(70, 70));
        var badge = Rect(frame.Node, "RankBadge", Center, Vector2.Zero, new Vector2(25, 25), Center);
        // Drawn size is 25 x 2.2 = 55, leaving 7.5 units on each side inside the 70-unit frame.
        // The scale sits on the wrapper, so resizing the icon to 25 leaves it untouched.
        badge.Node.LocalScale = new Vector3(2.2f);
        info.imgRankIcon = Img(badge.Node, "imgRankIcon", null, Center, Vector2.Zero, new Vector2(25, 25), Color.White);

        info.txtName = Text(bar.Node, "txtName", "", Left, new Vector2(228, 16), new Vector2(260, 34), 26, TextAnchor.MiddleLeft);
        var lv = Img(bar.Node, "lvPlate", "UI/btn_Yellow", Left, new Vector2(129, -18), new Vector2(62, 28));
        Text(lv.Node, "lv", "Lv.", Left, new Vector2(21, 1), new Vector2(30, 24), 16, TextAnchor.MiddleLeft, shadow: TextShadow.None, color: Ink);
        info.txtRankLv = Text(lv.Node, "txtRankLv", "", Left, new Vector2(45, 1), new Vector2(30, 24), 18, TextAnchor.MiddleLeft, shadow: TextShadow.None, color: Ink);
        info.txtRank = Text(bar.Node, "txtRank", "", Left, new Vector2(218, -18), new Vector2(100, 28), 20, TextAnchor.MiddleLeft, color: GoldLight);
        Img(bar.Node, "expIcon", "UI/exp", Left, new Vector2(277, -18), new Vector2(30, 30));
        var expBg = Img(bar.Node, "expBar", "UI/progressBar", Left, new Vector2(357, -18), new Vector2(130, 24));
        info.txtExp = Text(expBg.Node, "txtExp", "", Center, Vector2.Zero, new Vector2(130, 24), 16);

        info.trsCoin = Pill(bar.Node, "Coin", "UI/coin", CoinPill, out var coinText, out var coinBtn);
        info.txtCoinCount = coinText;
        info.btnCoin = coinBtn;
        info.trsDiamond = Pill(bar.Node, "Diamond", "UI/diamond", DiamondPill, out var diaText, out var diaBtn);
        info.txtDiamondCount = diaText;
        info.btnDiamond = diaBtn;

        var set = Btn(bar.Node, "BtnSetting", "UI/btnRound_Yellow", Right, new Vector2(-47, 0), new Vector2(62, 62));
        Img(set.Node, "icon", "UI/icon_setting", Center, Vector2.Zero, new Vector2(42, 42));
        info.btnSetting = set;
    }

    /// <summary>
    /// Returns the pill's node and passes out the two parts its caller must wire up: the count
    /// label, which reads "0" until it is set, and the add button.
    /// </summary>
    internal static Node Pill(Node bar, string name, string icon, Vector2 pos, out Label count, out Button add)
    {
        var pill = Img(bar, name, "UI/panelDark", Right, pos, PillSize, Hex("#1B2036"));
        Img(pill.Node, "icon", icon, Left, new Vector2(PillIconInset, 0), new Vector2(48, 48));
        count = Text(pill.Node, "txtCount", "0", Center, new Vector2(-2, 0), new Vector2(90, 40), 24);
        add = Btn(pill.Node, "BtnAdd", "UI/icon_add", Right, new Vector2(-22, 0), new Vector2(38, 38));
        return pill.Node;
    }

    private static Button ModeCard(Node root, string name, string art, string title, string modes, Vector2 pos, float phase)
    {
        var button = Btn(root, name, "UI/panel", Right, pos, new Vector2(290, 210), color: Hex("#FFF6DA"));
        Img(button.Node, "art", art, Center, new Vector2(0, 18), new Vector2(264, 176));
        // The modes behind the card, lettered along the art's lower edge.
        var strip = Img(button.Node, "modes", "UI/panelDark", Center, new Vector2(0, -40), new Vector2(236, 28), WithAlpha(Hex("#141022"), 0.6f));
        Text(strip.Node, "txt", modes, Center, Vector2.Zero, new Vector2(230, 26), 17, color: GoldLight);
        // The ribbon hangs 17 units below the card (12 - 29). The upper card's bottom is at 50 -
        // 105 = -55, so its ribbon ends at -72, just above the lower card's top at -178 + 105 =
        // -73; moving either card closer makes them overlap.
        var ribbon = Img(button.Node, "ribbon", "UI/panelTitle", Bottom, new Vector2(0, 12), new Vector2(250, 58));
        Text(ribbon.Node, "title", title, Center, new Vector2(0, 4), new Vector2(240, 50), 30);
        var bob = button.Node.AddComponent<IdleBob>();
        bob.scaleAmplitude = 0.025f;
        bob.phase = phase;
        return button;
    }

    private static Button SideButton(Node root, string name, string icon, string caption, Vector2 anchor, Vector2 pos, List<Node>? redDots, Vector2? iconSize = null)
    {
        var button = Btn(root, name, "UI/btnRound_Yellow", anchor, pos, new Vector2(82, 82));
        Img(button.Node, "icon", icon, Center, new Vector2(0, 3), iconSize ?? new Vector2(54, 54));
        // The caption box reaches 26 units below the button (12 + 14). The left column is spaced
        // 108 apart with 82-unit buttons, so the caption exactly fills the gap to the next one.
        Text(button.Node, "caption", caption, Bottom, new Vector2(0, -12), new Vector2(120, 28), 19);
        // A null list means the button gets no dot at all, not a hidden one.
        if (redDots != null) redDots.Add(RedDot(button.Node));
        return button;
    }

    private static Button Chest(Node root, string name, string art, string caption, Vector2 pos)
    {
        var button = Btn(root, name, art, TopRight, pos, new Vector2(100, 88));
        Text(button.Node, "caption", caption, Bottom, new Vector2(0, -6), new Vector2(120, 26), 18);
        var bob = button.Node.AddComponent<IdleBob>();
        bob.scaleAmplitude = 0.05f;
        bob.speed = 3f;
        // The chest's x position doubles as its phase, so the two chests (-330 and -200) pulse out
        // of step without another parameter.
        bob.phase = pos.X;
        return button;
    }

    internal static Node RedDot(Node button)
    {
        var dot = Img(button, "redDot", "UI/redDot", TopRight, new Vector2(-8, -8), new Vector2(24, 24));
        // The dot starts inactive, so it stays hidden until code holding the node switches it on.
        dot.Node.SetActive(false);
        return dot.Node;
    }
}
