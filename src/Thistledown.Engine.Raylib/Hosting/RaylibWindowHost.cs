using Raylib_cs;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Input;
using Thistledown.Engine.RaylibBackend.Audio;
using Thistledown.Engine.RaylibBackend.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.RaylibBackend.Platform;
using Thistledown.Engine.RaylibBackend.Rendering;

namespace Thistledown.Engine.RaylibBackend.Hosting;

/// <summary>
/// Opens the game window and drives an <see cref="EngineHost"/> in it: one engine frame per displayed
/// frame, paced to the target frame rate by a <see cref="FramePacer"/> rather than by raylib's own wait, so
/// each frame's cost is known apart from its wait (<see cref="FramePresented"/>). Escape never closes the window by itself; the close button
/// takes the game's own way out (<see cref="Application.RequestClose"/>). The engine draws
/// through <see cref="RaylibRenderBackend"/> into the whole window, which is the game's screen (bars only
/// outside 4 : 3 to 21 : 9, see <see cref="Letterbox"/>); the window is never smaller than 1024 × 640, and a
/// resize is taken up on the next frame.
/// </summary>
public sealed class RaylibWindowHost : IDisposable
{
    /// <summary>How long a display that refuses the window is tried again: long enough for an X server's reset.</summary>
    private static readonly TimeSpan DisplayPatience = TimeSpan.FromSeconds(3);

    private readonly WindowRunOptions _options;
    private bool _open;

    public RaylibWindowHost(WindowRunOptions options)
    {
        _options = options;
        RaylibLog.Install();
        // No multisampling: everything drawn is a textured quad whose picture brings its own soft edges, so
        // four samples a pixel changed no pixel a player sees and cost four colour and depth buffers the
        // size of the window (about 30 MiB at 1280 × 720, 66 MiB at 1920 × 1080).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // raylib would crash the process on a display it cannot reach; reached first, a missing one is an error here.
        using (DisplayConnection.Open(DisplayPatience))
            Raylib.InitWindow(Math.Max(options.Width, Letterbox.MinWindowWidth), Math.Max(options.Height, Letterbox.MinWindowHeight), options.Title);
        if (!Raylib.IsWindowReady())
        {
            var said = string.Join("; ", RaylibLog.TakeEarly().Select(m => m.Message));
            throw new InvalidOperationException("The window could not be opened: the game needs a display with OpenGL 3.3."
                + (said.Length > 0 ? " (" + said + ")" : ""));
        }
        _open = true;
        Raylib.SetWindowMinSize(Letterbox.MinWindowWidth, Letterbox.MinWindowHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The host waits for each slot itself; raylib's wait would hide what a frame costs.
        Raylib.SetTargetFPS(0);
        if (options.FirstFrameColour is { } colour) ShowFirstFrame(colour);
        Platform = new RaylibPlatform();
        Backend = new RaylibRenderBackend();
    }

    public RaylibPlatform Platform { get; }

    /// <summary>When the window first showed a drawn frame (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), 0 before.</summary>
    public long firstFrameShownAt { get; private set; }

    public RaylibRenderBackend Backend { get; }

    /// <summary>
    /// Makes the engine draw, read input and play sound through this window (done by <see cref="Run"/>
    /// if not before). Call it before the first scene starts so its objects find the devices.
    /// </summary>
    public void Attach(EngineHost host)
    {
        foreach (var (type, message) in RaylibLog.TakeEarly()) Debug.Write(type, message);
        _renderer = RenderSystem.Install(host.Context, Backend);
        if (host.Context.GetService<InputSystem>() is null) InputSystem.InstallInto(host.Context, new RaylibInputSource());
        _audio ??= RaylibAudioBackend.Open();
        if (host.Context.GetService<AudioSystem>() is null) AudioSystem.Install(host.Context, _audio);
    }

    private RenderSystem? _renderer;
    private IAudioBackend? _audio;

    /// <summary>Whether a sound device opened; false once <see cref="Attach"/> found none (the game then runs silent).</summary>
    public bool HasSound => _audio is { HasDevice: true };

    /// <summary>Called inside the frame's drawing, after the engine step (the render phase has drawn by then).</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Called after each frame is presented, before the wait for the next slot, with what the frame cost.</summary>
    public Action<FrameTiming>? FramePresented { get; set; }

    private readonly FramePacer _pacer = new(Application.targetFrameRate);

    private void FollowTargetRate()
    {
        int rate = Math.Max(Application.targetFrameRate, 0);
        if (rate != _pacer.framesPerSecond) _pacer.SetRate(rate);
    }

    private void EndFrame()
    {
        var timing = _pacer.EndFrame(System.Diagnostics.Stopwatch.GetTimestamp(), out long waitUntil);
        FramePresented?.Invoke(timing);
        FramePacer.WaitUntil(waitUntil);
    }

    /// <summary>Runs until the engine quits or the frame limit is reached; returns the number of frames run.</summary>
    public int Run(EngineHost host)
    {
        if (_renderer is null || !ReferenceEquals(host.Context.GetService<RenderSystem>(), _renderer)) Attach(host);
        var renderer = _renderer!;
        int frames = 0;
        while (!host.QuitRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                host.MakeCurrent();
                Application.RequestClose();
                if (host.QuitRequested) break;
            }
            FollowTargetRate();
            float delta = _pacer.BeginFrame(System.Diagnostics.Stopwatch.GetTimestamp());
            float fixedDelta = 1f / Math.Max(_pacer.framesPerSecond, 1);

            if (_options.ResizeAt is { } resize && resize.Frame == frames)
            {
                Raylib.SetWindowSize(Math.Max(resize.Width, Letterbox.MinWindowWidth), Math.Max(resize.Height, Letterbox.MinWindowHeight));
                // The new size reaches the frame buffer with the window system's reply.
                Raylib.PollInputEvents();
            }
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Backend.letterbox = box;
            Backend.UseSolidFill(renderer.solidFillTexture, renderer.solidFillUv);
            Raylib.BeginDrawing();
            // Bars, when the window's shape needs them, stay black.
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            host.Step(_options.FixedTimeStep ? fixedDelta : delta);
            AfterStep?.Invoke();
            frames++;
            bool last = _options.MaxFrames > 0 && frames >= _options.MaxFrames;
            if (last && _options.ScreenshotPath is { } path) TimedScreenshot(path);
            _pacer.BeginPresent(System.Diagnostics.Stopwatch.GetTimestamp());
            Raylib.EndDrawing();
            NoteFrameShown();
            EndFrame();
            if (last) break;
        }
        return frames;
    }

    private string? _pendingScreenshot;

    /// <summary>
    /// Lets the caller step the host frame by frame (a script playing the game) while every stepped
    /// frame is drawn in this window. A requested screenshot is taken at the end of the next frame.
    /// </summary>
    public void PresentSteppedFrames(EngineHost host)
    {
        if (_renderer is null || !ReferenceEquals(host.Context.GetService<RenderSystem>(), _renderer)) Attach(host);
        var renderer = _renderer!;
        host.frameWrapper = step =>
        {
            FollowTargetRate();
            _pacer.BeginFrame(System.Diagnostics.Stopwatch.GetTimestamp());
            var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Backend.letterbox = box;
            Backend.UseSolidFill(renderer.solidFillTexture, renderer.solidFillUv);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            step();
            if (_pendingScreenshot is { } path)
            {
                _pendingScreenshot = null;
                TimedScreenshot(path);
            }
            _pacer.BeginPresent(System.Diagnostics.Stopwatch.GetTimestamp());
            Raylib.EndDrawing();
            NoteFrameShown();
            EndFrame();
        };
    }

    /// <summary>
    /// Clears the game's screen to <paramref name="colour"/> and presents it. Clearing only: the first
    /// draw call of a run has the GL driver build its programs, which would hold this frame up.
    /// </summary>
    private void ShowFirstFrame(Color colour)
    {
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var c = colour.ToColor32();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.BottomInFrameBuffer, box.Width, box.Height);
        Raylib.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, (byte)255));
        Rlgl.DisableScissorTest();
        Raylib.EndDrawing();
        NoteFrameShown();
    }

    private void NoteFrameShown()
    {
        if (firstFrameShownAt == 0) firstFrameShownAt = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    /// <summary>Asks for a screenshot of the next presented frame.</summary>
    public void RequestScreenshot(string path) => _pendingScreenshot = path;

    /// <summary>A screenshot taken inside a frame, its time left out of the frame's cost: a player's frames never take one.</summary>
    private void TimedScreenshot(string path)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Screenshot(path);
        _pacer.Pause(System.Diagnostics.Stopwatch.GetTimestamp() - start);
    }

    private static void Screenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // Draw what is still batched so the back buffer holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"Could not write the screenshot '{full}'.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        (_audio as IDisposable)?.Dispose();
        Backend.Dispose();
        Raylib.CloseWindow();
    }
}
