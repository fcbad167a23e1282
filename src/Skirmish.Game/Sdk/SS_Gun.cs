namespace Skirmish.Game.Sdk;

/// <summary>Keys and actions of the Gun event. Actions whose name holds "lvUp" carry the levels gained.</summary>
public enum SS_Gun
{
    gun_Name = 0,
    gun_Sort = 1,
    gun_Action = 2,
    gun_UpLv = 3,
    get_Diamond = 4,
    get_Video = 5,
    get_Default = 6,
    get_Sign7 = 7,
    get_Draw = 8,
    gun_Equip = 9,
    lvUp_ByCoin = 10,
    lvUp_ByAD = 11,
    lvUp_GoldenGunPanel = 12,
    isMax = 13,
}
