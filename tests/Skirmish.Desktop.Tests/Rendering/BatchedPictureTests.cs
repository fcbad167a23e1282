using Skirmish.Desktop.Host;
using StbImageSharp;

namespace Skirmish.Desktop.Tests.Rendering;

/// <summary>
/// The renderer batches by texture on an atlas and in a planned order; the picture must be the one the
/// plain way draws. The game draws its last frame three ways in the same state and saves each.
/// </summary>
public class BatchedPictureTests
{
    [WindowFact]
    public void BatchedFramesLookLikeThePlainDrawing()
    {
        var display = DisplayProvider.GetDisplay();
        Assert.True(display != null, "No display could be had for the window test (install xvfb)");
        var dir = Directory.CreateTempSubdirectory("skirmish-batched-");
        try
        {
            // A running match (world sprites, fighters, the in-match screens) and the results board over it.
            var scenes = new[]
            {
                ("match", new[] { "--autoplay", "--mode", "Single", "--matches", "1", "--frames", "1500" }),
                ("board", new[] { "--scene", "hud-preview-board", "--frames", "150" }),
                // The widget gallery: sliced, tiled and filled images, a one-pixel image stretched, a clipped list.
                ("gallery", new[] { "--scene", "gallery", "--frames", "200" }),
            };
            foreach (var (name, args) in scenes)
            {
                var png = Path.Combine(dir.FullName, name + ".png");
                var result = GameProcess.Run(
                    args.Concat(new[] { "--screenshot", png, "--data-dir", Path.Combine(dir.FullName, "data-" + name), "--seed", "7" }),
                    new Dictionary<string, string?> { ["DISPLAY"] = display, ["ALSOFT_DRIVERS"] = "null", [DesktopHost.DrawOrderCheckVariable] = "1" },
                    TimeSpan.FromMinutes(3));
                Assert.False(result.TimedOut, $"{name}: the game did not exit:\n" + result.Output);
                Assert.True(result.ExitCode == 0, $"{name}: exit code {result.ExitCode}:\n{result.Output}");

                var batched = Load(png);
                var inOrder = Load(Path.ChangeExtension(png, ".inorder.png"));
                var plain = Load(Path.ChangeExtension(png, ".plain.png"));
                Assert.True(Distinct(batched) > 16, $"{name}: the picture is nearly flat, nothing to compare");
                // Reordering only what does not overlap changes no pixel at all.
                Assert.True(MaxDifference(batched, inOrder, out int at) == 0, $"{name}: the planned order differs from the given order at pixel {at}");
                // The atlas samples the same texels; its texture coordinates round a little differently.
                int max = MaxDifference(batched, plain, out at);
                Assert.True(max <= 3, $"{name}: the atlas picture differs from textures of their own by {max} at pixel {at}");
            }
        }
        finally { dir.Delete(true); }
    }

    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    private static int MaxDifference(ImageResult a, ImageResult b, out int at)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int max = 0;
        at = -1;
        for (int i = 0; i < a.Data.Length; i++)
        {
            int d = Math.Abs(a.Data[i] - b.Data[i]);
            if (d > max) { max = d; at = i / 3; }
        }
        return max;
    }

    private static int Distinct(ImageResult image)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i + 2 < image.Data.Length; i += 3 * 101) seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return seen.Count;
    }
}
