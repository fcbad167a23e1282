/*
 * Member names become the reported text, and an action containing "end_" adds the score pairs.
 */
namespace Skirmish.Game.Sdk;

/// <summary>Keys and actions of the Game event.</summary>
public enum SS_Game
{
    game_Mode = 0,
    game_Action = 1,
    show = 2,
    /// <summary>
    /// Reporting this raises AllGameTimes before game_PlayCount is read.
    /// </summary>
    match = 3,
    end_Win = 4,
    end_Lose = 5,
    end_Hide = 6,
    game_RevivePanel = 7,
    game_Revived = 8,
    game_PlayCount = 9,
    playerInfo_role = 10,
    playerInfo_gun = 11,
    playerInfo_rank = 12,
    endScore_time = 13,
    endScore_killnum = 14,
    endScore_dienum = 15,
    endScore_mvp = 16,
}
