/*
 * Checks the singleton base through TimerManager: the first instance stays registered when a
 * second appears, and it outlives a scene load that destroys ordinary nodes.
 */
using Skirmish.Engine;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Tests.Framework;

public class MonoSingletonTests
{
    [Fact]
    public void A_second_instance_removes_its_own_node_and_the_first_stays_registered()
    {
        var scene = new FrameworkScene();
        var first = scene.Add<TimerManager>();
        var second = new Node("Copy").AddComponent<TimerManager>();
        Assert.Same(first, TimerManager.Instance);
        // Node destruction completes at the end of a frame, so the duplicate's node is checked
        // only after a step, while Instance is already right before it.
        scene.Frame();
        Assert.True(second.Node.IsDestroyed);
        Assert.False(first.Node.IsDestroyed);
        Assert.Same(first, TimerManager.Instance);
    }

    [Fact]
    public void The_registered_service_survives_scene_loads_and_scene_objects_do_not()
    {
        var scene = new FrameworkScene();
        var timers = scene.Add<TimerManager>();
        scene.engine.Scenes.Register("Scene/Home", e => new Node(e, "HomeRoot"));
        var launchOnly = new Node("LaunchBackground");

        // The load runs within this call, so no frame is needed before checking what was
        // destroyed.
        scene.engine.Scenes.LoadImmediate("Scene/Home");

        Assert.True(launchOnly.IsDestroyed);
        Assert.False(timers.IsDestroyed);
        Assert.Same(timers, TimerManager.Instance);
        Assert.NotNull(scene.engine.FindNode("HomeRoot"));
    }
}
