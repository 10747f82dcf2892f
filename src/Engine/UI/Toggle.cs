/*
 * Holds an on/off state and keeps a check graphic, listeners and an optional group in step with
 * it. Clicks and isOn go through SetState, which applies the group's rule; SetStateRaw then stores
 * the value, updates the graphic and raises the event. When one toggle goes on, the group calls
 * SetStateRaw on the others, so the rule is not run again for them.
 */
namespace Levelsmith.Engine;

/// <summary>An on/off control; its <see cref="graphic"/> (the check mark) shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (value is null) return;
            value.Register(this);
            // A toggle that is already on when it joins wins: the others are turned off, with
            // their events.
            if (_isOn) value.NotifyToggleOn(this, true);
        }
    }

    public bool isOn { get => _isOn; set => SetState(value, true); }

    public void SetIsOnWithoutNotify(bool value) => SetState(value, false);

    internal void SetState(bool value, bool notify)
    {
        if (_isOn == value) return;
        // in a group that may not be all off, the last toggle on stays on
        if (!value && _group is not null && !_group.allowSwitchOff && !_group.ActiveToggles().Any(t => !ReferenceEquals(t, this))) return;
        SetStateRaw(value, notify);
        // Runs after this toggle's own event, so its listeners are called while the previous
        // toggle is still on.
        if (value) _group?.NotifyToggleOn(this, notify);
    }

    internal void SetStateRaw(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    public override void Awake()
    {
        base.Awake();
        _group?.Register(this);
        UpdateGraphic();
    }

    public override void OnDestroy() => _group?.Unregister(this);

    private void UpdateGraphic()
    {
        if (graphic is not null) graphic.enabled = _isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isOn = !isOn;
    }

    public override void OnCloned()
    {
        base.OnCloned();
        onValueChanged = new UIEvent<bool>();
    }
}
