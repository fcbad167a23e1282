using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>
/// A set of attachments by slot and attachment name. Switching skins swaps what each slot shows
/// for the same attachment name; names a skin lacks come from the default skin.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int slot, string name), AttachmentData> m_Attachments = new();
    private readonly SkeletonData m_Data;

    internal Skin(SkeletonData data, string name)
    {
        m_Data = data;
        Name = name;
    }

    public string Name { get; }

    public Skin SetAttachment(string slot, AttachmentData attachment)
    {
        m_Attachments[(m_Data.GetSlot(slot).Index, attachment.name)] = attachment;
        return this;
    }

    public Skin SetAttachment(string slot, string name, Sprite? sprite, float x = 0, float y = 0, float rotation = 0) =>
        SetAttachment(slot, new AttachmentData(name, sprite, x, y, rotation));

    public AttachmentData? GetAttachment(int slot, string name) =>
        m_Attachments.TryGetValue((slot, name), out var a) ? a : null;
}
