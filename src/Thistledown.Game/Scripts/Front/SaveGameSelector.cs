/*
 * Fills the load panel and carries out the deletions its rows ask for. UpdateLoadSave takes the
 * saves from the title if there is one and otherwise from PlayerData, lets SaveSlotList group and
 * order them, then creates a box per game and a row per listed save. Delete works on that same
 * SaveSlotList, whose twins are found by reference, so it needs the very object the build listed.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The load panel: every readable save the title decoded, one box per game. A save is deleted only
/// as the file the listing read it from, with its hidden same-second twins.
/// </summary>
public sealed class SaveGameSelector : TitleOverlay
{
    public IntroScreen? introScreen;
    public Transform? container;
    public Prefab<SaveGameSelect>? saveGameTemplate;
    public Prefab<SaveGameContainer>? saveGameContainerTemplate;
    public ScrollRect? ScrollbarVertical;
    public GameObject? emptyNote;

    public Dictionary<long, SaveGameContainer> gameContainers = new();
    public Dictionary<PlayerData, SaveGameSelect> saveGameSelects = new(ReferenceEqualityComparer.Instance);
    public List<PlayerData> saves = new();
    public SaveSlotList? list;

    /// <summary>
    /// Set by UpdateLoadSave, so that Start does not repeat a build already done.
    /// </summary>
    private bool _built;

    protected override void Start()
    {
        if (!_built) UpdateLoadSave();
    }

    public void UpdateLoadSave()
    {
        _built = true;
        if (container == null) return;
        // The old boxes go first, so a second call replaces the rows instead of doubling them.
        for (int i = container.childCount - 1; i >= 0; i--) Destroy(container.GetChild(i).gameObject);
        gameContainers.Clear();
        saveGameSelects.Clear();
        saves = introScreen ? new List<PlayerData>(introScreen!.saves) : PlayerData.GetAllUserSaves();
        list = SaveSlotList.Build(saves);
        foreach (var game in list.games)
        {
            if (saveGameContainerTemplate == null || saveGameTemplate == null) break;
            var box = Instantiate(saveGameContainerTemplate, container);
            gameContainers[game.gameID] = box;
            box.SetTitle(Prefabs.FrontKit.Phrase(CodePhrases.GameNumber, "Game <GameNumber>").Replace("<GameNumber>", game.number.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            foreach (var save in game.saves)
            {
                var entry = Instantiate(saveGameTemplate, box.transform);
                // DeleteFile in the row reaches the files only through this reference.
                entry.selector = this;
                saveGameSelects[save] = entry;
                entry.UpdateDisplay(introScreen, save);
            }
        }
        if (emptyNote) emptyNote!.SetActive(list.games.Count == 0);
        if (ScrollbarVertical) ScrollbarVertical!.normalizedPosition = new System.Numerics.Vector2(0f, 1f);
    }

    /// <summary>Deletes the save's listed file and its twins' files; the title forgets them.</summary>
    public void Delete(SaveGameSelect entry, PlayerData save)
    {
        string folder = PlayerData.saveFiles != null ? PlayerData.saveFiles.saveFolder : Engine.Platform.Application.persistentDataPath;
        SaveSlotList.DeleteListedFile(folder, save.filePath);
        if (introScreen) introScreen!.ForgetSave(save);
        if (list == null) return;
        // Were the twins' files left, the next build would list the newest of them and the deleted
        // save would seem to return.
        if (list.twins.TryGetValue(save, out var twins))
        {
            foreach (var twin in twins)
            {
                SaveSlotList.DeleteListedFile(folder, twin.filePath);
                if (introScreen) introScreen!.ForgetSave(twin);
            }
        }
        // The note appears only when no game has a listed save left: with two games of one save
        // each, the first deletion leaves any true.
        bool any = false;
        foreach (var game in list.games)
        {
            game.saves.Remove(save);
            any |= game.saves.Count > 0;
        }
        if (emptyNote) emptyNote!.SetActive(!any);
    }
}
