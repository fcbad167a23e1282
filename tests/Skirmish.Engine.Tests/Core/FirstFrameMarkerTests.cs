using Skirmish.Engine.Hosting;
using Skirmish.Engine.Logging;

namespace Skirmish.Engine.Tests.Core;

public sealed class FirstFrameMarkerTests
{
    private static int Lines(LogCapture log, string name) =>
        log.Entries.Count(e => e.Message == "first-frame:" + name);

    [Fact]
    public void Each_scene_and_each_expected_name_is_logged_once_after_the_frame_that_shows_it_not_before()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Register("MarkerSceneA", e => new Node(e, "a"));
        engine.Scenes.Register("MarkerSceneB", e => new Node(e, "b"));
        engine.Scenes.LoadImmediate("MarkerSceneA");
        using var log = new LogCapture();
        var host = new HeadlessHost(engine);
        Assert.NotNull(engine.GetSystem<FirstFrameMarker>());
        Assert.Equal(0, Lines(log, "MarkerSceneA"));

        host.Run(1);
        Assert.Equal(1, Lines(log, "MarkerSceneA"));

        // A panel asked for while a frame is being made, and a scene loaded in the same frame: both wait
        // for that frame to be shown, and each is logged once.
        engine.Scenes.LoadImmediate("MarkerSceneB");
        engine.GetSystem<FirstFrameMarker>()!.Expect("MarkerPanel");
        Assert.Equal(0, Lines(log, "MarkerPanel"));
        host.Run(3);
        Assert.Equal(1, Lines(log, "MarkerPanel"));
        Assert.Equal(1, Lines(log, "MarkerSceneB"));
        Assert.Equal(1, Lines(log, "MarkerSceneA"));
    }
}
