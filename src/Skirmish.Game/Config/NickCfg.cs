namespace Skirmish.Game.Config;

/// <summary>One nickname for a bot opponent.</summary>
public sealed class NickCfg
{
    public string CN = string.Empty;
}
