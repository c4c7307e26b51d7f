using Orvanel.Common;
using Orvanel.Common.Service;
using Thistledown.Engine;

namespace Orvanel.Localization.Source;

/// <summary>
/// A component that holds translations (phrase key → locale name → text) and registers itself with the
/// localization service as the source of every pair it holds, for as long as it is enabled and the service
/// is there. The service asks it for a text when a phrase is looked up; the parent-locale walk is the service's.
/// </summary>
public abstract class BaseTranslationSource : OrvanSceneComponent, ITranslationSource, ILocalizationServiceComponent
{
    /// <summary>
    /// Not always this source's own map: the setter keeps the caller's map, and a source fed from a data
    /// asset installs the asset's, so re-keying of locale names lands in that shared map.
    /// </summary>
    protected Dictionary<string, Dictionary<string, string>>? _translations;

    /// <summary>
    /// The translations of a source read from a table, held as the table itself; while it is set the maps are
    /// not made, and <see cref="_translations"/> is null until someone asks for <see cref="translations"/>.
    /// </summary>
    private protected TranslationTable? _table;

    private bool _readyToConnect;
    private readonly Dictionary<Type, bool> _connected = new();

    /// <summary>
    /// The translations; null until the component wakes. A source read from a table makes the maps on the
    /// first call and holds its translations as those maps from then on, so changes made to them count.
    /// </summary>
    public Dictionary<string, Dictionary<string, string>>? translations
    {
        get
        {
            if (_table != null)
            {
                _translations = _table.ToMap();
                _table = null;
            }
            return _translations;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Debug.Log("Set translations variable: " + value);
            Disconnect<LocalizationService>();
            _table = null;
            _translations = value;
            Connect<LocalizationService>();
        }
    }

    /// <summary>Holds the translations as <paramref name="table"/> from now on, in place of any maps.</summary>
    private protected void UseTable(TranslationTable table)
    {
        _table = table;
        _translations = null;
    }

    public virtual OrvanSceneComponent host => this;

    protected virtual void Init()
    {
        if (_table == null) _translations ??= new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
    }

    public virtual bool IsConnected<T>() where T : Service<T> => _connected.TryGetValue(typeof(T), out var connected) && connected;

    /// <summary>
    /// Registers every pair with the localization service, after withdrawing them first when already
    /// connected, so each pair ends up registered once and marked changed. Only while enabled and while
    /// the service is ready; any other service type is ignored.
    /// </summary>
    public void Connect<T>() where T : Service<T>
    {
        if (!EditorUtilities.IsInMainStage(gameObject) || !_readyToConnect || !Service<T>.IsReady) return;
        if (typeof(T) != typeof(LocalizationService)) return;
        if (IsConnected<T>()) Disconnect<T>();
        Register(add: true);
        LogLogFormat("here {0} phrases service ready? {1}", PhraseCount, Service<LocalizationService>.IsReady);
        _connected[typeof(T)] = true;
    }

    /// <summary>Withdraws every pair this source holds; pairs another source has taken over stay with it.</summary>
    public void Disconnect<T>() where T : Service<T>
    {
        if (!EditorUtilities.IsInMainStage(gameObject) || !_readyToConnect || !Service<T>.IsReady) return;
        if (typeof(T) != typeof(LocalizationService)) return;
        Register(add: false);
        _connected[typeof(T)] = false;
    }

    private bool _reimporting;

    /// <summary>
    /// Runs a re-import (<see cref="ImportAgain"/>) and brings the registration up to date without
    /// withdrawing first what stays: the pairs the source no longer holds are withdrawn, and every pair it
    /// holds is registered again and marked changed, which leaves the service as a disconnect before the import
    /// and a connect after it would, for half the work on a table that mostly stays. A source that is not
    /// connected is connected after the import, when it can be. An import that throws leaves it disconnected.
    /// </summary>
    private protected void Reimport()
    {
        if (_reimporting || !IsConnected<LocalizationService>() || !EditorUtilities.IsInMainStage(gameObject)
            || !_readyToConnect || !Service<LocalizationService>.IsReady)
        {
            Disconnect<LocalizationService>();
            ImportAgain();
            Connect<LocalizationService>();
            return;
        }
        _reimporting = true;
        // The pairs registered now, in the list the registration reuses: it is refilled only once they are withdrawn.
        var held = Pairs();
        bool outer = !_walkingPairs;
        _walkingPairs = true;
        try
        {
            try
            {
                ImportAgain();
            }
            catch
            {
                Withdraw(held, everything: true);
                _connected[typeof(LocalizationService)] = false;
                throw;
            }
            Withdraw(held, everything: false);
        }
        finally
        {
            held.Clear();
            if (outer) _walkingPairs = false;
            _reimporting = false;
        }
        Register(add: true);
        LogLogFormat("here {0} phrases service ready? {1}", PhraseCount, Service<LocalizationService>.IsReady);
    }

    /// <summary>Fills the translations again from the source's data; <see cref="Reimport"/> registers the outcome.</summary>
    private protected virtual void ImportAgain() { }

    private int PhraseCount => _table != null ? _table.PhraseCount : _translations is null ? 0 : _translations.Count;

    /// <summary>Withdraws the <paramref name="pairs"/> (those the source no longer holds, unless all of them).</summary>
    private void Withdraw(List<(string phrase, string locale)> pairs, bool everything)
    {
        var service = LocalizationService.Instance!;
        string? last = null;
        // The service's entry of the phrase is looked up only once something of it is to go.
        bool found = false;
        Dictionary<string, ITranslationSource>? sources = null;
        int phrase = -1;
        Dictionary<string, string>? byLocale = null;
        foreach (var (key, locale) in pairs)
        {
            if (!ReferenceEquals(key, last))
            {
                last = key;
                found = false;
                if (_table != null) phrase = _table.FindPhrase(key);
                else if (_translations is null || !_translations.TryGetValue(key, out byLocale)) byLocale = null;
            }
            if (!everything && (_table != null ? phrase >= 0 && _table.HasLocale(phrase, locale) : byLocale != null && byLocale.ContainsKey(locale)))
                continue;
            if (!found)
            {
                found = true;
                sources = service.SourcesIfAny(key);
            }
            service.DoRemoveLocalizationSource(sources, key, locale, this);
        }
    }

    /// <summary>Every pair the source holds, phrase by phrase, into <paramref name="pairs"/> (emptied first).</summary>
    private void CollectPairs(List<(string phrase, string locale)> pairs)
    {
        pairs.Clear();
        if (_table != null)
        {
            for (int p = 0; p < _table.PhraseCount; p++)
            {
                var key = _table.PhraseKey(p);
                for (int e = _table.FirstEntry(p); e >= 0; e = _table.NextEntry(e)) pairs.Add((key, _table.LocaleOf(e)));
            }
            return;
        }
        if (_translations is null) return;
        int count = 0;
        foreach (var byLocale in _translations.Values)
            if (byLocale is not null) count += byLocale.Count;
        pairs.EnsureCapacity(count);
        foreach (var (phrase, byLocale) in _translations)
        {
            if (byLocale is null) continue;
            foreach (var locale in byLocale.Keys) pairs.Add((phrase, locale));
        }
    }

    // A snapshot: a component reached from inside a registration may swap or re-key the maps. The list
    // is kept for the next pass (a table's worth of pairs would be a large allocation every time),
    // unless a pass is still walking it.
    private List<(string phrase, string locale)> _pairs = new();
    private bool _walkingPairs;

    private List<(string phrase, string locale)> Pairs()
    {
        var pairs = _walkingPairs ? new List<(string, string)>() : _pairs;
        CollectPairs(pairs);
        return pairs;
    }

    private void Register(bool add)
    {
        var service = LocalizationService.Instance!;
        if (_table != null)
        {
            RegisterTable(service, _table, add);
            return;
        }
        var pairs = Pairs();
        bool outer = !_walkingPairs;
        _walkingPairs = true;
        try
        {
            // The pairs of a phrase come together: its entry in the service is looked up once for all of them.
            string? last = null;
            Dictionary<string, ITranslationSource>? sources = null;
            foreach (var (phrase, locale) in pairs)
            {
                if (!ReferenceEquals(phrase, last))
                {
                    last = phrase;
                    sources = add ? service.SourcesOf(phrase) : service.SourcesIfAny(phrase);
                }
                if (add) service.DoAddLocalizationSource(sources!, phrase, locale, this);
                else service.DoRemoveLocalizationSource(sources, phrase, locale, this);
            }
        }
        finally
        {
            if (outer)
            {
                _walkingPairs = false;
                _pairs.Clear();
            }
        }
    }

    /// <summary>
    /// Registers or withdraws the table's pairs straight from the table. The phrase keys are the service's own
    /// strings, found by the phrase's slice of the table, so a reload of a table the service knows makes none.
    /// A table refilled from inside a registration (by a component it reached) ends this walk: the refill
    /// registers what it holds itself.
    /// </summary>
    private void RegisterTable(LocalizationService service, TranslationTable table, bool add)
    {
        int version = table.Version;
        for (int p = 0; p < table.PhraseCount; p++)
        {
            int e = table.FirstEntry(p);
            if (e < 0) continue;
            Dictionary<string, ITranslationSource>? sources;
            string? key;
            if (add)
            {
                sources = service.SourcesOf(table.PhraseText(p), out key);
                table.KeepPhraseKey(p, key);
            }
            else if ((sources = service.SourcesIfAny(table.PhraseText(p), out key)) is null)
            {
                continue;
            }
            for (; e >= 0; e = table.NextEntry(e))
            {
                if (add) service.DoAddLocalizationSource(sources, key!, table.LocaleOf(e), this);
                else service.DoRemoveLocalizationSource(sources, key!, table.LocaleOf(e), this);
                if (table.Version != version) return;
            }
        }
    }

    /// <summary>The stored text of the pair (no fallback of any kind), or null when this source has none.</summary>
    public virtual string? GetTranslation(string phrase, string language)
    {
        ArgumentNullException.ThrowIfNull(phrase);
        ArgumentNullException.ThrowIfNull(language);
        if (_table != null) return _table.Find(phrase, language);
        if (_translations is null || !_translations.TryGetValue(phrase, out var byLocale) || byLocale is null) return null;
        return byLocale.TryGetValue(language, out var text) ? text : null;
    }

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        _readyToConnect = true;
        Connect<LocalizationService>();
    }

    protected override void OnDisable()
    {
        Disconnect<LocalizationService>();
        _readyToConnect = false;
    }
}
