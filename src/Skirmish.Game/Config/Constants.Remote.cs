/*
 * Overwrites the tuning fields of Constants with values from a remote JSON text and can put the
 * built-in ones back. The static constructor takes a snapshot of the public writable static fields
 * by reflection, and ResetToDefaults writes that snapshot back. Init parses the text and walks
 * s_RemoteKeys; for each row TryImport fetches the JSON value as text, and Apply parses it by kind
 * and stores it through SetInt, SetFloat or a direct enum assignment. A new numeric key therefore
 * needs a public field, a row in s_RemoteKeys and a case in the setter of its kind.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Skirmish.Engine;
using Skirmish.Engine.Logging;

namespace Skirmish.Game.Config;

public static partial class Constants
{
    /// <summary>Storage key of the raw copy of the first remote tuning text ever imported.</summary>
    public const string CdnConfigKey = "CDNConfig";

    /// <summary>The longest remote tuning text imported (and stored): the request's own limit of 1 MB.</summary>
    public const int MaxRemoteTextLength = 1024 * 1024;

    /// <summary>
    /// Chooses both the parser and the setter in Apply, so a row's kind has to match the type of
    /// the field it names.
    /// </summary>
    private enum RemoteKind { Int, Float, ItemTypeName, TestModelName }

    /// <summary>
    /// One row of the import table. Name serves twice: as the JSON property looked up in TryImport
    /// and as the case label in SetInt or SetFloat, so all of these must be spelled alike.
    /// </summary>
    private readonly struct RemoteKey
    {
        public readonly string Name;
        public readonly RemoteKind Kind;
        public RemoteKey(string name, RemoteKind kind) { Name = name; Kind = kind; }
    }

    // The reading order of the remote file, which is not the declaration order. It matters:
    // a broken key ends the import, and only the keys read before it take their new values.
    private static readonly RemoteKey[] s_RemoteKeys =
    {
        new("THINKING_DATA_NUM", RemoteKind.Int),
        new("SINGLE_WIN_COUNT", RemoteKind.Int),
        new("TEAM_WIN_COUNT", RemoteKind.Int),
        new("BLAST_INSTALL_COUNTDOWN", RemoteKind.Int),
        new("BLAST_UNINSTALL_COUNTDOWN", RemoteKind.Int),
        new("GRENADE_MODEL_WIN_COUNT", RemoteKind.Int),
        new("ITEM_GENERATE_INTERVAL_TIME", RemoteKind.Float),
        new("ITEM_UNLIMITED_AMMO_TIME", RemoteKind.Float),
        new("ITEM_INCREASED_DAMAGE_TIME", RemoteKind.Float),
        new("ITEM_INCREASED_DAMAGE_RADIO", RemoteKind.Float),
        new("ITEM_ACCELERATE_UPGRADE_TIME", RemoteKind.Float),
        new("ITEM_ACCELERATE_UPGRADE_RADIO", RemoteKind.Float),
        new("ITEM_SHIELD_UPGRADE_RADIO", RemoteKind.Float),
        new("ITEM_ENLARGE_CONTINUE_TIME", RemoteKind.Float),
        new("ITEM_ENLARGE_RADIO", RemoteKind.Float),
        new("ITEM_ENLARGE_HP_RADIO", RemoteKind.Float),
        new("ITEM_CURE_RADIO", RemoteKind.Float),
        new("GAME_CAMERA_SIZE", RemoteKind.Float),
        new("GAME_BOX_HP", RemoteKind.Float),
        new("GRENADE_DAMAGE", RemoteKind.Float),
        new("GRENADE_COOLDOWN", RemoteKind.Float),
        new("GRENADE_FORCE", RemoteKind.Float),
        new("GRENADE_DAMAGE_RANGE", RemoteKind.Float),
        new("GRENADE_BOMB_COUNTTIME", RemoteKind.Float),
        new("GRENADE_FLAY_SPEED", RemoteKind.Float),
        new("GRENADE_GRAVITY_SCALE", RemoteKind.Float),
        new("GUN_SCATTER_COEFFICIENT", RemoteKind.Float),
        new("GUN_RANGE_COEFFICIENT", RemoteKind.Float),
        new("GUN_RELOAD_COEFFICIENT", RemoteKind.Float),
        new("GUN_AMMO_NUMBER_COEFFICIENT", RemoteKind.Float),
        new("GUN_FIRE_RATE_COEFFICIENT", RemoteKind.Float),
        new("SIGN_2_ROLE_ID", RemoteKind.Int),
        new("ROLE_REBIRTH_TIME", RemoteKind.Float),
        new("ROLE_MOVESPEED", RemoteKind.Float),
        new("ROLE_JUMPFORCE", RemoteKind.Float),
        new("ROLE_INVINCIBLE_TIME", RemoteKind.Float),
        new("ROLE_IMMUNITY_DAMAGE", RemoteKind.Float),
        new("AI_INVINCIBLE_TIME", RemoteKind.Float),
        new("AI_REBIRTH_TIME", RemoteKind.Float),
        new("AI_JUMP_FREQUENCY", RemoteKind.Float),
        new("GAME_ASSIGN_ITEM", RemoteKind.ItemTypeName),
        new("GAME_TEST_MODEL", RemoteKind.TestModelName),
    };

    /// <summary>
    /// Runs parallel to s_Defaults: the field at index i has its built-in value at index i.
    /// </summary>
    private static readonly FieldInfo[] s_TunableFields;
    private static readonly object?[] s_Defaults;

    /// <summary>
    /// Field initializers run before this body, even those in the other parts of the class, so the
    /// values captured are the declared ones. It also runs before any static method of the class
    /// can be entered, hence before Init can overwrite anything.
    /// </summary>
    static Constants()
    {
        // Remember the built-in values once so a test (or a future "reset tuning" switch) can
        // return to them without a second hand-kept list of defaults.
        var all = typeof(Constants).GetFields(BindingFlags.Public | BindingFlags.Static);
        // Constants are literals and readonly fields are init-only; neither can be set later, so
        // both are left out. The private tables never appear because only public fields were asked
        // for.
        var tunable = new List<FieldInfo>();
        foreach (var f in all)
            if (!f.IsLiteral && !f.IsInitOnly) tunable.Add(f);
        s_TunableFields = tunable.ToArray();
        s_Defaults = new object?[s_TunableFields.Length];
        // GetValue boxes a copy of each number or enum, so later writes to the field do not change
        // the snapshot.
        for (int i = 0; i < s_TunableFields.Length; i++) s_Defaults[i] = s_TunableFields[i].GetValue(null);
    }

    /// <summary>The keys of the remote file in the order they are read.</summary>
    public static IReadOnlyList<string> RemoteKeyOrder
    {
        get
        {
            // A fresh array on each read, so a caller that alters the result does not disturb the
            // import table.
            var names = new string[s_RemoteKeys.Length];
            for (int i = 0; i < names.Length; i++) names[i] = s_RemoteKeys[i].Name;
            return names;
        }
    }

    /// <summary>Puts every tunable field back to its built-in value.</summary>
    public static void ResetToDefaults()
    {
        // Covers writable fields that have no remote key too, such as CAPTUREFLAG_MODEL_WIN_COUNT.
        // The text stored under CdnConfigKey is left alone.
        for (int i = 0; i < s_TunableFields.Length; i++) s_TunableFields[i].SetValue(null, s_Defaults[i]);
    }

    /// <summary>
    /// Imports the remote tuning file. Each value is taken as text first (a JSON number or a
    /// string holding one both work) and then parsed. The first missing or unreadable key ends
    /// the import: what was read before it stays, it and everything after keep their old values.
    /// </summary>
    public static void Init(string? json)
    {
        // The request refuses such answers already; a text this large would also be kept in the save for good.
        if (json != null && json.Length > MaxRemoteTextLength)
        {
            // Length counts UTF-16 characters, not bytes. A text of exactly 1,048,576 characters
            // still passes; one more is refused before parsing, with no field or storage touched.
            Log.Error($"同步云控失败,云控数据过大:{json.Length}字符,上限{MaxRemoteTextLength}.");
            return;
        }
        JsonDocument doc;
        try
        {
            // A null text is parsed as an empty one, which holds no JSON value and so ends in the
            // catch below. Past this point json is therefore not null, which the json! uses rely
            // on.
            doc = JsonDocument.Parse(json ?? string.Empty);
        }
        catch (JsonException e)
        {
            Log.Error($"同步云控失败,云控数据不是合法的JSON:{e.Message}");
            return;
        }

        // The elements read from the document are only valid until it is disposed, so the whole
        // import stays inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            // Valid JSON may also be an array or a bare number, and TryGetProperty throws on
            // anything but an object.
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"同步云控失败,云控数据不是JSON对象,而是{root.ValueKind}.");
                return;
            }

            // The first key acts as a gate: if THINKING_DATA_NUM is missing or unreadable, the
            // text is neither logged nor stored.
            if (!TryImport(root, s_RemoteKeys[0])) return;

            Log.Info(json!);

            var storage = GameEngine.Current.Storage;
            // Only decides whether to write the copy. The stored text is not read here; in both
            // branches the values come from the json argument.
            if (storage.HasKey(CdnConfigKey))
            {
                Log.Info("已缓存云控数据,使用缓存的云控数据.");
            }
            else
            {
                // Stored before the remaining keys are read, so a text that fails at a later key
                // is kept all the same, and later imports do not replace it.
                storage.SetString(CdnConfigKey, json!);
                Log.Info("未缓存云控数据,使用新加载的云控数据.");
            }

            // Starts at 1 because row 0 was imported above. If TEAM_WIN_COUNT (row 2) is missing,
            // THINKING_DATA_NUM and SINGLE_WIN_COUNT keep their new values and the success line is
            // not logged.
            for (int i = 1; i < s_RemoteKeys.Length; i++)
                if (!TryImport(root, s_RemoteKeys[i])) return;

            Log.Info(string.Format(CultureInfo.InvariantCulture, "同步云控成功,当前上报等级为{0}.", THINKING_DATA_NUM));
        }
    }

    private static bool TryImport(JsonElement root, RemoteKey key)
    {
        // Property names match exactly, including case. If the object repeats a name, the last
        // occurrence is used.
        if (!root.TryGetProperty(key.Name, out var value))
        {
            Log.Error($"同步云控中止,缺少参数:{key.Name}");
            return false;
        }

        // Strings are unescaped and lose their quotes; everything else keeps its JSON spelling, so
        // 5 and "5" both give the text 5. A JSON null or true becomes the word itself, which no
        // number parser accepts.
        string text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();
        if (Apply(key, text)) return true;

        Log.Error($"同步云控中止,参数{key.Name}的值无法解析:{text}");
        return false;
    }

    /// <summary>
    /// Returns false before any assignment when the text does not parse, so the field keeps its old
    /// value.
    /// </summary>
    private static bool Apply(RemoteKey key, string text)
    {
        switch (key.Kind)
        {
            case RemoteKind.Int:
                // A sign and surrounding spaces are allowed, but no decimal point or exponent: "
                // -3 " passes, while 1.5, 1e3 and values beyond the int range fail.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                        CultureInfo.InvariantCulture, out int i)) return false;
                SetInt(key.Name, i);
                return true;
            case RemoteKind.Float:
                // "NaN", "Infinity" and numbers too large for a float parse, but are no usable tuning value:
                // one NaN speed or damage spreads through every position and health it touches.
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f)) return false;
                SetFloat(key.Name, f);
                return true;
            // Enum fields are assigned directly, since each enum kind serves one field. The name
            // None is a member too, so it is accepted.
            case RemoteKind.ItemTypeName:
                if (!TryParseMemberName(text, out ItemType item)) return false;
                GAME_ASSIGN_ITEM = item;
                return true;
            case RemoteKind.TestModelName:
                if (!TryParseMemberName(text, out GameTestModel model)) return false;
                GAME_TEST_MODEL = model;
                return true;
            default:
                return false;
        }
    }

    // Only a member's exact name counts: "3" or "cure" would quietly pick a pickup the designer never wrote.
    private static bool TryParseMemberName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }
        // The out value must be set even on failure; callers return before using it.
        value = default;
        return false;
    }

    /// <summary>
    /// Assigns by a plain switch instead of reflection, so a renamed field breaks the build here.
    /// </summary>
    private static void SetInt(string name, int value)
    {
        switch (name)
        {
            case "THINKING_DATA_NUM": THINKING_DATA_NUM = value; break;
            case "SINGLE_WIN_COUNT": SINGLE_WIN_COUNT = value; break;
            case "TEAM_WIN_COUNT": TEAM_WIN_COUNT = value; break;
            case "BLAST_INSTALL_COUNTDOWN": BLAST_INSTALL_COUNTDOWN = value; break;
            case "BLAST_UNINSTALL_COUNTDOWN": BLAST_UNINSTALL_COUNTDOWN = value; break;
            case "GRENADE_MODEL_WIN_COUNT": GRENADE_MODEL_WIN_COUNT = value; break;
            case "SIGN_2_ROLE_ID": SIGN_2_ROLE_ID = value; break;
            // Reached when a row is marked Int but has no case here. Init does not catch it, so a
            // mistake in the table surfaces as an exception rather than as a bad remote value.
            default: throw new InvalidOperationException("Not an integer tuning key: " + name);
        }
    }

    /// <summary>
    /// The decimal counterpart of SetInt. Apply has already rejected non-finite numbers, but no
    /// range is checked, so zero and negative values are stored as given.
    /// </summary>
    private static void SetFloat(string name, float value)
    {
        switch (name)
        {
            case "ITEM_GENERATE_INTERVAL_TIME": ITEM_GENERATE_INTERVAL_TIME = value; break;
            case "ITEM_UNLIMITED_AMMO_TIME": ITEM_UNLIMITED_AMMO_TIME = value; break;
            case "ITEM_INCREASED_DAMAGE_TIME": ITEM_INCREASED_DAMAGE_TIME = value; break;
            case "ITEM_INCREASED_DAMAGE_RADIO": ITEM_INCREASED_DAMAGE_RADIO = value; break;
            case "ITEM_ACCELERATE_UPGRADE_TIME": ITEM_ACCELERATE_UPGRADE_TIME = value; break;
            case "ITEM_ACCELERATE_UPGRADE_RADIO": ITEM_ACCELERATE_UPGRADE_RADIO = value; break;
            case "ITEM_SHIELD_UPGRADE_RADIO": ITEM_SHIELD_UPGRADE_RADIO = value; break;
            case "ITEM_ENLARGE_CONTINUE_TIME": ITEM_ENLARGE_CONTINUE_TIME = value; break;
            case "ITEM_ENLARGE_RADIO": ITEM_ENLARGE_RADIO = value; break;
            case "ITEM_ENLARGE_HP_RADIO": ITEM_ENLARGE_HP_RADIO = value; break;
            case "ITEM_CURE_RADIO": ITEM_CURE_RADIO = value; break;
            case "GAME_CAMERA_SIZE": GAME_CAMERA_SIZE = value; break;
            case "GAME_BOX_HP": GAME_BOX_HP = value; break;
            case "GRENADE_DAMAGE": GRENADE_DAMAGE = value; break;
            case "GRENADE_COOLDOWN": GRENADE_COOLDOWN = value; break;
            case "GRENADE_FORCE": GRENADE_FORCE = value; break;
            case "GRENADE_DAMAGE_RANGE": GRENADE_DAMAGE_RANGE = value; break;
            case "GRENADE_BOMB_COUNTTIME": GRENADE_BOMB_COUNTTIME = value; break;
            case "GRENADE_FLAY_SPEED": GRENADE_FLAY_SPEED = value; break;
            case "GRENADE_GRAVITY_SCALE": GRENADE_GRAVITY_SCALE = value; break;
            case "GUN_SCATTER_COEFFICIENT": GUN_SCATTER_COEFFICIENT = value; break;
            case "GUN_RANGE_COEFFICIENT": GUN_RANGE_COEFFICIENT = value; break;
            case "GUN_RELOAD_COEFFICIENT": GUN_RELOAD_COEFFICIENT = value; break;
            case "GUN_AMMO_NUMBER_COEFFICIENT": GUN_AMMO_NUMBER_COEFFICIENT = value; break;
            case "GUN_FIRE_RATE_COEFFICIENT": GUN_FIRE_RATE_COEFFICIENT = value; break;
            case "ROLE_REBIRTH_TIME": ROLE_REBIRTH_TIME = value; break;
            case "ROLE_MOVESPEED": ROLE_MOVESPEED = value; break;
            case "ROLE_JUMPFORCE": ROLE_JUMPFORCE = value; break;
            case "ROLE_INVINCIBLE_TIME": ROLE_INVINCIBLE_TIME = value; break;
            case "ROLE_IMMUNITY_DAMAGE": ROLE_IMMUNITY_DAMAGE = value; break;
            case "AI_INVINCIBLE_TIME": AI_INVINCIBLE_TIME = value; break;
            case "AI_REBIRTH_TIME": AI_REBIRTH_TIME = value; break;
            case "AI_JUMP_FREQUENCY": AI_JUMP_FREQUENCY = value; break;
            // As in SetInt, this signals a mismatch between s_RemoteKeys and the cases above,
            // whatever the remote text holds.
            default: throw new InvalidOperationException("Not a decimal tuning key: " + name);
        }
    }
}
