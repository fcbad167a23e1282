namespace Skirmish.Engine;

/// <summary>A clock that only moves when told to. Tests use it to cross midnight or wait a minute instantly.</summary>
public sealed class ManualClock : IClock
{
    private DateTime m_UtcNow;

    public ManualClock(DateTime utcNow, TimeZoneInfo? zone = null)
    {
        m_UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow => m_UtcNow;
    public TimeZoneInfo LocalZone { get; set; }

    public void Set(DateTime utcNow) => m_UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => m_UtcNow += by;
    public void AdvanceMilliseconds(double ms) => m_UtcNow = m_UtcNow.AddMilliseconds(ms);
}
