using nkast.Aether.Physics2D.Dynamics;

namespace Skirmish.Engine.Physics;

/// <summary>
/// Puts colliders' shapes on Aether bodies: on the nearest Rigidbody up the tree, or on a static
/// body of the collider's own when there is none. Shapes are built in the owner's frame and rebuilt
/// when the collider moves relative to it; fixtures are kept while a collider is off, so switching it
/// back on allocates nothing.
/// </summary>
internal sealed class ShapeBuilder(World world, CollisionLayerTable layers)
{
    /// <summary>Builds or re-hangs a collider's shapes on its current owner (a new collider, a changed one, a new parent).</summary>
    public void Attach(Collider c)
    {
        var owner = FindOwner(c);
        Body body;
        if (owner != null)
        {
            if (owner.m_Body == null)
            {
                BodySync.ReadFrame(owner);
                owner.CreateBody(world);
                owner.m_Body!.Enabled = owner.m_Active && owner.Simulated;
            }
            // A body moved by code since the last sync (a pooled copy put at its new place): bring its
            // frame up to date first, or the shape would be built offset by the move and rebuilt again.
            else if (owner.m_Active && owner.Node.TransformVersion != owner.m_SyncedVersion) BodySync.SyncFromNode(owner);
            body = owner.m_Body!;
            if (c.m_StaticBody != null)
            {
                Forget(c);
                RemoveStaticBody(c);
            }
        }
        else
        {
            Affine2.RigidPart(c.Node.LocalToWorld, out c.m_StaticPos, out c.m_StaticAngle);
            c.m_StaticFrameVersion++;
            if (c.m_StaticBody == null)
            {
                c.m_StaticBody = world.CreateBody(c.m_StaticPos.ToAether(), c.m_StaticAngle, BodyType.Static);
                c.m_StaticBody.Tag = c;
            }
            else
            {
                c.m_StaticBody.SetTransform(c.m_StaticPos.ToAether(), c.m_StaticAngle);
                c.m_StaticBody.Enabled = true;
            }
            body = c.m_StaticBody;
        }

        var affine = ShapeAffine(c, owner);
        var previousOwner = c.m_Owner;
        c.m_Owner = owner;
        if (c.m_Body != body || c.m_ShapeDirty || c.m_Fixtures.Count == 0 || !affine.NearlyEquals(c.m_ShapeAffine))
        {
            Rebuild(c, body, affine, owner);
        }
        else if (!c.m_FixturesOnBody)
        {
            for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
            c.m_FixturesOnBody = true;
            layers.ApplyFilter(c);
            BodySync.ApplyMass(owner);
        }
        if (previousOwner != null && previousOwner != owner) BodySync.ApplyMass(previousOwner);
        c.m_NodeVersion = c.Node.TransformVersion;
        c.m_FrameVersion = owner != null ? owner.m_FrameVersion : c.m_StaticFrameVersion;
    }

    /// <summary>
    /// Brings a collider's shapes up to date with its node before a step: a node moved under
    /// another body is re-attached, a static one moves its body, one moved relative to its owner
    /// has its shapes rebuilt.
    /// </summary>
    public void FollowNode(Collider c)
    {
        int version = c.Node.TransformVersion;
        // Moved nodes may have been moved under another body (a flag onto a back, a grenade into a hand).
        if (version != c.m_NodeVersion && FindOwner(c) != c.m_Owner) { Attach(c); return; }
        if (c.m_Owner == null && c.m_StaticBody != null && version != c.m_NodeVersion) SyncStaticBody(c);
        int frameVersion = c.m_Owner != null ? c.m_Owner.m_FrameVersion : c.m_StaticFrameVersion;
        if (version == c.m_NodeVersion && frameVersion == c.m_FrameVersion) return;
        var affine = ShapeAffine(c, c.m_Owner);
        if (!affine.NearlyEquals(c.m_ShapeAffine) || c.m_ShapeDirty)
        {
            var body = c.m_Owner?.m_Body ?? c.m_StaticBody;
            if (body != null) Rebuild(c, body, affine, c.m_Owner);
        }
        c.m_NodeVersion = version;
        c.m_FrameVersion = frameVersion;
    }

    private void Rebuild(Collider c, Body body, in Affine2 affine, Rigidbody? owner)
    {
        // Shapes flip between two placements (a figure turning round, a pooled bullet or shell sent the
        // other way): the other placement's fixtures are kept off the body and swapped back in.
        bool sameShape = !c.m_ShapeDirty && c.m_Body == body && c.m_Fixtures.Count > 0;
        if (sameShape && c.m_SpareFixtures.Count > 0 && affine.NearlyEquals(c.m_SpareAffine))
        {
            TakeOffBody(c.m_Fixtures);
            (c.m_Fixtures, c.m_SpareFixtures) = (c.m_SpareFixtures, c.m_Fixtures);
            c.m_SpareAffine = c.m_ShapeAffine;
            c.m_ShapeAffine = affine;
            for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
            c.ApplyMaterial();
        }
        else if (sameShape && c.m_SpareFixtures.Count == 0 && RefitCurrent(c, body, affine))
        {
            // Circles and boxes take every new placement in the fixtures they have: no second set, so
            // a pooled bullet fired the other way for the first time allocates nothing either.
        }
        else if (sameShape)
        {
            TakeOffBody(c.m_Fixtures);
            (c.m_Fixtures, c.m_SpareFixtures) = (c.m_SpareFixtures, c.m_Fixtures);
            c.m_SpareAffine = c.m_ShapeAffine;
            c.m_ShapeAffine = affine;
            // A third placement (a figure growing, a grenade shrinking as it flies): the older placement's
            // fixtures take the new one in place where the shape allows, so a scale tween allocates nothing.
            if (c.m_Fixtures.Count > 0 && c.Reshape(affine))
            {
                for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
                c.ApplyMaterial();
            }
            else
            {
                c.m_Fixtures.Clear();
                c.Build(body, affine);
            }
        }
        else if (c.m_ShapeDirty && c.m_Body == body && c.m_Fixtures.Count > 0 && RefitInPlace(c, body, affine))
        {
            // A changed setting on the same body (a gun skin's size): the fixtures it had, refitted.
        }
        else
        {
            Forget(c);
            c.m_ShapeAffine = affine;
            c.m_ShapeDirty = false;
            c.Build(body, affine);
        }
        c.m_FixturesOnBody = true;
        var size = c.ComputeBounds().Size;
        c.m_MinExtent = MathF.Min(size.X, size.Y);
        layers.ApplyFilter(c);
        BodySync.ApplyMass(owner);
        if (body.BodyType != BodyType.Static) body.Awake = true;
    }

    // The other placement was of the old shape: it goes, and the current fixtures take the new shape.
    private static bool RefitInPlace(Collider c, Body body, in Affine2 affine)
    {
        TakeOffBody(c.m_Fixtures);
        if (!c.Reshape(affine))
        {
            c.m_FixturesOnBody = false;
            return false;
        }
        c.m_SpareFixtures.Clear();
        c.m_ShapeAffine = affine;
        c.m_ShapeDirty = false;
        for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
        c.ApplyMaterial();
        return true;
    }

    // A new placement of the same shape, fitted into the fixtures on the body. When the shape cannot be
    // fitted (an edge, a chain, a split polygon) and nothing was touched, they go back and the caller keeps
    // two sets; a half-fitted set is dropped and built again.
    private static bool RefitCurrent(Collider c, Body body, in Affine2 affine)
    {
        TakeOffBody(c.m_Fixtures);
        if (c.Reshape(affine, out bool touched))
        {
            c.m_ShapeAffine = affine;
            for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
            c.ApplyMaterial();
            return true;
        }
        if (touched)
        {
            c.m_Fixtures.Clear();
            c.m_ShapeAffine = affine;
            c.Build(body, affine);
            return true;
        }
        for (int i = 0; i < c.m_Fixtures.Count; i++) body.Add(c.m_Fixtures[i].Fixture);
        return false;
    }

    /// <summary>After a layer or the layer table changed: new filters, and a resting owner wakes to feel them.</summary>
    public void RefreshFilter(Collider c)
    {
        if (c.m_Fixtures.Count == 0) return;
        layers.ApplyFilter(c);
        // The trigger pass keeps only the pairs whose layers meet: a changed filter has the broad phase
        // report this collider's overlaps afresh at the next step.
        for (int i = 0; i < c.m_Fixtures.Count; i++)
        {
            var f = c.m_Fixtures[i].Fixture;
            if (f.Body == null || f.Body.World == null) continue;
            for (int p = 0; p < f.ProxyCount; p++) world.ContactManager.BroadPhase.TouchProxy(f.Proxies[p].ProxyId);
        }
        var body = c.m_Owner?.m_Body;
        if (body != null && body.BodyType == BodyType.Dynamic && body.Enabled) body.Awake = true;
    }

    /// <summary>Removes the collider's own static body from the world, if it has one.</summary>
    public void RemoveStaticBody(Collider c)
    {
        if (c.m_StaticBody == null) return;
        if (c.m_StaticBody.World != null) world.Remove(c.m_StaticBody);
        c.m_StaticBody = null;
    }

    /// <summary>Takes the fixtures off their body but keeps them, so switching back on allocates nothing.</summary>
    public static void Detach(Collider c)
    {
        if (!c.m_FixturesOnBody) return;
        TakeOffBody(c.m_Fixtures);
        c.m_FixturesOnBody = false;
        if (c.m_Owner != null && c.m_Owner.m_Body != null && c.m_Owner.m_Body.World != null && c.m_Owner.m_World != null)
            BodySync.ApplyMass(c.m_Owner);
    }

    /// <summary>Drops the fixtures for good (both placements); the next attach builds new ones.</summary>
    public static void Forget(Collider c)
    {
        c.m_SpareFixtures.Clear();
        TakeOffBody(c.m_Fixtures);
        c.m_Fixtures.Clear();
        c.m_FixturesOnBody = false;
        c.m_Body = null;
    }

    /// <summary>Whether the collider's shapes are on an enabled body in the world (what the step and the queries see).</summary>
    public static bool BodyLive(Collider c)
    {
        if (!c.m_FixturesOnBody || c.m_Fixtures.Count == 0) return false;
        var body = c.m_Fixtures[0].Fixture.Body;
        return body != null && body.Enabled && body.World != null;
    }

    public static Rigidbody? FindOwner(Collider c)
    {
        for (var n = c.Node; n != null; n = n.Parent)
        {
            var rb = n.GetComponent<Rigidbody>();
            if (rb != null) return rb;
        }
        return null;
    }

    private static Affine2 ShapeAffine(Collider c, Rigidbody? owner)
    {
        var node = Affine2.FromMatrix(c.Node.LocalToWorld);
        var frame = owner != null ? Affine2.FromRigid(owner.m_FramePos, owner.m_FrameAngle)
                                  : Affine2.FromRigid(c.m_StaticPos, c.m_StaticAngle);
        return node.Then(frame.Inverse());
    }

    private static void SyncStaticBody(Collider c)
    {
        Affine2.RigidPart(c.Node.LocalToWorld, out var pos, out var angle);
        if (pos == c.m_StaticPos && angle == c.m_StaticAngle) return;
        c.m_StaticPos = pos;
        c.m_StaticAngle = angle;
        c.m_StaticFrameVersion++;
        c.m_StaticBody!.SetTransform(pos.ToAether(), angle);
    }

    private static void TakeOffBody(List<FixtureRecord> fixtures)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i].Fixture;
            var body = f.Body;
            if (body != null && body.World != null) body.Remove(f);
        }
    }
}
