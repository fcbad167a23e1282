namespace Skirmish.Engine.Physics;

/// <summary>
/// A set of physics layers as a bit mask, plus the process-wide table of layer names.
/// Layer 0 is "Default"; "Ground", "Role" and "NoCollision" are there from the start; the game
/// registers more by name. Names are looked up when templates are built, so lookups may
/// be slow-ish; the masks they produce are what hot paths keep.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public const int MaxLayers = 32;
    public const int Everything = -1;
    public const int Nothing = 0;

    public const int DefaultLayer = 0;
    public const int GroundLayer = 1;
    public const int RoleLayer = 2;
    public const int NoCollisionLayer = 3;

    private static readonly string?[] s_Names = CreateNames();
    private static readonly object s_Lock = new();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public bool Contains(int layer) => (uint)layer < MaxLayers && (Value & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";

    private static string?[] CreateNames()
    {
        var names = new string?[MaxLayers];
        names[DefaultLayer] = "Default";
        names[GroundLayer] = "Ground";
        names[RoleLayer] = "Role";
        names[NoCollisionLayer] = "NoCollision";
        return names;
    }

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (s_Lock)
        {
            for (int i = 0; i < MaxLayers; i++)
                if (string.Equals(s_Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= MaxLayers) return string.Empty;
        lock (s_Lock) return s_Names[layer] ?? string.Empty;
    }

    /// <summary>
    /// Gives a name a layer: the one it already has, else the first free index.
    /// Throws when all 32 are taken, since silently sharing a layer would merge collisions.
    /// </summary>
    public static int Register(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A layer needs a name.", nameof(name));
        lock (s_Lock)
        {
            int existing = NameToLayer(name);
            if (existing >= 0) return existing;
            for (int i = 0; i < MaxLayers; i++)
            {
                if (s_Names[i] != null) continue;
                s_Names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free physics layer for '{name}': all {MaxLayers} are named.");
    }

    /// <summary>Names a specific layer index (for a fixed layer table). Renaming a used index throws.</summary>
    public static void Register(string name, int layer)
    {
        if ((uint)layer >= MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (s_Lock)
        {
            int existing = NameToLayer(name);
            if (existing == layer) return;
            if (existing >= 0) throw new InvalidOperationException($"Layer '{name}' is already {existing}.");
            if (s_Names[layer] != null) throw new InvalidOperationException($"Layer {layer} is already '{s_Names[layer]}'.");
            s_Names[layer] = name;
        }
    }

    /// <summary>Mask of the named layers. An unknown name is an error in the data, so it is logged and skipped.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        for (int i = 0; i < names.Length; i++)
        {
            int layer = NameToLayer(names[i]);
            if (layer < 0)
            {
                Logging.Log.Warning($"Unknown physics layer: {names[i]}");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => (uint)layer < MaxLayers ? 1 << layer : 0;
}
