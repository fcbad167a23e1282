using System.Numerics;

namespace Skirmish.Game.Fighters;

/// <summary>
/// What a unit asks of its physics body. The fighter and zombie templates bind it to the
/// engine's rigid body; tests bind it to a plain record.
/// </summary>
public interface IUnitBody
{
    Vector2 Velocity { get; set; }
    float GravityScale { get; set; }
}
