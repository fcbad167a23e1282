/*
 * Lets a stage follow the pointer for as long as the gem role can't yet be unlocked. OnBeginDrag
 * decides once per drag whether movement is allowed, OnDrag obeys that decision through Follow,
 * and OnEndDrag withdraws it.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;
using Skirmish.Game.Config;

namespace Skirmish.Game.Frontend;

/// <summary>
/// A stage that can be pushed aside while the gem puzzle is open, showing what lies beneath it.
/// </summary>
public sealed class ObjStage : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? m_RectTransform;
    private bool m_CanDrag;

    public bool CanDrag => m_CanDrag;

    protected override void Awake() => m_RectTransform = Node.GetComponent<RectTransform>();

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Once the role is ready to unlock, new drags are refused and the stage stays where it was
        // left.
        m_CanDrag = !PlayerData.Instance.CanUnlockHiddenRole(PlayerData.GemRoleID);
        if (m_CanDrag) Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (m_CanDrag) Follow(eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => m_CanDrag = false;

    private void Follow(PointerEventData eventData)
    {
        // A pointer position that can't be mapped onto the rectangle leaves the stage in place.
        if (m_RectTransform != null && m_RectTransform.ScreenPointToWorldPointInRectangle(eventData.position, out var world))
            Node.Position = world;
    }
}
