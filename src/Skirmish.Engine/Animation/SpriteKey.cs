using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Animation;

/// <summary>From <see cref="time"/> on, the node shows <see cref="sprite"/> (frame-by-frame animation).</summary>
public readonly record struct SpriteKey(float time, Sprite? sprite);
