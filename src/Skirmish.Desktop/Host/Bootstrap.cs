using Skirmish.Engine;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Desktop.Host;

/// <summary>Builds the engine both hosts run: data folder, log, storage, seed, scenes.</summary>
public static class Bootstrap
{
    public static GameEngine CreateEngine(LaunchOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        var clock = new SystemClock();
        Log.SetClock(clock);
        string dataDir;
        try { dataDir = DataFolder.Resolve(options.DataDir); }
        catch (Exception e)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "skirmish-data");
            Directory.CreateDirectory(dataDir);
            Log.Error($"The data folder cannot be used ({e.Message}); playing from {dataDir}");
        }
        Log.AddSink(new FileLogSink(DataFolder.LogPath(dataDir)));
        var store = SqliteKeyValueStore.OpenOrFallback(DataFolder.DatabasePath(dataDir), clock);
        var engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = options.Seed,
            Storage = store,
            DataDirectory = dataDir,
            AssetsRoot = options.AssetsRoot,
        });
        engine.Launch = options;
        Log.Info($"Skirmish starting: data in {dataDir}, assets in {engine.AssetsRoot}, seed {engine.Random.Seed}");
        return engine;
    }

    /// <summary>Registers every scene and loads the first one.</summary>
    public static void StartScenes(GameEngine engine, LaunchOptions options)
    {
        SceneCatalog.RegisterAll(engine);
        var first = options.Scene ?? SceneCatalog.DefaultScene(engine);
        if (!engine.Scenes.IsRegistered(first))
        {
            Log.Error($"Unknown scene '{first}'; starting '{SceneCatalog.DefaultScene(engine)}' instead");
            first = SceneCatalog.DefaultScene(engine);
        }
        engine.Scenes.LoadImmediate(first);
        HomePanelMarker.Attach(engine);
        if (options.Autoplay) Dev.Autoplay.AutoplayDriver.Begin(engine, options.Mode, options.Matches);
    }
}
