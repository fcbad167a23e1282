using System.Numerics;

namespace Skirmish.Game.Fighters;

/// <summary>The ray query behind the ground check, bound to the engine's physics world by the templates.</summary>
public interface IGroundProbe
{
    /// <summary>True when a ray from origin along direction hits a collider on one of the mask's layers within distance.</summary>
    bool Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask);
}
