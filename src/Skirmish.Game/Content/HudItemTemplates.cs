/*
 * Builds the node trees of the small HUD pieces in code. Each public method is handed a root node,
 * sizes it, adds the component that drives the piece and stores the images and labels it creates
 * in that component's fields, so a renamed field or child has to be followed up here. HudTemplates
 * passes these methods to the asset database under string keys instead of calling them. No state
 * is kept between calls, and the starting look (full health, no shield, hidden marks, blank names)
 * is set here.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using static Skirmish.Game.Framework.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The small pieces the in-match screens make many of: bars, damage numbers, feed entries, board rows.</summary>
public static class HudItemTemplates
{
    public const string JumpItemKey = "Game/Obj_JumpItem";

    /// <summary>
    /// Both anchors sit in the parent's bottom-left corner, so SizeDelta is the real size, 96 by
    /// 40, and the anchored position counts from that corner.
    /// </summary>
    public static void HpItemRole(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(BottomLeft, BottomLeft);
        rt.SizeDelta = new Vector2(96, 40);
        var item = root.AddComponent<HpItem_Role>();
        item.txtName = Text(root, "txtName", "", Center, new Vector2(0, 22), new Vector2(160, 24), 18, shadow: TextShadow.Hard);
        var bg = Img(root, "bloodBg", "UI/bloodBg", Center, Vector2.Zero, new Vector2(80, 18), type: ImageType.Sliced);
        item.imgHp = Filled(bg.Node, "imgHp", HpItem_Role.BlueBlood, Center, Vector2.Zero, new Vector2(76, 14), FillMethod.Horizontal, FillOrigin.Left);
        item.imgHp.fillAmount = 1f;
        // Made after imgHp under the same background, so the shield draws over the health. It is a
        // 5 high strip centred at -3 in a 14 high bar, covering -5.5 to -0.5, which leaves health
        // visible above and below it.
        item.imgShield = Filled(bg.Node, "imgShield", null, Center, new Vector2(0, -3), new Vector2(76, 5), FillMethod.Horizontal, FillOrigin.Left, new Color(0.85f, 0.92f, 1f, 0.95f));
        item.imgShield.fillAmount = 0f;
        var reload = Img(root, "reloadTip", "UI/btnReload", Center, new Vector2(52, 2), new Vector2(26, 26));
        reload.Node.SetActive(false);
        item.reloadTip = reload.Node;

        var badge = Rect(root, "tipSpine", Center, new Vector2(0, 58), new Vector2(64, 64)).Node;
        var figure = badge.AddComponent<SkeletonAnimation>();
        figure.skeletonData = HudFigures.Badge();
        item.tipSpine = figure;
        var icon = Img(badge, "Icon", null, Center, Vector2.Zero, new Vector2(64, 64));
        item.tipIcon = icon;
        // The icon is a child of the badge, so this one switch hides both the skeleton figure and
        // the picture.
        badge.SetActive(false);
    }

    public static void HpItemZombie(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(BottomLeft, BottomLeft);
        rt.SizeDelta = new Vector2(80, 18);
        var item = root.AddComponent<HpItem_Zombie>();
        var bg = Img(root, "bloodBg", "UI/bloodBg", Center, Vector2.Zero, new Vector2(70, 16), type: ImageType.Sliced);
        item.imgHp = Filled(bg.Node, "imgHp", "UI/blood_Zombie", Center, Vector2.Zero, new Vector2(66, 12), FillMethod.Horizontal, FillOrigin.Left);
        item.imgHp.fillAmount = 1f;
    }

    public static void JumpItem(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(BottomLeft, BottomLeft);
        rt.SizeDelta = new Vector2(120, 40);
        var item = root.AddComponent<JumpItem>();
        item.txtValue = Text(root, "txtValue", "", Center, Vector2.Zero, new Vector2(120, 40), 30, color: new Color(1f, 0.86f, 0.3f), shadow: TextShadow.Hard);
    }

    public static void KillTips(Node root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(400, 48);
        var tips = root.AddComponent<ObjKillTips>();
        (tips.imgKillBg, tips.imgKill, tips.imgKillIcon, tips.txtKillName) = Side(root, "Kill", -112);
        (tips.imgKilledBg, tips.imgKilled, tips.imgKilledIcon, tips.txtKilledName) = Side(root, "Killed", 112);
        // The side plates are 180 wide and centred at -112 and 112, which leaves a gap from -22 to
        // 22; the 40 wide gun fits between them.
        var gun = Img(root, "Shot", "UI/btnFire", Center, Vector2.Zero, new Vector2(40, 40));
    }

    /// <summary>
    /// Child names are put together from the side: "Kill" gives imgKillBg, imgKill, imgKillIcon and
    /// txtKillName. The tuple's order must match the assignments in KillTips.
    /// </summary>
    private static (Image bg, Image border, Image icon, Label name) Side(Node root, string side, float x)
    {
        var bg = Img(root, "img" + side + "Bg", "UI/img_Blue", Center, new Vector2(x, 0), new Vector2(180, 46), type: ImageType.Sliced);
        // The sign of x mirrors the layout. At x = -112 the portrait goes to -70, the plate's
        // outer end, and the name shifts 22 towards the middle; at 112 both signs flip.
        float iconX = x < 0 ? -70 : 70;
        var border = Img(bg.Node, "img" + side, "UI/border_Blue", Center, new Vector2(iconX, 0), new Vector2(46, 46), type: ImageType.Sliced);
        var icon = Img(border.Node, "img" + side + "Icon", null, Center, Vector2.Zero, new Vector2(38, 38));
        var name = Text(bg.Node, "txt" + side + "Name", "", Center, new Vector2(x < 0 ? 22 : -22, 0), new Vector2(130, 40), ObjKillTips.NameFontSize, shadow: TextShadow.Hard);
        return (bg, border, icon, name);
    }

    public static void ScoreRow(Node root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(620, 60);
        var row = root.AddComponent<ObjScore>();
        // Created first so that the rest of the row draws over it.
        row.imgBg = AddImage(Stretch(root, "imgBg").Node, "UI/tips_Players", type: ImageType.Sliced);
        row.imgArrw = Img(root, "imgArrw", "UI/arrow", new Vector2(0f, 0.5f), new Vector2(-22, 0), new Vector2(36, 36));
        var border = Img(root, "Frame", "UI/border_Blue", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(50, 50), type: ImageType.Sliced);
        row.imgRoleHead = Img(border.Node, "imgRoleHead", null, Center, Vector2.Zero, new Vector2(42, 42));
        // Arrow, portrait and name are anchored to the row's left edge, the two counts to its
        // centre and the MVP mark to its right edge, so a change of row width moves the three
        // groups apart.
        row.txtRoleName = Text(root, "txtRoleName", "", new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(200, 40), 22, TextAnchor.MiddleLeft, shadow: TextShadow.Hard);
        row.txtKillTimes = Text(root, "txtKillTimes", "0", Center, new Vector2(110, 0), new Vector2(80, 40), 26, shadow: TextShadow.Hard);
        row.txtDeadTimes = Text(root, "txtDeadTimes", "0", Center, new Vector2(220, 0), new Vector2(80, 40), 26, shadow: TextShadow.Hard);
        var mvp = Img(root, "objMvp", "UI/mvp", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(56, 40));
        mvp.preserveAspect = true;
        row.objMvp = mvp.Node;
        mvp.Node.SetActive(false);
    }
}
