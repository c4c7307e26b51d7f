using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The authored content, loaded once at start-up into read-only catalogues that every scene's
/// components read. It also points the save record at the player's save folder.
/// </summary>
public sealed class ContentLibrary : Behaviour
{
    private static ContentLibrary? _instance;

    public static ContentLibrary? Instance => _instance ? _instance : null;

    /// <summary>The content shipped next to the game's assemblies.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public GameContent? content { get; private set; }

    public TranslationData translations { get; private set; } = new();

    protected override void Awake() => PersistentInstance.Claim(ref _instance, this);

    /// <summary>Reads the catalogues and translations of a content folder (the start-up scene does this as it is built).</summary>
    public void Load(string folder)
    {
        var read = TakePreloaded(folder) ?? Read(folder);
        if (read.error != null) Debug.LogError($"The game's content could not be loaded: {read.error.Message}");
        content = read.content;
        translations = read.translations;
        if (content is not null) PlayerData.saveFiles = new SaveFileStore(Application.persistentDataPath, SaveRecordRules.For(content));
    }

    private static readonly object PreloadGate = new();
    private static (string folder, Task<Reading> job)? _preload;

    /// <summary>
    /// Starts reading a content folder on a worker thread, while the window opens: the start-up scene's
    /// <see cref="Load"/> of the same folder then takes what was read (waiting for it if need be).
    /// </summary>
    public static void Preload(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        lock (PreloadGate)
        {
            if (_preload is { } started && started.folder == folder) return;
            _preload = (folder, Task.Run(() => Read(folder)));
        }
    }

    private static Reading? TakePreloaded(string folder)
    {
        Task<Reading> job;
        lock (PreloadGate)
        {
            if (_preload is not { } started || started.folder != folder) return null;
            job = started.job;
            _preload = null;
        }
        return job.GetAwaiter().GetResult();
    }

    /// <summary>The catalogues and translations of a folder (a worker's warnings go straight to the log).</summary>
    private static Reading Read(string folder)
    {
        GameContent? content = null;
        ContentLoadException? error = null;
        try
        {
            content = ContentLoader.Load(folder);
        }
        catch (ContentLoadException e)
        {
            error = e;
        }
        var translations = TranslationData.ImportFolder(Path.Combine(folder, "translations"));
        return new Reading(content, error, translations);
    }

    private sealed record Reading(GameContent? content, ContentLoadException? error, TranslationData translations);
}
