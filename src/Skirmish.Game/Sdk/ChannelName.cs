namespace Skirmish.Game.Sdk;

/// <summary>Store channels the game treats differently. A build without a channel SDK reports <see cref="None"/>.</summary>
public enum ChannelName
{
    None = -1,
    Oppo = 1007,
    Vivo = 1008,
}
