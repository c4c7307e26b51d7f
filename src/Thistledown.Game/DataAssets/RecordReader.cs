using System.Text.Json;
using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Reads the fields of one JSON object of a content file, keeping the file, the record and the
/// field path at hand so every failure names all three. A field the record does not know is an
/// error as well: it is nearly always a misspelt name whose value would otherwise be lost.
/// A field that is absent or null takes the record's default.
/// </summary>
internal sealed class RecordReader
{
    private readonly Dictionary<string, JsonElement> _fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly string _path;

    public RecordReader(ContentIndex index, string file, string record, string path, JsonElement element)
    {
        this.index = index;
        this.file = file;
        this.record = record;
        _path = path;
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentLoadException($"{file}: {record}: {Where(path)}expected an object, found {Describe(element)}");
        foreach (var property in element.EnumerateObject())
        {
            string name;
            try { name = property.Name; }
            catch (InvalidOperationException) { throw new ContentLoadException($"{file}: {record}: {Where(path)}a field name {BrokenText}"); }
            if (!_fields.TryAdd(name, property.Value))
                throw Error(name, "is given twice");
        }
    }

    public ContentIndex index { get; }
    public string file { get; }
    public string record { get; }

    public ContentLoadException Error(string field, string problem) =>
        new($"{file}: {record}: field '{FieldPath(field)}': {problem}");

    public bool Has(string field) =>
        _fields.TryGetValue(field, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>The names of the record's fields, for records keyed by name rather than by a fixed set of fields.</summary>
    public IEnumerable<string> FieldNames() => _fields.Keys;

    /// <summary>Marks fields as handled elsewhere (the name and kind read when the asset was created).</summary>
    public void MarkRead(params string[] fields)
    {
        foreach (var f in fields) _read.Add(f);
    }

    /// <summary>Fails on the first field that no read asked for.</summary>
    public void Finish()
    {
        foreach (var field in _fields.Keys)
        {
            if (!_read.Contains(field)) throw Error(field, "is not a field of this record");
        }
    }

    public string String(string field, string fallback = "")
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"expected a string, found {Describe(v)}");
        return Text(field, v);
    }

    public string RequiredString(string field)
    {
        if (!Has(field)) throw Error(field, "is missing");
        return String(field);
    }

    public int Int(string field, int fallback = 0)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int value))
            throw Error(field, $"expected a whole number, found {Describe(v)}");
        return value;
    }

    public int RequiredInt(string field)
    {
        if (!Has(field)) throw Error(field, "is missing");
        return Int(field);
    }

    public float Float(string field, float fallback = 0f)
    {
        if (!TryGet(field, out var v)) return fallback;
        return ReadFloat(field, v);
    }

    public bool Bool(string field, bool fallback = false)
    {
        if (!TryGet(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(field, $"expected true or false, found {Describe(v)}"),
        };
    }

    public T Enum<T>(string field, T fallback) where T : struct, Enum
    {
        if (!TryGet(field, out var v)) return fallback;
        return ParseEnum<T>(field, v);
    }

    public T RequiredEnum<T>(string field) where T : struct, Enum
    {
        if (!Has(field)) throw Error(field, "is missing");
        return Enum(field, default(T));
    }

    public T[] EnumArray<T>(string field) where T : struct, Enum
    {
        var items = Array(field);
        var result = new T[items.Count];
        for (int i = 0; i < result.Length; i++) result[i] = ParseEnum<T>($"{field}[{i}]", items[i]);
        return result;
    }

    public int[] IntArray(string field)
    {
        var items = Array(field);
        var result = new int[items.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (items[i].ValueKind != JsonValueKind.Number || !items[i].TryGetInt32(out result[i]))
                throw Error($"{field}[{i}]", $"expected a whole number, found {Describe(items[i])}");
        }
        return result;
    }

    public string[] StringArray(string field)
    {
        var items = Array(field);
        var result = new string[items.Count];
        for (int i = 0; i < result.Length; i++)
        {
            if (items[i].ValueKind != JsonValueKind.String)
                throw Error($"{field}[{i}]", $"expected a string, found {Describe(items[i])}");
            result[i] = Text($"{field}[{i}]", items[i]);
        }
        return result;
    }

    /// <summary>A colour as "#RRGGBB", "#RRGGBBAA" or an array of three or four numbers (raw channel values).</summary>
    public Color Colour(string field, Color fallback)
    {
        if (!TryGet(field, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            string text = Text(field, v);
            if (Color.TryParseHtml(text, out var c)) return c;
            throw Error(field, $"'{text}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        }
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            Span<float> ch = [0f, 0f, 0f, 1f];
            int i = 0;
            foreach (var e in v.EnumerateArray()) { ch[i] = ReadFloat($"{field}[{i}]", e); i++; }
            return new Color(ch[0], ch[1], ch[2], ch[3]);
        }
        throw Error(field, $"expected a colour, found {Describe(v)}");
    }

    /// <summary>A nested record, or null when the field is absent.</summary>
    public RecordReader? Child(string field)
    {
        if (!TryGet(field, out var v)) return null;
        return new RecordReader(index, file, record, FieldPath(field), v);
    }

    /// <summary>An array of nested records.</summary>
    public RecordReader[] Children(string field)
    {
        var items = Array(field);
        var result = new RecordReader[items.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = new RecordReader(index, file, record, FieldPath($"{field}[{i}]"), items[i]);
        return result;
    }

    /// <summary>
    /// The named assets of an array, each reader naming its record by the asset's kind and name
    /// ("plant 'Boneknit'"); the name itself is read here.
    /// </summary>
    public RecordReader[] AssetRecords(string field, string kind)
    {
        var items = Array(field);
        var result = new RecordReader[items.Count];
        for (int i = 0; i < result.Length; i++) result[i] = AssetReader($"{field}[{i}]", items[i], kind);
        return result;
    }

    /// <summary>One named asset nested in a field; null when the field is absent.</summary>
    public RecordReader? AssetRecord(string field, string kind) =>
        TryGet(field, out var v) ? AssetReader(field, v, kind) : null;

    /// <summary>
    /// An array of records that messages name on their own ("days[2]") rather than as a field of
    /// this record, for arrays whose entries are records of the catalogue in their own right.
    /// </summary>
    public RecordReader[] OwnRecords(string field)
    {
        var items = Array(field);
        var result = new RecordReader[items.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = new RecordReader(index, file, $"{FieldPath(field)}[{i}]", "", items[i]);
        return result;
    }

    /// <summary>An array of nested records, each read by <paramref name="read"/>.</summary>
    public T[] Records<T>(string field, Func<RecordReader, T> read)
    {
        var children = Children(field);
        var result = new T[children.Length];
        for (int i = 0; i < result.Length; i++) result[i] = read(children[i]);
        return result;
    }

    /// <summary>A reference to a named asset, or null when the field is absent.</summary>
    public T? Ref<T>(string field, NameTable<T> table) where T : DataAsset
    {
        if (!TryGet(field, out var v)) return null;
        return Resolve(field, v, table);
    }

    public T RequiredRef<T>(string field, NameTable<T> table) where T : DataAsset
    {
        if (!Has(field)) throw Error(field, "is missing");
        return Ref(field, table)!;
    }

    /// <summary>A reference that must name a particular kind of asset (an elixir among the plants).</summary>
    public TKind? RefOf<TKind, T>(string field, NameTable<T> table, string kindName) where T : DataAsset where TKind : T
    {
        var asset = Ref(field, table);
        if (asset == null) return null;
        if (asset is TKind kind) return kind;
        throw Error(field, $"'{asset.name}' is not {kindName}");
    }

    public T[] Refs<T>(string field, NameTable<T> table) where T : DataAsset
    {
        var items = Array(field);
        var result = new T[items.Count];
        for (int i = 0; i < result.Length; i++) result[i] = Resolve($"{field}[{i}]", items[i], table);
        return result;
    }

    /// <summary>A grid reference; "" stands for none.</summary>
    public string GridRef(string field)
    {
        string text = String(field);
        if (text.Length > 0 && !GridReference.TryParse(text, out _, out _))
            throw Error(field, $"'{text}' is not a grid reference (a row letter A to Q and a column 1 to 33)");
        return text;
    }

    public string[] GridRefs(string field)
    {
        var refs = StringArray(field);
        for (int i = 0; i < refs.Length; i++)
        {
            if (!GridReference.TryParse(refs[i], out _, out _))
                throw Error($"{field}[{i}]", $"'{refs[i]}' is not a grid reference (a row letter A to Q and a column 1 to 33)");
        }
        return refs;
    }

    private RecordReader AssetReader(string field, JsonElement element, string kind)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Error(field, $"expected a {kind}, found {Describe(element)}");
        if (!element.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
            throw Error(field + ".name", $"is missing; every {kind} needs a name");
        string text = Text(field + ".name", name);
        if (text.Length == 0) throw Error(field + ".name", $"is missing; every {kind} needs a name");
        var reader = new RecordReader(index, file, $"{kind} '{text}'", "", element);
        reader.MarkRead("name");
        return reader;
    }

    private bool TryGet(string field, out JsonElement value)
    {
        _read.Add(field);
        return _fields.TryGetValue(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private List<JsonElement> Array(string field)
    {
        var list = new List<JsonElement>();
        if (!TryGet(field, out var v)) return list;
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"expected an array, found {Describe(v)}");
        foreach (var e in v.EnumerateArray()) list.Add(e);
        return list;
    }

    private T Resolve<T>(string field, JsonElement v, NameTable<T> table) where T : DataAsset
    {
        if (v.ValueKind != JsonValueKind.String)
            throw Error(field, $"expected the name of a {table.kind}, found {Describe(v)}");
        string name = Text(field, v);
        if (!table.TryGet(name, out var asset))
            throw Error(field, $"unknown {table.kind} '{name}' (not in {table.file})");
        return asset;
    }

    private float ReadFloat(string field, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float value) || !float.IsFinite(value))
            throw Error(field, $"expected a number, found {Describe(v)}");
        return value;
    }

    private T ParseEnum<T>(string field, JsonElement v) where T : struct, Enum
    {
        // By name only: a number would silently mean whatever value sits at that position.
        if (v.ValueKind == JsonValueKind.String)
        {
            string text = Text(field, v);
            foreach (var name in System.Enum.GetNames<T>())
            {
                if (name == text) return System.Enum.Parse<T>(name);
            }
            throw Error(field, $"'{text}' is not a {typeof(T).Name}");
        }
        throw Error(field, $"expected the name of a {typeof(T).Name}, found {Describe(v)}");
    }

    /// <summary>
    /// A string value. Bytes that are not UTF-8, or an escaped half of a surrogate pair ("\ud800"),
    /// make no text at all; they are reported like any other broken field.
    /// </summary>
    private string Text(string field, JsonElement v)
    {
        try { return v.GetString()!; }
        catch (InvalidOperationException) { throw Error(field, BrokenText); }
    }

    private const string BrokenText = "holds text that is not valid UTF-8 or has half of a surrogate pair (as \"\\ud800\" alone)";

    private string FieldPath(string field) => _path.Length == 0 ? field : $"{_path}.{field}";

    private static string Where(string path) => path.Length == 0 ? "" : $"field '{path}': ";

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => TryText(v, out var text) ? $"\"{text}\"" : "text that is not valid",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static bool TryText(JsonElement v, out string text)
    {
        try { text = v.GetString()!; return true; }
        catch (InvalidOperationException) { text = ""; return false; }
    }
}
