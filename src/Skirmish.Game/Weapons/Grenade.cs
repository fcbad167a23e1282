using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Core;
using Skirmish.Engine.Physics;

namespace Skirmish.Game.Weapons;

/// <summary>
/// A hand grenade: held in the hand (layer "NoCollision"), thrown or dropped, then a fuse, a blast and
/// back to the pool parked; one that flies out of the play area goes back without a blast.
/// </summary>
public sealed class Grenade : Component
{
    public const float ParkedScale = 0.5f;
    public const float SafeLayerDelay = 0.1f;

    public int layerMask;
    public SpriteRenderer? sprite;
    public Sprite? blueGrenade;
    public Sprite? redGrenade;

    private IWeaponOwner? m_Owner;
    private bool m_Exploded;
    private bool m_Loose;

    public IWeaponOwner? Owner => m_Owner;
    public bool Exploded => m_Exploded;

    public void SetGrenade(IWeaponOwner owner)
    {
        m_Owner = owner;
        m_Exploded = false;
        m_Loose = false;
        bool blue = GameData.gameTemeType switch
        {
            GameTemeType.PVP_Single => owner.IsPlayer,
            GameTemeType.PVP_Team => owner.Team == TeamType.Blue,
            _ => true,
        };
        if (sprite != null) sprite.sprite = blue ? blueGrenade : redGrenade;
        // In the zombie mode the fuse counts from the hand, so a slow throw costs flight time.
        if (GameData.gameTemeType != GameTemeType.PVP_Single && GameData.gameTemeType != GameTemeType.PVP_Team)
            StartFuse();
    }

    /// <summary>Released by the throw animation: flies along the hand's right vector.</summary>
    public void ActiveGrenade()
    {
        m_Loose = true;
        Node.SetParent(null, true);
        Node.LocalScale = Vector3.One;
        var body = SetDynamic(true, Constants.GRENADE_GRAVITY_SCALE);
        var dir = m_Owner?.ThrowDirection ?? Node.Right;
        var v = new Vector2(dir.X, dir.Y);
        if (v.LengthSquared() > 1e-8f) v = Vector2.Normalize(v);
        if (body != null) body.Velocity = v * Constants.GRENADE_FLAY_SPEED;
        StartFuse();
        m_MoveToDefaultLayer ??= MoveToDefaultLayer;
        // Until then the grenade stays on "NoCollision" and cannot bump into its thrower.
        StartRoutineAfter(SafeLayerDelay, m_MoveToDefaultLayer);
    }

    /// <summary>Its holder died before the release: it falls where it is, armed.</summary>
    public void DirectActivation()
    {
        m_Loose = true;
        Node.SetParent(null, true);
        Node.LocalScale = Vector3.One;
        SetDynamic(true, 1f);
        StartFuse();
    }

    private Action? m_MoveToDefaultLayer;
    private Action? m_Explode;

    protected override void Awake()
    {
        m_MoveToDefaultLayer = MoveToDefaultLayer;
        m_Explode = Explode;
    }

    private void MoveToDefaultLayer() => SetLayer("Default");

    private void StartFuse()
    {
        m_Explode ??= Explode;
        StartRoutineAfter(Constants.GRENADE_BOMB_COUNTTIME, m_Explode);
    }

    // Thrown off the map it can hurt nobody: back to the pool unexploded, as a spent bullet.
    protected override void FixedUpdate()
    {
        if (m_Loose && PlayArea.HasLeft(Node)) ParkAndRecycle();
    }

    /// <summary>Blasts now and goes back to the pool; deactivation cancels any second fuse.</summary>
    public void Explode()
    {
        if (m_Exploded) return;
        m_Exploded = true;
        Blast.Explode(Node.Position, m_Owner, layerMask, Random);
        ParkAndRecycle();
    }

    private void ParkAndRecycle()
    {
        m_Loose = false;
        Node.LocalScale = new Vector3(ParkedScale, ParkedScale, ParkedScale);
        SetLayer("NoCollision");
        SetDynamic(false, 0f);
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(PoolEnum.Grenade, Node);
        else Node.SetActive(false);
    }

    private void SetLayer(string name)
    {
        int index = LayerMask.NameToLayer(name);
        if (index >= 0) Node.Layer = index;
    }

    /// <summary>Released into flight (dynamic, with a gravity scale) or parked (kinematic and still).</summary>
    private Rigidbody? SetDynamic(bool dynamic, float gravityScale)
    {
        var body = Node.GetComponent<Rigidbody>();
        if (body == null) return null;
        body.BodyType = dynamic ? RigidbodyType.Dynamic : RigidbodyType.Kinematic;
        body.GravityScale = gravityScale;
        if (!dynamic)
        {
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0;
        }
        return body;
    }
}
