using Skirmish.Engine;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;

namespace Skirmish.Desktop.Host;

/// <summary>Builds the engine both hosts run: data folder, log, storage, seed, scenes.</summary>
public static class Bootstrap
{
    /// <summary>Exit code of a copy that found its data folder in use by another.</summary>
    public const int FolderInUseExitCode = 2;

    // Held until the process ends; the system lets go of it then, also for a killed process.
    private static DataFolderLock? s_FolderLock;

    public static GameEngine CreateEngine(LaunchOptions options)
    {
        Log.AddSink(new ConsoleLogSink());
        var clock = new SystemClock();
        Log.SetClock(clock);
        string dataDir;
        try { dataDir = DataFolder.Resolve(options.DataDir); }
        catch (Exception e)
        {
            dataDir = DataFolder.ResolveFallback(options.DataDir ?? Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) ?? "");
            Log.Error($"The data folder cannot be used ({e.Message}); playing from {dataDir}");
        }
        s_FolderLock?.Dispose();
        s_FolderLock = DataFolderLock.Acquire(dataDir);
        IKeyValueStore store;
        switch (s_FolderLock.State)
        {
            case DataFolderLockState.InUse:
                // Not even the log file: its lines belong to the copy that holds the folder.
                Log.Error($"The data folder {dataDir} is in use by another running copy of Skirmish; this copy stops without touching it.");
                store = new MemoryKeyValueStore();
                break;
            case DataFolderLockState.ReadOnly:
                Log.Warning($"The data folder {dataDir} cannot be written; the profile is shown read-only and progress will not be saved.");
                store = SqliteKeyValueStore.OpenOrFallback(DataFolder.DatabasePath(dataDir), clock, readOnly: true);
                break;
            default:
                Log.AddSink(new FileLogSink(DataFolder.LogPath(dataDir)));
                store = SqliteKeyValueStore.OpenOrFallback(DataFolder.DatabasePath(dataDir), clock);
                break;
        }
        var engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = options.Seed,
            Storage = store,
            DataDirectory = dataDir,
            AssetsRoot = options.AssetsRoot,
        });
        engine.Launch = options;
        engine.DataFolderState = s_FolderLock.State;
        Log.Info($"Skirmish starting: data in {dataDir}, assets in {engine.AssetsRoot}, seed {engine.Random.Seed}");
        return engine;
    }

    /// <summary>
    /// The engine with every scene and template registered: nothing of it needs the window, so the desktop
    /// host has it made on another thread while the window and its GL context come up.
    /// </summary>
    public static GameEngine PrepareEngine(LaunchOptions options)
    {
        var engine = CreateEngine(options);
        SceneCatalog.RegisterAll(engine);
        return engine;
    }

    /// <summary>Loads the first scene of a prepared engine.</summary>
    public static void StartScenes(GameEngine engine, LaunchOptions options)
    {
        var first = options.Scene ?? SceneCatalog.DefaultScene(engine);
        if (!engine.Scenes.IsRegistered(first))
        {
            Log.Error($"Unknown scene '{first}'; starting '{SceneCatalog.DefaultScene(engine)}' instead");
            first = SceneCatalog.DefaultScene(engine);
        }
        engine.Scenes.LoadImmediate(first);
        HomePanelMarker.Attach(engine);
        if (options.Autoplay) Dev.Autoplay.AutoplayDriver.Begin(engine, options.Mode, options.Matches, options.Spend);
    }
}
