using SkiaSharp;

namespace Skirmish.AssetBaker.Art;

/// <summary>Fighter and zombie parts, head icons and the rig files that say how the parts fit together.</summary>
public static class RoleArt
{
    public const float BigZombieScale = 1.4f;

    public static void Register(Catalog cat)
    {
        foreach (var look in RoleBook.Roles)
        {
            RegisterParts(cat, look, 1f);
            var painter = new FighterPainter(look);
            cat.Sprite("RoleHeadIcon/" + look.Res, () => HeadIcon(painter), "RoleHeadIcon", 64, 64);
        }
        RegisterParts(cat, RoleBook.SmallZombie, 1f);
        RegisterParts(cat, RoleBook.BigZombie, BigZombieScale);
        cat.Text("Rig/Fighter", () => FighterRig.ToJson(1f), "Rig");
        cat.Text("Rig/BigZombie", () => FighterRig.ToJson(BigZombieScale), "Rig");
    }

    private static void RegisterParts(Catalog cat, RoleLook look, float scale)
    {
        var painter = new FighterPainter(look, scale);
        foreach (var part in FighterPainter.PartNames)
        {
            var box = FighterPainter.BoxOf(part);
            string p = part;
            cat.Sprite("RolePart/" + look.Res + "/" + part, () => painter.Part(p), "RolePart", box.px * scale, box.py * scale);
        }
    }

    /// <summary>The head with open eyes, centred in a 128 px square, for shop cards and score rows.</summary>
    public static byte[] HeadIcon(FighterPainter painter) => Ink.Png(128, 128, c =>
    {
        c.Translate(62, 112);
        c.Scale(1.25f);
        painter.DrawPartAtPivot(c, "head");
        painter.DrawPartAtPivot(c, "eyes");
    });
}
