namespace Engine;

/// <summary>
/// An on/off switch. A click while interactable flips it. In a group, switching one on switches the others off;
/// switching the only one off is refused unless the group allows that. Nothing ever switches a toggle on by itself.
/// <see cref="OnValueChanged"/> runs after every set that was not refused to stay as it was (a refused switch-off reports
/// true again). Its <see cref="Graphic"/> (the tick) is enabled while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SceneField] bool isOn;
    [SceneField] ToggleGroup? group;
    [SceneField] SceneEvent<bool> onValueChanged = new();
    [SceneField] Graphic? graphic;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public SceneEvent<bool> OnValueChanged => onValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            if (group.IsAlive()) group.Unregister(this);
            group = value;
            JoinGroup();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected internal override void OnActivated()
    {
        JoinGroup();
        ShowState();
    }

    protected internal override void OnDeactivated()
    {
        base.OnDeactivated();
        if (group.IsAlive()) group.Unregister(this);
    }

    void JoinGroup()
    {
        if (!group.IsAlive() || !IsActiveAndEnabled) return;
        group.Register(this);
        if (isOn) group.NotifyToggleOn(this);
    }

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        // the last toggle of a group that must keep one on stays on
        if (group.IsAlive() && group.IsActiveAndEnabled && IsActiveAndEnabled && (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff)))
        {
            isOn = true;
            group.NotifyToggleOn(this, notify);
        }
        ShowState();
        if (notify) onValueChanged.Invoke(isOn);
    }

    void ShowState()
    {
        if (graphic.IsAlive()) graphic.Enabled = isOn;
    }
}
