namespace Skirmish.Engine.Animation;

/// <summary>A trigger is a bool that stays set until a transition uses it.</summary>
public enum AnimatorParameterType
{
    Bool,
    Trigger,
    Float,
    Int,
}
