namespace Skirmish.Engine.Audio;

/// <summary>For hosts with nothing to vibrate; requests are ignored.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Instance = new();
    public bool IsAvailable => false;
    public void Vibrate(float seconds = 0.4f, float strength = 1f) { }
    public void Cancel() { }
}
