using System.Globalization;
using Skirmish.Dev.Autoplay;
using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Storage;
using Skirmish.Game.Core;
using Skirmish.Game.Content;
using Skirmish.Game.Fighters;
using Skirmish.Game.Match;

namespace Skirmish.Bench;

/// <summary>
/// Autoplayed matches of one mode through the game's own scenes, as the headless game runs them, on a
/// clock that moves with the frames so a seed repeats: per match its length, the kills of all fighters and
/// the grenades thrown per fighter per minute, then the median and the longest. Tunes the bots' pace.
/// dotnet run -c Release --project bench/Skirmish.Bench -- matches --mode Grenades --matches 5 --seed 1
/// </summary>
public static class ModeMatches
{
    private const double Frame = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        string mode = FrameHarness.StringArg(args, "--mode") ?? "Grenades";
        int matches = FrameHarness.IntArg(args, "--matches", 5);
        int seed = FrameHarness.IntArg(args, "--seed", 1);
        var ci = CultureInfo.InvariantCulture;

        var clock = new ManualClock(new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc));
        var engine = new GameEngine(new EngineOptions
        {
            Clock = clock,
            Seed = seed,
            Storage = new MemoryKeyValueStore(),
            AssetsRoot = AssetPaths.FindAssetsRoot(),
        });
        GameScenes.Register(engine);
        engine.Scenes.LoadImmediate(GameScenes.Launch);
        var driver = AutoplayDriver.Begin(engine, mode, matches);
        driver.output = _ => { };

        var seconds = new List<double>();
        int throws = 0, kills = 0, fighters = 0;
        GameManager? counted = null;
        bool[] holding = Array.Empty<bool>();
        driver.matchDone = r =>
        {
            double perMinute = fighters > 0 && r.gameSeconds > 0 ? throws / (double)fighters / (r.gameSeconds / 60.0) : 0;
            Console.WriteLine(string.Format(ci, "seed {0} match {1}: {2:F1} s, kills {3}, throws {4} ({5:F2} per fighter per minute){6}",
                seed, r.number, r.gameSeconds, kills, throws, perMinute, r.finished ? "" : " (stopped: " + r.stoppedBecause + ")"));
            seconds.Add(r.gameSeconds);
            throws = kills = fighters = 0;
            counted = null;
        };

        while (!driver.IsDone)
        {
            engine.Step(Frame);
            clock.AdvanceMilliseconds(Frame * 1000);
            var gm = driver.Match;
            if (gm == null || gm.IsDestroyed) continue;
            if (!ReferenceEquals(gm, counted) && gm.gameStatue == GameStatue.Running)
            {
                counted = gm;
                fighters = gm.roleList.Count;
                holding = new bool[fighters];
            }
            if (!ReferenceEquals(gm, counted)) continue;
            // A throw holds the grenade in the hand for a few frames: each new grip is one throw.
            for (int i = 0; i < fighters; i++)
            {
                bool holds = gm.roleList[i] is Role role && role.currentGrenade != null;
                if (holds && !holding[i] && gm.gameStatue == GameStatue.Running) throws++;
                holding[i] = holds;
            }
            if (gm.gameStatue == GameStatue.End && kills == 0)
            {
                var scores = gm.GetSortScore();
                for (int i = 0; i < scores.Count; i++) kills += scores[i].kill;
            }
        }
        seconds.Sort();
        if (seconds.Count > 0)
            Console.WriteLine(string.Format(ci, "seed {0}: {1} matches, median {2:F1} s, longest {3:F1} s",
                seed, seconds.Count, seconds[seconds.Count / 2], seconds[^1]));
        return driver.Unfinished > 0 ? 1 : 0;
    }
}
