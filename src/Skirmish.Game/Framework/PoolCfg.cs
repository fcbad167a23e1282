namespace Skirmish.Game.Framework;

/// <summary>How many copies of a pooled template are kept, and which template.</summary>
public sealed class PoolCfg
{
    public int poolAmount;
    /// <summary>Template key without suffix.</summary>
    public string path;

    public PoolCfg(int poolAmount, string path)
    {
        this.poolAmount = poolAmount;
        this.path = path;
    }
}
