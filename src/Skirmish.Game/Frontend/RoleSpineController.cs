using System.Globalization;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The role figure of the screens (home, shop, recommendation, podium): the role's parts on the fighter
/// rig in the aiming pose, holding a gun. It plays two animations on its body: "default", a breathing
/// idle that loops, and "click", a hop with a swing of the gun, played once when the figure is clicked.
/// </summary>
public sealed class RoleSpineController : Component, IRoleFigure
{
    public const string DefaultAnimation = "default";
    public const string ClickAnimation = "click";
    public const float ClickSeconds = 0.6f;
    /// <summary>The role whose puzzle counts clicks on its figure.</summary>
    public const int ClickPuzzleRoleID = 20;
    /// <summary>A click sooner than this after the previous one keeps the streak going.</summary>
    public const float QuickClickSeconds = 0.5f;
    /// <summary>The streak that solves the puzzle: the eleventh quick click in a row.</summary>
    public const int ClickPuzzleStreak = 10;

    /// <summary>The gun in the front hand; its sprite's pivot is the grip.</summary>
    public Image? imgGun;
    public Button? btnClick;
    /// <summary>Anchored position of the gun image per gun id (index 0 unused).</summary>
    public Vector2[] gunPos = Array.Empty<Vector2>();
    /// <summary>Everything from the hip up, which breathes; the feet stay planted.</summary>
    public Node? upper;
    /// <summary>The whole figure but its click area, which hops.</summary>
    public Node? body;
    public float breathe = 0.015f;
    public float sway = 1.5f;
    public float hopHeight = 22f;

    private int m_RoleID;
    private int m_GunID;
    private int m_ClickTimes;
    private double m_LastClickTime = double.NegativeInfinity;
    private string? m_Animation;
    private float m_AnimationTime;
    private Vector2 m_RootPos;
    private bool m_RootPosKnown;
    private RectTransform? m_BodyRect;

    public int RoleID => m_RoleID;
    /// <summary>The gun shown (0 before any).</summary>
    public int GunID => m_GunID;
    /// <summary>The gun sprite's key as last asked for, with "_1" for the gold skin.</summary>
    public string GunSkinKey { get; private set; } = "";
    /// <summary>The animation of track 0.</summary>
    public string? AnimationName => m_Animation;
    /// <summary>The streak of quick clicks of the click puzzle of role 20.</summary>
    public int ClickTimes => m_ClickTimes;

    protected override void Awake()
    {
        btnClick?.onClick.AddListener(OnClick);
    }

    protected override void OnEnable() => PlayDefaultAni();

    public void SetID(int roleID)
    {
        m_RoleID = roleID;
        m_ClickTimes = 0;
        m_LastClickTime = double.NegativeInfinity;
    }

    public void PlayDefaultAni()
    {
        m_Animation = DefaultAnimation;
        m_AnimationTime = 0f;
    }

    public void PlayClickAni()
    {
        if (m_Animation == ClickAnimation) return;
        m_Animation = ClickAnimation;
        m_AnimationTime = 0f;
    }

    public void SetScale(float radio) => Node.LocalScale = new Vector3(radio);

    public void UnInteractable()
    {
        if (btnClick == null) return;
        btnClick.interactable = false;
        if (btnClick.targetGraphic != null) btnClick.targetGraphic.raycastTarget = false;
    }

    public void AddClickListen(Action callback) => btnClick?.onClick.AddListener(callback);

    private void OnClick()
    {
        CheckHiddenRoleClick();
        PlayClickAni();
    }

    /// <summary>
    /// The click puzzle of role 20: quick clicks on its figure build a streak, a slow one starts it again,
    /// and from the eleventh quick click on, while the role is not owned, it is solved and offered.
    /// </summary>
    private void CheckHiddenRoleClick()
    {
        if (m_RoleID != ClickPuzzleRoleID) return;
        double now = Time.TimeSinceStartPrecise;
        if (now - m_LastClickTime < QuickClickSeconds) m_ClickTimes++;
        else m_ClickTimes = 0;
        m_LastClickTime = now;
        var player = PlayerData.Instance;
        if (m_ClickTimes < ClickPuzzleStreak || player.HasRole(ClickPuzzleRoleID)) return;
        player.SetHiddenRoleStatus(ClickPuzzleRoleID);
        HiddenRoleUI.Open(ClickPuzzleRoleID);
    }

    /// <summary>
    /// Shows a gun in the hand. Id 0 changes nothing and a negative id shows no gun. The gold skin ("_1")
    /// is only for the player's own figure holding a gun the player owns at the top level.
    /// </summary>
    public void SetGunSkin(int gunID, bool isPlayer)
    {
        if (gunID == 0) return;
        m_GunID = gunID;
        if (imgGun == null) return;
        imgGun.Node.SetActive(gunID > 0);
        if (gunID < 0) return;
        var player = PlayerData.Instance;
        bool gold = isPlayer && player.GetSaveGunCfg(gunID, out var saved) && saved.Lv >= Constants.MaxGunLevelValue;
        string key = Constants.Sprite_GunIcon + gunID.ToString("00", CultureInfo.InvariantCulture) + (gold ? "_1" : "");
        GunSkinKey = key;
        if (AssetManager.Instance == null) return;
        var image = imgGun;
        var pos = gunID < gunPos.Length ? gunPos[gunID] : image.RectTransform.AnchoredPosition;
        AssetManager.Instance.LoadSpriteInto(key, () => image.IsDestroyed, () => image.sprite, sprite =>
        {
            image.sprite = sprite;
            // Native size: guns are drawn at twice the figures' density, so half their pixels.
            image.RectTransform.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * 0.5f;
            image.RectTransform.Pivot = sprite.Pivot;
            image.RectTransform.AnchoredPosition = pos;
        }, null);
    }

    /// <summary>Releases the gun image and the figure itself.</summary>
    public void Dispose()
    {
        if (imgGun?.sprite != null) AssetManager.Instance?.ReleaseAsset(imgGun.sprite);
        if (imgGun != null) imgGun.sprite = null;
        if (!Node.IsDestroyed) Node.Destroy(Node);
    }

    protected override void Update()
    {
        if (upper == null || m_Animation == null) return;
        if (!m_RootPosKnown)
        {
            m_BodyRect = body?.GetComponent<RectTransform>();
            if (m_BodyRect != null) m_RootPos = m_BodyRect.AnchoredPosition;
            m_RootPosKnown = true;
        }
        var rt = m_BodyRect;
        m_AnimationTime += Time.UnscaledDeltaTime;
        float t = m_AnimationTime;
        if (m_Animation == ClickAnimation)
        {
            if (t >= ClickSeconds)
            {
                PlayDefaultAni();
                t = 0f;
            }
            else
            {
                // Crouch, hop and land with the gun swung up, back to the idle pose at the end.
                float u = t / ClickSeconds;
                float hop = MathF.Max(0f, MathF.Sin((u - 0.15f) / 0.85f * MathF.PI));
                float squash = u < 0.15f ? 1f - 0.08f * MathF.Sin(u / 0.15f * MathF.PI) : 1f + 0.04f * hop;
                upper.LocalScale = new Vector3(1f, squash, 1f);
                upper.LocalEulerAngles = new Vector3(0f, 0f, 10f * hop);
                if (rt != null) rt.AnchoredPosition = m_RootPos + new Vector2(0, hopHeight * hop);
                return;
            }
        }
        float time = Time.TimeSinceStart;
        upper.LocalScale = new Vector3(1f, 1f + breathe * MathF.Sin(time * 2.4f), 1f);
        upper.LocalEulerAngles = new Vector3(0f, 0f, sway * MathF.Sin(time * 1.3f));
        if (rt != null) rt.AnchoredPosition = m_RootPos;
    }
}
