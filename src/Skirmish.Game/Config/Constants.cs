namespace Skirmish.Game.Config;

/// <summary>
/// Every gameplay tuning value in one place. Readers take the field at the moment they need it,
/// so a remote import that lands mid-session affects everything read after it. Each launch
/// starts from the defaults written here; nothing of the import is restored from storage.
/// </summary>
public static partial class Constants
{
    // Reference layout and catalogue sizes: fixed at build time.
    public const float DefaultScreenWidth = 1280.0f;
    public const float DefaultScreenHeight = 720.0f;
    public const int MaxExpValue = 420;
    public const int MaxRankLevelValue = 15;
    public const int MaxGunLevelValue = 5;
    public const int AllRoleCount = 24;
    public const int AllGunCount = 16;
    public const int AllUserHeadCount = 60;
    public const int AllMapCount = 5;

    // Tunable values. Declaration order is the designers' reading order, not the import order.
    public static int THINKING_DATA_NUM = 4;
    public static int SINGLE_WIN_COUNT = 10;
    public static int TEAM_WIN_COUNT = 15;
    public static int BLAST_INSTALL_COUNTDOWN = 60;
    public static int BLAST_UNINSTALL_COUNTDOWN = 30;
    public static int GRENADE_MODEL_WIN_COUNT = 10;
    public static int CAPTUREFLAG_MODEL_WIN_COUNT = 3;
    public static float GAME_CAMERA_SIZE = 5f;
    public static float GAME_BOX_HP = 100f;
    public static float GRENADE_COOLDOWN = 2f;
    public static float GRENADE_DAMAGE = 300f;
    public static float GRENADE_FORCE = 10f;
    public static float GRENADE_DAMAGE_RANGE = 3f;
    public static float GRENADE_BOMB_COUNTTIME = 3.5f;
    public static float GRENADE_FLAY_SPEED = 12f;
    public static float GRENADE_GRAVITY_SCALE = 1f;
    public static float ITEM_GENERATE_INTERVAL_TIME = 10f;
    public static float ITEM_UNLIMITED_AMMO_TIME = 8f;
    public static float ITEM_INCREASED_DAMAGE_TIME = 5f;
    public static float ITEM_INCREASED_DAMAGE_RADIO = 0.3f;
    public static float ITEM_ACCELERATE_UPGRADE_TIME = 5f;
    public static float ITEM_ACCELERATE_UPGRADE_RADIO = 0.3f;
    public static float ITEM_SHIELD_UPGRADE_RADIO = 0.5f;
    public static float ITEM_ENLARGE_CONTINUE_TIME = 10f;
    public static float ITEM_ENLARGE_RADIO = 0.6f;
    public static float ITEM_ENLARGE_HP_RADIO = 0.2f;
    public static float ITEM_CURE_RADIO = 1f;
    // With every coefficient at 0.5 the multiplier (value + 0.5) is exactly 1.
    public static float GUN_SCATTER_COEFFICIENT = 0.5f;
    public static float GUN_RANGE_COEFFICIENT = 0.5f;
    public static float GUN_RELOAD_COEFFICIENT = 0.5f;
    public static float GUN_AMMO_NUMBER_COEFFICIENT = 0.5f;
    public static float GUN_FIRE_RATE_COEFFICIENT = 0.5f;
    public static int SIGN_2_ROLE_ID = 15;
    public static float ROLE_REBIRTH_TIME = 3f;
    public static float ROLE_INVINCIBLE_TIME = 3f;
    public static float ROLE_MOVESPEED = 3f;
    public static float ROLE_JUMPFORCE = 10f;
    public static float ROLE_IMMUNITY_DAMAGE = 0.1f;
    public static float AI_REBIRTH_TIME = 3f;
    public static float AI_INVINCIBLE_TIME = 3f;
    public static float AI_JUMP_FREQUENCY = 0.8f;
    public static ItemType GAME_ASSIGN_ITEM = ItemType.None;
    public static GameTestModel GAME_TEST_MODEL = GameTestModel.Normal;
}
