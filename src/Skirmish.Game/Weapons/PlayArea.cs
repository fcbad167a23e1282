using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Weapons;

/// <summary>
/// Where projectiles may fly: the rectangle around the map's camera outline, widened by a margin. The maps
/// have no ceiling and a rocket has no range, so without it a shot into the sky would be lent out for good.
/// One per engine; the match sets it when its map arrives and clears it when it ends. Unset, nothing is out.
/// </summary>
public sealed class PlayArea : IEngineSystem
{
    /// <summary>
    /// The view never shows anything outside the outline; this far beyond it a tracer (3 long) is out of
    /// sight and a blast (reach 3) could not touch anything on the screen.
    /// </summary>
    public const float Margin = 5f;

    private RectF m_Area;
    private bool m_Known;

    public bool IsSet => m_Known;
    public RectF Area => m_Area;

    /// <summary>The engine's play area, made on first use.</summary>
    public static PlayArea Of(GameEngine engine)
    {
        var area = engine.GetSystem<PlayArea>();
        if (area != null) return area;
        area = new PlayArea();
        engine.AddSystem(area);
        return area;
    }

    /// <summary>Takes the map's outline in world units; an outline of fewer than three points removes the limit.</summary>
    public void Set(ReadOnlySpan<Vector2> worldOutline)
    {
        if (worldOutline.Length < 3)
        {
            Clear();
            return;
        }
        var b = Polygon2D.Bounds(worldOutline);
        m_Area = new RectF(b.X - Margin, b.Y - Margin, b.Width + 2 * Margin, b.Height + 2 * Margin);
        m_Known = true;
    }

    public void Clear() => m_Known = false;

    public bool Contains(Vector3 position) => !m_Known || m_Area.Contains(new Vector2(position.X, position.Y));

    /// <summary>True when the node's engine has a play area and the node has flown out of it.</summary>
    public static bool HasLeft(Node node)
    {
        var area = node.Engine.GetSystem<PlayArea>();
        return area != null && !area.Contains(node.Position);
    }
}
