using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.StorageWriter;

// A child process for the storage tests. Usage:
//   Skirmish.StorageWriter <database path> <count>
//       Writes key i for i = 0..count-1 and prints i only after the write has returned, so every
//       printed index is a write the store promised to keep. Even keys hold integers, odd keys strings.
//   Skirmish.StorageWriter newgame <data folder>
//       Runs the profile's start-up (the new-game set-up on an empty folder) on the folder's store.
//   Skirmish.StorageWriter claim <data folder> <coin> <diamond>
//       Loads the profile and pays a match reward of that many coins and diamonds.
//   Skirmish.StorageWriter hold <data folder>
//       Takes the folder's one-writer lock, prints "locked" (or "in use"), then writes a counter
//       once every few milliseconds until it is killed.
// With SKIRMISH_KILL_AT_POINT=n the process kills itself (SIGKILL, no clean-up) just before the
// n-th commit point inside a transaction: each write of a transaction is one, its commit the last.
// Without it, the profile modes print "points:" and how many there were.
if (args.Length == 2 && int.TryParse(args[1], out int count)) return WriteKeys(args[0], count);
if (args.Length >= 2 && args[0] == "newgame") return RunProfile(args[1], null);
if (args.Length == 4 && args[0] == "claim" && int.TryParse(args[2], out int coin) && int.TryParse(args[3], out int diamond))
    return RunProfile(args[1], data => data.PayMatchReward(coin, diamond));
if (args.Length == 2 && args[0] == "hold") return Hold(args[1]);

Console.Error.WriteLine("usage: Skirmish.StorageWriter <database path> <count> | newgame <folder> | claim <folder> <coin> <diamond> | hold <folder>");
return 2;

static int WriteKeys(string path, int count)
{
    using var store = new SqliteKeyValueStore(path, new SystemClock());
    for (int i = 0; i < count; i++)
    {
        string key = StorageWriterKeys.Key(i);
        if (i % 2 == 0) store.SetInt(key, StorageWriterKeys.IntValue(i));
        else store.SetString(key, StorageWriterKeys.StringValue(i));
        Console.Out.WriteLine(i);
        Console.Out.Flush();
    }
    return 0;
}

static int RunProfile(string folder, Action<PlayerData>? then)
{
    int.TryParse(Environment.GetEnvironmentVariable(KillSwitchStore.EnvironmentVariable), out int killAt);
    using var inner = new SqliteKeyValueStore(DataFolder.DatabasePath(folder), new SystemClock());
    var store = new KillSwitchStore(inner, killAt);
    _ = new GameEngine(new EngineOptions { Storage = store, DataDirectory = folder, Seed = 1 });
    var data = PlayerData.Instance;
    data.Init();
    if (then != null)
    {
        // Only the change under test counts its commit points.
        store.ResetPoints();
        then(data);
    }
    Console.Out.WriteLine("points:" + store.Points);
    return 0;
}

static int Hold(string folder)
{
    using var held = DataFolderLock.Acquire(folder);
    if (held.State != DataFolderLockState.Acquired)
    {
        Console.Out.WriteLine(held.State == DataFolderLockState.InUse ? "in use" : "read-only");
        return 2;
    }
    using var store = new SqliteKeyValueStore(DataFolder.DatabasePath(folder), new SystemClock());
    Console.Out.WriteLine("locked");
    Console.Out.Flush();
    for (int i = 0; ; i++)
    {
        store.SetInt(StorageWriterKeys.Key(0), i);
        Thread.Sleep(5);
    }
}
