using SkiaSharp;
using Skirmish.AssetBaker.Art;

namespace Skirmish.AssetBaker;

/// <summary>Review sheets: assembled fighters first, then every sprite scaled into a labelled cell.</summary>
public static class ContactSheet
{
    private const int Cols = 12, Rows = 9, CellW = 136, CellH = 150, Pad = 8;

    public static List<string> Write(Catalog catalog, Dictionary<string, byte[]> produced, string firstPath)
    {
        var pages = new List<string>();
        string dir = Path.GetDirectoryName(Path.GetFullPath(firstPath))!;
        string stem = Path.GetFileNameWithoutExtension(firstPath);
        Directory.CreateDirectory(dir);

        string figures = Path.Combine(dir, stem + ".png");
        File.WriteAllBytes(figures, Figures());
        pages.Add(figures);

        var sprites = new List<AssetEntry>();
        foreach (var e in catalog.Entries)
            if (e.kind == AssetKind.Sprite && produced.ContainsKey(e.key)) sprites.Add(e);
        int perPage = Cols * Rows;
        for (int page = 0; page * perPage < sprites.Count; page++)
        {
            string path = Path.Combine(dir, $"{stem}-{page + 1}.png");
            File.WriteAllBytes(path, Page(sprites, produced, page * perPage, Math.Min(sprites.Count, (page + 1) * perPage)));
            pages.Add(path);
        }
        return pages;
    }

    private static SKPaint Label() => new() { Color = new SKColor(0x30, 0x30, 0x40), IsAntialias = true };

    private static SKFont LabelFont() => new(SKTypeface.Default, 10);

    private static byte[] Page(List<AssetEntry> sprites, Dictionary<string, byte[]> produced, int from, int to)
    {
        return Ink.Png(Cols * CellW, Rows * CellH, c =>
        {
            c.Clear(new SKColor(0xE8, 0xE6, 0xEE));
            using var label = Label();
            using var font = LabelFont();
            using var check = Ink.Fill(new SKColor(0xD6, 0xD4, 0xDE));
            using var pivot = Ink.Stroke(new SKColor(0xFF, 0x00, 0x80), 1.2f);
            for (int i = from; i < to; i++)
            {
                int k = i - from;
                float x = (k % Cols) * CellW, y = (k / Cols) * CellH;
                for (int cy = 0; cy < 16; cy++)
                    for (int cx = 0; cx < 16; cx++)
                        if ((cx + cy) % 2 == 0) c.DrawRect(x + Pad + cx * 7.5f, y + Pad + cy * 7.5f, 7.5f, 7.5f, check);
                using var bmp = SKBitmap.Decode(produced[sprites[i].key]);
                float box = CellW - Pad * 2;
                float scale = Math.Min(1f, Math.Min(box / bmp.Width, box / bmp.Height));
                if (bmp.Width * 2 <= box && bmp.Height * 2 <= box) scale = 2f;
                float w = bmp.Width * scale, h = bmp.Height * scale;
                float ox = x + Pad + (box - w) / 2, oy = y + Pad + (box - h) / 2;
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, new SKRect(ox, oy, ox + w, oy + h), new SKSamplingOptions(SKFilterMode.Linear));
                if (sprites[i].HasPivot)
                {
                    float px = ox + sprites[i].pivotX * scale, py = oy + sprites[i].pivotY * scale;
                    c.DrawLine(px - 3, py, px + 3, py, pivot);
                    c.DrawLine(px, py - 3, px, py + 3, pivot);
                }
                string name = sprites[i].key;
                if (name.Length > 24) name = "…" + name[^23..];
                c.DrawText(name, x + 4, y + CellH - 8, SKTextAlign.Left, font, label);
            }
        });
    }

    /// <summary>Every role and both zombies assembled on their rig in the aim pose, alive and dead.</summary>
    public static byte[] Figures()
    {
        var looks = new List<(RoleLook look, float scale)>();
        foreach (var l in RoleBook.Roles) looks.Add((l, 1f));
        looks.Add((RoleBook.SmallZombie, 1f));
        looks.Add((RoleBook.BigZombie, RoleArt.BigZombieScale));
        const int cols = 9, cw = 150, ch = 210;
        int rows = (looks.Count + cols - 1) / cols;
        return Ink.Png(cols * cw, rows * ch, c =>
        {
            c.Clear(new SKColor(0x9F, 0xD8, 0xF5));
            using var ground = Ink.Fill(new SKColor(0x7C, 0xC0, 0x5A));
            using var label = Label();
            using var font = LabelFont();
            for (int i = 0; i < looks.Count; i++)
            {
                float x = (i % cols) * cw, y = (i / cols) * ch;
                c.DrawRect(x, y + ch - 40, cw, 40, ground);
                var painter = new FighterPainter(looks[i].look, looks[i].scale);
                c.Save();
                c.Translate(x + cw / 2f - 8, y + ch - 36);
                c.Scale(looks[i].scale > 1 ? 0.95f : 1.2f);
                Ink.GroundShadow(c, 2, 0, 26 * looks[i].scale, 5);
                bool zombie = i >= RoleBook.Roles.Length;
                FighterRig.Draw(c, painter, zombie ? FighterRig.ReachPose : FighterRig.AimPose, false, zombie ? null : g => GunPainter.DrawForRig(g, 1 + i % 16));
                c.Restore();
                c.DrawText(looks[i].look.Res, x + 6, y + ch - 8, SKTextAlign.Left, font, label);
            }
        });
    }
}
