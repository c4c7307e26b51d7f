using System.Globalization;
using Orvanel.Localization;
using Orvanel.Localization.Database;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The first-start language choice beside the language toggles. The localization service makes the
/// same choice, by the same mapping, in the start-up scene, so this only acts when the service did
/// not: it picks the toggle whose locale the system language maps to, and writes the first-start key
/// only when it chose.
/// </summary>
public sealed class DefaultLanguageSelection : Behaviour
{
    public List<LanguageToggle_Mine> toggles = new();

    /// <summary>The system's culture; tests give their own.</summary>
    public static Func<CultureInfo> systemCulture = CultureUtil.SystemCultureInfo;

    protected override void Start()
    {
        toggles.Clear();
        toggles.AddRange(GetComponents<LanguageToggle_Mine>());
        toggles.AddRange(GetComponentsInChildren<LanguageToggle_Mine>());
        if (CheckFirstStart()) SetDefaultLanguage();
    }

    /// <summary>True on the very first start (the key is not stored yet).</summary>
    public bool CheckFirstStart() => !PlayerPrefs.HasKey(LocalizationService.FirstStartKey);

    public void SetDefaultLanguage()
    {
        var culture = systemCulture();
        string wanted = FirstStartLanguage.LocaleNameFor(culture);
        Debug.Log("SystemLanguage " + culture.Name);
        foreach (var toggle in toggles)
        {
            if (toggle.locale != wanted) continue;
            PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
            LocalizationService.CurrentLocale = toggle.locale;
            toggle.Select();
            return;
        }
    }
}
