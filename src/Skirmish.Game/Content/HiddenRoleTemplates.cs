using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>
/// The hidden roles: their unlock panel, the gems of role 19 that other screens tuck into their art,
/// the crab's beach of role 21, and the hooks of the wheel and the results screen.
/// </summary>
public static class HiddenRoleTemplates
{
    public const string Key = "UI/HiddenRoleUI";

    public static void Register(AssetDatabase assets) => assets.RegisterTemplate(Key, Panel);

    /// <summary>Joins the wheel's hidden button (role 18) and the results screen (role 19) to the panel.</summary>
    public static void Connect()
    {
        DrawUI.HiddenRolePressed = HiddenRoleUI.SolveAndOpen;
        SummarizeUI.OpenHiddenRole = id => HiddenRoleUI.Open(id);
    }

    public static void Panel(Node root)
    {
        var ui = root.AddComponent<HiddenRoleUI>();
        var main = PopupTemplates.Frame(root, ui, "神秘角色", new Vector2(640, 480), out var close);
        ui.btnClose = close;

        var stage = Img(main, "stage", "UI/role_skin_box_2", Left, new Vector2(160, -10), new Vector2(230, 290));
        var halo = Img(stage.Node, "halo", "Effect/halo", Center, new Vector2(0, 10), new Vector2(260, 260), WithAlpha(GoldLight, 0.45f));
        halo.Node.AddComponent<HaloRoate>().rotateSpeed = 20f;
        var figureRoot = Rect(stage.Node, "trsHiddenRoleRoot", Bottom, new Vector2(0, 46), Vector2.Zero);
        // The figure itself is drawn at 0.65; the stage scales it up to read at pop-up size.
        figureRoot.Node.LocalScale = new Vector3(2.4f);
        ui.trsHiddenRoleRoot = figureRoot.Node;

        ui.txtRoleName = Text(main, "txtRoleName", "", Right, new Vector2(-170, 110), new Vector2(300, 50), 36, color: Hex("#7A3CC8"), shadow: TextShadow.None);
        Text(main, "pitch", "隐藏任务已完成!\n看一段视频即可解锁该角色.", Right, new Vector2(-170, 30), new Vector2(300, 90), 24, color: Ink, shadow: TextShadow.None).wrap = true;
        var get = Btn(main, "btnGetHiddenRoleByAD", "UI/btn_Green", Right, new Vector2(-170, -80), new Vector2(250, 74), "视频解锁", 28);
        Img(get.Node, "video", "UI/icon_video", Left, new Vector2(26, 2), new Vector2(40, 40));
        get.Node.AddComponent<IdleBob>().scaleAmplitude = 0.04f;
        ui.btnGetHiddenRoleByAD = get;
    }

    /// <summary>
    /// A gem of role 19 laid into a screen's art: small, tinted to sit into what it lies on, so only a
    /// player looking for it sees it.
    /// </summary>
    public static ObjGem Gem(Node parent, int gemID, Vector2 anchor, Vector2 pos, float size, Color tint)
    {
        var button = Btn(parent, "ObjGem" + gemID, "UI/gem", anchor, pos, new Vector2(size, size), color: tint);
        var gem = button.Node.AddComponent<ObjGem>();
        gem.gemID = gemID;
        gem.btnGem = button;
        // A secret to find by looking: the keyboard and pad focus never lands on it.
        button.navigable = false;
        return gem;
    }

    /// <summary>
    /// The crab's beach: a sandy cove with gem 1 half in the sand, the diver of role 21 buried head first
    /// with a flipper showing, and the crab strolling at its home spot. Positions count from the cove's
    /// middle, the crab's own numbers from the centre of the node given.
    /// </summary>
    public static PangXie Beach(Node parent, Vector2 anchor, Vector2 pos, float scale, AssetDatabase assets)
    {
        var area = Rect(parent, "Beach", anchor, pos, new Vector2(10, 10));
        area.Node.LocalScale = new Vector3(scale);
        var cove = Img(area.Node, "cove", "UI/beach", Center, new Vector2(-40, -150), new Vector2(420, 200));
        Gem(cove.Node, 1, Center, new Vector2(150, -40), 20, new Color(0.95f, 0.8f, 0.55f, 0.9f));

        // The diver, head down in the sand; the heap in front leaves only the flippers out, right where
        // the crab's claws must reach.
        var diver = new Node("diver", area.Node);
        FigureTemplates.Build(diver, PlayerData.Instance.GetRoleCfg(PangXie.HiddenRoleID).Res, assets);
        var diverRt = diver.GetComponent<RectTransform>()!;
        diverRt.SetAnchors(Center, Center);
        diverRt.AnchoredPosition = PangXie.CatchPos + new Vector2(0, 8);
        diver.LocalScale = new Vector3(0.6f);
        diver.LocalEulerAngles = new Vector3(0, 0, 170f);
        var heap = Img(area.Node, "heap", "UI/sandMound", Center, PangXie.CatchPos + new Vector2(0, -92), new Vector2(200, 150));
        heap.raycastTarget = false;

        var crabRt = Rect(area.Node, "PangXie", Center, PangXie.HomePos, new Vector2(120, 90));
        var crabGraphic = Img(crabRt.Node, "graphic", "UI/crab", Center, Vector2.Zero, new Vector2(84, 63), raycast: true);
        var crab = crabRt.Node.AddComponent<PangXie>();
        crab.graphic = crabGraphic.Node;
        crab.roleSpineController = diver.GetComponent<RoleSpineController>();
        crab.root = area.Node;
        return crab;
    }
}
