/*
 * Copies the built content into a new temporary folder on construction, gives tests paths, reads
 * and writes inside that copy, and deletes it on Dispose.
 */
namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>A copy of the real content in a temporary folder, whose translation files a test writes.</summary>
internal sealed class TranslationFixture : IDisposable
{
    public static readonly string RealFolder = Path.Combine(AppContext.BaseDirectory, "content");

    public TranslationFixture()
    {
        // The new GUID gives each fixture its own folder.
        folder = Path.Combine(Path.GetTempPath(), "thistledown-translations", Guid.NewGuid().ToString("N"));
        Copy(RealFolder, folder);
    }

    public string folder { get; }

    public string Translations => Path.Combine(folder, "translations");

    /// <summary>
    /// Read from disk at each access, so it shows earlier writes to en.csv.
    /// </summary>
    public string[] English => File.ReadAllLines(Path.Combine(Translations, "en.csv"));

    public void Write(string locale, IEnumerable<string> lines) => File.WriteAllLines(Path.Combine(Translations, locale + ".csv"), lines);

    public void WriteClueWords(string locale, string json)
    {
        // Does nothing when the folder already exists.
        Directory.CreateDirectory(Path.Combine(Translations, "clueWords"));
        File.WriteAllText(Path.Combine(Translations, "clueWords", locale + ".json"), json);
    }

    /// <summary>
    /// Recurses into subfolders. File.Copy does not overwrite here, so the target must hold no file
    /// of the same name.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // An IOException, as from a file still open, is swallowed; others pass on.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }
}
