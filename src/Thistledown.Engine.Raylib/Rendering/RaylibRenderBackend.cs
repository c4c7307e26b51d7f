/*
 * Turns a draw list into rlgl calls: Execute sets up blending and identity matrices, runs the
 * passes in list order, then hands the state back to Raylib's own drawing in Restore. Each pass
 * binds a destination, draws its batches through DrawBatch and, when it has effects, goes through
 * PostProcess from a scratch target. GPU copies of textures and targets are made on first use and
 * kept in the texture's backendHandle; programs are cached by shader name. Fields mirror the
 * viewport, program, material and clip last sent, so code that changes that state must flush
 * rlgl's batch first and reset the mirror afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Thistledown.Engine.Rendering;
using EngineShader = Thistledown.Engine.Rendering.Shader;
using EngineTexture2D = Thistledown.Engine.Rendering.Texture2D;
using Material = Thistledown.Engine.Rendering.Material;
using RlTexture = Raylib_cs.Texture2D;
using Letterbox = Thistledown.Engine.Platform.Letterbox;

namespace Thistledown.Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws the engine's draw lists with rlgl batches: one draw call per run of quads that share a
/// texture, material and clip; our GLSL 330 programs bound by the engine's shader names with every
/// material property passed to the uniform of its name; CPU textures uploaded when their version
/// moves on (so a glyph atlas re-uploads only its dirty pages); render targets as frame buffers;
/// bloom and the image effect as full-screen passes through scratch targets. The screen is the
/// window, or its letterboxed middle when the window is narrower than 4 : 3 or wider than 21 : 9.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int RlQuads = 0x0007;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    /// <summary>
    /// A full chunk is 4096 vertices, which CheckRenderBatchLimit is asked to make room for in one
    /// go.
    /// </summary>
    private const int QuadsPerChunk = 1024;

    /// <summary>
    /// A null value records a name that is unknown or did not compile, so the warning or error
    /// comes once and later lookups go straight to the sprite program.
    /// </summary>
    private readonly Dictionary<string, ShaderProgram?> _programs = new(StringComparer.Ordinal);
    private readonly List<ITextureHandle> _releases = new();
    /// <summary>
    /// Slot 0 holds the scene of a pass with effects, slots 1 and 2 the half-size bloom images, and
    /// slot 3 the combined picture when an effect material still has to follow.
    /// </summary>
    private readonly RenderTexture2D[] _scratch = new RenderTexture2D[4];
    private ShaderProgram? _sprite, _bloomBright, _blur, _bloomCombine;
    private bool _disposed;

    // The destination being drawn into and the batch state last sent to the GPU.
    private int _vpX, _vpY, _vpW, _vpH, _passW, _passH;
    /// <summary>
    /// Null means the GPU state is not known to match, which makes the next DrawBatch send its
    /// program, uniforms and clip again.
    /// </summary>
    private ShaderProgram? _program;
    private Material? _material;
    private int _materialVersion;
    private bool _clipOn;
    private Rect _clip;
    private Texture? _shapesTexture;
    private Vector2 _shapesUv;

    // The reduced-size stand-in for the screen while the render scale is below 1 (the lowest graphics
    // setting): every screen pass draws into it, and it is stretched over the letterboxed screen once
    // the frame's passes are done. The window's mode never changes.
    private RenderTexture2D _lowRes;
    /// <summary>
    /// True only while Execute runs its passes; it makes ScreenDestination answer with the reduced
    /// target instead of the window.
    /// </summary>
    private bool _drawingLowRes;

    /// <summary>Where the screen is in the window; the host sets it every frame.</summary>
    public Letterbox letterbox { get; set; } = Letterbox.Fit(1920, 1080);

    /// <summary>The texture that solid fills are drawn from; Raylib's own shape calls are pointed at the same pixel.</summary>
    public void UseSolidFill(Texture texture, Vector2 uv)
    {
        // Cheap to call repeatedly: an unchanged texture and point leave before any upload.
        if (ReferenceEquals(texture, _shapesTexture) && uv == _shapesUv) return;
        _shapesTexture = texture;
        _shapesUv = uv;
        GpuTexture gpu;
        switch (texture)
        {
            case EngineTexture2D t: gpu = Upload(t); break;
            case CoverageTexture c: gpu = Upload(c); break;
            default: return;
        }
        // The engine counts v from the bottom and the uploaded rows from the top, so v is turned
        // over. On a 64 × 64 texture, uv (0.5, 0.75) gives the single pixel at x 32, y 16.
        var rect = new Rectangle(MathF.Floor(uv.X * texture.width), MathF.Floor((1f - uv.Y) * texture.height), 1, 1);
        Raylib.SetShapesTexture(gpu.Texture, rect);
    }

    /// <summary>
    /// Needs a current OpenGL context. Restore sits in a finally block, so Raylib's own drawing
    /// gets a usable state back even when a pass throws.
    /// </summary>
    public void Execute(DrawList list)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        EnsurePrograms();
        ReleaseQueued();
        // Anything Raylib has queued so far must be drawn under its own blend mode and matrices,
        // before they change below.
        Rlgl.DrawRenderBatchActive();
        // FinishBlit winds its quad clockwise, which back-face culling would drop.
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates so a render target keeps a true coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // The mode picks up the factors set just before it. With them, alpha 0.5 drawn over alpha
        // 0.5 gives 0.5 + 0.5 × 0.5 = 0.75; weighting the source alpha by itself would leave 0.5.
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Both matrices stay identity because Vertex and FinishBlit already emit clip-space
        // positions from -1 to 1.
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        try
        {
            _drawingLowRes = BeginLowRes(list);
            for (int i = 0; i < list.passCount; i++) DrawPass(list, list.GetPass(i));
            if (_drawingLowRes) PresentLowRes();
        }
        finally
        {
            _drawingLowRes = false;
            Restore();
        }
    }

    /// <summary>The size of the reduced screen for a scale, never below one pixel.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>
    /// Returns whether the reduced screen is in use this frame, leaving it bound and cleared if so.
    /// It reuses the target between frames until the scaled size changes.
    /// </summary>
    private bool BeginLowRes(DrawList list)
    {
        float scale = QualitySettings.renderScale;
        // Written as a negation so that NaN is turned away along with zero, negative values and
        // full scale.
        if (!(scale > 0f && scale < 1f)) return false;
        // A list that draws only into render targets has nothing to stretch, and presenting then
        // would cover the window with black.
        bool toScreen = false;
        for (int i = 0; i < list.passCount && !toScreen; i++) toScreen = list.GetPass(i).target is null;
        if (!toScreen) return false;
        // A 1600 × 900 screen at scale 0.75 becomes 1200 × 675.
        var (w, h) = ScaledSize(letterbox.Width, letterbox.Height, scale);
        if (_lowRes.Id == 0 || _lowRes.Texture.Width != w || _lowRes.Texture.Height != h)
        {
            if (_lowRes.Id != 0) Raylib.UnloadRenderTexture(_lowRes);
            _lowRes = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_lowRes.Texture, TextureFilter.Bilinear);
        }
        // The window behind the screen is black; so is the reduced screen before the first camera draws.
        Bind(new Destination(_lowRes.Id, 0, 0, w, h));
        Clear(new Color(0f, 0f, 0f, 1f));
        return true;
    }

    private void PresentLowRes()
    {
        var lb = letterbox;
        // The window destination is spelled out here because ScreenDestination would still answer
        // with the reduced target, which is the source of this draw.
        BeginBlit(new Destination(0, lb.X, lb.BottomInFrameBuffer, lb.Width, lb.Height), _sprite!, false);
        FinishBlit(_lowRes.Texture);
    }

    private Destination ScreenDestination()
    {
        if (_drawingLowRes) return new Destination(_lowRes.Id, 0, 0, _lowRes.Texture.Width, _lowRes.Texture.Height);
        var lb = letterbox;
        return new Destination(0, lb.X, lb.BottomInFrameBuffer, lb.Width, lb.Height);
    }

    /// <summary>
    /// The destination needs room for width × height colours, and receives the top row first. A
    /// target this backend has not made a frame buffer for reads as all zeros.
    /// </summary>
    public unsafe void ReadPixels(RenderTarget target, Span<Color32> destination)
    {
        if (target.backendHandle is not GpuTarget own || !own.IsFrom(this))
        {
            destination.Clear();
            return;
        }
        // Quads still waiting in the batch may belong to this target, so they are drawn before its
        // pixels are read.
        Rlgl.DrawRenderBatchActive();
        // Rows are copied in reverse: with h = 4, destination row 0 comes from GPU row 3 and row 3
        // from GPU row 0.
        int w = target.width, h = target.height;
        var data = (Color32*)Rlgl.ReadTexturePixels(own.Target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) throw new InvalidOperationException($"Could not read the pixels of {target}.");
        try
        {
            // The frame buffer's rows run bottom up; textures store the top row first.
            for (int y = 0; y < h; y++)
                new ReadOnlySpan<Color32>(data + (h - 1 - y) * w, w).CopyTo(destination.Slice(y * w, w));
        }
        finally
        {
            // Raylib allocated this block, so it goes back to Raylib's allocator, also when a copy
            // throws because the destination is too short.
            Raylib.MemFree(data);
        }
    }

    private void DrawPass(DrawList list, in RenderPass pass)
    {
        // An empty pass would also divide by zero in the scales of DrawBatch and ApplyClip.
        if (pass.width <= 0 || pass.height <= 0) return;
        var dest = pass.target is null
            ? ScreenDestination()
            : new Destination(TargetFor(pass.target).Target.Id, 0, 0, pass.target.width, pass.target.height);
        // Batches are laid out in pass units, not destination pixels. Keeping the pass size apart
        // from the viewport lets the same quads fill a reduced or letterboxed screen.
        _passW = pass.width;
        _passH = pass.height;

        RenderTexture2D scene = default;
        if (pass.hasEffects)
        {
            // Effects need the finished scene as a texture, so batches go to a scratch target
            // first. Without a clear it starts transparent, and the final blit blends it over what
            // the destination already holds.
            scene = Scratch(0, pass.width, pass.height);
            Bind(new Destination(scene.Id, 0, 0, pass.width, pass.height));
            Clear(pass.clear ? pass.clearColor : Color.clear);
        }
        else
        {
            Bind(dest);
            if (pass.clear) Clear(pass.clearColor);
        }

        foreach (ref readonly var batch in list.GetBatches(pass)) DrawBatch(batch, list.GetQuads(batch));

        if (pass.hasEffects) PostProcess(pass, scene.Texture, dest);
    }

    private void DrawBatch(in DrawBatch batch, ReadOnlySpan<DrawQuad> quads)
    {
        if (quads.Length == 0) return;
        var (textureId, flip) = Resolve(batch.texture);
        var program = ProgramFor(batch.material.shader);
        // The texture is not compared, because rlgl records it per draw call. Uniforms and the
        // scissor apply to the whole flush, so a change in them forces one. A program that uses
        // _QuadRect is resent for each batch, since that value comes from the batch's own first
        // quad. The version catches edits to a material that is still the same object.
        bool changed = !ReferenceEquals(program, _program) || !ReferenceEquals(batch.material, _material) ||
                       batch.material.version != _materialVersion || batch.hasClip != _clipOn ||
                       (batch.hasClip && batch.clip != _clip) || program.QuadRect >= 0;
        if (changed)
        {
            // Uniforms apply to everything still batched, so what was queued under the old values draws first.
            Rlgl.DrawRenderBatchActive();
            ApplyClip(batch.hasClip, batch.clip);
            Raylib.BeginShaderMode(program.Shader);
            SetMaterialUniforms(program, batch.material);
            if (program.QuadRect >= 0)
            {
                ref readonly var q = ref quads[0];
                // The corners are flipped just as Vertex flips them, so quadLocal still runs from
                // 0 at the bottom. With v from 0.25 to 0.5 flipped to 0.75 and 0.5, a fragment at
                // 0.625 gives (0.625 - 0.75) / -0.25 = 0.5.
                var rect = new Vector4(q.uv0.X, flip ? 1f - q.uv0.Y : q.uv0.Y, q.uv2.X, flip ? 1f - q.uv2.Y : q.uv2.Y);
                Raylib.SetShaderValue(program.Shader, program.QuadRect, rect, ShaderUniformDataType.Vec4);
            }
            _program = program;
            _material = batch.material;
            _materialVersion = batch.material.version;
        }

        // Maps pass units to clip space: in a pass 1920 wide, x = 480 becomes 480 × 2 / 1920 - 1 =
        // -0.5.
        float sx = 2f / _passW, sy = 2f / _passH;
        // 2500 quads go out as chunks of 1024, 1024 and 452.
        for (int start = 0; start < quads.Length; start += QuadsPerChunk)
        {
            int n = Math.Min(QuadsPerChunk, quads.Length - start);
            // Room is made before Begin, so that a flush cannot fall in the middle of a quad.
            Rlgl.CheckRenderBatchLimit(4 * n);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(RlQuads);
            for (int i = start; i < start + n; i++)
            {
                ref readonly var q = ref quads[i];
                Rlgl.Color4ub(q.color.r, q.color.g, q.color.b, q.color.a);
                Vertex(q.p0, q.uv0, flip, sx, sy);
                Vertex(q.p1, q.uv1, flip, sx, sy);
                Vertex(q.p2, q.uv2, flip, sx, sy);
                Vertex(q.p3, q.uv3, flip, sx, sy);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void Vertex(Vector2 p, Vector2 uv, bool flip, float sx, float sy)
    {
        // The coordinate comes before the position because rlgl stores the current colour and
        // texture coordinate with a vertex at the moment Vertex2f is called.
        Rlgl.TexCoord2f(uv.X, flip ? 1f - uv.Y : uv.Y);
        Rlgl.Vertex2f(p.X * sx - 1f, p.Y * sy - 1f);
    }

    /// <summary>
    /// The caller must have flushed the batch and begun this program. Properties the program has no
    /// uniform for get location -1 and are passed over, so a material may carry more than its
    /// shader reads.
    /// </summary>
    private void SetMaterialUniforms(ShaderProgram program, Material material)
    {
        var shader = program.Shader;
        var floats = material.floats;
        while (floats.MoveNext())
        {
            int loc = program.Location(floats.Current.Key);
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, floats.Current.Value, ShaderUniformDataType.Float);
        }
        var colors = material.colors;
        while (colors.MoveNext())
        {
            int loc = program.Location(colors.Current.Key);
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, colors.Current.Value.ToVector4(), ShaderUniformDataType.Vec4);
        }
        var vectors = material.vectors;
        while (vectors.MoveNext())
        {
            int loc = program.Location(vectors.Current.Key);
            if (loc >= 0) Raylib.SetShaderValue(shader, loc, vectors.Current.Value, ShaderUniformDataType.Vec4);
        }
        var textures = material.textures;
        while (textures.MoveNext())
        {
            var (key, tex) = textures.Current;
            // The main texture reaches the program as texture0 through Rlgl.SetTexture, and
            // missing or disposed textures have nothing to bind.
            if (key == Material.MainTex || tex is null || tex.isDisposed) continue;
            int loc = program.Location(key);
            if (loc < 0) continue;
            var (id, _) = Resolve(tex);
            Raylib.SetShaderValueTexture(shader, loc, new RlTexture { Id = id, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        // An unset GLSL uniform starts at zero and otherwise keeps its last value, so a material
        // without a colour gets white; zero would multiply the picture away.
        if (program.Color >= 0 && !material.HasProperty(Material.ColorProperty))
            Raylib.SetShaderValue(shader, program.Color, Vector4.One, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// With bloom, bright parts go from the scene to a, are blurred sideways into b and then
    /// vertically back into a, and are added to the scene. The result goes to dest, or through slot
    /// 3 into the effect material. No step reads the texture it is writing.
    /// </summary>
    private void PostProcess(in RenderPass pass, RlTexture scene, Destination dest)
    {
        int w = pass.width, h = pass.height;
        var source = scene;
        if (pass.bloomIntensity > 0f)
        {
            // Blurring at half size widens the glow for the same number of taps. A 1920 × 1080
            // pass uses 960 × 540, with steps of 1/960 and 1/540; a pass one pixel wide stays at
            // one.
            int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
            var a = Scratch(1, hw, hh);
            var b = Scratch(2, hw, hh);
            var p = BeginBlit(new Destination(a.Id, 0, 0, hw, hh), _bloomBright!, true);
            Raylib.SetShaderValue(p.Shader, p.Location("_Threshold"), pass.bloomThreshold, ShaderUniformDataType.Float);
            FinishBlit(source);
            p = BeginBlit(new Destination(b.Id, 0, 0, hw, hh), _blur!, true);
            Raylib.SetShaderValue(p.Shader, p.Location("_BlurStep"), new Vector2(1f / hw, 0f), ShaderUniformDataType.Vec2);
            FinishBlit(a.Texture);
            p = BeginBlit(new Destination(a.Id, 0, 0, hw, hh), _blur!, true);
            Raylib.SetShaderValue(p.Shader, p.Location("_BlurStep"), new Vector2(0f, 1f / hh), ShaderUniformDataType.Vec2);
            FinishBlit(b.Texture);
            bool last = pass.effectMaterial is null;
            var combined = last ? dest : new Destination(Scratch(3, w, h).Id, 0, 0, w, h);
            // Blending stays on, so a scratch target is cleared of its earlier picture, while the
            // real destination is kept and blended over.
            p = BeginBlit(combined, _bloomCombine!, !last);
            Raylib.SetShaderValue(p.Shader, p.Location("_Intensity"), pass.bloomIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValueTexture(p.Shader, p.Location("_BloomTex"), a.Texture);
            FinishBlit(source);
            if (last) return;
            source = _scratch[3].Texture;
        }
        // Reached either after bloom with a material present, or without bloom, where hasEffects
        // has to mean that there is a material.
        var effect = pass.effectMaterial!;
        var program = BeginBlit(dest, ProgramFor(effect.shader), false);
        SetMaterialUniforms(program, effect);
        FinishBlit(source);
    }

    /// <summary>Binds a destination and a program for a full-screen draw; the caller sets uniforms, then <see cref="FinishBlit"/>.</summary>
    private ShaderProgram BeginBlit(Destination dest, ShaderProgram program, bool clearFirst)
    {
        // Bind comes first, as it flushes what was queued for the previous destination before the
        // shader changes.
        Bind(dest);
        if (clearFirst) Clear(Color.clear);
        ApplyClip(false, default);
        Raylib.BeginShaderMode(program.Shader);
        if (program.Color >= 0) Raylib.SetShaderValue(program.Shader, program.Color, Vector4.One, ShaderUniformDataType.Vec4);
        // A full-screen quad spans the whole texture, so quadLocal equals the texture coordinates.
        if (program.QuadRect >= 0) Raylib.SetShaderValue(program.Shader, program.QuadRect, new Vector4(0, 0, 1, 1), ShaderUniformDataType.Vec4);
        return program;
    }

    /// <summary>Draws a whole render texture over the bound destination.</summary>
    private void FinishBlit(RlTexture source)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(source.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // No flip here: a render texture's bottom row is at v = 0, which belongs at y = -1.
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(-1, -1);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(-1, 1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(1, 1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(1, -1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Drawn at once, because the next step changes the uniforms, the program or the frame
        // buffer this quad depends on.
        Rlgl.DrawRenderBatchActive();
        // The blit began its own shader, so the next batch must not assume its program and
        // material are still in place.
        _program = null;
        _material = null;
    }

    private void Bind(Destination d)
    {
        // Vertices already queued belong to the old frame buffer and viewport.
        Rlgl.DrawRenderBatchActive();
        if (d.FrameBuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(d.FrameBuffer);
        Rlgl.Viewport(d.X, d.Y, d.Width, d.Height);
        _vpX = d.X; _vpY = d.Y; _vpW = d.Width; _vpH = d.Height;
        // Forgetting program and material makes the next batch apply its clip again, which depends
        // on the new viewport's position and scale.
        _program = null;
        _material = null;
        _clipOn = false;
        Rlgl.DisableScissorTest();
    }

    private void Clear(Color colour)
    {
        // Queued quads came before the clear; drawn later, they would land on top of it.
        Rlgl.DrawRenderBatchActive();
        // Clearing ignores the viewport; the scissor keeps the letterbox bars black.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(_vpX, _vpY, _vpW, _vpH);
        var c = colour.ToColor32();
        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
        _clipOn = false;
    }

    /// <summary>
    /// The clip is in pass units with y up. It is stored unscaled so that DrawBatch can compare it
    /// with the next batch's clip.
    /// </summary>
    private void ApplyClip(bool on, Rect clip)
    {
        _clipOn = on;
        _clip = clip;
        if (!on)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        float kx = (float)_vpW / _passW, ky = (float)_vpH / _passH;
        // Edges round outwards so partly covered pixels stay visible. A pass 1920 wide in a 1280
        // viewport turns x from 100 to 301 into pixels 66 to 201.
        int x0 = _vpX + (int)MathF.Floor(clip.xMin * kx), y0 = _vpY + (int)MathF.Floor(clip.yMin * ky);
        int x1 = _vpX + (int)MathF.Ceiling(clip.xMax * kx), y1 = _vpY + (int)MathF.Ceiling(clip.yMax * ky);
        Rlgl.EnableScissorTest();
        // An inverted clip becomes an empty box, since OpenGL rejects a negative scissor size and
        // would keep the old one.
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Restore()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
        var lb = letterbox;
        Rlgl.Viewport(0, 0, lb.WindowWidth, lb.WindowHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Raylib's own drawing expects window pixels with the origin at the top left and y down,
        // hence the height as the bottom edge.
        Rlgl.Ortho(0, lb.WindowWidth, lb.WindowHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _program = null;
        _material = null;
    }

    /// <summary>
    /// Lets a caller pay for the upload before the texture is first drawn. Render targets are
    /// ignored, as they have no CPU pixels.
    /// </summary>
    public void UploadAhead(Texture texture)
    {
        if (texture.isDisposed) return;
        if (texture is EngineTexture2D t) Upload(t);
        else if (texture is CoverageTexture c) Upload(c);
    }

    public void PrepareShader(EngineShader shader)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        // ProgramFor falls back to the sprite program, so that must exist before it is asked.
        EnsurePrograms();
        _ = ProgramFor(shader);
    }

    /// <summary>
    /// Gives the GPU id and whether v must be turned over: CPU textures are uploaded top row first,
    /// render targets are drawn bottom row first. Null or an unknown kind gets rlgl's white default
    /// texture, which leaves the plain vertex colour.
    /// </summary>
    private (uint Id, bool Flip) Resolve(Texture texture)
    {
        switch (texture)
        {
            case RenderTarget rt:
            {
                var gpu = TargetFor(rt);
                return (gpu.Target.Texture.Id, false);
            }
            case EngineTexture2D t:
                return (Upload(t).Texture.Id, true);
            case CoverageTexture c:
                return (Upload(c).Texture.Id, true);
            default:
                return (Rlgl.GetTextureIdDefault(), false);
        }
    }

    private unsafe GpuTexture Upload(EngineTexture2D t)
    {
        // A copy made by an earlier window (its GL context gone with it) is not this one's: its id names
        // nothing here, or another picture. The texture is put up again, from its pixels.
        if (t.backendHandle is GpuTexture own && own.IsFrom(this))
        {
            // Equal versions mean that neither pixels nor sampling need sending, which keeps
            // repeated calls within a frame cheap.
            if (own.UploadedVersion != t.version)
            {
                // A texture whose pixels went after its upload can only have had its sampling changed.
                if (t.isReadable)
                {
                    fixed (Color32* p = t.pixelData)
                        Rlgl.UpdateTexture(own.Texture.Id, 0, 0, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, p);
                }
                ApplySampling(own.Texture, t);
                own.UploadedVersion = t.version;
                ReleaseUploadedPixels(t);
            }
            return own;
        }
        t.backendHandle?.Release();
        uint id;
        fixed (Color32* p = t.pixelData)
            id = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"Could not upload {t}.");
        var tex = new RlTexture { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ApplySampling(tex, t);
        var made = new GpuTexture(this, tex) { UploadedVersion = t.version };
        t.backendHandle = made;
        ReleaseUploadedPixels(t);
        return made;
    }

    /// <summary>
    /// A coverage texture as grey and alpha (the grey always full, so it samples as white with the
    /// coverage as alpha, half the memory of RGBA): uploaded whole the first time, then only the region
    /// changed since, through a scratch block freed at once.
    /// </summary>
    private unsafe GpuTexture Upload(CoverageTexture c)
    {
        if (c.backendHandle is GpuTexture own && own.IsFrom(this))
        {
            if (own.UploadedVersion != c.version)
            {
                // False means the version moved without a change in coverage, leaving only the
                // sampling to refresh.
                if (c.TakeChangedRegion(out int x0, out int y0, out int x1, out int y1))
                    UploadCoverage(c, own.Texture.Id, x0, y0, x1, y1);
                ApplySampling(own.Texture, c);
                own.UploadedVersion = c.version;
            }
            return own;
        }
        c.backendHandle?.Release();
        // The pending region is taken and dropped because the whole texture goes up next; left in
        // place, it would be sent again at the next change.
        c.TakeChangedRegion(out _, out _, out _, out _);
        uint id = UploadCoverage(c, 0, 0, 0, c.width, c.height);
        if (id == 0) throw new InvalidOperationException($"Could not upload {c}.");
        var tex = new RlTexture { Id = id, Width = c.width, Height = c.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        ApplySampling(tex, c);
        var made = new GpuTexture(this, tex) { UploadedVersion = c.version };
        c.backendHandle = made;
        return made;
    }

    /// <summary>Sends a block of coverage as grey-alpha pairs: into texture <paramref name="id"/>, or into a new texture when it is 0.</summary>
    private static unsafe uint UploadCoverage(CoverageTexture c, uint id, int x0, int y0, int x1, int y1)
    {
        // The far edges are exclusive, so the full texture is 0, 0 to width, height.
        int w = x1 - x0, h = y1 - y0;
        var block = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)w * (nuint)h, 2);
        try
        {
            var from = c.coverage;
            for (int y = 0; y < h; y++)
            {
                // Rows are picked out of the full-width coverage and packed tightly: in a texture
                // 256 wide, a block at x0 = 10, y0 = 4 starts at 4 × 256 + 10 = 1034.
                var row = from.Slice((y0 + y) * c.width + x0, w);
                var to = new Span<byte>(block + 2L * y * w, 2 * w);
                // Grey, then alpha: full white under the coverage.
                for (int x = 0; x < w; x++)
                {
                    to[2 * x] = 255;
                    to[2 * x + 1] = row[x];
                }
            }
            if (id == 0) return Rlgl.LoadTexture(block, w, h, PixelFormat.UncompressedGrayAlpha, 1);
            Rlgl.UpdateTexture(id, x0, y0, w, h, PixelFormat.UncompressedGrayAlpha, block);
            return id;
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(block);
        }
    }

    /// <summary>Frees the CPU copy of art that is done being painted, now that the GPU has it.</summary>
    private static void ReleaseUploadedPixels(EngineTexture2D t) => t.ReleasePixelsIfUploaded();

    /// <summary>
    /// Creates the frame buffer on first use and afterwards only refreshes its sampling. The size
    /// is read at creation alone.
    /// </summary>
    private GpuTarget TargetFor(RenderTarget rt)
    {
        if (rt.backendHandle is GpuTarget own && own.IsFrom(this))
        {
            if (own.FilterVersion != SamplingKey(rt))
            {
                ApplySampling(own.Target.Texture, rt);
                own.FilterVersion = SamplingKey(rt);
            }
            return own;
        }
        rt.backendHandle?.Release();
        var target = Raylib.LoadRenderTexture(rt.width, rt.height);
        if (target.Id == 0) throw new InvalidOperationException($"Could not make a frame buffer for {rt}.");
        ApplySampling(target.Texture, rt);
        var made = new GpuTarget(this, target) { FilterVersion = SamplingKey(rt) };
        rt.backendHandle = made;
        return made;
    }

    /// <summary>
    /// Packs both modes into one number to compare: filter 1 with wrap 1 gives 3. Pairs stay
    /// distinct only while wrap values are 0 or 1; a wrap of 2 would collide with the next filter.
    /// </summary>
    private static int SamplingKey(Texture t) => (int)t.filterMode * 2 + (int)t.wrapMode;

    private static void ApplySampling(RlTexture gpu, Texture t)
    {
        Raylib.SetTextureFilter(gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>
    /// Returns the slot's target, remade when the size differs, which makes an earlier copy of the
    /// struct unusable. Contents carry over between uses, so callers clear it. Get it before Bind,
    /// since creating a render texture changes the bound frame buffer.
    /// </summary>
    private RenderTexture2D Scratch(int slot, int w, int h)
    {
        var s = _scratch[slot];
        if (s.Id != 0 && s.Texture.Width == w && s.Texture.Height == h) return s;
        if (s.Id != 0) Raylib.UnloadRenderTexture(s);
        s = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(s.Texture, TextureFilter.Bilinear);
        _scratch[slot] = s;
        return s;
    }

    private ShaderProgram ProgramFor(EngineShader shader)
    {
        if (_programs.TryGetValue(shader.name, out var p)) return p ?? _sprite!;
        var source = ShaderSources.ForShader(shader.name);
        ShaderProgram? made = null;
        if (source is null) Debug.LogWarning($"The Raylib backend has no program for shader '{shader.name}'; drawing it as a plain sprite.");
        else made = Compile(shader.name, source);
        _programs[shader.name] = made;
        return made ?? _sprite!;
    }

    private void EnsurePrograms()
    {
        // The sprite program doubles as the sign that setup is done. Loading waits until first use
        // because it needs an OpenGL context.
        if (_sprite is not null) return;
        _sprite = Compile(EngineShader.SpriteName, ShaderSources.Sprite)
                  ?? throw new InvalidOperationException("The sprite shader did not compile; the game needs OpenGL 3.3.");
        _programs[EngineShader.SpriteName] = _sprite;
        // A post-processing program that fails is replaced by the sprite program, so that step
        // becomes a plain copy instead of stopping the game.
        _bloomBright = Compile("BloomBright", ShaderSources.BloomBright) ?? _sprite;
        _blur = Compile("Blur", ShaderSources.Blur) ?? _sprite;
        _bloomCombine = Compile("BloomCombine", ShaderSources.BloomCombine) ?? _sprite;
    }

    private static ShaderProgram? Compile(string name, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        // Raylib answers a failed compile with its default shader, so that id counts as failure
        // too.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() || !Raylib.IsShaderValid(shader))
        {
            Debug.LogError($"Shader '{name}' did not compile.");
            return null;
        }
        return new ShaderProgram(shader);
    }

    /// <summary>
    /// Only notes the handle; the GPU object is freed at the start of the next Execute or in
    /// Dispose. After disposal the request is dropped.
    /// </summary>
    internal void QueueRelease(ITextureHandle handle)
    {
        if (!_disposed) _releases.Add(handle);
    }

    private void ReleaseQueued()
    {
        if (_releases.Count == 0) return;
        // Queued quads may still use these textures, so they are drawn before the ids go away.
        Rlgl.DrawRenderBatchActive();
        foreach (var h in _releases)
        {
            if (h is GpuTexture t) Rlgl.UnloadTexture(t.Texture.Id);
            else if (h is GpuTarget rt) Raylib.UnloadRenderTexture(rt.Target);
        }
        _releases.Clear();
    }

    /// <summary>Frees the programs and scratch targets; call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        ReleaseQueued();
        _disposed = true;
        foreach (var p in _programs.Values)
            if (p is not null) Raylib.UnloadShader(p.Shader);
        if (_lowRes.Id != 0) Raylib.UnloadRenderTexture(_lowRes);
        // These three are not in the program cache, so they are freed separately. One that fell
        // back to the sprite program is skipped, as the loop above has already unloaded it.
        foreach (var p in new[] { _bloomBright, _blur, _bloomCombine })
            if (p is not null && !ReferenceEquals(p, _sprite)) Raylib.UnloadShader(p.Shader);
        _programs.Clear();
        for (int i = 0; i < _scratch.Length; i++)
            if (_scratch[i].Id != 0) Raylib.UnloadRenderTexture(_scratch[i]);
    }

    private readonly record struct Destination(uint FrameBuffer, int X, int Y, int Width, int Height);
}
