namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>
/// The GLSL 330 programs of the engine's named shaders and of the backend's own post-processing.
/// Every program shares one vertex stage. <c>_QuadRect</c> gives the texture coordinates of the
/// batch's first quad at its bottom left (xy) and top right (zw), so effects that sweep across an
/// element (dissolve, page curl) work in the element's own 0..1 space whatever atlas region it shows.
/// </summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Header = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform vec4 _QuadRect;
        out vec4 finalColor;
        vec2 quadLocal()
        {
            vec2 span = _QuadRect.zw - _QuadRect.xy;
            return vec2(abs(span.x) > 1e-6 ? (fragTexCoord.x - _QuadRect.x) / span.x : 0.5,
                        abs(span.y) > 1e-6 ? (fragTexCoord.y - _QuadRect.y) / span.y : 0.5);
        }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
        }

        """;

    public const string Sprite = Header + """
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor * _Color;
        }
        """;

    /// <summary>Burns in along y (from the bottom when _Direction ≥ 0, from the top otherwise), with a glowing ragged edge.</summary>
    public const string Dissolve = Header + """
        uniform float _Progress;
        uniform float _Direction;
        uniform float _EdgeWidth;
        uniform vec4 _EdgeColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec2 p = quadLocal();
            float along = _Direction >= 0.0 ? p.y : 1.0 - p.y;
            float n = noise(p * 9.0) * 0.65 + noise(p * 23.0) * 0.35;
            float front = along * 0.75 + n * 0.25;
            float reach = _Progress * (1.0 + _EdgeWidth);
            if (front > reach) discard;
            float edge = smoothstep(reach - _EdgeWidth, reach, front);
            c.rgb = mix(c.rgb, _EdgeColor.rgb, edge * _EdgeColor.a);
            finalColor = c;
        }
        """;

    public const string Brightness = Header + """
        uniform float _Brightness;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            finalColor = vec4(clamp(c.rgb + vec3(_Brightness) * c.a, 0.0, 1.0), c.a);
        }
        """;

    /// <summary>Wipes in from the left over a soft, slightly ragged edge, then brightens by _Brightness.</summary>
    public const string Reveal = Header + """
        uniform float _Progress;
        uniform float _Brightness;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            vec2 p = quadLocal();
            float front = p.x * 0.85 + noise(p * 14.0) * 0.15;
            float reach = _Progress * 1.15;
            c.a *= 1.0 - smoothstep(reach - 0.15, reach, front);
            finalColor = vec4(clamp(c.rgb + vec3(_Brightness) * c.a, 0.0, 1.0), c.a);
        }
        """;

    public const string Greyscale = Header + """
        uniform float _Amount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * _Color;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), clamp(_Amount, 0.0, 1.0)), c.a);
        }
        """;

    /// <summary>
    /// A page folding over a vertical line that travels from one edge to the other: beyond the line
    /// the page is lifted away, and the flap folded back over the page shows the paper's back, shaded.
    /// </summary>
    public const string PageCurl = Header + """
        uniform float _Progress;
        uniform float _Direction;
        uniform vec4 _BackColor;
        void main()
        {
            vec2 p = quadLocal();
            float x = _Direction >= 0.0 ? p.x : 1.0 - p.x;
            float fold = 1.0 - clamp(_Progress, 0.0, 1.0);
            if (x > fold) discard;
            float mirrored = 2.0 * fold - x;
            vec2 flatUv = fragTexCoord;
            vec4 page = texture(texture0, flatUv) * fragColor * _Color;
            if (mirrored <= 1.0)
            {
                float depth = (fold - x) / max(1.0 - fold, 1e-3);
                float shade = 0.75 + 0.25 * sin(depth * 1.5708);
                finalColor = vec4(_BackColor.rgb * shade, page.a > 0.0 ? 1.0 : _BackColor.a);
                return;
            }
            float shadow = 1.0 - 0.25 * smoothstep(0.12, 0.0, fold - x) * step(0.001, _Progress);
            finalColor = vec4(page.rgb * shadow, page.a);
        }
        """;

    /// <summary>Keeps what is brighter than the threshold (bloom's first step).</summary>
    public const string BloomBright = Header + """
        uniform float _Threshold;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float luma = max(c.r, max(c.g, c.b));
            float keep = smoothstep(_Threshold, _Threshold + 0.15, luma);
            finalColor = vec4(c.rgb * keep, 1.0);
        }
        """;

    /// <summary>A nine-tap Gaussian along _BlurStep (one texel in x or y).</summary>
    public const string Blur = Header + """
        uniform vec2 _BlurStep;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                sum += texture(texture0, fragTexCoord + _BlurStep * float(i) * 1.5).rgb * w[i];
                sum += texture(texture0, fragTexCoord - _BlurStep * float(i) * 1.5).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>The picture plus its blurred highlights times the intensity.</summary>
    public const string BloomCombine = Header + """
        uniform sampler2D _BloomTex;
        uniform float _Intensity;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 glow = texture(_BloomTex, fragTexCoord).rgb;
            finalColor = vec4(c.rgb + glow * _Intensity, c.a);
        }
        """;

    /// <summary>The fragment program of an engine shader name, or null for an unknown name.</summary>
    public static string? ForShader(string name) => name switch
    {
        Engine.Rendering.Shader.SpriteName => Sprite,
        Engine.Rendering.Shader.DissolveName => Dissolve,
        Engine.Rendering.Shader.BrightnessName => Brightness,
        Engine.Rendering.Shader.GreyscaleName => Greyscale,
        Engine.Rendering.Shader.PageCurlName => PageCurl,
        Engine.Rendering.Shader.RevealName => Reveal,
        _ => null,
    };
}
