namespace Skirmish.Engine;

/// <summary>The wall clock. Game code asks this for "now" so tests can move time by hand.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo LocalZone { get; }
}

public static class ClockExtensions
{
    public static DateTime LocalNow(this IClock clock) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc), clock.LocalZone);

    /// <summary>Milliseconds since the Unix epoch, UTC.</summary>
    public static long UnixMilliseconds(this IClock clock) =>
        (long)(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds;
}
