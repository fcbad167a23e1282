/*
 * Checks the camera's conversion between screen and world points, and how FollowCamera keeps the
 * view inside a bounding shape and shakes it. Rig wires an engine, a camera with a FollowCamera
 * and a target node. The follow tests move the target or start a shake and then call engine.Step,
 * after which they read the camera's position or view. The conversion test never steps, so the
 * camera stays where the test puts it.
 */
using System.Numerics;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Tests.Rendering;

public class CameraTests
{
    private static (GameEngine engine, Camera camera, FollowCamera follow, Node target) Rig(int w = 1280, int h = 720)
    {
        var engine = TestEngine.Create();
        RenderSystem.Of(engine).SetScreenSize(w, h);
        var camNode = new Node("Camera");
        var camera = camNode.AddComponent<Camera>();
        // This is half the view's height, so the view is 10 units high. At 1280 by 720 its half
        // width is 5 * 1280 / 720 = 8.8889, the number used in the edge cases below.
        camera.orthographicSize = 5;
        var follow = camNode.AddComponent<FollowCamera>();
        var target = new Node("Target");
        follow.target = target;
        return (engine, camera, follow, target);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void ScreenAndWorldPointsConvertBothWays(int w, int h)
    {
        var (_, camera, _, _) = Rig(w, h);
        camera.Node.Position = new Vector3(3, 2, -10);
        Assert.Equal(new Vector2(w / 2f, h / 2f), camera.WorldToScreenPoint(new Vector3(3, 2, 0)));
        // Top-left pixel: half the view up and left of the centre, y grows downwards on screen.
        var topLeft = camera.ScreenToWorldPoint(Vector2.Zero);
        Assert.Equal(3 - 5f * w / h, topLeft.X, 3);
        Assert.Equal(2 + 5f, topLeft.Y, 3);
        var p = new Vector3(-1.5f, 4.25f, 0);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    /// <summary>
    /// The camera may come no nearer an edge than half the view: -20 + 8.8889 = -11.1111 across and
    /// 10 - 5 = 5 up. The last target is far enough from all edges to be centred exactly.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f, -20f + 8.8889f, 0f)]
    [InlineData(100f, 0f, 20f - 8.8889f, 0f)]
    [InlineData(0f, 100f, 0f, 10f - 5f)]
    [InlineData(0f, -100f, 0f, -10f + 5f)]
    [InlineData(3f, 1f, 3f, 1f)]
    public void TheViewStopsAtTheEdgesOfTheBoundingRectangle(float tx, float ty, float ex, float ey)
    {
        var (engine, camera, follow, target) = Rig();
        follow.SetBoundingShape(new[] { new Vector2(-20, -10), new Vector2(20, -10), new Vector2(20, 10), new Vector2(-20, 10) });
        target.Position = new Vector3(tx, ty, 0);
        engine.Step(1 / 60.0);
        Assert.Equal(ex, camera.Node.Position.X, 3);
        Assert.Equal(ey, camera.Node.Position.Y, 3);
    }

    [Fact]
    public void AConcaveShapeIsNeverShownOutsideEvenWhileShaking()
    {
        var (engine, camera, follow, target) = Rig();
        // An L: a wide floor and a tall shaft on its left.
        var shape = new[] { new Vector2(-30, -10), new Vector2(30, -10), new Vector2(30, 2), new Vector2(-10, 2), new Vector2(-10, 40), new Vector2(-30, 40) };
        follow.SetBoundingShape(shape);
        // The view is about 17.8 by 10, the shaft 20 wide and the floor 12 high, so there is
        // little room to spare. The points (0, 30) and (25, 35) lie outside the L, and even they
        // must not pull the view out.
        var path = new[] { new Vector2(-25, -5), new Vector2(25, -5), new Vector2(0, 30), new Vector2(-20, 35), new Vector2(25, 35), new Vector2(-20, -5) };
        foreach (var p in path)
        {
            target.Position = new Vector3(p, 0);
            follow.Shake(3f);
            for (int i = 0; i < 10; i++)
            {
                engine.Step(1 / 60.0);
                // The view is shrunk by 0.001 on each side, so one lying flush with an edge does
                // not fail through rounding.
                Assert.True(Polygon2D.ContainsRect(shape, Inflate(camera.ViewRect, -1e-3f)), $"view {camera.ViewRect} left the shape near {p}");
            }
        }
    }

    private static RectF Inflate(RectF r, float d) => new(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);

    [Fact]
    public void AnImpulseShakesTheCameraAndTheShakeDiesOut()
    {
        var (engine, camera, follow, _) = Rig();
        var source = new Node("gun").AddComponent<ImpulseSource>();
        engine.Step(1 / 60.0);
        // Taken after a step, so the camera has already settled on its target and any later
        // difference comes from the shake. The final comparison is exact: the shake may leave no
        // offset behind.
        var rest = camera.Node.Position;
        source.GenerateImpulse();
        engine.Step(1 / 60.0);
        Assert.True(follow.IsShaking);
        Assert.NotEqual(rest, camera.Node.Position);
        engine.StepFrames(30);
        Assert.False(follow.IsShaking);
        Assert.Equal(rest, camera.Node.Position);
    }
}
