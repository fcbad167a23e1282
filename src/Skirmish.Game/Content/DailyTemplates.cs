/*
 * Registers one builder per daily pop-up key. Each builder adds the screen component to the root,
 * has PopupTemplates.Frame make the titled panel with its close button, then lays out the widgets
 * and stores the ones the screen needs in that component's fields. Those fields are the link to
 * the screen's logic, as the builders here attach no click listeners themselves. Role names, gun
 * names and activity counts come from PlayerData.Instance while a builder runs, so the player data
 * has to be usable by then. The arrays handed over are indexed by day, activity, prize or slot, in
 * step with the tables of the screen classes.
 */
using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The daily reward pop-ups: sign-in, activities, the wheel, limited roles, the gold weapon and the gift packs.</summary>
public static class DailyTemplates
{
    /// <summary>
    /// Only passes the builders on as delegates, so nothing is laid out and PlayerData is not
    /// touched by this method itself. The keys are what a caller has to ask for to get the pop-up.
    /// </summary>
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate("UI/SevenSignInUI", SevenSignIn);
        assets.RegisterTemplate("UI/ActivityUI", Activity);
        assets.RegisterTemplate("UI/DrawUI", Draw);
        assets.RegisterTemplate("UI/LimitedRoleUI", LimitedRole);
        assets.RegisterTemplate("UI/GoldWeaponUI", GoldWeapon);
        assets.RegisterTemplate("UI/CoinAndDiamondUI", CoinAndDiamond);
    }

    private static readonly Color Cream = Hex("#FFF3D6");

    // ---------------------------------------------------------------- sign-in

    public static void SevenSignIn(Node root)
    {
        // The component is added before the frame is made because PopupTemplates.Frame takes it as
        // an argument; the other builders here keep the same order.
        var ui = root.AddComponent<SevenSignInUI>();
        var main = PopupTemplates.Frame(root, ui, "七日签到", new Vector2(980, 420), out var close);
        ui.btnClose = close;
        Text(main, "hint", "每天登录领取一份奖励,第7天送强力武器!", Top, new Vector2(0, -82), new Vector2(800, 36), 24, color: Ink, shadow: TextShadow.None);

        var player = PlayerData.Instance;
        var btns = new Button[SevenSignInUI.Days];
        const float w = 118, gap = 12;
        // Centres the row on the panel: half the distance between the first and last card, to the
        // left. With seven days that is -(6 * 130) / 2 = -390, so the cards stand at -390, -260
        // and so on up to 390, and the outer edges at ±449 stay inside the 980 wide frame.
        float x0 = -(SevenSignInUI.Days - 1) * (w + gap) / 2f;
        for (int day = 0; day < SevenSignInUI.Days; day++)
        {
            // The day counts from zero here and in Awards and btns; only the caption adds one.
            // Awards needs at least Days entries, or the build stops with an index error.
            var award = SevenSignInUI.Awards[day];
            // The last day's card gets its own art, chosen by position and not by the player's
            // progress.
            var card = Btn(main, "btnDay" + day, day == SevenSignInUI.Days - 1 ? "UI/dayCardToday" : "UI/dayCard", Center,
                new Vector2(x0 + day * (w + gap), -30), new Vector2(w, 160));
            // Neither this glow nor the cover below is stored in a field of the screen; they hang
            // under the card, so code that wants them has to go through the card's children. Keep
            // their names and places stable.
            var glow = Img(card.Node, "Eft_SignIn", "Effect/halo", Center, new Vector2(0, -8), new Vector2(170, 170), Gold);
            glow.Node.AddComponent<HaloRoate>().rotateSpeed = 10f;
            Text(card.Node, "day", "第" + (day + 1) + "天", Top, new Vector2(0, -18), new Vector2(w, 30), 20);
            var (icon, size) = AwardIcon(player, award);
            Img(card.Node, "icon", icon, Center, new Vector2(0, -6), size);
            Text(card.Node, "amount", AwardCaption(player, award), Bottom, new Vector2(0, 22), new Vector2(w, 30), 20);
            var cover = Img(card.Node, "imgMask", "UI/dayCardDone", Center, Vector2.Zero, new Vector2(w, 160), WithAlpha(Color.White, 0.85f));
            Text(cover.Node, "done", "已领取", Center, new Vector2(0, -4), new Vector2(w, 40), 26);
            // Whether a day has been claimed differs from player to player, so the template starts
            // with the cover hidden.
            cover.Node.SetActive(false);
            btns[day] = card;
        }
        ui.btns = btns;
    }

    /// <summary>
    /// The meaning of amount depends on kind: a quantity for coins and diamonds, a role id for a
    /// role, and a gun id for whatever else arrives. A new kind without an arm of its own would
    /// therefore be looked up as a gun, here and in AwardCaption.
    /// </summary>
    private static (string icon, Vector2 size) AwardIcon(PlayerData player, SignInAward award) => award.kind switch
    {
        SignInAwardKind.Coin => ("UI/coin", new Vector2(60, 60)),
        SignInAwardKind.Diamond => ("UI/diamond", new Vector2(60, 60)),
        SignInAwardKind.Role => (Constants.Sprite_RoleHeadIcon + player.GetRoleCfg(award.amount).Res, new Vector2(72, 72)),
        _ => (GunIconKey(award.amount), new Vector2(104, 52)),
    };

    /// <summary>
    /// Reads amount by the same rule as AwardIcon: 100 coins give "x100", while a role or gun shows
    /// its configured name. The invariant culture keeps the digits independent of the device's
    /// language.
    /// </summary>
    private static string AwardCaption(PlayerData player, SignInAward award) => award.kind switch
    {
        SignInAwardKind.Coin or SignInAwardKind.Diamond => "x" + award.amount.ToString(CultureInfo.InvariantCulture),
        SignInAwardKind.Role => player.GetRoleCfg(award.amount).Name,
        _ => player.GetGunCfg(award.amount).Name,
    };

    /// <summary>
    /// Pads the id to at least two digits, to match how the sprites are named: 5 becomes "05", 15
    /// stays "15", and a three-digit id would be kept whole.
    /// </summary>
    private static string GunIconKey(int gunID) => Constants.Sprite_GunIcon + gunID.ToString("00", CultureInfo.InvariantCulture);

    // ---------------------------------------------------------------- activities

    /// <summary>The zombie hunters' page, titled after the messenger of the end of days.</summary>
    private const int DoomsdayPage = 3;

    /// <summary>
    /// The position in this table is the activity id. The same index picks the reward, the coin or
    /// diamond icon and the count in ActivityPage, and DoomsdayPage points at the fourth entry, so
    /// rows cannot be reordered or inserted here alone. It needs at least PlayerData.ActivityCount
    /// rows.
    /// </summary>
    private static readonly (string title, string task)[] s_Activities =
    {
        ("竞技杀手", "在个人、团队或爆破模式中击败敌人"),
        ("坚守阵地", "在爆破模式中作为防守方取得胜利"),
        ("夺旗英雄", "在夺旗模式中夺取敌方旗帜"),
        ("末日使者", "在生化模式中消灭僵尸"),
        ("武器大师", "将武器升到满级"),
    };

    public static void Activity(Node root)
    {
        var ui = root.AddComponent<ActivityUI>();
        var main = PopupTemplates.Frame(root, ui, "活动", new Vector2(980, 540), out var close);
        ui.btnClose = close;

        var player = PlayerData.Instance;
        int n = PlayerData.ActivityCount;
        var tabs = new Button[n];
        // Tabs, red dots and pages are parallel arrays: entry i of each belongs to activity i.
        var dots = new Node[n];
        var pages = new AcitvityUI_Page[n];
        var board = Img(main, "board", "UI/panelDark", Right, new Vector2(-350, -20), new Vector2(640, 410), PanelDark);
        for (int i = 0; i < n; i++)
        {
            // Each tab sits 78 below the one before, which leaves 10 between tabs 68 high. The
            // first is at 150 - 20 = 130, the next at 52, and the fifth at -182.
            var tab = Btn(main, "tab" + i, "UI/tab_off", Left, new Vector2(150, 150 - i * 78 - 20), new Vector2(230, 68));
            // The highlighted look is a child laid over the plain tab and starts hidden. No tab is
            // marked as selected by the template, and the highlight is reachable only through the
            // tab's children.
            var on = Img(tab.Node, "on", "UI/tab_on", Center, Vector2.Zero, new Vector2(230, 68));
            on.Node.SetActive(false);
            Text(tab.Node, "txt", s_Activities[i].title, Center, new Vector2(0, 2), new Vector2(210, 60), 24);
            dots[i] = HomeTemplate.RedDot(tab.Node);
            tabs[i] = tab;
            pages[i] = ActivityPage(board.Node, ui, i, player);
        }
        ui.tabs = tabs;
        ui.redPoints = dots;
        ui.pages = pages;
    }

    /// <summary>
    /// Builds one page and returns its component with id, reward, owner and widgets filled in. All
    /// pages stretch over the same board, so each starts inactive and only the chosen one should be
    /// shown. Reward and progress texts are left empty because they are not known to the template.
    /// </summary>
    private static AcitvityUI_Page ActivityPage(Node board, ActivityUI ui, int id, PlayerData player)
    {
        var rt = Stretch(board, "page" + id);
        rt.Node.SetActive(false);
        var page = rt.Node.AddComponent<AcitvityUI_Page>();
        page.acitvityID = id;
        page.reward = ActivityUI.Rewards[id];
        page.owner = ui;
        var (title, task) = s_Activities[id];
        Text(rt.Node, "title", title, Top, new Vector2(0, -48), new Vector2(560, 50), 36, color: GoldLight);
        // The required count is written into the text when the template is built; unlike
        // txtProcess, this label is not kept in a field, so later changes of the count do not
        // reach it.
        Text(rt.Node, "task", task + " " + player.GetActivityTotalCount(id).ToString(CultureInfo.InvariantCulture) + " 次", Top,
            new Vector2(0, -110), new Vector2(580, 40), 24);

        var prize = Img(rt.Node, "prize", "UI/panel", Center, new Vector2(0, 20), new Vector2(220, 90));
        Img(prize.Node, "icon", ActivityUI.PaysCoins(id) ? "UI/coin" : "UI/diamond", Left, new Vector2(56, 0), new Vector2(60, 60));
        page.txtReward = Text(prize.Node, "txtReward", "", Right, new Vector2(-66, 0), new Vector2(120, 50), 32, TextAnchor.MiddleLeft, Ink, TextShadow.None);

        var bar = Img(rt.Node, "bar", "UI/progressBar", Center, new Vector2(-50, -70), new Vector2(420, 34));
        // The fill is inset by 4 so that the bar's rim stays visible. As a horizontally filled
        // image it shows progress by uncovering part of the sprite, without being resized or
        // squashed.
        page.imgFill = AddImage(Stretch(bar.Node, "imgFill", 4f).Node, "UI/progressBarFill", type: ImageType.Filled);
        page.imgFill.fillMethod = FillMethod.Horizontal;
        page.txtProcess = Text(rt.Node, "txtProcess", "", Center, new Vector2(220, -70), new Vector2(150, 40), 26);

        page.btnReceive = Btn(rt.Node, "btnReceive", "UI/btn_Green", Bottom, new Vector2(0, 56), new Vector2(220, 72), "领取", 30);
        // The messenger's page keeps gem 5 of hidden role 19 in the board's dark corner.
        if (id == DoomsdayPage) HiddenRoleTemplates.Gem(rt.Node, 5, BottomRight, new Vector2(-34, 30), 18, new Color(0.55f, 0.45f, 0.8f, 0.6f));
        return page;
    }

    // ---------------------------------------------------------------- wheel

    public static void Draw(Node root)
    {
        var ui = root.AddComponent<DrawUI>();
        var main = PopupTemplates.Frame(root, ui, "幸运转盘", new Vector2(940, 560), out var close);
        ui.btnClose = close;
        var player = PlayerData.Instance;

        var effect = Img(main, "drawEffect", "Effect/halo", Center, new Vector2(-190, -26), new Vector2(560, 560), WithAlpha(GoldLight, 0.6f));
        effect.Node.AddComponent<HaloRoate>().rotateSpeed = 90f;
        ui.drawEffect = effect.Node;

        var wheel = Img(main, "spinTrans", "UI/wheel", Center, new Vector2(-190, -26), new Vector2(430, 430));
        ui.spinTrans = wheel.Node;
        // The number of sectors follows DrawUI.Prizes, and target i stands for prize i. The art of
        // the wheel is a single sprite, so a different number of prizes also needs a matching
        // picture.
        var targets = new Node[DrawUI.Prizes.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var prize = DrawUI.Prizes[i];
            // The marker sits on the hub and only its rotation differs; the icon and caption are
            // its children, so they swing out to their sector with it. With eight prizes, for
            // example, marker 2 is turned by -90 degrees and its icon, 150 up in the marker's own
            // space, ends up 150 to the right of the hub.
            var marker = Rect(wheel.Node, "target" + i, Center, Vector2.Zero, new Vector2(10, 10));
            // Sector 0 points straight up and the sectors go round clockwise.
            marker.Node.LocalEulerAngles = new Vector3(0, 0, -360f / targets.Length * i);
            // As with the sign-in awards, amount is a quantity for coins and diamonds and an id
            // for roles and guns, with guns as the fallback.
            var (icon, size) = prize.kind switch
            {
                WheelPrizeKind.Coin => ("UI/coin", new Vector2(44, 44)),
                WheelPrizeKind.Diamond => ("UI/diamond", new Vector2(44, 44)),
                WheelPrizeKind.Role => (Constants.Sprite_RoleHeadIcon + player.GetRoleCfg(prize.amount).Res, new Vector2(58, 58)),
                _ => (GunIconKey(prize.amount), new Vector2(76, 38)),
            };
            Img(marker.Node, "icon", icon, Center, new Vector2(0, 150), size);
            // Roles and guns get only a generic word on the wheel; the legend beside it gives the
            // names.
            string caption = prize.kind switch
            {
                WheelPrizeKind.Coin or WheelPrizeKind.Diamond => prize.amount.ToString(CultureInfo.InvariantCulture),
                WheelPrizeKind.Role => "角色",
                _ => "武器",
            };
            Text(marker.Node, "txt", caption, Center, new Vector2(0, 106), new Vector2(100, 30), 22);
            targets[i] = marker.Node;
        }
        ui.m_Targets = targets;
        // The pointer sits on the rim at the top and points down into the wheel.
        Img(main, "pointer", "UI/wheelPointer", Center, new Vector2(-190, 196), new Vector2(64, 80));

        // An unmarked spot beside the wheel: the hidden-role puzzle of the wheel.
        ui.btnHiddenRole = HitArea(main, "btnHiddenRole", Center, new Vector2(-420, -230), new Vector2(60, 60));

        Text(main, "pitch", "每天免费抽奖一次\n看视频可以再抽!", Right, new Vector2(-200, 110), new Vector2(340, 90), 26, color: Ink, shadow: TextShadow.None).wrap = true;
        var legend = Img(main, "legend", "UI/panelDark", Right, new Vector2(-200, -10), new Vector2(320, 100), PanelDark);
        // The named prizes are fixed ids, gun 15 and role 17, and are not taken from
        // DrawUI.Prizes. If the big prizes change there, this line has to change with them.
        Text(legend.Node, "txt", "大奖:武器 " + player.GetGunCfg(15).Name + "\n角色 " + player.GetRoleCfg(17).Name, Center, Vector2.Zero, new Vector2(300, 90), 22).wrap = true;
        var draw = Btn(main, "btnDraw", "UI/btn_Yellow", Right, new Vector2(-200, -150), new Vector2(260, 84));
        // The caption and its shadow move together when the video mark takes the left of the button.
        var word = Rect(draw.Node, "ImgWord", Center, Vector2.Zero, new Vector2(200, 70));
        Text(word.Node, "txt", "抽 奖", Center, new Vector2(0, 2), new Vector2(200, 70), 34);
        ui.imgAdIcon = Img(draw.Node, "imgAdIcon", "UI/icon_video", Left, new Vector2(40, 2), new Vector2(44, 44));
        draw.Node.AddComponent<IdleBob>().scaleAmplitude = 0.04f;
        ui.btnDraw = draw;
    }

    // ---------------------------------------------------------------- limited roles

    public static void LimitedRole(Node root)
    {
        var ui = root.AddComponent<LimitedRoleUI>();
        var main = PopupTemplates.Frame(root, ui, "限时角色", new Vector2(980, 560), out var close);
        ui.btnClose = close;
        var clock = Img(main, "clock", "UI/panelDark", Top, new Vector2(0, -96), new Vector2(360, 50), PanelDark);
        Text(clock.Node, "caption", "限时免费", Left, new Vector2(80, 0), new Vector2(140, 40), 24, color: GoldLight);
        ui.txtCountDown = Text(clock.Node, "txtCountDown", "", Right, new Vector2(-96, 0), new Vector2(170, 44), 30);

        int n = PlayerData.LimitedRoleSlotCount;
        var roots = new Node[n];
        var buttons = new Button[n];
        var names = new Label[n];
        for (int k = 0; k < n; k++)
        {
            // Centred for three slots, which stand at -300, 0 and 300. Another slot count would
            // need another offset than k - 1.
            float x = (k - 1) * 300f;
            var stage = Img(main, "slot" + k, "UI/role_skin_box_2", Center, new Vector2(x, -20), new Vector2(230, 270));
            var halo = Img(stage.Node, "halo", "Effect/halo", Center, new Vector2(0, 10), new Vector2(240, 240), WithAlpha(GoldLight, 0.35f));
            halo.Node.AddComponent<HaloRoate>().rotateSpeed = 20f;
            // A point of zero size, 40 above the stage's lower edge, to stand a figure on. Figures
            // have their pivot at the feet, so scaling this node lets them grow upwards from that
            // spot.
            var figureRoot = Rect(stage.Node, "trsRoleRoot" + k, Bottom, new Vector2(0, 40), Vector2.Zero);
            // The figures are drawn at 0.6; the stage scales them up to read at pop-up size.
            figureRoot.Node.LocalScale = new Vector3(2.1f);
            roots[k] = figureRoot.Node;
            names[k] = Text(stage.Node, "txtName", "", Top, new Vector2(0, -26), new Vector2(220, 34), 26);
            // The button hangs on the panel and not on the stage, so it repeats the slot's x and
            // passes Center to override VideoButton's default anchor at the bottom.
            buttons[k] = VideoButton(main, "btnReceive" + k, "UI/btn_Green", new Vector2(x, -200), new Vector2(210, 66), "免费领取", 26, Center);
        }
        ui.trsRoleRoots = roots;
        ui.btnReceives = buttons;
        ui.txtRoleNames = names;
    }

    // ---------------------------------------------------------------- gold weapon

    public static void GoldWeapon(Node root)
    {
        var ui = root.AddComponent<GoldWeaponUI>();
        var main = PopupTemplates.Frame(root, ui, "黄金武器", new Vector2(900, 520), out var close);
        ui.btnClose = close;
        Text(main, "hint", "今日武器:看视频直升满级,并换上黄金外观!", Top, new Vector2(0, -96), new Vector2(800, 36), 24, color: Ink, shadow: TextShadow.None);

        var plain = Img(main, "plainBox", "UI/role_skin_box_0", Center, new Vector2(-220, 0), new Vector2(320, 200));
        // Today's weapon is not known to the template, so both weapon images start without a
        // sprite and the name and level labels start empty.
        ui.imgWeapon1 = Img(plain.Node, "imgWeapon1", null, Center, new Vector2(0, 10), new Vector2(200, 100));
        Img(main, "arrow", "UI/arrow", Center, new Vector2(0, 0), new Vector2(70, 70));
        var gold = Img(main, "goldBox", "UI/role_skin_box_1", Center, new Vector2(220, 0), new Vector2(320, 200));
        var halo = Img(gold.Node, "halo", "Effect/halo", Center, Vector2.Zero, new Vector2(300, 300), WithAlpha(GoldLight, 0.4f));
        halo.Node.AddComponent<HaloRoate>().rotateSpeed = 20f;
        ui.imgWeapon2 = Img(gold.Node, "imgWeapon2", null, Center, new Vector2(0, 10), new Vector2(200, 100));
        ui.txtName = Text(main, "txtName", "", Center, new Vector2(-130, -128), new Vector2(300, 40), 30, TextAnchor.MiddleRight, Hex("#B02232"), TextShadow.None);
        ui.txtLevel = Text(main, "txtLevel", "", Center, new Vector2(130, -128), new Vector2(200, 36), 24, TextAnchor.MiddleLeft, Ink, TextShadow.None);
        ui.btnFullLevel = VideoButton(main, "btnFullLevel", "UI/btn_Yellow", new Vector2(0, 50), new Vector2(260, 76), "一键满级", 30);
    }

    // ---------------------------------------------------------------- gift packs

    public static void CoinAndDiamond(Node root)
    {
        var ui = root.AddComponent<CoinAndDiamondUI>();
        var main = PopupTemplates.Frame(root, ui, "免费礼包", new Vector2(720, 500), out var close);
        ui.btnClose = close;
        // Both pages stretch over the same panel and are left active here; the screen gets the two
        // nodes so that it can switch between them.
        ui.page1 = GiftPage(main, "page1", "UI/goldBox", "UI/coin", CoinAndDiamondUI.CoinGift + " 金币", out var coin);
        ui.btnReceiveCoin = coin;
        ui.page2 = GiftPage(main, "page2", "UI/diamondBox", "UI/diamond", CoinAndDiamondUI.DiamondGift + " 钻石", out var diamond);
        ui.btnReceiveDiamond = diamond;
    }

    /// <summary>
    /// Returns the page node and hands the claim button out separately, since the caller stores
    /// both in fields of the screen.
    /// </summary>
    private static Node GiftPage(Node main, string name, string box, string icon, string amount, out Button receive)
    {
        var page = Stretch(main, name).Node;
        var halo = Img(page, "halo", "Effect/halo", Center, new Vector2(0, 40), new Vector2(300, 300), WithAlpha(GoldLight, 0.45f));
        halo.Node.AddComponent<HaloRoate>().rotateSpeed = 20f;
        var chest = Img(page, "box", box, Center, new Vector2(0, 40), new Vector2(220, 194));
        chest.Node.AddComponent<IdleBob>().scaleAmplitude = 0.03f;
        var tag = Img(page, "tag", "UI/panelDark", Center, new Vector2(0, -94), new Vector2(260, 54), PanelDark);
        Img(tag.Node, "icon", icon, Left, new Vector2(34, 0), new Vector2(40, 40));
        Text(tag.Node, "amount", amount, Center, new Vector2(20, 0), new Vector2(200, 44), 28, color: GoldLight);
        receive = VideoButton(page, "btnReceive", "UI/btn_Green", new Vector2(0, 50), new Vector2(250, 74), "免费领取", 28);
        return page;
    }

    /// <summary>A button paid for with a video: the video mark on its left, the caption beside it, a gentle bob.</summary>
    private static Button VideoButton(Node parent, string name, string art, Vector2 pos, Vector2 size, string caption, float fontSize, Vector2? anchor = null)
    {
        // A null anchor stands for Bottom, because a Vector2 value like that cannot be a
        // compile-time default for a parameter.
        var button = Btn(parent, name, art, anchor ?? Bottom, pos, size);
        // Shifting the caption by 20 and narrowing it by 60 leaves 50 free on the left for the
        // mark and 10 on the right, at any button width.
        Text(button.Node, "txt", caption, Center, new Vector2(20, 2), new Vector2(size.X - 60, size.Y - 10), fontSize);
        // The mark scales with the button's height, and half its width plus 14 keeps a margin of
        // 14 on the left. A button 80 high gets a mark of 44, centred at 36.
        float mark = size.Y * 0.55f;
        Img(button.Node, "video", "UI/icon_video", Left, new Vector2(mark * 0.5f + 14, 2), new Vector2(mark, mark));
        button.Node.AddComponent<IdleBob>().scaleAmplitude = 0.04f;
        return button;
    }
}
