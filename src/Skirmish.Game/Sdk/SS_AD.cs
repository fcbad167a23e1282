namespace Skirmish.Game.Sdk;

/// <summary>Keys and actions of the advertisement events.</summary>
public enum SS_AD
{
    scene = 0,
    ad_action = 1,
    num = 2,
    videoSuccess = 3,
    btnClick = 4,
}
