using SkiaSharp;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Paints book pages on worker threads before a turn asks for them, so turning to a page not seen
/// yet shows it at once instead of stalling the frame while it is painted. A job's inputs are read on
/// the main thread when it starts (the painters themselves are pure); a page asked for while its
/// worker is still at it is waited for, which is never longer than painting it there and then.
/// </summary>
public sealed class PagePrepainter<TKey> : IDisposable where TKey : notnull
{
    private readonly Dictionary<TKey, Task<SKBitmap>> _jobs = new();
    private readonly List<TKey> _drop = new();

    /// <summary>Pages painted or being painted and not yet taken.</summary>
    public int count => _jobs.Count;

    public bool Has(TKey key) => _jobs.ContainsKey(key);

    /// <summary>Starts painting a page unless it is already under way.</summary>
    public void Start(TKey key, Func<SKBitmap> paint)
    {
        if (_jobs.ContainsKey(key)) return;
        _jobs[key] = Task.Run(paint);
    }

    /// <summary>The painted page for <paramref name="key"/>, now the caller's, or null when none was started (or it failed).</summary>
    public SKBitmap? Take(TKey key)
    {
        if (!_jobs.Remove(key, out var job)) return null;
        try
        {
            return job.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Debug.LogError($"A book page painted ahead failed ({e.Message}); it is painted again now.");
            return null;
        }
    }

    /// <summary>Lets go of every page but those in <paramref name="keep"/>.</summary>
    public void KeepOnly(IReadOnlyCollection<TKey> keep)
    {
        _drop.Clear();
        foreach (var key in _jobs.Keys)
        {
            if (!keep.Contains(key)) _drop.Add(key);
        }
        foreach (var key in _drop)
        {
            Release(_jobs[key]);
            _jobs.Remove(key);
        }
        _drop.Clear();
    }

    public void Clear()
    {
        foreach (var job in _jobs.Values) Release(job);
        _jobs.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>A page nobody will take is freed when its worker is done with it.</summary>
    private static void Release(Task<SKBitmap> job) =>
        job.ContinueWith(static t =>
        {
            if (t.Status == TaskStatus.RanToCompletion) t.Result.Dispose();
        }, TaskScheduler.Default);
}
