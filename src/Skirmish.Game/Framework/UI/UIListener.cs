/*
 * Forwards the engine's pointer events on a node to delegate fields that other code sets. Get
 * finds or adds the listener, the caller fills in callbacks and args, and each handler passes its
 * event on with whatever args holds at that moment.
 */
using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Framework;

/// <summary>Turns the pointer events on its object into callbacks, each given the event and the listener's args.</summary>
public sealed class UIListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// A plain delegate field: assigning replaces what was set, while += adds to it. Callers of Get
    /// on the same node share one listener.
    /// </summary>
    public Action<PointerEventData, object[]?>? onClick;
    public Action<PointerEventData, object[]?>? onClickDown;
    public Action<PointerEventData, object[]?>? onClickUp;
    public Action<PointerEventData, object[]?>? onBeginDrag;
    public Action<PointerEventData, object[]?>? onDrag;
    public Action<PointerEventData, object[]?>? onEndDrag;
    public object[]? args;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UIListener Get(Node node) => node.GetComponent<UIListener>() ?? node.AddComponent<UIListener>();

    /// <summary>
    /// With no callback set, the event is simply dropped.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(eventData, args);
    public void OnPointerDown(PointerEventData eventData) => onClickDown?.Invoke(eventData, args);
    public void OnPointerUp(PointerEventData eventData) => onClickUp?.Invoke(eventData, args);
    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(eventData, args);
    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData, args);
    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(eventData, args);
}
