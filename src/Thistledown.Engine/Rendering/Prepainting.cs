namespace Thistledown.Engine.Rendering;

/// <summary>
/// The workers of every <see cref="Prepainter{TKey, TPicture}"/>, as one. A process must stop them before
/// it ends: a worker still painting while the native drawing libraries tear down their globals at exit
/// brings the whole process down. Once stopped, a picture a worker has not begun is left unpainted (the
/// one who asks for it paints it), and the pictures under way are waited for.
/// </summary>
public static class Prepainting
{
    private static readonly object Gate = new();
    private static int _painting;
    private static int _queued;
    private static bool _stopped;

    /// <summary>Pictures being painted on workers now.</summary>
    public static int painting
    {
        get { lock (Gate) return _painting; }
    }

    /// <summary>Pictures handed to workers and not yet settled (queued, being painted or being freed).</summary>
    public static int queued
    {
        get { lock (Gate) return _queued; }
    }

    /// <summary>
    /// Waits until no picture is queued for a worker, being painted or being freed, at most
    /// <paramref name="timeout"/>; false when some were still under way when it ran out. Whatever
    /// counts the process's pictures (its live textures, its native memory) is still from then on,
    /// until someone starts painting ahead again.
    /// </summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            while (_queued > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(Gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>
    /// Lets no worker begin another picture and waits for those under way, at most <paramref name="timeout"/>;
    /// false when some were still painting when it ran out.
    /// </summary>
    public static bool StopAll(TimeSpan timeout)
    {
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            _stopped = true;
            while (_painting > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(Gate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>Lets workers paint again (a process that goes on after <see cref="StopAll"/>: tests).</summary>
    internal static void Resume()
    {
        lock (Gate) _stopped = false;
    }

    /// <summary>Whether a worker may begin a picture; if so it must call <see cref="Leave"/> when done.</summary>
    internal static bool TryEnter()
    {
        lock (Gate)
        {
            if (_stopped) return false;
            _painting++;
            return true;
        }
    }

    internal static void Leave()
    {
        lock (Gate)
        {
            if (--_painting == 0) Monitor.PulseAll(Gate);
        }
    }

    /// <summary>A picture is handed to a worker; its worker calls <see cref="Settle"/> when done with it, painted or not.</summary>
    internal static void Queue()
    {
        lock (Gate) _queued++;
    }

    /// <summary>
    /// The worker that settles the last picture queued hands the C heap's free pages back to the system:
    /// a burst of painting leaves its scratch memory freed but resident in the heap's arenas otherwise.
    /// </summary>
    internal static void Settle()
    {
        bool idle;
        lock (Gate)
        {
            idle = --_queued == 0;
            if (idle) Monitor.PulseAll(Gate);
        }
        if (idle) Platform.NativeHeap.ReturnFreeMemory();
    }
}
