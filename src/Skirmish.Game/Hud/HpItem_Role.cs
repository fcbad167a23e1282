using Skirmish.Engine;
using Skirmish.Engine.Animation;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>A fighter's bar: name, health in its side's colour, shield, reloading mark and the pickup badge.</summary>
public sealed class HpItem_Role : HpItem
{
    public const string BlueBlood = "UI/blood_Blue";
    public const string RedBlood = "UI/blood_Red";
    public const string BadgeAnimation = "animation";
    public const string BadgeSpritePrefix = "UI/badge_";

    public Label? txtName;
    public Image? imgShield;
    public Node? reloadTip;
    public SkeletonAnimation? tipSpine;
    /// <summary>The badge's flat picture, drawn on the canvas while the badge figure plays.</summary>
    public Image? tipIcon;

    private Action<TrackEntry>? m_OnBadgeDone;
    private float m_NameWidth = -1f;
    private float m_NameBaseY = float.NaN;
    private float m_NameLift;

    /// <summary>How wide the name prints, measured once (the name never changes in a match).</summary>
    public float NameWidth
    {
        get
        {
            if (m_NameWidth < 0f && txtName != null) m_NameWidth = txtName.PreferredSize.X;
            return MathF.Max(m_NameWidth, 0f);
        }
    }

    /// <summary>How far the name sits above its usual place, so that it clears a neighbour's name.</summary>
    public float NameLift
    {
        get => m_NameLift;
        set
        {
            if (txtName == null || value == m_NameLift) return;
            var rt = txtName.RectTransform;
            if (float.IsNaN(m_NameBaseY)) m_NameBaseY = rt.AnchoredPosition.Y;
            m_NameLift = value;
            rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, m_NameBaseY + value);
        }
    }

    public string BloodKey { get; private set; } = BlueBlood;

    public void Init(Node? target, RoleData? data)
    {
        m_Target = target;
        BloodKey = BloodFor(data);
        if (txtName != null) txtName.text = TeamBadge.Label(data?.userName ?? string.Empty, BloodKey == BlueBlood);
        m_NameWidth = -1f;
        NameLift = 0f;
        SetHp(1f);
        SetShield(0f);
        LoadAssetAsync<Sprite>(BloodKey, s => { if (s != null && imgHp != null && !imgHp.IsDestroyed) imgHp.sprite = s; });
    }

    /// <summary>Blue for the player and the Blue team, red for bots in free-for-all and the Red team.</summary>
    public static string BloodFor(RoleData? data) => GameData.gameTemeType switch
    {
        GameTemeType.PVP_Single => data is { isPlayer: true } ? BlueBlood : RedBlood,
        GameTemeType.PVP_Team => data?.teamType == TeamType.Blue ? BlueBlood : RedBlood,
        _ => BlueBlood,
    };

    public void SetShield(float value)
    {
        if (imgShield != null) imgShield.fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public float Shield => imgShield?.fillAmount ?? 0f;

    public override void Reload()
    {
        base.Reload();
        SetShield(0f);
    }

    public void SetReloadGunStatus(bool isShow) => reloadTip?.SetActive(isShow);

    private static readonly string[] s_BadgeSkins = new string[(int)ItemType.UnlimitedAmmo + 1];
    private static readonly string[] s_BadgeKeys = new string[s_BadgeSkins.Length];

    /// <summary>The badge figure's skin for a pickup: the kind's member name, made once.</summary>
    public static string BadgeSkin(ItemType itemType) => (uint)itemType < (uint)s_BadgeSkins.Length
        ? s_BadgeSkins[(int)itemType] ??= itemType.ToString()
        : itemType.ToString();

    /// <summary>"UI/badge_" and the kind's name: the badge's picture.</summary>
    public static string BadgeKey(ItemType itemType) => (uint)itemType < (uint)s_BadgeKeys.Length
        ? s_BadgeKeys[(int)itemType] ??= BadgeSpritePrefix + BadgeSkin(itemType)
        : BadgeSpritePrefix + BadgeSkin(itemType);

    // The badge figure, built now though it is hidden, its end handler and its pictures, made before the
    // first pickup rather than during it.
    protected override void Start()
    {
        m_OnBadgeDone = OnBadgeDone;
        tipSpine?.SetToSetupPose();
        var assets = AssetManager.Instance;
        if (assets == null || tipIcon == null) return;
        foreach (var item in Enum.GetValues<ItemType>())
            if (item != ItemType.None) assets.PreloadSceneSprite(BadgeKey(item));
    }

    public void PlayGetItemTips(ItemType itemType)
    {
        if (tipSpine == null) return;
        tipSpine.SetSkin(BadgeSkin(itemType));
        tipSpine.Rebuild();
        m_OnBadgeDone ??= OnBadgeDone;
        tipSpine.AnimationState.Complete += m_OnBadgeDone;
        tipSpine.Node.SetActive(true);
        tipSpine.AnimationState.SetAnimation(0, BadgeAnimation, true);
        if (tipIcon != null) AssetManager.Instance?.ShowSceneSprite(BadgeKey(itemType), tipIcon);
    }

    public bool IsBadgeShowing => tipSpine != null && tipSpine.Node.ActiveSelf;

    private void OnBadgeDone(TrackEntry entry)
    {
        if (tipSpine == null) return;
        tipSpine.AnimationState.Complete -= m_OnBadgeDone;
        tipSpine.Node.SetActive(false);
    }
}
