using System.Numerics;

namespace Skirmish.Engine;

/// <summary>
/// A scene object and its transform in one. Positions are world units, rotations Euler degrees
/// (applied Z, then X, then Y), so a 180 degree turn about Y mirrors everything below the node.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> m_Children = new();
    private readonly List<Component> m_Components = new();
    private Node? m_Parent;
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalEuler;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private bool m_Dirty = true;
    private bool m_ActiveSelf = true;
    private bool m_ActiveInHierarchy;
    private int m_Layer;

    public Node(string name = "Node", Node? parent = null) : this(GameEngine.Current, name, parent) { }

    public Node(GameEngine engine, string name = "Node", Node? parent = null)
    {
        Engine = engine;
        Name = name;
        if (parent != null)
        {
            m_Parent = parent;
            parent.m_Children.Add(this);
            m_ActiveInHierarchy = parent.m_ActiveInHierarchy;
        }
        else
        {
            m_ActiveInHierarchy = true;
            engine.AddRoot(this);
        }
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index. Changing it at run time changes what the node collides with.</summary>
    public int Layer
    {
        get => m_Layer;
        set { if (m_Layer == value) return; m_Layer = value; LayerChanged?.Invoke(this); }
    }

    public event Action<Node>? LayerChanged;

    /// <summary>Root nodes with this flag are kept when a scene is loaded.</summary>
    public bool SurvivesSceneLoad { get; set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    public Node? Parent => m_Parent;
    public Node Root { get { var n = this; while (n.m_Parent != null) n = n.m_Parent; return n; } }
    public int ChildCount => m_Children.Count;
    public Node GetChild(int index) => m_Children[index];
    public IReadOnlyList<Node> Children => m_Children;
    public IReadOnlyList<Component> Components => m_Components;

    public int SiblingIndex
    {
        get => m_Parent != null ? m_Parent.m_Children.IndexOf(this) : Engine.RootIndexOf(this);
        set
        {
            if (m_Parent == null) { Engine.SetRootIndex(this, value); return; }
            var list = m_Parent.m_Children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Node other)
    {
        for (var n = this; n != null; n = n.m_Parent) if (n == other) return true;
        return false;
    }

    /// <summary>Makes room for at least this many children now, so a first child added mid-fight allocates nothing.</summary>
    public void ReserveChildren(int count) => m_Children.EnsureCapacity(count);

    /// <summary>Finds a descendant by a path of child names, "a/b/c". Null when any step is missing.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Node? next = null;
            for (int i = 0; i < current.m_Children.Count; i++)
            {
                if (span.SequenceEqual(current.m_Children[i].Name)) { next = current.m_Children[i]; break; }
            }
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree (excluding this node) for a name.</summary>
    public Node? FindDeep(string name)
    {
        for (int i = 0; i < m_Children.Count; i++)
        {
            var c = m_Children[i];
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    // ---------------------------------------------------------------- activation

    public bool ActiveSelf => m_ActiveSelf;
    public bool ActiveInHierarchy => m_ActiveInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (m_ActiveSelf == active) return;
        m_ActiveSelf = active;
        bool parentActive = m_Parent == null || m_Parent.m_ActiveInHierarchy;
        UpdateActiveInHierarchy(parentActive && active);
    }

    private void UpdateActiveInHierarchy(bool value)
    {
        if (m_ActiveInHierarchy == value) return;
        m_ActiveInHierarchy = value;
        if (value)
        {
            for (int i = 0; i < m_Components.Count; i++) m_Components[i].OnNodeActivated();
            for (int i = 0; i < m_Children.Count; i++)
                if (m_Children[i].m_ActiveSelf) m_Children[i].UpdateActiveInHierarchy(true);
        }
        else
        {
            for (int i = 0; i < m_Children.Count; i++)
                if (m_Children[i].m_ActiveSelf) m_Children[i].UpdateActiveInHierarchy(false);
            for (int i = 0; i < m_Components.Count; i++) m_Components[i].OnNodeDeactivated();
        }
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>Moves the node under a new parent (null: to the root). With worldPositionStays the
    /// node keeps where it is in the world; otherwise it keeps its local values.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException("A node cannot be parented under its own child.");
        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else Engine.RemoveRoot(this);
        m_Parent = parent;
        if (parent != null) parent.m_Children.Add(this);
        else Engine.AddRoot(this);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                m_LocalPosition = worldPos;
                SetLocalRotationInternal(worldRot);
                m_LocalScale = worldScale;
            }
            else
            {
                var pScale = parent.LossyScale;
                var invParentRot = Quaternion.Inverse(parent.Rotation);
                SetLocalRotationInternal(Quaternion.Normalize(invParentRot * worldRot));
                m_LocalScale = new Vector3(Div(worldScale.X, pScale.X), Div(worldScale.Y, pScale.Y), Div(worldScale.Z, pScale.Z));
                m_LocalPosition = parent.InverseTransformPoint(worldPos);
            }
        }
        MarkDirty();
        var rect = m_Components.Count > 0 ? GetComponent<UI.RectTransform>() : null;
        rect?.MarkForPlacing();
        // A UI node moved, or anything moved into a UI tree: what a canvas holds may have changed. Shells
        // and bullets going back to their pool are neither.
        if (rect != null || parent?.GetComponent<UI.RectTransform>() != null) Engine.TreeChanged();
        bool parentActive = parent == null || parent.m_ActiveInHierarchy;
        UpdateActiveInHierarchy(parentActive && m_ActiveSelf);
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set { SetLocalRotationInternal(Quaternion.Normalize(value)); MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (x, y, z). The value set is the value read back.</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_LocalEuler;
        set
        {
            m_LocalEuler = value;
            m_LocalRotation = EulerToQuaternion(value);
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get { var m = LocalToWorld; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            m_LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get => m_Parent == null ? m_LocalRotation : Quaternion.Normalize(m_Parent.Rotation * m_LocalRotation);
        set
        {
            var local = m_Parent == null ? value : Quaternion.Inverse(m_Parent.Rotation) * value;
            SetLocalRotationInternal(Quaternion.Normalize(local));
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => m_Parent == null ? m_LocalEuler : QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>Product of the scales up the chain (exact when no parent is rotated off-axis).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = m_LocalScale;
            for (var p = m_Parent; p != null; p = p.m_Parent) s *= p.m_LocalScale;
            return s;
        }
    }

    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    /// <summary>The local-to-world matrix (row vectors: p_world = p_local * M), cached until something moves.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_Dirty)
            {
                var local = Matrix4x4.CreateScale(m_LocalScale) * Matrix4x4.CreateFromQuaternion(m_LocalRotation) *
                            Matrix4x4.CreateTranslation(m_LocalPosition);
                m_LocalToWorld = m_Parent == null ? local : local * m_Parent.LocalToWorld;
                m_Dirty = false;
            }
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 delta) => Position += delta;
    public void Rotate(Vector3 eulerDegrees) => LocalEulerAngles = m_LocalEuler + eulerDegrees;

    /// <summary>Bumped on every transform change anywhere above or at this node; renderers use it to skip work.</summary>
    public int TransformVersion { get; private set; }

    private void MarkDirty()
    {
        m_Dirty = true;
        TransformVersion++;
        for (int i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }

    private void SetLocalRotationInternal(Quaternion q)
    {
        m_LocalRotation = q;
        m_LocalEuler = QuaternionToEuler(q);
    }

    public static Quaternion EulerToQuaternion(Vector3 degrees)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRad, degrees.X * toRad, degrees.Z * toRad);
    }

    /// <summary>Inverse of <see cref="EulerToQuaternion"/>, angles in [0, 360).</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Matrix of the Z-X-Y rotation; pitch (x) comes from the element that holds -sin(pitch).
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float toDeg = 180f / MathF.PI;
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0;
        return MathF.Round(deg, 4);
    }

    public override string ToString() => Name;
}
