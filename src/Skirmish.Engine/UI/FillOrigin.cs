namespace Skirmish.Engine.UI;

/// <summary>Where a fill starts: left/bottom for linear fills (0) or right/top (1); for radial fills bottom, right, top, left (0..3).</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1, Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}
