using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The driver's steps for the secret drawer's wheels, the endings and their plant trials, the diary,
/// the summary and the credits: each waits for the moment a player could act and acts by pointer.
/// </summary>
public sealed partial class PlayDriver
{
    private PlayerData? _door;

    // ---- A save at a door of the story ----

    /// <summary>
    /// Builds a save at a door of the story, then leaves it as the newest autosave for "continue":
    /// "door day N" (the morning of day N), "door flags F...", "door plants ID...", "door pages ID...", "door items ID...",
    /// "door lab" (the still-room already unlocked), "door save". The rest of the script plays on from there as a player would.
    /// </summary>
    private void Door(string[] args)
    {
        string what = Arg(args, 0);
        if (what == "day")
        {
            var record = PlayerData.CreateNewGame();
            record.hasStartedGame = true;
            record.currentScene = PlayerData.Scene_Main;
            record.currentDayIndex = Int(args, 1) - 1;
            record.currentExploreTokens = 10f;
            _door = record;
            return;
        }
        var door = _door ?? Fail<PlayerData>("\"door day N\" first");
        var content = ContentLibrary.Instance is { } library && library ? library.content : null;
        if (content == null) Fail("the game's content");
        switch (what)
        {
            case "flags":
                for (int i = 1; i < args.Length; i++) door.SetNamedTrigger(Enum<NamedTrigger>(args, i));
                break;
            case "plants":
                for (int i = 1; i < args.Length; i++)
                {
                    int id = Int(args, i);
                    if (content!.plants.GetPlantByID(id) is not { } plant || plant.plantID != id) Fail($"a plant {id} in the catalogue");
                    if (!door.PlantIsOwned(id)) door.plantsOwned.Add(new SavedPlant(id));
                }
                break;
            case "pages":
                for (int i = 1; i < args.Length; i++) door.OnBookPageCollected(Int(args, i), content!.plants);
                break;
            case "items":
                for (int i = 1; i < args.Length; i++)
                {
                    int id = Int(args, i);
                    if (content!.items.GetItem(id) == null) Fail($"a desk item {id} in the catalogue");
                    if (!door.ItemIsOwned(id)) door.itemsOwned.Add(new SavedDeskItem(id) { localPos = new MyVec2(-300f + 200f * (door.itemsOwned.Count % 4), 0f) });
                }
                break;
            case "lab":
                door.labHasBeenUnlocked = true;
                break;
            case "save":
                var live = PlayerData.instance;
                PlayerData.Load(door);
                bool saved = PlayerData.Autosave();
                PlayerData.Load(live);
                if (!saved) Fail("the door's save to be written");
                _door = null;
                break;
            default:
                Fail($"'door {what}': day, flags, plants, pages, items, lab or save");
                break;
        }
    }

    // ---- The secret drawer ----

    /// <summary>Turns each wheel, by clicking it, until it shows the sign given for it.</summary>
    private void Code(string[] args)
    {
        var desk = Desk() ?? Fail<ShopDesk.Parts>("the shop's desk");
        var wheels = desk.codeWheels;
        if (args.Length != wheels.buttons.Count) Fail($"{wheels.buttons.Count} signs, one for each wheel");
        int symbols = SecretDrawerCode.Symbols;
        for (int i = 0; i < wheels.buttons.Count; i++)
        {
            int want = Int(args, i);
            if (want < 0 || want >= symbols) Fail($"a sign from 0 to {symbols - 1} for wheel {i + 1}");
            var wheel = wheels.buttons[i];
            for (int turns = 0; wheel.currentSymbolIndex != want; turns++)
            {
                if (turns >= symbols) Fail($"wheel {i + 1} to come round to sign {want}");
                WaitFor($"wheel {i + 1} at rest", () => !wheel.isPlaying && !wheel.isPlayingCompleteAnim);
                Click(wheel);
                WaitFor($"wheel {i + 1} to turn", () => !wheel.isPlaying);
            }
        }
        if (wheels.CodeIsCorrect())
            WaitFor("the secret drawer to open", () => desk.secretDrawer.isOpen && !desk.secretDrawer.isSliding);
        foreach (var wheel in wheels.buttons)
            WaitFor("the wheels to stop glowing", () => !wheel.isPlayingCompleteAnim);
    }

    // ---- Endings and their trials ----

    private static ShopEndingPanel.Parts? EndingParts() => Shop() is { } s ? s.ending : null;

    private static bool EndingPlaying() => EndingParts() is { } e && e.handler.endingData != null && e.handler.gameObject.activeInHierarchy;

    /// <summary>The trial panel waiting for plants, if one is up.</summary>
    private static EndingTrial? ShownTrial()
    {
        var parts = EndingParts();
        if (parts == null) return null;
        if (Shown(parts.single)) return parts.single;
        if (Shown(parts.shrine)) return parts.shrine;
        return Shown(parts.choice) ? parts.choice : null;
    }

    private void WaitForTrial(string what) =>
        WaitFor(what, () => ShownTrial() is { } t && t.endingEntry != null && !(EndingParts() is { } e && e.handler.gameObject.activeInHierarchy));

    /// <summary>"give": a single trial takes one plant, the shrine one plant per slot in order; then OK.</summary>
    private void GiveToTrial(EndingTrial trial, string[] args)
    {
        WaitForTrial("the trial to wait for plants");
        switch (trial)
        {
            case SingleSlotHandler single:
                DragPlant(Int(args, 0), single.plantSlot!);
                ClickWhen("the trial's OK button", () => Shown(single.btn_OK) ? single.btn_OK : null);
                break;
            case ShrineHandler shrine:
                int slots = 0;
                foreach (var slot in shrine.plantSlots)
                    if (slot && slot!.gameObject.activeInHierarchy) slots++;
                if (args.Length != slots) Fail($"{slots} plants, one for each place at the shrine");
                for (int i = 0; i < slots; i++) DragPlant(Int(args, i), shrine.plantSlots[i]!);
                ClickWhen("the shrine's OK button", () => Shown(shrine.btn_OK) ? shrine.btn_OK : null);
                break;
            default:
                Fail("a plant choice is made with \"choose\"");
                break;
        }
        AfterTrial(trial);
    }

    /// <summary>Puts the plant of one of the two choices into its slot and confirms that choice.</summary>
    private void Choose(int id)
    {
        var parts = EndingParts() ?? Fail<ShopEndingPanel.Parts>("the shop's ending player");
        var choice = parts.choice;
        WaitFor("a plant choice", () => Shown(choice) && choice.endingEntry != null && !parts.handler.gameObject.activeInHierarchy);
        var choices = choice.endingEntry!.plantChoice;
        int index = Array.FindIndex(choices, c => c.plantRequired != null && c.plantRequired.plantID == id);
        if (index < 0) Fail($"plant {id} among the choices ({string.Join(", ", choices.Select(c => c.plantRequired?.plantID))})");
        var slot = index == 0 ? choice.plantSlot1! : choice.plantSlot2!;
        var ok = index == 0 ? choice.btn_OK1 : choice.btn_OK2;
        DragPlant(id, slot);
        ClickWhen("the choice's OK button", () => Shown(ok) ? ok : null);
        AfterTrial(choice);
    }

    /// <summary>
    /// A right answer hides the trial and brings the ending back; a wrong one costs dread and the trial
    /// waits on (a single trial keeps the wrong plant in its slot until another takes its place).
    /// </summary>
    private void AfterTrial(EndingTrial trial)
    {
        _host.StepUntil(() => !Shown(trial), (int)(2f / Frame));
        _host.StepSeconds(0.5f);
    }

    /// <summary>Moves on by one click (or <paramref name="times"/> clicks) wherever the story waits for one.</summary>
    private void Next(int times)
    {
        for (int i = 0; i < times; i++) NextOnce();
    }

    private void NextOnce()
    {
        string scene = "";
        WaitFor("a click to continue", () =>
        {
            scene = SceneName();
            if (LoadingScreen.IsLoading) return false;
            if (scene == PlayerData.Scene_Main) return EndingParts() is { } e && e.handler.canContinue && e.handler.gameObject.activeInHierarchy;
            if (scene == PlayerData.Scene_Diary) return EndOfGameDiaryScene.Last is { } d && d && d.canClick;
            if (scene == PlayerData.Scene_EndOfGame && EndOfGameScene.Last is { } end)
                return end.summary.gameObject.activeInHierarchy && end.summary.canClick && Shown(end.summaryContinue)
                    || end.credits.gameObject.activeInHierarchy && end.credits.canClickContinue && Shown(end.creditsContinue);
            return false;
        });
        if (scene == PlayerData.Scene_Main)
        {
            var handler = EndingParts()!.handler;
            int step = handler.currentIndex;
            var ending = handler.endingData;
            PressMouse(Reference(960f, 540f));
            WaitFor("the ending to move on", () => handler.currentIndex != step || handler.endingData != ending || !handler || SceneName() != scene);
        }
        else if (scene == PlayerData.Scene_Diary)
        {
            var diary = EndOfGameDiaryScene.Last!;
            int entry = diary.currentIndex;
            if (Shown(diary.button_Continue)) Click(diary.button_Continue!);
            else PressMouse(Reference(960f, 540f));
            WaitFor("the diary to move on", () => !diary || diary.currentIndex != entry || !diary.canClick);
        }
        else
        {
            var end = EndOfGameScene.Last!;
            bool summary = end.summary.gameObject.activeInHierarchy && end.summary.canClick;
            if (summary)
            {
                Click(end.summaryContinue);
                WaitFor("the credits", () => SceneName() != scene || end.credits.gameObject.activeInHierarchy && !end.summary.gameObject.activeInHierarchy);
            }
            else
            {
                Click(end.creditsContinue);
                WaitFor("the shop after the credits", () => SceneName() == PlayerData.Scene_Main && !LoadingScreen.IsLoading && Shop() != null);
            }
        }
        _host.StepFrames(2);
    }

    /// <summary>The ending the shop's player is playing, or, after it, the ending the diary and summary tell.</summary>
    private static string EndingName()
    {
        string scene = SceneName();
        if (scene == PlayerData.Scene_Main)
        {
            var parts = EndingParts();
            return parts != null && parts.handler.endingData != null ? parts.handler.endingData.name : "";
        }
        if (scene is PlayerData.Scene_Diary or PlayerData.Scene_EndOfGame)
        {
            var library = ContentLibrary.Instance;
            var content = library ? library!.content : null;
            return content != null && content.endingSnippets.endingSnippets.Length > 0 ? content.endingSnippets.GetEnding().name : "";
        }
        return "";
    }
}
