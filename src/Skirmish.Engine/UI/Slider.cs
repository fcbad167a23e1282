/*
 * Turns pointer positions and assigned numbers into one stored value and shows it by moving
 * anchors. Presses and drags go through SetFromPointer to NormalizedValue, then Value, and end in
 * Set, which limits, stores, redraws and notifies. Changing the limits or wholeNumbers alone
 * neither redraws nor limits the value again; that waits for the next Set.
 */
using System.Numerics;

namespace Skirmish.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging
/// along the slider. The fill stretches from the start to the value; the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool vertical;
    /// <summary>Stretched from the start to the value (anchors are set by the slider).</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value (anchors are set by the slider).</summary>
    public RectTransform? handleRect;

    private float m_Value;
    private UIEvent<float> m_OnValueChanged = new();

    public UIEvent<float> onValueChanged => m_OnValueChanged;

    public float Value
    {
        get => m_Value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal limits give 0 instead of a division by zero. Swapped limits work too: from 10 to
        // 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => maxValue == minValue ? 0 : (m_Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so swapped limits are put
        // in order first.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        value = Math.Clamp(value, lo, hi);
        if (wholeNumbers) value = MathF.Round(value);
        bool changed = value != m_Value;
        m_Value = value;
        // Runs even for an unchanged value, so new limits show, and before the listeners are
        // called.
        UpdateVisuals();
        if (changed && notify) m_OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect != null)
        {
            fillRect.SetAnchors(Vector2.Zero, vertical ? new Vector2(1, t) : new Vector2(t, 1));
            fillRect.SizeDelta = Vector2.Zero;
            fillRect.AnchoredPosition = Vector2.Zero;
        }
        if (handleRect != null)
        {
            // Both anchors meet at t along the slider; SizeDelta is left alone, so the handle
            // keeps its own.
            var a = vertical ? new Vector2(0, t) : new Vector2(t, 0);
            var b = vertical ? new Vector2(1, t) : new Vector2(t, 1);
            handleRect.SetAnchors(a, b);
            handleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Start() => UpdateVisuals();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        SetFromPointer(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = RectTransform.Of(Node);
        if (!rt.ScreenPointToLocalPointInRectangle(screen, out var local)) return;
        var r = rt.Rect;
        // With r.X at -50 and a width of 200, a local X of 0 gives 50 / 200 = 0.25; the floor
        // avoids dividing by zero.
        float t = vertical ? (local.Y - r.Y) / MathF.Max(r.Height, 1e-4f) : (local.X - r.X) / MathF.Max(r.Width, 1e-4f);
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        m_OnValueChanged = new UIEvent<float>();
    }
}
