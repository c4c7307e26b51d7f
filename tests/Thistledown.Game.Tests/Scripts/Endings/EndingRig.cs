using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts.Endings;

/// <summary>
/// The shop's ending panel and trials as the shop builds them, over the real shelves of the fixture
/// content, with a dread meter for wrong plants. The diary scene is a stand-in that counts its loads.
/// </summary>
internal sealed class EndingRig : IDisposable
{
    public ShelfRig Shelf { get; }
    public ShopEndingPanel.Parts Panel { get; private set; } = null!;
    public EventTimer Dread { get; private set; } = null!;
    public int diaryLoads;

    public EndingRig(bool sound = false)
    {
        Shelf = new ShelfRig(eventWindow: false);
        SceneManager.RegisterScene(PlayerData.Scene_Diary, _ => diaryLoads++);
        if (sound)
        {
            foreach (var clip in new[] { "mainTheme", "finaleLoop", "finaleLoop2", "endingTheme", "introWhoosh", "doExplore" })
                EndingSound.Overrides[clip] = AudioClip.Create(clip, new float[1000 * (clip == "endingTheme" ? 120 : 4)], 1, 1000);
            var go = new GameObject("SoundManager");
            var manager = go.AddComponent<SoundManager>();
            manager.efxSource = go.AddComponent<AudioSource>();
            Sound = manager;
        }
        var overlay = new GameObject("Overlay", Shelf.CanvasRoot, rect: true).rectTransform;
        overlay.StretchToParent();
        var narration = new GameObject("Narration", overlay, rect: true).AddComponent<NarrationHandler>();
        narration.container = narration.transform;
        narration.narrationTemplate = Thistledown.Game.Prefabs.ShopPrefabs.NarrationCard();
        Narrations = narration;
        var meterGo = new GameObject("Dread meter");
        meterGo.SetActive(false);
        Dread = meterGo.AddComponent<EventTimer>();
        Dread.playingFromStart = false;
        meterGo.SetActive(true);
        var wrong = new GameObject("Wrong plants").AddComponent<WrongPlantHandler>();
        wrong.dreadTimer = Dread;
        Panel = ShopEndingPanel.Build(Shelf.CanvasRoot, overlay, Shelf.Content, wrong, null, null);
        Step(2);
    }

    public SoundManager? Sound { get; }
    public NarrationHandler Narrations { get; private set; } = null!;

    /// <summary>Every narration shown or waiting, oldest first.</summary>
    public List<string> NarrationTexts()
    {
        var texts = new List<string>();
        foreach (var card in EngineObject.FindObjectsOfType<Narration>()) texts.Add(card.text_Narration!.text);
        texts.AddRange(Narrations.queue);
        return texts;
    }
    public EndingHandler Handler => Panel.handler;
    public PlayerData Player => Shelf.Player;

    public void Step(int frames = 1) => Shelf.Step(frames);

    public void StepSeconds(float seconds) => Shelf.StepSeconds(seconds);

    /// <summary>Lets an entry scroll in (a frame to measure it, a second to scroll).</summary>
    public void ScrollIn() => StepSeconds(EndingHandler.ScrollSeconds + 0.1f);

    public PlantData Record(string name) => Shelf.Record(name);

    /// <summary>Gives the player a plant (once) and puts it into a slot, as a quick use would.</summary>
    public Plant Slot(PlantSlot slot, string plantName)
    {
        var plant = Player.PlantIsOwned(Record(plantName)) ? Shelf.PlantNamed(plantName) : Shelf.Give(plantName);
        Assert.True(slot.AddPlantThatIsntBeingDragged(plant), plantName + " refused");
        Step();
        return plant;
    }

    public static EndingEntry Step_(EndingEntryType type) => new() { entryType = type };

    public static EndingEntry Text(string phrase) => new() { entryType = EndingEntryType.Text, phrase_text = phrase };

    public static EndingData Ending(string name, params EndingEntry[] entries) => new() { name = name, entries = entries };

    public void Dispose()
    {
        EndingSound.Overrides.Clear();
        Shelf.Dispose();
    }
}
