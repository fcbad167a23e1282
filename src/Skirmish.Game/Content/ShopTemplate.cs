/*
 * Builds the shop screen and the two kinds of list cell as node trees, and registers the three
 * builders with the asset database under their keys. Build lays out the purse, tabs, stage and two
 * overlapping pages, and fills the fields of one ShopUI component, which is passed to the helpers
 * that need it. Each page pairs a scrolling list with a card, and the lists start empty.
 * WeaponItem and RoleItem build one cell each, sharing ItemRoot for the background and button and
 * Marks for the lock and equipped signs. Drawing follows creation order, so many calls must stay
 * in sequence.
 */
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

/// <summary>
/// The armoury: page tabs and the item grid down the left, the browsed role on its lit stage in the
/// middle, the browsed item's card with its bars and buttons on the right, the purse at the top right.
/// Both side columns hang on the screen's edges, so a 4:3 window narrows only the stage's room.
/// </summary>
public static class ShopTemplate
{
    public const string Key = "UI/ShopUI";
    /// <summary>
    /// Both item keys are taken from ShopUI, so the name registered here cannot drift from the one
    /// declared there.
    /// </summary>
    public const string WeaponItemKey = ShopUI.WeaponItemKey;
    public const string RoleItemKey = ShopUI.RoleItemKey;

    /// <summary>
    /// With ColumnsTop, these sizes place the columns: the list's centre is at x = 20 + 181 = 201
    /// and the card's at -20 - 159 = -179 from their own edges, both at y = -118 - 283 = -401.
    /// </summary>
    private static readonly Vector2 ListSize = new(362, 566);
    private static readonly Vector2 CardSize = new(318, 566);
    private const float ColumnsTop = -118f;
    /// <summary>
    /// The grid pitch, shared by ShopUI.itemCell, the list width and the cell parts, so changing it
    /// resizes all of them together. The cell's own background is 8 units smaller each way, which
    /// makes the gap between neighbours.
    /// </summary>
    private static readonly Vector2 Cell = new(112, 118);
    /// <summary>
    /// The order must match the order in which ShopUI fills its attribute arrays, and there must be
    /// at least ShopUI.AttrCount names or WeaponCard runs off the end.
    /// </summary>
    private static readonly string[] s_AttrNames = { "伤害", "射速", "精准", "弹夹", "换弹", "射程" };
    private static readonly Color CardInk = Hex("#2C334D");

    /// <summary>
    /// Has to run before anything asks the asset database for one of these keys.
    /// </summary>
    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(Key, Build);
        assets.RegisterTemplate(WeaponItemKey, WeaponItem);
        assets.RegisterTemplate(RoleItemKey, RoleItem);
    }

    public static void Build(Node root)
    {
        // The canvas sorting order comes from the layer given here, so it must name the same layer
        // as ui.layer below.
        UiKit.ScreenCanvas(root, UIManager.Layer.Middle);
        var ui = root.AddComponent<ShopUI>();
        ui.layer = UIManager.Layer.Middle;
        ModeTemplates.ScreenBackdrop(root, null, out var back);
        ui.btnReturn = back;
        ui.itemCell = Cell;
        // List sizes its content for three columns with its own literal 3, so change both
        // together.
        ui.itemColumns = 3;

        // The purse, so a purchase shows what it cost.
        var purse = Rect(root, "ObjPlayerInfo", TopRight, new Vector2(-110, -56), new Vector2(10, 84));
        // The purse has its own component, apart from ShopUI; the pills' labels and add buttons
        // are handed to it.
        var info = purse.Node.AddComponent<ObjPlayerInfo>();
        info.trsCoin = HomeTemplate.Pill(purse.Node, "Coin", "UI/coin", new Vector2(-210, 0), out var coins, out var addCoin);
        info.txtCoinCount = coins;
        info.btnCoin = addCoin;
        info.trsDiamond = HomeTemplate.Pill(purse.Node, "Diamond", "UI/diamond", new Vector2(-30, 0), out var diamonds, out var addDiamond);
        info.txtDiamondCount = diamonds;
        info.btnDiamond = addDiamond;

        // Page tabs beside the back button.
        var group = root.AddComponent<ToggleGroup>();
        // The two tabs share one group, and their centres are 160 apart at a width of 150, leaving
        // a gap of 10.
        ui.btnWeapon = Tab(root, "btnWeapon", "武器", "UI/icon_shop", new Vector2(190, -56), group);
        ui.btnRole = Tab(root, "btnRole", "角色", "UI/icon_talent", new Vector2(350, -56), group);

        // Stage must come before HiddenRoles, which reads the trsStage and stageHome that it sets.
        Stage(root, ui);
        HiddenRoles(root, ui);

        // Both pages cover the screen and put their list and card in the same places, so only one
        // may be active at a time.
        ui.weaponPage = Stretch(root, "weaponPage").Node;
        ui.trsShopWepoanRoot = List(ui.weaponPage, "weaponList");
        WeaponCard(ui.weaponPage, ui);

        ui.rolePage = Stretch(root, "rolePage").Node;
        ui.trsShopRoleRoot = List(ui.rolePage, "roleList");
        RoleCard(ui.rolePage, ui);
        // The weapon page is left active, making it the page the screen starts with.
        ui.rolePage.SetActive(false);
    }

    private static Toggle Tab(Node root, string name, string caption, string icon, Vector2 pos, ToggleGroup group)
    {
        var rt = Rect(root, name, TopLeft, pos, new Vector2(150, 62));
        // The unselected image stays in place and takes the pointer; the selected one is laid over
        // it as the toggle's graphic. The icon and caption are made afterwards so that they draw
        // on top of both.
        var off = AddImage(rt.Node, "UI/tab_off", raycast: true);
        var on = Img(rt.Node, "on", "UI/tab_on", Center, Vector2.Zero, new Vector2(150, 62));
        Img(rt.Node, "icon", icon, Left, new Vector2(32, 2), new Vector2(38, 38));
        Text(rt.Node, "txt", caption, Center, new Vector2(18, 3), new Vector2(100, 50), 28);
        var toggle = rt.Node.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        toggle.group = group;
        return toggle;
    }

    private static void Stage(Node root, ShopUI ui)
    {
        // The room between the two columns is centred 12 units right of the screen's centre at every width.
        var stage = Rect(root, "trsStage", Center, new Vector2(12, -200), new Vector2(300, 70));
        // Fully transparent, but a raycast target, so the stage area can receive the pointer
        // without showing a rectangle.
        AddImage(stage.Node, null, new Color(1f, 1f, 1f, 0f), raycast: true);
        ui.trsStage = stage.Node;
        // Keeps the starting position so that it can be used later as a fixed reference, as
        // HiddenRoles does for its gem.
        ui.stageHome = stage.AnchoredPosition;
        // Made first so that it lies behind the glow, the plinth and the figures.
        var halo = Img(stage.Node, "halo", "Effect/halo", Center, new Vector2(0, 190), new Vector2(400, 400), WithAlpha(GoldLight, 0.4f));
        halo.Node.AddComponent<HaloRoate>().rotateSpeed = -15f;
        Img(stage.Node, "glow", "Effect/healRing", Center, new Vector2(0, 8), new Vector2(300, 80), WithAlpha(GoldLight, 0.55f));
        Img(stage.Node, "plinth", "MapArt/Day/platform", Center, new Vector2(0, -6), new Vector2(300, 48));
        Img(stage.Node, "plinthShadow", "UI/mask", Center, new Vector2(0, -34), new Vector2(250, 10), new Color(0.05f, 0.05f, 0.15f, 0.3f));
        // A zero-sized anchor point for the figures, created last so that they stand in front of
        // the plinth.
        var figures = Rect(stage.Node, "trsRoleSpineRoot", Center, new Vector2(-20, 18), Vector2.Zero);
        // The scale applies to whatever is parented here, so figures should be added at their
        // normal size.
        figures.Node.LocalScale = new Vector3(1.45f);
        ui.trsRoleSpineRoot = figures.Node;
    }

    // The hidden roles' pieces: gem 0 under the plinth, the beach below the stage with its crab (role 21).
    private static void HiddenRoles(Node root, ShopUI ui)
    {
        // The offset from the stage falls inside the plinth, which is 300 by 48 and centred at (0,
        // -6), so the gem is hidden while the stage is at home.
        var gem = HiddenRoleTemplates.Gem(root, 0, Center, ui.stageHome + new Vector2(70, -8), 30, Color.White);
        // The gem was appended after the stage and would draw over it; taking the stage's index
        // moves it in front in sibling order, so it draws earlier and the plinth covers it.
        gem.Node.SiblingIndex = ui.trsStage!.SiblingIndex;
        HiddenRoleTemplates.Beach(root, Bottom, new Vector2(30, 161), 0.6f, root.Engine.Assets);
    }

    /// <summary>
    /// Returns the content node, not the panel, because that is where the cells are to be added.
    /// </summary>
    private static Node List(Node page, string name)
    {
        var panel = Img(page, name, "UI/panelDark", TopLeft, new Vector2(20 + ListSize.X / 2f, ColumnsTop - ListSize.Y / 2f), ListSize, WithAlpha(PanelDark, 0.92f));
        var viewport = Stretch(panel.Node, "viewport", new Vector4(12, 14, 12, 14));
        // Almost invisible, but it lets a drag that starts in a gap between cells still reach the
        // scroll area.
        AddImage(viewport.Node, null, new Color(0f, 0f, 0f, 0.01f), raycast: true);
        // Clips cells that are scrolled beyond the viewport.
        viewport.Node.AddComponent<RectMask>();
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = viewport;
        // Three cells of 112 make 336 units, which fits the 362-wide panel inside its insets. The
        // content hangs from its top edge, so added height extends downwards. The height starts at
        // 0 and must be set to suit the number of cells.
        var content = Rect(viewport.Node, "content", Top, Vector2.Zero, new Vector2(Cell.X * 3, 0), Top);
        scroll.content = content;
        return content.Node;
    }

    /// <summary>
    /// Half the card's size is added to the offsets because positions refer to a rectangle's
    /// centre; this leaves a margin of 20 to the screen's right edge.
    /// </summary>
    private static Image Card(Node page, string name, out Node body)
    {
        var card = Img(page, name, "UI/panel", TopRight, new Vector2(-20 - CardSize.X / 2f, ColumnsTop - CardSize.Y / 2f), CardSize, Hex("#FFF6DA"));
        body = card.Node;
        return card;
    }

    /// <summary>
    /// The label starts empty and is returned so that the card can store it for the browsed item's
    /// name.
    /// </summary>
    private static Label CardTitle(Node card, string name)
    {
        var plate = Img(card, "titlePlate", "UI/panelTitle", Top, new Vector2(0, -6), new Vector2(300, 66));
        return Text(plate.Node, name, "", Center, new Vector2(0, 4), new Vector2(280, 54), 30);
    }

    private static void WeaponCard(Node page, ShopUI ui)
    {
        Card(page, "weaponCard", out var card);
        ui.txtWeaponName = CardTitle(card, "txtWeaponName");

        // The width is five steps of 42, so it has to change if ShopUI.StarCount does. Star
        // centres fall at 21, 63, 105, 147 and 189.
        var stars = Rect(card, "trsWeaponStarRoot", Top, new Vector2(0, -88), new Vector2(5 * 42, 40));
        ui.trsWeaponStarRoot = stars.Node;
        for (int i = 0; i < ShopUI.StarCount; i++)
        {
            var off = Img(stars.Node, "star" + i, "UI/star_off", Left, new Vector2(21 + i * 42, 0), new Vector2(38, 38));
            // The lit star is an inactive child of the unlit one, so a rating is shown by
            // activating the first children in the row and switching off the rest.
            Img(off.Node, "on", "UI/star_on", Center, Vector2.Zero, new Vector2(38, 38)).Node.SetActive(false);
        }

        var bars = new Image[ShopUI.AttrCount];
        var numbers = new Label[ShopUI.AttrCount];
        for (int i = 0; i < ShopUI.AttrCount; i++)
        {
            // Rows fall at -140, -184 and so on to -360 for the sixth. The upper button's top edge
            // is at 566 - 180 = 386 below the card's top, so a seventh row at -404 would run into
            // it.
            float y = -140 - i * 44;
            Text(card, "attrName" + i, s_AttrNames[i], TopLeft, new Vector2(52, y), new Vector2(72, 36), 22, TextAnchor.MiddleLeft, CardInk, TextShadow.None);
            var track = Img(card, "attrBar" + i, "UI/progressBar", TopLeft, new Vector2(180, y), new Vector2(150, 24), Hex("#3A4260"));
            // The fill has the same size as its track and starts from origin 0, so the fill amount
            // alone sets the visible length. Index 4, the reload row, gets the green bar.
            bars[i] = Filled(track.Node, "fill", "UI/attrBarFill", Center, Vector2.Zero, new Vector2(150, 24), FillMethod.Horizontal, 0,
                i == 4 ? Hex("#5CD16A") : Gold);
            numbers[i] = Text(card, "txtAttr" + i, "0", TopRight, new Vector2(-36, y), new Vector2(56, 36), 22, TextAnchor.MiddleRight, Hex("#B02232"), TextShadow.None);
        }
        // Bars and numbers are parallel arrays: the same index is the same attribute in both and
        // in s_AttrNames.
        ui.imgWeaponAttrs = bars;
        ui.txtWeaponAttrs = numbers;

        // The buttons share the card's foot; a refresh shows the ones that fit the gun.
        ui.btnUnlockWeaponByDiamond = PriceButton(card, "btnUnlockWeaponByDiamond", "UI/btn_Yellow", "UI/diamond", new Vector2(0, 142), out var buyPrice);
        ui.txtWeaponBuyPrice = buyPrice;
        ui.btnUnlockWeaponByAD = VideoButton(card, "btnUnlockWeaponByAD", "免费解锁", new Vector2(0, 58));
        ui.btnUpgradeWeaponByCoin = PriceButton(card, "btnUpgradeWeaponByCoin", "UI/btn_Yellow", "UI/coin", new Vector2(0, 142), out var upPrice, "升级");
        ui.txtWeaponUpgratePrice = upPrice;
        ui.btnUpgradeWeaponByAD = VideoButton(card, "btnUpgradeWeaponByAD", "免费升级", new Vector2(0, 58));
        ui.btnEquipWeapon = Btn(card, "btnEquipWeapon", "UI/btn_Blue", Bottom, new Vector2(0, 100), new Vector2(240, 80), "装备", 34);

        var max = Img(card, "objMax", "UI/btn_Gray", Bottom, new Vector2(0, 100), new Vector2(240, 80), Hex("#FFE69A"));
        Text(max.Node, "txt", "已满级", Center, new Vector2(0, 3), new Vector2(230, 70), 34, color: Hex("#B02232"), shadow: TextShadow.None);
        ui.objMax = max.Node;

        var rank = Img(card, "objRank", "UI/panelDark", Bottom, new Vector2(0, 100), new Vector2(270, 112), WithAlpha(PanelDark, 0.95f));
        // Has no sprite yet; the required rank's picture is set through ui.imgRank.
        ui.imgRank = Img(rank.Node, "imgRank", null, Left, new Vector2(56, 0), new Vector2(80, 80));
        Text(rank.Node, "need", "需要军衔", Left, new Vector2(172, 20), new Vector2(150, 34), 22, color: GoldLight);
        ui.txtRankName = Text(rank.Node, "txtRankName", "", Left, new Vector2(172, -18), new Vector2(150, 40), 30);
        Img(rank.Node, "lock", "UI/lock", TopRight, new Vector2(-8, 8), new Vector2(34, 40));
        ui.objRank = rank.Node;
    }

    private static void RoleCard(Node page, ShopUI ui)
    {
        Card(page, "roleCard", out var card);
        ui.txtRoleName = CardTitle(card, "txtRoleName");

        var hpRow = Img(card, "hpRow", "UI/panelDark", Top, new Vector2(0, -124), new Vector2(260, 56), WithAlpha(PanelDark, 0.9f));
        Img(hpRow.Node, "icon", "Effect/heal", Left, new Vector2(34, 0), new Vector2(40, 40));
        Text(hpRow.Node, "label", "生命值", Left, new Vector2(110, 0), new Vector2(90, 40), 24, TextAnchor.MiddleLeft);
        ui.txtRoleHp = Text(hpRow.Node, "txtRoleHp", "0", Right, new Vector2(-70, 0), new Vector2(90, 44), 30, TextAnchor.MiddleRight, GoldLight);
        // Gem 4 of hidden role 19 lies on the figure, the one red thing on this card.
        HiddenRoleTemplates.Gem(hpRow.Node, 4, Right, new Vector2(-96, 9), 18, Hex("#E8303A"));
        // Only one attribute is shown for a role, its health, but the field takes an array, as the
        // weapon card's does.
        var attrs = new Label[1];
        // Created without a sprite, because it depends on the quality of the role being browsed.
        var quality = Img(card, "quality", null, Top, new Vector2(0, -66), new Vector2(120, 32));
        ui.imgRoleQuality = quality;
        ui.txtRoleQuality = Text(quality.Node, "txtRoleQuality", "", Center, new Vector2(0, 2), new Vector2(126, 30), 20);
        var block = Rect(card, "attributes", Top, new Vector2(0, -200), new Vector2(280, 50));
        var track = Img(block.Node, "hpBar", "UI/progressBar", Center, Vector2.Zero, new Vector2(250, 30), Hex("#3A4260"));
        ui.imgRoleHp = Filled(track.Node, "fill", "UI/attrBarFill", Center, Vector2.Zero, new Vector2(250, 30), FillMethod.Horizontal, 0, Hex("#5CD16A"));
        // A child of the track made after the fill, so the number stays readable over the bar.
        attrs[0] = Text(track.Node, "txtHp", "0", Center, new Vector2(0, 1), new Vector2(240, 28), 20);
        ui.txtRoleAttributes = attrs;

        ui.btnUnlockRoleByDiamond = PriceButton(card, "btnUnlockRoleByDiamond", "UI/btn_Yellow", "UI/diamond", new Vector2(0, 142), out var price);
        ui.txtRoleBuyPrice = price;
        // The three video buttons of this card share one place, so at most one of them should be
        // active.
        ui.btnUnlockRoleByAD = VideoButton(card, "btnUnlockRoleByAD", "免费解锁", new Vector2(0, 58));
        ui.btnUnlockHiddenRoleByAD = VideoButton(card, "btnUnlockHiddenRoleByAD", "视频解锁", new Vector2(0, 58));
        ui.btnGetClues = VideoButton(card, "btnGetClues", "获取线索", new Vector2(0, 58));
        ui.btnEquipRole = Btn(card, "btnEquipRole", "UI/btn_Blue", Bottom, new Vector2(0, 100), new Vector2(240, 80), "装备", 34);

        var equipped = Img(card, "objEquipedRole", "UI/btn_Gray", Bottom, new Vector2(0, 100), new Vector2(240, 80), Hex("#CFEFD3"));
        Img(equipped.Node, "mark", "UI/equipped", Left, new Vector2(44, 2), new Vector2(46, 46));
        Text(equipped.Node, "txt", "已装备", Center, new Vector2(22, 3), new Vector2(160, 70), 32, color: Hex("#2E8F45"), shadow: TextShadow.None);
        ui.objEquipedRole = equipped.Node;

        // Spans 128 to 224 above the card's foot, clear of a video button, which ends at 96, but
        // across the diamond button, which spans 104 to 180.
        var hidden = Img(card, "objHiddenRole", "UI/panel", Bottom, new Vector2(0, 176), new Vector2(270, 96), Hex("#9B6CE8"));
        Text(hidden.Node, "title", "神秘角色", Top, new Vector2(0, -20), new Vector2(250, 34), 26, color: GoldLight);
        Text(hidden.Node, "txt", "完成隐藏任务后解锁", Bottom, new Vector2(0, 20), new Vector2(250, 30), 19);
        ui.objHiddenRole = hidden.Node;

        // Spans 52 to 148, so it overlaps both button places and has to be shown in their stead.
        var reward = Img(card, "objRewardRole", "UI/panel", Bottom, new Vector2(0, 100), new Vector2(270, 96), Hex("#8FC8FF"));
        Text(reward.Node, "title", "活动奖励角色", Top, new Vector2(0, -22), new Vector2(250, 34), 26);
        Text(reward.Node, "txt", "签到、转盘与军衔奖励可获得", Bottom, new Vector2(0, 22), new Vector2(250, 30), 18, color: Ink, shadow: TextShadow.None);
        ui.objRewardRole = reward.Node;
    }

    /// <summary>
    /// With a verb, the price moves from x = 20 to -2 to make room for the word on the right.
    /// Without one, no verb label is made and the price sits nearer the middle of the space beside
    /// the icon. The price starts as 0 and is returned for the refresh to fill.
    /// </summary>
    private static Button PriceButton(Node card, string name, string key, string icon, Vector2 pos, out Label price, string? verb = null)
    {
        var b = Btn(card, name, key, Bottom, pos, new Vector2(240, 76));
        Img(b.Node, "icon", icon, Left, new Vector2(40, 2), new Vector2(44, 44));
        price = Text(b.Node, "txtPrice", "0", Center, new Vector2(verb == null ? 20 : -2, 3), new Vector2(96, 56), 32);
        if (verb != null) Text(b.Node, "verb", verb, Right, new Vector2(-44, 3), new Vector2(64, 56), 28);
        return b;
    }

    /// <summary>
    /// The caption is fixed at creation and no label is returned, so a different wording needs its
    /// own button, as on the role card.
    /// </summary>
    private static Button VideoButton(Node card, string name, string caption, Vector2 pos)
    {
        var b = Btn(card, name, "UI/btn_Green", Bottom, pos, new Vector2(240, 76));
        Img(b.Node, "icon", "UI/icon_video", Left, new Vector2(38, 2), new Vector2(40, 40));
        Text(b.Node, "txt", caption, Center, new Vector2(20, 3), new Vector2(160, 56), 28);
        return b;
    }

    // ---------------------------------------------------------------- list items

    private static RectTransform ItemRoot(Node root, out Image bg, out Button select)
    {
        var rt = RectTransform.Of(root);
        // Gives a cell of 104 by 110 within the 112 by 118 grid pitch.
        rt.SizeDelta = new Vector2(Cell.X - 8, Cell.Y - 8);
        // The background is both the picture and the click area, so the whole cell selects the
        // item.
        bg = AddImage(root, "UI/dayCard", raycast: true);
        bg.type = ImageType.Sliced;
        select = root.AddComponent<Button>();
        select.targetGraphic = bg;
        return rt;
    }

    /// <summary>
    /// Call this after the cell's picture and name plate exist, so the dimming covers them. The
    /// padlock is a child of the dimming image, so switching lockMark handles both, while the
    /// equipped sign is a later sibling and stays undimmed. Both marks start active.
    /// </summary>
    private static void Marks(Node root, out Node equipped, out Node lockMark)
    {
        var dim = Img(root, "objLock", "UI/mask", Center, Vector2.Zero, new Vector2(Cell.X - 14, Cell.Y - 14), new Color(0.08f, 0.06f, 0.16f, 0.35f));
        Img(dim.Node, "lock", "UI/lock", BottomRight, new Vector2(-22, 40), new Vector2(30, 35));
        lockMark = dim.Node;
        equipped = Img(root, "objEquiped", "UI/equipped", TopRight, new Vector2(-12, -12), new Vector2(34, 34)).Node;
    }

    public static void WeaponItem(Node root)
    {
        ItemRoot(root, out var bg, out var select);
        var item = root.AddComponent<ObjShopWeapon>();
        item.btnSelect = select;
        item.imgBg = bg;
        // Taken from the background that ItemRoot has just made, so the normal look is defined
        // only there; the highlighted sprite is loaded beside it for swapping.
        item.defaultSprite = bg.sprite;
        item.hightSprite = root.Engine.Assets.LoadSprite("UI/dayCardToday");
        Img(root, "glow", "Effect/halo", Center, new Vector2(0, 8), new Vector2(92, 92), WithAlpha(Color.White, 0.35f));
        // Wide and low to suit a gun; the sprite is left empty until the cell is given its weapon.
        item.imgWeapon = Img(root, "imgWeapon", null, Center, new Vector2(0, 10), new Vector2(88, 40));
        var plate = Img(root, "namePlate", "UI/mask", Bottom, new Vector2(0, 16), new Vector2(Cell.X - 18, 26), WithAlpha(Hex("#141022"), 0.55f));
        item.txtWeaponName = Text(plate.Node, "txtWeaponName", "", Center, Vector2.Zero, new Vector2(Cell.X - 18, 26), 16);
        Marks(root, out var equipped, out var lockMark);
        item.objEquiped = equipped;
        item.objLock = lockMark;
    }

    public static void RoleItem(Node root)
    {
        ItemRoot(root, out var bg, out var select);
        var item = root.AddComponent<ObjShopRole>();
        item.btnSelect = select;
        item.imgBg = bg;
        item.defaultSprite = bg.sprite;
        item.hightSprite = root.Engine.Assets.LoadSprite("UI/dayCardToday");
        // The backing is made before the portrait so that it lies behind it; both sprites depend
        // on the role and start empty.
        item.imgRoleBg = Img(root, "imgRoleBg", null, Center, new Vector2(0, 3), new Vector2(78, 90));
        item.imgRole = Img(root, "imgRole", null, Center, new Vector2(0, 14), new Vector2(70, 70));
        var plate = Img(root, "namePlate", "UI/mask", Bottom, new Vector2(0, 16), new Vector2(Cell.X - 18, 26), WithAlpha(Hex("#141022"), 0.55f));
        item.txtRoleName = Text(plate.Node, "txtRoleName", "", Center, Vector2.Zero, new Vector2(Cell.X - 18, 26), 16);
        Marks(root, out var equipped, out var lockMark);
        item.objEquiped = equipped;
        item.objLock = lockMark;
        // Made after Marks so the tag is not dimmed by the lock overlay.
        var lockTip = Img(root, "ObjLockTips", "UI/btn_Yellow", Top, new Vector2(0, -4), new Vector2(64, 24));
        Text(lockTip.Node, "txt", "未解锁", Center, new Vector2(0, 1), new Vector2(64, 22), 14, shadow: TextShadow.None, color: Ink);
        item.ObjLockTips = lockTip.Node;
        // Has the same place and size as the locked tag and would cover it, so only one of the two
        // should be active.
        var hiddenTip = Img(root, "ObjHiddenTips", "UI/btn_Red", Top, new Vector2(0, -4), new Vector2(64, 24));
        Text(hiddenTip.Node, "txt", "神秘", Center, new Vector2(0, 1), new Vector2(64, 22), 14);
        item.ObjHiddenTips = hiddenTip.Node;
    }
}
