using System.Numerics;
using Skirmish.Engine.UI;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// Turns one frame of the scene into backend calls: the world through the main camera (sprites
/// and world emitters sorted by sorting layer, order, then registration; off-screen ones
/// skipped), debug lines, then each canvas back to front in hierarchy order with its masks.
/// Works on reused buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderPass
{
    private struct WorldItem
    {
        public long Key;
        public Component Element;
    }

    // Cached once: Array.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<WorldItem> s_ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly RenderSystem m_System;
    // Sized for the busiest moment of a match (a late fight can put more than 256 on screen at once), so
    // play does not grow it.
    private WorldItem[] m_World = new WorldItem[1024];
    private int m_WorldCount;

    public RenderPass(RenderSystem system) { m_System = system; }

    /// <summary>Line width of debug lines in pixels.</summary>
    public float debugLineWidthPixels = 2f;

    /// <summary>World sprites and emitters drawn last frame (after culling).</summary>
    public int WorldItemsDrawn { get; private set; }

    public void Render(IRenderBackend backend)
    {
        var sys = m_System;
        sys.UpdateLayout();
        var camera = sys.MainCamera;
        backend.BeginFrame(sys.ScreenWidth, sys.ScreenHeight, camera?.backgroundColor ?? Color.Black);
        backend.SetClip(false, default);
        if (camera != null) RenderWorld(backend, camera);
        RenderCanvases(backend);
        backend.SetClip(false, default);
        backend.EndFrame();
        DebugDraw.Clear();
    }

    private void RenderWorld(IRenderBackend backend, Camera camera)
    {
        m_WorldCount = 0;
        var view = camera.ViewRect;
        var sprites = m_System.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var r = sprites[i];
            if (r.sprite == null || r.color.A <= 0 || r.sprite.IsReleased || !r.IsActiveAndEnabled) continue;
            if (!Overlaps(view, r.Node.LocalToWorld, r.LocalBounds)) continue;
            Add(Key(r.SortingLayerIndex, r.sortingOrder, r.m_Sequence), r);
        }
        var emitters = m_System.Emitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || !e.IsActiveAndEnabled || Canvas.RootOf(e.Node) != null) continue;
            Add(Key(SortingLayers.IndexOf(e.sortingLayerName), e.sortingOrder, e.m_Sequence), e);
        }
        m_World.AsSpan(0, m_WorldCount).Sort(s_ByKey);
        WorldItemsDrawn = m_WorldCount;

        var worldToScreen = camera.WorldToScreenMatrix;
        for (int i = 0; i < m_WorldCount; i++)
        {
            var element = m_World[i].Element;
            var toScreen = Canvas.To2D(element.Node.LocalToWorld) * worldToScreen;
            if (element is SpriteRenderer r) DrawSprite(backend, r, toScreen);
            else if (element is ParticleEmitter e) DrawParticles(backend, e, toScreen, 1f);
            m_World[i].Element = null!;
        }

        if (DebugDraw.Enabled) DrawLines(backend, worldToScreen);
    }

    private void Add(long key, Component c)
    {
        if (m_WorldCount == m_World.Length) Array.Resize(ref m_World, m_World.Length * 2);
        m_World[m_WorldCount++] = new WorldItem { Key = key, Element = c };
    }

    // Layer in the top bits, then the order (offset to stay positive), then registration.
    private static long Key(int layer, int order, int sequence) =>
        ((long)layer << 56) | ((long)((uint)(order + 0x8000) & 0xFFFF) << 40) | (uint)sequence;

    private static bool Overlaps(RectF view, in Matrix4x4 m, RectF local)
    {
        var b = Canvas.ScreenBounds(local, Canvas.To2D(m));
        return b.X <= view.XMax && b.XMax >= view.X && b.Y <= view.YMax && b.YMax >= view.Y;
    }

    private static void DrawSprite(IRenderBackend backend, SpriteRenderer r, in Matrix3x2 toScreen)
    {
        var sprite = r.sprite!;
        var local = r.LocalBounds;
        var m = toScreen;
        if (r.flipX || r.flipY)
        {
            // Mirror about the node's origin, as a flipped renderer does.
            var flip = Matrix3x2.CreateScale(r.flipX ? -1 : 1, r.flipY ? -1 : 1);
            m = flip * toScreen;
        }
        bool flash = r.Flash;
        switch (r.drawMode)
        {
            case SpriteDrawMode.Sliced:
                SpriteGeometry.EmitSliced(backend, sprite, local, 1f / sprite.PixelsPerUnit, m, r.color, flash);
                break;
            case SpriteDrawMode.Tiled:
                SpriteGeometry.EmitTiled(backend, sprite, local, sprite.Size, m, r.color, flash);
                break;
            default:
                SpriteGeometry.EmitQuad(backend, sprite.Texture, sprite.Rect, local, m, r.color, flash);
                break;
        }
    }

    private static void DrawParticles(IRenderBackend backend, ParticleEmitter e, in Matrix3x2 toScreen, float alpha)
    {
        var tex = e.sprite?.Texture ?? Texture.White;
        var src = e.sprite?.Rect ?? new RectF(0, 0, 1, 1);
        var live = e.Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            float life = p.startLifetime > 0 ? Math.Clamp(p.remainingLifetime / p.startLifetime, 0, 1) : 1;
            float a = p.color.A * alpha * (e.endAlpha + (1 - e.endAlpha) * life);
            if (a <= 0) continue;
            float h = p.size / 2;
            var local = new RectF(p.position.X - h, p.position.Y - h, p.size, p.size);
            SpriteGeometry.EmitQuad(backend, tex, src, local, toScreen, p.color.WithAlpha(a), false);
        }
    }

    private void DrawLines(IRenderBackend backend, in Matrix3x2 worldToScreen)
    {
        var lines = DebugDraw.Lines;
        float w = debugLineWidthPixels;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var a = Vector2.Transform(l.From, worldToScreen);
            var b = Vector2.Transform(l.To, worldToScreen);
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            var n = new Vector2(-d.Y, d.X) / len * (w / 2);
            backend.DrawQuad(new QuadCommand
            {
                Texture = Texture.White, Source = new RectF(0, 0, 1, 1),
                TopLeft = a - n, Right = d, Down = n * 2, Color = l.Color,
            });
        }
    }

    private void RenderCanvases(IRenderBackend backend)
    {
        var canvases = m_System.Canvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            var items = canvas.m_Items;
            int clip = -1;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Clip >= 0)
                {
                    var rect = canvas.m_Clips[item.Clip];
                    if (rect.Width <= 0 || rect.Height <= 0) continue;
                    // Rows of a long scroll list mostly lie outside its window: skip them early.
                    if (item.Element is Graphic g0 && !Intersects(Canvas.ScreenBounds(g0.RectTransform.Rect, item.ToScreen), rect)) continue;
                }
                if (item.Clip != clip)
                {
                    clip = item.Clip;
                    backend.SetClip(clip >= 0, clip >= 0 ? canvas.m_Clips[clip] : default);
                }
                if (item.Element is Graphic g) { if (g.IsActiveAndEnabled) g.Draw(backend, item.ToScreen, item.Alpha); }
                else if (item.Element is ParticleEmitter e && e.IsActiveAndEnabled) DrawParticles(backend, e, item.ToScreen, item.Alpha);
            }
            if (clip >= 0) backend.SetClip(false, default);
        }
    }

    private static bool Intersects(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
