using Skirmish.Engine;

namespace Skirmish.Game.Weapons;

/// <summary>Bullet angles of one trigger pull, in degrees about the muzzle's z axis.</summary>
public static class FireSpread
{
    /// <summary>
    /// Fills <paramref name="angles"/> and returns how many bullets leave. A single bullet scatters at
    /// random within ±accurate; a fan fans out 0, −A, +2A, −3A, … so every pellet has its own lane.
    /// </summary>
    public static int Fill(int fireCount, float accurate, RandomSource random, float[] angles)
    {
        if (fireCount <= 0) return 0;
        if (fireCount == 1)
        {
            angles[0] = random.Range(-accurate, accurate);
            return 1;
        }
        int n = Math.Min(fireCount, angles.Length);
        for (int i = 0; i < n; i++)
            angles[i] = (i % 2 == 0 ? 1f : -1f) * i * accurate;
        return n;
    }
}
