namespace Skirmish.Game.Config;

/// <summary>
/// How matchmaking equips the bots, for play-testing balance: bots can be made to mirror the
/// player's role, gun, or both.
/// </summary>
public enum GameTestModel
{
    Normal = 0,
    SameSkinAndSameGun = 1,
    NoSameSkinAndSameGun = 2,
    SameSkinAndNoSameGun = 3,
}
