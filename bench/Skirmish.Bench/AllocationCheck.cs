using System.Globalization;
using Skirmish.Dev.Autoplay;
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;

namespace Skirmish.Bench;

/// <summary>
/// Plays whole matches, every fighter under the bot logic and the real in-match screens open, and fails when
/// any frame after the warm-up allocates: kills, hits, pickups, respawns, grenades and blasts included. The
/// failure names the frames, the bytes and the types the runtime sampled (one sample per ~100 KB, so the
/// biggest culprits come first; a longer run names more of them).
/// </summary>
public static class AllocationCheck
{
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        string? only = FrameHarness.StringArg(args, "--mode");
        int warmupSeconds = FrameHarness.IntArg(args, "--warmup-seconds", 60);
        int seed = FrameHarness.IntArg(args, "--seed", 3);
        // A crowd the bench makes (as the frames bench's 12 and 24): the match's win target is then raised out
        // of its reach (to the most the score bars print ahead), as a crowd reaches the mode's own within the
        // warm-up, and it is played for its 20 minutes.
        int fighters = FrameHarness.IntArg(args, "--fighters", 0);
        var runs = new List<(GameModelType mode, int? fighters)>();
        if (only != null) runs.Add((Enum.Parse<GameModelType>(only, ignoreCase: true), fighters > 0 ? fighters : null));
        else
        {
            foreach (var mode in new[] { GameModelType.Single, GameModelType.Team, GameModelType.OuterSpace, GameModelType.Grenades,
                         GameModelType.Blast, GameModelType.CaptureFlag, GameModelType.Biochemical })
                runs.Add((mode, null));
            // And the frames bench's biggest crowd, last: it raises the win targets for the rest of the process.
            runs.Add((GameModelType.Single, fighters > 0 ? fighters : 24));
        }
        int failed = 0;
        Console.WriteLine();
        foreach (var (mode, crowd) in runs)
            if (!Check(mode, seed, warmupSeconds, crowd)) failed++;
        Console.WriteLine(failed == 0 ? "allocation check: passed, 0 bytes after warm-up" : $"allocation check: FAILED in {failed} of {runs.Count} matches");
        return failed == 0 ? 0 : 1;
    }

    private static bool Check(GameModelType mode, int seed, int warmupSeconds, int? fighters)
    {
        string name = fighters != null ? $"{mode}, {fighters} fighters" : mode.ToString();
        AutoplayStage.ResetProcessState();
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var engine = new GameEngine(new EngineOptions { Seed = seed, Clock = clock, Storage = new MemoryKeyValueStore() });
        // As in the frames bench, a bomb round's clocks are longer than the warm-up, so minutes of a round with
        // plants and defuses are checked, not just its last seconds.
        if (mode == GameModelType.Blast) Constants.BLAST_INSTALL_COUNTDOWN = Constants.BLAST_UNINSTALL_COUNTDOWN = 299;
        if (fighters != null)
            Constants.SINGLE_WIN_COUNT = Constants.TEAM_WIN_COUNT = Constants.GRENADE_MODEL_WIN_COUNT = Constants.CAPTUREFLAG_MODEL_WIN_COUNT = FrameHarness.UnreachedWinTarget;
        var gm = AutoplayStage.StartMatch(engine, mode, fighters: fighters);
        void Frame()
        {
            engine.Step(FrameSeconds);
            clock.AdvanceMilliseconds(FrameSeconds * 1000);
        }
        for (int i = 0; gm.gameStatue != GameStatue.Running; i++)
        {
            if (i > 1200) { Console.WriteLine($"{name}: the match never started"); return false; }
            Frame();
        }
        if (fighters != null) FrameHarness.SpreadExtraFighters(gm);
        AutoplayStage.BotsDriveEveryone(gm);
        // As in the frames bench: a defuse would end the bomb round at once; the bots still plant and defuse,
        // but no defuse completes, so the round is played.
        if (mode == GameModelType.Blast)
            foreach (var role in gm.roleList)
                if (role is Skirmish.Game.Fighters.Role fighter) fighter.m_UnInstallTime = 100_000f;
        for (int i = 0; i < warmupSeconds * 60 && gm.gameStatue == GameStatue.Running; i++) Frame();

        using var probe = new AllocationProbe();
        var culprits = new List<(float gameTime, long bytes)>();
        long total = 0;
        int frames = 0;
        const int MaxFrames = 20 * 60 * 60;
        // A pool making a copy past its configured stock (a fight needing more at once than ever before) is
        // what the stock rules ask for: its bytes are taken out of the frame's and named on a line of their own.
        var growth = new Dictionary<PoolEnum, long>();
        foreach (var key in Enum.GetValues<PoolEnum>()) growth[key] = 0;
        long frameGrowth = 0;
        var pool = ObjectPool.Instance ?? throw new InvalidOperationException("the match has no object pool");
        Action<PoolEnum, long> onGrowth = (key, bytes) => { growth[key] += bytes; frameGrowth += bytes; };
        pool.GrewPastStock += onGrowth;
        var zombieDialog = UIManager.Instance?.GetBase<Skirmish.Game.Hud.PlayUI>()?.ZombieModeWindow;
        probe.Start();
        while (gm.gameStatue == GameStatue.Running && frames < MaxFrames)
        {
            frameGrowth = 0;
            AllocationMarks.Log.FrameBegin(frames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before - frameGrowth;
            frames++;
            // The frame that ends the match opens the results: that is a screen change, not play. So is a zombie
            // killing the player in a survival run: its dialog (with its analytics event) offers a revival by
            // video, else leaves the match 5 s later; the check ends there.
            if (zombieDialog is { IsCounting: true }) break;
            if (bytes == 0 || gm.gameStatue != GameStatue.Running) continue;
            AllocationMarks.Log.FrameAllocated(frames - 1, bytes, (long)(gm.GameTime * 1000));
            total += bytes;
            if (culprits.Count < 12) culprits.Add((gm.GameTime, bytes));
        }
        probe.Stop();
        pool.GrewPastStock -= onGrowth;
        long grown = 0;
        var grownKeys = new List<string>();
        foreach (var (key, b) in growth)
            if (b > 0) { grown += b; grownKeys.Add($"{key} {b} bytes"); }
        string growthLine = grown > 0 ? $"  pool growth past the configured stock: {string.Join(", ", grownKeys)}" : "";

        var ci = CultureInfo.InvariantCulture;
        string how = gm.gameStatue != GameStatue.Running ? $"ended at {gm.GameTime} s"
            : zombieDialog is { IsCounting: true } ? $"left by the player, killed by a zombie, at {gm.GameTime} s"
            : "still running after 20 minutes";
        if (total == 0)
        {
            Console.WriteLine($"{name}: {frames} frames after {warmupSeconds} s of warm-up, match {how}: 0 bytes{(grown > 0 ? " besides pool growth" : "")}");
            if (grown > 0) Console.WriteLine(growthLine);
            return true;
        }
        Console.WriteLine(string.Format(ci, "{0}: {1} frames after {2} s of warm-up, match {3}: {4} bytes allocated ({5:F1} B/frame)",
            name, frames, warmupSeconds, how, total, (double)total / frames));
        if (grown > 0) Console.WriteLine(growthLine);
        foreach (var (time, bytes) in culprits) Console.WriteLine(string.Format(ci, "  at {0} s of game time: {1} bytes", time, bytes));
        foreach (var (type, samples) in probe.Types) Console.WriteLine($"  sampled type: {samples,4} x {type}");
        return false;
    }
}
