namespace Skirmish.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
public enum RigidbodyType
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,
    /// <summary>Does not move in the simulation (code may still move its node).</summary>
    Static = 2,
}
