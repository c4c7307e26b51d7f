using System.Text.Json;
using System.Text.Json.Nodes;

namespace Thistledown.Engine.Platform;

/// <summary>
/// The stored settings: int, float and string values by key, kept in one JSON file
/// (<c>{"ints":{...},"floats":{...},"strings":{...}}</c>). A key holds one type at a time. Changes
/// are written atomically on <see cref="Save"/>, a moment after the last change, and when the engine
/// stops. A missing file gives empty settings; a corrupt or hand-edited one gives defaults for what
/// cannot be read (of a key given twice the last counts), logs one warning and is written back
/// repaired; it never stops the game. With <see cref="writesInBackground"/> a save takes the caller only
/// the moment it needs to copy the settings into text: the write itself (with its flushes to the disk)
/// runs on a thread of its own, the newest copy last, and <see cref="Flush"/> waits for it.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>A settings file is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const double FlushDelaySeconds = 2.0;
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;
    private double _dirtySince = -1;

    // The background writer's state, under _writeGate: the newest text not yet taken, and whether a
    // writer thread is running. A failed write is only flagged there; the store marks itself changed
    // again on its own thread.
    private readonly object _writeGate = new();
    private string? _queuedText;
    private bool _writing;
    private volatile bool _writeFailed;

    public SettingsStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>
    /// Whether <see cref="Save"/> hands the write to a thread of its own (a windowed game, whose frames
    /// must not wait for the disk) or writes before it returns (the default).
    /// </summary>
    public bool writesInBackground { get; set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Validate(key);
        _floats.Remove(key);
        _strings.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        MarkDirty();
    }

    public void SetFloat(string key, float value)
    {
        Validate(key);
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Setting '{key}' must be a finite number.");
        _ints.Remove(key);
        _strings.Remove(key);
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        _floats[key] = value;
        MarkDirty();
    }

    public void SetString(string key, string value)
    {
        Validate(key);
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _floats.Remove(key);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        _strings[key] = value;
        MarkDirty();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) MarkDirty();
    }

    public void DeleteAll()
    {
        if (_ints.Count + _floats.Count + _strings.Count == 0) return;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        MarkDirty();
    }

    /// <summary>
    /// Writes the settings if anything changed: now, or at once on the writer thread when writing in the
    /// background. A failed write is logged and retried later.
    /// </summary>
    public void Save()
    {
        TakeFailedWrite();
        if (!_dirty) return;
        var text = Serialize();
        _dirty = false;
        _dirtySince = -1;
        if (writesInBackground) Queue(text);
        else if (!TryWrite(text)) MarkDirty();
    }

    /// <summary>Saves what changed and waits until every write handed to the writer thread is done (the engine does this as it stops).</summary>
    public void Flush()
    {
        Save();
        lock (_writeGate)
        {
            while (_writing) Monitor.Wait(_writeGate);
        }
        // What the writer could not write is written here, or stays changed to be tried again.
        if (!_writeFailed) return;
        TakeFailedWrite();
        var text = Serialize();
        _dirty = false;
        _dirtySince = -1;
        if (!TryWrite(text)) MarkDirty();
    }

    private void TakeFailedWrite()
    {
        if (!_writeFailed) return;
        _writeFailed = false;
        MarkDirty();
    }

    private void Queue(string text)
    {
        lock (_writeGate)
        {
            _queuedText = text;
            if (_writing) return;
            _writing = true;
        }
        // A thread of its own, not the pool's: workers busy with art or sound never hold a save back,
        // and a foreground thread lets the process end only once the write is done.
        new Thread(WriteQueued) { Name = "Settings writer", IsBackground = false }.Start();
    }

    private void WriteQueued()
    {
        while (true)
        {
            string text;
            lock (_writeGate)
            {
                if (_queuedText is null)
                {
                    _writing = false;
                    Monitor.PulseAll(_writeGate);
                    return;
                }
                text = _queuedText;
                _queuedText = null;
            }
            if (!TryWrite(text)) _writeFailed = true;
        }
    }

    private bool TryWrite(string text)
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write settings to '{FilePath}': {e.Message}");
            return false;
        }
    }

    internal void FlushIfDue(double now)
    {
        TakeFailedWrite();
        if (!_dirty) return;
        if (_dirtySince < 0) { _dirtySince = now; return; }
        if (now - _dirtySince >= FlushDelaySeconds) Save();
    }

    private void MarkDirty()
    {
        _dirty = true;
    }

    private static void Validate(string key)
    {
        if (string.IsNullOrEmpty(key)) throw new ArgumentException("A setting needs a non-empty key.", nameof(key));
    }

    private string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create(v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static JsonObject ToObject<T>(Dictionary<string, T> map, Func<T, JsonNode?> make)
    {
        var o = new JsonObject();
        foreach (var key in map.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[key] = make(map[key]);
        return o;
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left as it is: the file may be sound and only out of reach this time.
            Debug.LogWarning($"Settings file '{FilePath}' could not be read ({e.Message}); using defaults.");
            return;
        }
        int problems;
        try
        {
            using var document = JsonDocument.Parse(bytes, ParseOptions);
            problems = ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            Debug.LogWarning($"Settings file '{FilePath}' could not be read ({e.Message}); using defaults.");
            Repair();
            return;
        }
        if (problems == 0) return;
        Debug.LogWarning($"Settings file '{FilePath}' had {problems} unreadable or repeated value(s); " +
            "unreadable ones are back to their defaults, of repeated keys the last counts.");
        Repair();
    }

    // The file is written back as read, so the next start finds a sound file and says nothing.
    private void Repair()
    {
        MarkDirty();
        Save();
    }

    /// <summary>Fills the settings from the top-level object; returns the number of values that were unreadable or repeated.</summary>
    private int ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        // As JSON readers usually take it, the last of repeated keys wins, here a whole section.
        var sections = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        int problems = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (!TryName(property, out var name)) { problems++; continue; }
            if (sections.ContainsKey(name)) problems++;
            sections[name] = property.Value;
        }
        problems += Read(sections, "ints", _ints, static e =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? (true, v) : (false, 0));
        problems += Read(sections, "floats", _floats, static e =>
            e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? (true, v) : (false, 0f));
        problems += Read(sections, "strings", _strings, static e =>
            e.ValueKind == JsonValueKind.String ? (true, e.GetString()!) : (false, string.Empty));
        return problems;
    }

    private static int Read<T>(Dictionary<string, JsonElement> sections, string section, Dictionary<string, T> into,
        Func<JsonElement, (bool Ok, T Value)> convert)
    {
        if (!sections.TryGetValue(section, out var obj) || obj.ValueKind == JsonValueKind.Null) return 0;
        if (obj.ValueKind != JsonValueKind.Object) return 1;
        int problems = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (!TryName(property, out var key) || key.Length == 0) { problems++; continue; }
            if (into.Remove(key)) problems++;
            var (ok, value) = ConvertSafe(property.Value, convert);
            if (!ok) { problems++; continue; }
            into[key] = value;
        }
        return problems;
    }

    // A name or text with bytes that are not UTF-8, or half a surrogate pair, cannot be turned into a string.
    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static (bool Ok, T Value) ConvertSafe<T>(JsonElement element, Func<JsonElement, (bool Ok, T Value)> convert)
    {
        try { return convert(element); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return (false, default!); }
    }
}
