namespace Thistledown.Engine.Ui;

/// <summary>
/// Makes its toggles exclusive: turning one on turns the others off. Unless
/// <see cref="allowSwitchOff"/>, one stays on: the on toggle cannot be turned off, and when the
/// group starts with none on, the first is turned on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    /// <summary>The toggles that joined the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    internal void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Turns every other toggle off (raising their change events when <paramref name="sendCallback"/>).</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        if (!_toggles.Contains(toggle))
            throw new ArgumentException($"Toggle '{toggle.name}' is not in group '{name}'.", nameof(toggle));
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (ReferenceEquals(t, toggle)) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return true;
        return false;
    }

    /// <summary>The toggles that are on (one, in a group that does not allow switching off).</summary>
    public IEnumerable<Toggle> ActiveToggles()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) yield return _toggles[i];
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++)
            if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    /// <summary>Turns every toggle off, even in a group that keeps one on.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            for (int i = 0; i < _toggles.Count; i++)
            {
                if (sendCallback) _toggles[i].isOn = false;
                else _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            allowSwitchOff = old;
        }
    }

    /// <summary>One on when one must be (the first active toggle).</summary>
    internal void EnsureValidState()
    {
        if (allowSwitchOff || AnyTogglesOn()) return;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (!_toggles[i].isActiveAndEnabled) continue;
            _toggles[i].isOn = true;
            return;
        }
    }

    protected internal override void Start() => EnsureValidState();
}
