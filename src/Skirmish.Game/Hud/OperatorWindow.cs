using System.Collections;
using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.Rendering;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;
using Skirmish.Game.Match;
using Skirmish.Game.Core;

namespace Skirmish.Game.Hud;

/// <summary>
/// The touch controls: a floating joystick that steers left or right at full speed, the fire, jump,
/// reload, grenade and bomb buttons, the ammunition and grenade counters and the two progress fills.
/// Keyboard and gamepad reach the same operations through <see cref="DesktopControls"/>.
/// </summary>
public sealed partial class OperatorWindow : UIOperation
{
    public const float ReferenceHeight = 720f;
    public static readonly Color KnobHeld = new(1f, 1f, 1f, 1f);
    public static readonly Color KnobIdle = new(1f, 1f, 1f, 0.5f);

    public Image? imgTouch;
    public Image? imgDirBg;
    public Image? imgDirPoint;
    public Image? imgShoot;
    public Image? imgReload;
    public Image? imgReloadFill;
    public Image? imgGrenade;
    public Image? imgGrenadeFill;
    public Image? imgJump;
    public Image? imgInstallBomb;
    public Image? imgUnInstallBomb;
    public Label? txtBulletCount;
    public Label? txtGrenadeCount;

    private IOperatedRole? m_Player;
    private Vector2 m_StartPos;
    private Vector2 m_DefaultPos;
    private float m_Radio = 1f;
    private readonly float m_PointDis = 85f;
    private Routine? m_GrenadeFill;
    private bool m_Touching;
    private bool m_Inited;

    private Action<MessageData?>? m_OnAmmo, m_OnReloadDone, m_OnGrenadeCount, m_OnRecoverGrenade;

    public IOperatedRole? Player => m_Player;
    public Vector2 StartPos => m_StartPos;
    public Vector2 DefaultPos => m_DefaultPos;
    public float Radio => m_Radio;
    public float PointDis => m_PointDis;
    public bool IsTouching => m_Touching;

    public void Init()
    {
        m_Radio = StickScale();
        if (imgDirBg != null) m_DefaultPos = imgDirBg.RectTransform.AnchoredPosition;
        if (imgTouch != null)
        {
            var listener = UIListener.Get(imgTouch.Node);
            listener.onClickDown = (e, _) =>
            {
                // A stick answers the first pixel of movement, not the event system's drag threshold.
                e.useDragThreshold = false;
                OnJoystickDown(e.position);
            };
            listener.onDrag = (e, _) => OnJoystickDrag(e.position);
            listener.onClickUp = (_, _) => OnJoystickUp();
        }
        BindButton(imgShoot, _ => OnShoot(true), _ => OnShoot(false));
        BindButton(imgJump, _ => OnJumpDown(), null);
        BindButton(imgGrenade, _ => OnGrenadeDown(), null);
        BindButton(imgReload, _ => OnReloadDown(), null);
        BindButton(imgInstallBomb, _ => OnInstallBomb(), _ => OnCancelInstanllBomb());
        BindButton(imgUnInstallBomb, _ => OnInstallBomb(), _ => OnCancelInstanllBomb());

        m_OnAmmo = UpdateAmmoCount;
        m_OnReloadDone = ReloadDone;
        m_OnGrenadeCount = UpdateGrenadeCount;
        m_OnRecoverGrenade = RecoverGrenade;
        RegistEvent(MessageName.UpdateAmmoCount, m_OnAmmo);
        RegistEvent(MessageName.ReloadDone, m_OnReloadDone);
        RegistEvent(MessageName.UpdateGrenadeCount, m_OnGrenadeCount);
        RegistEvent(MessageName.RecoverGrenade, m_OnRecoverGrenade);
        // Where the gun never fires its button, its reload and its magazine would be dead controls.
        bool gun = ModeRules.Of(GameData.gameModelType).GunFires;
        SetActive(imgShoot?.Node, gun);
        SetActive(imgReload?.Node, gun);
        InitPresence(gun);
        m_Inited = true;
    }

    public void UnInit()
    {
        if (!m_Inited) return;
        m_Inited = false;
        RemoveEvent(MessageName.UpdateAmmoCount, m_OnAmmo!);
        RemoveEvent(MessageName.ReloadDone, m_OnReloadDone!);
        RemoveEvent(MessageName.UpdateGrenadeCount, m_OnGrenadeCount!);
        RemoveEvent(MessageName.RecoverGrenade, m_OnRecoverGrenade!);
    }

    private static void BindButton(Image? image, Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
        if (image == null) return;
        var listener = UIListener.Get(image.Node);
        listener.onClickDown = down == null ? null : (e, _) => down(e);
        listener.onClickUp = up == null ? null : (e, _) => up(e);
    }

    public void SetPlayer(IOperatedRole player) => m_Player = player;

    /// <summary>
    /// Screen pixels per layout unit of the stick's parent: the canvas's scale (the screen's height over
    /// 720) times the shrink of the corner cluster the stick hangs in on a narrow screen.
    /// </summary>
    private float StickScale()
    {
        float scale = RenderSystem.Of(Engine).ScreenHeight / ReferenceHeight;
        for (var n = imgDirBg?.Node.Parent; n != null && n != Node; n = n.Parent) scale *= n.LocalScale.X;
        return scale;
    }

    // ---------------------------------------------------------------- joystick

    /// <summary>A press on the touch area, in screen pixels from the top-left corner.</summary>
    public void OnJoystickDown(Vector2 screen)
    {
        FullNow();
        m_Touching = true;
        m_StartPos = screen;
        // The desktop window can be resized during a match; the press reads the scale afresh.
        m_Radio = StickScale();
        if (imgDirPoint != null) imgDirPoint.color = KnobHeld;
        // The base's parent has its origin at the screen's lower-left corner; layout units are pixels / radio.
        if (imgDirBg != null) imgDirBg.RectTransform.AnchoredPosition = ToLowerLeft(screen) / m_Radio;
    }

    public void OnJoystickDrag(Vector2 screen)
    {
        var d = ToLowerLeft(screen) - ToLowerLeft(m_StartPos);
        if (imgDirPoint != null) imgDirPoint.RectTransform.AnchoredPosition = ClampKnob(d, m_PointDis);
        // Only the horizontal side counts, and any offset at all is full speed.
        m_Player?.MoveDir(d.X < 0 ? new Vector2(-1, 0) : new Vector2(1, 0));
    }

    public void OnJoystickUp()
    {
        m_Touching = false;
        if (imgDirBg != null) imgDirBg.RectTransform.AnchoredPosition = m_DefaultPos;
        if (imgDirPoint != null)
        {
            imgDirPoint.color = KnobIdle;
            imgDirPoint.RectTransform.AnchoredPosition = Vector2.Zero;
        }
        m_Player?.MoveDir(Vector2.Zero);
    }

    public static Vector2 ClampKnob(Vector2 d, float max)
    {
        float len = d.Length();
        return len > max ? d * (max / len) : d;
    }

    private Vector2 ToLowerLeft(Vector2 screen) => new(screen.X, RenderSystem.Of(Engine).ScreenHeight - screen.Y);

    // ---------------------------------------------------------------- buttons

    private static GameStatue State => GameManager.Instance?.gameStatue ?? GameStatue.Start;

    public void OnShoot(bool isShoot)
    {
        if (State != GameStatue.Running) return;
        m_Player?.Shoot(isShoot);
        ButtonFeedback.ScaleTo(imgShoot?.Node, isShoot ? ButtonFeedback.PressScale : 1f);
    }

    public void OnJumpDown()
    {
        if (State == GameStatue.Start) return;
        m_Player?.Jump();
        ButtonFeedback.PlayBtnAni(imgJump?.Node);
    }

    public void OnGrenadeDown()
    {
        if (State != GameStatue.Running) return;
        m_Player?.ThrowGrenade();
        ButtonFeedback.PlayBtnAni(imgGrenade?.Node);
    }

    public void OnReloadDown()
    {
        if (State != GameStatue.Running) return;
        if (m_Player != null)
        {
            bool started = m_Player.ReLoadGun();
            SetActive(txtBulletCount?.Node, !started);
        }
        ButtonFeedback.PlayBtnAni(imgReload?.Node);
    }

    public void OnInstallBomb() => m_Player?.StartInstallOrUnInstallC4Bomb();

    public void OnCancelInstanllBomb() => m_Player?.CancelInstallOrUnInstallC4Bomb();

    /// <summary>The plant or defuse button the player's side uses.</summary>
    public Image? BombButton =>
        GameManager.Instance?.player?.blastTeamType == BlastTeamType.Loader ? imgInstallBomb : imgUnInstallBomb;

    public bool IsBombButtonShown => BombButton is { } b && b.Node.ActiveSelf;

    public void ShowInstallBtn() => SetActive(BombButton?.Node, true);

    public void HideInstallBtn() => SetActive(BombButton?.Node, false);

    // ---------------------------------------------------------------- counters and fills

    private void UpdateAmmoCount(MessageData? data)
    {
        int value = data?.valueInt ?? 0;
        if (txtBulletCount == null) return;
        if (value != 0) txtBulletCount.text = value.ToString();
        txtBulletCount.Node.SetActive(value != 0);
    }

    private void ReloadDone(MessageData? data)
    {
        if (txtBulletCount == null) return;
        txtBulletCount.text = (data?.valueInt ?? 0).ToString();
        txtBulletCount.Node.SetActive(true);
    }

    private void UpdateGrenadeCount(MessageData? data)
    {
        if (txtGrenadeCount == null) return;
        txtGrenadeCount.text = (data?.valueInt ?? 0).ToString();
        txtGrenadeCount.Node.SetActive(true);
    }

    private void RecoverGrenade(MessageData? data)
    {
        if (m_GrenadeFill != null) StopRoutine(m_GrenadeFill);
        m_GrenadeFill = StartFill(imgGrenadeFill, Constants.GRENADE_COOLDOWN);
    }

    /// <summary>Overlapping reloads each run their own fill to the end.</summary>
    public void PlayReloadAni(float time) => StartFill(imgReloadFill, time);

    // A fill is started per reload and per grenade thrown: its routine body is one of a few kept for the
    // window's life and taken again once its run has ended or been stopped.
    private readonly List<FillRun> m_Fills = new();

    private Routine StartFill(Image? image, float seconds)
    {
        FillRun? run = null;
        for (int i = 0; i < m_Fills.Count && run == null; i++)
            if (!m_Fills[i].handle.IsRunning) run = m_Fills[i];
        if (run == null) m_Fills.Add(run = new FillRun(this));
        run.Begin(image, seconds);
        return run.handle = StartRoutine(run);
    }

    protected override void Awake()
    {
        base.Awake();
        // Room for a reload overlapping another and a grenade cool-down at once.
        for (int i = 0; i < 3; i++) m_Fills.Add(new FillRun(this));
    }

    /// <summary>Shows the image, fills it from empty over the seconds, frame by frame, and hides it.</summary>
    private sealed class FillRun : IEnumerator
    {
        private readonly OperatorWindow m_Owner;
        private Image? m_Image;
        private float m_Seconds, m_Timer;
        private bool m_Started;
        public Routine handle;

        public FillRun(OperatorWindow owner) => m_Owner = owner;

        public void Begin(Image? image, float seconds)
        {
            m_Image = image;
            m_Seconds = seconds;
            m_Timer = 0f;
            m_Started = false;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (m_Image == null) return false;
            if (!m_Started)
            {
                m_Started = true;
                m_Image.Node.SetActive(true);
                m_Image.fillAmount = 0f;
            }
            else
            {
                m_Timer += m_Owner.Time.DeltaTime;
                m_Image.fillAmount = m_Seconds > 0f ? Math.Min(1f, m_Timer / m_Seconds) : 1f;
            }
            if (m_Timer < m_Seconds) return true;
            m_Image.Node.SetActive(false);
            m_Image = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
