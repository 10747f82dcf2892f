namespace Levelsmith.Engine;

/// <summary>Toggles of which at most one is on; unless switching off is allowed, exactly one stays on.</summary>
public class ToggleGroup : Behaviour
{
    private List<Toggle> _toggles = new();

    public bool allowSwitchOff;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn && t.Alive());

    public bool AnyTogglesOn() => _toggles.Any(t => t.isOn && t.Alive());

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) if (t.Alive()) t.SetState(false, sendCallback);
        allowSwitchOff = keep;
    }

    /// <summary>Turns every other toggle of the group off because this one went on.</summary>
    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        foreach (var t in _toggles.ToArray())
            if (!ReferenceEquals(t, on) && t.Alive() && t.isOn) t.SetStateRaw(false, sendCallback);
    }

    public override void Start()
    {
        if (allowSwitchOff || AnyTogglesOn()) return;
        var first = _toggles.FirstOrDefault(t => t.Alive());
        first?.SetState(true, true);
    }

    public override void OnCloned()
    {
        base.OnCloned();
        _toggles = new List<Toggle>(_toggles);
    }
}
