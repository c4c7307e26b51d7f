using System.Collections.Concurrent;
using System.Diagnostics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Audio;

/// <summary>
/// Makes a bank's clips on worker threads, away from the frame loop. The first worker composes every
/// recipe and works out the bank's key; whatever the cache holds for that key is taken from it
/// (checked), and the rest is cut into slices that every worker renders in parallel, effects first,
/// then the music in the order the game needs it. Each clip is handed over the moment it is whole.
/// The workers, their scratch buffers, the clips' sums and the composed voices are gone once the bank
/// is made, and the native memory they took is handed back to the system.
/// </summary>
internal sealed class SoundBankLoader
{
    private readonly SFX _bank;
    private readonly IReadOnlyList<ClipRecipe> _order;
    private readonly SoundBankCache? _cache;
    private readonly int _rate, _workers;
    private readonly Queue<(ClipBuild Build, int Slice)> _jobs = new();
    private readonly ConcurrentDictionary<string, string> _hashes = new(StringComparer.Ordinal);
    private ClipBuild[] _builds = [];
    private string _key = "";
    private int _running;
    private bool _cacheChanged;

    public SoundBankLoader(SFX bank, IReadOnlyList<ClipRecipe> order, int sampleRate, SoundBankCache? cache)
    {
        _bank = bank;
        _order = order;
        _rate = sampleRate;
        _cache = cache;
        // Leave a core to the frame loop.
        _workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
    }

    /// <summary>Wall-clock time from the start to the last clip.</summary>
    public TimeSpan Elapsed { get; private set; }

    public void Start()
    {
        _running = 1;
        Spawn(plan: true);
    }

    private void Spawn(bool plan)
    {
        var thread = new Thread(() => Work(plan))
        {
            IsBackground = true,
            Name = "Sound bank",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    private readonly Stopwatch _clock = new();

    private void Work(bool plan)
    {
        // Each worker renders its slices into one buffer of its own, grown to the longest slice it meets.
        var scratch = new NativeBuffer<float>();
        try
        {
            if (plan) Plan();
            while (Take(out var job))
            {
                bool due;
                try
                {
                    due = job.Build.RenderSlice(job.Slice, scratch);
                }
                catch (Exception e)
                {
                    Fail(job.Build, e);
                    continue;
                }
                if (due) Complete(job.Build);
            }
        }
        catch (Exception e)
        {
            _bank.ReportFailure(null, e);
        }
        finally
        {
            // Freed before the last worker hands the freed memory back.
            scratch.Dispose();
            lock (_jobs)
            {
                _running--;
                if (_running == 0) Finished();
            }
        }
    }

    private void Plan()
    {
        _clock.Start();
        var builds = new ClipBuild[_order.Count];
        for (int i = 0; i < builds.Length; i++) builds[i] = new ClipBuild(_order[i], _rate);
        _builds = builds;
        var wanted = new List<ClipBuild>();
        Dictionary<string, string> index = new();
        if (_cache != null)
        {
            _key = SoundBankCache.Key(builds);
            index = _cache.ReadIndex(_key);
        }
        foreach (var build in builds)
        {
            if (index.TryGetValue(build.Name, out var hash) && TakeFromCache(build, hash)) _hashes[build.Name] = hash;
            else wanted.Add(build);
        }
        _cacheChanged = _cache != null && wanted.Count > 0;
        lock (_jobs)
        {
            foreach (var build in wanted)
                for (int s = 0; s < build.SliceCount; s++) _jobs.Enqueue((build, s));
            int more = Math.Min(_workers - 1, _jobs.Count);
            _running += more;
            for (int i = 0; i < more; i++) Spawn(plan: false);
        }
        foreach (var build in wanted)
            if (build.SliceCount == 0) Fail(build, new InvalidOperationException($"The sound '{build.Name}' has no voices."));
    }

    private bool TakeFromCache(ClipBuild build, string hash)
    {
        bool stream = Streams(build);
        var pcm = _cache!.ReadClip(build.Name, _rate, build.SampleCount, hash, keepSamples: !stream);
        if (pcm == null) return false;
        if (stream) _bank.Deliver(build.Name, null, _cache.ClipPath(build.Name), fromCache: true);
        else _bank.Deliver(build.Name, pcm, null, fromCache: true);
        return true;
    }

    private bool Streams(ClipBuild build) => _cache is { StreamLongClips: true } && build.Recipe.Kind == ClipKind.Music;

    private bool Take(out (ClipBuild Build, int Slice) job)
    {
        lock (_jobs) return _jobs.TryDequeue(out job);
    }

    private void Complete(ClipBuild build)
    {
        bool stream = Streams(build);
        ReadOnlySpan<short> pcm;
        short[]? kept;
        try
        {
            pcm = build.Finish(keep: !stream, out kept);
        }
        catch (Exception e)
        {
            Fail(build, e);
            return;
        }
        string? path = null;
        if (_cache != null)
        {
            try
            {
                _hashes[build.Name] = _cache.WriteClip(build.Name, _rate, pcm);
                if (stream) path = _cache.ClipPath(build.Name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _bank.ReportCacheProblem(SoundBankCache.Describe(e));
            }
        }
        // A clip meant to stream from a file that could not be written is held in memory after all.
        var held = path == null ? kept ?? pcm.ToArray() : null;
        build.Release();
        _bank.Deliver(build.Name, held, path, fromCache: false);
    }

    private void Fail(ClipBuild build, Exception e)
    {
        lock (_jobs)
        {
            // The clip's other slices are of no use now.
            var rest = _jobs.Where(j => j.Build != build).ToList();
            _jobs.Clear();
            foreach (var j in rest) _jobs.Enqueue(j);
        }
        build.Release();
        _bank.ReportFailure(build.Name, e);
    }

    private void Finished()
    {
        Elapsed = _clock.Elapsed;
        if (_cacheChanged && _hashes.Count == _order.Count)
        {
            try
            {
                _cache!.WriteIndex(_key, _hashes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _bank.ReportCacheProblem(SoundBankCache.Describe(e));
            }
        }
        // Whatever a failure left behind; then the composed voices go with the builds.
        foreach (var build in _builds) build.Release();
        _builds = [];
        _bank.LoadingEnded();
        // The sums and scratch buffers are freed; the C heap keeps freed pages until asked to give them
        // back. The composed voices are garbage now: collected in the background, rather than in a
        // collection some frame happens to trigger.
        NativeHeap.ReturnFreeMemory();
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
