namespace Thistledown.Engine.Events;

/// <summary>
/// The copy-on-write listener arrays of widget events: raising walks a stable array without
/// allocating, listeners may come and go while it is raised, and one that throws is reported to the
/// running engine (its error count and log, so a smoke run fails on it) without silencing the rest.
/// </summary>
internal static class ListenerArray
{
    public static void Add<T>(ref T[] listeners, T listener) where T : Delegate
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public static void Remove<T>(ref T[] listeners, T listener) where T : Delegate
    {
        int i = Array.LastIndexOf(listeners, listener);
        if (i < 0) return;
        var next = new T[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, next.Length - i);
        listeners = next;
    }

    public static void Report(Exception e)
    {
        var context = EngineContext.Current;
        if (context is not null) context.ReportException(e);
        else Debug.LogException(e);
    }
}
