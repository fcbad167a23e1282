using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// World-space lines for debugging (collider outlines, rays). Anyone adds lines during a frame;
/// the desktop renderer draws them over the world while <see cref="Enabled"/> and then clears them.
/// </summary>
public static class DebugDraw
{
    public readonly record struct Line(Vector2 From, Vector2 To, Color Color);

    private static readonly List<Line> s_Lines = new();

    /// <summary>Toggled by F3 in the desktop build.</summary>
    public static bool Enabled { get; set; }

    public static IReadOnlyList<Line> Lines => s_Lines;

    public static void AddLine(Vector2 from, Vector2 to, Color color)
    {
        if (Enabled) s_Lines.Add(new Line(from, to, color));
    }

    public static void Clear() => s_Lines.Clear();
}
