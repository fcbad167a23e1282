using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

public sealed partial class Role
{
    public const string IsRunParam = "IsRun";
    public const string IsGroundParam = "IsGround";
    public const string JumpParam = "Jump";
    public const string JumpSound = "Sfx/sfx_jump";
    public const string IsDeadParam = "IsDead";

    /// <summary>Share of the walking speed kept while the gun is firing.</summary>
    public const float ShootingMoveFactor = 0.7f;
    /// <summary>
    /// How fast the ground takes a sliding fighter's sideways speed away (per second, exponential). The
    /// capsule has no friction so it cannot cling to walls; without this every recoil, blast and death
    /// push would slide on for good. Firing a gatling on the spot settles at about 2 units/s backwards.
    /// </summary>
    public const float GroundDrag = 10f;
    /// <summary>Closer than this horizontally, a point counts as straight above or below.</summary>
    public const float StraightUpDistance = 0.1f;
    /// <summary>Largest tilt each of torso, head and arm takes of the aim.</summary>
    public const float AimSlice = 30f;

    private static readonly Quaternion s_FaceLeft = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // Bodies for these come with the aiming, bot and voice-line logic.
    partial void AutoAim();
    partial void UpdateAI();
    partial void PlayCommandAudio();
    partial void FiexdUpdateAI();
    partial void RandomMove();
    partial void TriggerEnterItems(Collider other);
    partial void TriggerExitItems(Collider other);
    public partial void ActivateGrenade();

    /// <summary>Called by the throw clip's release event.</summary>
    internal void OnGrenadeRelease() => ActivateGrenade();

    /// <summary>Stores the requested walking direction; the physics step does the walking.</summary>
    public void MoveDir(Vector2 dir) => moveDir = dir;

    /// <summary>Faces the figure left for a negative x, else right.</summary>
    public void SetLookDir(Vector2 dir) => FaceLeft(dir.X < 0f);

    private void FaceLeft(bool left)
    {
        if (skin != null) skin.LocalRotation = left ? s_FaceLeft : Quaternion.Identity;
    }

    /// <summary>True while the figure is turned to face left.</summary>
    public bool IsFacingLeft => skin != null && MathF.Abs(skin.LocalRotation.Y) > 0.5f;

    public override void CheckGround()
    {
        base.CheckGround();
        legAni?.SetBool(IsGroundParam, isGround);
    }

    public override bool Jump()
    {
        if (isOutControl) return false;
        if (!base.Jump()) return false;
        legAni?.SetTrigger(JumpParam);
        AudioManager.Instance?.PlayAudio3D(JumpSound, Node.Position);
        return true;
    }

    protected override void Update()
    {
        var gm = IMatchSession.Current;
        if (isPlayer && gm != null && gm.Status == GameStatue.End && GameData.gameModelType != GameModelType.Grenades)
        {
            gun?.SetShootStatus(false);
            moveDir = Vector2.Zero;
        }
        AutoAim();
        // The player's fighter thinks as a bot only when autoplay hands it over.
        if (!isPlayer || activeAI) UpdateAI();
        CheckGround();
        PlayCommandAudio();
    }

    protected override void FixedUpdate()
    {
        if (isOnlyShow) return;
        Move();
        DragOnGround();
        if (!isPlayer || activeAI) FiexdUpdateAI();
    }

    private void DragOnGround()
    {
        var body = rigid;
        if (!isGround || body == null || body.BodyType != RigidbodyType.Dynamic) return;
        var v = body.Velocity;
        if (v.X == 0f) return;
        body.Velocity = new Vector2(v.X * MathF.Exp(-GroundDrag * Time.FixedDeltaTime), v.Y);
    }

    /// <summary>One physics step of walking: a direct translation of the node, the body keeps its own velocity.</summary>
    private void Move()
    {
        if (isOutControl || unitState == UnitState.Death)
        {
            moveDir = Vector2.Zero;
            legAni?.SetBool(IsRunParam, false);
            return;
        }

        var v = moveDir * moveSpeed;
        if (gun != null && gun.IsShooting) v *= ShootingMoveFactor;
        float dt = Time.FixedDeltaTime;
        Node.Position += new Vector3(v.X * dt, v.Y * dt, 0f);

        if (moveDir == Vector2.Zero)
        {
            legAni?.SetBool(IsRunParam, false);
            return;
        }
        legAni?.SetBool(IsRunParam, true);

        var target = searchScope?.GetHpLeastRole();
        if (target == null)
        {
            FaceLeft(moveDir.X < 0f);
        }
        else if (!isPlayer && MathF.Abs(Node.Position.X - target.Node.Position.X) < StraightUpDistance)
        {
            // Standing on top of the target helps nobody: walk off somewhere else.
            RandomMove();
        }
    }

    /// <summary>
    /// Faces the target and shares its elevation out over torso, head and arm, up to 30° each.
    /// Tilts are local, so they mirror with the figure.
    /// </summary>
    internal void LookAt(Vector3 target)
    {
        if (body == null) return;
        var from = body.Position;
        var d = new Vector2(target.X - from.X, target.Y - from.Y);
        if (MathF.Abs(target.X - from.X) <= StraightUpDistance) return;

        FaceLeft(d.X < 0f);

        float e = MathF.Abs(SignedAngleFromUp(Vector2.Normalize(d))) - 90f;
        float c1 = Math.Clamp(e, -AimSlice, AimSlice);
        body.LocalEulerAngles = new Vector3(0f, 0f, -c1);
        float c2 = Math.Clamp(e - c1, -AimSlice, AimSlice);
        if (head != null) head.LocalEulerAngles = new Vector3(0f, 0f, -c2);
        float c3 = Math.Clamp(e - c1 - c2, -AimSlice, AimSlice);
        var armNode = armAni?.Node ?? arm;
        if (armNode != null) armNode.LocalEulerAngles = new Vector3(0f, 0f, -c3);
    }

    // Counter-clockwise positive, in degrees, from (0, 1) to the direction.
    private static float SignedAngleFromUp(Vector2 dir) => MathF.Atan2(-dir.X, dir.Y) * (180f / MathF.PI);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OnZoneEnter(other.Node)) return;
        TriggerEnterItems(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OnZoneExit(other.Node)) return;
        TriggerExitItems(other);
    }

    /// <summary>The jump-area roll on entering a zone; false when the fighter ignores triggers now.</summary>
    internal bool OnZoneEnter(Node zone)
    {
        var gm = IMatchSession.Current;
        if (gm == null || gm.Status == GameStatue.Start) return false;
        if (unitState == UnitState.Death) return false;
        if (zone.Tag == JumpAreaTag)
            inJumpArea = GetResult(MathF.Ceiling(Constants.AI_JUMP_FREQUENCY * 100f));
        return true;
    }

    internal bool OnZoneExit(Node zone)
    {
        var gm = IMatchSession.Current;
        if (gm == null || gm.Status == GameStatue.Start) return false;
        if (zone.Tag == JumpAreaTag) inJumpArea = false;
        return true;
    }
}
