using System.Text.Json;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Animation;

/// <summary>
/// Reads a rig file: a JSON object whose "bones" list names each bone, its parent ("" for the
/// root), its position (world units), optionally its rotation, the sprite part drawn on it ("" for
/// none) and that part's draw order. Each bone with a part gets a slot of the bone's name showing
/// the attachment named after the part, slots sorted by draw order. Skins are left to the caller.
/// </summary>
public static class SkeletonRig
{
    /// <summary>The skeleton, or null with the reason logged when the text is not a usable rig.</summary>
    public static SkeletonData? Parse(string name, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("bones", out var bones) || bones.ValueKind != JsonValueKind.Array)
                return Fail(name, "it has no \"bones\" list");
            var data = new SkeletonData(name);
            var parts = new List<(string bone, string part, int order, int index)>();
            int index = 0;
            foreach (var b in bones.EnumerateArray())
            {
                string bone = b.GetProperty("name").GetString() ?? "";
                if (bone.Length == 0) return Fail(name, "a bone has no name");
                string parent = b.TryGetProperty("parent", out var p) ? p.GetString() ?? "" : "";
                float x = b.TryGetProperty("x", out var px) ? px.GetSingle() : 0f;
                float y = b.TryGetProperty("y", out var py) ? py.GetSingle() : 0f;
                float rotation = b.TryGetProperty("rotation", out var pr) ? pr.GetSingle() : 0f;
                if (parent.Length > 0 && data.FindBone(parent) == null)
                    return Fail(name, $"bone '{bone}' names parent '{parent}' before it is defined");
                data.AddBone(bone, parent.Length == 0 ? null : parent, x, y, rotation);
                string part = b.TryGetProperty("part", out var pp) ? pp.GetString() ?? "" : "";
                int order = b.TryGetProperty("order", out var po) ? po.GetInt32() : 0;
                if (part.Length > 0) parts.Add((bone, part, order, index));
                index++;
            }
            // Stable: equal orders keep the file's order.
            parts.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
            foreach (var (bone, part, _, _) in parts) data.AddSlot(bone, bone, part);
            return data;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException)
        {
            return Fail(name, e.Message);
        }
    }

    private static SkeletonData? Fail(string name, string why)
    {
        Log.Error($"Rig '{name}' cannot be read: {why}");
        return null;
    }
}
