namespace Skirmish.Game.Match;

/// <summary>The count-down panel before play.</summary>
public interface ICountDown
{
    void StartCountDown(Action onFinished);
}
