/*
 * Checks the parts of the profile that depend on the local calendar day or last from one day to
 * the next: sign-in count, free wheel spin, gold weapon, limited roles and activity counts. A test
 * fixes the clock, zone and random seed through Launch, acts on the PlayerData it returns, and
 * calls Launch again to imitate a restart. The in-memory store outlives those restarts, so what
 * the second profile knows must have come through storage. xUnit builds a new instance of the
 * class per test case, which keeps the stores apart, and Dispose resets the global game state.
 */
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Engine.Storage;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class DailyProgressTests : IDisposable
{
    /// <summary>
    /// Fixed offsets without daylight saving rules keep the results independent of the machine's
    /// own zone. With +8, 04:00 UTC is 12:00 local on the same date.
    /// </summary>
    private static readonly TimeZoneInfo s_UtcPlus8 =
        TimeZoneInfo.CreateCustomTimeZone("Test+8", TimeSpan.FromHours(8), "Test+8", "Test+8");
    private static readonly TimeZoneInfo s_UtcMinus5 =
        TimeZoneInfo.CreateCustomTimeZone("Test-5", TimeSpan.FromHours(-5), "Test-5", "Test-5");

    private readonly LogCapture m_Log = new();
    private readonly MemoryKeyValueStore m_Store = new();

    public void Dispose()
    {
        m_Log.Dispose();
        GameState.ResetAll();
    }

    /// <summary>
    /// Imitates one process start. The engine has to start before Instance is read, because the
    /// profile takes its clock, storage and random source from it; Init then does the daily checks.
    /// </summary>
    private PlayerData Launch(DateTime utc, TimeZoneInfo? zone = null, int seed = 1)
    {
        GameState.StartEngine(utcNow: utc, zone: zone ?? s_UtcPlus8, storage: m_Store, seed: seed);
        var data = PlayerData.Instance;
        data.Init();
        return data;
    }

    private static DateTime Utc(int y, int mo, int d, int h, int mi = 0) => new(y, mo, d, h, mi, 0, DateTimeKind.Utc);

    [Fact]
    public void FirstLaunchCountsOneDayWithTheFreeSpinAvailable()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        Assert.Equal(1, data.SignInCount);
        Assert.True(data.HasWheelSurfEveryDayFreeDraw);
        // Days are stored as the local day of the year: 31 + 28 + 10 = 69 for 10 March 2026.
        Assert.Equal(69, m_Store.GetInt("LastSignInDayKey"));
        Assert.True(m_Log.Contains("All SignIn Count:1"));
    }

    [Fact]
    public void SecondLaunchOnTheSameDayChangesNothingEvenAfterTheSpinWasUsed()
    {
        // 01:00 and 15:00 UTC are 09:00 and 23:00 local, so both launches fall on one local day.
        var first = Launch(Utc(2026, 3, 10, 1));
        first.HasWheelSurfEveryDayFreeDraw = false;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, m_Store.GetInt("WheelSurfEveryDayFreeDrawKey", -1));

        var again = Launch(Utc(2026, 3, 10, 15));
        Assert.Equal(1, again.SignInCount);
        Assert.False(again.HasWheelSurfEveryDayFreeDraw);
    }

    // Each row: last start, next start, zone offset in hours, whether the next start is a new day.
    [Theory]
    [InlineData("2026-03-10T15:30", "2026-03-10T16:30", 8, true)]   // 23:30 -> 00:30 local, same UTC day
    [InlineData("2026-03-10T23:30", "2026-03-11T00:30", -5, false)] // UTC crosses midnight, local does not
    [InlineData("2026-12-31T12:00", "2027-01-01T12:00", 8, true)]   // day 365 -> day 1
    [InlineData("2025-03-10T04:00", "2026-03-10T04:00", 8, false)]  // same day number a year later
    [InlineData("2026-03-10T04:00", "2026-03-12T04:00", 8, true)]
    public void NewDayIsADifferentLocalDayOfTheYear(string last, string next, int offset, bool newDay)
    {
        var zone = offset == 8 ? s_UtcPlus8 : s_UtcMinus5;
        var first = Launch(DateTime.SpecifyKind(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc), zone);
        // Using up the spin first makes its return on the second launch visible proof that a new
        // day was detected.
        first.HasWheelSurfEveryDayFreeDraw = false;

        var data = Launch(DateTime.SpecifyKind(DateTime.Parse(next, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc), zone);
        // The day numbers are compared for difference, not order or distance: a gap of two days
        // adds one sign-in, and day 69 of the following year counts as the same day.
        Assert.Equal(newDay ? 2 : 1, data.SignInCount);
        Assert.Equal(newDay, data.HasWheelSurfEveryDayFreeDraw);
        Assert.Equal(GameEngine.Current.Clock.LocalNow().DayOfYear, data.LastSignInDay);
    }

    [Fact]
    public void SignInAwardsAreRecordedOnce()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        data.SetReceiveSignInAwardStatus(1);
        data.SetReceiveSignInAwardStatus(1);
        data.SetReceiveSignInAwardStatus(0);
        // The second 1 is dropped, and the rest stay in the order received rather than sorted.
        Assert.Equal("[1,0]", m_Store.GetString("SevenSignInKey"));

        var again = Launch(Utc(2026, 3, 11, 4));
        Assert.True(again.IsReceivedSignInAward(1));
        Assert.False(again.IsReceivedSignInAward(2));
    }

    [Fact]
    public void ActivityProgressIsCountOverGoalAndKeepsGrowing()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        for (int i = 0; i < 51; i++) data.AddActivityCompleteCount(0);
        Assert.Equal(51, data.GetActivityCompleteCount(0));
        // The ratio is not capped at 1: 51 completions over a goal of 50 give 1.02.
        Assert.Equal(1.02f, data.GetActivityCompleteProgress(0), 5);
        // Index 5 has no activity, so its goal reads as 0, as the unknown index 7 below reads 0
        // for count and progress.
        Assert.Equal(new[] { 50, 5, 5, 300, 15, 0 }, Enumerable.Range(0, 6).Select(data.GetActivityTotalCount));

        data.SetActivityReceiveStatus(0);
        // The next day's launch shows that activity counts and claims are not part of the daily
        // reset.
        var again = Launch(Utc(2026, 3, 11, 4));
        Assert.Equal(51, m_Store.GetInt("ActivityKey0"));
        Assert.Equal(1, m_Store.GetInt("SaveActivityKey0"));
        Assert.True(again.GetActivityReceiveStatus(0));
        Assert.False(again.GetActivityReceiveStatus(1));
        Assert.Equal(51, again.GetActivityCompleteCount(0));
    }

    [Fact]
    public void UnknownActivityIsIgnored()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        data.AddActivityCompleteCount(7);
        Assert.Equal(0, data.GetActivityCompleteCount(7));
        // Progress for an unknown index must come out as 0 and not as the NaN that a float
        // division of 0 by 0 would give.
        Assert.Equal(0f, data.GetActivityCompleteProgress(7));
        Assert.False(m_Store.HasKey("ActivityKey7"));
    }

    [Fact]
    public void LimitedRoleSlotsHoldDifferentLockedShopRolesAndSurviveRelaunch()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        var list = data.GetLimitedRoleList();
        Assert.Equal(3, list.Count);
        Assert.Equal(3, list.Distinct().Count());
        foreach (var id in list)
        {
            Assert.Equal(RoleType.Buy, data.GetRoleCfg(id).RoleType);
            Assert.False(data.HasRole(id));
        }
        // The same list object comes back, so asking again does not redraw the slots.
        Assert.Same(list, data.GetLimitedRoleList());
        var stored = m_Store.GetString("LimitedRoleArrayKey");
        Assert.Equal("[" + string.Join(",", list) + "]", stored);

        // Another seed would probably draw other roles, so an equal list points to the stored
        // slots being read back.
        var again = Launch(Utc(2026, 3, 10, 5), seed: 99);
        Assert.Equal(list, again.GetLimitedRoleList());
    }

    [Fact]
    public void RefilledSlotStaysEmptyWhenNoOtherShopRoleIsLocked()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        var list = data.GetLimitedRoleList();
        // Owning the other shop roles first leaves list[1] as the last locked one; unlocking it
        // then leaves no candidate for the slot.
        foreach (var role in data.GetAllRoleCfg())
            if (role.RoleType == RoleType.Buy && role.ID != list[1]) data.UnlockRole(role.ID);

        data.UnlockRole(list[1]);
        Assert.Equal(-1, data.UpdateLimitedRoleList(1));
        Assert.Equal(-1, data.GetLimitedRoleList()[1]);
        // Slot 1 is the middle of three, so its -1 is stored with a comma on both sides.
        Assert.Contains(",-1,", m_Store.GetString("LimitedRoleArrayKey"));
    }

    [Fact]
    public void CountdownStartsAtADayAndNeverGoesBelowZero()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        // A full day of 24 * 3600 = 86400 seconds, less one.
        Assert.Equal(86399, data.LimitedRoleRemainTime);
        data.LimitedRoleRemainTime = -3;
        Assert.Equal(0, data.LimitedRoleRemainTime);
        Assert.Equal(0, m_Store.GetInt("LimitedRoleRemainTimeKey", -1));
    }

    [Fact]
    public void GoldWeaponIsChosenOncePerDayAmongUnmaxedGuns()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        data.UnlockGun(2);
        data.UnlockGun(3);
        // Gun 1 is owned from the start. Maxing it leaves 2 and 3 as the candidates.
        data.MaxGunLevel(1);
        int today = data.GetGoleWeaponID();
        Assert.Contains(today, new[] { 2, 3 });

        // Maxing the chosen gun would rule it out of a new draw, so getting it again shows that
        // the day's choice is kept.
        data.MaxGunLevel(today);
        Assert.Equal(today, data.GetGoleWeaponID());
        // 14:00 UTC is 22:00 local, still the same day; the other seed would expose a redraw.
        var later = Launch(Utc(2026, 3, 10, 14), seed: 7);
        Assert.Equal(today, later.GetGoleWeaponID());

        var tomorrow = Launch(Utc(2026, 3, 11, 4));
        // Today's gun and gun 1 are both maxed by now, which leaves one possible choice for the
        // new day.
        int other = today == 2 ? 3 : 2;
        Assert.Equal(other, tomorrow.GetGoleWeaponID());
    }

    [Fact]
    public void GoldWeaponIsTheEquippedGunWhenEveryOwnedGunIsMaxed()
    {
        var data = Launch(Utc(2026, 3, 10, 4));
        data.UnlockGun(5);
        data.MaxGunLevel(1);
        data.MaxGunLevel(5);
        // With guns 1 and 5 both maxed there is nothing to draw from, so the selection decides,
        // and the day is still recorded as refreshed.
        data.SelectGun = 5;
        Assert.Equal(5, data.GetGoleWeaponID());
        Assert.Equal(69, m_Store.GetInt("LastRefreshGoldWeaponDayKey"));
    }
}
