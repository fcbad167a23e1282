/*
 * Builds the fighter list that the matchmaking coroutines show and later hand to the match.
 * GetRoleData puts the player at index 0, appends the bots from FakeRoleData, then assigns teams
 * by position, with the first half of the list on the player's side. Blast matches get a second
 * pass that picks the planting side and the C4 carrier. Init must have set the selected role and
 * gun first, since the bots are drawn around them.
 */
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Frontend;

// Drawing the fighters of the coming match: the player first, then the bots, then the sides.
public sealed partial class MatchUI
{
    /// <summary>
    /// Needs a roleCount of at least 1, because a negative bot count makes the list constructor in
    /// FakeRoleData throw.
    /// </summary>
    public List<RoleData> GetRoleData(int roleCount)
    {
        var player = PlayerData.Instance;
        var datas = new List<RoleData>(roleCount)
        {
            new RoleData
            {
                roleCfg = m_PlayerSelectRoleCfg,
                userName = player.UserName,
                isPlayer = true,
                userIconPath = UserIconPrefix + 0,
                gunIndex = m_PlayerSelectGunCfg.GunID,
                gunLv = m_PlayerSelectGunCfg.Lv,
                teamType = TeamType.Blue,
            },
        };
        datas.AddRange(FakeRoleData(m_PlayerSelectGunCfg.GunID, m_PlayerSelectGunCfg.Lv, roleCount - 1));

        int half = roleCount / 2;
        for (int i = 0; i < datas.Count; i++)
        {
            // Overwrites the teams set at creation; a mode not listed keeps them, Blue for the
            // player and None for bots. With six fighters in a team match, indices 0 to 2 are Blue
            // and 3 to 5 Red.
            datas[i].teamType = GameData.gameTemeType switch
            {
                GameTemeType.PVP_Team => i < half ? TeamType.Blue : TeamType.Red,
                GameTemeType.PVP_Single => TeamType.None,
                GameTemeType.PVE => TeamType.Blue,
                _ => datas[i].teamType,
            };
        }

        if (GameData.gameModelType == GameModelType.Blast) AssignBlastSides(datas, half);
        return datas;
    }

    private void AssignBlastSides(List<RoleData> datas, int half)
    {
        bool debug = PlayerData.Instance.IsDebugMode;
        // r runs from 0 to 99, so 50 gives the player's side an even chance to plant and 100 makes
        // it certain in debug mode.
        int threshold = debug ? 100 : 50;
        int r = Random.RangeInclusive(0, 99);
        bool playerSidePlants = r < threshold;
        for (int i = 0; i < datas.Count; i++)
        {
            bool playerSide = i < half;
            // Equal flags mean Loader: the player's half when it plants, the other half when it
            // does not.
            datas[i].blastTeamType = playerSide == playerSidePlants ? BlastTeamType.Loader : BlastTeamType.Dismantler;
            datas[i].hasC4 = false;
        }
        // The carrier comes from the planting half, but never its last member: with six fighters,
        // index 0 or 1, or else 3 or 4. In debug mode it is the player. Each half needs at least
        // two fighters for these ranges to hold.
        int carrier = playerSidePlants
            ? (debug ? 0 : Random.RangeInclusive(0, half - 2))
            : Random.RangeInclusive(half, datas.Count - 2);
        datas[carrier].hasC4 = true;
    }

    /// <summary>count bots with different nicknames, avatars and roles, and guns near the player's.</summary>
    public List<RoleData> FakeRoleData(int gunID, int gunLv, int count)
    {
        var player = PlayerData.Instance;
        int s = m_PlayerSelectRoleCfg.ID;
        var nicks = player.NickCfgs;
        // The last nickname row is never drawn.
        var nickIndex = nicks.Count > 1 ? EMathf.GetIndexRandomNum(0, nicks.Count - 1, Random) : Array.Empty<int>();
        var iconNumber = EMathf.GetIndexRandomNum(1, AvatarCount + 1, Random);
        // The upper bound is exclusive. Role 19 draws from 1 to 23; role 20 would pass MaxRoleId,
        // so it draws from 1 to 19, below the player's own.
        var roleIds = s + 5 > MaxRoleId ? EMathf.GetIndexRandomNum(1, s, Random) : EMathf.GetIndexRandomNum(1, s + 5, Random);
        // A shortage is only logged; the modulo below then reuses entries, so names or roles
        // repeat.
        if (count > 0 && (nickIndex.Length < count || roleIds.Length < count))
            Log.Error($"匹配数据不足:昵称{nickIndex.Length}个,角色{roleIds.Length}个,需要{count}个");

        var bots = new List<RoleData>(count);
        for (int k = 0; k < count; k++)
        {
            // Gun 14 gives bots guns 1 to 16, while gun 15 gives 1 to 14. Levels stay below the
            // player's, except that level 0 gives 0.
            var bot = new RoleData
            {
                userName = nickIndex.Length > 0 ? nicks[nickIndex[k % nickIndex.Length]].CN : string.Empty,
                isPlayer = false,
                userIconPath = UserIconPrefix + iconNumber[k % iconNumber.Length],
                roleCfg = roleIds.Length > 0 ? player.GetRoleCfg(roleIds[k % roleIds.Length]) : m_PlayerSelectRoleCfg,
                gunIndex = gunID + 2 > MaxGunId ? Random.RangeInclusive(1, gunID - 1) : Random.RangeInclusive(1, gunID + 2),
                gunLv = gunLv == 0 ? 0 : Random.RangeInclusive(0, gunLv - 1),
                teamType = TeamType.None,
            };
            // Runs last so that the test setting replaces the drawn values.
            ApplyTestModel(bot, gunID, gunLv);
            bots.Add(bot);
        }
        return bots;
    }

    private void ApplyTestModel(RoleData bot, int gunID, int gunLv)
    {
        // Any other setting leaves the bot as drawn.
        switch (Constants.GAME_TEST_MODEL)
        {
            case GameTestModel.SameSkinAndSameGun:
                bot.roleCfg = m_PlayerSelectRoleCfg;
                bot.gunIndex = gunID;
                bot.gunLv = gunLv;
                break;
            case GameTestModel.NoSameSkinAndSameGun:
                bot.gunIndex = gunID;
                bot.gunLv = gunLv;
                break;
            case GameTestModel.SameSkinAndNoSameGun:
                bot.roleCfg = m_PlayerSelectRoleCfg;
                break;
        }
    }
}
