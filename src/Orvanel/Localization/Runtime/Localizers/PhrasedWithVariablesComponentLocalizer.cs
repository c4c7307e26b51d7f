using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Variables;
using Thistledown.Engine;

namespace Orvanel.Localization.Localizers;

/// <summary>
/// A phrase-bound localizer that substitutes variables into its translation ("{score}" becomes the value of
/// the variable "score") and follows the variables its text uses: while connected to the variables service
/// it holds one variable-change listener for each placeholder of the current text, repeats included, and
/// every refresh moves them to the names of the new text.
/// </summary>
public abstract class PhrasedWithVariablesComponentLocalizer<LT, CT> : PhrasedComponentLocalizer<LT, CT>, IVariablesServiceComponent
    where LT : PhrasedWithVariablesComponentLocalizer<LT, CT>
    where CT : Component, new()
{
    private static readonly VariablesHelpers.VariableResolverDelegate Resolve = VariablesService.GetVariable;

    /// <summary>The variable names of the current text, in order of appearance, repeats included.</summary>
    private List<string>? _variables;

    /// <summary><see cref="PhrasedComponentLocalizer{LT,CT}._translation"/> with its variables substituted.</summary>
    protected string _text = "";

    private readonly VariableChangeDelegate _onVariableChange;

    // What the last substitution was made from: the translation and the value of each of its variables.
    // The same inputs give the same text, so a refresh that finds them unchanged keeps the text it has.
    private string? _formattedFrom;
    private readonly List<string?> _formattedValues = new();

    protected PhrasedWithVariablesComponentLocalizer()
    {
        _onVariableChange = OnVariableChange;
    }

    /// <summary>The variable names of the current text, in order, repeats included.</summary>
    internal IReadOnlyList<string> variables => _variables is null ? Array.Empty<string>() : _variables;

    bool IServiceComponent<VariablesService>.IsConnected<ST>() => IsConnected<VariablesService>();

    void IServiceComponent<VariablesService>.Connect<ST>() => ConnectToVariables();

    void IServiceComponent<VariablesService>.Disconnect<ST>() => DisconnectFromVariables();

    protected override void Init()
    {
        base.Init();
        _variables ??= new List<string>();
    }

    public sealed override void UpdatePhrasedComponent()
    {
        _variables ??= new List<string>();
        UnregisterFromVariables();
        if (!SameInputsAsLastSubstitution()) Substitute();
        if (IsConnected<VariablesService>()) RegisterToVariables();
        UpdateVariabledComponent();
    }

    /// <summary>Writes <see cref="_text"/> into the component.</summary>
    public abstract void UpdateVariabledComponent();

    /// <summary>Also re-registers with the variables service; either way the localizer then refreshes.</summary>
    public override void Reconnect<S>()
    {
        if (!readyToConnect || !Service<S>.IsReady) return;
        if (typeof(S) == typeof(LocalizationService))
        {
            UnregisterFromLocalization();
            RegisterToLocalization();
            SetConnected<LocalizationService>(true);
        }
        else if (typeof(S) == typeof(VariablesService))
        {
            UnregisterFromVariables();
            RegisterToVariables();
            SetConnected<VariablesService>(true);
        }
        UpdateComponent();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ConnectToVariables();
    }

    protected override void OnDisable()
    {
        DisconnectFromVariables();
        base.OnDisable();
    }

    private void ConnectToVariables()
    {
        if (!readyToConnect || !VariablesService.IsReady) return;
        if (IsConnected<VariablesService>()) DisconnectFromVariables();
        RegisterToVariables();
        SetConnected<VariablesService>(true);
        UpdateComponent();
    }

    private void DisconnectFromVariables()
    {
        if (!readyToConnect || !VariablesService.IsReady) return;
        UnregisterFromVariables();
        SetConnected<VariablesService>(false);
    }

    /// <summary>A variable of the text changed: the stored translation is substituted again, not fetched again.</summary>
    private void OnVariableChange(string variable, string? value) => UpdatePhrasedComponent();

    private void RegisterToVariables()
    {
        if (_variables is null) return;
        foreach (var name in _variables) VariablesService.AddVariableChangeListener(name, _onVariableChange);
    }

    private void UnregisterFromVariables()
    {
        if (_variables is null) return;
        foreach (var name in _variables) VariablesService.RemoveVariableChangeListener(name, _onVariableChange);
    }

    private bool SameInputsAsLastSubstitution()
    {
        if (_formattedFrom is null || !string.Equals(_formattedFrom, _translation, StringComparison.Ordinal)) return false;
        var names = _variables!;
        for (int i = 0; i < names.Count; i++)
            if (!string.Equals(VariablesService.GetVariable(names[i]), _formattedValues[i], StringComparison.Ordinal)) return false;
        return true;
    }

    private void Substitute()
    {
        var (text, names) = VariablesHelpers.FormatText(_translation, Resolve);
        _text = text;
        var kept = _variables!;
        kept.Clear();
        kept.AddRange(names);
        _formattedValues.Clear();
        foreach (var name in kept) _formattedValues.Add(VariablesService.GetVariable(name));
        _formattedFrom = _translation;
    }
}
