namespace Skirmish.Engine.UI;

// Components implement any of these to receive pointer events. An event goes to the first node,
// from the raycast target up through its parents, that has a component handling it.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Mouse-wheel turns over a node (scroll views).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData, float delta); }
