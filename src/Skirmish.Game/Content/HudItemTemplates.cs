using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using static Skirmish.Game.Content.UiKit;

namespace Skirmish.Game.Content;

/// <summary>The small pieces the in-match screens make many of: bars, damage numbers, feed entries, board rows.</summary>
public static class HudItemTemplates
{
    public const string JumpItemKey = "Game/Obj_JumpItem";

    public static void HpItemRole(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(LowerLeft, LowerLeft);
        rt.SizeDelta = new Vector2(96, 40);
        var item = root.AddComponent<HpItem_Role>();
        item.txtName = Outlined(root, "txtName", "", 18, Center, new Vector2(0, 22), new Vector2(160, 24));
        var bg = Image(root, "bloodBg", "UI/bloodBg", Center, Vector2.Zero, new Vector2(80, 18), ImageType.Sliced);
        bg.raycastTarget = false;
        item.imgHp = Filled(bg.Node, "imgHp", HpItem_Role.BlueBlood, Center, Vector2.Zero, new Vector2(76, 14), FillMethod.Horizontal, FillOrigin.Left);
        item.imgHp.fillAmount = 1f;
        item.imgShield = Filled(bg.Node, "imgShield", null, Center, new Vector2(0, -3), new Vector2(76, 5), FillMethod.Horizontal, FillOrigin.Left,
            new Color(0.85f, 0.92f, 1f, 0.95f));
        item.imgShield.fillAmount = 0f;
        var reload = Image(root, "reloadTip", "UI/btnReload", Center, new Vector2(52, 2), new Vector2(26, 26));
        reload.raycastTarget = false;
        reload.Node.SetActive(false);
        item.reloadTip = reload.Node;

        var badge = Rect(root, "tipSpine", Center, new Vector2(0, 58), new Vector2(64, 64)).Node;
        var figure = badge.AddComponent<SkeletonAnimation>();
        figure.skeletonData = HudFigures.Badge();
        item.tipSpine = figure;
        var icon = Image(badge, "Icon", null, Center, Vector2.Zero, new Vector2(64, 64));
        icon.raycastTarget = false;
        item.tipIcon = icon;
        badge.SetActive(false);
    }

    public static void HpItemZombie(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(LowerLeft, LowerLeft);
        rt.SizeDelta = new Vector2(80, 18);
        var item = root.AddComponent<HpItem_Zombie>();
        var bg = Image(root, "bloodBg", "UI/bloodBg", Center, Vector2.Zero, new Vector2(70, 16), ImageType.Sliced);
        bg.raycastTarget = false;
        item.imgHp = Filled(bg.Node, "imgHp", "UI/blood_Zombie", Center, Vector2.Zero, new Vector2(66, 12), FillMethod.Horizontal, FillOrigin.Left);
        item.imgHp.fillAmount = 1f;
    }

    public static void JumpItem(Node root)
    {
        var rt = RectTransform.Of(root);
        rt.SetAnchors(LowerLeft, LowerLeft);
        rt.SizeDelta = new Vector2(120, 40);
        var item = root.AddComponent<JumpItem>();
        item.txtValue = Outlined(root, "txtValue", "", 30, Center, Vector2.Zero, new Vector2(120, 40), TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.3f));
    }

    public static void KillTips(Node root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(400, 48);
        var tips = root.AddComponent<ObjKillTips>();
        (tips.imgKillBg, tips.imgKill, tips.imgKillIcon, tips.txtKillName) = Side(root, "Kill", -112);
        (tips.imgKilledBg, tips.imgKilled, tips.imgKilledIcon, tips.txtKilledName) = Side(root, "Killed", 112);
        var gun = Image(root, "Shot", "UI/btnFire", Center, Vector2.Zero, new Vector2(40, 40));
        gun.raycastTarget = false;
    }

    private static (Image bg, Image border, Image icon, Label name) Side(Node root, string side, float x)
    {
        var bg = Image(root, "img" + side + "Bg", "UI/img_Blue", Center, new Vector2(x, 0), new Vector2(180, 46), ImageType.Sliced);
        bg.raycastTarget = false;
        float iconX = x < 0 ? -70 : 70;
        var border = Image(bg.Node, "img" + side, "UI/border_Blue", Center, new Vector2(iconX, 0), new Vector2(46, 46), ImageType.Sliced);
        border.raycastTarget = false;
        var icon = Image(border.Node, "img" + side + "Icon", null, Center, Vector2.Zero, new Vector2(38, 38));
        icon.raycastTarget = false;
        var name = Outlined(bg.Node, "txt" + side + "Name", "", 18, Center, new Vector2(x < 0 ? 22 : -22, 0), new Vector2(130, 40));
        return (bg, border, icon, name);
    }

    public static void ScoreRow(Node root)
    {
        RectTransform.Of(root).SizeDelta = new Vector2(620, 60);
        var row = root.AddComponent<ObjScore>();
        row.imgBg = Image(Stretch(root, "imgBg").Node, "UI/tips_Players", ImageType.Sliced);
        row.imgBg.raycastTarget = false;
        row.imgArrw = Image(root, "imgArrw", "UI/arrow", new Vector2(0f, 0.5f), new Vector2(-22, 0), new Vector2(36, 36));
        row.imgArrw.raycastTarget = false;
        var border = Image(root, "Frame", "UI/border_Blue", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(50, 50), ImageType.Sliced);
        border.raycastTarget = false;
        row.imgRoleHead = Image(border.Node, "imgRoleHead", null, Center, Vector2.Zero, new Vector2(42, 42));
        row.imgRoleHead.raycastTarget = false;
        row.txtRoleName = Outlined(root, "txtRoleName", "", 22, new Vector2(0f, 0.5f), new Vector2(180, 0), new Vector2(200, 40), TextAnchor.MiddleLeft);
        row.txtKillTimes = Outlined(root, "txtKillTimes", "0", 26, Center, new Vector2(110, 0), new Vector2(80, 40));
        row.txtDeadTimes = Outlined(root, "txtDeadTimes", "0", 26, Center, new Vector2(220, 0), new Vector2(80, 40));
        var mvp = Image(root, "objMvp", "UI/mvp", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(56, 40));
        mvp.raycastTarget = false;
        mvp.preserveAspect = true;
        row.objMvp = mvp.Node;
        mvp.Node.SetActive(false);
    }
}
