namespace Skirmish.Game.Sdk;

/// <summary>Keys of the Role event and of the user properties.</summary>
public enum SS_Field
{
    role_Name = 0,
    role_Action = 1,
    role_Sort = 2,
    version = 3,
    rc_rank = 4,
    rc_sign2_role = 5,
}
