using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;

namespace Thistledown.Engine;

/// <summary>
/// Owns one engine and steps it frame by frame, headless or under a window. One frame, in order:
/// a finished scene load swaps in; input; the event system; fixed steps; Start of new behaviours,
/// then Update; routines, tweens and animation; LateUpdate; layout and rendering; end-of-frame
/// routines and deferred destroys. A scene built in steps is built, woken and started a budget at a time in the
/// load's slot at the start of the frame, and joins the frame only once whole.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;
    private const int MaxFixedStepsPerFrame = 8;
    private FileLogSink? _logFile;
    private bool _disposed;

    public EngineHost(EngineOptions? options = null, IPlatformBackend? platform = null)
    {
        options ??= new EngineOptions();
        // The log comes first, so what the settings and the rest of start-up report reaches it.
        if (options.WriteLogFile)
        {
            _logFile = FileLogSink.TryOpen(Path.Combine(options.StateDirectory, "player.log"));
            if (_logFile is not null) Debug.AddSink(_logFile);
        }
        try
        {
            Platform = platform ?? new HeadlessPlatform();
            // The render scale is the process's; each engine starts at full scale until its settings lower it,
            // so an engine made after one that lowered it (tests) paints its pictures at the size its screen shows.
            Rendering.QualitySettings.renderScale = 1f;
            Context = new EngineContext(options, Platform);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            CloseLogFile();
            throw;
        }
        EngineContext.SetCurrent(Context);
    }

    public EngineContext Context { get; }

    public IPlatformBackend Platform { get; }

    public bool QuitRequested => Context.QuitRequested;

    /// <summary>Makes this engine the current one of the calling thread (a host is current on the thread that made it).</summary>
    public void MakeCurrent() => EngineContext.SetCurrent(Context);

    /// <summary>Builds and enters the first scene at once.</summary>
    public Scene Start(string sceneName) => Context.Scenes.LoadNow(sceneName);

    /// <summary>
    /// Wraps every frame a caller steps, for a host that presents frames itself (a window driven by a
    /// script draws each stepped frame between its own begin and end). Null: frames are stepped bare.
    /// </summary>
    public Action<Action>? frameWrapper { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Step(float deltaSeconds)
    {
        var wrapper = frameWrapper;
        if (wrapper != null) StepWrapped(wrapper, deltaSeconds);
        else StepCore(deltaSeconds);
    }

    // Apart, so that the closure is made only for a wrapped frame: a bare frame allocates nothing.
    private void StepWrapped(Action<Action> wrapper, float deltaSeconds) => wrapper(() => StepCore(deltaSeconds));

    private void StepCore(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var c = Context;
        EngineContext.SetCurrent(c);
        c.Scenes.StepLoad();
        c.Clock.Advance(deltaSeconds);

        c.RunPhase(FramePhase.Input);
        c.RunPhase(FramePhase.Events);
        RunFixedSteps(c);

        c.Lifecycle.RunStarts();
        c.Lifecycle.RunUpdate();

        c.Routines.RunFrame();
        c.Tweens.Update();
        c.RunPhase(FramePhase.Animation);

        c.Lifecycle.RunLateUpdate();

        c.RunPhase(FramePhase.Layout);
        c.RunPhase(FramePhase.Render);

        c.Routines.RunEndOfFrame();
        c.RunDestroys();
        c.Settings.FlushIfDue(c.Clock.Realtime);
    }

    private static void RunFixedSteps(EngineContext c)
    {
        var clock = c.Clock;
        clock.FixedAccumulator += clock.DeltaTime;
        int steps = 0;
        while (clock.FixedAccumulator >= clock.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            clock.InFixedStep = true;
            try { c.Lifecycle.RunFixedUpdate(); }
            finally { clock.InFixedStep = false; }
            steps++;
        }
        // A long stall does not turn into a burst of catch-up steps later.
        if (steps == MaxFixedStepsPerFrame) clock.FixedAccumulator = 0f;
    }

    public void StepFrames(int frames, float deltaSeconds = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time has passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        StepFrames(Math.Max(frames, 0), deltaSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600, float deltaSeconds = DefaultFrameTime)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(deltaSeconds);
        }
        return condition();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        EngineContext.SetCurrent(Context);
        try
        {
            // Shutdown tears the world down (OnDisable, OnDestroy), so nothing outlives its engine
            // looking alive to code that still holds it.
            Context.Scenes.TearDownAll();
            Context.Settings.Flush();
        }
        finally
        {
            CloseLogFile();
            if (ReferenceEquals(EngineContext.Current, Context)) EngineContext.SetCurrent(null);
        }
    }

    private void CloseLogFile()
    {
        if (_logFile is null) return;
        Debug.RemoveSink(_logFile);
        _logFile.Dispose();
        _logFile = null;
    }
}
