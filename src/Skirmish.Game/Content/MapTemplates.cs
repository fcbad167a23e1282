using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;
using Skirmish.Game.Core;
using Skirmish.Game.Config;
using Skirmish.Game.Match;

namespace Skirmish.Game.Content;

/// <summary>Binds the map keys to builders that read assets/Map/*.json.</summary>
public static class MapTemplates
{
    public static readonly string[] Keys =
    {
        "Map/Map1", "Map/Map2", "Map/Map3", "Map/Map4", "Map/Map5", "Map/Map_Moon", "Map/Map_Zombie",
    };

    public static void Register(AssetDatabase assets)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            string key = Keys[i];
            assets.RegisterTemplate(key, root => Build(root, key, assets));
        }
    }

    /// <summary>
    /// The modes (by name) none of whose maps can be read, for the launch message: such a mode would
    /// only ever show an empty match. Each broken map is logged once here.
    /// </summary>
    public static List<string> ModesWithoutMap(AssetDatabase assets)
    {
        var usable = new Dictionary<string, bool>(StringComparer.Ordinal);
        var modes = new List<string>();
        for (var mode = GameModelType.Single; mode <= GameModelType.Biochemical; mode++)
        {
            var keys = ModeRules.Of(mode).MapKeys;
            bool any = false;
            for (int i = 0; i < keys.Count; i++)
            {
                if (!usable.TryGetValue(keys[i], out bool ok))
                {
                    ok = IsUsable(keys[i], assets);
                    usable[keys[i]] = ok;
                }
                any |= ok;
            }
            if (!any) modes.Add(mode.ToString());
        }
        return modes;
    }

    private static bool IsUsable(string key, AssetDatabase assets)
    {
        if (!assets.HasTemplate(key)) return false;
        string? json = assets.LoadText(key);
        if (json == null) return false;
        if (MapData.Parse(json, out string? error) != null) return true;
        Log.Error("地图数据错误:" + key + " " + error);
        return false;
    }

    private static void Build(Node root, string key, AssetDatabase assets)
    {
        string? json = assets.LoadText(key);
        if (json == null) return;
        var data = MapData.Parse(json, out string? error);
        if (data == null)
        {
            // An empty map: the match manager reports the missing layout and nothing crashes.
            Log.Error("地图数据错误:" + key + " " + error);
            return;
        }
        MapBuilder.Build(root, data, assets);
    }
}
