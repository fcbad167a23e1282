namespace Skirmish.Game.Sdk;

/// <summary>Where a banner advertisement sits.</summary>
public enum BannerType
{
    Top = 0,
    Bottom = 1,
}
