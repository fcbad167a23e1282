using Skirmish.Engine;

namespace Skirmish.Game.Fighters;

/// <summary>Relays the throw animation's release frame to the fighter (bound on the template).</summary>
public sealed class AnimatorEventFire : Component
{
    public Action? throwGrenade;

    /// <summary>Called by the animation event at the frame of release.</summary>
    public void ThrowGrenade() => throwGrenade?.Invoke();
}
