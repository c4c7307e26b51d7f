/*
 * Keeps one static set of known tag names and checks names against it. Define swaps in a new set
 * under a lock, while IsDefined and Validate read the current set without taking it.
 */
namespace Thistledown.Engine;

/// <summary>The tag names objects may carry. A tag must be defined before an object can use it.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string EditorOnly = "EditorOnly";

    private static readonly object Gate = new();
    private static HashSet<string> _defined = new(StringComparer.Ordinal) { Untagged, MainCamera, Player, EditorOnly, "Respawn", "Finish", "GameController" };

    public static void Define(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        lock (Gate)
        {
            if (_defined.Contains(tag)) return;
            // Copies the set and swaps the reference, so a reader without the lock sees the old
            // set or the new one, not one being changed.
            _defined = new HashSet<string>(_defined, StringComparer.Ordinal) { tag };
        }
    }

    public static bool IsDefined(string tag) => _defined.Contains(tag);

    internal static string Validate(string tag)
    {
        if (string.IsNullOrEmpty(tag) || !_defined.Contains(tag))
            throw new ArgumentException($"Tag: {tag} is not defined.", nameof(tag));
        return tag;
    }
}
