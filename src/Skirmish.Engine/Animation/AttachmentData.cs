using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>A sprite placed on a slot, with its offset from the bone.</summary>
public sealed record AttachmentData(string name, Sprite? sprite, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1);
