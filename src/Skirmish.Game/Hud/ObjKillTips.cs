using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>One kill feed entry: killer and victim with side colours, avatars and names, for two seconds.</summary>
public sealed class ObjKillTips : UIOperation
{
    public const float LifeSeconds = 2f;

    public Image? imgKillBg;
    public Image? imgKill;
    public Image? imgKilledBg;
    public Image? imgKilled;
    public Image? imgKillIcon;
    public Image? imgKilledIcon;
    public Label? txtKillName;
    public Label? txtKilledName;

    public string KillColour { get; private set; } = "";
    public string KilledColour { get; private set; } = "";

    /// <summary>Free-for-all: the player is blue and every bot red; otherwise the fighter's team.</summary>
    public static string ColourOf(IMatchRole role)
    {
        if (GameData.gameModelType == GameModelType.Single) return role.isPlayer ? "Blue" : "Red";
        return (role.roleData?.teamType ?? role.teamType) == TeamType.Blue ? "Blue" : "Red";
    }

    public void Init(IMatchRole kill, IMatchRole killed)
    {
        KillColour = ColourOf(kill);
        KilledColour = ColourOf(killed);
        Load(imgKillBg, "UI/img_" + KillColour);
        Load(imgKill, "UI/border_" + KillColour);
        Load(imgKilledBg, "UI/img_" + KilledColour);
        Load(imgKilled, "UI/border_" + KilledColour);
        Load(imgKillIcon, kill.roleData?.userIconPath);
        Load(imgKilledIcon, killed.roleData?.userIconPath);
        if (txtKillName != null) txtKillName.text = TeamBadge.Label(kill.roleData?.userName ?? kill.Node.Name, KillColour == "Blue");
        if (txtKilledName != null) txtKilledName.text = TeamBadge.Label(killed.roleData?.userName ?? killed.Node.Name, KilledColour == "Blue");
        Invoke(nameof(Dispose), LifeSeconds);
    }

    private void Load(Image? image, string? key)
    {
        if (image == null || string.IsNullOrEmpty(key)) return;
        LoadAssetAsync<Sprite>(key, s =>
        {
            if (s == null) return;
            if (image.IsDestroyed || IsDestroyed) { Release(s); return; }
            image.sprite = s;
        });
    }

    public override void Dispose()
    {
        ReleaseSprite(imgKillBg);
        ReleaseSprite(imgKill);
        ReleaseSprite(imgKilledBg);
        ReleaseSprite(imgKilled);
        ReleaseSprite(imgKillIcon);
        ReleaseSprite(imgKilledIcon);
        ReleaseInstance(Node);
    }

    private void ReleaseSprite(Image? image)
    {
        if (image?.sprite == null) return;
        Release(image.sprite);
        image.sprite = null;
    }
}
