namespace Skirmish.Engine.Tweens;

/// <summary>Anything with an opacity 0..1 that a fade can drive.</summary>
public interface ITweenAlpha
{
    float Alpha { get; set; }
}
