using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;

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
