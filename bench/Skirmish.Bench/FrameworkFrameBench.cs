using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skirmish.Engine;
using Skirmish.Engine.Storage;
using Skirmish.Game.Framework;

namespace Skirmish.Bench;

/// <summary>
/// A steady match frame with the framework services running: the panel manager's per-frame checks,
/// a repeating time task and frame task, ten bullets lent by the pool and handed back every frame, and
/// two shells a frame handed back on a 100 ms timer, and a positional sound a frame.
/// Steady play must allocate nothing here.
/// </summary>
[MemoryDiagnoser]
public class FrameworkFrameBench
{
    private GameEngine m_Engine = null!;
    private ManualClock m_Clock = null!;
    private ObjectPool m_Pool = null!;
    private readonly Node?[] m_Lent = new Node?[10];
    private readonly Node?[] m_Shells = new Node?[2];
    private Action<Node> m_Take = null!;
    private Action<Node> m_TakeShell0 = null!;
    private Action<Node> m_TakeShell1 = null!;
    private int m_Next;

    [GlobalSetup]
    public void Setup()
    {
        m_Clock = new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        m_Engine = new GameEngine(new EngineOptions { Seed = 1, Clock = m_Clock, Storage = new MemoryKeyValueStore() });
        m_Engine.Assets.RegisterTemplate("Game/Obj_Bullet_Blue", _ => { });
        m_Engine.Assets.RegisterTemplate("Game/Obj_BulletShell", _ => { });
        FrameworkServices.Register(m_Engine);
        m_Engine.Scenes.Register("Scene/Game", e => new Node(e, "MatchRoot"));
        m_Engine.Scenes.LoadImmediate("Scene/Launch");
        m_Engine.Scenes.LoadImmediate("Scene/Game");
        m_Pool = ObjectPool.Instance!;
        m_Pool.Init();
        var timers = TimerManager.Instance!;
        timers.AddTimeTask(static _ => { }, 16, TimeUnit.Millisecond, 0);
        timers.AddFrameTask(static _ => { }, 1, 0);
        m_Take = n => m_Lent[m_Next] = n;
        m_TakeShell0 = n => m_Shells[0] = n;
        m_TakeShell1 = n => m_Shells[1] = n;
        AudioManager.Instance!.Init();
        m_Engine.StepFrames(120);
        // The shell and sound stocks grow to what is in flight, the clip loads, the reuse lists settle.
        for (int i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        for (m_Next = 0; m_Next < m_Lent.Length; m_Next++) m_Pool.GetObj(PoolEnum.BulletBlue, m_Take);
        for (int i = 0; i < m_Lent.Length; i++) m_Pool.Recycle(PoolEnum.BulletBlue, m_Lent[i]);
        m_Pool.GetObj(PoolEnum.BulletShell, m_TakeShell0);
        m_Pool.GetObj(PoolEnum.BulletShell, m_TakeShell1);
        m_Pool.Recycle(PoolEnum.BulletShell, m_Shells[0], 100);
        m_Pool.Recycle(PoolEnum.BulletShell, m_Shells[1], 100);
        AudioManager.Instance!.PlayAudio3D("Sfx/sfx_reload", new Vector3(m_Next, 0, 0));
        m_Clock.AdvanceMilliseconds(16);
        m_Engine.Step(1.0 / 60.0);
    }
}
