/*
 * Checks how the stored bot difficulty reaches the fighters. PlayerData turns the stored number
 * into a BotDifficulty, BotSkill.For picks the matching numbers, and each bot carries them in its
 * skill, grenade settings and sensing radius. The player's own fighter must keep the normal
 * numbers at each level.
 */
using Skirmish.Engine.Physics;
using Skirmish.Game.Config;
using Skirmish.Game.Fighters;

namespace Skirmish.Game.Tests.Fighters;

public class BotSkillTests
{
    /// <summary>
    /// Reads the collider itself, so the tests see the range that physics really uses and not just
    /// the number in the skill.
    /// </summary>
    private static float SenseRadius(Role r) => ((SearchScope)r.searchScope!).Node.GetComponent<CircleCollider>()!.Radius;

    [Fact]
    public void Without_a_choice_every_bot_plays_the_designed_numbers()
    {
        using var m = new CombatMatch(GameModelType.Single, fighters: 4);
        Assert.Equal(BotDifficulty.Normal, PlayerData.Instance.BotDifficulty);
        // Compared by value here to pin the numbers; the loop then checks by reference that
        // fighters share this one instance.
        Assert.Equal(new BotSkill(0.5f, 1f, 1f, 30f, 3f), BotSkill.Normal);
        for (int i = 0; i < m.Roles.Count; i++)
        {
            var r = m.Role(i);
            Assert.Same(BotSkill.Normal, r.skill);
            Assert.Equal(3f, r.ck_ThrowGrenadeInterval);
            Assert.Equal(30f, r.throwGrenadeChance);
            Assert.Equal(r.SenseRange(r.CombatGun!.Range), SenseRadius(r));
        }
    }

    [Theory]
    [InlineData(BotDifficulty.Easy)]
    [InlineData(BotDifficulty.Hard)]
    public void A_stored_difficulty_changes_the_bots_and_leaves_the_player_s_own_fighter_alone(BotDifficulty level)
    {
        // Set before the match starts, so the fighters are created with the level already stored.
        using var m = new CombatMatch(GameModelType.Single, fighters: 3, beforeStart: () => PlayerData.Instance.BotDifficulty = level);
        var skill = BotSkill.For(level);
        // Guards the rest of the test: if For fell back to Normal, the comparisons below would
        // prove nothing.
        Assert.NotEqual(BotSkill.Normal, skill);
        Assert.Same(BotSkill.Normal, m.Player.skill);
        Assert.Equal(m.Player.CombatGun!.Range, SenseRadius(m.Player));
        for (int i = 1; i < m.Roles.Count; i++)
        {
            var bot = m.Role(i);
            Assert.Same(skill, bot.skill);
            Assert.Equal(skill.GrenadeInterval, bot.ck_ThrowGrenadeInterval);
            Assert.Equal(skill.GrenadeChance, bot.throwGrenadeChance);
            // A gun range of 10 with a scale of 0.8 must give a radius of 8.
            Assert.Equal(bot.CombatGun!.Range * skill.SenseScale, SenseRadius(bot), 3);
        }
        // Easy bots are slower to aim than designed, hard ones quicker; both within the wished ranges.
        if (level == BotDifficulty.Easy) Assert.True(skill.MinLookTime >= BotSkill.Normal.MaxLookTime && skill.GrenadeChance < BotSkill.Normal.GrenadeChance);
        else Assert.True(skill.MaxLookTime <= BotSkill.Normal.MinLookTime + 0.1f && skill.GrenadeChance > BotSkill.Normal.GrenadeChance);
    }

    [Theory]
    [InlineData(0, BotDifficulty.Easy)]
    [InlineData(2, BotDifficulty.Hard)]
    [InlineData(7, BotDifficulty.Normal)]
    [InlineData(-1, BotDifficulty.Normal)]
    public void The_stored_difficulty_reads_back_and_an_unknown_value_is_normal(int stored, BotDifficulty expected)
    {
        var engine = TestSupport.GameState.StartEngine();
        // Written as a raw number, past the typed property, so that values outside the enum such
        // as 7 and -1 can be stored.
        engine.Storage.SetInt(PlayerData.BotDifficultyKey, stored);
        Assert.Equal(expected, PlayerData.Instance.BotDifficulty);
    }
}
