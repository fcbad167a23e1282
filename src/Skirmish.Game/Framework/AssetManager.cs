using System.Collections;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Audio;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

/// <summary>
/// Every load by key goes through here. Loads complete on a later frame, on the main thread.
/// Each load holds one reference on what it loaded and each release gives one back, so two screens
/// showing the same sprite do not pull it from under each other; the engine frees an asset when the
/// last reference goes. A missing key is logged by the engine and delivers null.
/// </summary>
public sealed partial class AssetManager : MonoSingleton<AssetManager>
{
    private readonly Dictionary<object, int> m_Loaded = new(ReferenceEqualityComparer.Instance);
    // Instances made by LoadPrefabAsync, with the template each holds a reference on.
    private readonly Dictionary<Node, Template> m_Instances = new(ReferenceEqualityComparer.Instance);
    private readonly List<Node> m_Gone = new();
    // Copies the object pool made from its own templates: the pool holds the template reference, so
    // releasing one only destroys it.
    private readonly HashSet<Node> m_PoolCopies = new(ReferenceEqualityComparer.Instance);
    // Names already warned about as unknown objects: one line per name and run says all there is to say.
    private readonly HashSet<string> m_WarnedNames = new(StringComparer.Ordinal);

    private AssetDatabase Assets => Engine.Assets;

    // ---------------------------------------------------------------- loading

    /// <summary>
    /// Loads one asset by key, used as given. T is <see cref="Template"/>, <see cref="Sprite"/>,
    /// <see cref="AudioClip"/> or string (a text resource). The callback gets null when nothing loaded.
    /// </summary>
    public void LoadAssetAsync<T>(string key, Action<T?>? callback) where T : class
    {
        var assets = Assets;
        // An asset freed by its last holder between request and delivery is loaded again, not handed out dead.
        if (typeof(T) == typeof(Template))
        {
            var k = StripSuffix(key, Constants.Suffix_Prefab);
            assets.LoadTemplateAsync(k, t => Deliver(t is { IsReleased: true } ? assets.LoadTemplate(k) : t, callback));
        }
        else if (typeof(T) == typeof(Sprite))
        {
            var k = StripSuffix(key, Constants.Suffix_Sprite);
            assets.LoadSpriteAsync(k, s => Deliver(s is { IsReleased: true } ? assets.LoadSprite(k) : s, callback));
        }
        else if (typeof(T) == typeof(AudioClip))
            assets.LoadClipAsync(StripSuffix(key, Constants.Suffix_Audio), c => Deliver(c, callback));
        else if (typeof(T) == typeof(string))
            assets.LoadTextAsync(StripSuffix(key, ".json"), s => callback?.Invoke(s as T));
        else
        {
            Log.Error($"AssetManager cannot load assets of type {typeof(T).Name}: {key}");
            Engine.Post(() => callback?.Invoke(null));
        }
    }

    /// <summary>
    /// Loads a sound clip (key without suffix) and hands back the clip or, when it cannot be had, the
    /// reason, without logging it: the audio manager reports a broken sound once, in its own words.
    /// </summary>
    internal void LoadClipAsync(string key, Action<AudioClip?, string?> callback) =>
        Assets.TryLoadClipAsync(StripSuffix(key, Constants.Suffix_Audio), (clip, error) =>
        {
            if (clip != null) m_Loaded[clip] = RefCount(clip) + 1;
            callback(clip, error);
        });

    private void Deliver<T>(object? asset, Action<T?>? callback) where T : class
    {
        if (asset != null) m_Loaded[asset] = RefCount(asset) + 1;
        callback?.Invoke(asset as T);
    }

    /// <summary>Instantiates the template under the parent, keeping its local placement, and calls back with the copy.</summary>
    public void LoadPrefabAsync(string key, Node? parent, Action<Node>? callback = null)
    {
        LoadAssetAsync<Template>(key + Constants.Suffix_Prefab, template =>
        {
            if (template == null) return;
            if (parent != null && parent.IsDestroyed)
            {
                ReleaseAsset(template);
                return;
            }
            var instance = Assets.Instantiate(template, parent);
            m_Instances[instance] = template;
            callback?.Invoke(instance);
        });
    }

    /// <summary>Loads a scene ("Scene/" + name) in place of the current one; the service objects survive.</summary>
    public void LoadSceneAsync(string sceneName, Action? done)
    {
        var op = Engine.Scenes.LoadAsync(SceneKey(sceneName));
        if (op == null) return;
        op.Completed += _ =>
        {
            ForgetDestroyedInstances();
            done?.Invoke();
        };
    }

    /// <summary>
    /// Instances that went with a scene (or were destroyed without being released) give back their
    /// template references; kept, they would hold whole fighter trees of every past match.
    /// </summary>
    internal int ForgetDestroyedInstances()
    {
        m_Gone.Clear();
        foreach (var (node, _) in m_Instances)
            if (node.IsDestroyed) m_Gone.Add(node);
        for (int i = 0; i < m_Gone.Count; i++)
            if (m_Instances.Remove(m_Gone[i], out var template)) ReleaseAsset(template);
        int count = m_Gone.Count;
        m_Gone.Clear();
        m_PoolCopies.RemoveWhere(static n => n.IsDestroyed);
        return count;
    }

    /// <summary>Notes a copy the object pool instantiated itself, so its release is expected rather than warned about.</summary>
    internal void RecordPoolCopy(Node copy) => m_PoolCopies.Add(copy);

    public static string SceneKey(string sceneName) => Constants.Scene_Path + sceneName;

    /// <summary>Whether the active scene is the one the game calls by this name; no allocation, for per-frame checks.</summary>
    public static bool IsActiveScene(GameEngine engine, string sceneName)
    {
        var key = engine.Scenes.ActiveSceneName.AsSpan();
        if (key.StartsWith(Constants.Scene_Path, StringComparison.Ordinal)) key = key[Constants.Scene_Path.Length..];
        return key.SequenceEqual(sceneName);
    }

    /// <summary>The active scene's name as the game calls it ("Home", "Game"), without the key prefix.</summary>
    public static string ActiveSceneName(GameEngine engine)
    {
        var key = engine.Scenes.ActiveSceneName;
        return key.StartsWith(Constants.Scene_Path, StringComparison.Ordinal) ? key[Constants.Scene_Path.Length..] : key;
    }

    /// <summary>Builds a template at once, holding one reference on it like an asynchronous load.</summary>
    internal Template? LoadTemplateNow(string key)
    {
        var template = Assets.LoadTemplate(StripSuffix(key, Constants.Suffix_Prefab));
        if (template != null) m_Loaded[template] = RefCount(template) + 1;
        return template;
    }

    // ---------------------------------------------------------------- sprites

    /// <summary>Loads the sprite into a UI image, releasing the one it showed; the image turns on and opaque white.</summary>
    public void LoadSpriteAsync(string key, Image image, Action<Image>? callback = null)
    {
        LoadSpriteInto(key, () => image.IsDestroyed, () => image.sprite, sprite =>
        {
            image.Enabled = true;
            image.sprite = sprite;
            image.color = Color.White;
        }, callback == null ? null : () => callback(image));
    }

    /// <summary>Loads the sprite into a world sprite renderer, releasing the one it showed; its colour stays.</summary>
    public void LoadSpriteAsync(string key, SpriteRenderer renderer, Action<SpriteRenderer>? callback = null)
    {
        LoadSpriteInto(key, () => renderer.IsDestroyed, () => renderer.sprite, sprite =>
        {
            renderer.Enabled = true;
            renderer.sprite = sprite;
        }, callback == null ? null : () => callback(renderer));
    }

    /// <summary>
    /// Shared by the image and renderer loaders: when the sprite arrives for a target that still exists,
    /// the sprite it showed is released and the new one applied; a target destroyed meanwhile gets nothing
    /// and the sprite goes back at once.
    /// </summary>
    internal void LoadSpriteInto(string key, Func<bool> targetDestroyed, Func<Sprite?> currentSprite, Action<Sprite> apply, Action? done)
    {
        LoadAssetAsync<Sprite>(key + Constants.Suffix_Sprite, sprite =>
        {
            if (sprite == null) return;
            if (targetDestroyed())
            {
                ReleaseAsset(sprite);
                Log.Error("图片在资源加载完成之前销毁:" + sprite.Name);
                return;
            }
            var old = currentSprite();
            if (old != null) ReleaseAsset(old);
            apply(sprite);
            done?.Invoke();
        });
    }

    // ---------------------------------------------------------------- releasing

    /// <summary>Gives back one load's reference; the asset is freed when none is left. Null does nothing.</summary>
    public void ReleaseAsset<T>(T? asset) where T : class
    {
        if (asset == null) return;
        if (!m_Loaded.TryGetValue(asset, out int refs)) return;
        if (refs > 1) { m_Loaded[asset] = refs - 1; return; }
        m_Loaded.Remove(asset);
        switch (asset)
        {
            case Template t: Assets.ReleaseTemplate(t.Key); break;
            case Sprite s: Assets.ReleaseSprite(s.Texture.Key); break;
            case AudioClip c: Assets.ReleaseClip(c.Key); break;
        }
    }

    /// <summary>How many loads hold the asset now (0 when it is not loaded through here).</summary>
    public int RefCount(object asset) => m_Loaded.TryGetValue(asset, out int refs) ? refs : 0;

    /// <summary>Destroys an instance, now or after some seconds of game time, and gives back what it holds.</summary>
    public void ReleaseInstance(Node? obj, float delay = 0)
    {
        if (obj == null) return;
        if (delay != 0)
        {
            StartRoutine(ReleaseLater(obj, delay));
            return;
        }
        Release(obj);
    }

    private IEnumerator ReleaseLater(Node obj, float delay)
    {
        yield return new WaitForSeconds(delay);
        Release(obj);
    }

    private void Release(Node obj)
    {
        if (m_Instances.Remove(obj, out var template))
        {
            Node.Destroy(obj);
            ReleaseAsset(template);
            return;
        }
        if (!m_PoolCopies.Remove(obj) && m_WarnedNames.Add(obj.Name))
            Log.Warning("AssetManager has no record of this object:" + obj.Name);
        Node.Destroy(obj);
    }

    private static string StripSuffix(string key, string suffix) =>
        suffix.Length > 0 && key.EndsWith(suffix, StringComparison.Ordinal) ? key[..^suffix.Length] : key;
}
