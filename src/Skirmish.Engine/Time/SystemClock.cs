namespace Skirmish.Engine;

/// <summary>The real clock of the machine. The only place allowed to read DateTime.UtcNow.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
