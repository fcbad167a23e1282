using Skirmish.Game.Config;

namespace Skirmish.Game.Fighters;

/// <summary>
/// The numbers a bot plays by at one difficulty: how long it aims at a new target before it fires, how far
/// it senses enemies (a share of its gun's range) and how eagerly it throws grenades. Normal holds the game's
/// designed numbers; easy and hard were set with autoplayed free-for-alls of the starter gun.
/// </summary>
public sealed record BotSkill(float MinLookTime, float MaxLookTime, float SenseScale, float GrenadeChance, float GrenadeInterval)
{
    public static readonly BotSkill Easy = new(1.0f, 1.5f, 0.7f, 10f, 5f);
    public static readonly BotSkill Normal = new(Role.MinLookTime, Role.MaxLookTime, 1f, Role.GrenadeChance, Role.GrenadeInterval);
    public static readonly BotSkill Hard = new(0.3f, 0.6f, 1f, 45f, 3f);

    public static BotSkill For(BotDifficulty difficulty) => difficulty switch
    {
        BotDifficulty.Easy => Easy,
        BotDifficulty.Hard => Hard,
        _ => Normal,
    };
}
