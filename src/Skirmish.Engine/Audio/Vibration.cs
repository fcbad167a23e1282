namespace Skirmish.Engine.Audio;

/// <summary>The engine's way to the vibration motor; the host installs its device, headless it does nothing.</summary>
public sealed class Vibration : IEngineSystem
{
    public static Vibration Of(GameEngine engine)
    {
        var v = engine.GetSystem<Vibration>();
        if (v == null)
        {
            v = new Vibration();
            engine.AddSystem(v);
        }
        return v;
    }

    public IVibration Device { get; set; } = NoVibration.Instance;
    /// <summary>Requests made so far (the game's tests read it).</summary>
    public int RequestCount { get; private set; }

    public void Vibrate(float seconds = 0.4f, float strength = 1f)
    {
        RequestCount++;
        Device.Vibrate(seconds, strength);
    }

    public void Cancel() => Device.Cancel();
}
