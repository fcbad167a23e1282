namespace Skirmish.Engine.UI;

/// <summary>An on/off switch: a click flips it, its check graphic shows while on. In a group, one is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic;
    public ToggleGroup? group;

    private bool m_IsOn;
    private UIEvent<bool> m_OnValueChanged = new();

    public UIEvent<bool> onValueChanged => m_OnValueChanged;

    public bool IsOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    /// <summary>Changes the state without calling the listeners (loading settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // The group may have been set after the toggle was enabled.
        if (group != null && IsActiveAndEnabled) group.Register(this);
        if (m_IsOn == value) { ShowGraphic(); return; }
        if (!value && group != null && !group.allowSwitchOff && group.IsOnlyOn(this)) return;
        m_IsOn = value;
        if (value && group != null) group.TurnOthersOff(this, notify);
        ShowGraphic();
        if (notify) m_OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.Node.SetActive(m_IsOn);
    }

    protected override void Start() => ShowGraphic();

    protected override void OnEnable() => group?.Register(this);

    protected override void OnDisable() => group?.Unregister(this);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) SetPressed(true);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !m_IsOn;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        m_OnValueChanged = new UIEvent<bool>();
    }
}
