namespace Skirmish.Engine.UI;

/// <summary>
/// Clips everything below its node to its rectangle, drawing and pointer hits alike
/// (the viewport of a scroll view). Rotated masks clip to their screen bounding box.
/// </summary>
public sealed class RectMask : Component
{
}
