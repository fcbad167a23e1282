namespace Skirmish.Game.Config;

/// <summary>The two currencies. Lower-case names because analytics sends them as they are.</summary>
public enum ResType
{
    coin = 0,
    diamond = 1,
}
