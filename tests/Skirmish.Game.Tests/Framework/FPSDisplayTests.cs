/*
 * Checks that the frame-rate display keeps its text empty until F2 is pressed, then shows the
 * fixed step of 1/60 s as 1000 / 60 = 16.7 ms.
 */
using Skirmish.Engine.Input;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class FPSDisplayTests
{
    [Fact]
    public void F2_shows_the_smoothed_frame_time_and_rate()
    {
        var scene = new FrameworkScene();
        var fps = scene.Add<FPSDisplay>();
        Assert.Equal(60, scene.engine.Time.TargetFrameRate);
        scene.Frames(200);
        Assert.Equal("", fps.Text);

        scene.engine.Input.PushKeyDown(Key.F2);
        scene.Frame();
        Assert.True(fps.visible);
        Assert.Equal("16.7 ms (60 fps) (DC: 0)", fps.Text);
    }
}
