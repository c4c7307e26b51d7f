namespace Thistledown.Engine.Rendering;

/// <summary>
/// Paints pictures on worker threads before they are asked for, so showing one not seen yet costs the
/// frame only its upload instead of a stall while it is painted. A job's inputs are read on the main
/// thread when it starts (the painters themselves are pure); a picture asked for while its worker is
/// still at it is waited for, which is never longer than painting it there and then, and one whose worker
/// has not begun it yet (queued behind others) is left to the caller to paint at once. A picture nobody
/// takes is freed once its worker is done with it. A picture is whatever the job makes: a bitmap for
/// the caller to finish, or a texture (made on the worker too, so the main thread only uploads it).
/// Used from one thread at a time.
/// </summary>
public sealed class Prepainter<TKey, TPicture> : IDisposable where TKey : notnull where TPicture : class, IDisposable
{
    private readonly Dictionary<TKey, Job> _jobs = new();
    private readonly Func<Func<TPicture?>, Task<TPicture?>> _run;

    /// <summary>Runs its jobs on the thread pool, or through <paramref name="run"/> (a test holds them back with it).</summary>
    public Prepainter(Func<Func<TPicture?>, Task<TPicture?>>? run = null) => _run = run ?? Task.Run;

    /// <summary>One picture's job: whichever of its worker and its caller claims it first paints it.</summary>
    private sealed class Job(Func<TPicture> paint)
    {
        private const int Open = 0, Handed = 1, Abandoned = 2;
        private int _claimed;
        private int _handoff;
        private TPicture? _painted;
        private volatile bool _workerDone;
        public Task<TPicture?> task = Task.FromResult<TPicture?>(null);

        /// <summary>
        /// Its worker is done with it (or its task ended without one): set before the worker counts as at rest
        /// (<see cref="Prepainting.WaitUntilIdle"/>), a moment before the task itself counts as complete.
        /// </summary>
        public bool finished => _workerDone || task.IsCompleted;

        public TPicture? RunOnWorker()
        {
            try
            {
                if (Interlocked.CompareExchange(ref _claimed, 1, 0) != 0) return null;
                // A process on its way out lets no worker begin (see Prepainting).
                if (!Prepainting.TryEnter()) return null;
                try
                {
                    var picture = paint();
                    _painted = picture;
                    if (Interlocked.CompareExchange(ref _handoff, Handed, Open) != Abandoned) return picture;
                    // Let go of while it was being painted: nobody will take it, so it is freed here,
                    // before this worker counts as done (a stopping process waits for the free too).
                    _painted = null;
                    picture.Dispose();
                    return null;
                }
                finally
                {
                    Prepainting.Leave();
                }
            }
            finally
            {
                _workerDone = true;
                Prepainting.Settle();
            }
        }

        /// <summary>True when the worker had not begun: it never will, and the caller paints.</summary>
        public bool ClaimForCaller() => Interlocked.CompareExchange(ref _claimed, 2, 0) == 0;

        /// <summary>
        /// Nobody will take the picture: one not begun is never painted, one painted is freed now, one
        /// being painted is freed by its worker once done.
        /// </summary>
        public void Abandon()
        {
            if (ClaimForCaller()) return;
            if (Interlocked.CompareExchange(ref _handoff, Abandoned, Open) != Handed) return;
            var picture = _painted;
            _painted = null;
            picture?.Dispose();
        }
    }
    private readonly List<TKey> _drop = new();

    /// <summary>Pictures painted or being painted and not yet taken.</summary>
    public int count => _jobs.Count;

    /// <summary>Whether any picture started is still being painted.</summary>
    public bool busy
    {
        get
        {
            foreach (var job in _jobs.Values)
            {
                if (!job.finished) return true;
            }
            return false;
        }
    }

    public bool Has(TKey key) => _jobs.ContainsKey(key);

    /// <summary>Whether the picture for <paramref name="key"/> was started and its worker is done with it, so taking it does not wait on its painting.</summary>
    public bool IsFinished(TKey key) => _jobs.TryGetValue(key, out var job) && job.finished;

    /// <summary>Starts painting a picture unless it is already under way.</summary>
    public void Start(TKey key, Func<TPicture> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (_jobs.ContainsKey(key)) return;
        var job = new Job(paint);
        Prepainting.Queue();
        try
        {
            job.task = _run(job.RunOnWorker);
        }
        catch
        {
            Prepainting.Settle();
            throw;
        }
        _jobs[key] = job;
    }

    /// <summary>
    /// The painted picture for <paramref name="key"/>, now the caller's, or null when none was started, its
    /// worker had not begun it (waiting behind other pictures would be longer than painting it now) or it failed.
    /// </summary>
    public TPicture? Take(TKey key)
    {
        if (!_jobs.Remove(key, out var job)) return null;
        if (job.ClaimForCaller()) return null;
        try
        {
            return job.task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Debug.LogError($"A picture painted ahead ({key}) failed ({e.Message}); it is painted again now.");
            return null;
        }
    }

    /// <summary>Lets go of the picture for <paramref name="key"/>, if one was started.</summary>
    public void Forget(TKey key)
    {
        if (_jobs.Remove(key, out var job)) job.Abandon();
    }

    /// <summary>Lets go of every picture but those in <paramref name="keep"/>.</summary>
    public void KeepOnly(IReadOnlyCollection<TKey> keep)
    {
        _drop.Clear();
        foreach (var key in _jobs.Keys)
        {
            if (!keep.Contains(key)) _drop.Add(key);
        }
        foreach (var key in _drop) Forget(key);
        _drop.Clear();
    }

    public void Clear()
    {
        foreach (var job in _jobs.Values) job.Abandon();
        _jobs.Clear();
    }

    public void Dispose() => Clear();
}
