namespace Skirmish.Engine.Animation;

/// <summary>
/// At <see cref="time"/> seconds into its clip, calls the parameterless method
/// <see cref="functionName"/> on every component of the animator's node that has one.
/// </summary>
public readonly record struct AnimationEvent(float time, string functionName);
