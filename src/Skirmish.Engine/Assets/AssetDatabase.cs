using System.Numerics;
using System.Text.Json;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Assets;

/// <summary>
/// Everything loaded by string key: templates (builders registered in code), sprites (key + ".png"),
/// sound clips (key + ".wav") and text (key + ".json"), all under the assets folder.
/// Asynchronous loads complete on a later frame, on the main thread.
/// A missing key logs an error naming it and completes with null.
/// </summary>
public sealed class AssetDatabase
{
    private readonly GameEngine m_Engine;
    private readonly Dictionary<string, Action<Node>> m_TemplateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> m_Templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> m_Sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> m_Clips = new(StringComparer.Ordinal);
    private readonly List<(long frame, Action deliver)> m_Completed = new();
    private readonly List<Action> m_DeliverBatch = new();
    private Node? m_TemplateHolder;

    internal AssetDatabase(GameEngine engine, string root)
    {
        m_Engine = engine;
        Root = root;
    }

    public string Root { get; }

    /// <summary>Loads waiting for their completion frame.</summary>
    public int PendingCount => m_Completed.Count;

    // ---------------------------------------------------------------- templates

    /// <summary>Binds a key to a builder that fills a fresh root node (named after the key's last segment).</summary>
    public void RegisterTemplate(string key, Action<Node> build) => m_TemplateBuilders[key] = build;

    public bool HasTemplate(string key) => m_TemplateBuilders.ContainsKey(key);

    public IEnumerable<string> TemplateKeys => m_TemplateBuilders.Keys;

    public Template? LoadTemplate(string key)
    {
        if (m_Templates.TryGetValue(key, out var t)) return t;
        if (!m_TemplateBuilders.TryGetValue(key, out var build))
        {
            Log.Error($"Asset not found: template '{key}'");
            return null;
        }
        var holder = TemplateHolder();
        var root = new Node(m_Engine, LastSegment(key), holder);
        try { build(root); }
        catch (Exception e)
        {
            Log.Error($"Building template '{key}' failed: {e}");
            Node.DestroyImmediate(root);
            return null;
        }
        t = new Template(key, root);
        m_Templates[key] = t;
        return t;
    }

    public void LoadTemplateAsync(string key, Action<Template?> done)
    {
        var t = LoadTemplate(key);
        Complete(() => done(t));
    }

    /// <summary>A new copy of the template under parent (null: at the root). Null when the key is unknown.</summary>
    public Node? Instantiate(string key, Node? parent = null)
    {
        var t = LoadTemplate(key);
        return t == null ? null : Instantiate(t, parent);
    }

    public Node Instantiate(Template template, Node? parent = null) => Node.Instantiate(template.Prototype, parent);

    public void InstantiateAsync(string key, Node? parent, Action<Node?> done)
    {
        var t = LoadTemplate(key);
        Complete(() =>
        {
            if (t == null || t.IsReleased) { done(null); return; }
            if (parent != null && parent.IsDestroyed) { done(null); return; }
            done(Instantiate(t, parent));
        });
    }

    public void ReleaseTemplate(string key)
    {
        if (!m_Templates.Remove(key, out var t)) return;
        t.IsReleased = true;
        Node.DestroyImmediate(t.Prototype);
    }

    private Node TemplateHolder()
    {
        if (m_TemplateHolder == null || m_TemplateHolder.IsDestroyed)
        {
            m_TemplateHolder = new Node(m_Engine, "__templates") { SurvivesSceneLoad = true };
            m_TemplateHolder.SetActive(false);
        }
        return m_TemplateHolder;
    }

    // ---------------------------------------------------------------- sprites

    public Sprite? LoadSprite(string key)
    {
        if (m_Sprites.TryGetValue(key, out var s) && !s.IsReleased) return s;
        var path = ResolveExisting(key, ".png", "sprite");
        if (path == null) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (!Texture.TryReadPngSize(bytes, out int w, out int h))
            {
                Log.Error($"Asset '{key}' is not a PNG image");
                return null;
            }
            var texture = new Texture(key, w, h, bytes);
            s = ReadSpriteMeta(key, texture);
            m_Sprites[key] = s;
            TextureLoaded?.Invoke(texture);
            return s;
        }
        catch (Exception e)
        {
            Log.Error($"Loading sprite '{key}' failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Told of every image read from disk, as it is read (the scene's images load with the scene): a
    /// renderer can make its GPU copy then, before the image's first draw in play.
    /// </summary>
    public Action<Texture>? TextureLoaded { get; set; }

    public void LoadSpriteAsync(string key, Action<Sprite?> done)
    {
        var s = LoadSprite(key);
        Complete(() => done(s));
    }

    /// <summary>Optional "key.sprite.json" beside the image: {"pivot":[x,y],"border":[l,b,r,t],"ppu":72}.</summary>
    private Sprite ReadSpriteMeta(string key, Texture texture)
    {
        var metaPath = AssetPaths.Resolve(Root, key, ".sprite.json");
        Vector2? pivot = null; Vector4 border = default; float ppu = 72f;
        if (metaPath != null && File.Exists(metaPath))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(metaPath));
                var r = doc.RootElement;
                if (r.TryGetProperty("pivot", out var p) && p.GetArrayLength() == 2)
                    pivot = new Vector2(p[0].GetSingle(), p[1].GetSingle());
                if (r.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                if (r.TryGetProperty("ppu", out var u)) ppu = u.GetSingle();
            }
            catch (Exception e) { Log.Warning($"Sprite settings of '{key}' are unreadable, using defaults: {e.Message}"); }
        }
        return new Sprite(texture, null, pivot, ppu, border, key);
    }

    public void ReleaseSprite(string key)
    {
        if (m_Sprites.Remove(key, out var s)) s.Texture.IsReleased = true;
    }

    // ---------------------------------------------------------------- sounds

    public AudioClip? LoadClip(string key)
    {
        var c = TryLoadClip(key, out string? error);
        if (c == null) Log.Error(error!);
        return c;
    }

    /// <summary>
    /// As <see cref="LoadClip"/>, but a failure is handed back in <paramref name="error"/> instead of
    /// logged, for a caller that reports it once in its own words.
    /// </summary>
    public AudioClip? TryLoadClip(string key, out string? error)
    {
        error = null;
        if (m_Clips.TryGetValue(key, out var c)) return c;
        var path = ResolveExisting(key, ".wav", "sound", out error);
        if (path == null) return null;
        try
        {
            c = AudioClip.FromWav(key, File.ReadAllBytes(path), out var reason);
            if (c == null) { error = $"Sound '{key}' cannot be read: {reason}"; return null; }
            m_Clips[key] = c;
            return c;
        }
        catch (Exception e)
        {
            error = $"Loading sound '{key}' failed: {e.Message}";
            return null;
        }
    }

    public void LoadClipAsync(string key, Action<AudioClip?> done)
    {
        var c = LoadClip(key);
        Complete(() => done(c));
    }

    /// <summary>The quiet form of <see cref="LoadClipAsync"/>: the failure comes back with the callback, unlogged.</summary>
    public void TryLoadClipAsync(string key, Action<AudioClip?, string?> done)
    {
        var c = TryLoadClip(key, out string? error);
        Complete(() => done(c, error));
    }

    public void ReleaseClip(string key) => m_Clips.Remove(key);

    // ---------------------------------------------------------------- text

    /// <summary>The text of key + ".json", read at once (built-in text resources load synchronously).</summary>
    public string? LoadText(string key)
    {
        var path = ResolveExisting(key, ".json", "text");
        if (path == null) return null;
        try { return File.ReadAllText(path); }
        catch (Exception e)
        {
            Log.Error($"Reading '{key}' failed: {e.Message}");
            return null;
        }
    }

    public void LoadTextAsync(string key, Action<string?> done)
    {
        var t = LoadText(key);
        Complete(() => done(t));
    }

    public bool Exists(string key, string extension)
    {
        var path = AssetPaths.Resolve(Root, key, extension);
        return path != null && File.Exists(path);
    }

    /// <summary>Releases everything cached (textures are marked so the renderer frees them).</summary>
    public void ReleaseAll()
    {
        foreach (var s in m_Sprites.Values) s.Texture.IsReleased = true;
        m_Sprites.Clear();
        m_Clips.Clear();
        foreach (var t in m_Templates.Values) { t.IsReleased = true; Node.DestroyImmediate(t.Prototype); }
        m_Templates.Clear();
    }

    // ---------------------------------------------------------------- plumbing

    private string? ResolveExisting(string key, string extension, string kind)
    {
        var path = ResolveExisting(key, extension, kind, out string? error);
        if (path == null) Log.Error(error!);
        return path;
    }

    private string? ResolveExisting(string key, string extension, string kind, out string? error)
    {
        error = null;
        var path = AssetPaths.Resolve(Root, key, extension);
        if (path == null)
        {
            error = $"Asset key refused (it must be a relative path inside the assets folder): '{key}'";
            return null;
        }
        if (!File.Exists(path))
        {
            error = $"Asset not found: {kind} '{key}'";
            return null;
        }
        return path;
    }

    /// <summary>Queues a completion for the next frame.</summary>
    private void Complete(Action deliver) => m_Completed.Add((m_Engine.Time.FrameCount, deliver));

    internal void DeliverCompleted()
    {
        if (m_Completed.Count == 0) return;
        long frame = m_Engine.Time.FrameCount;
        // Index loop with in-place compaction: a lambda capturing the frame would allocate every frame.
        int kept = 0;
        for (int i = 0; i < m_Completed.Count; i++)
        {
            var entry = m_Completed[i];
            if (entry.frame < frame) m_DeliverBatch.Add(entry.deliver);
            else m_Completed[kept++] = entry;
        }
        m_Completed.RemoveRange(kept, m_Completed.Count - kept);
        for (int i = 0; i < m_DeliverBatch.Count; i++)
        {
            try { m_DeliverBatch[i](); }
            catch (Exception e) { Log.Error($"Asset load callback failed: {e}"); }
        }
        m_DeliverBatch.Clear();
    }

    private static string LastSegment(string key)
    {
        int slash = key.LastIndexOf('/');
        return slash < 0 ? key : key[(slash + 1)..];
    }
}
