namespace Skirmish.Game.Config;

/// <summary>An owned gun and its upgrade level (0 to 5). Members in save order.</summary>
public sealed class SaveGunCfg
{
    public int GunID;
    public int Lv;

    public SaveGunCfg() { }
    public SaveGunCfg(int gunID, int lv) { GunID = gunID; Lv = lv; }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}", "GunID", GunID, "Lv", Lv);
}
