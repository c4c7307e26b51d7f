using System.Diagnostics;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// Every texture of the process that is still alive, for seeing where the bytes are (the smoke tool's
/// texture list). Holds them weakly, so it keeps nothing alive. With <see cref="recordCreators"/> on,
/// each texture made from then on remembers the first method outside the engine that made it.
/// </summary>
public static class TextureCatalogue
{
    private static readonly List<WeakReference<Texture>> _live = new();
    private static int _madeSincePrune;

    /// <summary>Whether new textures note who made them (a stack walk each; for tools, not for play).</summary>
    public static bool recordCreators { get; set; }

    internal static void Add(Texture texture)
    {
        if (recordCreators) texture.creator = FindCreator();
        lock (_live)
        {
            _live.Add(new WeakReference<Texture>(texture));
            // Drop the dead now and then, so a long run making many short-lived textures stays small.
            if (++_madeSincePrune >= 1024)
            {
                _madeSincePrune = 0;
                _live.RemoveAll(w => !w.TryGetTarget(out var t) || t.isDisposed);
            }
        }
    }

    /// <summary>The textures made and not yet disposed, in the order they were made.</summary>
    public static List<Texture> Snapshot()
    {
        var list = new List<Texture>();
        lock (_live)
        {
            foreach (var w in _live)
                if (w.TryGetTarget(out var t) && !t.isDisposed) list.Add(t);
        }
        return list;
    }

    private static string FindCreator()
    {
        var engine = typeof(Texture).Assembly;
        var frames = new StackTrace(2, false).GetFrames();
        foreach (var f in frames)
        {
            var m = f.GetMethod();
            if (m?.DeclaringType is not { } type || type.Assembly == engine) continue;
            return $"{type.FullName}.{m.Name}";
        }
        return "engine";
    }
}
