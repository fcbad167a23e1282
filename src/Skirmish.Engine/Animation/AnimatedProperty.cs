namespace Skirmish.Engine.Animation;

/// <summary>Node values a clip can key. Rotation is local Euler degrees; Alpha is the node's sprite or image opacity.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    Alpha,
    /// <summary>Active while the value is 0.5 or more.</summary>
    Active,
}
