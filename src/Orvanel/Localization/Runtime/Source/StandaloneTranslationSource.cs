using System.Globalization;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Localization.Source;

/// <summary>
/// Translations kept in the scene itself: a list of records saved with the scene's fields and served at
/// run time like any other source. Edits (<see cref="AddTranslation"/>, <see cref="RemoveTranslation"/>)
/// change the map at once and reach the service by the next frame: the per-frame hook re-registers the
/// source once, however many edits the frame made.
/// </summary>
public class StandaloneTranslationSource : BaseTranslationSource, ISerializationCallbackReceiver
{
    /// <summary>One phrase as saved: its key and its texts by locale.</summary>
    [Serializable]
    public class TranslationData
    {
        public string? phrase;
        public List<StringPair>? translations;

        public TranslationData(string? phrase, List<StringPair>? translations)
        {
            this.phrase = phrase;
            this.translations = translations;
        }

        public void SetLang(string? p) => phrase = p;

        public void SetTranslations(List<StringPair>? ts) => translations = ts;
    }

    /// <summary>One text of a phrase as saved: the locale's name and the text.</summary>
    [Serializable]
    public class StringPair
    {
        [LocaleProperty(false, LocalePropertyDrawMode.FlatDropdown)]
        public string? locale;

        public string? translation;

        public StringPair(string? locale, string? translation)
        {
            this.locale = locale;
            this.translation = translation;
        }

        public void SetKey(string? k) => locale = k;
    }

    private const string PhraseKeyPattern = "phrase_{0}";
    private const string LocaleKeyPattern = "locale_{0}";

    private List<TranslationData>? _translationList;
    private bool _dataChanged;

    /// <summary>The records as saved with the scene; the map is built from them by <see cref="OnAfterDeserialize"/>.</summary>
    public List<TranslationData>? translationList
    {
        get => _translationList;
        set => _translationList = value;
    }

    /// <summary>Whether an edit is waiting for the per-frame re-registration.</summary>
    internal bool dataChanged => _dataChanged;

    protected override void Init()
    {
        base.Init();
        _translationList ??= new List<TranslationData>();
    }

    /// <summary>Adds the phrase with no texts when the map lacks it. An empty phrase registers nothing, so nothing is marked.</summary>
    public bool AddPhrase(string phrase)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        Init();
        return _translations!.TryAdd(phrase, new Dictionary<string, string>(StringComparer.Ordinal));
    }

    /// <summary>Stores the text of (phrase, locale) and marks the source for re-registration; false when it held exactly that text already.</summary>
    public bool AddTranslation(string phrase, string lang, string? value)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(lang);
        Init();
        if (!_translations!.TryGetValue(phrase, out var byLocale) || byLocale is null)
        {
            byLocale = new Dictionary<string, string>(StringComparer.Ordinal);
            _translations[phrase] = byLocale;
        }
        else if (byLocale.TryGetValue(lang, out var held) && string.Equals(held, value, StringComparison.Ordinal))
        {
            return false;
        }
        byLocale[lang] = value!;
        _dataChanged = true;
        return true;
    }

    /// <summary>
    /// Removes the text of (phrase, locale) only when it is exactly <paramref name="value"/>, and withdraws the
    /// pair from the service at once; the phrase stays, perhaps with no texts. False when nothing matched.
    /// </summary>
    public bool RemoveTranslation(string phrase, string lang, string? value)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(lang);
        Init();
        if (!_translations!.TryGetValue(phrase, out var byLocale) || byLocale is null
            || !byLocale.TryGetValue(lang, out var held) || !string.Equals(held, value, StringComparison.Ordinal))
            return false;
        byLocale.Remove(lang);
        LocalizationService.RemoveLocalizationSource(phrase, lang, this);
        _dataChanged = true;
        return true;
    }

    /// <summary>Withdraws every registration and empties the map; the source stays connected. The saved list follows at the next save.</summary>
    public void Clear()
    {
        Disconnect<LocalizationService>();
        _translations = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        Connect<LocalizationService>();
        _dataChanged = false;
    }

    protected override void Update()
    {
        if (!_dataChanged) return;
        // Re-registering withdraws and adds every pair again, so the service announces each of them once.
        if (IsConnected<LocalizationService>()) Connect<LocalizationService>();
        _dataChanged = false;
    }

    /// <summary>What an editor runs after one of the fields was edited: the map follows the list, and a connected source registers it anew.</summary>
    public void OnValidate()
    {
        Init();
        if (IsConnected<LocalizationService>()) Connect<LocalizationService>();
    }

    /// <summary>Writes the map back into the saved list, phrase by phrase and locale by locale, in the map's order.</summary>
    public void OnBeforeSerialize()
    {
        Init();
        var list = _translationList!;
        list.Clear();
        foreach (var (phrase, byLocale) in _translations!)
        {
            var pairs = new List<StringPair>(byLocale is null ? 0 : byLocale.Count);
            if (byLocale is not null)
                foreach (var (locale, text) in byLocale) pairs.Add(new StringPair(locale, text));
            list.Add(new TranslationData(phrase, pairs));
        }
    }

    /// <summary>
    /// Builds the map from the saved list. A record whose phrase is empty or repeats an earlier one is kept
    /// under "phrase_{n}" with the next free n (one counter for the list), and a text whose locale is empty
    /// or repeated under "locale_{m}" (a counter per record), so nothing saved is lost. It neither connects
    /// nor disconnects: scenes call it before the source wakes.
    /// </summary>
    public void OnAfterDeserialize()
    {
        Init();
        var map = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        _translations = map;
        int n = 0;
        foreach (var record in _translationList!)
        {
            if (record is null) continue;
            var phrase = record.phrase;
            while (string.IsNullOrEmpty(phrase) || map.ContainsKey(phrase))
                phrase = string.Format(CultureInfo.InvariantCulture, PhraseKeyPattern, n++);
            var byLocale = new Dictionary<string, string>(StringComparer.Ordinal);
            map.Add(phrase, byLocale);
            if (record.translations is null) continue;
            int m = 0;
            foreach (var pair in record.translations)
            {
                if (pair is null) continue;
                var locale = pair.locale;
                while (string.IsNullOrEmpty(locale) || byLocale.ContainsKey(locale))
                    locale = string.Format(CultureInfo.InvariantCulture, LocaleKeyPattern, m++);
                byLocale.Add(locale, pair.translation!);
            }
        }
    }
}
