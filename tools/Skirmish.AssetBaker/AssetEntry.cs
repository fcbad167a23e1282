namespace Skirmish.AssetBaker;

/// <summary>
/// One baked file: its key (the loader's key without suffix), its kind and the code that produces its bytes.
/// The pivot is in pixels from the top-left corner; the game places the sprite so that this point sits on the bone or node.
/// </summary>
public sealed class AssetEntry
{
    public readonly string key;
    public readonly AssetKind kind;
    public readonly Func<byte[]> produce;
    public float pivotX = float.NaN;
    public float pivotY = float.NaN;
    public string group = "";
    public int ppu = 72;

    public AssetEntry(string key, AssetKind kind, Func<byte[]> produce)
    {
        this.key = key;
        this.kind = kind;
        this.produce = produce;
    }

    public string FileName => key + Suffix(kind);

    public static string Suffix(AssetKind kind) => kind switch
    {
        AssetKind.Sprite => ".png",
        AssetKind.Sound => ".wav",
        _ => ".json",
    };

    public static string KindName(AssetKind kind) => kind switch
    {
        AssetKind.Sprite => "sprite",
        AssetKind.Sound => "sound",
        _ => "text",
    };

    public bool HasPivot => !float.IsNaN(pivotX);
}
