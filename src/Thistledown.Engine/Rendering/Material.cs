using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A shader with values for its named properties: floats ("_Progress", "_Direction", "_Brightness"),
/// colours ("_Color"), vectors and textures ("_MainTex"). Setting a property the shader does not
/// declare still stores it (the backend passes every property to a uniform of that name).
/// <c>new Material(other)</c> makes an independent copy, which is how one image gets values of its own.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private Shader _shader;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shader = shader;
        name = shader.name;
        ApplyDefaults(shader);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader and values, changed independently from now on.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string name { get; set; }

    /// <summary>Changing the shader adds the new shader's defaults for properties not yet set.</summary>
    public Shader shader
    {
        get => _shader;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _shader = value;
            ApplyDefaults(value);
            version++;
        }
    }

    /// <summary>Bumped on every change; a backend may cache what it derives from the values.</summary>
    public int version { get; private set; }

    public Texture? mainTexture
    {
        get => GetTexture(MainTex);
        set => SetTexture(MainTex, value);
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _floats[name] = value;
        version++;
    }

    /// <summary>The float of that name, or 0 when it was never set and the shader has no default.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _colors[name] = value;
        version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : _vectors.TryGetValue(name, out var w) ? Color.FromVector4(w) : Color.clear;

    public void SetVector(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _vectors[name] = value;
        version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : _colors.TryGetValue(name, out var c) ? c.ToVector4() : Vector4.Zero;

    public void SetTexture(string name, Texture? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _textures[name] = value;
        version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;

    /// <summary>The float properties, for backends (a struct enumerator: no allocation).</summary>
    public Dictionary<string, float>.Enumerator floats => _floats.GetEnumerator();

    public Dictionary<string, Color>.Enumerator colors => _colors.GetEnumerator();

    public Dictionary<string, Vector4>.Enumerator vectors => _vectors.GetEnumerator();

    public Dictionary<string, Texture?>.Enumerator textures => _textures.GetEnumerator();

    private void ApplyDefaults(Shader s)
    {
        foreach (var (k, v) in s.DefaultFloats) _floats.TryAdd(k, v);
        foreach (var (k, v) in s.DefaultColors) _colors.TryAdd(k, v);
        foreach (var (k, v) in s.DefaultVectors) _vectors.TryAdd(k, v);
    }

    public override string ToString() => $"Material '{name}' ({_shader.name})";
}
