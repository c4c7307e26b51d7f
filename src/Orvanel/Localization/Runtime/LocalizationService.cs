using System.Collections.ObjectModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Localization.Database;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Debug = Thistledown.Engine.Debug;

namespace Orvanel.Localization;

/// <summary>
/// The global localization service: the locale database in use, the locales the game offers, the default
/// and the current locale (restored, detected or chosen on the first start, saved and announced), and the
/// phrase side: which translation source answers each (phrase, locale) pair, the lookup that walks up the
/// parent locales, and the once-a-frame report of changed translations to their listeners.
/// </summary>
/// <remarks>
/// Start order, as the engine runs the hooks: Awake settles the database; OnEnable registers the service,
/// which empties the registry, restores the saved locale (or detects the system's) and connects every
/// localization component; Start makes the first-start choice and announces the current locale; Update
/// flushes translation changes.
/// </remarks>
public class LocalizationService : Service<LocalizationService>
{
    /// <summary>Stored-settings key of the current locale's name.</summary>
    public const string PlayerPrefKeyLocale = "orvanel.localization.currentlocale";

    /// <summary>Menu folder of the library's components.</summary>
    public const string ComponentMenuPath = "Localization";

    /// <summary>Stored-settings key (and value) that marks a first start as done; the game's own language choice shares it.</summary>
    public const string FirstStartKey = "Not_first_start";

    internal const string NoServiceError = "Error: no active and enabled Localization instances in scene.";
    internal const string PhraseNullOrEmptyError = "Error: phrase is null or empty";
    internal const string LocaleNullOrEmptyError = "Error: locale is null or empty";
    internal const string PhraseNotFoundError = "Error: phrase '{0}' not found.";
    internal const string NoTranslationError = "Error: phrase '{0} has no translation in {1} nor its neutral locales.";

    private readonly ListenerChain<LocaleChangeDelegate> _localeChangeEvent = new();
    private readonly Dictionary<string, ListenerChain<TranslationChangeDelegate>> _translationChangeEvents = new(StringComparer.Ordinal);
    private readonly HashSet<TranslationMark> _changedTranslations = new();
    private readonly Dictionary<string, Dictionary<string, ITranslationSource>> _translationSources = new(StringComparer.Ordinal);
    private DatabasePreset _databasePreset;
    private TextAsset? _localeDatabaseAsset;
    private LocaleDatabase _localeDatabase = new();
    private List<Locale> _locales = new();
    private Locale _defaultLocale;
    private Locale _currentLocale;
    private bool _autoDetectLocale;
    private bool _saveLocale;

    private ReadOnlyCollection<Locale>? _localesView;
    // The marks being sent; kept between flushes so a flush allocates nothing.
    private readonly List<TranslationMark> _flushing = new();
    private bool _isFlushing;

    /// <summary>
    /// Fills the scene's saved fields, as loading a scene would. Scene builders call this before the service
    /// wakes: the database is settled from the preset at Awake.
    /// </summary>
    public void LoadSavedFields(DatabasePreset databasePreset, TextAsset? localeDatabaseAsset, IEnumerable<Locale>? locales,
        Locale defaultLocale, Locale currentLocale, bool autoDetectLocale, bool saveLocale)
    {
        _databasePreset = databasePreset;
        _localeDatabaseAsset = localeDatabaseAsset;
        _locales = locales is null ? new List<Locale>() : new List<Locale>(locales);
        _localesView = null;
        _defaultLocale = defaultLocale;
        _currentLocale = currentLocale;
        _autoDetectLocale = autoDetectLocale;
        _saveLocale = saveLocale;
    }

    /// <summary>
    /// Makes sure the locale database and the list of enabled locales exist, creating any that is missing
    /// empty; the ones there keep their content (the phrase registry and the listener lists are made with the
    /// service and never dropped). The service runs it as it wakes and as it registers.
    /// </summary>
    public void Init()
    {
        _localeDatabase ??= new LocaleDatabase();
        _locales ??= new List<Locale>();
    }

    public LocaleDatabase localeDatabase => _localeDatabase;

    public DatabasePreset databasePreset => _databasePreset;

    /// <summary>The enabled locales in the order offered to players; a live view of the list, not a copy.</summary>
    public IReadOnlyList<Locale> GetLocales() => _localesView ??= _locales.AsReadOnly();

    /// <summary>Replaces the enabled locales; nothing is re-selected or announced.</summary>
    public List<Locale> locales
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _locales = value;
            _localesView = null;
        }
    }

    public bool autoDetectLocale
    {
        get => _autoDetectLocale;
        set => _autoDetectLocale = value;
    }

    public bool saveLocale
    {
        get => _saveLocale;
        set => _saveLocale = value;
    }

    /// <summary>The registry: phrase → locale name → the source that answers it.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, ITranslationSource>> translationSources => _translationSources;

    // ---- Static entry points; without a ready service they do nothing or answer a fixed value ----

    /// <summary>
    /// The current locale. Setting it selects the locale (or its neutral parent) when it is enabled, saves
    /// and announces it before returning; a locale that cannot be selected leaves the current one in place.
    /// </summary>
    public static Locale CurrentLocale
    {
        get
        {
            var service = Instance;
            return service == null ? Locale.FromName(null, null) : service._currentLocale;
        }
        set
        {
            var service = Instance;
            if (service != null) service.SelectLocale(value.Name, true, false);
        }
    }

    [Obsolete("use CurrentLocale instead")]
    public static Locale CurrentLanguage
    {
        get => CurrentLocale;
        set => CurrentLocale = value;
    }

    /// <summary>The default locale's name: what a failed selection falls back to.</summary>
    public static string? DefaultLocale
    {
        get
        {
            var service = Instance;
            return service == null ? null : service._defaultLocale.Name;
        }
        set
        {
            var service = Instance;
            if (service != null) service._defaultLocale = Locale.FromName(value, service._localeDatabase);
        }
    }

    [Obsolete("use DefaultLocale instead")]
    public static string? DefaultLanguage
    {
        get => DefaultLocale;
        set => DefaultLocale = value;
    }

    /// <summary>The registered service's database; null when no service is ready.</summary>
    public static LocaleDatabase? GetLocaleDatabase()
    {
        var service = Instance;
        return service == null ? null : service._localeDatabase;
    }

    /// <summary>Selects the locale of the device's culture, falling back to the default locale; false when none is ready.</summary>
    public static bool DetectAndApplySystemLocale(bool useDefaultIfFailed)
    {
        var service = Instance;
        return service != null && service.DoDetectAndApplySystemLocale(useDefaultIfFailed);
    }

    public static void AddLocaleChangeListener(LocaleChangeDelegate action)
    {
        var service = Instance;
        if (service != null) service.DoAddLocaleChangeListener(action);
    }

    public static void RemoveLocaleChangeListener(LocaleChangeDelegate action)
    {
        var service = Instance;
        if (service != null) service.DoRemoveLocaleChangeListener(action);
    }

    [Obsolete("use AddLocaleChangeListener instead")]
    public static void AddLanguageChangeListener2(LocaleChangeDelegate action) => AddLocaleChangeListener(action);

    [Obsolete("use RemoveLocaleChangeListener instead")]
    public static void RemoveLanguageChangeListener2(LocaleChangeDelegate action) => RemoveLocaleChangeListener(action);

    /// <summary>The phrase in the current locale or its parents; an error text (never null) when it has none.</summary>
    public static string GetPhraseTranslation(string? phrase)
    {
        var service = Instance;
        return service == null ? NoServiceError : service.DoGetPhraseTranslation(phrase, service._currentLocale);
    }

    /// <summary>The phrase in <paramref name="locale"/> or its parents; an error text (never null) when it has none.</summary>
    public static string GetPhraseTranslation(string? phrase, Locale locale)
    {
        var service = Instance;
        return service == null ? NoServiceError : service.DoGetPhraseTranslation(phrase, locale);
    }

    public static void AddLocalizationSource(string phrase, string locale, ITranslationSource source)
    {
        var service = Instance;
        if (service != null) service.DoAddLocalizationSource(phrase, locale, source);
    }

    public static void RemoveLocalizationSource(string phrase, string locale, ITranslationSource source)
    {
        var service = Instance;
        if (service != null) service.DoRemoveLocalizationSource(phrase, locale, source);
    }

    public static void AddTranslationChangeListener(string? phrase, TranslationChangeDelegate action)
    {
        var service = Instance;
        if (service != null) service.DoAddTranslationChangeListener(phrase, action);
    }

    public static void RemoveTranslationChangeListener(string? phrase, TranslationChangeDelegate action)
    {
        var service = Instance;
        if (service != null) service.DoRemoveTranslationChangeListener(phrase, action);
    }

    /// <summary>Sends the pending translation changes now instead of at the next frame.</summary>
    public static void ProcessChangedTranslations()
    {
        var service = Instance;
        if (service != null) service.DoProcessChangedTranslations();
    }

    // ---- Hooks ----

    protected override void Awake()
    {
        Init();
        SettleLocaleDatabase();
    }

    public override void OnServiceRegister()
    {
        Clear();
        if (!CommonHelpers.IsEditMode)
        {
            bool restored = _saveLocale && LoadLocaleFromPrefs();
            // A locale the player chose and saved wins over the device's culture.
            if (_autoDetectLocale && !restored) DoDetectAndApplySystemLocale(true);
        }
        foreach (var component in FindObjectsOfType<ILocalizationServiceComponent>())
            component.Connect<LocalizationService>();
    }

    public override void OnServiceUnregister()
    {
        foreach (var component in FindObjectsOfType<ILocalizationServiceComponent>())
            component.Disconnect<LocalizationService>();
    }

    protected override void Start()
    {
        if (!CheckFirstStart()) SetDefoultLanguege();
        SettleStartLocale();
        AnnounceLocale();
    }

    protected override void Update()
    {
        if (_changedTranslations.Count > 0) DoProcessChangedTranslations();
    }

    // ---- Database ----

    private void SettleLocaleDatabase()
    {
        switch (_databasePreset)
        {
            case DatabasePreset.None:
                _localeDatabase = LocaleDatabase.EmptyDatabase;
                break;
            case DatabasePreset.Languages:
                _localeDatabase = LanguagesData.database;
                break;
            case DatabasePreset.Locales:
                _localeDatabase = LocalesData.database;
                break;
            case DatabasePreset.Custom:
                LoadLocalesDB();
                break;
        }
    }

    private void LoadLocalesDB()
    {
        var watch = Stopwatch.StartNew();
        _localeDatabase = new LocaleDatabase();
        var text = _localeDatabaseAsset is null ? null : _localeDatabaseAsset.text;
        if (string.IsNullOrEmpty(text))
        {
            LogWarn("cannot load locales database file.");
            return;
        }
        try
        {
            _localeDatabase.LoadFromJson(text);
        }
        catch (JsonException e)
        {
            // Broken locale data must be seen; the service goes on with an empty database, as with no file.
            Debug.LogError("Locale database '" + _localeDatabaseAsset!.name + "' is not a locale list: " + e.Message);
            _localeDatabase = new LocaleDatabase();
        }
        watch.Stop();
        LogLogFormat("Locale database loaded in {0:0.0000} seconds.", watch.ElapsedMilliseconds / 1000f);
    }

    // ---- Selection ----

    /// <summary>
    /// Makes <paramref name="localeName"/> (a name or an English name) current when it is enabled, or its
    /// neutral parent when that is; otherwise, when asked, the default locale. True exactly when the requested
    /// locale or its parent became current.
    /// </summary>
    internal bool SelectLocale(string? localeName, bool useNeutralIfFailed, bool useDefaultIfFailed)
    {
        if (TryFindEnabled(localeName, useNeutralIfFailed, out var found))
        {
            SetCurrentLocale(found, false);
            return true;
        }
        if (useDefaultIfFailed) SelectLocale(_defaultLocale.Name, true, false);
        return false;
    }

    /// <summary>The database name of the enabled locale that a request for <paramref name="localeName"/> selects; changes nothing.</summary>
    private bool TryFindEnabled(string? localeName, bool useNeutralIfFailed, out string found)
    {
        found = "";
        if (!_localeDatabase.ContainsLocale(localeName))
        {
            LogWarn("locale " + localeName + " not in db");
            return false;
        }
        var row = _localeDatabase[localeName];
        if (IsEnabled(row.Name))
        {
            LogLog("locale " + localeName + " is enabled, switching...");
            found = row.NormalizedName;
            return true;
        }
        // Only the direct parent, and only for a specific locale: "fr-CA" may fall back to "fr", "fr" to nothing.
        if (useNeutralIfFailed && !row.IsNeutral && IsEnabled(row.Parent))
        {
            LogLog("locale " + localeName + " is not enabled but its neutral locale " + row.Parent + " is, switching...");
            return TryFindEnabled(row.Parent, true, out found);
        }
        LogLog("locale " + localeName + " is not enabled");
        return false;
    }

    private bool IsEnabled(string? localeName)
    {
        foreach (var locale in _locales)
            if (string.Equals(locale.Name, localeName, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Makes the locale current (as its database record), saves it when saving is on, and announces it.</summary>
    private void SetCurrentLocale(string? locale, bool dontSave)
    {
        _currentLocale = Locale.FromName(locale, _localeDatabase);
        if (_saveLocale && !dontSave) WriteLocaleToPrefs();
        AnnounceLocale();
    }

    /// <summary>Tells the locale-change listeners the current locale, in the order they registered.</summary>
    private void AnnounceLocale()
    {
        var locale = _currentLocale;
        using var walk = _localeChangeEvent.Begin();
        foreach (var listener in walk.Listeners) listener(locale);
    }

    private void WriteLocaleToPrefs()
    {
        PlayerPrefs.SetString(PlayerPrefKeyLocale, _currentLocale.NormalizedName);
        PlayerPrefs.Save();
    }

    private bool LoadLocaleFromPrefs() =>
        PlayerPrefs.HasKey(PlayerPrefKeyLocale) && SelectLocale(PlayerPrefs.GetString(PlayerPrefKeyLocale), true, true);

    /// <summary>
    /// Selects the device culture's locale. The culture's own name is tried first ("pt-BR"), then the
    /// cultures it derives from ("zh-CN" → "zh-Hans" → "zh"), so a database of languages still finds it.
    /// </summary>
    private bool DoDetectAndApplySystemLocale(bool useNeutralIfFailed)
    {
        var culture = CultureUtil.SystemCultureInfo();
        var name = culture.Name;
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (!_localeDatabase.ContainsLocale(c.Name)) continue;
            name = c.Name;
            break;
        }
        return SelectLocale(name, useNeutralIfFailed, true);
    }

    private static bool CheckFirstStart() => PlayerPrefs.HasKey(FirstStartKey);

    /// <summary>
    /// The first start's choice from the device's language, made through the same checks as any selection
    /// (a language that is not offered gives the default locale) and saved like one, so the next start
    /// restores it. Announced by the start hook.
    /// </summary>
    private void SetDefoultLanguege()
    {
        PlayerPrefs.SetString(FirstStartKey, FirstStartKey);
        var picked = FirstStartLanguage.LocaleNameFor(CultureUtil.SystemCultureInfo());
        if (!TryFindEnabled(picked, true, out var found) && !TryFindEnabled(_defaultLocale.Name, true, out found)) return;
        _currentLocale = _localeDatabase[found];
        if (_saveLocale) WriteLocaleToPrefs();
    }

    /// <summary>
    /// The locale the start hook announces: the current one when it is enabled (or its parent is), else the
    /// default locale. When neither can be selected the current locale stays as authored, as its database
    /// record when there is one, so listeners never hear a locale without a name.
    /// </summary>
    private void SettleStartLocale()
    {
        if (TryFindEnabled(_currentLocale.Name, true, out var found) || TryFindEnabled(_defaultLocale.Name, true, out found))
            _currentLocale = _localeDatabase[found];
        else if (_localeDatabase.ContainsLocale(_currentLocale.Name))
            _currentLocale = _localeDatabase[_currentLocale.Name];
    }

    // ---- Listeners ----

    /// <summary>Empties the registry and every listener list; pending change marks stay.</summary>
    private void Clear()
    {
        Init();
        _translationSources.Clear();
        _localeChangeEvent.Clear();
        _translationChangeEvents.Clear();
    }

    private void DoAddLocaleChangeListener(LocaleChangeDelegate action) => _localeChangeEvent.Add(action);

    // Removal takes out the last equal listener, as delegate chains do.
    private void DoRemoveLocaleChangeListener(LocaleChangeDelegate action) => _localeChangeEvent.Remove(action);

    private void DoAddTranslationChangeListener(string? phrase, TranslationChangeDelegate action)
    {
        if (string.IsNullOrEmpty(phrase)) return;
        if (!_translationChangeEvents.TryGetValue(phrase, out var chain))
            _translationChangeEvents[phrase] = chain = new ListenerChain<TranslationChangeDelegate>();
        chain.Add(action);
    }

    private void DoRemoveTranslationChangeListener(string? phrase, TranslationChangeDelegate action)
    {
        if (string.IsNullOrEmpty(phrase) || !_translationChangeEvents.TryGetValue(phrase, out var chain)) return;
        chain.Remove(action);
    }

    /// <summary>
    /// Withdraws a locale-change listener and adds it back, as a remove then an add would: it moves to the end,
    /// so later announcements reach it after the others. Allocates nothing when it is registered already;
    /// localizers run it each time their phrase is written with the one they hold.
    /// </summary>
    internal static void RenewLocaleChangeListener(LocaleChangeDelegate action)
    {
        var service = Instance;
        if (service != null) service._localeChangeEvent.MoveToEnd(action);
    }

    /// <summary>The same for a translation-change listener of <paramref name="phrase"/>.</summary>
    internal static void RenewTranslationChangeListener(string? phrase, TranslationChangeDelegate action)
    {
        var service = Instance;
        if (service == null || string.IsNullOrEmpty(phrase)) return;
        if (service._translationChangeEvents.TryGetValue(phrase, out var chain)) chain.MoveToEnd(action);
        else service.DoAddTranslationChangeListener(phrase, action);
    }

    // ---- Phrase registry ----

    private bool DoAddPhrase(string phrase) =>
        _translationSources.TryAdd(phrase, new Dictionary<string, ITranslationSource>(StringComparer.Ordinal));

    /// <summary>
    /// Registers <paramref name="source"/> as the one that answers (phrase, locale); the last registration
    /// wins. Every call marks the pair changed, a repeated one too. False when the source held the pair already.
    /// </summary>
    internal bool DoAddLocalizationSource(string phrase, string locale, ITranslationSource source)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(source);
        return DoAddLocalizationSource(SourcesOf(phrase), phrase, locale, source);
    }

    /// <summary>The registered sources of the phrase by locale, made empty for a phrase not seen before.</summary>
    internal Dictionary<string, ITranslationSource> SourcesOf(string phrase)
    {
        ref var byLocale = ref CollectionsMarshal.GetValueRefOrAddDefault(_translationSources, phrase, out _);
        return byLocale ??= new Dictionary<string, ITranslationSource>(StringComparer.Ordinal);
    }

    /// <summary>
    /// <see cref="SourcesOf(string)"/> for a phrase given as text: <paramref name="key"/> is the registry's own
    /// string for it, made from the text only for a phrase not registered before.
    /// </summary>
    internal Dictionary<string, ITranslationSource> SourcesOf(ReadOnlySpan<char> phrase, out string key)
    {
        if (_translationSources.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(phrase, out var known, out var byLocale))
        {
            key = known;
            return byLocale;
        }
        key = phrase.ToString();
        byLocale = new Dictionary<string, ITranslationSource>(StringComparer.Ordinal);
        _translationSources.Add(key, byLocale);
        return byLocale;
    }

    /// <summary>
    /// <see cref="DoAddLocalizationSource(string, string, ITranslationSource)"/> with the phrase's entry looked up
    /// already (<see cref="SourcesOf"/>): a table registers all the locales of a phrase one after the other.
    /// </summary>
    internal bool DoAddLocalizationSource(Dictionary<string, ITranslationSource> byLocale, string phrase, string locale, ITranslationSource source)
    {
        ArgumentNullException.ThrowIfNull(locale);
        ArgumentNullException.ThrowIfNull(source);
        ref var held = ref CollectionsMarshal.GetValueRefOrAddDefault(byLocale, locale, out bool existed);
        _changedTranslations.Add(new TranslationMark(phrase, locale));
        if (existed && ReferenceEquals(held, source)) return false;
        if (existed)
            LogWarn("Multiple localization sources for phrase " + phrase + ", locale " + locale + ", old source: "
                + HostName(held!) + ", new source: " + HostName(source));
        held = source;
        return true;
    }

    /// <summary>Withdraws the pair only where <paramref name="source"/> is the registered one; the phrase entry stays.</summary>
    internal bool DoRemoveLocalizationSource(string phrase, string locale, ITranslationSource source)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(locale);
        return DoRemoveLocalizationSource(SourcesIfAny(phrase), phrase, locale, source);
    }

    /// <summary>The registered sources of the phrase by locale; null for a phrase never registered.</summary>
    internal Dictionary<string, ITranslationSource>? SourcesIfAny(string phrase) =>
        _translationSources.TryGetValue(phrase, out var byLocale) ? byLocale : null;

    /// <summary><see cref="SourcesIfAny(string)"/> for a phrase given as text, with the registry's own string for it.</summary>
    internal Dictionary<string, ITranslationSource>? SourcesIfAny(ReadOnlySpan<char> phrase, out string? key) =>
        _translationSources.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(phrase, out key, out var byLocale) ? byLocale : null;

    /// <summary><see cref="DoRemoveLocalizationSource(string, string, ITranslationSource)"/> with the phrase's entry looked up already (<see cref="SourcesIfAny(string)"/>).</summary>
    internal bool DoRemoveLocalizationSource(Dictionary<string, ITranslationSource>? byLocale, string phrase, string locale, ITranslationSource source)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (byLocale is null || !byLocale.Remove(locale, out var held)) return false;
        if (!ReferenceEquals(held, source))
        {
            // Another source took the pair over: it stays with that one.
            byLocale[locale] = held;
            return false;
        }
        _changedTranslations.Add(new TranslationMark(phrase, locale));
        return true;
    }

    private static string HostName(ITranslationSource source) =>
        source is ILocalizationServiceComponent component ? component.host.name : source.GetType().Name;

    // ---- Lookup and change dispatch ----

    /// <summary>
    /// The phrase's text in <paramref name="locale"/>, else in its parents up to the root. A source that
    /// answers null for a pair counts as having no text there. Never null: what cannot be translated
    /// gives an error text, which the game shows as it is.
    /// </summary>
    private string DoGetPhraseTranslation(string? phrase, Locale locale)
    {
        if (string.IsNullOrEmpty(phrase)) return PhraseNullOrEmptyError;
        if (string.IsNullOrEmpty(locale.Name)) return LocaleNullOrEmptyError;
        if (!_translationSources.TryGetValue(phrase, out var byLocale)) return string.Format(PhraseNotFoundError, phrase);
        string? name = locale.Name;
        string? parent = locale.Parent;
        // The first step up uses the record passed in; the rest, the database's rows. Databases are
        // loop-free (a custom one with a loop is refused at load), so the walk ends at a root.
        while (!string.IsNullOrEmpty(name))
        {
            if (byLocale.TryGetValue(name, out var source))
            {
                var text = source.GetTranslation(phrase, name);
                if (text is not null) return text;
            }
            var up = _localeDatabase[parent];
            name = up.Name;
            parent = up.Parent;
        }
        return string.Format(NoTranslationError, phrase, locale.ToString());
    }

    /// <summary>
    /// Tells each changed phrase's listeners its new text, for the marks whose locale is the current one;
    /// the other marks are dropped. Marks made while this runs are sent by the next flush.
    /// </summary>
    public void DoProcessChangedTranslations()
    {
        // A listener that asks for a flush gets its marks sent with the next one.
        if (_isFlushing || _changedTranslations.Count == 0) return;
        _isFlushing = true;
        try
        {
            _flushing.Clear();
            foreach (var mark in _changedTranslations) _flushing.Add(mark);
            _changedTranslations.Clear();
            foreach (var (phrase, localeName) in _flushing)
            {
                var locale = Locale.FromName(localeName, _localeDatabase);
                if (!string.Equals(locale.Name, _currentLocale.Name, StringComparison.Ordinal)) continue;
                if (!_translationChangeEvents.TryGetValue(phrase, out var chain) || chain.Count == 0) continue;
                var translation = DoGetPhraseTranslation(phrase, _currentLocale);
                using var walk = chain.Begin();
                foreach (var listener in walk.Listeners) listener(phrase, locale, translation);
            }
        }
        finally
        {
            _flushing.Clear();
            _isFlushing = false;
        }
    }
}
