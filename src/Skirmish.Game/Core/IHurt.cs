using System.Numerics;

namespace Skirmish.Game.Core;

/// <summary>The one way damage is delivered: bullets, rockets, blasts and zombie strikes all come through here.</summary>
public interface IHurt
{
    /// <param name="value">Damage before the target's own reductions.</param>
    /// <param name="killer">Who dealt it.</param>
    /// <param name="hitPoint">Where it struck, in world space.</param>
    void OnHurt(float value, Unit killer, Vector3 hitPoint);
}
