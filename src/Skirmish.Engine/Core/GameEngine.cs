using Skirmish.Engine.Assets;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Storage;

namespace Skirmish.Engine;

/// <summary>
/// The running engine: owns the services (time, randomness, wall clock, storage, assets)
/// and steps the frame. One is current at a time; the host creates it, tests create their own.
/// </summary>
public sealed partial class GameEngine
{
    private static GameEngine? s_Current;

    /// <summary>The engine the game is running on. Set by the host or a test.</summary>
    public static GameEngine Current
    {
        get => s_Current ?? throw new InvalidOperationException("No engine is running; create a GameEngine first.");
        set => s_Current = value;
    }

    public static bool HasCurrent => s_Current != null;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = Options.Clock ?? new SystemClock();
        Random = new RandomSource(Options.Seed ?? Environment.TickCount);
        Storage = Options.Storage ?? new MemoryKeyValueStore();
        AssetsRoot = Options.AssetsRoot ?? AssetPaths.FindAssetsRoot();
        DataDirectory = Options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "skirmish-data");
        Time = new Time(Options.FixedDeltaTime);
        InitializeCore();
        if (Options.MakeCurrent) Current = this;
    }

    public EngineOptions Options { get; }
    public IClock Clock { get; set; }
    public RandomSource Random { get; }
    public IKeyValueStore Storage { get; set; }
    public string AssetsRoot { get; }
    public string DataDirectory { get; }
    public Time Time { get; }
    /// <summary>
    /// Whether this process is the data folder's one writer (<see cref="DataFolderLock"/>). A game that
    /// finds its folder in use by another copy must not start playing on it.
    /// </summary>
    public DataFolderLockState DataFolderState { get; set; } = DataFolderLockState.Acquired;
    /// <summary>What the command line asked for; defaults when the engine was made by a test.</summary>
    public LaunchOptions Launch { get; set; } = new();

    partial void InitializeCore();

    /// <summary>
    /// Counts changes to what the scene's trees hold: a component attached, a node moved to another parent.
    /// Whatever sizes itself by a tree's make-up (a canvas's draw list) looks again only after a change.
    /// </summary>
    internal int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;
}

public sealed class EngineOptions
{
    public IClock? Clock { get; set; }
    public int? Seed { get; set; }
    public IKeyValueStore? Storage { get; set; }
    public string? AssetsRoot { get; set; }
    public string? DataDirectory { get; set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>At most this many fixed steps run in one frame; the rest of the debt is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    /// <summary>A frame longer than this (a stall, a debugger break) counts as this long.</summary>
    public double MaxFrameSeconds { get; set; } = 0.25;
    public bool MakeCurrent { get; set; } = true;
}
