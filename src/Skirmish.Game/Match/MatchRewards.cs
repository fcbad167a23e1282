using Skirmish.Game.Config;

namespace Skirmish.Game.Match;

/// <summary>What a match pays, from the player's kills and deaths and the mode; winning does not matter.</summary>
public readonly record struct MatchRewards(int exp, int coin, int diamond)
{
    public const int MaxExp = 30;
    public const int MaxCoin = 100;
    public const int MaxDiamond = 50;

    public static MatchRewards For(GameModelType mode, int kills, int deaths)
    {
        // long arithmetic: absurd kill counts must clamp, not wrap.
        long k = kills, d = deaths;
        long exp, coin, diamond;
        if (mode == GameModelType.Biochemical)
        {
            exp = k + 1;
            coin = 2 * k + 30;
            diamond = k + 10;
        }
        else
        {
            exp = k + 5;
            coin = 5 * k - d + 30;
            diamond = 2 * k + 10;
        }
        return new MatchRewards((int)Math.Clamp(exp, 0, MaxExp), (int)Math.Clamp(coin, 0, MaxCoin), (int)Math.Clamp(diamond, 0, MaxDiamond));
    }
}
