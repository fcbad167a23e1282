using System.Text;
using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

/// <summary>
/// The bone layout the fighter parts are drawn for. Offsets are in pixels at 72 per world unit, y up,
/// relative to the parent bone; the root sits on the ground between the feet. A part's sprite is
/// placed with its pivot on its bone. The figure faces right; a 180 degree turn mirrors it.
/// </summary>
public static class FighterRig
{
    public sealed record Bone(string Name, string Parent, float X, float Y, string Part, int Order);

    /// <summary>Bones in parent-before-child order. Order is the draw order of the attached sprite (low first).</summary>
    public static readonly Bone[] Bones =
    {
        new("root", "", 0, 0, "", -1),
        new("hip", "root", 0, 34, "body", 60),
        new("neck", "hip", 0, 37, "head", 70),
        new("eyes", "neck", 0, 0, "eyes", 71),
        new("shoulderBack", "hip", -3, 31, "upperArm", 10),
        new("elbowBack", "shoulderBack", 0, -15, "lowerArm", 11),
        new("handBack", "elbowBack", 0, -14, "hand", 12),
        new("legBack", "hip", -5, -2, "leg", 20),
        new("footBack", "legBack", 0, -22, "foot", 21),
        new("legFront", "hip", 4, -2, "leg", 40),
        new("footFront", "legFront", 0, -22, "foot", 41),
        new("shoulderFront", "hip", 1, 31, "upperArm", 90),
        new("elbowFront", "shoulderFront", 0, -15, "lowerArm", 91),
        new("handFront", "elbowFront", 0, -14, "hand", 92),
        new("gun", "handFront", 0, 0, "", 80),
    };

    /// <summary>A standing aim pose: bone name to rotation in degrees (counter-clockwise, y up).</summary>
    public static readonly Dictionary<string, float> AimPose = new()
    {
        ["shoulderFront"] = 80, ["elbowFront"] = 10, ["shoulderBack"] = 55, ["elbowBack"] = 35,
        ["gun"] = -90, ["legBack"] = -8, ["legFront"] = 10, ["footBack"] = 8, ["footFront"] = -10,
    };

    /// <summary>Zombies walk with both arms reaching forward.</summary>
    public static readonly Dictionary<string, float> ReachPose = new()
    {
        ["shoulderFront"] = 95, ["elbowFront"] = -5, ["shoulderBack"] = 80, ["elbowBack"] = 5,
        ["legBack"] = -10, ["legFront"] = 12, ["footBack"] = 10, ["footFront"] = -12,
    };

    /// <summary>Draws the whole figure on a y-down canvas whose origin is the root (ground point).</summary>
    public static void Draw(SKCanvas c, FighterPainter painter, IReadOnlyDictionary<string, float>? pose, bool dead = false, Action<SKCanvas>? drawGun = null)
    {
        float s = painter.Scale;
        var world = new Dictionary<string, SKMatrix>();
        var ordered = new List<(int order, Bone bone)>();
        foreach (var b in Bones)
        {
            SKMatrix parent = b.Parent.Length == 0 ? SKMatrix.Identity : world[b.Parent];
            float rot = pose != null && pose.TryGetValue(b.Name, out var r) ? r : 0;
            // Canvas y grows downwards, so y offsets and angles flip sign.
            var local = SKMatrix.CreateTranslation(b.X * s, -b.Y * s).PreConcat(SKMatrix.CreateRotationDegrees(-rot));
            world[b.Name] = parent.PreConcat(local);
            ordered.Add((b.Order, b));
        }
        ordered.Sort((a, b) => a.order.CompareTo(b.order));
        foreach (var (order, b) in ordered)
        {
            if (order < 0) continue;
            c.Save();
            c.Concat(world[b.Name]);
            if (b.Name == "gun") drawGun?.Invoke(c);
            else if (b.Part.Length > 0)
            {
                c.Scale(s);
                string part = b.Part == "eyes" && dead ? "eyesDead" : b.Part;
                painter.DrawPartAtPivot(c, part);
            }
            c.Restore();
        }
    }

    public static string ToJson(float scale)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"pixelsPerUnit\": 72,\n  \"scale\": ").Append(F(scale)).Append(",\n  \"bones\": [\n");
        for (int i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            sb.Append("    { \"name\": \"").Append(b.Name).Append("\", \"parent\": \"").Append(b.Parent)
              .Append("\", \"x\": ").Append(F(b.X * scale / 72f)).Append(", \"y\": ").Append(F(b.Y * scale / 72f))
              .Append(", \"part\": \"").Append(b.Part).Append("\", \"order\": ").Append(b.Order).Append(" }")
              .Append(i + 1 < Bones.Length ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"aimPose\": {");
        int k = 0;
        foreach (var (bone, deg) in AimPose)
            sb.Append(k++ == 0 ? " " : ", ").Append('"').Append(bone).Append("\": ").Append(F(deg));
        sb.Append(" }\n}\n");
        return sb.ToString();
    }

    private static string F(float v) => MathF.Round(v, 4).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
