using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Game.Core;
using Skirmish.Game.Fighters;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Match;

// The zombie mode: two minutes to survive, a zombie every five seconds and one wave at half a minute
// to go; the fighters win when the count has passed zero.
public sealed partial class GameManager
{
    public const int SurvivalSeconds = 120;
    public const int SingleZombieEvery = 5;
    public const int WaveAtCount = 30;
    public const int WaveMin = 5;
    /// <summary>Exclusive: a wave has 5 to 9 small zombies.</summary>
    public const int WaveMax = 10;
    /// <summary>One big zombie comes with every five small ones of a wave.</summary>
    public const int SmallPerBig = 5;
    public const float ZombieDropRay = 10f;
    public const float ZombieSinkDepth = 3f;
    public const int ZombieOffsetMin = -3;
    public const int ZombieOffsetMax = 2;
    public const string SmallZombieName = "SmallZombie_";
    public const string BigZombieName = "BigZombie_";

    /// <summary>Zombies spawned this match: the singles, and the small and big ones of the wave.</summary>
    public int singleZombieCount, waveSmallZombieCount, waveBigZombieCount;

    private int m_ZombieSortBand;
    private bool m_NoZombiePointsLogged;

    private void StartSurvival()
    {
        // The fighters and every zombie of the pool's stocks under one root, with room for all from the start.
        var pool = ObjectPool.Instance;
        if (pool != null && roleRoot != null)
            roleRoot.ReserveChildren(roleRoot.ChildCount + pool.ConfigOf(PoolEnum.SmallZombie).amount + pool.ConfigOf(PoolEnum.BigZombie).amount);
        StartRoutine(SurvivalRoutine());
    }

    private IEnumerator SurvivalRoutine()
    {
        int count = SurvivalSeconds;
        float timer = 0f;
        m_PlayUI?.UpdateZombieModeCountDown(count);
        while (true)
        {
            if (count < 0)
            {
                gameStatue = GameStatue.End;
                GameOver(new List<IMatchRole>(roleList), true);
                yield break;
            }
            timer += Time.DeltaTime;
            if (timer >= 1f)
            {
                // The value before this step's decrease: 120 shows for the first two seconds.
                m_PlayUI?.UpdateZombieModeCountDown(count);
                if (count % SingleZombieEvery == 0) CreateZombie();
                if (count == WaveAtCount)
                {
                    m_PlayUI?.ShowZombieWarning();
                    CreateZombieWave(WaveMin, WaveMax);
                }
                count--;
                timer -= 1f;
            }
            yield return null;
        }
    }

    /// <summary>One zombie, big or small with even odds, at a drawn spawn point.</summary>
    internal void CreateZombie()
    {
        if (!TryDrawZombiePoint(out var point)) return;
        var key = Random.Range(0f, 1f) < 0.5f ? PoolEnum.BigZombie : PoolEnum.SmallZombie;
        if (ActivateZombie(key, string.Empty, point) != null) singleZombieCount++;
    }

    /// <summary>min to max - 1 small zombies and one big one per five small, all at one spawn point.</summary>
    internal void CreateZombieWave(int min, int max)
    {
        if (!TryDrawZombiePoint(out var point)) return;
        int n = Random.RangeInclusive(min, max - 1);
        for (int i = 0; i < n; i++)
            if (ActivateZombie(PoolEnum.SmallZombie, WaveName(s_SmallZombieNames, SmallZombieName, i), point) != null) waveSmallZombieCount++;
        for (int i = 0; i < n / SmallPerBig; i++)
            if (ActivateZombie(PoolEnum.BigZombie, WaveName(s_BigZombieNames, BigZombieName, i), point) != null) waveBigZombieCount++;
    }

    // The last point of the list is never drawn while there are two or more.
    private bool TryDrawZombiePoint(out Vector3 point)
    {
        point = default;
        var points = m_MapCfg?.ZombieBornPoints;
        if (points == null || points.Count == 0)
        {
            if (!m_NoZombiePointsLogged) Log.Error("地图没有僵尸出生点,僵尸无法出现");
            m_NoZombiePointsLogged = true;
            return false;
        }
        point = points[Random.RangeInclusive(0, Math.Max(0, points.Count - 2))].Position;
        return true;
    }

    /// <summary>
    /// Takes a zombie from the pool, puts it 3 units under the ground found below the spawn point shifted
    /// sideways by -3 to 2 (at the point itself when no ground is found), and wakes it.
    /// </summary>
    internal Zombie? ActivateZombie(PoolEnum key, string name, Vector3 spawn)
    {
        var node = ObjectPool.Instance?.TakeObj(key, name);
        if (node == null) return null;
        var zombie = node.GetComponent<Zombie>();
        if (zombie == null)
        {
            Log.Error("僵尸模板缺少僵尸组件:" + key);
            ObjectPool.Instance!.Recycle(key, node);
            return null;
        }
        node.SetParent(roleRoot, true);
        float x = spawn.X + Random.RangeInclusive(ZombieOffsetMin, ZombieOffsetMax);
        var hit = PhysicsWorld.For(Engine).Raycast(new Vector2(x, spawn.Y), -Vector2.UnitY, ZombieDropRay,
            LayerMask.MaskOf(LayerMask.GroundLayer));
        node.Position = hit ? new Vector3(hit.Point.X, hit.Point.Y - ZombieSinkDepth, 0f) : spawn;
        if (zombie.isInitialized)
        {
            zombie.ReBorn();
        }
        else
        {
            // Above the fighters (orders 0 to 29) and each in a band of its own, so two never interleave.
            zombie.RaiseSortingOrder(ZombieSortBase + 10 * (m_ZombieSortBand++ % ZombieSortBands));
            zombie.Init();
        }
        return zombie;
    }

    // A wave's names are made once, not one string per zombie per wave.
    private static readonly string[] s_SmallZombieNames = NumberedNames(SmallZombieName, WaveMax);
    private static readonly string[] s_BigZombieNames = NumberedNames(BigZombieName, WaveMax / SmallPerBig + 1);

    private static string[] NumberedNames(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i;
        return names;
    }

    private static string WaveName(string[] names, string prefix, int i) => i < names.Length ? names[i] : prefix + i;

    private const int ZombieSortBase = 100;
    private const int ZombieSortBands = 40;
}
