using System.Text.Json;

namespace Skirmish.Game.Content;

/// <summary>The bone layout of a figure as the art baker writes it (assets/Rig/*.json).</summary>
public sealed class RigData
{
    public float pixelsPerUnit = 72f;
    public float scale = 1f;
    public RigBone[] bones = Array.Empty<RigBone>();
    /// <summary>Standing rotation per bone, degrees counter-clockwise.</summary>
    public Dictionary<string, float> aimPose = new();

    public RigBone? Find(string name)
    {
        for (int i = 0; i < bones.Length; i++)
            if (bones[i].name == name) return bones[i];
        return null;
    }

    public float PoseOf(string bone) => aimPose.TryGetValue(bone, out float deg) ? deg : 0f;

    public static RigData? Parse(string json, out string? error)
    {
        try
        {
            var rig = JsonSerializer.Deserialize<RigData>(json, new JsonSerializerOptions { IncludeFields = true });
            error = rig == null || rig.bones.Length == 0 ? "no bones" : null;
            return error == null ? rig : null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}

public sealed class RigBone
{
    public string name = string.Empty;
    public string parent = string.Empty;
    public float x;
    public float y;
    /// <summary>The part sprite drawn on this bone; empty for none.</summary>
    public string part = string.Empty;
    public int order;
}
