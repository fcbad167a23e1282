namespace Skirmish.Engine.Hosting;

/// <summary>What the command line asked for. Hosts and the game read it; defaults play normally.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }
    /// <summary>Run this many frames, then exit with code 0. Null: run until the player quits.</summary>
    public int? Frames { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    /// <summary>With Frames: save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The command line named a window size; it then wins over the remembered window for this launch.</summary>
    public bool WindowGiven { get; init; }
    /// <summary>Start in this scene instead of the game's first one (e.g. "gallery").</summary>
    public string? Scene { get; init; }
    public string? RemoteConfigUrl { get; init; }
    public bool Autoplay { get; init; }
    public string? Mode { get; init; }
    public int? Matches { get; init; }
    /// <summary>With autoplay: shop for guns after each claim.</summary>
    public bool Spend { get; init; }
    /// <summary>Developer shortcut: open matchmaking for this mode as soon as the game has started.</summary>
    public string? Match { get; init; }
    /// <summary>Window only: time every frame's draw pass during a running match and write the figures here (JSON) at exit.</summary>
    public string? FrameStatsPath { get; init; }
    /// <summary>The assets folder the launch checked; null: AssetPaths.FindAssetsRoot.</summary>
    public string? AssetsRoot { get; init; }
    /// <summary>Seconds per frame in headless runs.</summary>
    public double HeadlessFrameSeconds { get; init; } = 1.0 / 60.0;
}
