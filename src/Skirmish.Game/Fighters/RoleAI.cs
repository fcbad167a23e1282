using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Game.Config;
using Skirmish.Game.Weapons;
using Skirmish.Engine.Physics;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

// The bot: wandering with a pull towards the middle, ledge and obstacle jumps, a human-like
// aiming delay, the odd grenade; and the automatic aiming and command lines that the player shares.
public sealed partial class Role
{
    public const float MinMoveInterval = 1f;
    public const float MaxMoveInterval = 5f;
    public const float MinLookTime = 0.5f;
    public const float MaxLookTime = 1f;
    public const float GrenadeChance = 30f;
    public const float GrenadeInterval = 3f;
    public const float ObstacleProbeHeight = 0.25f;
    public const float ObstacleProbeLength = 1f;
    public const float ObstacleGiveUpSeconds = 1f;
    public const string ObstacleLayer = "Ground";
    public const string BoxTag = "Box";

    public Vector2 commondIntervalRange = new(10f, 15f);
    public float commondInterval = 5f;
    public float lastPlayCommond;
    public bool activeAI;
    public float ck_obstacleTimer;
    public float lastCK_ThrowGrenadeTime;
    public float ck_ThrowGrenadeInterval = GrenadeInterval;
    /// <summary>Chance in percent that a grenade decision throws.</summary>
    public float throwGrenadeChance = GrenadeChance;
    /// <summary>The difficulty's numbers this bot plays by; the player's own fighter keeps the normal ones.</summary>
    public BotSkill skill = BotSkill.Normal;
    public Unit? lookTarget;
    public float lookTime;
    public float lookCounter;
    public float lastChangeMoveTime;
    public float moveInterval;

    private static readonly string[] s_CommandKeys = BuildCommandKeys();

    private static string[] BuildCommandKeys()
    {
        var keys = new string[12];
        for (int i = 0; i < keys.Length; i++) keys[i] = "Command/sfx_command" + (i + 1).ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    public void ActivateAI(bool active) => activeAI = active;

    /// <summary>Takes on a difficulty's aiming delay, grenade habit and (through the next range set) sensing.</summary>
    public void ApplySkill(BotSkill botSkill)
    {
        skill = botSkill;
        ck_ThrowGrenadeInterval = botSkill.GrenadeInterval;
        throwGrenadeChance = botSkill.GrenadeChance;
    }

    /// <summary>
    /// How far the fighter senses enemies: its gun's range; for a bot in the Grenades mode, whose gun is never
    /// drawn, as far as a throw carries on level ground, so that it aims and throws at what a grenade can reach.
    /// </summary>
    internal float SenseRange(float gunRange)
    {
        if (isPlayer || GameData.gameModelType != GameModelType.Grenades) return gunRange;
        float gravity = (Engine.GetSystem<Skirmish.Engine.Physics.PhysicsWorld>()?.Gravity.Length() ?? StandardGravity) * Constants.GRENADE_GRAVITY_SCALE;
        if (gravity <= 0f) return gunRange;
        return MathF.Max(gunRange, Constants.GRENADE_FLAY_SPEED * Constants.GRENADE_FLAY_SPEED / gravity);
    }

    private const float StandardGravity = 9.81f;

    partial void AutoAim()
    {
        if (isOutControl) return;
        var target = unitState == UnitState.Alive ? searchScope?.GetHpLeastRole() : null;
        if (target != null)
        {
            LookAt((target.centerPoint ?? target.Node).Position);
            return;
        }
        if (body != null) body.LocalRotation = Quaternion.Identity;
        if (head != null) head.LocalRotation = Quaternion.Identity;
        var armNode = armAni?.Node ?? arm;
        if (armNode != null) armNode.LocalRotation = Quaternion.Identity;
    }

    partial void UpdateAI()
    {
        if (!activeAI) return;
        var gm = IMatchSession.Current;
        if (gm == null || gm.Status == GameStatue.Start) return;
        AIMove();
        RayDetection(gm);
    }

    internal void AIMove()
    {
        float now = Time.TimeSinceStart;
        if (now - lastChangeMoveTime < moveInterval) return;
        lastChangeMoveTime = now;
        moveInterval = Random.Range(MinMoveInterval, MaxMoveInterval);
        float x = Node.Position.X;
        var gm = IMatchSession.Current;
        switch (teamType)
        {
            case TeamType.Blue:
                if (hasFlag) moveDir = Toward(gm?.GetBlueBasePosition().X ?? 0f, x);
                else moveDir = GetResult(x < 0 ? 80f : 50f) ? Vector2.UnitX : -Vector2.UnitX;
                break;
            case TeamType.Red:
                if (hasFlag) moveDir = Toward(gm?.GetRedBasePosition().X ?? 0f, x);
                else if (x > 0) moveDir = GetResult(80f) ? -Vector2.UnitX : Vector2.UnitX;
                else moveDir = GetResult(50f) ? Vector2.UnitX : -Vector2.UnitX;
                break;
            default:
                RandomMove();
                break;
        }
    }

    private static Vector2 Toward(float baseX, float x) => baseX > x ? Vector2.UnitX : -Vector2.UnitX;

    partial void RandomMove() => moveDir = GetResult(50f) ? Vector2.UnitX : -Vector2.UnitX;

    private void RayDetection(IMatchSession gm)
    {
        if (gm.Status == GameStatue.Running)
        {
            var u = CombatGun?.RayDetection();
            bool enemyInLine = u != null && !u.IsDeath && (u.teamType == TeamType.None || u.teamType != teamType);
            // No gun fires in the Grenades mode: an enemy in front is a reason to throw, not to pull a dead trigger.
            bool grenadesOnly = GameData.gameModelType == GameModelType.Grenades;
            if (enemyInLine && !grenadesOnly)
            {
                // The delay is paid once per target: coming back into the line of fire, it is shot at once.
                if (GameData.gameTemeType != GameTemeType.PVE)
                {
                    if (!ReferenceEquals(lookTarget, u))
                    {
                        lookTarget = u;
                        lookTime = Random.Range(skill.MinLookTime, skill.MaxLookTime);
                        lookCounter = 0;
                    }
                    lookCounter += Time.DeltaTime;
                    if (lookCounter < lookTime) return;
                }
                Shoot(true);
                return;
            }
            if ((u == null || enemyInLine) && grenadeCount > 0)
            {
                float now = Time.TimeSinceStart;
                if (now > lastCK_ThrowGrenadeTime + ck_ThrowGrenadeInterval && searchScope?.GetHpLeastRole() != null)
                {
                    lastCK_ThrowGrenadeTime = now;
                    if (GetResult(throwGrenadeChance)) ThrowGrenade();
                }
            }
        }
        Shoot(false);
    }

    partial void FiexdUpdateAI()
    {
        if (!activeAI) return;
        AIJump();
        RayCkObstacle();
    }

    private void AIJump()
    {
        var gm = IMatchSession.Current;
        if (!canJump || gm == null || gm.Status == GameStatue.Start || !inJumpArea) return;
        if (Jump()) inJumpArea = false;
    }

    private void RayCkObstacle()
    {
        if (moveDir == Vector2.Zero)
        {
            // Standing still nothing blocks the way.
            ck_obstacleTimer = 0;
            return;
        }
        var p = Node.Position;
        var origin = new Vector2(p.X, p.Y + ObstacleProbeHeight);
        var hit = Physics2D.Raycast(origin, Vector2.Normalize(moveDir), ObstacleProbeLength, LayerMask.GetMask(ObstacleLayer));
        if (!hit)
        {
            ck_obstacleTimer = 0;
            return;
        }
        ck_obstacleTimer += Time.FixedDeltaTime;
        if (ck_obstacleTimer < ObstacleGiveUpSeconds) return;
        if (hit.Node!.Tag == BoxTag) Jump();
        else if (GetResult(50f)) moveDir = -moveDir;
        else Jump();
        ck_obstacleTimer = 0;
    }

    partial void PlayCommandAudio()
    {
        if (!isPlayer || GameData.gameTemeType != GameTemeType.PVP_Team) return;
        var gm = IMatchSession.Current;
        if (gm == null || gm.Status != GameStatue.Running) return;
        float now = Time.TimeSinceStart;
        if (lastPlayCommond >= now - commondInterval) return;
        lastPlayCommond = now;
        commondInterval = Random.Range(commondIntervalRange.X, commondIntervalRange.Y);
        AudioManager.Instance?.PlayAudio3D(s_CommandKeys[Random.RangeInclusive(1, 12) - 1], Node.Position);
    }
}
