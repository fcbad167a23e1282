using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>One drawable of a canvas with what the layout worked out for it this frame.</summary>
public readonly struct CanvasItem
{
    public CanvasItem(Component element, Matrix3x2 toScreen, int clip, float alpha, bool blocksRaycasts, bool interactable)
    {
        Element = element; ToScreen = toScreen; Clip = clip; Alpha = alpha; BlocksRaycasts = blocksRaycasts; Interactable = interactable;
    }

    public Component Element { get; }
    /// <summary>The element's local space to screen pixels.</summary>
    public Matrix3x2 ToScreen { get; }
    /// <summary>Index into the canvas's clip rectangles, -1 for none.</summary>
    public int Clip { get; }
    public float Alpha { get; }
    public bool BlocksRaycasts { get; }
    public bool Interactable { get; }
}
