using System.Numerics;
using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Applies a label's per-language font setting when it is enabled (a language change reloads the
/// scene, so every label is enabled again). Czech, Turkish and Brazilian Portuguese use the Polish
/// entry; with simplified text on, Chinese and Japanese use "smc", Korean "smk" and every language
/// "smd" when it has no entry of its own kind. An entry for "zh" serves "zh-Hans" through this
/// switcher's own map; the shared entry keeps its name.
/// </summary>
public sealed class FontSwitcher : Behaviour
{
    public TextGraphic? label;
    public List<FontWithLocale> fontMap = new();
    public List<BuildTypeWithFontSize> fontSizeOverrides = new();
    public FontAsset? defaultFontAsset;
    public FontStyles defaultFontStyle;
    public float defaultLineSpacing, defaultCharSpacing, defaultMaxSize;
    public Vector3 defaultPosition;
    public Vector2 defaultSize;
    public Quaternion defaultRotation = Quaternion.Identity;

    public Dictionary<string, FontWithLocale>? fontMap_Dict;

    /// <summary>Whether simplified text is on; the stored option unless a test says otherwise.</summary>
    public static Func<bool> simplifiedText = static () => SettingsKeys.SimplifiedText.ReadBool();

    protected override void OnEnable() => Apply();

    /// <summary>What enabling does: records the label's defaults once, then applies the current language's entry.</summary>
    public void Apply()
    {
        if (!label) label = GetComponent<TextGraphic>();
        if (!label) return;
        if (defaultFontAsset == null) RecordDefaults();
        fontMap_Dict ??= BuildMap(fontMap);
        if (Orvanel.Common.Service.Service<LocalizationService>.IsReady) OnLanguageChanged(LocalizationService.CurrentLocale.Name);
    }

    private void RecordDefaults()
    {
        var l = label!;
        defaultFontAsset = l.font;
        defaultFontStyle = l.fontStyle;
        defaultLineSpacing = l.lineSpacing;
        defaultCharSpacing = l.characterSpacing;
        defaultMaxSize = l.fontSizeMax;
        defaultPosition = l.transform.localPosition;
        defaultSize = l.gameObject.rectTransform.sizeDelta;
        defaultRotation = l.transform.localRotation;
    }

    /// <summary>The switcher's map by locale name: the first entry of a name counts (later ones are logged), "zh" is filed as "zh-Hans".</summary>
    public static Dictionary<string, FontWithLocale> BuildMap(List<FontWithLocale> entries)
    {
        var map = new Dictionary<string, FontWithLocale>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            string name = entry.locale == "zh" ? "zh-Hans" : entry.locale;
            if (!map.TryAdd(name, entry)) Debug.LogWarning($"FontSwitcher: a second font entry for \"{name}\" is ignored; the first one counts.");
        }
        return map;
    }

    /// <summary>The entry that applies to a locale, or none (the defaults).</summary>
    public static FontWithLocale? EntryFor(IReadOnlyDictionary<string, FontWithLocale> map, string? locale, bool simplified)
    {
        string name = locale is "cs" or "tr" or "pt-BR" ? "pl" : locale ?? "";
        if (simplified)
        {
            FontWithLocale? special = null;
            if (name is "zh-Hans" or "zh-Hant") map.TryGetValue("smc", out special);
            else if (name == "ko") map.TryGetValue("smk", out special);
            else if (name == "ja") map.TryGetValue("smc", out special);
            if (special != null) return special;
            if (map.TryGetValue("smd", out var general)) return general;
        }
        return map.TryGetValue(name, out var entry) ? entry : null;
    }

    public void OnLanguageChanged(string? locale)
    {
        if (!label || fontMap_Dict == null) return;
        var entry = EntryFor(fontMap_Dict, locale, simplifiedText());
        if (entry != null) SetFontLocale(entry);
        else RestoreDefaults();
    }

    public void SetFontLocale(FontWithLocale entry)
    {
        var l = label!;
        if (entry.font != null) l.font = entry.font;
        l.lineSpacing = entry.lineSpacing;
        l.characterSpacing = entry.characterSpacing;
        l.fontStyle = entry.textFontStyle == FontSwitchType.SpecificToLocale ? entry.fontStyle : defaultFontStyle;
        l.fontSizeMax = entry.fontMaxSize == FontSwitchType.SpecificToLocale ? entry.maxSize : defaultMaxSize;
        l.transform.localPosition = entry.textPosition == FontSwitchType.SpecificToLocale ? entry.position : defaultPosition;
        l.gameObject.rectTransform.sizeDelta = entry.textBoxSize == FontSwitchType.SpecificToLocale ? entry.boxSize : defaultSize;
        if (entry.textBoxRotation == FontSwitchType.SpecificToLocale)
        {
            var euler = QuaternionEuler.ToEuler(l.transform.localRotation);
            l.transform.localRotation = QuaternionEuler.FromEuler(new Vector3(Normalise(euler.X), Normalise(euler.Y), entry.boxRotation));
        }
        else
        {
            l.transform.localRotation = defaultRotation;
        }
    }

    private void RestoreDefaults()
    {
        var l = label!;
        l.font = defaultFontAsset;
        l.fontStyle = defaultFontStyle;
        l.lineSpacing = defaultLineSpacing;
        l.characterSpacing = defaultCharSpacing;
        l.fontSizeMax = defaultMaxSize;
        l.transform.localPosition = defaultPosition;
        l.gameObject.rectTransform.sizeDelta = defaultSize;
        l.transform.localRotation = defaultRotation;
    }

    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
