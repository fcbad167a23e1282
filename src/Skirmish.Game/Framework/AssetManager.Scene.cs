using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Framework;

/// <summary>
/// Sprites a scene shows again and again (the kill feed's avatars and side colours) are kept by key for the
/// scene's life: the first request loads it like any load, later ones show it at once, and nothing is read
/// from disk again until the scene is left, when the scene's references go back.
/// </summary>
public sealed partial class AssetManager
{
    private readonly Dictionary<string, Sprite> m_SceneSprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Preloading = new(StringComparer.Ordinal);
    private Action<string>? m_OnSceneLoaded;

    protected override void OnAwake()
    {
        m_OnSceneLoaded = _ => ReleaseSceneSprites();
        Engine.Scenes.SceneLoaded += m_OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (m_OnSceneLoaded != null) Engine.Scenes.SceneLoaded -= m_OnSceneLoaded;
        ReleaseSceneSprites();
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the sprite of the key in the image: at once when this scene has shown it before, else once it
    /// has loaded (an image destroyed or given another scene sprite meanwhile is left alone); then
    /// <paramref name="shown"/> gets the image. The image holds no reference of its own: never release a
    /// sprite shown this way.
    /// </summary>
    public void ShowSceneSprite(string key, Image image, Action<Image>? shown = null)
    {
        if (m_SceneSprites.TryGetValue(key, out var kept))
        {
            image.sprite = kept;
            shown?.Invoke(image);
            return;
        }
        image.sprite = null;
        LoadSceneSprite(key, image, shown);
    }

    // Apart from ShowSceneSprite so that its closure is made only for a sprite not kept yet.
    private void LoadSceneSprite(string key, Image image, Action<Image>? shown)
    {
        LoadAssetAsync<Sprite>(key + Constants.Suffix_Sprite, sprite =>
        {
            if (sprite == null) return;
            if (!m_SceneSprites.TryAdd(key, sprite)) ReleaseAsset(sprite);
            if (image.IsDestroyed || image.sprite != null) return;
            image.sprite = m_SceneSprites[key];
            shown?.Invoke(image);
        });
    }

    /// <summary>
    /// Loads the sprite of the key for the rest of the scene without showing it, so that its first
    /// <see cref="ShowSceneSprite"/> (a pickup badge, a kill announcement in the middle of a fight) shows it at
    /// once instead of reading the file then.
    /// </summary>
    public void PreloadSceneSprite(string key)
    {
        if (m_SceneSprites.ContainsKey(key) || !m_Preloading.Add(key)) return;
        LoadAssetAsync<Sprite>(key + Constants.Suffix_Sprite, sprite =>
        {
            m_Preloading.Remove(key);
            if (sprite != null && !m_SceneSprites.TryAdd(key, sprite)) ReleaseAsset(sprite);
        });
    }

    /// <summary>
    /// Keeps a sprite loaded through here for the rest of the scene, under its name, with one reference of the
    /// scene's own: a holder that swaps it out and back (a gun taking up the rocket launcher and putting it
    /// down) finds it loaded instead of reading it from disk again. The holder's own reference is its own.
    /// </summary>
    public void KeepForScene(Sprite sprite)
    {
        if (!m_SceneSprites.TryAdd(sprite.Name, sprite)) return;
        m_Loaded[sprite] = RefCount(sprite) + 1;
    }

    /// <summary>
    /// The sprite of the key when this scene keeps it, with one reference more held for the caller, as a load
    /// would hand it over, but at once and without a callback: a gun swapping between kept skins allocates nothing.
    /// </summary>
    public bool TryTakeSceneSprite(string key, out Sprite sprite)
    {
        if (!m_SceneSprites.TryGetValue(key, out sprite!) || sprite.IsReleased) return false;
        m_Loaded[sprite] = RefCount(sprite) + 1;
        return true;
    }

    /// <summary>The scene sprites kept now (tests).</summary>
    internal int SceneSpriteCount => m_SceneSprites.Count;

    private void ReleaseSceneSprites()
    {
        foreach (var sprite in m_SceneSprites.Values) ReleaseAsset(sprite);
        m_SceneSprites.Clear();
    }
}
