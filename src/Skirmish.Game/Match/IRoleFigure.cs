namespace Skirmish.Game.Match;

/// <summary>The skeletal role figure of the screens, as the podium uses it.</summary>
public interface IRoleFigure
{
    void UnInteractable();
    void SetScale(float scale);
    /// <summary>Gun skin by gun id; a negative id shows no gun.</summary>
    void SetGunSkin(int gunID, bool isPlayer);
    void PlayClickAni();
}
