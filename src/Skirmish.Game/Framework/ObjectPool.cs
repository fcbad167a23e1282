using Skirmish.Engine;
using Skirmish.Engine.Assets;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Framework;

/// <summary>
/// Keeps deactivated copies of short-lived match objects per key and lends them out. The first request
/// of a key makes its whole stock at once; later requests reuse idle copies first-in-first-out. Copies
/// live under the pool's node while idle. A stock that grew beyond its configured amount is trimmed
/// back every <see cref="deleteTime"/> seconds of game time.
/// </summary>
public sealed class ObjectPool : MonoSingleton<ObjectPool>
{
    /// <summary>Configuration order; the amounts are the copies kept per key.</summary>
    private static readonly (PoolEnum key, int amount, string path)[] s_Table =
    {
        (PoolEnum.ClickEffect, 10, "UIItem/Obj_ClickEffect"),
        (PoolEnum.C4Bomb, 1, "Game/Obj_C4Bomb"),
        (PoolEnum.Grenade, 5, "Game/Obj_Grenade"),
        (PoolEnum.ExplosionRoundFire, 5, "Effect/Eft_ExplosionRoundFire"),
        (PoolEnum.BulletBlue, 20, "Game/Obj_Bullet_Blue"),
        (PoolEnum.BulletRed, 20, "Game/Obj_Bullet_Red"),
        (PoolEnum.RPGAmmo, 5, "Game/Obj_RPGAmmo"),
        (PoolEnum.BulletShell, 50, "Game/Obj_BulletShell"),
        (PoolEnum.BulletHit, 20, "Game/Obj_BulletHit"),
        (PoolEnum.Sound3D, 50, "Game/Obj_Sound3D"),
        (PoolEnum.JumpItem, 20, "Game/Obj_JumpItem"),
        (PoolEnum.SmallZombie, 20, "Role/Role_SmallZombie"),
        (PoolEnum.BigZombie, 5, "Role/Role_BigZombie"),
        // The kill feed shows at most a few entries at once. A map has up to eight pickup points and the kind is
        // drawn at random, so a kind is often on two or three at once: a stock of one would grow and be trimmed
        // back (new copies built) in every match.
        (PoolEnum.KillTips, 4, "UIItem/Obj_KillTips"),
        (PoolEnum.ItemEnlarge, 3, "Item/Obj_Enlarge"),
        (PoolEnum.ItemShield, 3, "Item/Obj_Shield"),
        (PoolEnum.ItemCure, 3, "Item/Obj_Cure"),
        (PoolEnum.ItemRpg, 3, "Item/Obj_Rpg"),
        (PoolEnum.ItemAccelerate, 3, "Item/Obj_Accelerate"),
        (PoolEnum.ItemGrenade, 3, "Item/Obj_Grenade"),
        (PoolEnum.ItemHurt, 3, "Item/Obj_Hurt"),
        (PoolEnum.ItemUnlimitedAmmo, 3, "Item/Obj_UnlimitedAmmo"),
        // A zombie keeps its health bar for as long as the pool keeps the zombie: one bar for every zombie of the
        // two stocks (20 small, 5 big), built with the match instead of at each new zombie's first rise.
        (PoolEnum.ZombieHpItem, 25, "UIItem/Obj_HpItem_Zombie"),
        // Each team has one flag, so at most one of it lies dropped at a time.
        (PoolEnum.FlagBlue, 1, "Game/Obj_FlagBlue"),
        (PoolEnum.FlagRed, 1, "Game/Obj_FlagRed"),
    };

    /// <summary>Trimming period in seconds of game time.</summary>
    public float deleteTime = 180f;

    private readonly Dictionary<PoolEnum, List<Node>> m_Pool = new();
    private readonly Dictionary<PoolEnum, PoolCfg> m_PoolConfig = new();
    private readonly Dictionary<PoolEnum, Template> m_Templates = new();
    private readonly Dictionary<PoolEnum, int> m_Lent = new();
    private readonly TimeScript m_RecycleTime = new();
    private readonly Stack<PendingRecycle> m_FreeRecycles = new();

    /// <summary>Starts the trimming clock and configures the keys, starting their template loads.</summary>
    public void Init()
    {
        m_RecycleTime.StartCountTime(deleteTime, true, -1);
        // Room for every row at once: a key first asked for mid-fight (a pickup kind, a dropped flag) grows no table.
        m_PoolConfig.EnsureCapacity(s_Table.Length);
        m_Templates.EnsureCapacity(s_Table.Length);
        m_Pool.EnsureCapacity(s_Table.Length);
        m_Lent.EnsureCapacity(s_Table.Length);
        for (int i = 0; i < s_Table.Length; i++)
        {
            var (key, amount, path) = s_Table[i];
            Configure(key, new PoolCfg(amount, path));
        }
    }

    private void Configure(PoolEnum key, PoolCfg cfg)
    {
        m_PoolConfig[key] = cfg;
        // A key whose template this run has not registered (a headless match without the play screen) is
        // built on its first request instead, and a missing template is reported there, where it matters.
        if (!Engine.Assets.HasTemplate(cfg.path)) return;
        Assets.LoadAssetAsync<Template>(cfg.path + Config.Constants.Suffix_Prefab, template =>
        {
            if (template == null) return;
            if (m_Templates.ContainsKey(key)) Assets.ReleaseAsset(template);
            else m_Templates[key] = template;
        });
    }

    private static AssetManager Assets =>
        AssetManager.Instance ?? throw new InvalidOperationException("The AssetManager is not in the scene.");

    /// <summary>Hands a copy to the callback at once (never later).</summary>
    public void GetObj(PoolEnum key, Action<Node> callback, string name = "")
    {
        var obj = TakeObj(key, name);
        if (obj != null) callback(obj);
    }

    /// <summary>Lends a copy now, active; null (logged) for a key the pool cannot make.</summary>
    public Node? TakeObj(PoolEnum key, string name = "")
    {
        if (m_Pool.TryGetValue(key, out var idle))
        {
            if (idle.Count > 0)
            {
                var first = idle[0];
                if (!first.IsDestroyed)
                {
                    first.SetActive(true);
                    idle.RemoveAt(0);
                    if (name.Length > 0) first.Name = name;
                    Lent(key, 1);
                    return first;
                }
                idle.RemoveAt(0);
            }
            return CreateObj(key, name);
        }

        if (!m_PoolConfig.TryGetValue(key, out var cfg))
        {
            m_Pool[key] = new List<Node>();
            Log.Error("不存在的Key:" + key);
            return null;
        }
        // Room for the whole stock idle at once, so handing the last copy back grows nothing.
        idle = new List<Node>(Math.Max(cfg.poolAmount, 1));
        m_Pool[key] = idle;
        for (int i = 0; i < cfg.poolAmount - 1; i++)
        {
            var copy = Instantiate(key);
            if (copy == null) break;
            copy.SetActive(false);
            idle.Add(copy);
        }
        return CreateObj(key, name);
    }

    /// <summary>
    /// Makes a key's stock now, all of it idle, when the key has not been asked for yet: what its first request
    /// would make, built while the match loads instead of in the middle of a fight (a pickup kind or the
    /// rocket first drawn minutes in). A key already in use is left alone.
    /// </summary>
    public void Prefill(PoolEnum key)
    {
        // A key without its template in this run (a bare test map) stays for its first request to report.
        if (m_Pool.ContainsKey(key) || !m_PoolConfig.TryGetValue(key, out var cfg) || !Engine.Assets.HasTemplate(cfg.path)) return;
        var idle = new List<Node>(Math.Max(cfg.poolAmount, 1));
        m_Pool[key] = idle;
        for (int i = 0; i < cfg.poolAmount; i++)
        {
            var copy = Instantiate(key);
            if (copy == null) break;
            copy.SetActive(false);
            idle.Add(copy);
        }
    }

    /// <summary>
    /// A key needed more copies at once than its configured stock, so one more was made (or its idle list grew to
    /// hold one more): the key and the bytes that took. The stock rules allow it; the allocation check names it.
    /// </summary>
    public event Action<PoolEnum, long>? GrewPastStock;

    private Node? CreateObj(PoolEnum key, string name)
    {
        bool past = m_PoolConfig.TryGetValue(key, out var cfg) && LentCount(key) >= cfg.poolAmount;
        long before = past ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var copy = Instantiate(key);
        if (copy == null) return null;
        if (name.Length > 0) copy.Name = name;
        Lent(key, 1);
        if (past) GrewPastStock?.Invoke(key, GC.GetAllocatedBytesForCurrentThread() - before);
        return copy;
    }

    // Copies made and not yet released: as many as can be back under the pool at once.
    private int m_Copies;
    // Delayed hand-backs made, kept for reuse across trimming and clears.
    private int m_RecyclesMade;
    /// <summary>Time tasks of the screens' own (a panel's delayed close) that may wait beside the pool's.</summary>
    private const int OtherTimeTasks = 8;

    private Node? Instantiate(PoolEnum key)
    {
        if (!m_PoolConfig.TryGetValue(key, out var cfg)) return null;
        if (!m_Templates.TryGetValue(key, out var template))
        {
            // Asked for before its load arrived: build the template now rather than fail the caller.
            var now = Assets.LoadTemplateNow(cfg.path + Config.Constants.Suffix_Prefab);
            if (now == null) return null;
            m_Templates[key] = template = now;
        }
        // Every copy ever made can be back under the pool at once: room for it now, with the stock (or counted
        // with a copy made past it), so taking the last one back grows nothing.
        Node.ReserveChildren(++m_Copies);
        // Each copy can be on its way back on a timer at once (a copy is handed back once per loan): a delayed
        // hand-back and a time task for it, ready now, with the copy.
        while (m_RecyclesMade < m_Copies)
        {
            m_FreeRecycles.Push(new PendingRecycle(this));
            m_RecyclesMade++;
        }
        TimerManager.Instance?.ReserveTimeTasks(m_Copies + OtherTimeTasks);
        var copy = Engine.Assets.Instantiate(template, Node);
        // Its body and shapes are made now, with the stock, and kept while it idles: its first use in a
        // fight builds none.
        Engine.GetSystem<Skirmish.Engine.Physics.PhysicsWorld>()?.PrepareShapes(copy);
        // Recorded so that handing it back to the loader (trimming, Clear) is not taken for a stray object.
        Assets.RecordPoolCopy(copy);
        return copy;
    }

    /// <summary>Takes a copy back, at once when delay is 0, else after that many wall-clock milliseconds.</summary>
    public void Recycle(PoolEnum key, Node? obj, float delay = 0, Action<Node>? callback = null)
    {
        if (delay == 0) TakeBack(key, obj, callback);
        else RecycleLater(key, obj, delay, callback);
    }

    private void RecycleLater(PoolEnum key, Node? obj, float delay, Action<Node>? callback)
    {
        var timers = TimerManager.Instance ?? throw new InvalidOperationException("The TimerManager is not in the scene.");
        var pending = m_FreeRecycles.Count > 0 ? m_FreeRecycles.Pop() : new PendingRecycle(this);
        pending.key = key;
        pending.obj = obj;
        pending.callback = callback;
        timers.AddTimeTask(pending.run, delay);
    }

    /// <summary>One delayed hand-back; reused, so shells and hit effects returning on a timer allocate nothing.</summary>
    private sealed class PendingRecycle
    {
        public PoolEnum key;
        public Node? obj;
        public Action<Node>? callback;
        public readonly Action<int> run;

        public PendingRecycle(ObjectPool owner)
        {
            run = _ =>
            {
                var (k, o, c) = (key, obj, callback);
                obj = null;
                callback = null;
                owner.m_FreeRecycles.Push(this);
                owner.TakeBack(k, o, c);
            };
        }
    }

    private void TakeBack(PoolEnum key, Node? obj, Action<Node>? callback)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (!m_Pool.TryGetValue(key, out var idle))
        {
            Node.Destroy(obj);
            return;
        }
        callback?.Invoke(obj);
        obj.SetActive(false);
        obj.SetParent(Node, true);
        if (idle.Count < idle.Capacity) idle.Add(obj);
        else
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            idle.Add(obj);
            GrewPastStock?.Invoke(key, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Lent(key, -1);
    }

    /// <summary>Releases every copy under the pool, idle or lent out, and forgets the idle lists.</summary>
    public void Clear()
    {
        var assets = Assets;
        for (int i = Node.ChildCount - 1; i >= 0; i--) assets.ReleaseInstance(Node.GetChild(i));
        m_Pool.Clear();
        m_Lent.Clear();
        m_Copies = 0;
    }

    protected override void Update()
    {
        if (m_RecycleTime.CountTime(Time.DeltaTime)) Trim();
    }

    private void Trim()
    {
        foreach (var pair in m_Pool)
        {
            if (!m_PoolConfig.TryGetValue(pair.Key, out var cfg)) continue;
            var idle = pair.Value;
            for (int i = idle.Count - 1; i >= cfg.poolAmount; i--)
            {
                var copy = idle[i];
                if (!copy.IsDestroyed)
                {
                    copy.SetActive(false);
                    Assets.ReleaseInstance(copy);
                    m_Copies--;
                }
                idle.RemoveAt(i);
            }
        }
    }

    /// <summary>Idle copies of a key (tests and the frame meter).</summary>
    public int IdleCount(PoolEnum key) => m_Pool.TryGetValue(key, out var idle) ? idle.Count : 0;

    /// <summary>Copies of a key handed out and not yet taken back since the last clear.</summary>
    public int LentCount(PoolEnum key) => m_Lent.TryGetValue(key, out int n) ? n : 0;

    private void Lent(PoolEnum key, int change) => m_Lent[key] = LentCount(key) + change;

    /// <summary>The configured stock of a key and its template path (0 and null for a key not configured).</summary>
    public (int amount, string? path) ConfigOf(PoolEnum key) =>
        m_PoolConfig.TryGetValue(key, out var cfg) ? (cfg.poolAmount, cfg.path) : (0, null);

    internal IReadOnlyList<Node>? IdleList(PoolEnum key) => m_Pool.TryGetValue(key, out var idle) ? idle : null;
}
