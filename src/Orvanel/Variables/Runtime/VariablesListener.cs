using Orvanel.Common;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Variables;

/// <summary>
/// Watches a list of variable names and raises <see cref="changeEvent"/> at most once per frame, from its
/// Update, after any of them changed. Scenes hook their reactions onto the event.
/// </summary>
public class VariablesListener : OrvanSceneComponent, IVariablesServiceComponent
{
    /// <summary>The listener's scene-bound event: handlers receive the listener that raised it.</summary>
    public class ChangeEvent
    {
        private readonly List<Action<VariablesListener>> _handlers = new();

        public void AddListener(Action<VariablesListener> handler)
        {
            ArgumentNullException.ThrowIfNull(handler);
            _handlers.Add(handler);
        }

        public void RemoveListener(Action<VariablesListener> handler)
        {
            int index = _handlers.LastIndexOf(handler);
            if (index >= 0) _handlers.RemoveAt(index);
        }

        public void RemoveAllListeners() => _handlers.Clear();

        public void Invoke(VariablesListener listener)
        {
            foreach (var handler in _handlers.ToArray())
            {
                try
                {
                    handler(listener);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }

    private List<string> _variablesList = new();
    private bool _changed;
    public ChangeEvent changeEvent = new();
    private bool _readyToConnect;
    private readonly Dictionary<Type, bool> _connected = new();
    private readonly VariableChangeDelegate _onVariableChanged;

    public VariablesListener()
    {
        // One delegate for every add and remove, so removal always finds the one that was added.
        _onVariableChanged = OnVariableChanged;
    }

    /// <summary>Replaces the watched names: the old ones stop notifying, the new ones start (only while enabled).</summary>
    public List<string> variablesList
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var self = (IServiceComponent<VariablesService>)this;
            self.Disconnect<VariablesService>();
            _variablesList = new List<string>(value);
            self.Connect<VariablesService>();
        }
    }

    public OrvanSceneComponent host => this;

    public virtual bool IsConnected<ST>() where ST : Service<ST> => _connected.TryGetValue(typeof(ST), out bool on) && on;

    bool IServiceComponent<VariablesService>.IsConnected<ST>() => IsConnected<VariablesService>();

    void IServiceComponent<VariablesService>.Connect<ST>()
    {
        if (!_readyToConnect || !VariablesService.IsReady) return;
        var self = (IServiceComponent<VariablesService>)this;
        if (IsConnected<VariablesService>()) self.Disconnect<VariablesService>();
        foreach (var name in _variablesList) VariablesService.AddVariableChangeListener(name, _onVariableChanged);
        _connected[typeof(VariablesService)] = true;
    }

    void IServiceComponent<VariablesService>.Disconnect<ST>()
    {
        if (!_readyToConnect || !VariablesService.IsReady) return;
        foreach (var name in _variablesList) VariablesService.RemoveVariableChangeListener(name, _onVariableChanged);
        _connected[typeof(VariablesService)] = false;
    }

    private void OnVariableChanged(string var, string? val) => _changed = true;

    protected override void OnEnable()
    {
        _readyToConnect = true;
        ((IServiceComponent<VariablesService>)this).Connect<VariablesService>();
    }

    protected override void OnDisable()
    {
        ((IServiceComponent<VariablesService>)this).Disconnect<VariablesService>();
        _readyToConnect = false;
    }

    protected override void Update()
    {
        if (!IsConnected<VariablesService>() || !_changed) return;
        // Cleared first: a change a handler makes raises the event again at a later frame.
        _changed = false;
        changeEvent.Invoke(this);
    }
}
