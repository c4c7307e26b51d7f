using System.Numerics;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// The renderer of one engine. In the frame's Layout slot it lays out the root canvases; in the
/// Animation slot it steps the particle systems; in the Render slot it walks the loaded scenes once,
/// builds the frame's draw list (each enabled camera by depth, then the overlay canvases) and hands
/// it to the backend. <see cref="Camera.Render"/> builds and draws a one-camera list at once.
/// Installed on first use with the headless backend; a window host installs its own backend.
/// </summary>
public sealed class RenderSystem
{
    private static readonly Material SharedDefault = new(Shader.sprite) { name = "Default" };

    private readonly EngineContext _context;
    private readonly DrawList _frame = new();
    private readonly DrawList _once = new();
    private readonly QuadWriter _writer = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Canvas> _sortCanvases = new();
    private readonly List<Camera> _sortedCameras = new();
    private SortEntry[] _entries = new SortEntry[256];
    private int _entryCount;
    private int _hierarchyCounter;
    private readonly List<(Texture Texture, Material Material)> _toPrepare = new();
    private Texture _solidTexture = Texture2D.whiteTexture;
    private Vector2 _solidUv = new(0.5f, 0.5f);
    private readonly Queue<Texture> _uploadAhead = new();
    private readonly HashSet<Texture> _queuedAhead = new();
    private readonly Queue<Shader> _shadersAhead = new(), _shadersFirst = new();
    private readonly HashSet<string> _shadersAskedFirst = new(StringComparer.Ordinal), _shadersAskedAhead = new(StringComparer.Ordinal);
    private readonly HashSet<string> _shadersReady = new(StringComparer.Ordinal);
    private readonly Queue<Texture> _uploadFirst = new();
    private readonly HashSet<Texture> _queuedFirst = new();
    private readonly DrawList _probe = new();
    private readonly Queue<(Texture Texture, Material? Material)> _prepareAhead = new();
    private readonly HashSet<(Texture Texture, Material? Material)> _queuedPrepare = new();
    private Scene? _heldScene;
    private bool _heldProbed, _probing;
    private readonly List<Graphic> _graphics = new();

    internal readonly List<Camera> Cameras = new();
    internal readonly List<Canvas> Canvases = new();
    internal readonly List<ParticleSystem> Particles = new();

    private RenderSystem(EngineContext context, IRenderBackend backend)
    {
        _context = context;
        backend_ = backend;
        context.AddFrameHook(FramePhase.Animation, StepParticles);
        context.AddFrameHook(FramePhase.Layout, LayOutCanvases);
        context.AddFrameHook(FramePhase.Render, RenderFrame);
    }

    private IRenderBackend backend_;

    /// <summary>The plain sprite material of everything drawn without its own.</summary>
    public static Material DefaultMaterial => SharedDefault;

    public IRenderBackend backend => backend_;

    /// <summary>
    /// Textures and render targets made and not yet disposed, across the process: whoever makes a
    /// texture owns it, and this is how a leak of owners that forget shows up.
    /// </summary>
    public static int liveTextureCount => Texture.liveCount;

    /// <summary>The draw list of the last frame (kept until the next frame builds over it).</summary>
    public DrawList lastFrame => _frame;

    /// <summary>Frames drawn so far.</summary>
    public int framesRendered { get; private set; }

    /// <summary>The render system of the current engine, installed with the headless backend when there is none.</summary>
    public static RenderSystem Require()
    {
        var context = EngineContext.Require();
        return context.GetService<RenderSystem>() ?? Install(context, new HeadlessRenderBackend());
    }

    /// <summary>Installs (or swaps) the backend of an engine's renderer.</summary>
    public static RenderSystem Install(EngineContext context, IRenderBackend backend)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(backend);
        var existing = context.GetService<RenderSystem>();
        if (existing is not null)
        {
            existing.backend_ = backend;
            return existing;
        }
        var system = new RenderSystem(context, backend);
        context.SetService(system);
        return system;
    }

    /// <summary>
    /// Names the pixel solid fills are drawn from. Pointing it at a white pixel of the glyph atlas
    /// lets panels and text share one texture and so one draw call.
    /// </summary>
    public void SetSolidFill(Texture texture, Vector2 uv)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _solidTexture = texture;
        _solidUv = uv;
    }

    public Texture solidFillTexture => _solidTexture;
    public Vector2 solidFillUv => _solidUv;

    /// <summary>
    /// Has the next frame upload <paramref name="texture"/> and draw it once, unseen (one pixel at no
    /// opacity, with <paramref name="material"/> or the plain sprite material). A GPU driver does much of
    /// its work for a texture or a program at its first draw (the upload, the code it builds for that
    /// kind of texture and shader); prepared, that lands in a frame the caller chooses, one where nothing
    /// moves, instead of the frame the picture first shows in.
    /// </summary>
    public void Prepare(Texture texture, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var entry = (texture, material ?? SharedDefault);
        if (!_toPrepare.Contains(entry)) _toPrepare.Add(entry);
    }

    /// <summary>Pictures waiting to be drawn unseen by the next frame.</summary>
    public int preparing => _toPrepare.Count;

    /// <summary>Copies a render target's pixels (top row first) through the backend.</summary>
    public void ReadPixels(RenderTarget target, Span<Color32> destination)
    {
        if (destination.Length != target.width * target.height)
            throw new ArgumentException($"Expected {target.width * target.height} pixels, got {destination.Length}.", nameof(destination));
        backend_.ReadPixels(target, destination);
    }

    internal Camera? FindMainCamera()
    {
        for (int i = 0; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            if (c && c.CompareTag(Tags.MainCamera)) return c;
        }
        return null;
    }

    private void StepParticles()
    {
        float dt = _context.Clock.DeltaTime;
        for (int i = 0; i < Particles.Count; i++)
            if (!Particles[i].InAsleepScene) Particles[i].Step(dt);
    }

    private void LayOutCanvases()
    {
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].UpdatePlacement();
    }

    private void RenderFrame()
    {
        LayOutCanvases();
        ProbeHeldScene();
        FeedPrepares();
        BuildFrame(_frame);
        backend_.Execute(_frame);
        framesRendered++;
        UploadQueued();
    }

    /// <summary>
    /// Keeps <paramref name="scene"/> off the screen until everything its first frame draws is uploaded: that frame's
    /// list is built unseen, its textures go up first, a few milliseconds a frame, and the scene is drawn once they are
    /// all up. A scene built over several frames is held so as it wakes, since its Start makes pictures of its own.
    /// </summary>
    internal void HoldFirstDraw(Scene scene)
    {
        _heldScene = scene;
        _heldProbed = false;
    }

    /// <summary>A scene is kept off the screen until its first frame's textures are up (<see cref="HoldFirstDraw"/>).</summary>
    public bool holdingFirstDraw => _heldScene is not null;

    private void ProbeHeldScene()
    {
        var scene = _heldScene;
        if (scene is null) return;
        if (!ReferenceEquals(scene, _context.Scenes.ActiveScene) || !scene.isLoaded)
        {
            _heldScene = null;
            return;
        }
        if (!_heldProbed)
        {
            _heldProbed = true;
            ProbeFirstFrame();
        }
        if (_uploadFirst.Count == 0 && _shadersFirst.Count == 0) _heldScene = null;
    }

    /// <summary>
    /// Builds the frame as it would be drawn, for its textures only, and asks for them to go up first; its layouts and
    /// glyphs are made here too, ahead of the frame that shows them.
    /// </summary>
    private void ProbeFirstFrame(bool prepare = false)
    {
        _probing = true;
        try { BuildFrame(_probe); }
        finally { _probing = false; }
        for (int i = 0; i < _probe.passCount; i++)
        {
            ref readonly var pass = ref _probe.GetPass(i);
            foreach (ref readonly var batch in _probe.GetBatches(pass))
            {
                UploadFirst(batch.texture);
                if (batch.material is not null) PrepareShaderAhead(batch.material.shader, first: true);
                if (prepare && batch.texture is { isDisposed: false } && _queuedPrepare.Add((batch.texture, batch.material)))
                    _prepareAhead.Enqueue((batch.texture, batch.material));
            }
        }
        _probe.Clear();
    }

    /// <summary>
    /// For a scene whole but still held asleep: its first frame is built unseen now, in a frame of its own, so its texts
    /// are laid out and its textures go up before it joins the frame; once up, each is drawn once unseen, a few a frame
    /// (<see cref="preparesAheadPerFrame"/>), so the driver's first-draw work lands under the cover too. The frame the
    /// scene joins probes again, cheaply.
    /// </summary>
    internal void ProbeAhead() => ProbeFirstFrame(prepare: true);

    /// <summary>How many of a held scene's pictures are drawn unseen each frame once its uploads are done (<see cref="ProbeAhead"/>).</summary>
    public int preparesAheadPerFrame { get; set; } = 8;

    /// <summary>Pictures of a held scene waiting to be drawn unseen.</summary>
    public int preparingAhead => _prepareAhead.Count;

    private void FeedPrepares()
    {
        // After the uploads: a first draw that also uploads would pay both in one frame.
        if (_prepareAhead.Count == 0 || _uploadFirst.Count > 0) return;
        for (int i = 0; i < Math.Max(1, preparesAheadPerFrame) && _prepareAhead.Count > 0; i++)
        {
            var entry = _prepareAhead.Dequeue();
            _queuedPrepare.Remove(entry);
            if (!entry.Texture.isDisposed) Prepare(entry.Texture, entry.Material);
        }
    }

    /// <summary>
    /// Time each frame may spend after its drawing on uploads asked for ahead (<see cref="UploadAhead"/>), in
    /// milliseconds; a frame with any waiting does at least one.
    /// </summary>
    public double uploadAheadBudgetMilliseconds { get; set; } = 2.0;

    /// <summary>
    /// Time a frame may spend on the uploads asked for first (<see cref="UploadFirst"/>): those frames show a cover
    /// or nothing new, so they have more to spare.
    /// </summary>
    public double uploadFirstBudgetMilliseconds { get; set; } = 6.0;

    /// <summary>Textures asked to be uploaded ahead and not uploaded yet, and shaders not yet readied.</summary>
    public int uploadsAheadWaiting => _uploadAhead.Count + _uploadFirst.Count + _shadersAhead.Count + _shadersFirst.Count;

    /// <summary>Textures asked to be uploaded first and not uploaded yet, and the shaders of the frame about to show.</summary>
    public int uploadsFirstWaiting => _uploadFirst.Count + _shadersFirst.Count;

    /// <summary>
    /// Asks for a shader's program to be readied in a coming frame, one a frame, before anything draws with it (a
    /// program's first use would compile it in the middle of that frame); <paramref name="first"/> readies it before
    /// the textures asked for ahead. Each shader is readied once.
    /// </summary>
    public void PrepareShaderAhead(Shader? shader, bool first = false)
    {
        if (shader is null || shader.name == Shader.SpriteName || _shadersReady.Contains(shader.name)) return;
        // One asked for ahead and then for the next frame goes first; it is readied once all the same.
        if (!(first ? _shadersAskedFirst : _shadersAskedAhead).Add(shader.name)) return;
        (first ? _shadersFirst : _shadersAhead).Enqueue(shader);
    }

    /// <summary>
    /// Asks for a texture to be uploaded in the coming frames, a little each frame, before anything shows it:
    /// what a screen not opened yet will draw, while a cover hides that the frames have work to spare.
    /// </summary>
    public void UploadAhead(Texture? texture)
    {
        if (texture is null || texture.isDisposed || !_queuedAhead.Add(texture)) return;
        _uploadAhead.Enqueue(texture);
    }

    /// <summary>
    /// Asks for a texture to be uploaded before those asked for ahead, on the larger budget of
    /// <see cref="uploadFirstBudgetMilliseconds"/>: what a frame about to show will draw.
    /// </summary>
    public void UploadFirst(Texture? texture)
    {
        if (texture is null || texture.isDisposed || !_queuedFirst.Add(texture)) return;
        _uploadFirst.Enqueue(texture);
    }

    /// <summary>
    /// Asks for every texture the graphics under <paramref name="root"/> draw to be uploaded ahead: the inactive ones too,
    /// or only those of objects active now, first (what the next frames will draw).
    /// </summary>
    public void UploadAheadUnder(GameObject root, bool includeInactive = true)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.GetComponentsInChildren(_graphics, includeInactive);
        foreach (var graphic in _graphics)
        {
            if (includeInactive) UploadAhead(graphic.mainTexture);
            else UploadFirst(graphic.mainTexture);
            PrepareShaderAhead(graphic.materialForRendering.shader, first: !includeInactive);
        }
        _graphics.Clear();
    }

    private void UploadQueued()
    {
        // A program compiles in one piece and may take a frame's budget: one a frame, then the frame is done with them.
        while (_shadersFirst.Count > 0 || (_uploadFirst.Count == 0 && _shadersAhead.Count > 0))
        {
            var shader = (_shadersFirst.Count > 0 ? _shadersFirst : _shadersAhead).Dequeue();
            if (!_shadersReady.Add(shader.name)) continue;
            backend_.PrepareShader(shader);
            return;
        }
        if (_uploadFirst.Count == 0 && _uploadAhead.Count == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (_uploadFirst.Count > 0)
        {
            var texture = _uploadFirst.Dequeue();
            _queuedFirst.Remove(texture);
            if (!texture.isDisposed) backend_.UploadAhead(texture);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= uploadFirstBudgetMilliseconds) return;
        }
        if (_uploadAhead.Count == 0) return;
        do
        {
            var texture = _uploadAhead.Dequeue();
            _queuedAhead.Remove(texture);
            if (!texture.isDisposed) backend_.UploadAhead(texture);
        }
        while (_uploadAhead.Count > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < uploadAheadBudgetMilliseconds);
    }

    /// <summary>Builds the whole frame's list: enabled cameras by depth, then the overlay canvases on the screen.</summary>
    internal void BuildFrame(DrawList list)
    {
        list.Clear();
        Walk();
        _sortedCameras.Clear();
        for (int i = 0; i < Cameras.Count; i++)
        {
            var cam = Cameras[i];
            if (!cam || !cam.isActiveAndEnabled) continue;
            if (cam.targetTexture is { isDisposed: true }) continue;
            int at = _sortedCameras.Count;
            while (at > 0 && _sortedCameras[at - 1].depth > cam.depth) at--;
            _sortedCameras.Insert(at, cam);
        }
        bool screenDrawn = false;
        for (int i = 0; i < _sortedCameras.Count; i++)
        {
            var cam = _sortedCameras[i];
            BuildCameraPass(list, cam);
            if (cam.targetTexture is null) screenDrawn = true;
        }
        BuildOverlayPass(list, !screenDrawn);
        BuildPreparePass(list);
    }

    // Last on the screen, so it draws over nothing a pass cleared after it; at no opacity it changes no pixel.
    private void BuildPreparePass(DrawList list)
    {
        if (_toPrepare.Count == 0 || _probing) return;
        var pass = new RenderPass { width = Screen.width, height = Screen.height };
        if (pass.width > 0 && pass.height > 0)
        {
            list.BeginPass(pass);
            var pixel = new DrawQuad
            {
                p0 = new Vector2(0f, 0f), p1 = new Vector2(0f, 1f), p2 = new Vector2(1f, 1f), p3 = new Vector2(1f, 0f),
                uv0 = new Vector2(0f, 0f), uv1 = new Vector2(0f, 1f), uv2 = new Vector2(1f, 1f), uv3 = new Vector2(1f, 0f),
                color = new Color32(255, 255, 255, 0),
            };
            foreach (var (texture, material) in _toPrepare)
            {
                if (!texture.isDisposed) list.AddQuad(pixel, texture, material, false, default);
            }
            list.EndPass();
        }
        _toPrepare.Clear();
    }

    internal void RenderNow(Camera camera)
    {
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            if (c.renderMode == RenderMode.ScreenSpaceCamera && c.worldCamera == camera) c.UpdatePlacement();
        }
        _once.Clear();
        Walk();
        BuildCameraPass(_once, camera);
        backend_.Execute(_once);
    }

    /// <summary>One depth-first pass over the loaded scenes: the enabled renderers and the canvases that sort on their own, with hierarchy indices.</summary>
    private void Walk()
    {
        _renderers.Clear();
        _sortCanvases.Clear();
        _hierarchyCounter = 0;
        var scenes = _context.Scenes;
        WalkScene(scenes.ActiveScene);
        WalkScene(scenes.PersistentScene);
    }

    private void WalkScene(Scene scene)
    {
        // A scene still being built over several frames is not drawn until it wakes, nor, once awake, until its
        // first frame's textures are up.
        if (scene.Asleep || (!_probing && ReferenceEquals(scene, _heldScene))) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) WalkNode(roots[i].transform, null);
    }

    private void WalkNode(Transform t, Canvas? enclosing)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchyCached || go.IsDestroyed) return;
        int index = _hierarchyCounter++;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is Renderer r)
            {
                if (!r.enabled) continue;
                r.HierarchyIndex = index;
                _renderers.Add(r);
            }
            else if (c is Canvas canvas && canvas.enabled)
            {
                canvas.HierarchyIndex = index;
                if (enclosing is null)
                {
                    canvas.RootCached = canvas;
                    _sortCanvases.Add(canvas);
                    enclosing = canvas;
                }
                else
                {
                    canvas.RootCached = enclosing;
                    if (canvas.overrideSorting) _sortCanvases.Add(canvas);
                }
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) WalkNode(children[i], enclosing);
    }

    private void BuildCameraPass(DrawList list, Camera cam)
    {
        var target = cam.targetTexture;
        int w = target is null ? Screen.width : target.width;
        int h = target is null ? Screen.height : target.height;
        if (w <= 0 || h <= 0) return;
        var worldToPixels = cam.WorldToPixel(w, h);
        var bloom = cam.gameObject.GetComponent<Bloom>();
        var effect = cam.gameObject.GetComponent<ImageEffect>();
        var pass = new RenderPass
        {
            camera = cam, target = target, width = w, height = h,
            clear = cam.clearFlags == CameraClearFlags.SolidColor, clearColor = cam.backgroundColor,
            bloomIntensity = bloom is not null && bloom.enabled && QualitySettings.bloom ? bloom.intensity : 0f,
            bloomThreshold = bloom is not null ? bloom.threshold : 1f,
            effectMaterial = effect is not null && effect.enabled ? effect.material : null,
        };

        _entryCount = 0;
        float near = cam.nearClipPlane, far = cam.farClipPlane;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!cam.Sees(r.gameObject.layer)) continue;
            float z = Vector3.Transform(r.sortingPosition, worldToPixels).Z;
            if (r is not ParticleSystem && (z < near || z > far)) continue;
            AddEntry(new SortEntry
            {
                LayerValue = SortingLayer.GetLayerValueFromID(r.sortingLayerID), Order = r.sortingOrder,
                Distance = z, Hierarchy = r.HierarchyIndex, Renderer = r,
            });
        }
        for (int i = 0; i < _sortCanvases.Count; i++)
        {
            var c = _sortCanvases[i];
            var root = c.RootCached!;
            bool seen = root.renderMode switch
            {
                RenderMode.WorldSpace => true,
                RenderMode.ScreenSpaceCamera => root.worldCamera == cam,
                _ => false,
            };
            if (!seen || !cam.Sees(c.gameObject.layer)) continue;
            float z = Vector3.Transform(c.transform.position, worldToPixels).Z;
            AddEntry(new SortEntry
            {
                LayerValue = SortingLayer.GetLayerValueFromID(c.sortingLayerID), Order = c.sortingOrder,
                Distance = z, Hierarchy = c.HierarchyIndex, Canvas = c,
            });
        }
        EmitPass(list, pass, worldToPixels);
        target?.MarkRendered();
    }

    private void BuildOverlayPass(DrawList list, bool clear)
    {
        _entryCount = 0;
        for (int i = 0; i < _sortCanvases.Count; i++)
        {
            var c = _sortCanvases[i];
            if (!c.RootCached!.DrawsAsOverlay) continue;
            AddEntry(new SortEntry
            {
                LayerValue = SortingLayer.GetLayerValueFromID(c.sortingLayerID), Order = c.sortingOrder,
                Hierarchy = c.HierarchyIndex, Canvas = c,
            });
        }
        if (_entryCount == 0 && !clear) return;
        var pass = new RenderPass
        {
            width = Screen.width, height = Screen.height, clear = clear, clearColor = Color.black,
        };
        if (pass.width <= 0 || pass.height <= 0) return;
        EmitPass(list, pass, Matrix4x4.Identity);
    }

    private void EmitPass(DrawList list, in RenderPass pass, in Matrix4x4 worldToPixels)
    {
        new Span<SortEntry>(_entries, 0, _entryCount).Sort(SortEntry.Compare);
        list.BeginPass(pass);
        var writer = _writer;
        writer.BeginPass(list, pass.width, pass.height, _solidTexture, _solidUv);
        for (int i = 0; i < _entryCount; i++)
        {
            ref var e = ref _entries[i];
            writer.HasClip = false;
            writer.alpha = 1f;
            try
            {
                if (e.Renderer is { } r)
                {
                    writer.SetElement(r.quadSpaceToWorld * worldToPixels, r.MaterialForRendering);
                    r.OnPopulate(writer);
                }
                else
                {
                    e.Canvas!.Emit(writer, worldToPixels);
                }
            }
            catch (Exception ex)
            {
                // One broken element must not blank the frame.
                _context.ReportException(ex);
            }
            e.Renderer = null;
            e.Canvas = null;
        }
        list.EndPass();
    }

    private void AddEntry(in SortEntry entry)
    {
        if (_entryCount == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_entryCount++] = entry;
    }
}
