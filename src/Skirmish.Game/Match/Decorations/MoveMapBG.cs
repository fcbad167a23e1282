using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;

namespace Skirmish.Game.Match.Decorations;

/// <summary>
/// A background layer that follows the camera's x at a fraction of its motion, so farther
/// layers (ratio near 1) seem to move less than nearer ones.
/// </summary>
public sealed class MoveMapBG : Component
{
    public float ratio = 0.5f;
    /// <summary>The node followed; the main camera's unless set on the template.</summary>
    public Node? target;

    private Vector3 m_LastTargetPosition;
    private bool m_HasLast;

    protected override void Start()
    {
        target ??= RenderSystem.Of(Engine).MainCamera?.Node;
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var p = target.Position;
        if (m_HasLast && p == m_LastTargetPosition) return;
        m_LastTargetPosition = p;
        m_HasLast = true;
        var own = Node.Position;
        Node.Position = new Vector3(p.X * ratio, own.Y, own.Z);
    }
}
