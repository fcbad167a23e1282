namespace Skirmish.AssetBaker;

/// <summary>What the game's loader treats a key as; the file suffix follows from it.</summary>
public enum AssetKind
{
    Sprite,
    Sound,
    Text,
}
