/*
 * Defines a figure for SkeletonAnimation to build and pose. Bones and slots are lists whose
 * positions serve as indices into the figure's arrays; skins and animations are keyed by name.
 * Names are resolved to indices at once, so define a parent before its children, and bones and
 * slots before anything that refers to them. Finish the bones and slots before a figure is built,
 * because its arrays are sized then.
 */
namespace Skirmish.Engine.Animation;

/// <summary>
/// The shared description of a skeletal figure: a bone tree (the first bone is the root), slots in
/// draw order, skins of attachments (the "default" skin always exists) and named animations.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> m_Bones = new();
    private readonly List<SlotData> m_Slots = new();
    private readonly Dictionary<string, Skin> m_Skins = new();
    private readonly Dictionary<string, SkeletonAnimationData> m_Animations = new();

    public SkeletonData(string name)
    {
        Name = name;
        // Also registered by name, so FindSkin("default") finds it and AddSkin("default") throws.
        DefaultSkin = new Skin(this, "default");
        m_Skins.Add("default", DefaultSkin);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => m_Bones;
    public IReadOnlyList<SlotData> Slots => m_Slots;
    public Skin DefaultSkin { get; }
    public IEnumerable<string> SkinNames => m_Skins.Keys;
    public IEnumerable<string> AnimationNames => m_Animations.Keys;

    public SkeletonData AddBone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        if (FindBone(name) != null) throw new ArgumentException($"Bone '{name}' is already defined.");
        BoneData? p = null;
        if (parent != null) p = GetBone(parent);
        else if (m_Bones.Count > 0) throw new ArgumentException($"Bone '{name}' needs a parent; only the first bone is the root.");
        // The parent is already in the list, so its index is lower than the child's; building and
        // posing rely on this to finish in one forward pass.
        m_Bones.Add(new BoneData(m_Bones.Count, name, p, x, y, rotation, scaleX, scaleY));
        return this;
    }

    public SkeletonData AddSlot(string name, string bone, string? attachmentName = null, float alpha = 1f)
    {
        if (FindSlot(name) != null) throw new ArgumentException($"Slot '{name}' is already defined.");
        // The index is also the draw order: with a figure's sorting order at 10, slot 2 draws at
        // 12.
        m_Slots.Add(new SlotData(m_Slots.Count, name, GetBone(bone), attachmentName, alpha));
        return this;
    }

    public Skin AddSkin(string name)
    {
        if (m_Skins.ContainsKey(name)) throw new ArgumentException($"Skin '{name}' is already defined.");
        var s = new Skin(this, name);
        m_Skins.Add(name, s);
        return s;
    }

    public SkeletonAnimationData AddAnimation(string name, float duration)
    {
        // A negative duration becomes 0, which playback completes once, even when looping.
        var a = new SkeletonAnimationData(this, name, Math.Max(0f, duration));
        // Unlike AddSkin, a repeated name replaces the earlier animation; entries already playing
        // keep the old one.
        m_Animations[name] = a;
        return a;
    }

    public Skin? FindSkin(string name) => m_Skins.TryGetValue(name, out var s) ? s : null;
    public SkeletonAnimationData? FindAnimation(string name) => m_Animations.TryGetValue(name, out var a) ? a : null;

    public BoneData? FindBone(string name)
    {
        for (int i = 0; i < m_Bones.Count; i++) if (m_Bones[i].Name == name) return m_Bones[i];
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        for (int i = 0; i < m_Slots.Count; i++) if (m_Slots[i].Name == name) return m_Slots[i];
        return null;
    }

    /// <summary>
    /// Throws where FindBone returns null, so a misspelled name fails while the skeleton is being
    /// defined.
    /// </summary>
    public BoneData GetBone(string name) => FindBone(name) ?? throw new KeyNotFoundException($"No bone '{name}' in skeleton '{Name}'.");
    public SlotData GetSlot(string name) => FindSlot(name) ?? throw new KeyNotFoundException($"No slot '{name}' in skeleton '{Name}'.");
}
