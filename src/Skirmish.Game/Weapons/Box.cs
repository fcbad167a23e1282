using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;

namespace Skirmish.Game.Weapons;

/// <summary>
/// A crate of the map: shots push it and flash it, and it bursts into debris when its health runs out.
/// Blasts leave it alone (they only reach units).
/// </summary>
public sealed class Box : Component, IHurt
{
    public const float DebrisLifetime = 3f;
    public const float DebrisGravityScale = 0.98f;
    public static readonly Vector2 DebrisColliderSize = new(0.2f, 0.2f);

    public SpriteRenderer? spriteRenderer;
    public Node[] debrisArr = Array.Empty<Node>();
    public float explosiveForce = 100f;
    public float repelForce = 2.5f;
    public float baseHp;
    public float lastFlash;
    public float interval = 0.05f;
    public bool isHit;

    private bool m_Broken;

    public bool IsBroken => m_Broken;

    public const string BreakSound = "Sfx/sfx_boxBroken";

    protected override void Awake() => baseHp = Constants.GAME_BOX_HP;

    // The debris gets its bodies and capsules with the crate, switched off, so a crate breaking mid-fight
    // only switches them on.
    protected override void Start()
    {
        // The flash's material and its switch, and the breaking sound, are made now, not at the crate's first hit.
        SetFlash(false);
        AudioManager.Instance?.PreloadEffect(BreakSound);
        for (int i = 0; i < debrisArr.Length; i++)
        {
            var piece = debrisArr[i];
            if (piece == null || piece.IsDestroyed || piece.GetComponent<Rigidbody>() != null) continue;
            bool was = piece.ActiveSelf;
            piece.SetActive(true);
            LooseBody.Prepare(piece, 1f, DebrisGravityScale, DebrisColliderSize);
            piece.SetActive(was);
        }
    }

    public void OnHurt(float value, Unit killer, Vector3 hitPoint)
    {
        if (m_Broken) return;
        var center = new Vector2(Node.Position.X, Node.Position.Y);
        var push = center - ClosestPoint(new Vector2(hitPoint.X, hitPoint.Y));
        if (push.LengthSquared() > 1e-8f) Node.GetComponent<Rigidbody>()?.AddForce(Vector2.Normalize(push) * repelForce, ForceMode.Impulse);

        isHit = true;
        lastFlash = Time.TimeSinceStart;
        SetFlash(true);

        baseHp -= value;
        if (baseHp <= 0) Break();
    }

    private Vector2 ClosestPoint(Vector2 point)
    {
        var body = Node.GetComponent<Rigidbody>();
        if (body != null) return body.ClosestPoint(point);
        // No body (a bare test crate): its sprite's box stands in for the collider.
        if (spriteRenderer == null) return point;
        var b = spriteRenderer.LocalBounds;
        var local = Node.InverseTransformPoint(new Vector3(point, 0));
        var clamped = new Vector3(Math.Clamp(local.X, b.X, b.X + b.Width), Math.Clamp(local.Y, b.Y, b.Y + b.Height), 0);
        var world = Node.TransformPoint(clamped);
        return new Vector2(world.X, world.Y);
    }

    protected override void Update()
    {
        if (!isHit || Time.TimeSinceStart <= lastFlash + interval) return;
        isHit = false;
        lastFlash = Time.TimeSinceStart;
        SetFlash(false);
    }

    private void SetFlash(bool on)
    {
        if (spriteRenderer != null) spriteRenderer.Material.SetInt("_BeAttack", on ? 1 : 0);
    }

    private void Break()
    {
        m_Broken = true;
        AudioManager.Instance?.PlayAudio3D(BreakSound, Node.Position);
        for (int i = 0; i < debrisArr.Length; i++)
        {
            var piece = debrisArr[i];
            if (piece == null || piece.IsDestroyed) continue;
            piece.SetParent(null, true);
            piece.SetActive(true);
            var body = LooseBody.Attach(piece, Random.Range(1f, 2f), DebrisGravityScale, DebrisColliderSize);
            var dir = new Vector2(Random.Range(-1f, 1f), Random.Range(0f, 1f));
            if (dir.LengthSquared() > 1e-8f) dir = Vector2.Normalize(dir);
            body.AddForce(dir * explosiveForce);
            Node.Destroy(piece, DebrisLifetime);
        }
        Node.Destroy(Node);
    }
}
