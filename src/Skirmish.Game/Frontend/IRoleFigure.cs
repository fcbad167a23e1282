namespace Skirmish.Game.Frontend;

/// <summary>
/// A role's skeletal figure on a screen, as the home screen and the recommendation need it: it can hold
/// a gun. The shop's figure controller implements it; so does the home screen's own stand-in figure.
/// </summary>
public interface IRoleFigure
{
    void SetGunSkin(int gunID, bool show);
}
