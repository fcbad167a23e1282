using System.Numerics;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>
/// A skeletal figure on its node: builds a child node "Skeleton" holding the bone tree and, after
/// it, one node per slot in draw order carrying the slot's sprite (flat, so a canvas draws them in
/// slot order and world sprites get consecutive sorting orders). Each frame the slots are placed
/// where their bone and attachment put them. Plays named animations on numbered tracks and shows
/// the attachments of the chosen skin. After <see cref="SetSkin"/> call <see cref="Rebuild"/>
/// to return to the setup pose with the new skin.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public SkeletonData? skeletonData;
    /// <summary>Skin applied when the figure is built (null: the default skin only).</summary>
    public string? initialSkinName;
    /// <summary>Played on track 0 when the figure is built and on every <see cref="Rebuild"/>.</summary>
    public string? startingAnimation;
    public bool startingLoop = true;
    public float timeScale = 1f;
    /// <summary>Plays on unscaled time (UI figures over a paused game).</summary>
    public bool useRealTime;

    private SkeletonAnimationState m_State;
    private SkeletonData? m_Built;
    private Skin? m_Skin;
    private string m_SortingLayer = "Default";
    private int m_SortingOrder;
    private Node[] m_Bones = Array.Empty<Node>();
    private Node[] m_Slots = Array.Empty<Node>();
    private Component[] m_Visuals = Array.Empty<Component>();
    private string?[] m_Attachment = Array.Empty<string?>();
    private bool[] m_AttachmentDirty = Array.Empty<bool>();
    private float[] m_Alpha = Array.Empty<float>();
    private Vector3[] m_BonePos = Array.Empty<Vector3>();
    private float[] m_BoneRot = Array.Empty<float>();
    private Vector2[] m_BoneScale = Array.Empty<Vector2>();
    private Matrix3x2[] m_BoneModel = Array.Empty<Matrix3x2>();
    private Vector3[] m_SlotWritten = Array.Empty<Vector3>();

    public SkeletonAnimation() => m_State = new SkeletonAnimationState(this);

    public SkeletonAnimationState AnimationState => m_State;
    public bool IsBuilt { get { EnsureBuilt(); return m_Built != null; } }
    public string? SkinName => m_Skin?.Name;

    /// <summary>Name of the animation on track 0; setting it plays that animation (looping as <see cref="startingLoop"/>).</summary>
    public string? AnimationName
    {
        get => m_State.GetCurrent(0)?.Animation.Name;
        set
        {
            if (value == null) { m_State.ClearTrack(0); return; }
            if (AnimationName == value) return;
            m_State.SetAnimation(0, value, startingLoop);
        }
    }

    public string SortingLayerName
    {
        get => m_SortingLayer;
        set { m_SortingLayer = value; ApplySorting(); }
    }

    public int SortingOrder
    {
        get => m_SortingOrder;
        set { m_SortingOrder = value; ApplySorting(); }
    }

    protected override void Awake() => EnsureBuilt();

    /// <summary>Builds the figure when its data was set (or changed) after the component woke.</summary>
    internal void EnsureBuilt()
    {
        if (skeletonData != null && m_Built != skeletonData) Build();
    }

    protected override void OnCloned()
    {
        m_State = new SkeletonAnimationState(this);
        m_Built = null;
        m_Bones = Array.Empty<Node>();
        m_Slots = Array.Empty<Node>();
        m_Visuals = Array.Empty<Component>();
    }

    protected override void Update()
    {
        EnsureBuilt();
        if (m_Built == null) return;
        float dt = (useRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * timeScale;
        m_State.Update(dt);
        Apply();
    }

    /// <summary>Chooses a skin by name: slots keep their attachment names and show that skin's versions. False when unknown.</summary>
    public bool SetSkin(string? skinName)
    {
        if (skeletonData == null) return false;
        EnsureBuilt();
        Skin? skin = null;
        if (skinName != null)
        {
            skin = skeletonData.FindSkin(skinName);
            if (skin == null)
            {
                Log.Error($"Skeleton '{skeletonData.Name}' has no skin '{skinName}'");
                return false;
            }
        }
        m_Skin = skin;
        for (int i = 0; i < m_AttachmentDirty.Length; i++) m_AttachmentDirty[i] = true;
        if (m_Built != null) WriteSlots();
        return true;
    }

    /// <summary>
    /// Back to the setup pose with the current skin and a fresh <see cref="AnimationState"/>: tracks
    /// and their handlers are dropped (subscribe again after a rebuild), bones and slots reset, then
    /// the starting animation (if any) plays on track 0.
    /// </summary>
    public void Rebuild()
    {
        if (skeletonData == null) return;
        if (m_Built != skeletonData) { Build(); return; }
        m_State.Reset();
        SetToSetupPose();
        if (!string.IsNullOrEmpty(startingAnimation)) m_State.SetAnimation(0, startingAnimation, startingLoop);
    }

    public void SetToSetupPose()
    {
        EnsureBuilt();
        if (m_Built == null) return;
        var slots = m_Built.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            m_Attachment[i] = slots[i].AttachmentName;
            m_AttachmentDirty[i] = true;
            m_Alpha[i] = slots[i].Alpha;
        }
        PoseSetup();
        WriteBones();
        WriteSlots();
    }

    /// <summary>Shows an attachment by name on a slot (null empties it).</summary>
    public void SetAttachment(string slot, string? attachmentName)
    {
        EnsureBuilt();
        var s = m_Built?.FindSlot(slot);
        if (s == null) { Log.Warning($"Skeleton on '{Node.Name}' has no slot '{slot}'"); return; }
        m_Attachment[s.Index] = attachmentName;
        m_AttachmentDirty[s.Index] = true;
        WriteSlots();
    }

    public Node? FindBoneNode(string bone)
    {
        EnsureBuilt();
        var b = m_Built?.FindBone(bone);
        return b == null ? null : m_Bones[b.Index];
    }

    public Node? FindSlotNode(string slot)
    {
        EnsureBuilt();
        var s = m_Built?.FindSlot(slot);
        return s == null ? null : m_Slots[s.Index];
    }

    /// <summary>The attachment a slot shows now, resolved through the skin (null when empty).</summary>
    public AttachmentData? GetAttachment(string slot)
    {
        EnsureBuilt();
        var s = m_Built?.FindSlot(slot);
        return s == null ? null : Resolve(s.Index, m_Attachment[s.Index]);
    }

    public float GetSlotAlpha(string slot)
    {
        EnsureBuilt();
        var s = m_Built?.FindSlot(slot);
        return s == null ? 0f : m_Alpha[s.Index];
    }

    // ---------------------------------------------------------------- building

    private void Build()
    {
        var data = skeletonData;
        if (data == null || data.Bones.Count == 0) return;
        m_Built = data;
        var container = Node.Find("Skeleton") ?? new Node(Engine, "Skeleton", Node);
        int nb = data.Bones.Count, ns = data.Slots.Count;
        m_Bones = new Node[nb];
        m_BonePos = new Vector3[nb];
        m_BoneRot = new float[nb];
        m_BoneScale = new Vector2[nb];
        for (int i = 0; i < nb; i++)
        {
            var b = data.Bones[i];
            var parent = b.Parent == null ? container : m_Bones[b.Parent.Index];
            m_Bones[i] = parent.Find(b.Name) ?? new Node(Engine, b.Name, parent);
        }
        m_Slots = new Node[ns];
        m_BoneModel = new Matrix3x2[nb];
        m_SlotWritten = new Vector3[ns * 3];
        m_Visuals = new Component[ns];
        m_Attachment = new string?[ns];
        m_AttachmentDirty = new bool[ns];
        m_Alpha = new float[ns];
        for (int i = 0; i < ns; i++)
        {
            var s = data.Slots[i];
            var node = FindSlotChild(container, s.Name) ?? new Node(Engine, s.Name, container);
            m_Slots[i] = node;
            m_Visuals[i] = VisualAccess.Find(node) ?? VisualAccess.AddSpriteVisual(node, m_SortingLayer, SlotOrder(i));
        }
        ApplySorting();
        m_Skin = null;
        if (!string.IsNullOrEmpty(initialSkinName)) SetSkin(initialSkinName);
        m_State.ClearTracks();
        foreach (var name in data.AnimationNames)
        {
            var first = data.FindAnimation(name);
            if (first != null) m_State.StockEntries(first);
            break;
        }
        SetToSetupPose();
        if (!string.IsNullOrEmpty(startingAnimation)) m_State.SetAnimation(0, startingAnimation, startingLoop);
    }

    // A slot node sits beside the bone tree, never inside it (a bone may share a slot's name).
    private Node? FindSlotChild(Node container, string name)
    {
        var root = m_Bones.Length > 0 ? m_Bones[0] : null;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var c = container.GetChild(i);
            if (c != root && c.Name == name) return c;
        }
        return null;
    }

    // Slots of one figure draw in slot order: they take consecutive orders from the figure's own.
    private int SlotOrder(int slot) => m_SortingOrder + slot;

    private void ApplySorting()
    {
        for (int i = 0; i < m_Visuals.Length; i++) VisualAccess.SetSorting(m_Visuals[i], m_SortingLayer, SlotOrder(i));
    }

    // ---------------------------------------------------------------- posing

    internal void ApplyNow()
    {
        EnsureBuilt();
        if (m_Built != null) Apply();
    }

    private void Apply()
    {
        PoseSetup();
        var slots = m_Built!.Slots;
        for (int i = 0; i < slots.Count; i++) m_Alpha[i] = slots[i].Alpha;
        for (int track = 0; track < m_State.TrackCount; track++)
        {
            var e = m_State.GetCurrent(track);
            if (e == null) continue;
            PoseTrack(e.Animation, e.AnimationTime);
        }
        WriteBones();
        WriteSlots();
    }

    private void PoseSetup()
    {
        var bones = m_Built!.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            m_BonePos[i] = new Vector3(b.X, b.Y, 0);
            m_BoneRot[i] = b.Rotation;
            m_BoneScale[i] = new Vector2(b.ScaleX, b.ScaleY);
        }
    }

    private void PoseTrack(SkeletonAnimationData anim, float time)
    {
        var bones = m_Built!.Bones;
        var bt = anim.BoneTimelines;
        for (int i = 0; i < bt.Count; i++)
        {
            var t = bt[i];
            float v = t.curve.Evaluate(time);
            var setup = bones[t.bone];
            switch (t.property)
            {
                case BoneProperty.X: m_BonePos[t.bone].X = setup.X + v; break;
                case BoneProperty.Y: m_BonePos[t.bone].Y = setup.Y + v; break;
                case BoneProperty.Rotation: m_BoneRot[t.bone] = setup.Rotation + v; break;
                case BoneProperty.ScaleX: m_BoneScale[t.bone].X = setup.ScaleX * v; break;
                case BoneProperty.ScaleY: m_BoneScale[t.bone].Y = setup.ScaleY * v; break;
            }
        }
        var at = anim.AlphaTimelines;
        for (int i = 0; i < at.Count; i++) m_Alpha[at[i].slot] = at[i].curve.Evaluate(time);
        var st = anim.AttachmentTimelines;
        for (int i = 0; i < st.Count; i++)
        {
            if (!st[i].TryEvaluate(time, out var name)) continue;
            int slot = st[i].slot;
            if (m_Attachment[slot] == name) continue;
            m_Attachment[slot] = name;
            m_AttachmentDirty[slot] = true;
        }
    }

    /// <summary>Bone transforms relative to the "Skeleton" node, parents before children.</summary>
    private void ComputeBoneModels()
    {
        var bones = m_Built!.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var local = Trs(m_BonePos[i].X, m_BonePos[i].Y, m_BoneRot[i], m_BoneScale[i].X, m_BoneScale[i].Y);
            var parent = bones[i].Parent;
            m_BoneModel[i] = parent == null ? local : local * m_BoneModel[parent.Index];
        }
    }

    private static Matrix3x2 Trs(float x, float y, float degrees, float sx, float sy) =>
        Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(degrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, y);

    private void PlaceSlot(int slot)
    {
        var node = m_Slots[slot];
        if (!node.ActiveSelf) return;
        var a = Resolve(slot, m_Attachment[slot]);
        var m = m_BoneModel[m_Built!.Slots[slot].Bone.Index];
        if (a != null) m = Trs(a.x, a.y, a.rotation, a.scaleX, a.scaleY) * m;
        // Position, turn and scale of the combined transform; the shear of a non-uniformly scaled,
        // rotated parent cannot be kept on a node and is dropped.
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        float det = m.M11 * m.M22 - m.M12 * m.M21;
        float sy = sx > 0f ? det / sx : 0f;
        float deg = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        var pos = new Vector3(m.M31, m.M32, 0);
        var rot = new Vector3(0, 0, deg);
        var scale = new Vector3(sx, sy, 1);
        int w = slot * 3;
        if (m_SlotWritten[w] == pos && m_SlotWritten[w + 1] == rot && m_SlotWritten[w + 2] == scale && node.LocalPosition == pos) return;
        m_SlotWritten[w] = pos; m_SlotWritten[w + 1] = rot; m_SlotWritten[w + 2] = scale;
        node.LocalPosition = pos;
        node.LocalEulerAngles = rot;
        node.LocalScale = scale;
    }

    private void WriteBones()
    {
        ComputeBoneModels();
        for (int i = 0; i < m_Bones.Length; i++)
        {
            var n = m_Bones[i];
            if (n.IsDestroyed) continue;
            if (n.LocalPosition != m_BonePos[i]) n.LocalPosition = m_BonePos[i];
            var euler = new Vector3(0, 0, m_BoneRot[i]);
            if (n.LocalEulerAngles != euler) n.LocalEulerAngles = euler;
            var scale = new Vector3(m_BoneScale[i].X, m_BoneScale[i].Y, 1);
            if (n.LocalScale != scale) n.LocalScale = scale;
        }
    }

    private void WriteSlots()
    {
        for (int i = 0; i < m_Slots.Length; i++)
        {
            var visual = m_Visuals[i];
            if (visual.IsDestroyed) continue;
            if (m_AttachmentDirty[i])
            {
                m_AttachmentDirty[i] = false;
                var a = Resolve(i, m_Attachment[i]);
                var node = m_Slots[i];
                VisualAccess.SetSprite(visual, a?.sprite);
                VisualAccess.FitSlot(visual, a?.sprite);
                node.SetActive(a != null);
            }
            PlaceSlot(i);
            if (VisualAccess.GetAlpha(visual) != m_Alpha[i]) VisualAccess.SetAlpha(visual, m_Alpha[i]);
        }
    }

    private AttachmentData? Resolve(int slot, string? name)
    {
        if (name == null || m_Built == null) return null;
        return m_Skin?.GetAttachment(slot, name) ?? m_Built.DefaultSkin.GetAttachment(slot, name);
    }
}
