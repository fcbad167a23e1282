using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Rendering;

/// <summary>
/// The fixed back-to-front order of world sorting layers. Within a layer renderers sort by their
/// order, then by when they were registered, so equal keys never flicker.
/// </summary>
public static class SortingLayers
{
    public const string BG = "BG";
    public const string Ground = "Ground";
    public const string Default = "Default";
    public const string Item = "Item";
    public const string Player = "Player";
    public const string Effect = "Effect";
    public const string Foreground = "Foreground";

    private static readonly string[] s_Names = { BG, Ground, Default, Item, Player, Effect, Foreground };
    private static readonly HashSet<string> s_Warned = new();

    public static IReadOnlyList<string> Names => s_Names;

    public static int DefaultIndex => 2;

    /// <summary>Index of a layer name; an unknown name draws in "Default" and is reported once.</summary>
    public static int IndexOf(string? name)
    {
        if (name == null) return DefaultIndex;
        for (int i = 0; i < s_Names.Length; i++)
            if (s_Names[i] == name) return i;
        lock (s_Warned)
            if (s_Warned.Add(name)) Log.Warning($"Unknown sorting layer \"{name}\"; drawing it in \"Default\".");
        return DefaultIndex;
    }
}
