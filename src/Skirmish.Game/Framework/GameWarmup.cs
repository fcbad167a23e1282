using Skirmish.Engine;

namespace Skirmish.Game.Framework;

/// <summary>
/// The launch's warm-up of the code the precompiled images lack (see <see cref="CodeWarmup"/>): started once per
/// process as the loading screen begins its load, on a background thread, so the first match does not compile it
/// on the game's thread. The frame benchmark waits for the same task before its first match.
/// </summary>
public static class GameWarmup
{
    private static readonly object s_Lock = new();
    private static Task<(int prepared, int refused)>? s_Task;

    public static Task<(int prepared, int refused)> Start()
    {
        lock (s_Lock) return s_Task ??= CodeWarmup.Start(s_GameTypes);
    }

    // The pool's tables, keyed by its enum.
    private static readonly Type[] s_GameTypes =
    {
        typeof(Dictionary<PoolEnum, int>),
        typeof(Dictionary<PoolEnum, List<Node>>),
        typeof(List<KeyValuePair<string, int>>),
    };
}
