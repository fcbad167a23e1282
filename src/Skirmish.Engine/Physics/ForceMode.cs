namespace Skirmish.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous push over the next physics step (newtons: mass × units / s²).</summary>
    Force = 0,
    /// <summary>An instant change of momentum (mass × units / s).</summary>
    Impulse = 1,
}
