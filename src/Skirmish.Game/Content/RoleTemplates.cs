using System.Numerics;
using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Fighters;
using Skirmish.Game.Core;

namespace Skirmish.Game.Content;

/// <summary>
/// The fighter templates "Role/Role_" + resource stem. The root carries the physics body, the
/// capsule (tag "Player", layer "Role") and the Role; "skin" carries the whole figure, so turning
/// it mirrors the fighter. Body, head and arm are the nodes that aiming tilts; legs and arm each
/// carry their controller.
/// </summary>
public static class RoleTemplates
{
    public const string KeyPrefix = "Role/Role_";
    public const string RigKey = "Rig/Fighter";

    /// <summary>Figure scale: about 1.5 units from sole to head top, which fits under the maps' lowest platforms.</summary>
    public const float FigureScale = 0.85f;
    /// <summary>How far ahead of the fighter's feet a bomb is planted or dropped, in world units.</summary>
    public const float BombInstallAhead = 0.8f;
    public static readonly Vector2 CapsuleSize = new(0.5f, 1.35f);
    // The feet (the root's origin) sit 0.05 above the capsule's bottom, inside the ground probes' reach.
    public static readonly Vector2 CapsuleOffset = new(0f, 0.625f);
    public const float SearchRadius = 8f;
    /// <summary>The halo art is 2.2 units across; at the figure's scale that rings the whole fighter.</summary>
    public const float HaloScale = 1f;
    public const float BodyMass = 1f;

    private static readonly Color s_BackLimb = new(0.78f, 0.78f, 0.82f);

    /// <summary>Registers one template per role of the role table ("Config/RoleCfg").</summary>
    public static void RegisterFromTable(AssetDatabase assets)
    {
        string? json = assets.LoadText("Config/RoleCfg");
        if (json == null) return;
        var stems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var row in doc.RootElement.EnumerateArray())
                if (row.TryGetProperty("Res", out var res) && res.GetString() is { Length: > 0 } s) stems.Add(s);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error("角色表读取失败:" + e.Message);
            return;
        }
        Register(assets, stems);
    }

    public static void Register(AssetDatabase assets, IEnumerable<string> stems)
    {
        foreach (string stem in stems)
        {
            string res = stem;
            assets.RegisterTemplate(KeyPrefix + res, root => Build(root, res, assets));
        }
    }

    public static void Build(Node root, string res, AssetDatabase assets)
    {
        root.Tag = Role.PlayerTag;
        root.Layer = LayerMask.RoleLayer;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        body.FreezeRotation = true;
        body.GravityScale = Role.NormalGravityScale;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Size = CapsuleSize;
        capsule.Offset = CapsuleOffset;
        capsule.Friction = 0f;

        var role = root.AddComponent<Role>();
        role.rigid = body;
        role.unitType = UnitType.Role;
        role.m_CheckGroundLayerMask = LayerMask.MaskOf(LayerMask.GroundLayer);
        role.checkRangeX = new Vector2(-0.1f, 0.1f);

        var skin = new Node("skin", root) { LocalScale = new Vector3(FigureScale) };
        role.skin = skin;

        string? rigText = assets.LoadText(RigKey);
        var rig = rigText == null ? null : RigData.Parse(rigText, out string? error);
        if (rig == null)
        {
            Log.Error("角色骨架缺失:" + RigKey);
        }
        else
        {
            BuildFigure(role, skin, rig, "RolePart/" + res + "/", assets);
        }

        role.centerPoint = new Node("centerPoint", root) { LocalPosition = new Vector3(0f, 0.7f, 0f) };
        role.trsHpItemRoot = new Node("hpItemRoot", root) { LocalPosition = new Vector3(0f, 1.75f, 0f) };
        // In front of the feet, on the side the figure faces, so a planted bomb stands clear of the planter's body.
        role.c4BombInstallRoot = new Node("c4BombInstallRoot", skin) { LocalPosition = new Vector3(BombInstallAhead / FigureScale, 0f, 0f) };

        // The enemy-detection circle; the search logic attaches to this node.
        var search = new Node("searchScope", root) { Layer = SearchScope.SenseLayer };
        var circle = search.AddComponent<CircleCollider>();
        circle.Radius = SearchRadius;
        circle.IsTrigger = true;
        var gunNode = root.FindDeep("gun");
        if (gunNode != null) CombatTemplates.AttachToFighter(role, gunNode, search, assets);
    }

    private static void BuildFigure(Role role, Node skin, RigData rig, string parts, AssetDatabase assets)
    {
        var hip = rig.Find("hip");
        var neck = rig.Find("neck");
        var shoulderBack = rig.Find("shoulderBack");
        var shoulderFront = rig.Find("shoulderFront");
        if (hip == null || neck == null || shoulderBack == null || shoulderFront == null)
        {
            Log.Error("角色骨架不完整:" + RigKey);
            return;
        }

        // Legs hang from the hip but are not part of the torso, so aiming does not swing them.
        var legs = new Node("legs", skin) { LocalPosition = new Vector3(hip.x, hip.y, 0f) };
        Limb(legs, rig, "legBack", "footBack", parts, assets, back: true);
        Limb(legs, rig, "legFront", "footFront", parts, assets, back: false);
        role.legAni = legs.AddComponent<Animator>();
        role.legAni.controller = RoleAnimations.Legs;

        var bodyNode = Bone(skin, "body", hip.x, hip.y, 0f);
        Part(bodyNode, parts + hip.part, hip.order, assets);
        role.body = bodyNode;

        var headNode = Bone(bodyNode, "head", neck.x, neck.y, 0f);
        Part(headNode, parts + neck.part, neck.order, assets);
        role.head = headNode;
        var eyeBone = rig.Find("eyes");
        int eyeOrder = eyeBone?.order ?? neck.order + 1;
        var eyes = new Node("eyes", headNode);
        Part(eyes, parts + "eyes", eyeOrder, assets);
        var eyesDead = new Node("eyesDead", headNode);
        Part(eyesDead, parts + "eyesDead", eyeOrder, assets);
        eyesDead.SetActive(false);
        role.objEye = eyes;
        role.objEye_Dead = eyesDead;

        // Both shoulders sit at one height: the arm node turns about it.
        var arm = Bone(bodyNode, "arm", 0f, shoulderFront.y, 0f);
        role.arm = arm;
        var handBack = Arm(arm, rig, "shoulderBack", "elbowBack", "handBack", parts, assets, back: true);
        var handFront = Arm(arm, rig, "shoulderFront", "elbowFront", "handFront", parts, assets, back: false);
        var gunBone = rig.Find("gun");
        var gunNode = Bone(handFront, "gun", gunBone?.x ?? 0f, gunBone?.y ?? 0f, rig.PoseOf("gun"));
        // The back hand throws; the point's right is the throw direction once the arm is level.
        role.trsGrenadePoint = Bone(handBack, "grenadePoint", 0f, -0.05f, rig.PoseOf("gun"));
        role.armAni = arm.AddComponent<Animator>();
        role.armAni.controller = RoleAnimations.Arms;
        arm.AddComponent<RoleAnimationEvents>();

        // Carried things ride on the back, behind everything else of the figure.
        var c4 = new Node("c4Bomb", bodyNode) { LocalPosition = new Vector3(-0.32f, 0.12f, 0f), LocalEulerAngles = new Vector3(0f, 0f, 12f) };
        Part(c4, "Prop/c4", 0, assets);
        c4.SetActive(false);
        role.c4BombRoot = c4;
        role.blueFlag = BackFlag(bodyNode, "blueFlag", "Prop/flag_Blue", assets);
        role.redFlag = BackFlag(bodyNode, "redFlag", "Prop/flag_Red", assets);

        var halo = new Node("aperture", skin) { LocalPosition = new Vector3(0f, 0.95f, 0f), LocalScale = new Vector3(HaloScale) };
        var haloRenderer = Part(halo, "Effect/halo", 99, assets);
        haloRenderer.color = new Color(1f, 1f, 1f, 0.7f);
        halo.SetActive(false);
        role.aperture = halo;
    }

    private static Node BackFlag(Node body, string name, string sprite, AssetDatabase assets)
    {
        var node = new Node(name, body) { LocalPosition = new Vector3(-0.22f, 0.15f, 0f), LocalScale = new Vector3(0.8f), LocalEulerAngles = new Vector3(0f, 0f, 8f) };
        // The flag art faces right; carried, it trails behind.
        node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Part(node, sprite, 0, assets);
        node.SetActive(false);
        return node;
    }

    internal static void Limb(Node parent, RigData rig, string upper, string lower, string parts, AssetDatabase assets, bool back)
    {
        var u = rig.Find(upper);
        var l = rig.Find(lower);
        if (u == null || l == null) return;
        var un = Bone(parent, upper, u.x, u.y, rig.PoseOf(upper));
        var ur = Part(un, parts + u.part, u.order, assets);
        var ln = Bone(un, lower, l.x, l.y, rig.PoseOf(lower));
        var lr = Part(ln, parts + l.part, l.order, assets);
        if (back) { ur.color = s_BackLimb; lr.color = s_BackLimb; }
    }

    internal static Node Arm(Node arm, RigData rig, string shoulder, string elbow, string hand, string parts, AssetDatabase assets, bool back)
    {
        var s = rig.Find(shoulder)!;
        var e = rig.Find(elbow);
        var h = rig.Find(hand);
        var sn = Bone(arm, shoulder, s.x, 0f, rig.PoseOf(shoulder));
        var sr = Part(sn, parts + s.part, s.order, assets);
        var en = Bone(sn, elbow, e?.x ?? 0f, e?.y ?? -0.2f, rig.PoseOf(elbow));
        var er = Part(en, parts + (e?.part ?? "lowerArm"), e?.order ?? s.order + 1, assets);
        var hn = Bone(en, hand, h?.x ?? 0f, h?.y ?? -0.2f, rig.PoseOf(hand));
        var hr = Part(hn, parts + (h?.part ?? "hand"), h?.order ?? s.order + 2, assets);
        if (back) { sr.color = s_BackLimb; er.color = s_BackLimb; hr.color = s_BackLimb; }
        return hn;
    }

    internal static Node Bone(Node parent, string name, float x, float y, float degrees) => new(name, parent)
    {
        LocalPosition = new Vector3(x, y, 0f),
        LocalEulerAngles = new Vector3(0f, 0f, degrees),
    };

    /// <summary>
    /// The rig numbers its parts in tens (back arm 10, legs 20 and 40, body 60, head 70, gun 80,
    /// front arm 90). A figure is drawn within orders 0 to 9, because the match raises fighter i
    /// by 10 × i and two fighters must not interleave; parts of one limb share an order and draw
    /// in the order they were made.
    /// </summary>
    public static int FigureOrder(int rigOrder) => Math.Clamp(rigOrder / 10, 0, 9);

    internal static SpriteRenderer Part(Node node, string key, int rigOrder, AssetDatabase assets)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.sprite = assets.LoadSprite(key);
        r.SortingLayerName = SortingLayers.Player;
        r.sortingOrder = FigureOrder(rigOrder);
        return r;
    }
}
