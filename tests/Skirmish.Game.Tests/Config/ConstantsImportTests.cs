/*
 * Tests how a JSON tuning file is imported into the static fields of Constants. RemoteFile writes
 * such a file from the key list in s_ImportOrder, RemoteValue supplies a distinct value per key
 * and Expected gives the same value as the field should hold it. Snapshot copies the mutable
 * fields, so a test can compare the state before and after Constants.Init. The central rule is
 * that keys are read in a fixed order and the first unusable one ends the import, leaving earlier
 * keys changed and later ones untouched. The fields outlive a test, so Dispose resets the game
 * state.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Skirmish.Engine;
using Skirmish.Engine.Logging;
using Skirmish.Game.Config;
using Skirmish.Game.Tests.TestSupport;

namespace Skirmish.Game.Tests.Config;

public sealed class ConstantsImportTests : IDisposable
{
    /// <summary>
    /// Kept for its Storage, where the import leaves a copy of the file.
    /// </summary>
    private readonly GameEngine m_Engine;
    private readonly LogCapture m_Log = new();

    public ConstantsImportTests() => m_Engine = GameState.StartEngine();

    public void Dispose()
    {
        m_Log.Dispose();
        GameState.ResetAll();
    }

    /// <summary>
    /// Reads the current value by reflection, boxed in its own type. A key without a matching
    /// public field throws here, so a misspelt name cannot pass unnoticed.
    /// </summary>
    private static object? Field(string name) => typeof(Constants).GetField(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    // A distinct, non-default value for every key, as JSON text, by its place in the import order.
    private static string RemoteValue(int index, string key)
    {
        // The two enum keys are written by name, as the import expects them.
        if (key == "GAME_ASSIGN_ITEM") return "\"Cure\"";
        if (key == "GAME_TEST_MODEL") return "\"SameSkinAndSameGun\"";
        // The type of the field's present value decides the form. SINGLE_WIN_COUNT at index 1 gets
        // 101, ITEM_GENERATE_INTERVAL_TIME at index 6 gets 6.25. The invariant culture keeps the
        // decimal point a point on any machine.
        return Field(key) is int
            ? (100 + index).ToString(CultureInfo.InvariantCulture)
            : (index + 0.25).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Has to stay in step with RemoteValue: same index, same value, but typed like the field
    /// instead of written as JSON.
    /// </summary>
    private static object Expected(int index, string key)
    {
        if (key == "GAME_ASSIGN_ITEM") return ItemType.Cure;
        if (key == "GAME_TEST_MODEL") return GameTestModel.SameSkinAndSameGun;
        // The cast to object keeps the two branches apart. Without it the int would be widened to
        // float, and a boxed 101f does not equal a boxed 101.
        return Field(key) is int ? 100 + index : (object)(float)(index + 0.25);
    }

    /// <summary>
    /// The override is asked first for each key; null falls back to RemoteValue and "&lt;omit&gt;"
    /// leaves the key out. Other text goes in as it stands, so string values must bring their own
    /// quotes.
    /// </summary>
    private static string RemoteFile(Func<int, string, string?>? overrideValue = null, bool reversed = false)
    {
        var keys = s_ImportOrder;
        var sb = new StringBuilder("{");
        bool first = true;
        for (int n = 0; n < keys.Length; n++)
        {
            // Reversing changes only the order of writing. The index still counts in import order,
            // so each key keeps its value: with 42 keys, the first one written is index 41.
            int i = reversed ? keys.Length - 1 - n : n;
            var value = overrideValue?.Invoke(i, keys[i]) ?? RemoteValue(i, keys[i]);
            if (value == "<omit>") continue;
            // A flag decides about the comma, not n, because the first key may have been left out.
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(keys[i]).Append("\":").Append(value);
        }
        return sb.Append('}').ToString();
    }

    private static Dictionary<string, object?> Snapshot()
    {
        var d = new Dictionary<string, object?>();
        // Constants and readonly fields are skipped, as no import or reset can change them. The
        // capture-the-flag target is included although the file cannot set it.
        foreach (var f in typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (!f.IsLiteral && !f.IsInitOnly) d[f.Name] = f.GetValue(null);
        return d;
    }

    // The order in which the tuning file's keys are read: the first unusable one stops the import there.
    private static readonly string[] s_ImportOrder =
    {
            "THINKING_DATA_NUM", "SINGLE_WIN_COUNT", "TEAM_WIN_COUNT", "BLAST_INSTALL_COUNTDOWN", "BLAST_UNINSTALL_COUNTDOWN",
            "GRENADE_MODEL_WIN_COUNT", "ITEM_GENERATE_INTERVAL_TIME", "ITEM_UNLIMITED_AMMO_TIME", "ITEM_INCREASED_DAMAGE_TIME",
            "ITEM_INCREASED_DAMAGE_RADIO", "ITEM_ACCELERATE_UPGRADE_TIME", "ITEM_ACCELERATE_UPGRADE_RADIO", "ITEM_SHIELD_UPGRADE_RADIO",
            "ITEM_ENLARGE_CONTINUE_TIME", "ITEM_ENLARGE_RADIO", "ITEM_ENLARGE_HP_RADIO", "ITEM_CURE_RADIO", "GAME_CAMERA_SIZE",
            "GAME_BOX_HP", "GRENADE_DAMAGE", "GRENADE_COOLDOWN", "GRENADE_FORCE", "GRENADE_DAMAGE_RANGE", "GRENADE_BOMB_COUNTTIME",
            "GRENADE_FLAY_SPEED", "GRENADE_GRAVITY_SCALE", "GUN_SCATTER_COEFFICIENT", "GUN_RANGE_COEFFICIENT", "GUN_RELOAD_COEFFICIENT",
            "GUN_AMMO_NUMBER_COEFFICIENT", "GUN_FIRE_RATE_COEFFICIENT", "SIGN_2_ROLE_ID", "ROLE_REBIRTH_TIME", "ROLE_MOVESPEED",
            "ROLE_JUMPFORCE", "ROLE_INVINCIBLE_TIME", "ROLE_IMMUNITY_DAMAGE", "AI_INVINCIBLE_TIME", "AI_REBIRTH_TIME",
            "AI_JUMP_FREQUENCY", "GAME_ASSIGN_ITEM", "GAME_TEST_MODEL",
    };

    [Fact]
    public void A_file_broken_at_a_key_keeps_exactly_the_keys_read_before_it_whatever_the_files_own_order()
    {
        // Breaks each key in turn. With broken at 2, the first two keys hold 100 and 101 while
        // TEAM_WIN_COUNT and those after it keep their defaults.
        for (int broken = 0; broken < s_ImportOrder.Length; broken++)
        {
            // Undoes the keys that the previous round managed to import, so that before holds the
            // defaults each time.
            Constants.ResetToDefaults();
            var before = Snapshot();
            // Written back to front, so only the import's own order can explain what was kept.
            Constants.Init(RemoteFile((i, key) => i == broken ? "[]" : null, reversed: true));
            for (int i = 0; i < s_ImportOrder.Length; i++)
            {
                var key = s_ImportOrder[i];
                // Equals on boxed values compares type as well as value, so an int field is never
                // matched by a float.
                if (i < broken) Assert.True(Equals(Expected(i, key), Field(key)), $"broken at {s_ImportOrder[broken]}: {key} was not read");
                else Assert.True(Equals(before[key], Field(key)), $"broken at {s_ImportOrder[broken]}: {key} was read");
            }
        }
    }

    [Fact]
    public void The_capture_the_flag_target_is_not_tuned_remotely()
    {
        var json = RemoteFile();
        // Position 1 is just behind the opening brace, so the extra key comes first in an
        // otherwise complete file.
        Constants.Init(json.Insert(1, "\"CAPTUREFLAG_MODEL_WIN_COUNT\":9,"));
        Assert.Equal(3, Constants.CAPTUREFLAG_MODEL_WIN_COUNT);
        Assert.Equal(Expected(1, "SINGLE_WIN_COUNT"), Constants.SINGLE_WIN_COUNT); // the rest of the file did apply
    }

    // The tuning sheet: every tunable field in declaration order with its built-in value.
    private static readonly (string Name, object Value)[] s_TuningSheet =
    {
        ("THINKING_DATA_NUM", 4), ("SINGLE_WIN_COUNT", 10), ("TEAM_WIN_COUNT", 15),
        ("BLAST_INSTALL_COUNTDOWN", 60), ("BLAST_UNINSTALL_COUNTDOWN", 30), ("GRENADE_MODEL_WIN_COUNT", 10),
        ("CAPTUREFLAG_MODEL_WIN_COUNT", 3), ("GAME_CAMERA_SIZE", 5f), ("GAME_BOX_HP", 100f),
        ("GRENADE_COOLDOWN", 2f), ("GRENADE_DAMAGE", 300f), ("GRENADE_FORCE", 10f), ("GRENADE_DAMAGE_RANGE", 3f),
        ("GRENADE_BOMB_COUNTTIME", 3.5f), ("GRENADE_FLAY_SPEED", 12f), ("GRENADE_GRAVITY_SCALE", 1f),
        ("ITEM_GENERATE_INTERVAL_TIME", 10f), ("ITEM_UNLIMITED_AMMO_TIME", 8f), ("ITEM_INCREASED_DAMAGE_TIME", 5f),
        ("ITEM_INCREASED_DAMAGE_RADIO", 0.3f), ("ITEM_ACCELERATE_UPGRADE_TIME", 5f), ("ITEM_ACCELERATE_UPGRADE_RADIO", 0.3f),
        ("ITEM_SHIELD_UPGRADE_RADIO", 0.5f), ("ITEM_ENLARGE_CONTINUE_TIME", 10f), ("ITEM_ENLARGE_RADIO", 0.6f),
        ("ITEM_ENLARGE_HP_RADIO", 0.2f), ("ITEM_CURE_RADIO", 1f),
        ("GUN_SCATTER_COEFFICIENT", 0.5f), ("GUN_RANGE_COEFFICIENT", 0.5f), ("GUN_RELOAD_COEFFICIENT", 0.5f),
        ("GUN_AMMO_NUMBER_COEFFICIENT", 0.5f), ("GUN_FIRE_RATE_COEFFICIENT", 0.5f), ("SIGN_2_ROLE_ID", 15),
        ("ROLE_REBIRTH_TIME", 3f), ("ROLE_INVINCIBLE_TIME", 3f), ("ROLE_MOVESPEED", 3f), ("ROLE_JUMPFORCE", 10f),
        ("ROLE_IMMUNITY_DAMAGE", 0.1f), ("AI_REBIRTH_TIME", 3f), ("AI_INVINCIBLE_TIME", 3f), ("AI_JUMP_FREQUENCY", 0.8f),
        ("GAME_ASSIGN_ITEM", ItemType.None), ("GAME_TEST_MODEL", GameTestModel.Normal),
    };

    /// <summary>
    /// The round-trip format makes a value such as 0.3f come back as exactly the same float. Enums
    /// fall to the last case and are written as quoted names.
    /// </summary>
    private static string Json(object value) => value switch
    {
        int v => v.ToString(CultureInfo.InvariantCulture),
        float v => v.ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + value + "\"",
    };

    [Fact]
    public void A_fresh_start_plays_by_the_tuning_sheet_and_a_reset_returns_to_it()
    {
        var sheet = new Dictionary<string, object>();
        foreach (var (name, value) in s_TuningSheet) sheet[name] = value;
        // A file carrying the sheet's values for every tuned key changes nothing on a fresh start...
        var before = Snapshot();
        // The lookup throws if a key of the import order is missing from the sheet, so the two
        // lists cannot drift apart in that direction.
        Constants.Init(RemoteFile((i, key) => Json(sheet[key])));
        Assert.Equal(before, Snapshot());
        // The level in the message is THINKING_DATA_NUM, which the sheet sets to 4.
        Assert.True(m_Log.Contains("同步云控成功,当前上报等级为4."));
        Assert.Equal(sheet["CAPTUREFLAG_MODEL_WIN_COUNT"], Constants.CAPTUREFLAG_MODEL_WIN_COUNT);

        // ...and after any other file, a reset brings every one of them back.
        Constants.Init(RemoteFile());
        // Set by hand because the file cannot reach this field. For the same reason only the reset
        // can bring it from 8 back to 3; the import that follows does not touch it.
        Constants.CAPTUREFLAG_MODEL_WIN_COUNT = 8;
        Constants.ResetToDefaults();
        Constants.Init(RemoteFile((i, key) => Json(sheet[key])));
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void FullFileSetsEveryKeyStoresTheCopyAndReportsSuccess()
    {
        var json = RemoteFile();
        Constants.Init(json);

        var keys = s_ImportOrder;
        for (int i = 0; i < keys.Length; i++) Assert.Equal(Expected(i, keys[i]), Field(keys[i]));
        Assert.Equal(3, Constants.CAPTUREFLAG_MODEL_WIN_COUNT);
        // The stored copy is the file's text exactly as received, not a rewritten form of it.
        Assert.Equal(json, m_Engine.Storage.GetString(Constants.CdnConfigKey));
        Assert.True(m_Log.Contains("未缓存云控数据,使用新加载的云控数据."));
        // The level is now 100, the generated value for index 0.
        Assert.True(m_Log.Contains("同步云控成功,当前上报等级为100."));
        Assert.True(m_Log.Contains(json));
    }

    [Fact]
    public void NumbersWrittenAsStringsAreAccepted()
    {
        Constants.Init(RemoteFile((i, key) => key switch
        {
            "SINGLE_WIN_COUNT" => "\"12\"",
            "ITEM_CURE_RADIO" => "\"0.75\"",
            _ => null,
        }));
        Assert.Equal(12, Constants.SINGLE_WIN_COUNT);
        Assert.Equal(0.75f, Constants.ITEM_CURE_RADIO);
        // The last key in import order was read, which proves that the quoted numbers did not stop
        // the import on the way.
        Assert.Equal(GameTestModel.SameSkinAndSameGun, Constants.GAME_TEST_MODEL);
    }

    /// <summary>
    /// Covers a missing key, a fraction for an int, a decimal comma, a wrong JSON kind, values that
    /// are not finite and 1e39, which is beyond the range of a float. Enum names must match in
    /// case, and numbers are not accepted for them.
    /// </summary>
    [Theory]
    [InlineData("GRENADE_FORCE", "<omit>")]
    [InlineData("SINGLE_WIN_COUNT", "12.5")]
    [InlineData("SIGN_2_ROLE_ID", "\"7.0\"")]
    [InlineData("ITEM_CURE_RADIO", "\"1,5\"")]
    [InlineData("GAME_CAMERA_SIZE", "true")]
    [InlineData("GRENADE_DAMAGE", "\"NaN\"")]
    [InlineData("ROLE_MOVESPEED", "\"-Infinity\"")]
    [InlineData("GAME_BOX_HP", "1e39")]
    [InlineData("GAME_ASSIGN_ITEM", "\"Laser\"")]
    [InlineData("GAME_ASSIGN_ITEM", "\"cure\"")]
    [InlineData("GAME_ASSIGN_ITEM", "3")]
    [InlineData("GAME_TEST_MODEL", "null")]
    public void FirstBrokenKeyStopsTheImportKeepingEarlierValues(string brokenKey, string brokenValue)
    {
        var keys = s_ImportOrder;
        int stop = Array.IndexOf(keys, brokenKey);
        var before = Snapshot();

        Constants.Init(RemoteFile((i, key) => key == brokenKey ? brokenValue : null));

        for (int i = 0; i < keys.Length; i++)
        {
            // For GRENADE_FORCE, at index 21, the key before it holds 20.25 and GRENADE_FORCE
            // itself stays at 10.
            if (i < stop) Assert.Equal(Expected(i, keys[i]), Field(keys[i]));
            else Assert.Equal(before[keys[i]], Field(keys[i]));
        }
        // One error and no more: the import stops at the broken key and does not go on to complain
        // about later ones.
        Assert.Equal(1, m_Log.Count(LogLevel.Error));
        Assert.True(m_Log.Contains(brokenKey, LogLevel.Error));
        Assert.False(m_Log.Contains("同步云控成功"));
        // The copy is stored even though the import failed, because the first key could be read.
        // This holds already when the second key, SINGLE_WIN_COUNT, is the broken one.
        Assert.True(m_Engine.Storage.HasKey(Constants.CdnConfigKey));
    }

    /// <summary>
    /// The first four inputs are no JSON object at all. The last two are, but THINKING_DATA_NUM is
    /// missing or unreadable, so the valid SINGLE_WIN_COUNT behind it must not be applied.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("{\"SINGLE_WIN_COUNT\":12}")]
    [InlineData("{\"THINKING_DATA_NUM\":\"high\",\"SINGLE_WIN_COUNT\":12}")]
    public void FailureAtTheFirstStepChangesNothingAndStoresNoCopy(string json)
    {
        var before = Snapshot();
        Constants.Init(json);
        Assert.Equal(before, Snapshot());
        // Contrast with a failure at a later key, which does leave a copy: nothing is stored until
        // the first key has been read.
        Assert.False(m_Engine.Storage.HasKey(Constants.CdnConfigKey));
        Assert.True(m_Log.Count(LogLevel.Error) >= 1);
    }

    [Fact]
    public void StoredCopyIsWrittenOnceAndLaterImportsStillApply()
    {
        var first = RemoteFile();
        Constants.Init(first);
        var second = RemoteFile((i, key) => key == "SINGLE_WIN_COUNT" ? "25" : null);
        Constants.Init(second);

        Assert.Equal(25, Constants.SINGLE_WIN_COUNT);
        // The values come from the second file, 25 for the changed key, while the storage still
        // holds the first one.
        Assert.Equal(first, m_Engine.Storage.GetString(Constants.CdnConfigKey));
        Assert.True(m_Log.Contains("已缓存云控数据,使用缓存的云控数据."));
    }

    [Fact]
    public void FileOfDefaultsChangesNothing()
    {
        var before = Snapshot();
        // Reads the live fields while the file is being built, which happens before Init runs, so
        // each key is written with the value it already has.
        Constants.Init(RemoteFile((i, key) => Field(key) switch
        {
            int v => v.ToString(CultureInfo.InvariantCulture),
            float v => v.ToString("R", CultureInfo.InvariantCulture),
            Enum e => "\"" + e + "\"",
            _ => null,
        }));
        Assert.Equal(before, Snapshot());
        Assert.True(m_Log.Contains("同步云控成功,当前上报等级为4."));
    }

    [Fact]
    public void AssignedItemCanBeSetAndCleared()
    {
        Constants.Init(RemoteFile());
        Assert.Equal(ItemType.Cure, Constants.GAME_ASSIGN_ITEM);
        // Clearing takes an explicit "None"; leaving the key out would stop the import there and
        // keep the old item.
        Constants.Init(RemoteFile((i, key) => key == "GAME_ASSIGN_ITEM" ? "\"None\"" : null));
        Assert.Equal(ItemType.None, Constants.GAME_ASSIGN_ITEM);
    }

    [Fact]
    public void ResetToDefaultsUndoesAnImport()
    {
        var before = Snapshot();
        Constants.Init(RemoteFile());
        Constants.ResetToDefaults();
        // Compares the mutable fields as a whole, so one that the reset forgot would be found
        // here.
        Assert.Equal(before, Snapshot());
    }
}
