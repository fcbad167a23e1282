/*
 * Lays out a flat role figure from the rig's bones and registers it per role. Build first makes
 * the clickable rectangle and the controller, then resolves each bone to a position and angle in
 * figure space, and last creates one image per drawn bone under either "body" or "upper".
 * Everything the controller needs is handed over through its fields during that pass. Bones must
 * list parents before children, since positions are resolved in one sweep.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Framework;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Frontend;

namespace Skirmish.Game.Content;

/// <summary>
/// The screens' role figures ("RoleSpine/RoleSpine_" + Res): the fighter's parts laid out on the
/// fighter rig in the aiming pose, in canvas units (one sprite pixel per unit). Registered only for
/// keys no richer figure has taken. RoleSpineController animates them and holds the gun.
/// </summary>
public static class FigureTemplates
{
    public const string KeyPrefix = "RoleSpine/RoleSpine_";

    public static void Register(AssetDatabase assets, IEnumerable<string> stems)
    {
        foreach (var res in stems)
        {
            var key = KeyPrefix + res;
            // An existing template wins, so richer figures have to be registered before this runs.
            // A stem that occurs twice is also skipped the second time.
            if (assets.HasTemplate(key)) continue;
            var stem = res;
            assets.RegisterTemplate(key, root => Build(root, stem, assets));
        }
    }

    /// <summary>
    /// A bone's resolved place: position in canvas units from the figure's feet, and total angle in
    /// degrees including its parents.
    /// </summary>
    private struct Placed
    {
        public Vector2 pos;
        public float rot;
    }

    public static void Build(Node root, string res, AssetDatabase assets)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(160, 260);
        rt.Pivot = new Vector2(0.5f, 0f);
        var figure = root.AddComponent<RoleSpineController>();
        // A click anywhere on the figure's rectangle.
        var hit = root.AddComponent<Image>();
        hit.color = new Color(1f, 1f, 1f, 0f);
        hit.raycastTarget = true;
        var click = root.AddComponent<Button>();
        click.targetGraphic = hit;
        // Both tints have zero alpha as well, so the button's state colours cannot make the click
        // rectangle visible.
        click.normalTint = click.pressedTint = new Color(1f, 1f, 1f, 0f);
        figure.btnClick = click;
        var bodyRt = UiKit.Stretch(root, "body");
        var body = bodyRt.Node;
        figure.body = body;

        var rigText = assets.LoadText(RoleTemplates.RigKey);
        var rig = rigText == null ? null : RigData.Parse(rigText, out _);
        // Without a readable rig the figure stays clickable but empty: upper, imgGun and gunPos
        // are not assigned.
        if (rig == null) return;
        float ppu = rig.pixelsPerUnit;

        var placed = new Dictionary<string, Placed>();
        foreach (var bone in rig.bones)
        {
            // A bone without a parent, or whose parent has not been placed yet, starts from the
            // origin at angle zero.
            var parent = bone.parent.Length > 0 && placed.TryGetValue(bone.parent, out var p) ? p : new Placed();
            float rad = parent.rot * MathF.PI / 180f;
            var local = new Vector2(bone.x, bone.y) * ppu;
            // Turns the bone's offset by its parent's angle. With the parent at (0, 50) turned by
            // 90 degrees, an offset of (10, 0) becomes (0, 10) and the bone lands at (0, 60). Its
            // own pose angle affects only its image and its children.
            var offset = new Vector2(local.X * MathF.Cos(rad) - local.Y * MathF.Sin(rad), local.X * MathF.Sin(rad) + local.Y * MathF.Cos(rad));
            placed[bone.name] = new Placed { pos = parent.pos + offset, rot = parent.rot + rig.PoseOf(bone.name) };
        }

        // Legs stay on the root; everything from the hip up sits on "upper", which breathes.
        var upper = new Node("upper", body);
        var upperRt = upper.AddComponent<RectTransform>();
        upperRt.SizeDelta = Vector2.Zero;
        var hip = placed.TryGetValue("hip", out var h) ? h.pos : Vector2.Zero;
        // Hip height counts from the feet, but the anchor is the centre of the 260 high body, so
        // half the height comes off: a hip at 90 gives -40.
        upperRt.AnchoredPosition = new Vector2(0, hip.Y) - new Vector2(0, rt.SizeDelta.Y / 2f);
        upperRt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        figure.upper = upper;

        // Sorts a copy, leaving the rig's parent-first order alone. Order ranks the parts only
        // within their own parent node, and equal values have no guaranteed sequence.
        var bones = new List<RigBone>(rig.bones);
        bones.Sort((a, b) => a.order.CompareTo(b.order));
        foreach (var bone in bones)
        {
            if (!placed.TryGetValue(bone.name, out var at)) continue;
            bool onUpper = !bone.name.StartsWith("leg", StringComparison.Ordinal) && !bone.name.StartsWith("foot", StringComparison.Ordinal);
            var parent = onUpper ? upper : body;
            // Parts under "upper" subtract the hip height that node already carries; x stays
            // measured from the centre line.
            var origin = onUpper ? new Vector2(0, hip.Y) : Vector2.Zero;
            if (bone.name == "gun")
            {
                var g = PartImage(parent, "gun", null, at.pos - origin, at.rot, onUpper, rt);
                figure.imgGun = g;
                // Every gun is held by its grip at the hand; the table of offsets lets a long gun sit differently.
                var grip = g.RectTransform.AnchoredPosition;
                // Indexed by gun id from 1, hence one extra entry; entry 0 stays at zero.
                figure.gunPos = new Vector2[Constants.AllGunCount + 1];
                for (int i = 1; i < figure.gunPos.Length; i++) figure.gunPos[i] = grip;
                continue;
            }
            if (bone.part.Length == 0) continue;
            var img = PartImage(parent, bone.name, "RolePart/" + res + "/" + bone.part, at.pos - origin, at.rot, onUpper, rt);
            if (bone.name.EndsWith("Back", StringComparison.Ordinal)) img.color = new Color(0.78f, 0.78f, 0.82f);
        }
    }

    private static Image PartImage(Node parent, string name, string? key, Vector2 pos, float rot, bool onUpper, RectTransform root)
    {
        var node = new Node(name, parent);
        var prt = node.AddComponent<RectTransform>();
        var img = node.AddComponent<Image>();
        img.raycastTarget = false;
        img.sprite = UiKit.Sprite(node, key);
        if (img.sprite != null)
        {
            prt.SizeDelta = new Vector2(img.sprite.Rect.Width, img.sprite.Rect.Height);
            // Taking over the sprite's pivot puts the joint on the bone's position, so the
            // rotation below turns the part around it.
            prt.Pivot = img.sprite.Pivot;
        }
        else prt.SizeDelta = Vector2.Zero;
        if (onUpper)
        {
            prt.SetAnchors(UiKit.Center, UiKit.Center);
            prt.AnchoredPosition = pos;
        }
        else
        {
            prt.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
            prt.AnchoredPosition = pos;
        }
        node.LocalEulerAngles = new Vector3(0, 0, rot);
        return img;
    }
}
