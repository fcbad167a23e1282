using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Weapons;
using Skirmish.Game.Core;

namespace Skirmish.Game.Fighters;

/// <summary>
/// The circle around a fighter in which it senses enemies, as wide as its gun reaches. Picks the
/// weakest enemy it can see, else the weakest it cannot.
/// </summary>
public sealed class SearchScope : Component, ISearchScope
{
    public const string SightLayer = "Ground";

    /// <summary>
    /// The circle's own physics layer, meeting only the fighters' layer: the circle lists units, and every
    /// unit's collider is on that layer, so its overlaps with the ground, bullets, pickups and the other
    /// circles (which all of their handlers ignore) are never looked for.
    /// </summary>
    public const string SenseLayerName = "Sense";

    public static int SenseLayer => s_SenseLayer >= 0 ? s_SenseLayer : s_SenseLayer = LayerMask.Register(SenseLayerName);

    private static int s_SenseLayer = -1;

    // Room for every unit a crowded match holds at once (a late zombie wave, a 24-fighter free-for-all),
    // so a fight bigger than any before it does not grow the lists in play.
    private const int UnitRoom = 64;

    public Role? owner;
    public readonly List<Unit> enemyList = new(UnitRoom);
    public readonly List<Unit> inViewList = new(UnitRoom);
    public readonly List<Unit> outViewList = new(UnitRoom);
    public readonly List<Unit> retRoles = new(UnitRoom);

    // The bot logic, the movement and the grenade check all ask within one frame: one pick (one ray per
    // enemy) serves them all, unless the list changed or the pick fell meanwhile.
    private long m_PickedFrame = -1;
    private Unit? m_Picked;

    protected override void Awake()
    {
        var world = PhysicsWorld.For(Engine);
        int layer = SenseLayer;
        int meets = LayerMask.MaskOf(LayerMask.RoleLayer);
        // A dozen map-wide circles on moving fighters: tested directly against the fighters rather than
        // kept in the broad-phase tree, where every step would move them and pair them with everything.
        world.SetSenseLayer(layer, true);
        if (world.GetLayerCollisionMask(layer) == meets) return;
        for (int i = 0; i < LayerMask.MaxLayers; i++) world.SetLayerCollision(layer, i, i == LayerMask.RoleLayer);
    }

    public void SetRange(float radius)
    {
        var circle = Node.GetComponent<CircleCollider>();
        if (circle != null) circle.Radius = radius;
    }

    protected override void OnTriggerEnter(Collider other) => OnUnitEnter(other.Node.GetComponent<Unit>());

    protected override void OnTriggerExit(Collider other) => OnUnitExit(other.Node.GetComponent<Unit>());

    /// <summary>Free-for-all lists every team-less unit; other categories every unit of another team.</summary>
    public void OnUnitEnter(Unit? unit)
    {
        if (unit == null || owner == null || ReferenceEquals(unit, owner)) return;
        bool enemy = GameData.gameTemeType == GameTemeType.PVP_Single
            ? unit.teamType == TeamType.None
            : unit.teamType != owner.teamType;
        if (!enemy) return;
        enemyList.Add(unit);
        m_PickedFrame = -1;
    }

    public void OnUnitExit(Unit? unit)
    {
        if (unit != null && enemyList.Remove(unit)) m_PickedFrame = -1;
    }

    private static bool Targetable(Unit? u) => u != null && !u.IsDestroyed && !u.IsDeath && !u.isInvincible;

    public Unit? GetHpLeastRole()
    {
        long frame = Time.FrameCount;
        if (frame == m_PickedFrame && (m_Picked == null || Targetable(m_Picked))) return m_Picked;
        m_Picked = Pick();
        m_PickedFrame = frame;
        return m_Picked;
    }

    private Unit? Pick()
    {
        retRoles.Clear();
        for (int i = 0; i < enemyList.Count; i++)
        {
            var u = enemyList[i];
            if (!Targetable(u)) continue;
            retRoles.Add(u);
        }
        if (retRoles.Count == 0) return null;

        // Weakest first, keeping list order among equals (a stable insertion sort, no allocation): the
        // first one in sight is then the weakest in view, and the sight lines behind it need not be cast.
        for (int i = 1; i < retRoles.Count; i++)
        {
            var u = retRoles[i];
            int j = i - 1;
            while (j >= 0 && retRoles[j].hp > u.hp) { retRoles[j + 1] = retRoles[j]; j--; }
            retRoles[j + 1] = u;
        }

        inViewList.Clear();
        outViewList.Clear();
        int mask = LayerMask.GetMask(SightLayer);
        var eye = owner?.head ?? owner?.Node ?? Node;
        var from = new Vector2(eye.Position.X, eye.Position.Y);
        for (int i = 0; i < retRoles.Count; i++)
        {
            var u = retRoles[i];
            var to3 = (u.centerPoint ?? u.Node).Position;
            var d = new Vector2(to3.X, to3.Y) - from;
            float len = d.Length();
            bool blocked = len > 1e-6f && Physics2D.Raycast(from, d / len, len, mask);
            if (!blocked)
            {
                inViewList.Add(u);
                return u;
            }
            outViewList.Add(u);
        }
        // None in sight: the weakest of those out of it.
        return outViewList[0];
    }
}
