using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Sends a lent-out effect or casing back to its pool after a number of real milliseconds, as the
/// scheduler's delayed recycle would, but without a new delayed task per shot.
/// </summary>
public sealed class PooledLifetime : Component
{
    private PoolEnum m_Key;
    private double m_ReturnAt = double.MaxValue;

    /// <summary>Comes back after delayMs; objects without this component fall back to the scheduler.</summary>
    public static void RecycleLater(Node obj, PoolEnum key, float delayMs)
    {
        var lifetime = obj.GetComponent<PooledLifetime>();
        if (lifetime == null)
        {
            ObjectPool.Instance?.Recycle(key, obj, delayMs);
            return;
        }
        lifetime.m_Key = key;
        lifetime.m_ReturnAt = lifetime.Time.RealTimeSinceStartPrecise + delayMs / 1000.0;
    }

    // Taken back early (a scene reset, a pool clear): the old deadline must not send the next lend home.
    protected override void OnDisable() => m_ReturnAt = double.MaxValue;

    protected override void Update()
    {
        if (Time.RealTimeSinceStartPrecise < m_ReturnAt) return;
        m_ReturnAt = double.MaxValue;
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(m_Key, Node);
        else Node.SetActive(false);
    }
}
