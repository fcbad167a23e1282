using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Match;

/// <summary>
/// The layout of a loaded map (spawn points, pickup points, bomb site, flags, bases, zombie
/// points) and the pickup spawner that runs on it while a match is being played.
/// </summary>
public sealed class MapCfg : Component, IMatchMap
{
    public const string ItemKeyPrefix = "Item/Obj_";
    public const string FireDeathName = "FireDeath";

    /// <summary>Pickup points; a point is free while it has no child.</summary>
    public Node[] propPoint = Array.Empty<Node>();
    /// <summary>Blue spawn points, also used for every fighter of a PVE match.</summary>
    public Node[] blueBornPoint = Array.Empty<Node>();
    public Node[] redBornPoint = Array.Empty<Node>();
    /// <summary>Free-for-all spawn points.</summary>
    public Node[] randomBornPoint = Array.Empty<Node>();
    /// <summary>The bomb site, hidden unless the match is a Blast; carries the "FireDeath" explosion.</summary>
    public Node? bombPos;
    /// <summary>Flags and flag stands together, hidden unless the match is a CaptureFlag.</summary>
    public Node? flag;
    public Node? blueBasePos;
    public Node? redBasePos;
    /// <summary>Flag stands; the first child of each is that team's flag.</summary>
    public Node? blueFlagPos;
    public Node? redFlagPos;
    public Node[] ZombieBornPoints = Array.Empty<Node>();

    private float lastCreateTime;
    private float itemCreatedInterval;
    private readonly List<Node> m_FreePoints = new();
    private readonly Action<Node> m_OnItemLoaded;

    public MapCfg() => m_OnItemLoaded = OnItemLoaded;

    IReadOnlyList<Node> IMatchMap.randomBornPoint => randomBornPoint;
    IReadOnlyList<Node> IMatchMap.blueBornPoint => blueBornPoint;
    IReadOnlyList<Node> IMatchMap.redBornPoint => redBornPoint;
    IReadOnlyList<Node> IMatchMap.ZombieBornPoints => ZombieBornPoints;
    Node? IMatchMap.blueBasePos => blueBasePos;
    Node? IMatchMap.redBasePos => redBasePos;
    Node? IMatchMap.blueFlagPos => blueFlagPos;
    Node? IMatchMap.redFlagPos => redFlagPos;

    /// <summary>Game time of the last spawn attempt (0 before the first).</summary>
    public float LastCreateTime => lastCreateTime;

    protected override void Awake()
    {
        itemCreatedInterval = Constants.ITEM_GENERATE_INTERVAL_TIME;
        var mode = GameData.gameModelType;
        if (mode == GameModelType.Blast) bombPos?.SetActive(true);
        if (mode == GameModelType.CaptureFlag) flag?.SetActive(true);
    }

    // Every pickup kind (drawn at random, often first minutes in), the rocket a pickup hands out, the flags a
    // carrier drops and the bomb are built with the map, so no fight waits on a stock being made.
    protected override void Start()
    {
        var pool = ObjectPool.Instance;
        if (pool == null) return;
        if (GameData.gameModelType == GameModelType.CaptureFlag)
        {
            pool.Prefill(FlagTag.PoolKeyOf(TeamType.Blue));
            pool.Prefill(FlagTag.PoolKeyOf(TeamType.Red));
        }
        // The bomb, first taken at the first plant or the carrier's first death, minutes in.
        if (GameData.gameModelType == GameModelType.Blast) pool.Prefill(PoolEnum.C4Bomb);
        if (GameData.gameModelType == GameModelType.Grenades || propPoint.Length == 0) return;
        // A point's first pickup would make its child list, and the first try the free-point list.
        m_FreePoints.EnsureCapacity(propPoint.Length);
        for (int i = 0; i < propPoint.Length; i++) propPoint[i]?.ReserveChildren(1);
        if (Constants.GAME_ASSIGN_ITEM != ItemType.None) pool.Prefill(Item.PoolKeyOf(Constants.GAME_ASSIGN_ITEM));
        else for (int type = 1; type <= 8; type++) pool.Prefill(Item.PoolKeyOf((ItemType)type));
        pool.Prefill(PoolEnum.RPGAmmo);
    }

    protected override void Update()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.gameStatue != GameStatue.Running) return;
        if (GameData.gameModelType == GameModelType.Grenades) return;

        float now = Time.TimeSinceStart;
        if (now > lastCreateTime + itemCreatedInterval)
        {
            CreateItem();
            // Counted from the attempt, so a full map waits a whole interval before trying again.
            lastCreateTime = now;
        }
    }

    private void CreateItem()
    {
        m_FreePoints.Clear();
        for (int i = 0; i < propPoint.Length; i++)
        {
            var point = propPoint[i];
            if (point != null && !point.IsDestroyed && point.ChildCount == 0) m_FreePoints.Add(point);
        }
        if (m_FreePoints.Count == 0) return;

        // The upper bound leaves out the last free point whenever there is a choice.
        int k = m_FreePoints.Count == 1 ? 0 : Random.RangeInclusive(0, m_FreePoints.Count - 2);
        var type = Constants.GAME_ASSIGN_ITEM != ItemType.None
            ? Constants.GAME_ASSIGN_ITEM
            : (ItemType)Random.RangeInclusive(1, 8);
        // Lent by the pool, so the fighter that takes the pickup hands it back there and the next one of its
        // kind is neither built nor read from disk again.
        var key = Item.PoolKeyOf(type);
        if (key == PoolEnum.None)
        {
            Log.Error("道具不存在:" + ItemKeyPrefix + type);
            return;
        }
        var pool = ObjectPool.Instance;
        if (pool == null)
        {
            Log.Error("ObjectPool不存在,无法生成道具");
            return;
        }
        var item = pool.TakeObj(key);
        if (item == null) return;
        item.SetParent(m_FreePoints[k], false);
        m_OnItemLoaded(item);
    }

    // A pickup the pool could not make leaves the point free for a later attempt.
    private void OnItemLoaded(Node item)
    {
        item.LocalPosition = Vector3.Zero;
        item.LocalScale = new Vector3(0.8f);
    }

    public Vector3 GetRandomBornPoint(TeamType teamType)
    {
        Node[] points;
        switch (teamType)
        {
            case TeamType.Red: points = redBornPoint; break;
            case TeamType.Blue: points = blueBornPoint; break;
            case TeamType.None: points = randomBornPoint; break;
            default:
                Log.Error("错误的队伍类型:" + teamType);
                return Vector3.Zero;
        }
        if (points.Length == 0)
        {
            Log.Error("地图没有出生点:" + teamType);
            return Vector3.Zero;
        }
        return points[Random.RangeInclusive(0, points.Length - 1)].Position;
    }

    public void PlayBombEffect()
    {
        if (GameData.gameModelType != GameModelType.Blast) return;
        bombPos?.Find(FireDeathName)?.SetActive(true);
    }
}
