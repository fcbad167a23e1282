using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>One run of text of a single colour, on one line, in screen pixels.</summary>
public struct TextCommand
{
    public string Text;
    /// <summary>Top left of the run's line box.</summary>
    public Vector2 Position;
    /// <summary>Font size in screen pixels.</summary>
    public float SizePx;
    /// <summary>Clockwise screen rotation in radians.</summary>
    public float Rotation;
    public Color Color;
    public bool Bold;
    /// <summary>Width in screen pixels of the outline around every glyph; 0 for none.</summary>
    public float OutlinePx;
    public Color OutlineColor;
}
