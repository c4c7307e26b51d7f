using Raylib_cs;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>A compiled program and the locations of its uniforms by name (looked up once per name).</summary>
internal sealed class ShaderProgram
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderProgram(Shader shader)
    {
        Shader = shader;
        QuadRect = Location("_QuadRect");
        Color = Location("_Color");
    }

    public Shader Shader { get; }
    public int QuadRect { get; }
    public int Color { get; }

    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Shader, name);
        _locations[name] = loc;
        return loc;
    }
}
