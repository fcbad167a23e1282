namespace Skirmish.Game.Framework;

/// <summary>Keys of the event bus. The numbers are fixed; screens and fighters agree on them.</summary>
public enum MessageName
{
    UpdateAmmoCount = 0,
    ReloadDone = 1,
    UpdateGrenadeCount = 2,
    RecoverGrenade = 3,
    UpdateCoin = 4,
    UpdateDiamond = 5,
    UpdatePlayerScore = 6,
    GetItem = 7,
    UpdateName = 8,
    UpdateHiddenRole = 9,
}
