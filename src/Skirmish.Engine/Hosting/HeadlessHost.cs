namespace Skirmish.Engine.Hosting;

/// <summary>
/// Drives an engine with no window: a fixed frame time, as fast as the machine allows.
/// Tests, benchmarks and --headless runs use it; everything but pixels and speakers behaves as on the desktop.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameEngine engine, double frameSeconds = 1.0 / 60.0)
    {
        Engine = engine;
        FrameSeconds = frameSeconds;
        m_Marker = new FirstFrameMarker(engine);
    }

    private readonly FirstFrameMarker m_Marker;

    public GameEngine Engine { get; }
    public double FrameSeconds { get; }
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs frames until the count is reached or quit is requested. Returns the frames run.</summary>
    public long Run(long? frames = null)
    {
        long n = 0;
        while (!QuitRequested && (frames == null || n < frames))
        {
            Engine.Step(FrameSeconds);
            m_Marker.FrameShown();
            n++;
        }
        return n;
    }
}
