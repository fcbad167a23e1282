namespace Skirmish.Engine.Audio;

/// <summary>How a positional source fades between its minimum and maximum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, straight down to silence at the maximum.</summary>
    Linear,
    /// <summary>Minimum distance over distance, held from the maximum distance on.</summary>
    Logarithmic,
}
