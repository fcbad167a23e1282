/*
 * Turns pointer events routed by EventSystem into a pressed state and click callbacks, testing
 * interactability at the press and again at the click.
 */
namespace Skirmish.Engine.UI;

/// <summary>Calls its click listeners when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UIEvent m_OnClick = new();

    public UIEvent onClick => m_OnClick;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) SetPressed(true);
    }

    /// <summary>
    /// Unconditional, so a button disabled while held is still released.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) m_OnClick.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        // A separate event keeps the source's listeners off the clone.
        m_OnClick = new UIEvent();
    }
}
