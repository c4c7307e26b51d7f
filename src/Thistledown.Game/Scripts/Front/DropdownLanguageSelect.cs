using Orvanel.Common.Service;
using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The language choice as a dropdown: one option per enabled locale, labelled with its own name, the
/// current one selected once the options are built. Choosing one makes it current without a reload.
/// </summary>
public sealed class DropdownLanguageSelect : Behaviour
{
    public Dropdown? dropdown;
    public List<Locale> locales = new();

    private Action<int>? _onValueChanged;

    protected override void OnEnable()
    {
        if (!dropdown) dropdown = GetComponent<Dropdown>();
        if (!dropdown || !Service<LocalizationService>.IsReady) return;
        locales.Clear();
        locales.AddRange(Service<LocalizationService>.Instance!.GetLocales());
        dropdown!.ClearOptions();
        var labels = new List<string>(locales.Count);
        int current = 0;
        string currentName = LocalizationService.CurrentLocale.Name ?? "";
        for (int i = 0; i < locales.Count; i++)
        {
            labels.Add(locales[i].NativeName ?? locales[i].Name ?? "?");
            if (locales[i].Name == currentName) current = i;
        }
        dropdown.AddOptions(labels);
        dropdown.SetValueWithoutNotify(current);
        _onValueChanged ??= OnValueChanged;
        dropdown.onValueChanged.AddListener(_onValueChanged);
    }

    protected override void OnDisable()
    {
        if (dropdown && _onValueChanged != null) dropdown!.onValueChanged.RemoveListener(_onValueChanged);
    }

    public void OnValueChanged(int val)
    {
        if (val >= 0 && val < locales.Count) LocalizationService.CurrentLocale = locales[val];
    }
}
