namespace Skirmish.Game.Core;

/// <summary>The enemy-detection circle around a fighter, as movement and aiming read it.</summary>
public interface ISearchScope
{
    /// <summary>The enemy in range with the least health (a fighter, or a zombie in the zombie mode), or null.</summary>
    Unit? GetHpLeastRole();
}
