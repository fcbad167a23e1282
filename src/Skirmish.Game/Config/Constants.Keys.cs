namespace Skirmish.Game.Config;

/// <summary>
/// Resource key prefixes. A key is a folder prefix plus a name; the loader adds the file suffix by kind
/// (templates are bound to keys in code and have none, sprites ".png", sounds ".wav").
/// </summary>
public static partial class Constants
{
    // Templates, by folder.
    public const string Prefab_UI = "UI/";
    public const string Prefab_UIItem = "UIItem/";
    public const string Prefab_Game = "Game/";
    public const string Prefab_Effect = "Effect/";
    public const string Prefab_Item = "Item/Obj_";
    public const string Prefab_Map = "Map/";
    public const string Prefab_Role = "Role/Role_";
    public const string Prefab_RoleSpine = "RoleSpine/RoleSpine_";

    // Sprites.
    public const string Sprite_UI = "UI/";
    public const string Sprite_UserIcon = "UserIcon/pipei_touxiang_";
    public const string Sprite_GunIcon = "GunIcon/gun";
    public const string Sprite_RankIcon = "RankIcon/imgRank_";
    public const string Sprite_RoleIcon = "RoleIcon/";
    public const string Sprite_RoleHeadIcon = "RoleHeadIcon/";

    // Sounds.
    public const string Audio_BGM = "BGM/";
    public const string Audio_Sfx = "Sfx/";
    public const string Audio_GunShot = "GunShot/sfx_gunShot";
    public const string Audio_Kill = "Kill/";
    public const string Audio_Command = "Command/sfx_command";

    /// <summary>Scenes are loaded by this prefix plus the scene name.</summary>
    public const string Scene_Path = "Scene/";

    // File suffixes the loader adds by kind. Templates are code-built, so their suffix is empty.
    public const string Suffix_Prefab = "";
    public const string Suffix_Sprite = ".png";
    public const string Suffix_Audio = ".wav";
}
