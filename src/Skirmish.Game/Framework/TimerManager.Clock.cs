namespace Skirmish.Game.Framework;

/// <summary>The scheduler's view of the date, taken from its last clock reading, in the device's time zone.</summary>
public sealed partial class TimerManager
{
    public double GetMillisecondsTime() => nowTime;

    public DateTime GetLocalDateTime()
    {
        var utc = DateTime.SpecifyKind(startDateTime.AddMilliseconds(nowTime), DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, Clock.LocalZone);
    }

    public int GetYear() => GetLocalDateTime().Year;

    public int GetMonth() => GetLocalDateTime().Month;

    public int GetDay() => GetLocalDateTime().Day;

    /// <summary>0 = Sunday to 6 = Saturday.</summary>
    public int GetWeek() => (int)GetLocalDateTime().DayOfWeek;

    /// <summary>"HH:mm:ss" on the 24-hour clock.</summary>
    public string GetLocalTimeStr()
    {
        var dt = GetLocalDateTime();
        return GetTimeStr(dt.Hour) + ":" + GetTimeStr(dt.Minute) + ":" + GetTimeStr(dt.Second);
    }

    private static string GetTimeStr(int value) => value <= 9 ? "0" + value : value.ToString();
}
