namespace Skirmish.Engine.Animation;

/// <summary>Which value of a bone a timeline keys. Values are offsets from the setup pose (scales multiply it).</summary>
public enum BoneProperty
{
    X,
    Y,
    Rotation,
    ScaleX,
    ScaleY,
}

/// <summary>
/// A named animation of a skeleton: bone timelines (position, rotation, scale relative to the setup
/// pose), slot opacity and slot attachment changes (a null name hides the slot).
/// </summary>
public sealed class SkeletonAnimationData
{
    private readonly List<BoneTimeline> m_Bones = new();
    private readonly List<SlotAlphaTimeline> m_Alpha = new();
    private readonly List<SlotAttachmentTimeline> m_Attachments = new();
    private readonly SkeletonData m_Data;

    internal SkeletonAnimationData(SkeletonData data, string name, float duration)
    {
        m_Data = data;
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> BoneTimelines => m_Bones;
    public IReadOnlyList<SlotAlphaTimeline> AlphaTimelines => m_Alpha;
    public IReadOnlyList<SlotAttachmentTimeline> AttachmentTimelines => m_Attachments;

    public SkeletonAnimationData Bone(string bone, BoneProperty property, params Keyframe[] keys)
    {
        m_Bones.Add(new BoneTimeline(m_Data.GetBone(bone).Index, property, new AnimationCurve(keys)));
        return this;
    }

    public SkeletonAnimationData SlotAlpha(string slot, params Keyframe[] keys)
    {
        m_Alpha.Add(new SlotAlphaTimeline(m_Data.GetSlot(slot).Index, new AnimationCurve(keys)));
        return this;
    }

    public SkeletonAnimationData SlotAttachment(string slot, params (float time, string? attachment)[] keys)
    {
        var sorted = ((float time, string? attachment)[])keys.Clone();
        Array.Sort(sorted, static (a, b) => a.time.CompareTo(b.time));
        m_Attachments.Add(new SlotAttachmentTimeline(m_Data.GetSlot(slot).Index, sorted));
        return this;
    }

    public sealed record BoneTimeline(int bone, BoneProperty property, AnimationCurve curve);

    public sealed record SlotAlphaTimeline(int slot, AnimationCurve curve);

    public sealed record SlotAttachmentTimeline(int slot, (float time, string? attachment)[] keys)
    {
        /// <summary>The attachment keyed at or before <paramref name="time"/>; false before the first key.</summary>
        public bool TryEvaluate(float time, out string? attachment)
        {
            attachment = null;
            if (keys.Length == 0 || time < keys[0].time) return false;
            for (int i = 0; i < keys.Length && keys[i].time <= time; i++) attachment = keys[i].attachment;
            return true;
        }
    }
}
