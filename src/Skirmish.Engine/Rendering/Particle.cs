using System.Numerics;

namespace Skirmish.Engine.Rendering;

/// <summary>One particle, in the emitter's local space. Code may read and write a buffer of them.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float remainingLifetime;
    public float startLifetime;
    public float size;
    public Color color;
    public float rotation;
}
