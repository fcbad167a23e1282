using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Which layers meet: a symmetric table of one collision mask per layer, read by the shape filters,
/// the trigger pass and the queries. Everything meets everything at first, except that held and
/// parked grenades ("NoCollision") must not touch their thrower or anyone else, while a dropped one
/// still has to land, so that layer meets only the ground.
/// </summary>
internal sealed class CollisionLayerTable
{
    private readonly int[] m_Masks = new int[LayerMask.MaxLayers];

    public CollisionLayerTable()
    {
        for (int i = 0; i < m_Masks.Length; i++) m_Masks[i] = LayerMask.Everything;
        for (int i = 0; i < LayerMask.MaxLayers; i++) Set(LayerMask.NoCollisionLayer, i, i == LayerMask.GroundLayer);
    }

    /// <summary>Layers out of range meet nothing.</summary>
    public bool Get(int a, int b)
    {
        if ((uint)a >= LayerMask.MaxLayers || (uint)b >= LayerMask.MaxLayers) return false;
        return (m_Masks[a] & (1 << b)) != 0;
    }

    /// <summary>Both layers must be in range; the caller checks.</summary>
    public void Set(int a, int b, bool collide)
    {
        if (collide) { m_Masks[a] |= 1 << b; m_Masks[b] |= 1 << a; }
        else { m_Masks[a] &= ~(1 << b); m_Masks[b] &= ~(1 << a); }
    }

    public int MaskOf(int layer) => (uint)layer < LayerMask.MaxLayers ? m_Masks[layer] : 0;

    /// <summary>The bit of a collider's layer, or none for a layer out of range.</summary>
    public static int Bit(Collider c)
    {
        int layer = c.Node.Layer;
        return (uint)layer < LayerMask.MaxLayers ? 1 << layer : 0;
    }

    public bool Meet(Collider a, Collider b)
    {
        int la = a.Node.Layer;
        return (uint)la < LayerMask.MaxLayers && (m_Masks[la] & Bit(b)) != 0;
    }

    /// <summary>
    /// Writes a collider's layer into its fixtures. Triggers are matched by the world's own overlap
    /// pass (Aether will not pair two non-dynamic bodies, and a bullet or a planting fighter is
    /// kinematic), so Aether never pairs them.
    /// </summary>
    public void ApplyFilter(Collider c)
    {
        int layer = c.Node.Layer;
        var category = (Category)Bit(c);
        var collidesWith = c.IsTrigger || (uint)layer >= LayerMask.MaxLayers ? Category.None : (Category)m_Masks[layer];
        for (int i = 0; i < c.m_Fixtures.Count; i++)
        {
            var f = c.m_Fixtures[i].Fixture;
            f.IsSensor = c.IsTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }
}
