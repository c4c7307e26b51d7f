using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Variables;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Orvanel.DataStorage;

/// <summary>
/// Named, typed values (integers, floats, texts) that mirror themselves into the stored settings and serve
/// as text variables, each as its own flags ask. A <see cref="Scope"/> turns an entry's local key into its
/// global key, which is at once its stored-setting key and its variable name. At start-up the store takes
/// back what an earlier run stored.
/// </summary>
public partial class DataStore : OrvanSceneComponent, IVariableSource, ISerializationCallbackReceiver
{
    private Scope? _scope;
    private bool _disableSyncWithPrefs;
    private bool _disableSyncWithVariables;
    private List<IntDataEntry> _engineIntData = new();
    private List<FloatDataEntry> _engineFloatData = new();
    private List<StringDataEntry> _engineStringData = new();
    private readonly OrderedDictionary<string, DataEntry> _data = new(StringComparer.Ordinal);
    private bool _initialized;
    private Dictionary<Type, bool>? _serviceConnections;

    /// <summary>The key scope; a store that was given none uses <see cref="Scope.Global"/>.</summary>
    public Scope scope
    {
        get => _scope ??= Scope.Global;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Disconnect<VariablesService>();
            _scope = value;
            if (!_disableSyncWithPrefs) SyncToPrefs(null);
            Connect<VariablesService>();
        }
    }

    public bool disableSyncWithPrefs
    {
        get => _disableSyncWithPrefs;
        set
        {
            _disableSyncWithPrefs = value;
            if (!value) SyncToPrefs(null);
        }
    }

    public bool disableSyncWithVariables
    {
        get => _disableSyncWithVariables;
        set
        {
            _disableSyncWithVariables = value;
            if (value) Disconnect<VariablesService>();
            else if (IsConnected<VariablesService>()) SyncToVariables(null);
        }
    }

    public bool IsInitialized => _initialized;

    public OrvanSceneComponent host => this;

    public IReadOnlyList<IntDataEntry> engineIntData => _engineIntData;
    public IReadOnlyList<FloatDataEntry> engineFloatData => _engineFloatData;
    public IReadOnlyList<StringDataEntry> engineStringData => _engineStringData;

    /// <summary>
    /// Fills the scene's saved fields, as loading a scene would, and rebuilds the entries from them. Scene
    /// builders call this before the store wakes, so the first read from the stored settings uses this scope.
    /// </summary>
    public void LoadSavedFields(Scope? savedScope, bool savedDisableSyncWithPrefs, bool savedDisableSyncWithVariables,
        IEnumerable<IntDataEntry>? ints, IEnumerable<FloatDataEntry>? floats, IEnumerable<StringDataEntry>? strings)
    {
        _scope = savedScope;
        _disableSyncWithPrefs = savedDisableSyncWithPrefs;
        _disableSyncWithVariables = savedDisableSyncWithVariables;
        _engineIntData = ints is null ? new() : new(ints);
        _engineFloatData = floats is null ? new() : new(floats);
        _engineStringData = strings is null ? new() : new(strings);
        OnAfterDeserialize();
    }

    // ---- Global-key operations ----

    public DataEntry AddDataEntry(string key, KnownType type, object? val, bool syncToPrefs, bool syncToVariables) =>
        AddDataEntryLocal(GlobalToLocalKey(key), type, val, syncToPrefs, syncToVariables);

    public DataEntry AddIntDataEntry(string key, int val, bool syncToPrefs, bool syncToVariables) =>
        AddDataEntryLocal(GlobalToLocalKey(key), KnownType.Int, val, syncToPrefs, syncToVariables);

    public DataEntry AddFloatDataEntry(string key, float val, bool syncToPrefs, bool syncToVariables) =>
        AddDataEntryLocal(GlobalToLocalKey(key), KnownType.Float, val, syncToPrefs, syncToVariables);

    public DataEntry AddStringDataEntry(string key, string? val, bool syncToPrefs, bool syncToVariables) =>
        AddDataEntryLocal(GlobalToLocalKey(key), KnownType.String, val, syncToPrefs, syncToVariables);

    public void Set(string k, object? v) => SetLocal(GlobalToLocalKey(k), v);

    public object? Get(string k) => GetLocal(GlobalToLocalKey(k));

    public int GetInt(string k) => GetIntLocal(GlobalToLocalKey(k));

    public float GetFloat(string k) => GetFloatLocal(GlobalToLocalKey(k));

    public string GetString(string k) => GetStringLocal(GlobalToLocalKey(k));

    public DataEntry GetEntry(string k) => GetLocalEntry(GlobalToLocalKey(k));

    public bool Delete(string k) => DeleteLocal(GlobalToLocalKey(k));

    public string? GetVariable(string variable) => GetStringLocal(GlobalToLocalKey(variable));

    /// <summary>Converts the text by the entry's kind; answers true whether or not the value changed.</summary>
    public bool SetVariable(string variable, string? value)
    {
        SetLocal(GlobalToLocalKey(variable), value);
        return true;
    }

    // ---- Local-key operations ----

    public DataEntry AddDataEntryLocal(string localKey, KnownType type, object? val, bool syncToPrefs, bool syncToVariables)
    {
        ArgumentNullException.ThrowIfNull(localKey);
        if (_data.ContainsKey(localKey)) throw new InvalidOperationException("data entry for key " + localKey + " already exists.");
        var entry = new DataEntry(type, val, syncToPrefs, syncToVariables);
        _data.Add(localKey, entry);
        // Written at once, switch or no switch: a new entry's value replaces whatever was stored under its key.
        if (syncToPrefs) SyncToPrefs(localKey);
        if (syncToVariables && IsConnected<VariablesService>()) SyncToVariables(localKey);
        return entry;
    }

    public void SetLocal(string lk, object? v)
    {
        var entry = GetLocalEntry(lk);
        if (!entry.SetValue(v)) return;
        _data[lk] = entry;
        // A disabled store keeps the value in its table only; it is mirrored at the next write of the entry.
        if (!isActiveAndEnabled) return;
        if (!_disableSyncWithPrefs) SyncToPrefs(lk);
        if (!_disableSyncWithVariables) SyncChangeToVariables(lk);
    }

    public DataEntry GetLocalEntry(string lk)
    {
        ArgumentNullException.ThrowIfNull(lk);
        if (!_data.TryGetValue(lk, out var entry)) throw new IllegalStateException($"key {lk} does not exist in data store {name}");
        return entry;
    }

    public object? GetLocal(string lk) => GetLocalEntry(lk).GetValue();

    public int GetIntLocal(string lk) => GetLocalEntry(lk).GetIntValue();

    public float GetFloatLocal(string lk) => GetLocalEntry(lk).GetFloatValue();

    public string GetStringLocal(string lk) => GetLocalEntry(lk).GetStringValue();

    public bool ContainsKey(string k) => k is not null && _data.ContainsKey(k);

    /// <summary>
    /// Removes the entry. Its stored setting goes with it only when the entry mirrors itself there: under the
    /// global scope a local key is a bare setting key, and an entry that never wrote "MusicVol" must not erase it.
    /// </summary>
    public bool DeleteLocal(string lk)
    {
        ArgumentNullException.ThrowIfNull(lk);
        if (!_data.TryGetValue(lk, out var entry)) return false;
        if (!_disableSyncWithPrefs && entry.syncToPrefs)
        {
            PlayerPrefs.DeleteKey(scope.Apply(lk));
            PlayerPrefs.Save();
        }
        if (IsConnected<VariablesService>()) UnsyncToVariables(lk);
        _data.Remove(lk);
        return true;
    }

    public void Clear()
    {
        foreach (var key in KeysCopy()) DeleteLocal(key);
        LogLog("cleared.");
    }

    // ---- Stored settings ----

    public void SyncToPrefs(string? lk)
    {
        if (lk is null)
        {
            foreach (var key in KeysCopy()) SyncToPrefs(key);
            return;
        }
        string globalKey = scope.Apply(lk);
        var entry = GetLocalEntry(lk);
        LogLogFormat("sync {0} to pref... {1}", lk, entry);
        if (!entry.syncToPrefs)
        {
            LogLog("not syncing due to entry prop.");
            return;
        }
        switch (entry.type)
        {
            case KnownType.String: PlayerPrefs.SetString(globalKey, entry.GetStringValue()); break;
            case KnownType.Float: PlayerPrefs.SetFloat(globalKey, entry.GetFloatValue()); break;
            case KnownType.Int: PlayerPrefs.SetInt(globalKey, entry.GetIntValue()); break;
        }
        PlayerPrefs.Save();
        LogLogFormat("synced {0} to prefs {1}", lk, entry.GetValue());
    }

    public bool SyncFromPrefs(string? lk)
    {
        if (lk is null)
        {
            foreach (var key in KeysCopy())
                if (!SyncFromPrefs(key)) SyncToPrefs(key);
            return true;
        }
        var entry = _data[lk];
        LogLogFormat("sync {0} from pref... {1}", lk, entry);
        string globalKey = scope.Apply(lk);
        // A None entry has nothing to take a stored value into.
        if (PlayerPrefs.HasKey(globalKey) && entry.syncToPrefs && entry.type != KnownType.None)
        {
            object stored = entry.type switch
            {
                KnownType.String => PlayerPrefs.GetString(globalKey, string.Empty),
                KnownType.Float => PlayerPrefs.GetFloat(globalKey, 0f),
                _ => PlayerPrefs.GetInt(globalKey, 0),
            };
            SetLocal(lk, stored);
            LogLogFormat("set var from pref '{0}': {1}", lk, _data[lk].GetValue());
            return true;
        }
        LogLog("NOT syncing " + lk + " from pref " + globalKey + ".");
        return false;
    }

    // ---- Variables ----

    private void SyncToVariables(string? dn) =>
        EachOrOne(dn, key => ForVariable(key, "sync {0} to variables... {1}", "synced {0} to variables as {1} -> {2}",
            "not syncing due to entry prop.", static (store, variable) => VariablesService.AddVariableSource(variable, store)));

    private void UnsyncToVariables(string? lk) =>
        EachOrOne(lk, key => ForVariable(key, "unsync {0} to variables... {1}", "unsynced {0} to variables as {1} -> {2}",
            "not unsyncing due to entry prop.", static (store, variable) => VariablesService.RemoveVariableSource(variable, store)));

    private void SyncChangeToVariables(string? dn)
    {
        if (dn is null || !IsConnected<VariablesService>()) return;
        ForVariable(dn, "sync {0} change to variables... {1}", "synced {0} change to variables as {1} -> {2}", "not syncing due to entry prop.",
            static (store, variable) => VariablesService.SetVariableValueChanged(variable, store));
    }

    /// <summary>Runs <paramref name="one"/> for the key, or for every key in table order when none is given.</summary>
    private void EachOrOne(string? lk, Action<string> one)
    {
        if (lk is not null)
        {
            one(lk);
            return;
        }
        foreach (var key in KeysCopy()) one(key);
    }

    /// <summary>The shape shared by serving, withdrawing and announcing one entry as a variable.</summary>
    private void ForVariable(string lk, string before, string done, string skipped, Action<DataStore, string> act)
    {
        string variable = scope.Apply(lk);
        var entry = _data[lk];
        LogLogFormat(before, lk, entry);
        if (!entry.syncToVariables)
        {
            LogLog(skipped);
            return;
        }
        act(this, variable);
        LogLogFormat(done, lk, variable, entry.GetValue());
    }

    public bool IsConnected<T>() where T : Service<T>
    {
        Init();
        return _serviceConnections!.TryGetValue(typeof(T), out bool on) && on;
    }

    public void Connect<T>() where T : Service<T>
    {
        Init();
        if (!shouldSyncPrefs || !isActiveAndEnabled || _disableSyncWithVariables) return;
        if (!Service<T>.IsReady || typeof(T) != typeof(VariablesService)) return;
        if (IsConnected<T>()) Disconnect<T>();
        SyncToVariables(null);
        _serviceConnections![typeof(T)] = true;
    }

    public void Disconnect<T>() where T : Service<T>
    {
        Init();
        if (!Service<T>.IsReady || typeof(T) != typeof(VariablesService)) return;
        UnsyncToVariables(null);
        _serviceConnections![typeof(T)] = false;
    }

    // ---- Life cycle and saved fields ----

    private bool shouldSyncPrefs => _initialized && EditorUtilities.IsInMainStage(gameObject);

    private void Init()
    {
        _serviceConnections ??= new Dictionary<Type, bool>();
        if (_initialized) return;
        _initialized = true;
        if (shouldSyncPrefs && !_disableSyncWithPrefs && !CommonHelpers.IsEditMode) SyncFromPrefs(null);
    }

    private string GlobalToLocalKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!scope.Match(key)) throw new IllegalStateException($"key {key} does not match scope {scope.ScopeName} in data store {name}");
        return scope.Unapply(key);
    }

    // Writes and deletes may run while a walk over the table goes on, so walks take a snapshot.
    private List<string> KeysCopy() => new(_data.Keys);

    protected override void Awake() => Init();

    protected override void OnEnable() => Connect<VariablesService>();

    protected override void OnDisable() => Disconnect<VariablesService>();

    public void OnBeforeSerialize()
    {
        _engineIntData.Clear();
        _engineFloatData.Clear();
        _engineStringData.Clear();
        foreach (var (key, entry) in _data)
        {
            switch (entry.type)
            {
                case KnownType.Int: _engineIntData.Add(new IntDataEntry(key, entry.GetIntValue(), entry.syncToPrefs, entry.syncToVariables)); break;
                case KnownType.Float: _engineFloatData.Add(new FloatDataEntry(key, entry.GetFloatValue(), entry.syncToPrefs, entry.syncToVariables)); break;
                case KnownType.String: _engineStringData.Add(new StringDataEntry(key, entry.GetStringValue(), entry.syncToPrefs, entry.syncToVariables)); break;
            }
        }
    }

    /// <summary>Rebuilds the table from the saved lists; a repeated name becomes name_0, name_1, ... (the first free one).</summary>
    public void OnAfterDeserialize()
    {
        _data.Clear();
        foreach (var r in _engineIntData) AddLoaded(r.name, new DataEntry(KnownType.Int, r.value, r.syncPrefs, r.syncVariables));
        foreach (var r in _engineFloatData) AddLoaded(r.name, new DataEntry(KnownType.Float, r.value, r.syncPrefs, r.syncVariables));
        foreach (var r in _engineStringData) AddLoaded(r.name, new DataEntry(KnownType.String, r.value, r.syncPrefs, r.syncVariables));
    }

    private void AddLoaded(string? recordName, DataEntry entry)
    {
        string baseName = recordName ?? string.Empty;
        string key = baseName;
        for (int n = 0; _data.ContainsKey(key); n++) key = baseName + "_" + n;
        _data.Add(key, entry);
    }
}
