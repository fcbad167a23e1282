namespace Skirmish.Game.Framework;

/// <summary>How a kit label's drop shadow sits.</summary>
public enum TextShadow
{
    None,
    /// <summary>The front end's lettering: a translucent drop that grows with the type.</summary>
    Soft,
    /// <summary>The play screen's lettering: a solid two-unit drop, readable over a moving match.</summary>
    Hard,
}
