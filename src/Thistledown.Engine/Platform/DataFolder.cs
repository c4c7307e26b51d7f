namespace Thistledown.Engine.Platform;

/// <summary>
/// The persistent data folder (saves). Files are named relative to the folder; a name with a folder
/// part, "..", or a rooted path is refused, so no name read from outside can reach another folder.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>The full path of a file in the folder; throws for a name that would leave it.</summary>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName is "." or ".." ||
            fileName.IndexOfAny(['/', '\\', '\0']) >= 0 || Path.IsPathRooted(fileName))
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return Path.Combine(Root, fileName);
    }

    /// <summary>File names matching a pattern ("*.gd", "Autosave_*.gd"), in ordinal order so every machine agrees.</summary>
    public string[] List(string pattern)
    {
        if (!Directory.Exists(Root)) return Array.Empty<string>();
        var names = Directory.GetFiles(Root, pattern, SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileName)
            .Where(n => n is not null && !n.StartsWith('.'))
            .Select(n => n!)
            .ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public byte[] ReadAllBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    public string ReadAllText(string fileName) => File.ReadAllText(PathOf(fileName));

    public void WriteAllBytes(string fileName, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(PathOf(fileName), bytes);

    public void WriteAllText(string fileName, string text) => AtomicFile.WriteAllText(PathOf(fileName), text);

    /// <summary>Deletes a file if it is there; true when something was deleted.</summary>
    public bool Delete(string fileName)
    {
        var path = PathOf(fileName);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }
}
