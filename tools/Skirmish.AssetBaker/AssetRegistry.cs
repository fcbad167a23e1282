/*
 * Builds one catalogue by passing it to each art and audio class in turn, then adds settings files
 * and two JSON texts derived from the catalogue itself.
 */
using Skirmish.AssetBaker.Art;
using Skirmish.AssetBaker.Audio;

namespace Skirmish.AssetBaker;

/// <summary>Gathers every asset the game loads into one catalogue.</summary>
public static class AssetRegistry
{
    public static Catalog Build(ulong seed, string assetsDir)
    {
        var cat = new Catalog(seed, assetsDir);
        RoleArt.Register(cat);
        WeaponArt.Register(cat);
        EffectArt.Register(cat);
        PropArt.Register(cat);
        MapArt.Register(cat);
        UiArt.Register(cat);
        ScreenArt.Register(cat);
        AppIcon.Register(cat);
        SoundBank.Register(cat);
        MusicBox.Register(cat);
        SpriteMeta.AddSettingsFiles(cat);
        // Passing a lambda over cat, not a finished string, lets the manifest be produced after
        // the entry below is registered.
        cat.Text(Baker.ManifestKey, () => Baker.ManifestJson(cat), "Manifest");
        cat.Text(SpriteMeta.Key, () => SpriteMeta.Json(cat), "Manifest");
        return cat;
    }
}
