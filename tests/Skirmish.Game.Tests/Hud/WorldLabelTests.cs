/*
 * Runs a real "Single" match through FrontFixture and checks where the text above the fighters
 * lands on screen. Running drives the front end to a live match, each test then places fighters or
 * spawns a damage number, and InkRect turns a label into the screen rectangle of its printed text
 * for Overlap to compare. Rectangles come from the canvases' current items, so a step has to
 * follow each change before measuring.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Core;
using Skirmish.Game.Frontend;
using Skirmish.Game.Hud;
using Skirmish.Game.Match;
using Skirmish.Game.Tests.Frontend;

namespace Skirmish.Game.Tests.Hud;

/// <summary>Names and damage numbers over the fighters of a real match.</summary>
public sealed class WorldLabelTests
{
    /// <summary>
    /// Returns null when no canvas has an item for the label. Callers assert non-null first, so a
    /// label that isn't drawn fails the test instead of counting as "no overlap".
    /// </summary>
    private static (float l, float t, float r, float b)? InkRect(FrontFixture f, Label label)
    {
        foreach (var canvas in RenderSystem.Of(f.engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element == label)
                {
                    // The printed text, not its box: centred in the box at its preferred size.
                    var size = label.PreferredSize;
                    // The offset from pivot to box centre, in local units: a pivot of (0, 0) on a
                    // 100 by 20 box gives (50, 10), and a centred pivot gives zero.
                    var c = Vector2.Transform((new Vector2(0.5f) - label.RectTransform.Pivot) * label.RectTransform.Size, item.ToScreen);
                    // A size is a direction, not a point, so it is transformed without the
                    // translation; the Abs below copes with a flipped axis.
                    var s = Vector2.TransformNormal(size, item.ToScreen);
                    float w = MathF.Abs(s.X) / 2f, h = MathF.Abs(s.Y) / 2f;
                    return (c.X - w, c.Y - h, c.X + w, c.Y + h);
                }
        return null;
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((float l, float t, float r, float b) a, (float l, float t, float r, float b) b) =>
        a.l < b.r && b.l < a.r && a.t < b.b && b.t < a.b;

    private static (GameManager gm, HpItemWindow bars) Running(FrontFixture f)
    {
        // The home screen has to be reached before the mode can be opened. The wait is capped at
        // 1800 steps, so a match that never starts fails with a message instead of hanging.
        f.ReachHome();
        ModeEntry.OpenFromCommandLine("Single");
        Assert.True(f.Until(() => GameManager.Instance?.gameStatue == GameStatue.Running, 60 * 30), "the match never ran");
        f.Step(2);
        return (GameManager.Instance!, f.Panel<PlayUI>()!.HpItemWindow!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1.0f)]
    public void Names_of_fighters_standing_together_do_not_print_over_each_other(float apart)
    {
        using var f = new FrontFixture();
        var (gm, bars) = Running(f);
        var a = gm.roleList[0];
        var b = gm.roleList[1];
        var c = gm.roleList[2];
        var at = a.Node.Position;
        // The match is live and may move the fighters, so the spacing is set again around the
        // fixed point on each of the three frames.
        for (int i = 0; i < 3; i++)
        {
            b.Node.Position = at + new Vector3(apart, 0, 0);
            c.Node.Position = at + new Vector3(-apart, 0, 0);
            f.Step(1);
            a.Node.Position = at;
        }
        var names = new[] { a, b, c };
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
            {
                var ri = InkRect(f, ((HpItem_Role)bars.Get(names[i])!).txtName!);
                var rj = InkRect(f, ((HpItem_Role)bars.Get(names[j])!).txtName!);
                Assert.NotNull(ri);
                Assert.NotNull(rj);
                Assert.False(Overlap(ri!.Value, rj!.Value), $"names {i} and {j} overlap at {apart} units apart: {ri} {rj}");
            }
    }

    [Fact]
    public void A_damage_number_rises_beside_the_name_plate_not_over_it()
    {
        using var f = new FrontFixture();
        var (gm, bars) = Running(f);
        var target = gm.roleList[1];
        gm.JumpHp(target, 35, target.Node.Position + new Vector3(0, 1.2f, 0));
        f.Step(1);
        var name = ((HpItem_Role)bars.Get(target)!).txtName!;
        var number = bars.Get(target)!.Node.GetComponentInChildren<JumpItem>()!.txtValue!;
        // Checked on 30 successive frames because the number moves; a single look could miss a
        // crossing later in its rise.
        for (int frame = 0; frame < 30; frame++)
        {
            var n = InkRect(f, name);
            var d = InkRect(f, number);
            Assert.NotNull(n);
            Assert.NotNull(d);
            Assert.False(Overlap(n!.Value, d!.Value), $"frame {frame}: number {d} over name {n}");
            f.Step(1);
        }
    }
}
