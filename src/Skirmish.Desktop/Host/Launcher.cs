using Skirmish.Engine.Assets;
using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;
using Skirmish.Dev.Autoplay;

namespace Skirmish.Desktop.Host;

/// <summary>Picks the host the options ask for and runs the game in it.</summary>
public static class Launcher
{
    /// <summary>The exit code of a launch that found no usable assets folder (the same as a bad command line).</summary>
    public const int NoAssetsExitCode = 2;

    public static int Launch(LaunchOptions options)
    {
        var assetsRoot = options.AssetsRoot ?? AssetPaths.FindAssetsRoot();
        var problem = AssetPaths.FindProblem(assetsRoot);
        if (problem != null) return RefuseToStart(options, NoAssetsMessage(assetsRoot, problem));
        options = options with { AssetsRoot = assetsRoot };
        try
        {
            if (options.Headless) return RunHeadless(options);
            return RunWindowed(options);
        }
        catch (Exception e)
        {
            Log.Error($"Skirmish stopped: {e}");
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    /// <summary>
    /// Without its assets the game would start blind and log an error for every key it asks for;
    /// one message that says where it looked and how to point it elsewhere helps the player more.
    /// </summary>
    public static string NoAssetsMessage(string root, string problem)
    {
        var named = Environment.GetEnvironmentVariable(AssetPaths.EnvironmentVariable);
        string where = string.IsNullOrWhiteSpace(named)
            ? $"The game looks for it beside the program (the package carries it there); to use another folder, set {AssetPaths.EnvironmentVariable} to the folder that holds {AssetPaths.ManifestFile}."
            : $"It is the folder {AssetPaths.EnvironmentVariable} names: set {AssetPaths.EnvironmentVariable} to the folder that holds {AssetPaths.ManifestFile}, or unset it to use the one beside the program.";
        return $"Skirmish cannot start: the assets folder {root} {problem}. {where}";
    }

    private static int RefuseToStart(LaunchOptions options, string message)
    {
        Console.Error.WriteLine(message);
        // A player who double-clicked the program has no console: show the same words in a box.
        // Never in unattended runs (headless, a frame count, autoplay), which must not wait for a click.
        if (!options.Headless && options.Frames == null && !options.Autoplay)
            NativeSdl.TryShowError("Skirmish cannot start", message.Replace(". ", ".\n"));
        return NoAssetsExitCode;
    }

    private static int RunWindowed(LaunchOptions options)
    {
        // The profile database, the log and the scene table are made while SDL opens the window and its GL
        // context (together about a tenth of a second each): the loading screen shows that much sooner.
        var preparing = Task.Run(() => Bootstrap.PrepareEngine(options));
        try
        {
            using var game = new DesktopHost(options, preparing);
            game.Run();
            return game.ExitCode;
        }
        finally
        {
            // A window that could not open must not leave the profile database half opened behind it; its
            // own error is the one reported.
            try { preparing.Wait(); }
            catch (AggregateException) { }
        }
    }

    private static int RunHeadless(LaunchOptions options)
    {
        var engine = Bootstrap.PrepareEngine(options);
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
