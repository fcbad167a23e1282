namespace Skirmish.Game.Config;

/// <summary>Talent points ever earned, points not yet spent, and unlocked talents in unlock order. Members in save order.</summary>
public sealed class SaveTalent
{
    public int AllTalent;
    public int AvailableTalent;
    public List<int> UnLockTalentNode = new();
}
