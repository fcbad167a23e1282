using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;
using Skirmish.Game.Framework;

namespace Skirmish.Game.Frontend;

/// <summary>
/// The crab of hidden role 21. It walks up and down its beach and now and then stands still; dragged
/// with its claws onto the flipper that sticks out of the sand, it pulls the diver out, who then
/// stands on the beach and opens the role's unlock panel when clicked. Owning the role clears both away.
/// </summary>
public sealed class PangXie : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int HiddenRoleID = 21;
    public const string WalkAnimation = "walk";
    public const string StopAnimation = "stop";
    /// <summary>Where the crab lives and where the flipper sticks out, in its parent's layout.</summary>
    public static readonly Vector2 HomePos = new(-130, -215);
    public static readonly Vector2 CatchPos = new(55, -65);
    public const float CatchDistance = 10f;
    /// <summary>The walk: a stroll this far each way, then a rest; seconds per stroll and per rest.</summary>
    public float strollWidth = 46f;
    public float strollSeconds = 4f;
    public float restSeconds = 2.5f;

    /// <summary>The diver, buried head first.</summary>
    public RoleSpineController? roleSpineController;
    /// <summary>Where the pulled-out diver stands.</summary>
    public Node? root;
    /// <summary>The crab's drawing, which strolls inside the crab's rectangle.</summary>
    public Node? graphic;
    /// <summary>Where the pulled-out diver stands under root.</summary>
    public Vector2 standPos = new(60, -140);

    private RectTransform? m_RectTransform;
    private RectTransform? m_Spine;
    private bool m_CanDrag;
    private string m_Animation = WalkAnimation;
    private float m_AnimationTime;
    private bool m_Caught;
    private bool m_Dragging;

    public bool CanDrag => m_CanDrag;
    public string AnimationName => m_Animation;
    /// <summary>The crab's drawing stands still (resting in its walk, or held).</summary>
    public bool IsStill { get; private set; }

    protected override void Awake()
    {
        MessageCenter.Instance.Register(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);
        var player = PlayerData.Instance;
        if (player.HasRole(HiddenRoleID))
        {
            HideAll();
            return;
        }
        m_RectTransform = Node.GetComponent<RectTransform>();
        m_Spine = graphic?.GetComponent<RectTransform>();
        roleSpineController?.AddClickListen(OnFigureClick);
        m_CanDrag = true;
        // Pulled out on an earlier visit but not yet unlocked: the diver waits on the beach.
        if (player.CanUnlockHiddenRole(HiddenRoleID)) PutOut();
        else SetFigureClickable(false);
        Play(WalkAnimation);
    }

    protected override void OnDestroy() => MessageCenter.Instance.Remove(MessageName.UpdateHiddenRole, OnUpdateHiddenRole);

    private void OnUpdateHiddenRole(MessageData? _)
    {
        if (PlayerData.Instance.HasRole(HiddenRoleID)) HideAll();
    }

    private void HideAll()
    {
        m_CanDrag = m_Dragging = false;
        if (roleSpineController != null && !roleSpineController.IsDestroyed) roleSpineController.Node.SetActive(false);
        if (!Node.IsDestroyed) Node.SetActive(false);
    }

    private void OnFigureClick()
    {
        var player = PlayerData.Instance;
        if (player.CanUnlockHiddenRole(HiddenRoleID) && !player.HasRole(HiddenRoleID)) HiddenRoleUI.Open(HiddenRoleID);
    }

    // Only a crab standing still lets itself be picked up; a walking one slips away.
    public void OnBeginDrag(PointerEventData eventData)
    {
        m_Dragging = m_CanDrag && IsStill;
        if (m_Dragging) Play(StopAnimation);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_Dragging || m_RectTransform == null) return;
        if (m_RectTransform.ScreenPointToWorldPointInRectangle(eventData.position, out var world)) Node.Position = world;
        if (m_Caught || Vector2.Distance(m_RectTransform.AnchoredPosition, CatchPos) >= CatchDistance) return;
        m_Caught = true;
        // The diver comes out of the sand hanging from the claws.
        if (roleSpineController != null)
        {
            var figure = roleSpineController.Node;
            figure.SetParent(Node, false);
            figure.LocalEulerAngles = Vector3.Zero;
            var rt = figure.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.SetAnchors(UiKit.Center, UiKit.Center);
                rt.AnchoredPosition = new Vector2(0, -150);
            }
        }
        PlayerData.Instance.SetHiddenRoleStatus(HiddenRoleID);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!m_Dragging) return;
        m_Dragging = false;
        if (m_RectTransform != null) m_RectTransform.AnchoredPosition = HomePos;
        Play(WalkAnimation);
        if (!PlayerData.Instance.CanUnlockHiddenRole(HiddenRoleID)) return;
        PutOut();
        // The shop's role page offers the video unlock from now on.
        MessageCenter.Instance.Send(MessageName.UpdateHiddenRole, null);
    }

    /// <summary>The diver on the beach, clickable; the crab has done its part and keeps to walking.</summary>
    private void PutOut()
    {
        m_CanDrag = false;
        m_Caught = true;
        if (roleSpineController == null) return;
        var figure = roleSpineController.Node;
        figure.SetParent(root ?? Node.Parent, false);
        figure.LocalEulerAngles = Vector3.Zero;
        var parent = figure.Parent;
        if (parent != null) figure.SiblingIndex = Math.Min(5, parent.ChildCount - 1);
        var rt = figure.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.SetAnchors(UiKit.Center, UiKit.Center);
            rt.AnchoredPosition = standPos;
        }
        SetFigureClickable(true);
    }

    private void SetFigureClickable(bool on)
    {
        var button = roleSpineController?.btnClick;
        if (button == null) return;
        button.interactable = on;
        if (button.targetGraphic != null) button.targetGraphic.raycastTarget = on;
    }

    private void Play(string animation)
    {
        m_Animation = animation;
        m_AnimationTime = 0f;
    }

    protected override void Update()
    {
        if (m_Spine == null) return;
        m_AnimationTime += Time.UnscaledDeltaTime;
        if (m_Animation == StopAnimation)
        {
            // Held: claws up, a little shiver.
            IsStill = true;
            m_Spine.AnchoredPosition = new Vector2(0, 4f + 1.5f * MathF.Sin(m_AnimationTime * 30f));
            return;
        }
        float cycle = strollSeconds + restSeconds;
        float t = m_AnimationTime % cycle;
        IsStill = t >= strollSeconds;
        float x = IsStill ? 0f : strollWidth * MathF.Sin(t / strollSeconds * MathF.PI * 2f);
        // Sideways steps bob the shell.
        float bob = IsStill ? 0f : 2f * MathF.Abs(MathF.Sin(t * 9f));
        m_Spine.AnchoredPosition = new Vector2(x, bob);
    }
}
