using System.Numerics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// A named shader and the properties it reads, with their defaults. The engine only names shaders;
/// each backend brings the program of that name (the Raylib backend has them in GLSL 330). A new
/// material starts with the shader's defaults, so headless tests read the same values the GPU would.
/// </summary>
public sealed class Shader
{
    public const string SpriteName = "Sprite";
    public const string DissolveName = "Dissolve";
    public const string BrightnessName = "Brightness";
    public const string GreyscaleName = "Greyscale";
    public const string PageCurlName = "PageCurl";
    public const string RevealName = "Reveal";

    private static readonly Dictionary<string, Shader> BuiltIn = CreateBuiltIns();

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    private Shader(string name) => this.name = name;

    public string name { get; }

    /// <summary>Plain textured, tinted quads: sprites, images, text.</summary>
    public static Shader sprite => BuiltIn[SpriteName];

    /// <summary>Burn-in / dissolve: "_Progress" 0 (nothing shown) to 1 (all shown); "_Direction" 1 burns in from the bottom, −1 from the top.</summary>
    public static Shader dissolve => BuiltIn[DissolveName];

    /// <summary>Adds "_Brightness" (0 = unchanged) to the colour.</summary>
    public static Shader brightness => BuiltIn[BrightnessName];

    /// <summary>Blends towards grey by "_Amount" (1 = fully grey).</summary>
    public static Shader greyscale => BuiltIn[GreyscaleName];

    /// <summary>A page peeling over: "_Progress" 0 (flat) to 1 (turned); "_Direction" 1 turns from the right edge, −1 from the left.</summary>
    public static Shader pageCurl => BuiltIn[PageCurlName];

    /// <summary>A wipe from left to right with a soft edge: "_Progress" 0 (nothing shown) to 1 (all shown), and "_Brightness" added on top (0 = unchanged).</summary>
    public static Shader reveal => BuiltIn[RevealName];

    /// <summary>Every built-in shader.</summary>
    public static IReadOnlyCollection<Shader> all => BuiltIn.Values;

    /// <summary>The built-in shader of that name, or null (with a warning) when there is none.</summary>
    public static Shader? Find(string name)
    {
        if (BuiltIn.TryGetValue(name, out var s)) return s;
        Debug.LogWarning($"Shader '{name}' not found.");
        return null;
    }

    internal IReadOnlyDictionary<string, float> DefaultFloats => _floats;
    internal IReadOnlyDictionary<string, Color> DefaultColors => _colors;
    internal IReadOnlyDictionary<string, Vector4> DefaultVectors => _vectors;

    public override string ToString() => $"Shader '{name}'";

    private static Dictionary<string, Shader> CreateBuiltIns()
    {
        var all = new Dictionary<string, Shader>(StringComparer.Ordinal);
        Shader Add(string name)
        {
            var s = new Shader(name);
            s._colors["_Color"] = Color.white;
            all[name] = s;
            return s;
        }
        Add(SpriteName);
        var dissolve = Add(DissolveName);
        dissolve._floats["_Progress"] = 1f;
        dissolve._floats["_Direction"] = 1f;
        dissolve._floats["_EdgeWidth"] = 0.08f;
        dissolve._colors["_EdgeColor"] = new Color(1f, 0.55f, 0.15f, 1f);
        Add(BrightnessName)._floats["_Brightness"] = 0f;
        Add(GreyscaleName)._floats["_Amount"] = 1f;
        var curl = Add(PageCurlName);
        curl._floats["_Progress"] = 0f;
        curl._floats["_Direction"] = 1f;
        curl._colors["_BackColor"] = new Color(0.86f, 0.8f, 0.68f, 1f);
        var reveal = Add(RevealName);
        reveal._floats["_Progress"] = 1f;
        reveal._floats["_Brightness"] = 0f;
        return all;
    }
}
