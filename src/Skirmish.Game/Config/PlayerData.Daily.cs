using System.Globalization;
using Skirmish.Engine;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public sealed partial class PlayerData
{
    public const string SignInCountKey = "SignInCountKey";
    public const string LastSignInDayKey = "LastSignInDayKey";
    public const string SevenSignInKey = "SevenSignInKey";
    public const string ActivityKeyPrefix = "ActivityKey";
    public const string SaveActivityKeyPrefix = "SaveActivityKey";
    public const string LimitedRoleRemainTimeKey = "LimitedRoleRemainTimeKey";
    public const string LimitedRoleArrayKey = "LimitedRoleArrayKey";
    public const string GoldWeaponKey = "GoldWeaponKey";
    public const string LastRefreshGoldWeaponDayKey = "LastRefreshGoldWeaponDayKey";
    public const string WheelSurfEveryDayFreeDrawKey = "WheelSurfEveryDayFreeDrawKey";

    public const int ActivityCount = 5;
    public const int LimitedRoleSlotCount = 3;
    /// <summary>23:59:59, the countdown of a fresh profile.</summary>
    public const int DefaultLimitedRoleRemainTime = 86399;

    private static readonly int[] s_ActivityGoals = { 50, 5, 5, 300, 15 };
    // The counters' store keys, made once: a kill counts one in the middle of a fight.
    private static readonly string[] s_ActivityKeys = MakeKeys(ActivityKeyPrefix);

    private static string[] MakeKeys(string prefix)
    {
        var keys = new string[s_ActivityGoals.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = prefix + i;
        return keys;
    }

    private int m_SignInCount;
    private int m_LastSignInDay;
    private List<int> m_SaveSignAward = new();
    private readonly List<int> m_ActivityCompleteCountList = new(ActivityCount);
    private readonly List<bool> m_SaveCompletedActivity = new(ActivityCount);
    private List<int>? m_LimitedRoleList;
    private int m_LimitedRoleRemainTime;

    /// <summary>Today's day of the year on the device's local calendar.</summary>
    private static int TodayDayOfYear => GameEngine.Current.Clock.LocalNow().DayOfYear;

    // A new day is a different local day-of-year from the last start. Only launches count, so
    // playing through midnight waits for the next start.
    private void InitSign()
    {
        m_SignInCount = GetInt(SignInCountKey, 0);
        m_LastSignInDay = GetInt(LastSignInDayKey, -1);

        int today = TodayDayOfYear;
        if (today != m_LastSignInDay)
        {
            m_SignInCount++;
            SetInt(SignInCountKey, m_SignInCount);
            HasWheelSurfEveryDayFreeDraw = true;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "All SignIn Count:{0}", m_SignInCount));
        }
        m_LastSignInDay = today;
        SetInt(LastSignInDayKey, today);

        if (HasKey(SevenSignInKey))
        {
            m_SaveSignAward = GetObj<List<int>>(SevenSignInKey, new List<int>()) ?? new List<int>();
        }
        else
        {
            m_SaveSignAward = new List<int>();
            SetObj(SevenSignInKey, m_SaveSignAward);
        }
    }

    private void InitActivity()
    {
        m_ActivityCompleteCountList.Clear();
        m_SaveCompletedActivity.Clear();
        for (int id = 0; id < ActivityCount; id++)
        {
            m_ActivityCompleteCountList.Add(GetInt(s_ActivityKeys[id], 0));
            m_SaveCompletedActivity.Add(GetInt(SaveActivityKeyPrefix + id, 0) == 1);
        }
    }

    public int SignInCount => m_SignInCount;
    public int LastSignInDay => m_LastSignInDay;

    public bool IsReceivedSignInAward(int day) => m_SaveSignAward.Contains(day);

    public void SetReceiveSignInAwardStatus(int day)
    {
        if (!m_SaveSignAward.Contains(day)) m_SaveSignAward.Add(day);
        SetObj(SevenSignInKey, m_SaveSignAward);
    }

    private static bool IsActivityID(int activityID) => activityID >= 0 && activityID < ActivityCount;

    public void AddActivityCompleteCount(int activityID)
    {
        if (!IsActivityID(activityID))
        {
            Log.Warning($"不存在活动ID:{activityID}");
            return;
        }
        EnsureActivitiesRead();
        m_ActivityCompleteCountList[activityID]++;
        SetInt(s_ActivityKeys[activityID], m_ActivityCompleteCountList[activityID]);
    }

    public int GetActivityCompleteCount(int activityID)
    {
        if (!IsActivityID(activityID)) return 0;
        EnsureActivitiesRead();
        return m_ActivityCompleteCountList[activityID];
    }

    public int GetActivityTotalCount(int activityID) => IsActivityID(activityID) ? s_ActivityGoals[activityID] : 0;

    /// <summary>Count over goal, not capped at 1 (51 of 50 is 1.02).</summary>
    public float GetActivityCompleteProgress(int activityID)
    {
        int goal = GetActivityTotalCount(activityID);
        return goal == 0 ? 0f : (float)GetActivityCompleteCount(activityID) / goal;
    }

    public bool GetActivityReceiveStatus(int activityID)
    {
        if (!IsActivityID(activityID)) return false;
        EnsureActivitiesRead();
        return m_SaveCompletedActivity[activityID];
    }

    public void SetActivityReceiveStatus(int activityID)
    {
        if (!IsActivityID(activityID)) return;
        EnsureActivitiesRead();
        m_SaveCompletedActivity[activityID] = true;
        SetInt(SaveActivityKeyPrefix + activityID, 1);
    }

    // Match code may count before Init in a test harness; read the stored counts then.
    private void EnsureActivitiesRead()
    {
        if (m_ActivityCompleteCountList.Count != ActivityCount) InitActivity();
    }

    /// <summary>Seconds left on the limited-role offer; stored at once, never below 0.</summary>
    public int LimitedRoleRemainTime
    {
        get
        {
            if (m_LimitedRoleRemainTime < 0) m_LimitedRoleRemainTime = GetInt(LimitedRoleRemainTimeKey, DefaultLimitedRoleRemainTime);
            return m_LimitedRoleRemainTime;
        }
        set
        {
            m_LimitedRoleRemainTime = Math.Max(0, value);
            SetInt(LimitedRoleRemainTimeKey, m_LimitedRoleRemainTime);
        }
    }

    /// <summary>The three offered roles; empty slots (-1) are filled with distinct locked shop roles where any are left.</summary>
    public List<int> GetLimitedRoleList()
    {
        if (m_LimitedRoleList != null) return m_LimitedRoleList;

        var list = GetObj<List<int>>(LimitedRoleArrayKey, NewEmptySlots()) ?? NewEmptySlots();
        // A stored list of the wrong length would break the three fixed slots; pad or cut it.
        while (list.Count < LimitedRoleSlotCount) list.Add(-1);
        if (list.Count > LimitedRoleSlotCount) list.RemoveRange(LimitedRoleSlotCount, list.Count - LimitedRoleSlotCount);

        for (int i = 0; i < list.Count; i++)
            if (list[i] == -1) list[i] = GetRandomLockRoleID(list);
        SetObj(LimitedRoleArrayKey, list);
        m_LimitedRoleList = list;
        return list;
    }

    private static List<int> NewEmptySlots() => new() { -1, -1, -1 };

    /// <summary>Draws a new role for one slot (or -1 when none is left) and returns it.</summary>
    public int UpdateLimitedRoleList(int index)
    {
        var list = GetLimitedRoleList();
        if (index < 0 || index >= list.Count)
        {
            Log.Warning($"限时角色栏位不存在:{index}");
            return -1;
        }
        list[index] = GetRandomLockRoleID(list);
        SetObj(LimitedRoleArrayKey, list);
        return list[index];
    }

    /// <summary>
    /// Today's gold-weapon offer: chosen once per local day among the owned guns below the top
    /// level (the equipped gun when all are maxed), then kept all day even if it gets maxed.
    /// </summary>
    public int GetGoleWeaponID()
    {
        int today = TodayDayOfYear;
        if (GetInt(LastRefreshGoldWeaponDayKey, 0) != today)
        {
            SetInt(LastRefreshGoldWeaponDayKey, today);
            var candidates = new List<int>();
            GetAllUnMaxLevelGun(ref candidates);
            int gunID = candidates.Count > 0
                ? candidates[GameEngine.Current.Random.RangeExclusive(0, candidates.Count)]
                : SelectGun;
            SetInt(GoldWeaponKey, gunID);
        }
        return GetInt(GoldWeaponKey, 0);
    }

    /// <summary>Whether today's free spin of the wheel is still unused.</summary>
    public bool HasWheelSurfEveryDayFreeDraw
    {
        get => GetBool(WheelSurfEveryDayFreeDrawKey, true);
        set => SetBool(WheelSurfEveryDayFreeDrawKey, value);
    }
}
