namespace Skirmish.Game.Sdk;

/// <summary>Analytics event names; the member name is what the service receives.</summary>
public enum SS_Event
{
    Game = 0,
    Res = 1,
    UI = 2,
    Gun = 3,
    Role = 4,
    xa_intersAd = 5,
    xa_rewardAd = 6,
}
