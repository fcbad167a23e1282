namespace Skirmish.Game.Weapons;

/// <summary>The play screen's reload fill on the touch controls, shown for the player's reloads.</summary>
public interface IReloadDisplay
{
    void PlayReloadAni(float reloadTime);
}
