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
    /// <summary>The names' size in the entry (bold).</summary>
    public const float NameFontSize = 18f;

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

    // Built once: a kill shows these every time.
    private const string BgPrefix = "UI/img_", BorderPrefix = "UI/border_";
    private static readonly string s_BgBlue = BgPrefix + "Blue", s_BgRed = BgPrefix + "Red";
    private static readonly string s_BorderBlue = BorderPrefix + "Blue", s_BorderRed = BorderPrefix + "Red";

    /// <summary>
    /// Reads what an entry naming this fighter shows (its avatar, the side colours) for the scene, and asks
    /// for its name's glyphs at the size the entry draws it under <paramref name="feed"/>, so the first
    /// kill of the match reads no file and rasterises nothing.
    /// </summary>
    public static void Preload(IMatchRole role, Node? feed = null)
    {
        // The name as the entry shows it, at the feed's size: its glyphs are made before the first kill.
        if (feed != null)
        {
            string name = TeamBadge.Label(role.roleData?.userName ?? role.Node.Name, ColourOf(role) == "Blue", tinted: false);
            RenderSystem.Of(feed.Engine).PrepareText(name, NameFontSize * Canvas.ScreenScaleOf(feed), bold: true);
        }
        var assets = AssetManager.Instance;
        if (assets == null) return;
        foreach (var key in new[] { s_BgBlue, s_BgRed, s_BorderBlue, s_BorderRed }) assets.PreloadSceneSprite(key);
        var icon = role.roleData?.userIconPath;
        if (!string.IsNullOrEmpty(icon)) assets.PreloadSceneSprite(icon);
    }

    public void Init(IMatchRole kill, IMatchRole killed)
    {
        KillColour = ColourOf(kill);
        KilledColour = ColourOf(killed);
        bool killBlue = KillColour == "Blue", killedBlue = KilledColour == "Blue";
        Show(imgKillBg, killBlue ? s_BgBlue : s_BgRed);
        Show(imgKill, killBlue ? s_BorderBlue : s_BorderRed);
        Show(imgKilledBg, killedBlue ? s_BgBlue : s_BgRed);
        Show(imgKilled, killedBlue ? s_BorderBlue : s_BorderRed);
        Show(imgKillIcon, kill.roleData?.userIconPath);
        Show(imgKilledIcon, killed.roleData?.userIconPath);
        if (txtKillName != null) txtKillName.text = TeamBadge.Label(kill.roleData?.userName ?? kill.Node.Name, killBlue, tinted: false);
        if (txtKilledName != null) txtKilledName.text = TeamBadge.Label(killed.roleData?.userName ?? killed.Node.Name, killedBlue, tinted: false);
        StopRoutine(m_Life);
        // A feed switched off shows nothing: the entry goes back at once rather than wait unseen.
        if (!IsActiveAndEnabled) { Dispose(); return; }
        m_Life = StartRoutineAfter(LifeSeconds, m_DisposeNow ??= Dispose);
    }

    private Routine? m_Life;
    private Action? m_DisposeNow;

    // Made when the entry wakes (with the pool's stock): a kill then makes no delegate.
    protected override void Awake() => m_DisposeNow = Dispose;

    // Kept by key for the match's scene: a kill reads nothing from disk and builds nothing.
    private static void Show(Image? image, string? key)
    {
        if (image == null) return;
        if (string.IsNullOrEmpty(key)) { image.sprite = null; return; }
        AssetManager.Instance?.ShowSceneSprite(key, image);
    }

    /// <summary>Back to the pool; the sprites stay with the scene.</summary>
    public override void Dispose()
    {
        StopRoutine(m_Life);
        m_Life = null;
        var pool = ObjectPool.Instance;
        if (pool != null) pool.Recycle(PoolEnum.KillTips, Node);
        else Node.Destroy(Node);
    }
}
