namespace Skirmish.Game.Tests.Soak;

/// <summary>
/// A test that runs for minutes: skipped unless SKIRMISH_SOAK=1, so a plain dotnet test stays quick.
/// Run it alone: SKIRMISH_SOAK=1 dotnet test tests/Skirmish.Game.Tests --filter Category=Soak
/// </summary>
public sealed class SoakFactAttribute : FactAttribute
{
    public const string Variable = "SKIRMISH_SOAK";

    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"soak test: set {Variable}=1 to run it";
    }
}
