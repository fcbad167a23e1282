namespace Skirmish.Engine;

/// <summary>
/// A piece of the engine that runs at fixed points of the frame (physics, tweens, UI input, audio).
/// Every hook is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input is read, before any fixed step.</summary>
    void OnFrameStart() { }
    /// <summary>After every component's FixedUpdate of one step; physics steps the world here.</summary>
    void OnFixedStep(float fixedDeltaTime) { }
    /// <summary>After LateUpdate: tweens, camera follow, audio bookkeeping.</summary>
    void OnLateFrame() { }
    /// <summary>After the end-of-frame destroys.</summary>
    void OnFrameEnd() { }
    /// <summary>Systems run in ascending order.</summary>
    int Order => 0;
}
