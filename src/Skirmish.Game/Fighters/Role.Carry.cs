using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Core;
using Skirmish.Game.Framework;
using Skirmish.Game.Weapons;

namespace Skirmish.Game.Fighters;

// The fighter's side of the two objective modes: bomb sites, planting and defusing, the carried and
// dropped bomb (Blast); taking, carrying, scoring and dropping the enemy flag (CaptureFlag).
public sealed partial class Role
{
    public const string BombPosTag = "BombPos";
    public const string InstallBombParam = "InstallBomb";
    public const string WrongBlastTeamLog = "Wrong type of blast team:";
    /// <summary>The dropped flags' templates: this and the team's name, the paths of the pool's FlagBlue and FlagRed rows.</summary>
    public const string DroppedFlagKeyPrefix = "Game/Obj_Flag";
    /// <summary>How far below a dying carrier the dropped flag looks for ground.</summary>
    public const float FlagDropRayLength = 10f;
    /// <summary>Height over the body of a flag dropped with no ground within reach.</summary>
    public const float FlagDropNoGroundLift = 0.5f;

    /// <summary>The bomb site the fighter stands in.</summary>
    private Node? m_BombPos;
    /// <summary>The bomb being planted or defused, or the planted bomb a Dismantler touched.</summary>
    private C4Bomb? m_TempC4Bomb;
    /// <summary>Planting or defusing in progress.</summary>
    private bool m_OnInstall;
    private Action? m_RecoverNormalStatus;

    public bool IsInstalling => m_OnInstall;
    public C4Bomb? TempC4Bomb => m_TempC4Bomb;
    public Node? BombPos => m_BombPos;

    private Action RecoverNormalStatusCallback => m_RecoverNormalStatus ??= RecoverNormalStatus;

    // A bot (or the player's fighter under autoplay) acts on its own; the player gets the bomb button.
    private bool ActsAlone => !isPlayer || activeAI;

    private static bool PlayStarted => IMatchSession.Current is { } gm && gm.Status != GameStatue.Start;

    // Tested every physics step, so a Loader that drops into the site airborne plants once it lands.
    protected override void OnTriggerStay(Collider other)
    {
        if (other.Node.Tag != BombPosTag || !PlayStarted || m_OnInstall || unitState == UnitState.Death) return;
        m_BombPos = other.Node;
        if (blastTeamType != BlastTeamType.Loader || !hasC4Bomb) return;
        if (isPlayer) IObjectiveMatch.Current?.ShowBlastBtn();
        if (ActsAlone && isGround) StartInstallOrUnInstallC4Bomb();
    }

    partial void TriggerExitCarry(Collider other)
    {
        if (other.Node.Tag != BombPosTag) return;
        m_BombPos = null;
        if (!m_OnInstall) m_TempC4Bomb = null;
        if (isPlayer) IObjectiveMatch.Current?.HideBlastBtn();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Node;
        if (other.Tag != C4Bomb.BombTag || unitState == UnitState.Death) return;
        var bomb = other.GetComponent<C4Bomb>();
        if (bomb == null) return;
        if (blastTeamType == BlastTeamType.Dismantler)
        {
            if (bomb.bombStatus != C4Bomb.BombStatus.Start || bomb.onUnInstall || m_OnInstall) return;
            m_TempC4Bomb = bomb;
            if (isPlayer) IObjectiveMatch.Current?.ShowBlastBtn();
            if (ActsAlone && isGround) StartInstallOrUnInstallC4Bomb();
        }
        else if (blastTeamType == BlastTeamType.Loader && bomb.bombStatus == C4Bomb.BombStatus.Drop)
        {
            bomb.Release();
            c4BombRoot?.SetActive(true);
            hasC4Bomb = true;
        }
    }

    partial void OnStartInstallOrUnInstallC4Bomb()
    {
        if (unitState == UnitState.Death || m_OnInstall) return;
        switch (blastTeamType)
        {
            case BlastTeamType.Dismantler:
            {
                var bomb = m_TempC4Bomb;
                // Another Dismantler may have started on it since this one touched it.
                if (bomb == null || bomb.IsDestroyed || bomb.bombStatus != C4Bomb.BombStatus.Start || bomb.onUnInstall) return;
                EnterInstallOrUnInstallStatus();
                LookAt(bomb.Node.Position);
                bomb.StartUnInstallBomb(m_UnInstallTime, RecoverNormalStatusCallback);
                break;
            }
            case BlastTeamType.Loader:
            {
                if (!hasC4Bomb || m_BombPos == null) return;
                var node = ObjectPool.Instance?.TakeObj(PoolEnum.C4Bomb);
                var bomb = node?.GetComponent<C4Bomb>();
                if (node == null || bomb == null) return;
                EnterInstallOrUnInstallStatus();
                node.SetParent(m_BombPos, false);
                node.Position = (c4BombInstallRoot ?? Node).Position;
                node.LocalScale = Vector3.One;
                node.LocalRotation = Quaternion.Identity;
                m_TempC4Bomb = bomb;
                bomb.StartInstallBomb(m_InstallTime, RecoverNormalStatusCallback);
                break;
            }
            default:
                Log.Error(WrongBlastTeamLog + blastTeamType);
                break;
        }
    }

    partial void OnCancelInstallOrUnInstallC4Bomb()
    {
        var bomb = m_TempC4Bomb;
        if (!m_OnInstall || bomb == null)
        {
            // Nothing was being planted or defused: the controls come back, a carried bomb stays carried.
            bool carried = hasC4Bomb;
            RecoverNormalStatus();
            hasC4Bomb = carried;
            return;
        }
        if (bomb.bombStatus == C4Bomb.BombStatus.Idle)
        {
            c4BombRoot?.SetActive(true);
            bomb.Release();
            RecoverNormalStatus();
            hasC4Bomb = true;
            return;
        }
        bomb.Fail();
        RecoverNormalStatus();
    }

    /// <summary>Planting or defusing: the fighter kneels over the bomb, still, gun away.</summary>
    public void EnterInstallOrUnInstallStatus()
    {
        m_OnInstall = true;
        isOutControl = true;
        c4BombRoot?.SetActive(false);
        Shoot(false);
        CombatGun?.Node.SetActive(false);
        moveDir = Vector2.Zero;
        var rb = Body;
        if (rb != null)
        {
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidbodyType.Kinematic;
        }
        armAni?.SetBool(InstallBombParam, true);
        legAni?.SetBool(IsRunParam, false);
    }

    /// <summary>Back to normal after planting, defusing or giving up; a planter no longer carries the bomb.</summary>
    public void RecoverNormalStatus()
    {
        m_TempC4Bomb = null;
        m_OnInstall = false;
        isOutControl = false;
        hasC4Bomb = false;
        CombatGun?.Node.SetActive(true);
        var rb = Body;
        if (rb != null) rb.BodyType = RigidbodyType.Dynamic;
        armAni?.SetBool(InstallBombParam, false);
        if (isPlayer) IObjectiveMatch.Current?.HideBlastBtn();
    }

    partial void OnDeadBlast()
    {
        if (m_OnInstall && m_TempC4Bomb != null) m_TempC4Bomb.Fail();
        m_TempC4Bomb = null;
        if (hasC4Bomb)
        {
            c4BombRoot?.SetActive(false);
            hasC4Bomb = false;
            DropC4Bomb();
        }
        RecoverNormalStatus();
    }

    /// <summary>A new bomb falls where the carrier died and lies there for a Loader to pick up.</summary>
    public void DropC4Bomb()
    {
        var node = ObjectPool.Instance?.TakeObj(PoolEnum.C4Bomb);
        var bomb = node?.GetComponent<C4Bomb>();
        if (node == null || bomb == null) return;
        // Under the match's own node, so the bomb goes with the match scene.
        node.SetParent(Node.Parent, false);
        node.Position = (c4BombInstallRoot ?? Node).Position;
        node.LocalScale = Vector3.One;
        node.LocalRotation = Quaternion.Identity;
        bomb.Drop();
    }

    /// <summary>Shows or hides the enemy flag on the back: the blue one on a Red fighter, the red one on a Blue.</summary>
    public void SetFlagActive(bool isShow)
    {
        if (teamType == TeamType.Red) blueFlag?.SetActive(isShow);
        else if (teamType == TeamType.Blue) redFlag?.SetActive(isShow);
    }

    partial void TriggerEnterCarry(Collider other)
    {
        var tag = other.Node.Tag;
        if (tag != FlagTag.FlagTagName && tag != FlagTag.FlagPosTagName) return;
        var flagTag = other.Node.GetComponent<FlagTag>();
        if (flagTag == null) return;
        if (tag == FlagTag.FlagTagName) TakeFlag(flagTag);
        else if (flagTag.teamType == teamType && hasFlag) ScoreFlag();
    }

    private void TakeFlag(FlagTag flag)
    {
        if (flag.teamType == teamType || hasFlag) return;
        hasFlag = true;
        SetFlagActive(true);
        if (IsOnItsStand(flag.Node))
        {
            flag.Node.SetActive(false);
            return;
        }
        // A loose flag is a dropped one, lent by its team's pool row: back there, the next drop builds nothing.
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(FlagTag.PoolKeyOf(flag.teamType), flag.Node);
        else Node.Destroy(flag.Node);
    }

    // Every node has a parent in this engine; a flag is at home when its parent is a flag stand.
    private static bool IsOnItsStand(Node flag) =>
        flag.Parent is { } parent && parent.Tag == FlagTag.FlagPosTagName && parent.GetComponent<FlagTag>() != null;

    private void ScoreFlag()
    {
        SetFlagActive(false);
        var modes = IObjectiveMatch.Current;
        modes?.ShowFlag(teamType);
        hasFlag = false;
        modes?.UpdateCaptureFlagScore(teamType);
        if (isPlayer) PlayerData.Instance.AddActivityCompleteCount(2);
    }

    partial void OnDeadCaptureFlag()
    {
        if (!hasFlag) return;
        SetFlagActive(false);
        DropFlag();
        hasFlag = false;
    }

    /// <summary>The carried flag falls to the ground under the dying carrier (or stays just over its body in mid-air).</summary>
    public void DropFlag()
    {
        var flagTeam = teamType switch { TeamType.Red => TeamType.Blue, TeamType.Blue => TeamType.Red, _ => TeamType.None };
        if (flagTeam == TeamType.None) return;
        // From the pool, whose stock the map made with itself: a drop in the middle of a fight builds no flag.
        var flag = ObjectPool.Instance?.TakeObj(FlagTag.PoolKeyOf(flagTeam));
        if (flag == null) return;
        // Under the match's own node, so the flag goes with the match scene; its lean is the template's.
        flag.SetParent(Node.Parent, false);
        flag.LocalScale = Vector3.One;
        var tag = flag.GetComponent<FlagTag>() ?? flag.AddComponent<FlagTag>();
        tag.teamType = flagTeam;
        flag.Position = FlagDropPoint();
    }

    /// <summary>Where a flag dropped now lands: the ground within 10 units below, else 0.5 over the body.</summary>
    public Vector3 FlagDropPoint()
    {
        var p = Node.Position;
        var hit = Physics2D.Raycast(new Vector2(p.X, p.Y), -Vector2.UnitY, FlagDropRayLength, LayerMask.MaskOf(LayerMask.GroundLayer));
        if (hit) return new Vector3(hit.Point, 0f);
        var b = (body ?? Node).Position;
        return new Vector3(b.X, b.Y + FlagDropNoGroundLift, 0f);
    }
}
