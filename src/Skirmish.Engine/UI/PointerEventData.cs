using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>The pointer as a UI handler sees it. One object per pointer, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous event, screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public int pointerId;
    /// <summary>The node the press went to (the one with the press or click handler).</summary>
    public Node? pointerPress;
    /// <summary>The node receiving drag events.</summary>
    public Node? pointerDrag;
    /// <summary>The raycast target under the pointer when the press happened.</summary>
    public Node? pointerPressRaycast;
    /// <summary>The raycast target under the pointer now.</summary>
    public Node? pointerCurrentRaycast;
    public bool dragging;
    /// <summary>
    /// Whether a drag waits for the event system's threshold. Reset to true on every press; a press
    /// handler that wants every pixel of movement (a joystick) sets it false.
    /// </summary>
    public bool useDragThreshold = true;
    public bool eligibleForClick;
    /// <summary>The canvas of the pressed target, for screen-to-world conversions.</summary>
    public Canvas? pressCanvas;
    public bool used;

    public void Use() => used = true;
}
