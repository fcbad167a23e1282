/*
 * Builds the gallery's world and the components that animate it. Build places sky, hills, ground,
 * crates and runner under one root, then a camera that follows the runner within the world's
 * bounds, and stores root and camera in the context. GalleryRunner moves its node by the clock,
 * and GalleryFlasher flashes one crate and triggers the ImpulseSource on the camera node. Sizes
 * and positions derive from HalfWidth, Bottom and Top, so the backdrop and camera bounds change
 * together.
 */
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Dev.Gallery;

/// <summary>The world half: sky, hills, ground, crates, a runner the camera follows and sparks.</summary>
internal static class GalleryWorld
{
    public const float HalfWidth = 24f;
    public const float Bottom = -5f, Top = 9f;

    public static void Build(GalleryContext ctx)
    {
        var e = ctx.Engine;
        var root = new Node(e, "World");
        ctx.WorldRoot = root;

        var sky = Renderer(e, root, "Sky", "MapArt/Day/sky", new Color(0.45f, 0.7f, 0.95f), SortingLayers.BG, -10);
        sky.drawMode = SpriteDrawMode.Sliced;
        sky.size = new Vector2(HalfWidth * 2, Top - Bottom);
        // Centred between Bottom and Top, at y = 2, so the 48 by 14 sky covers the world rectangle
        // exactly.
        sky.Node.LocalPosition = new Vector3(0, (Top + Bottom) / 2, 0);

        for (int i = 0; i < 4; i++)
        {
            var hill = Renderer(e, root, "Hill" + i, "MapArt/Day/far", new Color(0.35f, 0.55f, 0.45f), SortingLayers.BG, 0);
            hill.drawMode = SpriteDrawMode.Sliced;
            hill.size = new Vector2(12, 4);
            // Hills 12 wide at x = -18, -6, 6 and 18 meet edge to edge from -24 to 24. These
            // numbers are fixed and do not follow HalfWidth.
            hill.Node.LocalPosition = new Vector3(-18 + i * 12, -1, 0);
        }

        var ground = Renderer(e, root, "Ground", "MapArt/Day/ground", new Color(0.45f, 0.32f, 0.2f), SortingLayers.Ground, 0);
        ground.drawMode = SpriteDrawMode.Tiled;
        // A white texture means the art was missing and Renderer used its square, so a height of 2
        // is chosen instead. The sprite cannot be null here because of that fallback.
        float groundHeight = ground.sprite!.Texture == Texture.White ? 2f : ground.sprite.Size.Y;
        ground.size = new Vector2(HalfWidth * 2, groundHeight);
        // Half the height is taken off so that the top edge stays at Bottom + 2 = -3 whatever the
        // art's height.
        ground.Node.LocalPosition = new Vector3(0, Bottom + 2 - groundHeight / 2, 0);
        var fill = Renderer(e, root, "GroundFill", "MapArt/Day/groundFill", new Color(0.4f, 0.28f, 0.18f), SortingLayers.Ground, -1);
        fill.drawMode = SpriteDrawMode.Tiled;
        fill.size = new Vector2(HalfWidth * 2, 2 - groundHeight + 1);
        // Runs from Bottom - 1 up to the underside of the ground strip. With a strip 2 high it is
        // 1 high, from -6 to -5.
        fill.Node.LocalPosition = new Vector3(0, Bottom - 1 + (2 - groundHeight + 1) / 2, 0);

        for (int i = 0; i < 7; i++)
        {
            // AddMotion finds Crate1 and Crate5 under the root by these names, so renaming them
            // would silently stop their motion.
            var crate = Renderer(e, root, "Crate" + i, "Prop/crate", new Color(0.75f, 0.5f, 0.25f), SortingLayers.Default, i);
            crate.Node.LocalPosition = new Vector3(-18 + i * 6, Bottom + 2.5f, 0);
            if (i == 3) crate.Node.AddComponent<GalleryFlasher>().target = crate;
        }

        var runner = Renderer(e, root, "Runner", "RoleHeadIcon/Commando", new Color(0.95f, 0.85f, 0.3f), SortingLayers.Player, 0);
        runner.Node.LocalPosition = new Vector3(0, Bottom + 3f, 0);
        runner.Node.AddComponent<GalleryRunner>();

        // A child of the runner, so the emitter travels with it.
        var sparks = new Node(e, "Sparks", runner.Node).AddComponent<ParticleEmitter>();
        sparks.sprite = GallerySprites.Find(e, "Effect/sparkle");
        sparks.startColor = new Color(1f, 0.9f, 0.4f);
        sparks.startSize = 0.25f;
        sparks.startLifetime = 0.8f;
        sparks.endAlpha = 0f;
        sparks.gravity = new Vector3(0, -4, 0);
        sparks.spreadDegrees = 120f;
        sparks.startSpeedMin = 2f; sparks.startSpeedMax = 4f;
        sparks.burstCount = 12;
        sparks.emissionRate = 20;
        sparks.loop = true;
        sparks.durationSeconds = 1f;
        sparks.maxParticles = 200;
        sparks.playOnEnable = true;

        var camNode = new Node(e, "Main Camera") { Position = new Vector3(0, 0, -10) };
        var camera = camNode.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.1f, 0.12f, 0.18f);
        // GalleryFlasher looks this component up to shake the camera.
        camNode.AddComponent<ImpulseSource>();
        var follow = camNode.AddComponent<FollowCamera>();
        follow.target = runner.Node;
        follow.damping = 0.4f;
        follow.offset = new Vector2(0, 1.5f);
        follow.SetBoundingShape(new[]
        {
            new Vector2(-HalfWidth, Bottom), new Vector2(HalfWidth, Bottom),
            new Vector2(HalfWidth, Top), new Vector2(-HalfWidth, Top),
        });
        // Comes after target, offset and bounds are set, so the view starts in place instead of
        // easing in from the origin.
        follow.SnapToTarget();
        ctx.Camera = camera;
    }

    /// <summary>
    /// Missing art becomes a tinted square 1.5 units wide, so each renderer has a sprite.
    /// </summary>
    private static SpriteRenderer Renderer(GameEngine e, Node parent, string name, string key, Color fallbackTint, string layer, int order)
    {
        var r = new Node(e, name, parent).AddComponent<SpriteRenderer>();
        var art = GallerySprites.Find(e, key);
        r.sprite = art ?? GallerySprites.Square(1.5f);
        r.color = art != null ? Color.White : fallbackTint;
        r.SortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }
}

/// <summary>Walks the runner from one end of the world to the other, so the camera meets both edges.</summary>
internal sealed class GalleryRunner : Component
{
    public float speed = 5f;

    protected override void Update()
    {
        // The sine carries x between -23 and 23, one unit short of each world edge. At speed 5 a
        // round trip takes about 33 seconds.
        float x = MathF.Sin(Time.TimeSinceStart * speed / (GalleryWorld.HalfWidth * 1.1f)) * (GalleryWorld.HalfWidth - 1);
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}

/// <summary>Flashes a crate white now and then, as a hit does, and shakes the camera with it.</summary>
internal sealed class GalleryFlasher : Component
{
    public SpriteRenderer? target;
    private float m_Next = 1f;
    /// <summary>
    /// Zero means no flash is waiting to be switched off.
    /// </summary>
    private float m_Off;

    protected override void Update()
    {
        if (target == null) return;
        float t = Time.TimeSinceStart;
        // A flash at t = 1 ends at 1.12 and the next comes at 2.5. Both times count from the
        // current frame, so a late frame delays later flashes rather than bunching them.
        if (t >= m_Next)
        {
            target.Material.SetInt(Material.FlashProperty, 1);
            m_Off = t + 0.12f;
            m_Next = t + 1.5f;
            Engine.FindComponent<ImpulseSource>()?.GenerateImpulse(0.6f);
        }
        else if (m_Off > 0 && t >= m_Off)
        {
            target.Material.SetInt(Material.FlashProperty, 0);
            m_Off = 0;
        }
    }
}
