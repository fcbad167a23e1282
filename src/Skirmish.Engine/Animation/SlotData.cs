namespace Skirmish.Engine.Animation;

/// <summary>A place on a bone where one attachment at a time is drawn; slots draw in the order they were added.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, float alpha)
    {
        Index = index; Name = name; Bone = bone; AttachmentName = attachmentName; Alpha = alpha;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    /// <summary>The attachment shown in the setup pose (null: empty).</summary>
    public string? AttachmentName { get; }
    public float Alpha { get; }
}
