using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The event window of a map location. It picks the entry that applies now, saves the location as
/// the open one and autosaves, then hands the location's ending to the ending player or shows the
/// location. Leaving restarts the explore meter, clears the location, autosaves and, when the
/// entry continues into another whose conditions now hold, shows that one at once.
/// </summary>
public sealed class MapEvent : EventTemplate
{
    public const string PlantNamePlaceholder = "<PlantName>";
    public const string Letter20Placeholder = "<letter20>";
    public const float RevealX = 1340f, ButtonsDelay = 1f, CameraSizeFactor = 5.325f;

    public float sizeOffset = 1f;
    public Scrollbar? scrollbar;
    public Camera? eventCamera, deskCamera;
    public Canvas? canvas;
    public Desk? desk;
    public Lab? lab;
    public RichText? text_Event;
    public Image? image_Sketch;
    public ShaderProgressAnimatorBase? anim;
    public EventTimer? exploreEventTimer;
    public SingleMapEntry? singleMapEntry;
    public MapEntry? mapEntry;
    public RandomMapEntries? randomMapEntries;
    public GameObject? rend;
    public IEndingHandler? endingHandler;

    /// <summary>A location's event was shown (false) or an option ticked its square off (true); the desk's items hear it.</summary>
    public event Action<string, bool>? onVisitedGridRef;

    /// <summary>The entry <see cref="GetEntry"/> reached by following continuations; leaving continues from here.</summary>
    public MapEntry? reachedEntry { get; private set; }

    private readonly HashSet<MapEntry> _visited = new();
    private Action? _onAnimatedIn, _onAnimatedOut, _onReadyToShowButtons;
    private Texture2D? _sketchTexture;
    private string _sketchId = "";

    /// <summary>The entry that applies now: follow holding continuations, then the first holding trigger-dependent entry.</summary>
    public SingleMapEntry GetEntry(MapEntry entry)
    {
        var reached = Continue(entry);
        reachedEntry = reached;
        var player = PlayerData.instance;
        foreach (var dependent in reached.triggerDependentEntries)
        {
            if (player.TriggersSet(dependent.requiredTriggers)) return dependent.entry;
        }
        return reached.entry;
    }

    /// <summary>
    /// The end of the chain of holding continuations. Content that loops is refused at load; should
    /// one slip through, the walk stops at the first entry met twice rather than hang the game.
    /// </summary>
    private MapEntry Continue(MapEntry entry)
    {
        var player = PlayerData.instance;
        _visited.Clear();
        var current = entry;
        _visited.Add(current);
        while (current.continuedEntry != null && player.TriggersSet(current.requiredTriggersForContinue))
        {
            if (!_visited.Add(current.continuedEntry))
            {
                Debug.LogError($"MapEvent: the continuations of '{entry.name}' loop back to '{current.continuedEntry.name}'; stopping at '{current.name}'");
                break;
            }
            current = current.continuedEntry;
        }
        return current;
    }

    public void DisplayEvent(MapEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        mapEntry = entry;
        singleMapEntry = GetEntry(entry);
        var player = PlayerData.instance;
        player.currentGridRef = entry.gridRef;
        Debug.Log("Go to map event, save grid ref: " + entry.gridRef);
        PlayerData.Autosave();

        var ending = singleMapEntry.ending;
        if (ending != null)
        {
            Debug.Log("There is an ending event here, checking to see if conditions are met");
            if (player.TriggersSet(ending.requiredTriggers) && !player.gameFinished && endingHandler != null)
            {
                endingHandler.gameObject.SetActive(true);
                endingHandler.ShowEnding(ending, false);
                if (exploreEventTimer) exploreEventTimer!.Play();
                resetHintActionEvent?.Raise();
                return;
            }
        }

        string title = entry.phrase_locationName.Length > 0 ? PhraseLookup.Translate(entry.phrase_locationName) : entry.gridRef;
        DisplayEvent(title, singleMapEntry.options);
        Tween.Cancel(gameObject);
        buttonsCanBeActive = false;

        if (text_Event) text_Event!.text = EventText(singleMapEntry);
        ShowSketch(singleMapEntry.sketch);

        PrepareToAnimate();
        if (anim) anim!.AnimateIn(_onAnimatedIn ??= OnAnimatedIn);
        else OnAnimatedIn();
        Tween.DelayedCall(gameObject, ButtonsDelay, _onReadyToShowButtons ??= OnReadyToShowButtons);
        if (scrollbar) scrollbar!.value = 1f;
        if (desk) desk!.OnVisitedGridRef(entry.gridRef, false);
        onVisitedGridRef?.Invoke(entry.gridRef, false);
        // Plants left on the lab's bench go back to the shelves, where the location may ask for them.
        if (lab) lab!.EmptyAllSlots();
    }

    private string EventText(SingleMapEntry entry)
    {
        if (string.IsNullOrWhiteSpace(entry.phrase_eventText))
            return randomMapEntries != null ? randomMapEntries.GetRandom() : PhraseLookup.Translate(RandomMapEntries.PhrasePrefix + "1");
        string text = PhraseLookup.Translate(entry.phrase_eventText);
        return text.Contains(Letter20Placeholder, StringComparison.Ordinal)
            ? text.Replace(Letter20Placeholder, PhraseLookup.Translate(CodePhrases.Letter20), StringComparison.Ordinal)
            : text;
    }

    private void ShowSketch(string sketch)
    {
        if (!image_Sketch) return;
        if (string.IsNullOrEmpty(sketch))
        {
            image_Sketch!.gameObject.SetActive(false);
            return;
        }
        if (sketch != _sketchId)
        {
            _sketchTexture?.Dispose();
            _sketchTexture = null;
            _sketchId = sketch;
            if (Art.PaperArtIds.TryDraw(sketch, out var bitmap) && bitmap != null || TryDrawPlaceSketch(sketch, out bitmap))
            {
                using (bitmap) _sketchTexture = SkiaTextures.ToTexture(bitmap!, sketch, keepReadable: false);
            }
        }
        if (_sketchTexture == null)
        {
            image_Sketch!.gameObject.SetActive(false);
            return;
        }
        image_Sketch!.sprite = Sprite.Create(_sketchTexture);
        // The window's sketch frame sets the size; the drawing keeps its proportions inside it.
        image_Sketch.preserveAspect = true;
        image_Sketch.gameObject.SetActive(true);
    }

    /// <summary>A location's sketch named "sketch_map_&lt;square&gt;_&lt;what&gt;" is the drawing of that square's place.</summary>
    private static bool TryDrawPlaceSketch(string sketch, out SkiaSharp.SKBitmap? bitmap)
    {
        bitmap = null;
        const string Prefix = "sketch_map_";
        if (!sketch.StartsWith(Prefix, StringComparison.Ordinal)) return false;
        int end = sketch.IndexOf('_', Prefix.Length);
        string gridRef = end < 0 ? sketch[Prefix.Length..] : sketch[Prefix.Length..end];
        if (!Art.SketchPainter.TryGetSubject(gridRef, out var subject)) return false;
        bitmap = Art.SketchPainter.Draw(subject);
        return true;
    }

    public void LoadEventWindow()
    {
        Tween.DelayedCall(gameObject, 1f, ScreenCanvasScale);
        Tween.DelayedCall(gameObject, 5f, WorldCanvasScale);
    }

    public void ScreenCanvasScale()
    {
        if (canvas) canvas!.renderMode = RenderMode.ScreenSpaceCamera;
    }

    public void WorldCanvasScale()
    {
        if (canvas) canvas!.renderMode = RenderMode.WorldSpace;
    }

    public void ChangeRenderMode() => WorldCanvasScale();

    public void PrepareToAnimate()
    {
        if (eventCamera)
        {
            float aspect = (float)Screen.width / Screen.height;
            eventCamera!.orthographicSize = aspect / sizeOffset * CameraSizeFactor;
        }
        if (canvas && eventCamera) canvas!.worldCamera = eventCamera;
        var p = transform.localPosition;
        transform.localPosition = p with { X = RevealX };
        if (rend) rend!.SetActive(true);
    }

    public void OnAnimatedIn()
    {
        if (canvas && deskCamera) canvas!.worldCamera = deskCamera;
        var p = transform.localPosition;
        transform.localPosition = p with { X = 0f };
        if (rend) rend!.SetActive(false);
    }

    public void OnReadyToShowButtons()
    {
        buttonsCanBeActive = true;
        nameCanBeActive = true;
    }

    public void OnAnimatedOut()
    {
        SetActive(false);
        if (rend) rend!.SetActive(false);
        // Continue from the entry this display reached, not the location it began at: an entry
        // reached through a holding continuation must not be shown a second time.
        var from = reachedEntry ?? mapEntry;
        if (from != null && from.continuedEntry != null && PlayerData.instance.TriggersSet(from.requiredTriggersForContinue))
        {
            DisplayEvent(from.continuedEntry);
            return;
        }
        mapEntry = null;
        singleMapEntry = null;
        reachedEntry = null;
    }

    public override void OnUsedRightPlant(Plant plant, EventOption option)
    {
        base.OnUsedRightPlant(plant, option);
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
        // Shown at once, not from a routine of this window: a location without outcome dialogue closes
        // (or goes on to the entry it continues into) in the same click, and a window that closes stops
        // its routines, which would lose the popup and, with it, the rewards it collects.
        if (successPopupTemplate == null) return;
        var popup = Instantiate(successPopupTemplate);
        popup.Init(plant, option);
    }

    public override void ResolveOption(EventOption option)
    {
        base.ResolveOption(option);
        if (option.setMapAreaVisitedAfterThisOption && mapEntry != null)
        {
            PlayerData.instance.TickOffArea(mapEntry.gridRef);
            if (desk) desk!.OnVisitedGridRef(mapEntry.gridRef, true);
            onVisitedGridRef?.Invoke(mapEntry.gridRef, true);
        }
    }

    public override void OnUsedWrongPlant()
    {
        base.OnUsedWrongPlant();
        if (wrongPlantHandler && plantSlot && singleMapEntry != null)
            wrongPlantHandler!.OnWrongPlantUsed(plantSlot!, singleMapEntry.options, PhraseLookup.Translate(CodePhrases.NarrationPrepared));
        if (plantSlot) plantSlot!.ReleaseCurrentPlant();
    }

    public override void Exit(bool dismissed)
    {
        base.Exit(dismissed);
        if (exploreEventTimer) exploreEventTimer!.Play();
        // The location is closed in the save before the hide starts, so a hide that ends at once and
        // opens the continued entry leaves that entry, not "", as the open location.
        PlayerData.instance.currentGridRef = "";
        PlayerData.Autosave();
        ShopSound.Play(static s => s.leaveArea);
        PrepareToAnimate();
        if (anim) anim!.AnimateOut(_onAnimatedOut ??= OnAnimatedOut);
        else OnAnimatedOut();
    }

    /// <summary>The plant the entry on display asks for: that of its first option that asks for one.</summary>
    public PlantData? CurrentMapEntryPlantRequired()
    {
        if (singleMapEntry == null) return null;
        foreach (var option in singleMapEntry.options)
        {
            if (option.optionType == EventOptionType.PlantRequired) return option.plantRequired;
        }
        return null;
    }

    /// <summary>The last hint of the entry on display whose conditions hold, with the asked-for plant named.</summary>
    public string? GetHint()
    {
        if (singleMapEntry == null || singleMapEntry.hints.Length == 0) return null;
        var player = PlayerData.instance;
        for (int i = singleMapEntry.hints.Length - 1; i >= 0; i--)
        {
            var hint = singleMapEntry.hints[i];
            if (!player.TriggersSet(hint.requiredTriggers)) continue;
            string text = PhraseLookup.Translate(hint.phrase_hint);
            // Only an option that asks for a plant names one; any other leaves the placeholder alone.
            var plant = CurrentMapEntryPlantRequired();
            return plant != null ? text.Replace(PlantNamePlaceholder, plant.localisedPlantName, StringComparison.Ordinal) : text;
        }
        return null;
    }

    protected override void OnDestroy()
    {
        _sketchTexture?.Dispose();
        _sketchTexture = null;
    }
}
