namespace Skirmish.Engine.Tweens;

/// <summary>
/// Fast turns each axis the short way to the target angle; FastBeyond360 goes the literal way, so
/// 0 to 720 is two full turns.
/// </summary>
public enum RotateMode
{
    Fast,
    FastBeyond360,
}
