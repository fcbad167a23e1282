using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Dev.Autoplay;

namespace Skirmish.Desktop.Host;

/// <summary>Picks the host the options ask for and runs the game in it.</summary>
public static class Launcher
{
    public static int Launch(LaunchOptions options)
    {
        try
        {
            if (options.Headless) return RunHeadless(options);
            using var game = new DesktopHost(options);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            Log.Error($"Skirmish stopped: {e}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        if (options.ScreenshotPath != null) Log.Warning("--screenshot needs a window; ignored with --headless");
        var engine = Bootstrap.CreateEngine(options);
        if (engine.DataFolderState == Engine.Storage.DataFolderLockState.InUse) return Bootstrap.FolderInUseExitCode;
        Bootstrap.StartScenes(engine, options);
        var host = new HeadlessHost(engine, options.HeadlessFrameSeconds);
        Game.Sdk.NovuSdk.QuitHandler = host.RequestQuit;
        var autoplay = engine.FindComponent<AutoplayDriver>();
        if (autoplay != null) autoplay.finished = host.RequestQuit;
        long frames = host.Run(options.Frames);
        Log.Info($"Headless run finished after {frames} frames");
        return autoplay is { Unfinished: > 0 } ? 1 : 0;
    }
}
