/*
 * Attaches components to a node, finds them, and destroys or deep-copies node trees. Attaching
 * binds and lists a component, then activates it if the node is active; the lookups scan that list
 * and skip destroyed entries. Destroy only queues work with the engine, while DestroyNow switches
 * the subtree off, tears it down from the leaves up and unlinks its top node. Instantiate clones
 * the structure inactive, lets CloneFixer redirect references through a map of originals to
 * copies, and only then activates the result.
 */
using System.Collections;
using System.Reflection;

namespace Skirmish.Engine;

public sealed partial class Node
{
    /// <summary>Adds a component. Awake runs at once when the node is active, else on first activation.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed.");
        // Activation needs the node and type info set by Attach, and listing the component first
        // lets its Awake find it through GetComponent.
        c.Attach(this);
        m_Components.Add(c);
        if (m_ActiveInHierarchy) c.OnNodeActivated();
    }

    internal void DetachComponent(Component c) => m_Components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets GetComponentsInChildren gather
    /// a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i] is T t && !m_Components[i].IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This node first, then the subtree depth-first. Inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // ActiveInHierarchy already accounts for the ancestors, so an inactive node ends the
        // search of its whole subtree.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < m_Children.Count; i++)
        {
            var found = m_Children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.m_Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---------------------------------------------------------------- destroy

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.DestroyQueued) return;
        // The flag keeps a second Destroy in the same frame from queueing the node twice.
        node.DestroyQueued = true;
        node.Engine.QueueDestroy(node);
    }

    /// <summary>Destroys the node after some seconds of game time.</summary>
    public static void Destroy(Node? node, float delaySeconds)
    {
        if (node == null) return;
        if (delaySeconds <= 0) { Destroy(node); return; }
        node.Engine.ScheduleDestroy(node, delaySeconds);
    }

    /// <summary>Destroys right now. For tools and tests; game code uses <see cref="Destroy(Node)"/>.</summary>
    public static void DestroyImmediate(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        node.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Switch the subtree off first so every component sees OnDisable before OnDestroy.
        if (m_ActiveInHierarchy) UpdateActiveInHierarchy(false);
        DestroySubtree();
        // Only the top node is unlinked, from its parent or from the engine's roots; the nodes
        // below keep their links to one another.
        if (m_Parent != null) { m_Parent.m_Children.Remove(this); m_Parent = null; }
        else Engine.RemoveRoot(this);
    }

    private void DestroySubtree()
    {
        // Children go before this node's own components, so a parent's OnDestroy runs after those
        // of its descendants. IsDestroyed is set last, so during these callbacks the node does not
        // yet report itself destroyed.
        for (int i = m_Children.Count - 1; i >= 0; i--) m_Children[i].DestroySubtree();
        for (int i = m_Components.Count - 1; i >= 0; i--) m_Components[i].DestroyFromNode();
        IsDestroyed = true;
    }

    // ---------------------------------------------------------------- instantiate

    /// <summary>
    /// Deep copy of a node tree with its components. References between nodes and components
    /// inside the copied tree are pointed at the copies; references outside stay as they are.
    /// </summary>
    public static Node Instantiate(Node original, Node? parent = null, bool worldPositionStays = false)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // The full tree is cloned before any remapping because a component may refer to a node
        // that is copied after it, such as a later sibling.
        var copy = original.CloneStructure(parent, map);
        foreach (var pair in map)
            if (pair.Value is Component cc) CloneFixer.Remap(cc, map);
        // By default the copy keeps the original's local values. With unrotated, unscaled parents,
        // an original at local x 1 under a parent at x 5 lands at x 11 under a new parent at x 10,
        // or at x 6 when the world position stays. Local scale is carried over either way.
        if (worldPositionStays && parent != null)
        {
            copy.Position = original.Position;
            copy.Rotation = original.Rotation;
        }
        copy.ActivateClonedTree();
        return copy;
    }

    private Node CloneStructure(Node? parent, Dictionary<object, object> map)
    {
        // The constructor links the copy to its parent and takes the active state from there, or
        // true for a root, which is why that state is overwritten below.
        var copy = new Node(Engine, Name, parent)
        {
            Tag = Tag, m_Layer = m_Layer,
            m_LocalPosition = m_LocalPosition, m_LocalRotation = m_LocalRotation,
            m_LocalEuler = m_LocalEuler, m_LocalScale = m_LocalScale,
        };
        copy.m_ActiveSelf = m_ActiveSelf;
        // Components are attached while the copy is held inactive, so Awake sees a complete tree.
        copy.m_ActiveInHierarchy = false;
        map[this] = copy;
        for (int i = 0; i < m_Components.Count; i++)
        {
            var src = m_Components[i];
            if (src.IsDestroyed) continue;
            // OnCloned runs inside this call, before the copy has a node and before references are
            // remapped: reading Node there throws, and arrays and lists are still the original's.
            // Fresh ones assigned there are what Remap later works on.
            var c = src.CloneForInstantiate();
            c.Attach(copy);
            copy.m_Components.Add(c);
            map[src] = c;
        }
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].CloneStructure(copy, map);
        return copy;
    }

    private void ActivateClonedTree()
    {
        // A copy of a node that was switched off itself stays inactive, and its components get
        // Awake on a later activation.
        bool parentActive = m_Parent == null || m_Parent.m_ActiveInHierarchy;
        if (parentActive && m_ActiveSelf) UpdateActiveInHierarchy(true);
    }
}

/// <summary>Points node and component references of a copied component at the copies.</summary>
internal static class CloneFixer
{
    private static readonly Dictionary<Type, FieldInfo[]> s_Fields = new();

    /// <summary>
    /// MemberwiseClone shares references with the original, so arrays and lists are duplicated here
    /// to keep the two components from changing each other's collections. Other reference types, a
    /// dictionary for example, stay shared unless OnCloned replaces them.
    /// </summary>
    public static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            if (value is Node || value is Component)
            {
                if (map.TryGetValue(value, out var replaced)) f.SetValue(c, replaced);
            }
            else if (value is Array arr && !f.FieldType.GetElementType()!.IsValueType)
            {
                // An array holding one node inside the tree and one outside becomes an array of
                // the copied node and that same outside node.
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var e = copy.GetValue(i);
                    if (e != null && map.TryGetValue(e, out var r)) copy.SetValue(r, i);
                }
                f.SetValue(c, copy);
            }
            else if (value is Array valArr)
            {
                f.SetValue(c, valArr.Clone());
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
            {
                // With the original's room: a list its component sized for a crowd stays sized in every copy.
                var copy = (IList)Activator.CreateInstance(value.GetType(), CapacityOf(list))!;
                // Nulls and unmapped entries are added as they are, so count and indexes match the
                // original.
                foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var r) ? r : e);
                f.SetValue(c, copy);
            }
        }
    }

    private static readonly Dictionary<Type, PropertyInfo> s_Capacity = new();

    /// <summary>
    /// IList has no Capacity, so the property is read by reflection and its lookup cached per list
    /// type. An empty list with room for 64 gives a copy with room for 64.
    /// </summary>
    private static int CapacityOf(IList list)
    {
        var type = list.GetType();
        PropertyInfo? capacity;
        lock (s_Capacity)
        {
            if (!s_Capacity.TryGetValue(type, out capacity))
                s_Capacity[type] = capacity = type.GetProperty(nameof(List<object>.Capacity))!;
        }
        return (int)capacity.GetValue(list)!;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_Fields)
        {
            if (s_Fields.TryGetValue(t, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // GetFields does not return private fields of base types, so each level is read by
            // itself. The walk stops before Component, whose own fields are handled by
            // CloneForInstantiate and Attach.
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A value is never a reference to remap (and reading it would box it on every copy).
                    if (f.FieldType.IsValueType) continue;
                    // A skipped field keeps the reference MemberwiseClone copied, so it is shared
                    // with the original unless OnCloned replaces it.
                    if (f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            s_Fields[t] = fields;
            return fields;
        }
    }
}
