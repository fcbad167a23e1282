using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>What a skeleton slot shows: sprite, opacity and draw order.</summary>
public sealed class AttachmentSprite : Component
{
    public Sprite? sprite;
    public float alpha = 1f;
    public string sortingLayerName = "Default";
    public int sortingOrder;
}
