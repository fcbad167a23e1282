/*
 * Draws PNG sheets for looking over the baked art by eye. Write saves a picture of assembled
 * figures, then a mock scene for each map theme whose sky was produced, then numbered grids of the
 * produced sprites, and returns the paths in that order. The grids decode finished PNG bytes,
 * while the figures and the fighters in scenes are drawn afresh through FighterRig. What the bake
 * filter left out of the produced dictionary, a scene takes from the catalog.
 */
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
        // GetFullPath comes first so that a bare name such as "sheet.png" still yields a folder.
        // The given extension is dropped: "out/a.jpg" leads to "out/a.png".
        string dir = Path.GetDirectoryName(Path.GetFullPath(firstPath))!;
        string stem = Path.GetFileNameWithoutExtension(firstPath);
        Directory.CreateDirectory(dir);

        string figures = Path.Combine(dir, stem + ".png");
        File.WriteAllBytes(figures, Figures());
        pages.Add(figures);

        foreach (var theme in MapArt.Themes)
        {
            // The sky stands for the whole theme: if the filter left it out, the theme gets no
            // scene.
            if (!produced.ContainsKey("MapArt/" + theme.Name + "/sky")) continue;
            string scene = Path.Combine(dir, stem + "-scene-" + theme.Name + ".png");
            // A filter such as "MapArt/Day" leaves props and items out of produced, so the scene
            // gets those through Find.
            File.WriteAllBytes(scene, Scene(theme.Name, key => produced.TryGetValue(key, out var b) ? b : Find(catalog, key)));
            pages.Add(scene);
        }

        var sprites = new List<AssetEntry>();
        foreach (var e in catalog.Entries)
            if (e.kind == AssetKind.Sprite && produced.ContainsKey(e.key)) sprites.Add(e);
        int perPage = Cols * Rows;
        // A page holds 108 cells: 109 sprites make two pages, and no sprites make none.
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
                // Cells fill row by row: k = 13 lands in column 1, row 1, at x 136, y 150.
                float x = (k % Cols) * CellW, y = (k / Cols) * CellH;
                // 16 squares of 7.5 span the 120 pixels that Pad leaves of CellW, so these numbers
                // must change along with either constant.
                for (int cy = 0; cy < 16; cy++)
                    for (int cx = 0; cx < 16; cx++)
                        if ((cx + cy) % 2 == 0) c.DrawRect(x + Pad + cx * 7.5f, y + Pad + cy * 7.5f, 7.5f, 7.5f, check);
                using var bmp = SKBitmap.Decode(produced[sprites[i].key]);
                float box = CellW - Pad * 2;
                // Shrinks to fit but does not enlarge: 240 x 120 gets 0.5. The next line then
                // doubles a sprite of at most 60 pixels on both sides, while one 61 wide keeps its
                // size.
                float scale = Math.Min(1f, Math.Min(box / bmp.Width, box / bmp.Height));
                if (bmp.Width * 2 <= box && bmp.Height * 2 <= box) scale = 2f;
                float w = bmp.Width * scale, h = bmp.Height * scale;
                float ox = x + Pad + (box - w) / 2, oy = y + Pad + (box - h) / 2;
                using var img = SKImage.FromBitmap(bmp);
                c.DrawImage(img, new SKRect(ox, oy, ox + w, oy + h), new SKSamplingOptions(SKFilterMode.Linear));
                if (sprites[i].HasPivot)
                {
                    // Pivots are in source pixels from the top-left corner, so they take the
                    // image's own scale and offset.
                    float px = ox + sprites[i].pivotX * scale, py = oy + sprites[i].pivotY * scale;
                    c.DrawLine(px - 3, py, px + 3, py, pivot);
                    c.DrawLine(px, py - 3, px, py + 3, pivot);
                }
                string name = sprites[i].key;
                // The last 23 characters and the ellipsis make 24; the end of a key tells
                // neighbours apart where the folder prefix is shared.
                if (name.Length > 24) name = "…" + name[^23..];
                c.DrawText(name, x + 4, y + CellH - 8, SKTextAlign.Left, font, label);
            }
        });
    }

    /// <summary>A mock match view of one map look at 1280 x 720: sky, three parallax layers, terrain, props and fighters.</summary>
    private static byte[] Find(Catalog catalog, string key)
    {
        // The entry's bytes are made on first use and then kept, so several scenes asking for one
        // prop draw it once.
        foreach (var e in catalog.Entries) if (e.key == key) return e.produce();
        throw new KeyNotFoundException(key);
    }

    private static byte[] Scene(string theme, Func<string, byte[]> bytesOf)
    {
        SKBitmap Get(string key) => SKBitmap.Decode(bytesOf(key));
        return Ink.Png(1280, 720, c =>
        {
            // Drawing order is depth order, back to front: a layer moved up in this list
            // disappears behind those after it.
            string k = "MapArt/" + theme + "/";
            using (var sky = Get(k + "sky")) c.DrawBitmap(sky, new SKRect(0, 0, 1280, 720));
            if (theme != "Day")
                using (var stars = Get(k + "stars")) { c.DrawBitmap(stars, 0, 0); c.DrawBitmap(stars, 512, 0); c.DrawBitmap(stars, 1024, 0); }
            using (var far = Get(k + "far")) { c.DrawBitmap(far, 0, 180); c.DrawBitmap(far, 1024, 180); }
            using (var mid = Get(k + "mid")) { c.DrawBitmap(mid, -300, 330); c.DrawBitmap(mid, 724, 330); }
            using (var near = Get(k + "near")) { c.DrawBitmap(near, -100, 470); c.DrawBitmap(near, 924, 470); }
            if (theme == "Day")
            {
                using var cloud = Get("Prop/cloud_1");
                c.DrawBitmap(cloud, 200, 80); c.DrawBitmap(cloud, 860, 40);
                using var mill = Get("Prop/windmill");
                using var vane = Get("Prop/windmillVane");
                // 576 is the ground line, which puts the mill's top-left corner at (1100, 380).
                // The vane's own point (90, 90) lands on (1148, 420), the spot on the mill it is
                // hung from.
                c.DrawBitmap(mill, 1100, 576 - 196);
                c.DrawBitmap(vane, 1148 - 90, 576 - 196 + 40 - 90);
            }
            // 18 columns of 72 reach x = 1296, past the right edge. The fill row starts one tile
            // below the ground row and reaches the bottom at 720.
            using (var ground = Get(k + "ground"))
            using (var fill = Get(k + "groundFill"))
                for (int x = 0; x < 1280; x += 72)
                {
                    c.DrawBitmap(ground, x, 576);
                    c.DrawBitmap(fill, x, 648);
                }
            using (var plat = Get(k + "platform")) { c.DrawBitmap(plat, new SKRect(380, 380, 380 + 288, 416)); c.DrawBitmap(plat, new SKRect(820, 300, 820 + 216, 336)); }
            using (var crate = Get("Prop/crate")) { c.DrawBitmap(crate, 700, 504); c.DrawBitmap(crate, 772, 504); c.DrawBitmap(crate, 736, 432); }
            using (var item = Get("Item/Shield")) c.DrawBitmap(item, 500, 310);
            // The fixed indexes need at least ten entries in RoleBook.Roles.
            var looks = theme == "Zombie" ? new[] { RoleBook.Roles[0], RoleBook.SmallZombie, RoleBook.BigZombie } : new[] { RoleBook.Roles[1], RoleBook.Roles[6], RoleBook.Roles[9] };
            float[] xs = { 200, 560, 1000 };
            for (int i = 0; i < 3; i++)
            {
                bool zombie = looks[i].Res.Contains("Zombie");
                float scale = looks[i].Res == "BigZombie" ? RoleArt.BigZombieScale : 1f;
                c.Save();
                // The origin moves to the figure's feet. The middle fighter stands on the left
                // platform, whose top is at 380; a zombie in that place stays on the ground.
                c.Translate(xs[i], i == 1 && !zombie ? 380 : 576);
                // Mirrors about the feet, so it must follow Translate; before it, x = 560 would
                // become -560.
                if (i > 0) c.Scale(-1, 1);
                Ink.GroundShadow(c, 0, 0, 24 * scale, 5);
                FighterRig.Draw(c, new FighterPainter(looks[i], scale), zombie ? FighterRig.ReachPose : FighterRig.AimPose, false, zombie ? null : g => GunPainter.DrawForRig(g, 5 + i * 4));
                c.Restore();
            }
            using (var tracer = Get("Effect/bullet_Blue")) c.DrawBitmap(tracer, new SKRect(300, 486, 420, 502));
            using (var flash = Get("Effect/muzzle_Blue")) c.DrawBitmap(flash, 258, 470);
        });
    }

    /// <summary>Every role and both zombies assembled on their rig in the aim pose, alive and dead.</summary>
    public static byte[] Figures()
    {
        // Roles go in first and zombies last, because the drawing loop tells them apart by index.
        var looks = new List<(RoleLook look, float scale)>();
        foreach (var l in RoleBook.Roles) looks.Add((l, 1f));
        looks.Add((RoleBook.SmallZombie, 1f));
        looks.Add((RoleBook.BigZombie, RoleArt.BigZombieScale));
        const int cols = 9, cw = 150, ch = 210;
        // Rounds up: 9 looks take one row, 10 take two.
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
                // This zoom multiplies the painter's own scale, so the enlarged zombie gets the
                // smaller factor.
                c.Scale(looks[i].scale > 1 ? 0.95f : 1.2f);
                Ink.GroundShadow(c, 2, 0, 26 * looks[i].scale, 5);
                bool zombie = i >= RoleBook.Roles.Length;
                // Guns run from 1 to 16 and then repeat: i = 16 gets gun 1 again.
                FighterRig.Draw(c, painter, zombie ? FighterRig.ReachPose : FighterRig.AimPose, false, zombie ? null : g => GunPainter.DrawForRig(g, 1 + i % 16));
                c.Restore();
                c.DrawText(looks[i].look.Res, x + 6, y + ch - 8, SKTextAlign.Left, font, label);
            }
        });
    }
}
