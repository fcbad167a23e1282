using Skirmish.Engine;
using Skirmish.Engine.UI;

namespace Skirmish.Game.Hud;

/// <summary>Hands a widget's press and release to whoever set the callbacks (the window that owns it).</summary>
public sealed class PointerRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<PointerEventData>? onDown;
    public Action<PointerEventData>? onUp;

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(eventData);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(eventData);

    public static PointerRelay On(Node node) => node.GetComponent<PointerRelay>() ?? node.AddComponent<PointerRelay>();
}
