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
        try
        {
            content = ContentLoader.Load(folder);
        }
        catch (ContentLoadException e)
        {
            Debug.LogError($"The game's content could not be loaded: {e.Message}");
        }
        translations = TranslationData.ImportFolder(Path.Combine(folder, "translations"));
        if (content is not null) PlayerData.saveFiles = new SaveFileStore(Application.persistentDataPath, SaveRecordRules.For(content));
    }
}
