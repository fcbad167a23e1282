namespace Skirmish.AssetBaker;

/// <summary>Every file the baker makes, gathered from the painters and the sound bank before anything is drawn.</summary>
public sealed class Catalog
{
    private readonly List<AssetEntry> m_Entries = new();
    private readonly HashSet<string> m_Keys = new(StringComparer.Ordinal);

    public Catalog(ulong seed, string assetsDir)
    {
        this.seed = seed;
        this.assetsDir = assetsDir;
    }

    public readonly ulong seed;

    /// <summary>Where the committed files are: a producer that needs an outside tool keeps the committed file when the tool is missing.</summary>
    public readonly string assetsDir;

    public IReadOnlyList<AssetEntry> Entries => m_Entries;

    public AssetEntry Sprite(string key, Func<byte[]> produce, string group) => Add(key, AssetKind.Sprite, produce, group);

    public AssetEntry Sprite(string key, Func<byte[]> produce, string group, float pivotX, float pivotY)
    {
        var e = Add(key, AssetKind.Sprite, produce, group);
        e.pivotX = pivotX;
        e.pivotY = pivotY;
        return e;
    }

    public AssetEntry Sound(string key, Func<byte[]> produce, string group) => Add(key, AssetKind.Sound, produce, group);

    public AssetEntry Text(string key, Func<string> produce, string group) =>
        Add(key, AssetKind.Text, () => System.Text.Encoding.UTF8.GetBytes(produce()), group);

    private AssetEntry Add(string key, AssetKind kind, Func<byte[]> produce, string group)
    {
        if (!m_Keys.Add(key)) throw new InvalidOperationException("asset key made twice: " + key);
        // Made once and shared: the sprite settings files and the sprite table read the images' sizes.
        var once = new Lazy<byte[]>(produce, LazyThreadSafetyMode.ExecutionAndPublication);
        var e = new AssetEntry(key, kind, () => once.Value) { group = group };
        m_Entries.Add(e);
        return e;
    }

    public DetRandom Random(string name) => DetRandom.For(seed, name);
}
