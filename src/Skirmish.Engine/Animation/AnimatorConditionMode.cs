namespace Skirmish.Engine.Animation;

/// <summary>If / IfNot test bools and triggers; the others compare a float or int with a threshold.</summary>
public enum AnimatorConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
