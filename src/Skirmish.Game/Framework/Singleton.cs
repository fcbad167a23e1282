namespace Skirmish.Game.Framework;

/// <summary>
/// A plain service object made on first use and kept for the whole process.
/// </summary>
public class Singleton<T> where T : class, new()
{
    private static T? s_Instance;
    private static readonly object s_Lock = new();

    public static T Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            lock (s_Lock) return s_Instance ??= new T();
        }
    }

    /// <summary>Drops the instance so the next read makes a fresh one (tests start from a clean process state).</summary>
    internal static void ResetInstance()
    {
        lock (s_Lock) s_Instance = null;
    }
}
