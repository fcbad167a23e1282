/*
 * Registers an icon sprite for each gun id from 0 to 16, and a second `_1` variant for all but id
 * 0.
 */
namespace Skirmish.AssetBaker.Art;

public static class WeaponArt
{
    public static void Register(Catalog cat)
    {
        for (int id = 0; id <= 16; id++)
        {
            var s = GunPainter.Shapes[id];
            // A lambda capturing id itself would see 17 once the loop ends.
            int gun = id;
            float px = -s.Left * GunPainter.Density, py = -s.Top * GunPainter.Density;
            string key = "GunIcon/gun" + id.ToString("00");
            cat.Sprite(key, () => GunPainter.Icon(gun, false), "GunIcon", px, py).ppu = 144;
            if (id > 0) cat.Sprite(key + "_1", () => GunPainter.Icon(gun, true), "GunIcon", px, py).ppu = 144;
        }
    }
}
