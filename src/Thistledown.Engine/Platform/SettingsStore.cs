using System.Text.Json;
using System.Text.Json.Nodes;

namespace Thistledown.Engine.Platform;

/// <summary>
/// The stored settings: int, float and string values by key, kept in one JSON file
/// (<c>{"ints":{...},"floats":{...},"strings":{...}}</c>). A key holds one type at a time. Changes
/// are written atomically on <see cref="Save"/>, a moment after the last change, and when the engine
/// stops. A missing file gives empty settings; a corrupt or hand-edited one gives defaults for what
/// cannot be read and logs one warning; it never stops the game.
/// </summary>
public sealed class SettingsStore
{
    private const double FlushDelaySeconds = 2.0;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;
    private double _dirtySince = -1;

    public SettingsStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    public bool HasUnsavedChanges => _dirty;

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

    /// <summary>Writes the settings now if anything changed. A failed write is logged and retried later.</summary>
    public void Save()
    {
        if (!_dirty) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Serialize());
            _dirty = false;
            _dirtySince = -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write settings to '{FilePath}': {e.Message}");
        }
    }

    internal void FlushIfDue(double now)
    {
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
        int skipped = 0;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            skipped += Read(root["ints"], _ints, static n =>
                n.GetValueKind() == JsonValueKind.Number && n.AsValue().TryGetValue<int>(out var v) ? (true, v) : (false, 0));
            skipped += Read(root["floats"], _floats, static n =>
                n.GetValueKind() == JsonValueKind.Number && n.AsValue().TryGetValue<float>(out var v) && float.IsFinite(v) ? (true, v) : (false, 0f));
            skipped += Read(root["strings"], _strings, static n =>
                n.GetValueKind() == JsonValueKind.String ? (true, n.GetValue<string>()) : (false, string.Empty));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            Debug.LogWarning($"Settings file '{FilePath}' could not be read ({e.Message}); using defaults.");
            return;
        }
        if (skipped > 0)
            Debug.LogWarning($"Settings file '{FilePath}' had {skipped} unreadable value(s); they are back to their defaults.");
    }

    private static int Read<T>(JsonNode? section, Dictionary<string, T> into, Func<JsonNode, (bool Ok, T Value)> convert)
    {
        if (section is null) return 0;
        if (section is not JsonObject obj) return 1;
        int skipped = 0;
        foreach (var (key, node) in obj)
        {
            var (ok, value) = node is null || string.IsNullOrEmpty(key) ? (false, default!) : ConvertSafe(node, convert);
            if (!ok) { skipped++; continue; }
            into[key] = value;
        }
        return skipped;
    }

    private static (bool Ok, T Value) ConvertSafe<T>(JsonNode node, Func<JsonNode, (bool Ok, T Value)> convert)
    {
        try { return convert(node); }
        catch (Exception e) when (e is InvalidOperationException or FormatException) { return (false, default!); }
    }
}
