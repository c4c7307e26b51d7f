using Orvanel.Common;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Variables;

/// <summary>
/// Named text variables for a whole scene. Sources serve the names; anyone reads, writes and listens by
/// name through the static operations. Changes are collected as marks and announced once per frame, from
/// this component's LateUpdate, so whatever changed during the frame's Update reaches the listeners the
/// same frame.
/// </summary>
public class VariablesService : Service<VariablesService>
{
    private Dictionary<string, List<VariableChangeDelegate>>? _variableChangeEvents;
    private OrderedSet? _changedVariables;
    private Dictionary<string, IVariableSource>? _variableSources;
    private string? _undefinedVariableValue = string.Empty;

    // Reused by the flush: the names taken for it, and the chain being called.
    private readonly List<string> _flushNames = new();
    private readonly List<VariableChangeDelegate> _flushChain = new();

    public Dictionary<string, IVariableSource> variableSources => _variableSources ??= NewSources();

    public string? undefinedVariableValue
    {
        get => _undefinedVariableValue;
        set => _undefinedVariableValue = value;
    }

    public static string? UndefinedVariableValue
    {
        get => IsReady ? Instance!._undefinedVariableValue : null;
        set
        {
            if (IsReady) Instance!._undefinedVariableValue = value;
        }
    }

    /// <summary>How many listeners the chain of <paramref name="variable"/> holds (tests check connections with it).</summary>
    internal int ListenerCount(string variable) =>
        _variableChangeEvents is not null && _variableChangeEvents.TryGetValue(variable, out var chain) ? chain.Count : 0;

    public void Init()
    {
        _variableSources ??= NewSources();
        _variableChangeEvents ??= new Dictionary<string, List<VariableChangeDelegate>>(StringComparer.Ordinal);
        _changedVariables ??= new OrderedSet();
    }

    private static Dictionary<string, IVariableSource> NewSources() => new(StringComparer.Ordinal);

    protected override void Awake() => Init();

    protected override void LateUpdate()
    {
        if (_changedVariables is { Count: > 0 }) ProcessChangedVariables();
    }

    public override void OnServiceRegister()
    {
        Clear();
        // The search hands back a copy, so a Connect that adds or removes components cannot upset the walk.
        foreach (var component in FindObjectsOfType<IVariablesServiceComponent>())
            component.Connect<VariablesService>();
    }

    public override void OnServiceUnregister()
    {
        foreach (var component in FindObjectsOfType<IVariablesServiceComponent>())
            component.Disconnect<VariablesService>();
    }

    public void Reinitialize()
    {
        Init();
        Clear();
        foreach (var source in FindObjectsOfType<IVariableSource>())
            source.Connect<VariablesService>();
    }

    private void Clear()
    {
        Init();
        _variableSources!.Clear();
        _variableChangeEvents!.Clear();
    }

    private string? DoGetVariable(string variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        Init();
        return _variableSources!.TryGetValue(variable, out var source) ? source.GetVariable(variable) : _undefinedVariableValue;
    }

    private bool DoSetVariable(string variable, string? value)
    {
        ArgumentNullException.ThrowIfNull(variable);
        Init();
        return _variableSources!.TryGetValue(variable, out var source) && source.SetVariable(variable, value);
    }

    private bool DoHasVariable(string variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        Init();
        return _variableSources!.ContainsKey(variable);
    }

    private bool DoAddVariableSource(string variable, IVariableSource source)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(source);
        Init();
        if (_variableSources!.TryGetValue(variable, out var previous))
        {
            if (ReferenceEquals(previous, source)) return false;
            LogWarnFormat("Multiple variable sources for variable {0}, old source: {1}, new source: {2}", variable, previous, source.host.name);
        }
        _variableSources[variable] = source;
        _changedVariables!.Add(variable);
        return true;
    }

    private bool DoRemoveVariableSource(string variable, IVariableSource source)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!IsServedBy(variable, source)) return false;
        _variableSources!.Remove(variable);
        _changedVariables!.Add(variable);
        return true;
    }

    private bool DoSetVariableValueChanged(string variable, IVariableSource source)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!IsServedBy(variable, source)) return false;
        _changedVariables!.Add(variable);
        return true;
    }

    private bool IsServedBy(string variable, IVariableSource source)
    {
        Init();
        return _variableSources!.TryGetValue(variable, out var current) && ReferenceEquals(current, source);
    }

    private void DoAddVariableChangeListener(string variable, VariableChangeDelegate action)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(action);
        Init();
        if (!_variableChangeEvents!.TryGetValue(variable, out var chain))
        {
            chain = new List<VariableChangeDelegate>();
            _variableChangeEvents[variable] = chain;
        }
        chain.Add(action);
    }

    private void DoRemoveVariableChangeListener(string variable, VariableChangeDelegate action)
    {
        ArgumentNullException.ThrowIfNull(variable);
        Init();
        if (action is null || !_variableChangeEvents!.TryGetValue(variable, out var chain)) return;
        // Delegates are equal when they share receiver and handler; the last such entry goes.
        int index = chain.LastIndexOf(action);
        if (index >= 0) chain.RemoveAt(index);
    }

    /// <summary>
    /// Announces every marked name once, in order of first marking, with its value at flush time. The marks
    /// are taken out before any listener runs, so a name marked by a listener stays marked for the next flush.
    /// </summary>
    private void ProcessChangedVariables()
    {
        Init();
        var names = _flushNames;
        _changedVariables!.CopyTo(names);
        _changedVariables.Clear();
        try
        {
            foreach (var name in names)
            {
                string? value = DoGetVariable(name);
                if (!_variableChangeEvents!.TryGetValue(name, out var chain) || chain.Count == 0) continue;
                // A listener may add or remove listeners; this flush calls the chain as it stood.
                _flushChain.Clear();
                _flushChain.AddRange(chain);
                foreach (var listener in _flushChain)
                {
                    try
                    {
                        listener(name, value);
                    }
                    catch (Exception e)
                    {
                        // One failing listener must not keep the others from hearing of the change.
                        Debug.LogException(e);
                    }
                }
            }
        }
        finally
        {
            names.Clear();
            _flushChain.Clear();
        }
    }

    public static string? GetVariable(string variable) => IsReady ? Instance!.DoGetVariable(variable) : null;

    public static bool SetVariable(string variable, string? value) => IsReady && Instance!.DoSetVariable(variable, value);

    public static bool HasVariable(string variable) => IsReady && Instance!.DoHasVariable(variable);

    public static void AddVariableChangeListener(string variable, VariableChangeDelegate action)
    {
        if (IsReady) Instance!.DoAddVariableChangeListener(variable, action);
    }

    public static void RemoveVariableChangeListener(string variable, VariableChangeDelegate action)
    {
        if (IsReady) Instance!.DoRemoveVariableChangeListener(variable, action);
    }

    public static void AddVariableSource(string variable, IVariableSource source)
    {
        if (IsReady) Instance!.DoAddVariableSource(variable, source);
    }

    public static void RemoveVariableSource(string variable, IVariableSource source)
    {
        if (IsReady) Instance!.DoRemoveVariableSource(variable, source);
    }

    public static bool SetVariableValueChanged(string variable, IVariableSource source) =>
        IsReady && Instance!.DoSetVariableValueChanged(variable, source);
}
