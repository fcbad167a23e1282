namespace Skirmish.Game.Sdk;

/// <summary>Keys and actions of the Res event: where currency came from or went to.</summary>
public enum SS_Res
{
    res_Type = 0,
    res_Number = 1,
    res_Action = 2,
    get_Activity = 3,
    get_SignIn = 4,
    get_Game = 5,
    get_GameDouble = 6,
    get_Rank = 7,
    get_CoinGiftPack = 8,
    get_DiamondGiftPack = 9,
    get_Draw = 10,
    use_BuyRole = 11,
    use_UpgradeGun = 12,
    use_BuyGun = 13,
}
