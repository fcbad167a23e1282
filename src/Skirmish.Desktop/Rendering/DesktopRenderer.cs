using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using EColor = Skirmish.Engine.Rendering.Color;
using Num = System.Numerics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Skirmish.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with a deferred SpriteBatch. Quads and glyphs are queued first and go to
/// the batch at a clip change or the frame's end, in the order <see cref="BatchPlanner"/> picks: sprites
/// of one texture that the ones between them do not touch are drawn together, so a draw call starts at
/// fewer texture changes and the picture stays the same (under software GL each draw call costs more than
/// a hundred sprites). Small images share <see cref="TextureAtlas"/> pages; a text run that comes back
/// unchanged replays the glyphs laid out for it last frame (<see cref="TextRunCache"/>). Textures are
/// uploaded on first use (premultiplied). Fonts: DejaVu Sans for Latin with Droid Sans Fallback behind it
/// for CJK.
/// </summary>
public sealed class DesktopRenderer : IRenderBackend, IFontStashRenderer, IDisposable
{
    private readonly GraphicsDevice m_Device;
    private readonly GameEngine m_Engine;
    private readonly RenderSystem m_System;
    private readonly SpriteBatch m_Batch;
    private readonly RasterizerState m_Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState m_Plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    private readonly BasicEffect m_Effect;
    private readonly List<GpuTexture> m_Uploaded = new();
    private readonly List<Engine.Rendering.Texture> m_UploadedOwners = new();
    private readonly HashSet<string> m_Broken = new();
    private readonly Dictionary<string, Parked> m_Parked = new();
    private readonly TextureAtlas m_Atlas;
    private XColor[] m_Pixels = Array.Empty<XColor>();
    private readonly PngDecoder m_Decoder = new();
    private FontSystem? m_Regular;
    private FontSystem? m_Bold;
    private VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[64];
    private readonly BatchPlanner m_Planner = new();
    private readonly TextRunCache m_TextCache = new();
    private readonly FontTextMeasurer? m_Measurer;
    private int m_TextRuns;
    // Sized for a busy match (about a thousand sprites and glyphs), so play does not grow them.
    private QueuedSprite[] m_Queued = new QueuedSprite[2048];
    private bool m_ClipOn;
    private Rectangle m_Clip;
    private int m_Frame;

    public DesktopRenderer(GraphicsDevice device, GameEngine engine)
    {
        m_Device = device;
        m_Engine = engine;
        m_System = RenderSystem.Of(engine);
        // Room for a busy match's sprites and glyphs in one batch, so the batch does not grow during play.
        m_Batch = new SpriteBatch(device, 2048);
        m_Atlas = new TextureAtlas(device);
        m_Effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, World = Matrix.Identity, View = Matrix.Identity };
        LoadFonts(Path.Combine(engine.AssetsRoot, "fonts"));
        if (m_Regular != null && m_Bold != null) m_System.SetTextMeasurer(m_Measurer = new FontTextMeasurer(m_Regular, m_Bold));
        m_Sink = new GlyphSink(device);
        engine.Assets.TextureLoaded = m_ToUpload.Enqueue;
        m_System.TextWanted = QueueText;
        QueueNumberGlyphs();
        WarmTriangles();
    }

    // The first triangles of a match (a radial fill: a reload or cool-down dial) would compile and link the
    // effect's shaders and fill MonoGame's caches of them in that frame; a triangle of no area does it now
    // and draws nothing.
    private void WarmTriangles()
    {
        Span<UIVertex> none = stackalloc UIVertex[3];
        DrawTriangles(Engine.Rendering.Texture.White, none, default);
    }

    /// <summary>Draw calls the GPU saw last frame (sprite batches plus triangle draws).</summary>
    public long LastFrameDrawCalls { get; private set; }

    /// <summary>Managed bytes the last frame's drawing allocated on this thread (0 in steady play).</summary>
    public long LastFrameAllocatedBytes { get; private set; }

    /// <summary>When set, allocations inside the draw pass are noted here by cause (measuring only).</summary>
    public FirstUseLog? FirstUses { get; set; }

    /// <summary>Renders the engine's current frame to the back buffer.</summary>
    public void Draw()
    {
        var pp = m_Device.PresentationParameters;
        m_System.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        long before = m_Device.Metrics.DrawCount;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        PrepareAhead();
        m_System.Render(this);
        LastFrameAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        LastFrameDrawCalls = m_Device.Metrics.DrawCount - before;
        if (++m_Frame % 120 == 0) DropReleasedTextures();
    }

    // ---------------------------------------------------------------- IRenderBackend

    public void BeginFrame(int screenWidth, int screenHeight, EColor clearColor)
    {
        // A frame that ended inside a clipped scroll view leaves the scissor test on, and GL clears only
        // inside the scissor: the rest of the screen would keep stale or black pixels.
        m_Device.RasterizerState = m_Plain;
        m_Device.Clear(new XColor(clearColor.R, clearColor.G, clearColor.B, 1f));
        m_ClipOn = false;
        m_TextRuns = 0;
    }

    public void SetClip(bool enabled, RectF screenRect)
    {
        var rect = enabled ? ToScissor(screenRect) : Rectangle.Empty;
        if (enabled == m_ClipOn && (!enabled || rect == m_Clip)) return;
        Flush();
        m_ClipOn = enabled;
        m_Clip = rect;
    }

    public void DrawQuad(in QuadCommand q)
    {
        var gpu = Gpu(q.Texture);
        if (gpu == null) return;
        var tex = q.Flash ? FlashOf(gpu) : gpu.Normal;
        var right = q.Right;
        var origin = q.TopLeft;
        var effects = SpriteEffects.None;
        // A mirrored quad turns the other way: draw it from its right edge, flipped.
        if (right.X * q.Down.Y - right.Y * q.Down.X < 0)
        {
            origin += right;
            right = -right;
            effects = SpriteEffects.FlipHorizontally;
        }
        var src = q.Source;
        float sw = MathF.Max(src.Width, 1e-4f), sh = MathF.Max(src.Height, 1e-4f);
        var scale = new Vector2(right.Length() / sw, q.Down.Length() / sh);
        float rotation = MathF.Atan2(right.Y, right.X);
        var srcRect = new Rectangle((int)MathF.Round(src.X), (int)MathF.Round(src.Y), Math.Max(1, (int)MathF.Round(src.Width)), Math.Max(1, (int)MathF.Round(src.Height)));
        // Sub-pixel regions (fills, tiles) keep their exact scale against the rounded source.
        scale.X *= sw / srcRect.Width;
        scale.Y *= sh / srcRect.Height;
        srcRect.X += gpu.Offset.X;
        srcRect.Y += gpu.Offset.Y;
        var c = q.Color;
        var tint = q.Flash ? new XColor(c.A, c.A, c.A, c.A) : new XColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        Queue(tex, new Vector2(origin.X, origin.Y), srcRect, tint, rotation, scale, effects, 0f);
    }

    public void DrawTriangles(Engine.Rendering.Texture texture, ReadOnlySpan<UIVertex> vertices, EColor color)
    {
        var gpu = Gpu(texture);
        if (gpu == null || vertices.Length < 3) return;
        Flush();
        if (m_Vertices.Length < vertices.Length) m_Vertices = new VertexPositionColorTexture[vertices.Length * 2];
        var tint = new XColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        // The engine's coordinates are fractions of the image; on an atlas page they are moved to its place.
        float su = gpu.Width / (float)gpu.Normal.Width, sv = gpu.Height / (float)gpu.Normal.Height;
        float ou = gpu.Offset.X / (float)gpu.Normal.Width, ov = gpu.Offset.Y / (float)gpu.Normal.Height;
        for (int i = 0; i < vertices.Length; i++)
        {
            var uv = vertices[i].Uv;
            if (gpu.OnAtlas) uv = new Num.Vector2(ou + uv.X * su, ov + uv.Y * sv);
            m_Vertices[i] = new VertexPositionColorTexture(new Vector3(vertices[i].Position.X, vertices[i].Position.Y, 0), tint, new Vector2(uv.X, uv.Y));
        }
        var pp = m_Device.PresentationParameters;
        m_Effect.Projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, 0, 1);
        m_Effect.Texture = gpu.Normal;
        m_Device.BlendState = BlendState.AlphaBlend;
        m_Device.DepthStencilState = DepthStencilState.None;
        m_Device.RasterizerState = m_ClipOn ? m_Scissored : m_Plain;
        if (m_ClipOn) m_Device.ScissorRectangle = m_Clip;
        m_Device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in m_Effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            m_Device.DrawUserPrimitives(PrimitiveType.TriangleList, m_Vertices, 0, vertices.Length / 3);
        }
    }

    public void DrawText(in TextCommand t)
    {
        var system = t.Bold ? m_Bold : m_Regular;
        if (system == null || t.SizePx < 1f) return;
        int slot = m_TextRuns++;
        if (!OwnTextures)
        {
            if (m_TextCache.TryGet(slot, t, out var recorded))
            {
                for (int i = 0; i < recorded.Length; i++)
                {
                    ref readonly var q = ref recorded[i];
                    Queue(q.Texture, q.Position, q.Source, q.Color, q.Rotation, q.Scale, q.Effects, q.Depth);
                }
                return;
            }
            m_TextCache.Begin(slot, t);
        }
        var log = FirstUses;
        long before = log != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        LayOut(t, system);
        m_TextCache.End();
        if (log != null) log.Note(FirstUseLog.Cause.Text, t.Text, GlyphSize(t.SizePx), t.Bold, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void LayOut(in TextCommand t, FontSystem system)
    {
        int size = GlyphSize(t.SizePx);
        var font = system.GetFont(size);
        float s = t.SizePx / size;
        var c = t.Color;
        var tint = new XColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        var at = new Vector2(t.Position.X, t.Position.Y);
        var scale = new Vector2(s, s);
        if (t.OutlinePx >= 0.5f)
        {
            // The outline is the text drawn in the outline colour around the glyph in eight directions,
            // under the text itself: any colour, and no second atlas of stroked glyphs.
            var o = t.OutlineColor;
            var ink = new XColor(o.R * o.A, o.G * o.A, o.B * o.A, o.A);
            for (int i = 0; i < OutlineDirections.Length; i++)
                font.DrawText(this, t.Text, at + OutlineDirections[i] * t.OutlinePx, ink, rotation: t.Rotation, scale: scale);
        }
        font.DrawText(this, t.Text, at, tint, rotation: t.Rotation, scale: scale);
    }

    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <summary>
    /// The pixel size glyphs are rasterised at; the draw scales the rest of the way. Text that grows or
    /// shrinks in a tween (damage numbers, pop-ups) would otherwise rasterise every glyph again at every
    /// size it passes through, filling the atlas and allocating all match long. Steps of 2 px up to 48,
    /// then 8 px, look the same at these sizes.
    /// </summary>
    public static int GlyphSize(float sizePx)
    {
        int exact = Math.Max(1, (int)MathF.Round(sizePx));
        if (exact <= 16) return exact;
        if (exact <= 48) return (exact + 1) / 2 * 2;
        return (exact + 4) / 8 * 8;
    }

    public void EndFrame()
    {
        Flush();
        m_Device.RasterizerState = m_Plain;
    }

    // ---------------------------------------------------------------- ahead of first use

    // A glyph first drawn at a size, or an image first drawn, costs its rasterising or decoding and the
    // garbage of it in the frame that shows it: a damage number passing through a new size, a countdown's
    // next digit, an explosion's frames. Images are made ready as they load (with their scene, during its
    // loading) and the digits at every size from the start, a few milliseconds of a frame at a time, so
    // play finds them made; so are the texts the game asks for ahead (RenderSystem.PrepareText), measured
    // for layout as well as rasterised. Glyphs for everything at every size would overflow the glyph atlas
    // into more pages, and more draw calls cost more than the first uses they save.

    private const double PrepareBudgetMs = 2.0;
    private const int FramesBeforeAhead = 3;

    /// <summary>What numbers are written with (scores, timers, damage that grows and shrinks through sizes).</summary>
    internal const string NumberCharacters = "0123456789+-:%/.";

    private readonly Queue<Engine.Rendering.Texture> m_ToUpload = new(512);
    private readonly Queue<GlyphJob> m_ToRasterise = new(256);
    private readonly GlyphSink m_Sink;

    private readonly record struct GlyphJob(bool Bold, int Size, string Chars);

    /// <summary>Glyph atlas textures the fonts use (more than one per weight splits the text's draw calls).</summary>
    public int GlyphAtlasPages => (m_Regular?.Atlases.Count ?? 0) + (ReferenceEquals(m_Bold, m_Regular) ? 0 : m_Bold?.Atlases.Count ?? 0);

    /// <summary>Images and glyph sets waiting to be made ahead of their first draw.</summary>
    internal int PreparesPending => m_ToUpload.Count + m_ToRasterise.Count;

    private void QueueNumberGlyphs()
    {
        string pairs = EveryPair(NumberCharacters);
        for (int px = 8; px <= 48; px++)
        {
            if (GlyphSize(px) != px) continue;
            m_ToRasterise.Enqueue(new GlyphJob(true, px, pairs));
            m_ToRasterise.Enqueue(new GlyphJob(false, px, pairs));
        }
    }

    // A text the game will show (a fighter's name in the kill feed, a caption first shown mid-match), at
    // the glyph size its draw will use.
    private void QueueText(string text, float sizePx, bool bold) => m_ToRasterise.Enqueue(new GlyphJob(bold, GlyphSize(sizePx), text));

    /// <summary>
    /// The characters with every ordered pair of them side by side once: the font keeps each pair's kerning
    /// as it first meets it, so a new pair in a number ("-1" after "-2") would grow its table mid-match.
    /// </summary>
    internal static string EveryPair(string chars)
    {
        var all = new System.Text.StringBuilder(chars.Length * chars.Length * 2);
        foreach (char a in chars)
            foreach (char b in chars) all.Append(a).Append(b);
        return all.ToString();
    }

    /// <summary>Makes waiting images and glyphs until this frame's share of time is spent.</summary>
    internal void PrepareAhead(double budgetMs = PrepareBudgetMs)
    {
        // The first frames put the loading screen up; nothing made ahead may hold them back.
        if (OwnTextures || PreparesPending == 0 || m_Frame < FramesBeforeAhead) return;
        var log = FirstUses;
        long allocated = log != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long budget = (long)(budgetMs * System.Diagnostics.Stopwatch.Frequency / 1000.0);
        while (System.Diagnostics.Stopwatch.GetTimestamp() - start < budget)
        {
            if (m_ToUpload.TryDequeue(out var texture))
            {
                if (texture.BackendHandle == null) Gpu(texture);
                continue;
            }
            if (!m_ToRasterise.TryDequeue(out var job)) break;
            var system = job.Bold ? m_Bold : m_Regular;
            system?.GetFont(job.Size).DrawText(m_Sink, job.Chars, Vector2.Zero, XColor.White);
            // Its label's layout measures the same characters when it first shows.
            m_Measurer?.MeasureWidth(job.Chars, 1f, job.Bold);
        }
        double ms = (System.Diagnostics.Stopwatch.GetTimestamp() - start) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        AheadMs += ms;
        AheadFrames++;
        if (ms > AheadLongestMs) AheadLongestMs = ms;
        log?.Note(FirstUseLog.Cause.Ahead, "made ahead", 0, false, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>Time spent making images and glyphs ahead, the frames it ran in and its longest frame.</summary>
    public double AheadMs { get; private set; }
    public int AheadFrames { get; private set; }
    public double AheadLongestMs { get; private set; }

    // Takes the glyphs FontStashSharp lays out for a warm-up and draws nothing.
    private sealed class GlyphSink : IFontStashRenderer
    {
        public GlyphSink(GraphicsDevice device) => GraphicsDevice = device;
        public GraphicsDevice GraphicsDevice { get; }
        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XColor color, float rotation, Vector2 scale, float depth) { }
    }

    // ---------------------------------------------------------------- batch state

    GraphicsDevice IFontStashRenderer.GraphicsDevice => m_Device;

    // FontStashSharp lays a run out and hands over its glyphs here, one sprite each.
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, XColor color, float rotation, Vector2 scale, float depth)
    {
        if (m_TextCache.Recording)
            m_TextCache.Record(new QueuedSprite
            {
                Texture = texture, Position = pos, Source = src, Color = color, Rotation = rotation, Scale = scale, Effects = SpriteEffects.None, Depth = depth,
            });
        Queue(texture, pos, src, color, rotation, scale, SpriteEffects.None, depth);
    }


    /// <summary>
    /// Off, queued sprites go to the GPU in the order they came, unbatched: what the planned order must
    /// look exactly like (the screenshot check compares the two).
    /// </summary>
    internal bool PlanBatches { get; set; } = true;

    /// <summary>
    /// On, every image is drawn from a texture of its own, as before the atlas (the screenshot check's
    /// plain picture); off again, those copies are freed.
    /// </summary>
    internal bool OwnTextures
    {
        get => m_OwnTextures;
        set
        {
            m_OwnTextures = value;
            if (value) return;
            foreach (var g in m_ReferenceCopies.Values) g.Dispose();
            m_ReferenceCopies.Clear();
        }
    }

    private bool m_OwnTextures;
    private readonly Dictionary<Engine.Rendering.Texture, GpuTexture> m_ReferenceCopies = new();

    private void Queue(Texture2D texture, Vector2 position, Rectangle? source, XColor color, float rotation, Vector2 scale, SpriteEffects effects, float depth)
    {
        int n = m_Planner.ItemCount;
        if (n == m_Queued.Length) Array.Resize(ref m_Queued, n * 2);
        m_Queued[n] = new QueuedSprite
        {
            Texture = texture, Position = position, Source = source, Color = color, Rotation = rotation, Scale = scale, Effects = effects, Depth = depth,
        };
        // The sprite's corners as SpriteBatch places them (origin at the top left, rotated about it), widened
        // by a pixel so that rounding in the rasteriser cannot reach past the bounds.
        float w = (source?.Width ?? texture.Width) * scale.X, h = (source?.Height ?? texture.Height) * scale.Y;
        float x0, y0, x1, y1;
        if (rotation == 0f)
        {
            x0 = MathF.Min(position.X, position.X + w); x1 = MathF.Max(position.X, position.X + w);
            y0 = MathF.Min(position.Y, position.Y + h); y1 = MathF.Max(position.Y, position.Y + h);
        }
        else
        {
            float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
            float ax = w * cos, ay = w * sin, bx = -h * sin, by = h * cos;
            x0 = position.X + MathF.Min(0, ax) + MathF.Min(0, bx); x1 = position.X + MathF.Max(0, ax) + MathF.Max(0, bx);
            y0 = position.Y + MathF.Min(0, ay) + MathF.Min(0, by); y1 = position.Y + MathF.Max(0, ay) + MathF.Max(0, by);
        }
        m_Planner.Add(texture, x0 - 1f, y0 - 1f, x1 + 1f, y1 + 1f);
    }

    /// <summary>Sends the queued sprites to the GPU under the current clip.</summary>
    private void Flush()
    {
        int n = m_Planner.ItemCount;
        if (n == 0) return;
        if (m_ClipOn) m_Device.ScissorRectangle = m_Clip;
        m_Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            m_ClipOn ? m_Scissored : m_Plain);
        if (PlanBatches)
        {
            for (int g = 0; g < m_Planner.GroupCount; g++)
                for (int i = m_Planner.First(g); i >= 0; i = m_Planner.Next(i)) Submit(ref m_Queued[i]);
        }
        else
            for (int i = 0; i < n; i++) Submit(ref m_Queued[i]);
        m_Batch.End();
        for (int i = 0; i < n; i++) m_Queued[i].Texture = null!;
        m_Planner.Clear();
    }

    private void Submit(ref QueuedSprite q) =>
        m_Batch.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, Vector2.Zero, q.Scale, q.Effects, q.Depth);

    private Rectangle ToScissor(RectF r)
    {
        var pp = m_Device.PresentationParameters;
        int x0 = Math.Clamp((int)MathF.Floor(r.X), 0, pp.BackBufferWidth), y0 = Math.Clamp((int)MathF.Floor(r.Y), 0, pp.BackBufferHeight);
        int x1 = Math.Clamp((int)MathF.Ceiling(r.XMax), 0, pp.BackBufferWidth), y1 = Math.Clamp((int)MathF.Ceiling(r.YMax), 0, pp.BackBufferHeight);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // ---------------------------------------------------------------- textures

    private GpuTexture? Gpu(Engine.Rendering.Texture texture)
    {
        if (OwnTextures) return ReferenceCopy(texture);
        if (texture.BackendHandle is GpuTexture g) return g;
        if (texture.IsReleased || m_Broken.Contains(texture.Key)) return null;
        try
        {
            var log = FirstUses;
            long before = log != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            g = Reclaim(texture) ?? Upload(texture, null);
            texture.BackendHandle = g;
            m_Uploaded.Add(g);
            m_UploadedOwners.Add(texture);
            log?.Note(FirstUseLog.Cause.Image, texture.Key, 0, false, GC.GetAllocatedBytesForCurrentThread() - before);
            return g;
        }
        catch (Exception e)
        {
            m_Broken.Add(texture.Key);
            Log.Error($"Texture \"{texture.Key}\" could not be decoded: {e.Message}");
            return null;
        }
    }

    private GpuTexture? ReferenceCopy(Engine.Rendering.Texture texture)
    {
        if (m_ReferenceCopies.TryGetValue(texture, out var copy)) return copy;
        if (texture.IsReleased || m_Broken.Contains(texture.Key)) return null;
        copy = Upload(texture, null, atlas: false);
        m_ReferenceCopies[texture] = copy;
        return copy;
    }

    /// <summary>
    /// An image released and loaded again (a scene's assets come back with the scene, a pooled effect's
    /// sprite with its next use) takes the GPU copy it had: nothing is decoded or uploaded again when its
    /// bytes are the same, and an atlas image that changed is written over its old place.
    /// </summary>
    private GpuTexture? Reclaim(Engine.Rendering.Texture texture)
    {
        if (m_Parked.Count == 0 || !m_Parked.Remove(texture.Key, out var parked)) return null;
        var old = parked.Gpu;
        switch (UseOfParked(old.Width, old.Height, old.OnAtlas, parked.Encoded, parked.Pixels, texture))
        {
            case ParkedUse.Same: return old;
            case ParkedUse.Rewrite: return Upload(texture, old);
            default: old.Dispose(); return null;
        }
    }

    internal enum ParkedUse { Same, Rewrite, Fresh }

    /// <summary>
    /// What a parked GPU copy is good for when its key is loaded again: the same bytes draw from it as it
    /// is; other bytes of the same size overwrite its atlas place; anything else uploads anew.
    /// </summary>
    internal static ParkedUse UseOfParked(int width, int height, bool onAtlas, byte[]? encoded, byte[]? pixels, Engine.Rendering.Texture texture)
    {
        bool sameSize = width == texture.Width && height == texture.Height;
        if (sameSize && SameBytes(encoded, texture.Encoded) && SameBytes(pixels, texture.Pixels)) return ParkedUse.Same;
        return sameSize && onAtlas ? ParkedUse.Rewrite : ParkedUse.Fresh;
    }

    private static bool SameBytes(byte[]? a, byte[]? b) =>
        ReferenceEquals(a, b) || (a != null && b != null && a.AsSpan().SequenceEqual(b));

    /// <summary>
    /// Decodes and uploads, premultiplied; small images go on the atlas (into <paramref name="place"/>'s spot when
    /// given). Without the atlas it is the plain reference: MonoGame's loader and a texture of its own.
    /// </summary>
    private GpuTexture Upload(Engine.Rendering.Texture texture, GpuTexture? place, bool atlas = true)
    {
        int w, h;
        XColor[] px;
        if (texture.Pixels != null)
        {
            w = texture.Width; h = texture.Height;
            px = Scratch(w * h);
            var src = texture.Pixels;
            for (int i = 0; i < w * h; i++)
            {
                byte a = src[i * 4 + 3];
                px[i] = new XColor(src[i * 4] * a / 255, src[i * 4 + 1] * a / 255, src[i * 4 + 2] * a / 255, a);
            }
        }
        else if (texture.Encoded != null)
        {
            if (!atlas)
            {
                // The plain reference decodes with MonoGame's own loader, as the renderer once did.
                using var ms = new MemoryStream(texture.Encoded, writable: false);
                using var loaded = Texture2D.FromStream(m_Device, ms);
                w = loaded.Width; h = loaded.Height;
                px = Scratch(w * h);
                loaded.GetData(px, 0, w * h);
            }
            else
            {
                if (!m_Decoder.TryDecode(texture.Encoded, out w, out h, out var why)) throw new InvalidDataException(why);
                px = m_Decoder.Pixels;
            }
            for (int i = 0; i < w * h; i++)
            {
                var c = px[i];
                if (c.A == 255) continue;
                px[i] = new XColor(c.R * c.A / 255, c.G * c.A / 255, c.B * c.A / 255, c.A);
            }
        }
        else throw new InvalidDataException("no pixels");

        var pixels = px.AsSpan(0, w * h);
        if (place != null && place.OnAtlas && place.Width == w && place.Height == h)
        {
            m_Atlas.Write(place.Normal, place.Flash!, place.Offset, pixels, w, h);
            return place;
        }
        if (atlas && TextureAtlas.Fits(w, h))
        {
            var (page, flash, at) = m_Atlas.Add(pixels, w, h);
            return new GpuTexture(page, at, w, h, flash);
        }
        var own = new Texture2D(m_Device, w, h);
        own.SetData(px, 0, w * h);
        own.Name = texture.Key;
        return new GpuTexture(own, Point.Zero, w, h, atlasFlash: null);
    }

    private XColor[] Scratch(int count)
    {
        if (m_Pixels.Length < count) m_Pixels = new XColor[count];
        return m_Pixels;
    }

    private Texture2D FlashOf(GpuTexture g)
    {
        if (g.Flash != null) return g.Flash;
        int n = g.Width * g.Height;
        var px = Scratch(n);
        g.Normal.GetData(px, 0, n);
        for (int i = 0; i < n; i++) { byte a = px[i].A; px[i] = new XColor(a, a, a, a); }
        var flash = new Texture2D(m_Device, g.Width, g.Height);
        flash.SetData(px, 0, n);
        g.Flash = flash;
        return flash;
    }

    private void DropReleasedTextures()
    {
        for (int i = m_Uploaded.Count - 1; i >= 0; i--)
        {
            var owner = m_UploadedOwners[i];
            if (!owner.IsReleased) continue;
            // Kept by key until the image is loaded again; a second release under the same key replaces the first.
            if (m_Parked.Remove(owner.Key, out var earlier) && !ReferenceEquals(earlier.Gpu, m_Uploaded[i])) earlier.Gpu.Dispose();
            m_Parked[owner.Key] = new Parked(m_Uploaded[i], owner.Encoded, owner.Pixels);
            owner.BackendHandle = null;
            m_Uploaded.RemoveAt(i);
            m_UploadedOwners.RemoveAt(i);
        }
    }

    private readonly record struct Parked(GpuTexture Gpu, byte[]? Encoded, byte[]? Pixels);

    // ---------------------------------------------------------------- fonts

    private void LoadFonts(string folder)
    {
        byte[]? latin = Read(Path.Combine(folder, "DejaVuSans.ttf"));
        byte[]? latinBold = Read(Path.Combine(folder, "DejaVuSans-Bold.ttf")) ?? latin;
        byte[]? cjk = Read(Path.Combine(folder, "DroidSansFallbackFull.ttf"));
        // Bold Chinese from a bold face, as heavy as the Latin beside it; characters outside its subset
        // (a typed name) fall back to the regular CJK face.
        byte[]? cjkBold = Read(Path.Combine(folder, BoldCjkFile));
        m_Regular = MakeSystem(cjk, latin);
        m_Bold = MakeSystem(cjk, latinBold, cjkBold) ?? m_Regular;
        if (m_Regular == null) Log.Error($"No fonts found in {folder}; text will not be drawn.");
    }

    public const string BoldCjkFile = "NotoSansSC-Bold-Subset.otf";

    /// <summary>The faces in fallback order; the regular CJK face comes last, the fallback for every glyph.</summary>
    private static FontSystem? MakeSystem(byte[]? cjk, params byte[]?[] faces)
    {
        if (cjk == null && Array.TrueForAll(faces, f => f == null)) return null;
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
        // Latin first: the CJK font has no ASCII digits or letters of its own.
        foreach (var face in faces) if (face != null) system.AddFont(face);
        if (cjk != null) system.AddFont(cjk);
        return system;
    }

    private static byte[]? Read(string path)
    {
        try { return File.Exists(path) ? File.ReadAllBytes(path) : null; }
        catch (IOException e) { Log.Error($"Font {path} could not be read: {e.Message}"); return null; }
    }

    public void Dispose()
    {
        m_Planner.Clear();
        OwnTextures = false;
        foreach (var g in m_Uploaded) g.Dispose();
        for (int i = 0; i < m_UploadedOwners.Count; i++) m_UploadedOwners[i].BackendHandle = null;
        m_Uploaded.Clear();
        m_UploadedOwners.Clear();
        foreach (var p in m_Parked.Values) p.Gpu.Dispose();
        m_Parked.Clear();
        m_Atlas.Dispose();
        m_Regular?.Dispose();
        if (!ReferenceEquals(m_Bold, m_Regular)) m_Bold?.Dispose();
        m_Batch.Dispose();
        m_Effect.Dispose();
        m_Scissored.Dispose();
        m_Plain.Dispose();
    }
}
