namespace Skirmish.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>This world's collections over its own private value types, for <see cref="CodeWarmup"/>.</summary>
    internal static readonly Type[] WarmupTypes =
    {
        typeof(Dictionary<long, Pair>),
        typeof(KeyValuePair<long, Pair>),
        typeof(List<TriggerCandidate>),
    };
}
