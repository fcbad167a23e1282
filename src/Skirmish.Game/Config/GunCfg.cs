using System.Globalization;
using System.Text;

namespace Skirmish.Game.Config;

/// <summary>
/// One gun. Stats come in pairs of a level-0 value and a per-level change; ranges and positions
/// are stored as whole hundredths or thousandths of a world unit. Field names are the keys of "Config/GunCfg".
/// </summary>
public sealed class GunCfg
{
    public int ID;
    public string Name = string.Empty;
    public int Range;
    public int RangeUp;
    public int Hit;
    public int Hurt;
    public int HurtUp;
    public int Ammo;
    public int AmmoUp;
    public float Accurate;
    public float AccurateUp;
    public float Reload;
    public float ReloadUp;
    public float Firerate;
    public float FirerateUp;
    public float Bulletrate;
    public int FireCount;
    public int Unlock;
    public int Up1Gold;
    public int Up2Gold;
    public int Up3Gold;
    public int Up4Gold;
    public int Up5Gold;
    public int Firerates;
    public float GunPosX;
    public float GunPosY;
    public float FirePosX;
    public float FirePosY;

    /// <summary>Debug line of the table values; the shot count and sprite positions are left out.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder(256);
        Pair(sb, "ID", ID); Pair(sb, "Name", Name); Pair(sb, "Range", Range); Pair(sb, "RangeUp", RangeUp);
        Pair(sb, "Hit", Hit); Pair(sb, "Hurt", Hurt); Pair(sb, "HurtUp", HurtUp); Pair(sb, "Ammo", Ammo);
        Pair(sb, "AmmoUp", AmmoUp); Pair(sb, "Accurate", Accurate); Pair(sb, "AccurateUp", AccurateUp);
        Pair(sb, "Reload", Reload); Pair(sb, "ReloadUp", ReloadUp); Pair(sb, "Firerate", Firerate);
        Pair(sb, "FirerateUp", FirerateUp); Pair(sb, "Bulletrate", Bulletrate); Pair(sb, "Unlock", Unlock);
        Pair(sb, "Up1Gold", Up1Gold); Pair(sb, "Up2Gold", Up2Gold); Pair(sb, "Up3Gold", Up3Gold);
        Pair(sb, "Up4Gold", Up4Gold); Pair(sb, "Up5Gold", Up5Gold); Pair(sb, "Firerates", Firerates);
        return sb.ToString();
    }

    internal static void Pair(StringBuilder sb, string name, object value)
    {
        if (sb.Length > 0) sb.Append(", ");
        sb.Append(name).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
    }
}
