using Skirmish.Engine;

namespace Skirmish.Game.Framework;

/// <summary>Small numeric helpers shared by matchmaking and the match.</summary>
public static class EMathf
{
    /// <summary>
    /// Every whole number from min to max - 1 once, in a drawn order. Values come out of a
    /// shrinking pool whose last slot is never drawn while two or more remain, so with two values
    /// the order is always min, min + 1. Bot nicknames and spawn points rely on this exact draw.
    /// </summary>
    public static int[] GetIndexRandomNum(int minValue, int maxValue, RandomSource? random = null)
    {
        random ??= GameEngine.Current.Random;
        int low = Math.Min(minValue, maxValue);
        int n = Math.Abs(maxValue - minValue);
        var pool = new int[n];
        for (int i = 0; i < n; i++) pool[i] = low + i;

        var result = new int[n];
        int last = n - 1;
        for (int i = 0; i < n; i++)
        {
            int k = last > 0 ? random.RangeExclusive(0, last) : 0;
            result[i] = pool[k];
            pool[k] = pool[last];
            last--;
        }
        return result;
    }
}
