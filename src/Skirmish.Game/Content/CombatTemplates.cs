using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Fighters;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Content;

/// <summary>
/// The combat parts of the fighter template (gun, search circle, effects, screen shake), the pooled
/// projectile and effect templates, and the breakable crates.
/// </summary>
public static class CombatTemplates
{
    public const string BulletBlueKey = "Game/Obj_Bullet_Blue";
    public const string BulletRedKey = "Game/Obj_Bullet_Red";
    public const string RocketKey = "Game/Obj_RPGAmmo";
    public const string GrenadeKey = "Game/Obj_Grenade";
    public const string ShellKey = "Game/Obj_BulletShell";
    public const string HitKey = "Game/Obj_BulletHit";
    public const string ExplosionKey = "Effect/Eft_ExplosionRoundFire";

    public const float RocketSpeed = 12f;
    public const int DebrisPieces = 4;

    /// <summary>What the gun's line of fire sees: fighters, and the ground that hides them.</summary>
    public static int LineOfFireMask => LayerMask.MaskOf(LayerMask.RoleLayer) | LayerMask.MaskOf(LayerMask.GroundLayer);

    /// <summary>What blasts reach: the fighters' (and zombies') main colliders.</summary>
    public static int BlastMask => LayerMask.MaskOf(LayerMask.RoleLayer);

    public static void Register(AssetDatabase assets)
    {
        assets.RegisterTemplate(BulletBlueKey, root => BuildBullet(root, PoolEnumOf(true), "Effect/bullet_Blue", assets));
        assets.RegisterTemplate(BulletRedKey, root => BuildBullet(root, PoolEnumOf(false), "Effect/bullet_Red", assets));
        assets.RegisterTemplate(RocketKey, root => BuildRocket(root, assets));
        assets.RegisterTemplate(GrenadeKey, root => BuildGrenade(root, assets));
        assets.RegisterTemplate(ShellKey, root => BuildShell(root, assets));
        // The spark runs its four frames within the 100 ms it is lent for; the blast burns for about
        // half a second and its smoke thins out well before the effect goes back after three.
        assets.RegisterTemplate(HitKey, root => BuildEffect(root, "Effect/hitSpark_", 4, 0.025f, 0f, assets));
        assets.RegisterTemplate(ExplosionKey, root => BuildEffect(root, "Effect/explosion_", 8, 0.07f, 0.35f, assets));
    }

    private static Framework.PoolEnum PoolEnumOf(bool blue) => blue ? Framework.PoolEnum.BulletBlue : Framework.PoolEnum.BulletRed;

    /// <summary>Arms a fighter built by the role templates: the gun on the hand, the search logic on its circle.</summary>
    public static void AttachToFighter(Role role, Node gunNode, Node searchNode, AssetDatabase assets)
    {
        var skinNode = new Node("gunSkin", gunNode);
        // The gun's own sprite replaces this one as soon as the gun knows its row.
        var skin = Sprite(skinNode, Config.Constants.Sprite_GunIcon + "01", SortingLayers.Player, RoleTemplates.FigureOrder(80), assets);
        var fireRoot = new Node("fireRoot", skinNode);
        var firePoint = new Node("firePoint", fireRoot);
        var flash = new Node("muzzle", firePoint);
        var flashRenderer = Sprite(flash, "Effect/muzzle_Blue", SortingLayers.Player, RoleTemplates.FigureOrder(80), assets);
        flash.SetActive(false);

        var gun = gunNode.AddComponent<Gun>();
        gun.skin = skin;
        gun.fireRoot = fireRoot;
        gun.firePoint = firePoint;
        gun.rayDetectionMask = LineOfFireMask;
        gun.muzzleFlash = flashRenderer;
        gun.muzzleBlue = flashRenderer.sprite;
        gun.muzzleRed = assets.LoadSprite("Effect/muzzle_Red");
        role.gun = gun;

        var scope = searchNode.AddComponent<SearchScope>();
        scope.owner = role;
        role.searchScope = scope;

        var root = role.Node;
        var effects = root.AddComponent<RoleEffectManager>();
        effects.dizzinessEffect = EffectNode(root, "dizziness", "Effect/dizzy", new Vector3(0, 1.6f, 0), assets);
        effects.healBig = EffectNode(root, "healBig", "Effect/healRing", new Vector3(0, 0.1f, 0), assets);
        effects.healOnce = EffectNode(root, "healOnce", "Effect/heal", new Vector3(0, 0.8f, 0), assets);
        role.effectManager = effects;
        // Half the camera's unit shake: about five pixels per shot, so a held trigger rattles the view
        // without blurring the fight.
        role.inpulse = root.AddComponent<ImpulseSource>();
        role.inpulse.force = 0.5f;
    }

    private static Node EffectNode(Node parent, string name, string sprite, Vector3 at, AssetDatabase assets)
    {
        var node = new Node(name, parent) { LocalPosition = at };
        // Part of the figure, so it sorts with it, in front of everything else of it.
        Sprite(node, sprite, SortingLayers.Player, RoleTemplates.FigureOrder(99), assets);
        node.SetActive(false);
        return node;
    }

    private static void BuildEffect(Node root, string framePrefix, int frameCount, float frameSeconds, float fadeSeconds, AssetDatabase assets)
    {
        var renderer = Sprite(root, framePrefix + "0", SortingLayers.Effect, 0, assets);
        var book = root.AddComponent<SpriteFlipbook>();
        book.target = renderer;
        book.frames = new Sprite?[frameCount];
        for (int i = 0; i < frameCount; i++) book.frames[i] = assets.LoadSprite(framePrefix + i);
        book.frameSeconds = frameSeconds;
        book.fadeSeconds = fadeSeconds;
        root.AddComponent<PooledLifetime>();
    }

    private static void BuildBullet(Node root, Framework.PoolEnum key, string sprite, AssetDatabase assets)
    {
        root.Layer = LayerMask.DefaultLayer;
        var body = root.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Kinematic;
        var box = root.AddComponent<BoxCollider>();
        // Bullets jump up to 0.9 units a physics step; half a unit of box plus a fighter's width
        // covers that, so the fastest round cannot skip through a fighter between two steps.
        box.Size = new Vector2(0.5f, 0.1f);
        box.IsTrigger = true;
        var bullet = root.AddComponent<Bullet>();
        bullet.poolEnum = key;
        // The tracer points back along the flight; its length grows from the muzzle.
        var tracer = new Node("tracer", root) { LocalEulerAngles = new Vector3(0, 0, 90f) };
        var r = Sprite(tracer, sprite, SortingLayers.Effect, 0, assets);
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(Bullet.TracerWidth, Bullet.TracerStartLength);
        bullet.m_BulletSkin = r;
    }

    private static void BuildRocket(Node root, AssetDatabase assets)
    {
        var body = root.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Kinematic;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, 0.15f);
        box.IsTrigger = true;
        var rocket = root.AddComponent<RPGBullet>();
        rocket.layerMask = BlastMask;
        rocket.moveSpeed = RocketSpeed;
        Sprite(root, "Effect/rocket", SortingLayers.Effect, 0, assets);
    }

    private static void BuildGrenade(Node root, AssetDatabase assets)
    {
        // Pooled and held grenades sit on "NoCollision", which meets only the ground.
        root.Layer = LayerMask.NoCollisionLayer;
        var body = root.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Kinematic;
        body.GravityScale = 0f;
        root.AddComponent<CircleCollider>().Radius = 0.12f;
        var grenade = root.AddComponent<Grenade>();
        grenade.layerMask = BlastMask;
        grenade.sprite = Sprite(root, "Effect/grenade_Blue", SortingLayers.Effect, 0, assets);
        grenade.blueGrenade = grenade.sprite.sprite;
        grenade.redGrenade = assets.LoadSprite("Effect/grenade_Red");
        root.LocalScale = new Vector3(Grenade.ParkedScale);
    }

    private static void BuildShell(Node root, AssetDatabase assets)
    {
        root.Layer = LayerMask.NoCollisionLayer; // casings only meet the ground
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        root.AddComponent<BoxCollider>().Size = new Vector2(0.08f, 0.04f);
        root.AddComponent<BulletShell>();
        root.AddComponent<PooledLifetime>();
        Sprite(root, "Effect/shell", SortingLayers.Effect, 0, assets);
    }

    /// <summary>Makes a map crate breakable: a pushable body, the hit flash and its debris pieces.</summary>
    public static void MakeBreakable(Node crate, SpriteRenderer? renderer, AssetDatabase assets)
    {
        var body = crate.GetComponent<Rigidbody>() ?? crate.AddComponent<Rigidbody>();
        body.BodyType = RigidbodyType.Dynamic;
        body.FreezeRotation = true;
        body.Mass = 2f;
        var box = crate.AddComponent<Box>();
        box.spriteRenderer = renderer;
        var debris = new Node[DebrisPieces];
        for (int i = 0; i < DebrisPieces; i++)
        {
            var piece = new Node("debris" + i, crate)
            {
                LocalPosition = new Vector3((i % 2 - 0.5f) * 0.5f, (i / 2 - 0.5f) * 0.5f, 0),
                Layer = LayerMask.NoCollisionLayer,
            };
            Sprite(piece, "Prop/crateDebris_" + i, SortingLayers.Default, 1, assets);
            piece.SetActive(false);
            debris[i] = piece;
        }
        box.debrisArr = debris;
    }

    internal static SpriteRenderer Sprite(Node node, string key, string layer, int order, AssetDatabase assets)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.sprite = assets.LoadSprite(key);
        r.SortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}
