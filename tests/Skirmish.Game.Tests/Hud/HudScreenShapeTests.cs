using System.Numerics;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Hud;

namespace Skirmish.Game.Tests.Hud;

/// <summary>The match controls at every window shape from 4:3 to 21:9.</summary>
public sealed class HudScreenShapeTests
{
    private static (float left, float top, float right, float bottom) ScreenRect(HudFixture hud, Graphic g)
    {
        foreach (var canvas in RenderSystem.Of(hud.Engine).Canvases)
            foreach (var item in canvas.Items)
                if (item.Element == g)
                {
                    var rt = g.RectTransform;
                    var a = Vector2.Transform(-rt.Pivot * rt.Size, item.ToScreen);
                    var b = Vector2.Transform((Vector2.One - rt.Pivot) * rt.Size, item.ToScreen);
                    return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
                }
        throw new InvalidOperationException(g.Node.Name + " is not drawn");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_controls_keep_to_their_corners_and_their_share_of_the_width(int width, int height)
    {
        var hud = new HudFixture(GameModelType.Single);
        RenderSystem.Of(hud.Engine).SetScreenSize(width, height);
        hud.Frames(3);
        var op = hud.Operator;

        // The right cluster, from the jump button's left edge to the screen's right, and the stick's
        // base from the left: at 16:9 they take under 32 and 25 % of the width, and no narrower screen
        // gives them more.
        var jump = ScreenRect(hud, op.imgJump!);
        var fire = ScreenRect(hud, op.imgShoot!);
        var reload = ScreenRect(hud, op.imgReload!);
        var stick = ScreenRect(hud, op.imgDirBg!);
        Assert.InRange((width - jump.left) / width, 0f, 0.32f);
        Assert.InRange(stick.right / width, 0f, 0.25f);
        // The middle half of the screen stays clear of the clusters.
        Assert.True(stick.right < width * 0.25f && jump.left > width * 0.68f, $"stick ends at {stick.right}, jump starts at {jump.left}");

        // Each corner's controls sit as far from their own corner as the screen's scale asks, never adrift.
        float px = MathF.Min(height / 720f, width / 1280f);
        Assert.InRange(width - fire.right, 60 * px, 80 * px);
        Assert.InRange(height - fire.bottom, 60 * px, 80 * px);
        Assert.InRange(reload.top, 0f, height);
        Assert.InRange(stick.left, 70 * px, 90 * px);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_stick_base_lands_under_the_pointer_at_any_shape(int width, int height)
    {
        var hud = new HudFixture(GameModelType.Single);
        RenderSystem.Of(hud.Engine).SetScreenSize(width, height);
        hud.Frames(2);
        var op = hud.Operator;
        var press = new Vector2(width * 0.15f, height * 0.8f);
        op.OnJoystickDown(press);
        hud.Frames(1);
        var stick = ScreenRect(hud, op.imgDirBg!);
        Assert.Equal(press.X, (stick.left + stick.right) / 2f, 1);
        Assert.Equal(press.Y, (stick.top + stick.bottom) / 2f, 1);
    }
}
