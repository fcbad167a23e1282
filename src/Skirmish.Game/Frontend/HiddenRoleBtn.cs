using System.Numerics;
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Frontend;

/// <summary>
/// A button that can be moved aside: held for more than a second it stops being a button and follows
/// the pointer; let go, it stays where it was put and works as a button again. A short press is an
/// ordinary click.
/// </summary>
public sealed class HiddenRoleBtn : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const float HoldSeconds = 1f;

    private float m_Timer;
    private bool m_StartDrag;
    private bool m_CanDrag;
    private RectTransform? m_Rect;
    private Button? m_TargetBtn;
    private Vector2 m_Pointer;

    public bool CanDrag => m_CanDrag;

    protected override void Awake()
    {
        m_Rect = Node.GetComponent<RectTransform>();
        m_TargetBtn = Node.GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_TargetBtn != null) m_TargetBtn.interactable = false;
        m_StartDrag = true;
        m_Timer = 0f;
        m_Pointer = eventData.position;
    }

    // The button hears the release after this, so re-enabling here keeps a short press a click; a
    // release that ends a move is no click.
    public void OnPointerUp(PointerEventData eventData)
    {
        if (m_CanDrag) eventData.eligibleForClick = false;
        m_StartDrag = false;
        m_CanDrag = false;
        m_Timer = 0f;
        if (m_TargetBtn != null) m_TargetBtn.interactable = true;
    }

    public void OnDrag(PointerEventData eventData) => m_Pointer = eventData.position;

    protected override void Update()
    {
        if (!m_StartDrag) return;
        if (!m_CanDrag)
        {
            m_Timer += Time.UnscaledDeltaTime;
            if (m_Timer <= HoldSeconds) return;
            m_CanDrag = true;
        }
        Follow(m_Pointer);
    }

    /// <summary>
    /// Puts the button under the pointer. On a canvas fitted to the 1280-wide reference this is the
    /// anchored position (pointer - screen centre) x 1280 / screen width; on any other fit (a 4:3 window)
    /// it still stays under the pointer.
    /// </summary>
    private void Follow(Vector2 screenPoint)
    {
        if (m_Rect != null && m_Rect.ScreenPointToWorldPointInRectangle(screenPoint, out var world)) Node.Position = world;
    }
}
