using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Weapons;

/// <summary>
/// The Blast mode's bomb while it is being planted, while it is planted and ticking, and while it lies
/// where its carrier died. Carried, it is only a picture on the carrier's back. Its small bar fills while
/// it is planted and empties while it is defused. Finished with, it is removed, never handed back to the pool.
/// </summary>
public sealed class C4Bomb : Component
{
    public enum BombStatus
    {
        /// <summary>Lying loose: a Loader who touches it picks it up.</summary>
        Drop = 0,
        /// <summary>Being planted.</summary>
        Idle = 1,
        /// <summary>Planted and ticking: a Dismantler who touches it can defuse it.</summary>
        Start = 2,
    }

    public const string BombTag = "C4Bomb";
    public const string InstalledTip = "炸弹已安放";
    public const string UnInstalledTip = "炸弹已拆除";
    public const string InstalledSound = "Kill/sfx_kill1";
    /// <summary>Seconds of one on-off cycle of the light of a ticking bomb.</summary>
    public const float BlinkPeriod = 0.8f;

    /// <summary>The progress bar with its background; hidden on a dropped bomb.</summary>
    public Node? imgFillBg;
    /// <summary>The bar's fill; its horizontal scale is the progress.</summary>
    public Node? imgFill;
    /// <summary>The light that blinks while the bomb ticks.</summary>
    public Node? light;
    public bool onUnInstall;
    public BombStatus bombStatus = BombStatus.Drop;

    // The bar's fill, driven here rather than by a tween so that a plant or a defuse makes no garbage.
    private float m_FillFrom, m_FillTo, m_FillSeconds, m_FillElapsed = -1f;
    private Routine? m_Routine;
    private Collider? m_Collider;
    private Rigidbody? m_Rigidbody;

    // Made when the copy wakes: a plant or a defuse then makes no delegate and no routine object.
    private Action<object?> m_Installed = null!, m_UnInstalled = null!;

    protected override void Awake()
    {
        m_Installed = Installed;
        // The plant's sound, read with the bomb, not at the first plant.
        AudioManager.Instance?.PreloadEffect(InstalledSound);
        m_UnInstalled = UnInstalled;
        m_Collider = Node.GetComponent<Collider>();
        m_Rigidbody = Node.GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        if (m_FillElapsed >= 0f && imgFill != null)
        {
            m_FillElapsed += Time.DeltaTime;
            float t = m_FillSeconds > 0f ? Math.Min(1f, m_FillElapsed / m_FillSeconds) : 1f;
            var scale = imgFill.LocalScale;
            scale.X = m_FillFrom + (m_FillTo - m_FillFrom) * t;
            imgFill.LocalScale = scale;
            if (t >= 1f) m_FillElapsed = -1f;
        }
        if (light == null) return;
        bool on = bombStatus == BombStatus.Start && Time.TimeSinceStart % BlinkPeriod < BlinkPeriod * 0.5f;
        if (light.ActiveSelf != on) light.SetActive(on);
    }

    /// <summary>Plants over <paramref name="time"/> seconds; then <paramref name="succCb"/> and the detonation count-down.</summary>
    public void StartInstallBomb(float time, Action? succCb)
    {
        Solid(RigidbodyType.Kinematic);
        bombStatus = BombStatus.Idle;
        StopWork();
        FillTo(1f, time);
        m_Routine = StartRoutineAfter(time, m_Installed, succCb);
    }

    private void Installed(object? succCb)
    {
        m_Routine = null;
        if (MatchEnded()) return;
        AudioManager.Instance?.PlayAudio(InstalledSound);
        UIManager.Instance?.ShowTips(InstalledTip);
        (succCb as Action)?.Invoke();
        bombStatus = BombStatus.Start;
        IObjectiveMatch.Current?.UnInstallBombCountDown();
    }

    /// <summary>Defuses over <paramref name="time"/> seconds; then <paramref name="succCb"/>, the bomb goes and the Dismantlers win.</summary>
    public void StartUnInstallBomb(float time, Action? succCb)
    {
        onUnInstall = true;
        StopWork();
        FillTo(0f, time);
        m_Routine = StartRoutineAfter(time, m_UnInstalled, succCb);
    }

    private void UnInstalled(object? succCb)
    {
        m_Routine = null;
        if (MatchEnded()) return;
        UIManager.Instance?.ShowTips(UnInstalledTip);
        (succCb as Action)?.Invoke();
        Release();
        IObjectiveMatch.Current?.Blast_GameOver(BlastTeamType.Dismantler);
    }

    /// <summary>
    /// The planter or defuser gave up or died: a half-planted bomb goes, a defuse is undone (the bar full
    /// again, the count-down goes on), a dropped bomb stays as it is.
    /// </summary>
    public void Fail()
    {
        switch (bombStatus)
        {
            case BombStatus.Start:
                onUnInstall = false;
                StopWork();
                if (imgFill != null) imgFill.LocalScale = Vector3.One;
                break;
            case BombStatus.Idle:
                Release();
                break;
        }
    }

    /// <summary>Its carrier died: no bar, a solid body that falls and lies until a Loader picks it up.</summary>
    public void Drop()
    {
        imgFillBg?.SetActive(false);
        bombStatus = BombStatus.Drop;
        Solid(RigidbodyType.Dynamic);
    }

    /// <summary>Removes the bomb through the asset loader.</summary>
    public void Release()
    {
        StopWork();
        var assets = AssetManager.Instance;
        if (assets != null) assets.ReleaseInstance(Node);
        else Node.Destroy(Node);
    }

    /// <summary>The bar's progress, 0 to 1.</summary>
    public float Progress => imgFill?.LocalScale.X ?? 0f;

    private void FillTo(float to, float time)
    {
        imgFillBg?.SetActive(true);
        if (imgFill == null) return;
        m_FillFrom = imgFill.LocalScale.X;
        m_FillTo = to;
        m_FillSeconds = time;
        m_FillElapsed = 0f;
    }

    private void StopWork()
    {
        m_FillElapsed = -1f;
        StopRoutine(m_Routine);
        m_Routine = null;
    }

    private void Solid(RigidbodyType type)
    {
        if (m_Collider != null) m_Collider.IsTrigger = false;
        if (m_Rigidbody != null)
        {
            m_Rigidbody.BodyType = type;
            m_Rigidbody.Velocity = Vector2.Zero;
        }
    }

    // A completion landing after the match was decided does nothing at all.
    private static bool MatchEnded() => IMatchSession.Current is { Status: GameStatue.End };
}
