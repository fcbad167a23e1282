namespace Skirmish.Game.Fighters;

/// <summary>The play screen's binding of the touch controls to the player's fighter.</summary>
public interface IPlayerControls
{
    void SetPlayer(Role role);
}
