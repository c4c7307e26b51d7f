using Orvanel.Common;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Variables;

/// <summary>
/// Named text variables set up in the scene, served to the variables service. Value changes are reported
/// to the service from this component's Update, once per frame; a name added or removed makes the source
/// register all its names again there.
/// </summary>
public class VariablesSource : OrvanSceneComponent, IVariableSource, ISerializationCallbackReceiver
{
    /// <summary>One saved variable: its name and its value.</summary>
    public struct StringPair
    {
        public string? key;
        public string? value;

        public StringPair(string? key, string? value)
        {
            this.key = key;
            this.value = value;
        }

        public void SetKey(string? k) => key = k;
    }

    private List<StringPair> _variableList = new();
    private readonly OrderedDictionary<string, string?> _variables = new(StringComparer.Ordinal);
    private bool _readyToConnect;
    private bool _dataChanged;
    private readonly OrderedSet _changedVariables = new();
    private readonly Dictionary<Type, bool> _connected = new();
    private readonly List<string> _reportBuffer = new();

    /// <summary>The live variables, in the order they were added.</summary>
    public OrderedDictionary<string, string?> variables => _variables;

    /// <summary>The variables as saved with the scene; a scene builder fills it, then calls <see cref="OnAfterDeserialize"/>.</summary>
    public List<StringPair> variableList
    {
        get => _variableList;
        set => _variableList = value ?? new List<StringPair>();
    }

    public OrvanSceneComponent host => this;

    public string? GetVariable(string variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        return _variables.TryGetValue(variable, out var value) ? value : null;
    }

    public bool SetVariable(string variable, string? value)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (_variables.TryGetValue(variable, out var old))
        {
            if (string.Equals(old, value, StringComparison.Ordinal)) return false;
        }
        else
        {
            AddVariable(variable);
        }
        _variables[variable] = value;
        _changedVariables.Add(variable);
        return true;
    }

    public bool AddVariable(string variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!_variables.TryAdd(variable, string.Empty)) return false;
        _dataChanged = true;
        return true;
    }

    public bool RemoveVariable(string variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!_variables.Remove(variable)) return false;
        _dataChanged = true;
        return true;
    }

    public bool IsConnected<ST>() where ST : Service<ST> => _connected.TryGetValue(typeof(ST), out bool on) && on;

    public void Connect<ST>() where ST : Service<ST>
    {
        if (!CanConnect<ST>()) return;
        if (IsConnected<ST>()) Disconnect<ST>();
        foreach (var name in NamesCopy()) VariablesService.AddVariableSource(name, this);
        _connected[typeof(ST)] = true;
        _dataChanged = false;
        _changedVariables.Clear();
    }

    public void Disconnect<ST>() where ST : Service<ST>
    {
        if (!CanConnect<ST>()) return;
        foreach (var name in NamesCopy()) VariablesService.RemoveVariableSource(name, this);
        _connected[typeof(ST)] = false;
        _dataChanged = false;
        _changedVariables.Clear();
    }

    private bool CanConnect<ST>() where ST : Service<ST> =>
        EditorUtilities.IsInMainStage(gameObject) && _readyToConnect && typeof(ST) == typeof(VariablesService) && Service<ST>.IsReady;

    // The service calls back into this source while a walk runs, so walk a copy.
    private List<string> NamesCopy() => new(_variables.Keys);

    public void OnBeforeSerialize()
    {
        _variableList.Clear();
        foreach (var (key, value) in _variables) _variableList.Add(new StringPair(key, value));
    }

    /// <summary>Rebuilds the live variables from the saved list; empty or repeated names become "variable_{n}".</summary>
    public void OnAfterDeserialize()
    {
        _variables.Clear();
        int n = 0;
        foreach (var pair in _variableList)
        {
            string? key = pair.key;
            while (string.IsNullOrEmpty(key) || _variables.ContainsKey(key))
            {
                key = string.Format("variable_{0}", n);
                n++;
            }
            _variables[key] = pair.value;
        }
    }

    protected override void OnEnable()
    {
        _readyToConnect = true;
        Connect<VariablesService>();
    }

    protected override void OnDisable()
    {
        Disconnect<VariablesService>();
        _readyToConnect = false;
    }

    protected override void Update()
    {
        if (!IsConnected<VariablesService>())
        {
            _dataChanged = false;
            return;
        }
        if (_dataChanged)
        {
            Connect<VariablesService>();
            return;
        }
        if (_changedVariables.Count == 0) return;
        _changedVariables.CopyTo(_reportBuffer);
        _changedVariables.Clear();
        foreach (var name in _reportBuffer) VariablesService.SetVariableValueChanged(name, this);
        _reportBuffer.Clear();
    }
}
