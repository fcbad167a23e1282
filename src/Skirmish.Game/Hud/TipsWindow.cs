using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.Tweens;
using Skirmish.Engine.UI;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>The kill feed, the kill-streak announcement and the end-of-match banner.</summary>
public sealed class TipsWindow : UIOperation
{
    public const string KillTipsKey = "UIItem/Obj_KillTips";
    public const string AnnounceAnimation = "Serial_killing";
    public const string AnnounceSpritePrefix = "UI/kill_";

    public Node? killTipsRoot;
    public Node? gameOverTip;
    public SkeletonAnimation? killTips;
    /// <summary>The announcement's flat picture, drawn on the canvas while the figure plays.</summary>
    public Image? killTipsIcon;

    private Action<TrackEntry>? m_OnAnnounceDone;
    private Action<Image>? m_OnIconShown;

    public VoiceBroadcastType LastKind { get; private set; }

    public void Notification(IMatchRole kill, IMatchRole killed)
    {
        // Pooled: the newest entry goes last in the feed, as a fresh one would.
        var entry = ObjectPool.Instance?.TakeObj(PoolEnum.KillTips);
        if (entry == null) return;
        entry.SetParent(killTipsRoot ?? Node, false);
        // The pool takes an entry back keeping its size on screen, which leaves the feed's scale on the entry
        // itself: a reused one would be drawn at the feed's scale twice over.
        entry.LocalScale = System.Numerics.Vector3.One;
        entry.GetComponent<ObjKillTips>()?.Init(kill, killed);
    }

    private static readonly string[] s_AnnounceKeys = new string[(int)VoiceBroadcastType.Revenge + 1];

    /// <summary>"UI/kill_" and the kind's name: the announcement's picture.</summary>
    public static string AnnounceKey(VoiceBroadcastType kind) => (uint)kind < (uint)s_AnnounceKeys.Length
        ? s_AnnounceKeys[(int)kind] ??= AnnounceSpritePrefix + kind.Name()
        : AnnounceSpritePrefix + kind.Name();

    // The announcement figure, built now though it is hidden, and its pictures, read before the first kill
    // rather than during it.
    protected override void Start()
    {
        m_OnAnnounceDone = OnAnnounceDone;
        m_OnIconShown = SetNativeSize;
        // A crowd's burst of kills fills the feed past the pool's stock: room for the entries now.
        var feed = killTipsRoot ?? Node;
        feed.ReserveChildren(feed.ChildCount + FeedRoom);
        killTips?.SetToSetupPose();
        var assets = AssetManager.Instance;
        if (assets == null || killTipsIcon == null) return;
        foreach (var kind in Enum.GetValues<VoiceBroadcastType>())
            if (kind != VoiceBroadcastType.None) assets.PreloadSceneSprite(AnnounceKey(kind));
    }

    private static void SetNativeSize(Image image) => image.SetNativeSize();

    private const int FeedRoom = 16;

    public void VoiceBroadcast(VoiceBroadcastType kind)
    {
        LastKind = kind;
        if (killTips != null)
        {
            killTips.SetSkin(kind.Name());
            killTips.Rebuild();
            m_OnAnnounceDone ??= OnAnnounceDone;
            killTips.AnimationState.Complete += m_OnAnnounceDone;
            killTips.Node.SetActive(true);
            killTips.AnimationState.SetAnimation(0, AnnounceAnimation, true);
        }
        if (killTipsIcon != null)
        {
            var icon = killTipsIcon;
            m_OnIconShown ??= SetNativeSize;
            AssetManager.Instance?.ShowSceneSprite(AnnounceKey(kind), icon, m_OnIconShown);
            icon.Node.DOKill();
            icon.Node.LocalScale = new Vector3(IconPopFrom);
            m_IconPopAge = 0f;
        }
        AudioManager.Instance?.PlayAudio(kind.SoundKey());
    }

    // The picture pops from 0.3 to its size with an overshoot, driven here rather than by a tween so that
    // the announcements of a fight make no garbage (as the damage numbers do).
    private const float IconPopFrom = 0.3f, IconPopSeconds = 0.3f;
    private float m_IconPopAge = -1f;

    protected override void LateUpdate()
    {
        if (m_IconPopAge < 0f || killTipsIcon == null) return;
        m_IconPopAge += Time.DeltaTime;
        float t = Math.Min(1f, m_IconPopAge / IconPopSeconds);
        float scale = IconPopFrom + (1f - IconPopFrom) * Easing.Evaluate(Ease.OutBack, t);
        killTipsIcon.Node.LocalScale = new Vector3(scale);
        if (t >= 1f) m_IconPopAge = -1f;
    }

    public bool IsAnnouncing => killTips != null && killTips.Node.ActiveSelf;

    private void OnAnnounceDone(TrackEntry entry)
    {
        if (killTips == null) return;
        killTips.AnimationState.Complete -= m_OnAnnounceDone;
        killTips.Node.SetActive(false);
    }

    public void ShowGameOverTip()
    {
        if (gameOverTip == null) return;
        gameOverTip.SetActive(true);
        PopupMotion.ScaleIn(gameOverTip);
    }
}
