/*
 * Picks one translated hint from the state of the game and plays it as narration, at times with
 * copies of plants flying out from the shelves. A press runs GetNextHint, which tests the
 * situations in a fixed order and takes the first that fits; hintsRequested picks the tier, while
 * multipleHintsAvailable and _hideNext settle whether Next is offered. ShowHint delivers the text.
 * A plant show runs on tween callbacks, from AddHintPlant through Launch, Arrive and SendBack to
 * Home, and _copiesOut tells when it is over. The searches for where a plant or item comes from
 * share _visited, which must be cleared before each walk.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Routines;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The shop's advisor. Hint looks at the whole situation (an open location, an unfinished black-veil
/// recipe, the visitor, the endings, the day, what the player owns and where it leads) and shows one
/// hint as a narration card; Next gives the next, more direct tier of the same hint; Repeat shows the
/// last one again. One tier shows the candidate plants themselves, flying up from the shelves. Hints
/// are free; the only trace they leave is <see cref="PlayerData.hasUsedHint"/>.
/// </summary>
/// <remarks>
/// The searches follow leads, continuations, trigger-dependent entries and rewarded items through the
/// content every press, with no cache (a press is rare). Each search keeps the entries it has been
/// through, so content that leads round in a loop answers "no" instead of hanging the button.
/// </remarks>
public sealed class HintButton : Behaviour
{
    /// <summary>
    /// Times are in seconds. A copy flies for 0.5, stands for 7 and flies back for 0.5; in a row of
    /// five the last leaves 0.4 after the first, so the whole show takes 8.4.
    /// </summary>
    public const float FlyTime = 0.5f, StandTime = 7f, Stagger = 0.1f, Spacing = 175f, StandY = 100f, BackingY = 160f;
    public const float BackingFadeIn = 0.3f, BackingFadeOut = 0.2f, PulseScale = 1.1f, PulseTime = 0.1f;
    /// <summary>
    /// The lock after Repeat outlasts the staggered start of a full row: the fifth copy leaves at
    /// 0.4 s, the lock ends at 0.6 s.
    /// </summary>
    public const float RepeatLockTime = 0.6f, ZoomHintDelay = 6f;

    /// <summary>How many other owned plants fly up beside the asked-for one.</summary>
    public const int OtherPlants = 4;

    public Button? btn_Hint, btn_RepeatHint, btn_NextHint;
    public MapEvent? mapEvent;
    public CharacterEvent? characterEvent;
    public CharacterVisitHandler? characterVisitHandler;
    public AllMapEntries? allMapEntries;
    public AllItems? allItems;
    public AllPlantData? allPlants;
    public ItemData? treasureBoxNote;
    public PlantData? redAbony;
    public ItemData? magicViewer;
    public ItemData? noteThatLeadsToWinsterSpring;
    /// <summary>
    /// Grid references, looked up one by one in allMapEntries; one that finds no entry is skipped.
    /// </summary>
    public string[] magicViewerMapLocations = [];
    public EventReward? drawerRewards;
    public EndingEntry? ritualEndingEntry;

    /// <summary>The plant named "Common Trouse", resolved by the content loader.</summary>
    public PlantData? commonTrouse;

    /// <summary>
    /// Without plantShelving the copies start from the origin and no shelf plant pulses. Without
    /// plantContainer or plantCopyTemplate nothing flies, and each copy counts as home at once.
    /// </summary>
    public PlantShelving? plantShelving;
    public Transform? plantContainer;
    public Prefab<Image>? plantHintBackground;

    /// <summary>Makes the small copy of a plant that flies in a show, under the given parent.</summary>
    public Func<PlantData, Transform, GameObject>? plantCopyTemplate;

    public SimpleEntryAnimHoriz? animHoriz;
    public SimpleEntryAnimVert? animVert;
    public Trigger? mainEndingReady, cultEndingReady, controlEndingReady, mainEndingStarted, cultEndingStarted, controlEndingStarted;
    public ItemData? blackVeilElixirRecipe;

    /// <summary>
    /// The text Repeat shows again; empty means there is nothing to repeat.
    /// </summary>
    public string cachedHint = "";
    /// <summary>
    /// The row of the last show in its shuffled order, so Repeat flies the same plants to the same
    /// places. Null when no show belongs to the hint.
    /// </summary>
    public List<PlantData>? cachedPlants;
    /// <summary>
    /// The tier asked for, counted from 0. It can run past the last tier, so code that indexes a
    /// list with it clamps it first.
    /// </summary>
    public int hintsRequested;
    /// <summary>
    /// Set afresh by each GetNextHint; read it only after that call.
    /// </summary>
    public bool multipleHintsAvailable;
    /// <summary>
    /// True while a plant show is out, whatever the name suggests. It keeps a second show from
    /// starting and blocks Repeat until the last copy is home.
    /// </summary>
    public bool hintsAvailable;
    /// <summary>
    /// One record per copy, holding the tween ids that EndHint needs to stop it. Copies that get
    /// home by themselves stay listed until EndHint clears the list.
    /// </summary>
    public List<TweenRecord> tweenRecords = new();

    /// <summary>
    /// The entries met in the current search. It belongs to one search at a time.
    /// </summary>
    private readonly HashSet<MapEntry> _visited = new();
    /// <summary>
    /// Working list for ShowPlants, emptied at the start of each show.
    /// </summary>
    private readonly List<PlantData> _candidates = new();
    private readonly Action _onHint, _onNext, _onRepeat, _endHint, _clearAnimHint;
    private bool _hideNext;
    /// <summary>
    /// The text held back until the present card has gone; null when none waits.
    /// </summary>
    private string? _waitingHint;
    /// <summary>
    /// Raised once by AddHintPlant and lowered once by Home for each copy. If a path left out Home,
    /// the count would never reach zero and hintsAvailable would stay set.
    /// </summary>
    private int _copiesOut;

    public HintButton()
    {
        // The delegates are made once and kept, so OnDisable removes the very objects that
        // OnEnable added.
        _onHint = OnClickHint;
        _onNext = OnClickNextHint;
        _onRepeat = OnClickRepeatHint;
        _endHint = EndHint;
        _clearAnimHint = static () => GameStateFlags.IsAnimHint = false;
    }

    /// <summary>The hint chosen last has a further tier for Next.</summary>
    public bool offersNext => multipleHintsAvailable && !_hideNext;

    /// <summary>The copies of the running show still away from their shelves.</summary>
    public int copiesOut => _copiesOut;

    protected override void OnEnable()
    {
        if (btn_Hint) btn_Hint!.onClick.AddListener(_onHint);
        if (btn_NextHint) btn_NextHint!.onClick.AddListener(_onNext);
        if (btn_RepeatHint) btn_RepeatHint!.onClick.AddListener(_onRepeat);
        GameStateFlags.endHint = _endHint;
    }

    protected override void OnDisable()
    {
        if (btn_Hint) btn_Hint!.onClick.RemoveListener(_onHint);
        if (btn_NextHint) btn_NextHint!.onClick.RemoveListener(_onNext);
        if (btn_RepeatHint) btn_RepeatHint!.onClick.RemoveListener(_onRepeat);
        // Another button may have put its own handler here since; only this one's is taken away.
        if (GameStateFlags.endHint == _endHint) GameStateFlags.endHint = null;
    }

    protected override void Start()
    {
        Show(btn_RepeatHint, false);
        Show(btn_NextHint, false);
        // The scene can start with the map already open, and then the buttons have to leave at
        // once.
        if (ModeTracker.currentMode == ModeTracker.Mode.Explore) UpdateVisible();
        if (PlayerPrefs.GetInt(ItemInspect.InspectItemKey, 0) == 0) StartCoroutine(ZoomHintOnceOpen());
    }

    // ---- Buttons ----

    public void OnClickHint()
    {
        if (GameStateFlags.IsAnimHint) return;
        // GetNextHint has to run before offersNext is read below, as it sets both flags behind it.
        // It may also start a plant show.
        ShowHint(GetNextHint());
        Show(btn_Hint, false);
        Show(btn_RepeatHint, true);
        Show(btn_NextHint, offersNext);
        PlayerData.instance.hasUsedHint = true;
    }

    public void OnClickNextHint()
    {
        if (GameStateFlags.IsAnimHint) return;
        // Raised before the hint is chosen: after Hint has shown tier 0, the first press on Next
        // asks for tier 1.
        hintsRequested++;
        ShowHint(GetNextHint());
        if (_hideNext) Show(btn_NextHint, false);
    }

    public void OnClickRepeatHint()
    {
        // While a show is out the whole press is dropped, the text included.
        if (GameStateFlags.IsAnimHint || cachedHint.Length == 0 || hintsAvailable) return;
        ShowHint(cachedHint);
        if (cachedPlants == null) return;
        GameStateFlags.IsAnimHint = true;
        // Set before the loop, because Home clears it: with no container each copy is home within
        // its own AddHintPlant call, and setting the flag afterwards would leave it on for good.
        hintsAvailable = true;
        Debug.Log($"hintsAvailable {hintsAvailable}");
        for (int i = 0; i < cachedPlants.Count; i++) AddHintPlant(cachedPlants[i], cachedPlants.Count, i);
        Tween.DelayedCall(gameObject, RepeatLockTime, _clearAnimHint);
    }

    /// <summary>Back to the first tier, with only Hint offered.</summary>
    public void ResetHint()
    {
        // During the short lock after a Repeat the reset is dropped, not postponed.
        if (GameStateFlags.IsAnimHint) return;
        // A show still out keeps its flag until its last plant is home, so no second show starts over it.
        hintsAvailable = _copiesOut > 0;
        hintsRequested = 0;
        cachedHint = "";
        cachedPlants = null;
        // A routine still waiting for the card to go then finds null and shows nothing.
        _waitingHint = null;
        Show(btn_Hint, true);
        Show(btn_RepeatHint, false);
        Show(btn_NextHint, false);
    }

    /// <summary>Hidden while the player explores the map, back when the desk returns.</summary>
    public void UpdateVisible()
    {
        bool explore = ModeTracker.currentMode == ModeTracker.Mode.Explore;
        if (animHoriz)
        {
            // The buttons may slide sideways, vertically or both; an animation that is not set is
            // skipped.
            if (explore) animHoriz!.AnimateOut();
            else animHoriz!.AnimateIn();
        }
        if (animVert)
        {
            if (explore) animVert!.AnimateOut();
            else animVert!.AnimateIn();
        }
    }

    /// <summary>
    /// Shows the hint as a narration card. The press on Next or Repeat is itself what sends the card
    /// before it away, and the narration refuses a text while a card is still on screen; so a hint that
    /// comes while one shows waits until it has gone, rather than be lost with it.
    /// </summary>
    public void ShowHint(string text)
    {
        // Stored even when the card has to wait, so Repeat gives the newest text.
        cachedHint = text;
        ShopSound.Play(static s => s.hint);
        if (!GameStateFlags.IsShowHint)
        {
            NarrationHandler.AddNarration(text);
            return;
        }
        // Only the first waiting text starts a routine. A later one replaces the text that routine
        // will pick up, so of two hints that come during one card only the second is shown.
        bool waiting = _waitingHint != null;
        _waitingHint = text;
        if (!waiting) StartCoroutine(ShowOnceCardHasGone());
    }

    private System.Collections.IEnumerator ShowOnceCardHasGone()
    {
        while (GameStateFlags.IsShowHint) yield return null;
        var text = _waitingHint;
        // Emptied before the card is added, so the next hint that has to wait starts a routine of
        // its own.
        _waitingHint = null;
        if (text != null) NarrationHandler.AddNarration(text);
    }

    /// <summary>The routine that reminds a player who has never looked at an item close up that they can.</summary>
    public System.Collections.IEnumerator ShowZoomHint()
    {
        yield return new WaitForSeconds(ZoomHintDelay);
        // Asked again after the delay, since the player may have looked at an item in those six
        // seconds.
        if (PlayerPrefs.GetInt(ItemInspect.InspectItemKey, 0) == 0) ShowHint(PhraseLookup.Translate(HintPhrases.ZoomItem));
    }

    // The shop opens when the day's card has gone; the reminder counts from then.
    private System.Collections.IEnumerator ZoomHintOnceOpen()
    {
        while (GameStateFlags.IsDayEntry) yield return null;
        yield return ShowZoomHint();
    }

    // ---- The decision ----

    public string GetNextHint()
    {
        // The branches below only ever turn these on, so both must be cleared first, or a tier
        // from an earlier hint would leak into this one.
        multipleHintsAvailable = false;
        _hideNext = false;
        var player = PlayerData.instance;
        bool mapShown = mapEvent && mapEvent!.gameObject.activeSelf;

        // An open location that wants a plant goes before everything else. Its own hint wins if it
        // has one; if not, the plant is carried down to the general handling.
        var p = mapEvent ? mapEvent!.CurrentMapEntryPlantRequired() : null;
        if (p != null)
        {
            var own = mapEvent!.GetHint();
            if (!string.IsNullOrEmpty(own)) return own;
        }
        if (p == null && !mapShown)
        {
            // The recipe is owned but its elixir is not, so this elixir is hinted at even before
            // the plant the visitor wants.
            if (blackVeilElixirRecipe != null && player.ItemIsOwned(blackVeilElixirRecipe)
                && blackVeilElixirRecipe.resultsInElixir is { } blackVeil && !player.PlantIsOwned(blackVeil))
                return GetHintForSpecificPlant(blackVeil);
            p = characterEvent ? characterEvent!.CurrentVisitPlantRequired() : null;
        }
        if (p != null)
        {
            // Hints written for the visit go first. A null or empty list falls back to working out
            // where the plant comes from, and the check also keeps an empty list out of
            // GetHintFromValidHints.
            var h = characterEvent ? characterEvent!.GetValidHints(hintsRequested) : null;
            return h == null || h.Count == 0 ? GetHintForSpecificPlant(p) : GetHintFromValidHints(h);
        }
        if (mapShown) return T(HintPhrases.Return);

        if (!player.gameFinished)
        {
            if (Holds(mainEndingStarted) || Holds(cultEndingStarted) || Holds(controlEndingStarted))
            {
                // Another ending has started but the main one has not, so there is nothing to
                // unlock or collect for the ritual.
                if (!Holds(mainEndingStarted)) return T(HintPhrases.End);
                if (!player.boxHasBeenOpened) return T(HintPhrases.Lock);
                if (ritualEndingEntry != null)
                {
                    foreach (var ritual in ritualEndingEntry.plantsRequired)
                    {
                        // Both the plant and its book page are needed. The first one lacking
                        // either gives the hint, and the ritual tiers wait until nothing is
                        // missing.
                        if (!player.PlantIsOwned(ritual) || !player.BookPageIsOwned(ritual)) return GetHintForSpecificPlant(ritual);
                    }
                }
                multipleHintsAvailable = true;
                var tiers = HintPhrases.RitualTiers;
                // Next goes away on the last tier: with three tiers that is at hintsRequested 2.
                // The clamp below keeps later requests on that tier.
                if (hintsRequested >= tiers.Length - 1) _hideNext = true;
                return T(tiers[Math.Clamp(hintsRequested, 0, tiers.Length - 1)]);
            }
            if (Holds(mainEndingReady))
            {
                // The main ending is ready here; the other two only decide which of the four texts
                // names the choices open to the player.
                bool cult = Holds(cultEndingReady), control = Holds(controlEndingReady);
                return T(cult && control ? HintPhrases.EndingControlSorRitual
                    : cult ? HintPhrases.EndingSorRitual
                    : control ? HintPhrases.EndingControlRitual
                    : HintPhrases.EndingRitual);
            }
        }

        // Reached only when no plant is wanted, so a visitor still present is one who needs none.
        if (characterEvent && characterEvent!.CurrentVisitorExists()) return T(HintPhrases.NoPlant);
        bool leads = DoIOwnAnItemThatLeadsSomewhereNew();
        if (characterVisitHandler && characterVisitHandler!.DayHasEnded()) return T(HintPhrases.DayEnded);
        if (PlayerPrefs.GetInt(ItemInspect.InspectItemKey, 0) == 0) return T(HintPhrases.ZoomItem);
        string next = T(HintPhrases.NextCustomer);
        // The remark on notes and letters is added only when some owned item still points to an
        // unvisited place.
        return leads ? next + " " + T(HintPhrases.NotesAndLetters) : next;
    }

    /// <summary>The visit's hints walk by tier and stay on the last.</summary>
    public string GetHintFromValidHints(List<string> h)
    {
        if (h.Count > 1)
        {
            multipleHintsAvailable = true;
            if (hintsRequested >= h.Count - 1) _hideNext = true;
        }
        // Needs at least one hint: with an empty list the upper bound would be -1 and Math.Clamp
        // would throw.
        return h[Math.Clamp(hintsRequested, 0, h.Count - 1)];
    }

    public string GetHintForSpecificPlant(PlantData plant)
    {
        Debug.Log("Getting hint for " + plant.name);
        var player = PlayerData.instance;

        if (plant is ElixirData elixir && !hintsAvailable)
        {
            // Without the recipe the hint is about finding it: the first owned item whose trail
            // leads there is used. If none does, the code goes on to the elixir and its
            // ingredients.
            if (elixir.recipeItem != null && !player.ItemIsOwned(elixir.recipeItem))
            {
                foreach (var saved in player.itemsOwned)
                {
                    var item = Item(saved.ID);
                    if (item == null || !ItemIsReceivedFromItem(item, elixir.recipeItem)) continue;
                    Debug.Log("Recipe item is received from " + item.name);
                    return ItemIsLockedInSecretDrawer(item) ? GetDrawerHint() : GetItemHint(item, null);
                }
            }
            if (player.PlantIsOwned(elixir)) return Named(HintPhrases.GotPlant, elixir);
            foreach (var ingredient in elixir.recipe)
            {
                // The first missing ingredient gets its own hint behind the general sentence. An
                // ingredient that is itself an elixir goes through this same branch, so the hint
                // works down to what can be found now.
                if (ingredient != null && !player.PlantIsOwned(ingredient))
                    return T(HintPhrases.ElixirNotAllPlants) + " " + GetHintForSpecificPlant(ingredient);
            }
            // Everything for the brew is at hand: first a general hint, then the elixir's own
            // words, then the ingredients by name.
            multipleHintsAvailable = true;
            if (hintsRequested <= 0) return T(HintPhrases.Elixir);
            if (hintsRequested == 1) return T(elixir.phrase_hint);
            _hideNext = true;
            return T(HintPhrases.ElixirPlantNames)
                .Replace(HintPhrases.ElixirName, elixir.localisedPlantName, StringComparison.Ordinal)
                .Replace(HintPhrases.PlantName1, NameOf(elixir.recipe, 0), StringComparison.Ordinal)
                .Replace(HintPhrases.PlantName2, NameOf(elixir.recipe, 1), StringComparison.Ordinal)
                .Replace(HintPhrases.PlantName3, NameOf(elixir.recipe, 2), StringComparison.Ordinal);
        }

        bool owned = player.PlantIsOwned(plant), pageOwned = player.BookPageIsOwned(plant);
        if (owned && pageOwned)
        {
            // A plant with words of its own has a single tier, so Next is not offered; the general
            // sentence goes in front only when the plant asks for it.
            if (plant.phrase_hint.Length > 0)
                return plant.alsoShowGeneralHint ? Named(HintPhrases.GotPlant, plant) + " " + T(plant.phrase_hint) : T(plant.phrase_hint);
            multipleHintsAvailable = true;
            if (hintsRequested <= 0) return Named(HintPhrases.GotPlant, plant);
            _hideNext = true;
            // If a show is already out this starts no other, but the text is returned all the
            // same.
            ShowPlants(plant);
            return Named(HintPhrases.ShowPlants, plant);
        }

        // Something is missing, the plant or its page. The first owned item whose trail leads to a
        // missing one gives the hint; if that item still lies in the closed drawer, the hint is
        // about the drawer.
        foreach (var saved in player.itemsOwned)
        {
            var item = Item(saved.ID);
            if (item == null) continue;
            // And binds before or: the plant is searched for only if it is not owned, the page
            // only if it is not owned.
            if (!owned && PlantIsReceivedFromItem(plant, item) || !pageOwned && PageIsReceivedFromItem(plant, item))
                return ItemIsLockedInSecretDrawer(item) ? GetDrawerHint() : GetItemHint(item, null);
        }

        if (!owned && allMapEntries != null)
        {
            foreach (var gridRef in magicViewerMapLocations)
            {
                var entry = allMapEntries.GetMapEntry(gridRef);
                if (entry == null || !PlantIsReceivedAtMapEntry(false, plant, entry)) continue;
                // The hint follows how far the player has got with the device: working, then owned
                // but dark, then only the note that leads towards it. With none of these the next
                // location is tried.
                if (player.viewingDeviceHasBeenActivated) return T(HintPhrases.Map);
                if (magicViewer != null && player.ItemIsOwned(magicViewer))
                {
                    // The plant that lights the device may itself grow where the device looks; its own
                    // hint would ask for the device again, for ever.
                    return redAbony != null && redAbony != plant
                        ? T(HintPhrases.Device) + " " + GetHintForSpecificPlant(redAbony)
                        : T(HintPhrases.Device);
                }
                if (noteThatLeadsToWinsterSpring != null && player.ItemIsOwned(noteThatLeadsToWinsterSpring))
                    return GetItemHint(noteThatLeadsToWinsterSpring, null);
            }
        }

        // The note need not be owned. Both the plant and the page are looked for along its trail,
        // and once its place has been visited both answers are no.
        if (treasureBoxNote != null && (IsReceivedFromItem(false, plant, treasureBoxNote) || IsReceivedFromItem(true, plant, treasureBoxNote)))
            return T(HintPhrases.Lock);
        return T(commonTrouse != null && plant == commonTrouse ? HintPhrases.CommonTrouse : HintPhrases.Lost);
    }

    /// <summary>The tiers of an item the player holds: vague first, then its own hint, then where it points.</summary>
    public string GetItemHint(ItemData item, PlantData? plant)
    {
        _ = plant;
        var player = PlayerData.instance;
        switch (item)
        {
            case ClueData:
                multipleHintsAvailable = true;
                // With its own words a clue has three tiers, 0, 1 and 2; without them request 1
                // already falls through to the grid reference.
                if (hintsRequested <= 0) return T(HintPhrases.Clue);
                // A card without its own words goes straight to where it points, rather than show an empty hint.
                if (hintsRequested == 1 && item.phrase_hint.Length > 0) return T(item.phrase_hint);
                _hideNext = true;
                return GridRefHint(HintPhrases.ClueGridRef, item);
            case LetterData letter:
                multipleHintsAvailable = true;
                if (letter.isRozadeClue)
                {
                    // This letter gives nothing of its own away until the secret drawer has been
                    // opened; until then the drawer's tiers stand in for it.
                    if (!player.TriggerIsSet(NamedTrigger.SecretDrawerOpened)) return GetDrawerHint();
                    if (hintsRequested == 1)
                        return T(HintPhrases.Vivur).Replace(HintPhrases.LetterText, T(letter.phrase_letterText), StringComparison.Ordinal);
                    if (hintsRequested >= 2)
                    {
                        _hideNext = true;
                        return GridRefHint(HintPhrases.LetterGridRef, item);
                    }
                    return T(HintPhrases.Letters);
                }
                if (letter.phrase_hint.Length == 0) hintsRequested++;
                else if (hintsRequested == 1) return T(letter.phrase_hint);
                if (hintsRequested >= 2)
                {
                    _hideNext = true;
                    return GridRefHint(HintPhrases.LetterGridRef, item);
                }
                return T(HintPhrases.Letters);
        }
        // With no words the general text is the only tier, even if the item points somewhere.
        if (item.phrase_hint.Length == 0) return T(HintPhrases.Letters);
        if (item == noteThatLeadsToWinsterSpring && player.TriggerIsSet(NamedTrigger.VisitedWinster)) return T(HintPhrases.Winster2);
        multipleHintsAvailable = true;
        bool leads = Lead(item).Length > 0;
        if (hintsRequested == 1)
        {
            // The item's own words are its last tier unless a grid reference follows them.
            if (!leads) _hideNext = true;
            return T(item.phrase_hint);
        }
        if (hintsRequested >= 2 && leads)
        {
            _hideNext = true;
            return GridRefHint(HintPhrases.LetterGridRef, item);
        }
        return T(HintPhrases.Letters);
    }

    public string GetDrawerHint()
    {
        multipleHintsAvailable = true;
        var tiers = HintPhrases.DrawerTiers;
        if (hintsRequested >= tiers.Length - 1) _hideNext = true;
        return T(tiers[Math.Clamp(hintsRequested, 0, tiers.Length - 1)]);
    }

    // ---- The plant show ----

    /// <summary>
    /// The asked-for plant and up to four other owned plants, picked at random and shuffled, fly up
    /// from the shelves. With fewer others eligible, fewer fly; alone when none is.
    /// </summary>
    private void ShowPlants(PlantData plant)
    {
        if (hintsAvailable) return; // one show at a time
        var player = PlayerData.instance;
        _candidates.Clear();
        foreach (var saved in player.plantsOwned)
        {
            // The asked-for plant is already in the row and must not appear twice.
            if (saved.ID == plant.plantID) continue;
            if (allPlants == null || allPlants.plantDict == null || !allPlants.plantDict.TryGetValue(saved.ID, out var other)) continue;
            // Elixirs and shelf items never fly beside the asked-for plant, and a plant saved
            // twice counts once.
            if (other is ElixirData || other is ShelfItemData || _candidates.Contains(other)) continue;
            _candidates.Add(other);
        }
        var show = new List<PlantData>(OtherPlants + 1) { plant };
        int picks = Math.Min(OtherPlants, _candidates.Count);
        for (int k = 0; k < picks; k++)
        {
            // Each pick is removed, so no plant is drawn twice: from six candidates the four draws
            // choose among 6, 5, 4 and 3.
            int r = Rng.Range(0, _candidates.Count);
            show.Add(_candidates[r]);
            _candidates.RemoveAt(r);
        }
        var keys = new float[show.Count];
        for (int k = 0; k < keys.Length; k++) keys[k] = Rng.value;
        var shuffled = show.ToArray();
        // Sorting random keys carries the plants along with them, which shuffles the row;
        // otherwise the asked-for plant would always stand first.
        Array.Sort(keys, shuffled);

        hintsAvailable = true;
        cachedPlants = new List<PlantData>(shuffled);
        for (int i = 0; i < shuffled.Length; i++) AddHintPlant(shuffled[i], shuffled.Length, i);
    }

    /// <summary>The row's place of the i-th of <paramref name="total"/> copies, in the container's space.</summary>
    public static float RowX(int total, int i) => (i - total * 0.5f) * Spacing;

    public void AddHintPlant(PlantData plant, int total, int i)
    {
        var record = new TweenRecord { plant = plant, x = RowX(total, i) };
        tweenRecords.Add(record);
        // Counted as out from now on, though it leaves its shelf only after its stagger, so a show
        // does not look finished between two starts.
        _copiesOut++;
        if (!plantContainer || plantCopyTemplate == null)
        {
            Home(record);
            return;
        }
        record.startId = Tween.DelayedCall(plantContainer!.gameObject, i * Stagger, () => Launch(record)).id;
    }

    private void Launch(TweenRecord record)
    {
        // Zero marks the copy as started; EndHint then sends it back instead of cancelling its
        // start.
        record.startId = 0;
        var copy = plantCopyTemplate!(record.plant!, plantContainer!);
        record.copy = copy;
        copy.transform.position = StartPoint(record.plant!);
        float z = copy.transform.position.Z;
        record.flyId = Tween.MoveLocal(copy, new Vector3(record.x, StandY, z), FlyTime).SetOnComplete(() => Arrive(record)).id;
        // Counted from the launch, flight included: 0.5 + 7 = 7.5 s.
        record.plantId2 = Tween.DelayedCall(copy, FlyTime + StandTime, () => SendBack(record)).id;
    }

    private void Arrive(TweenRecord record)
    {
        record.flyId = 0;
        if (plantHintBackground == null || !plantContainer) return;
        var backing = Instantiate(plantHintBackground, plantContainer);
        var go = backing.gameObject;
        go.transform.SetAsFirstSibling();
        go.transform.localPosition = new Vector3(record.x, BackingY, record.copy ? record.copy!.transform.localPosition.Z : 0f);
        Tween.SetAlpha(go, 0f);
        Tween.Alpha(go, 1f, BackingFadeIn);
        // The delay runs from the arrival, so the backing starts to fade just as the copy sets off
        // home. Its id is kept so that EndHint can bring this end forward.
        record.bgId2 = Tween.Alpha(go, 0f, BackingFadeOut).SetDelay(StandTime).SetOnComplete(() =>
        {
            record.bgId2 = 0;
            if (go) Destroy(go);
        }).id;
    }

    private void SendBack(TweenRecord record)
    {
        record.plantId2 = 0;
        if (record.home) return;
        // A copy called back in mid-flight must not arrive any more, or a backing would appear for
        // a plant that is leaving.
        if (record.flyId != 0) Tween.Cancel(record.flyId);
        record.flyId = 0;
        // The copy is gone, so no flight can report its return; it is counted home here to let the
        // show end.
        if (!record.copy)
        {
            Home(record);
            return;
        }
        Tween.Cancel(record.copy!);
        Tween.Move(record.copy!, StartPoint(record.plant!), FlyTime).SetOnComplete(() => Home(record));
    }

    private void Home(TweenRecord record)
    {
        // A second call must not lower the count again, or the show would seem over with a copy
        // still out.
        if (record.home) return;
        record.home = true;
        if (record.plant != null && plantShelving)
        {
            var shelf = plantShelving!.FindPlant(record.plant);
            if (shelf) Tween.Scale(shelf!.gameObject, shelf.transform.localScale * PulseScale, PulseTime).SetPingPongOnce();
        }
        if (record.copy) Destroy(record.copy!);
        record.copy = null;
        // Only the last copy home ends the show and lets Repeat and a new show through.
        if (--_copiesOut > 0) return;
        _copiesOut = 0;
        hintsAvailable = false;
        Debug.Log($"hintsAvailable {hintsAvailable}");
    }

    /// <summary>Ends every running show at once: the backings go and the copies start home.</summary>
    public void EndHint()
    {
        if (tweenRecords.Count == 0) return;
        foreach (var record in tweenRecords)
        {
            if (record.bgId2 != 0)
            {
                int id = record.bgId2;
                record.bgId2 = 0;
                // Completed, not cancelled, because the handler at the end of the fade is what
                // destroys the backing.
                Tween.Complete(id);
            }
            if (record.startId != 0)
            {
                // Not yet off its shelf: it simply stays there.
                Tween.Cancel(record.startId);
                record.startId = 0;
                Home(record);
            }
            else if (record.plantId2 != 0)
            {
                int id = record.plantId2;
                record.plantId2 = 0;
                Tween.Cancel(id);
                SendBack(record);
            }
        }
        // Copies on their way home keep their records through their own callbacks, so Home still
        // runs for them after the list is emptied.
        tweenRecords.Clear();
    }

    private Vector3 StartPoint(PlantData plant)
    {
        // Used for both the way out and the way back. X and Z come from the plant on the shelf,
        // the height from its smallAnimYPos; a plant with no shelf place gets the origin.
        var shelf = plantShelving ? plantShelving!.FindPlant(plant) : null;
        if (!shelf) return Vector3.Zero;
        var p = shelf!.transform.position;
        return new Vector3(p.X, shelf.smallAnimYPos, p.Z);
    }

    // ---- Queries ----

    public bool DoIOwnAnItemThatLeadsSomewhereNew()
    {
        var player = PlayerData.instance;
        foreach (var saved in player.itemsOwned)
        {
            var item = Item(saved.ID);
            // An item counts only if the player can reach it, it points somewhere and that place
            // is still unvisited.
            if (item != null && !ItemIsLockedInSecretDrawer(item) && player.ItemLeadsSomwhere(item) && !player.AreaHasBeenVisited(item)) return true;
        }
        return false;
    }

    public bool ItemIsLockedInSecretDrawer(ItemData item)
    {
        if (PlayerData.instance.TriggerIsSet(NamedTrigger.SecretDrawerOpened) || drawerRewards == null) return false;
        // An item may be listed as owned while it still lies in the closed drawer; callers then
        // hint at the drawer instead of the item.
        return Array.IndexOf(drawerRewards.deskItems, item) >= 0;
    }

    public bool PlantIsReceivedFromItem(PlantData plant, ItemData item) => IsReceivedFromItem(false, plant, item);

    public bool PageIsReceivedFromItem(PlantData plant, ItemData item) => IsReceivedFromItem(true, plant, item);

    public bool IsReceivedFromItem(bool lookingForPage, PlantData plant, ItemData item)
    {
        // A visited place has nothing more to give, so its trail is not followed.
        if (PlayerData.instance.AreaHasBeenVisited(item)) return false;
        var entry = EntryAt(Lead(item));
        _visited.Clear();
        return entry != null && PlantAtEntry(lookingForPage, plant, entry);
    }

    public bool PlantIsReceivedAtMapEntry(bool lookingForPage, PlantData plant, MapEntry entry)
    {
        // The public queries clear the set and the private walks must not: they call one another,
        // and clearing halfway would undo the guard against loops. For the same reason a walk must
        // not call a public query.
        _visited.Clear();
        return PlantAtEntry(lookingForPage, plant, entry);
    }

    public bool PlantIsReceivedAtOptions(bool lookingForPage, PlantData plant, EventOption[] options)
    {
        _visited.Clear();
        return PlantAtOptions(lookingForPage, plant, options);
    }

    public bool PlantIsReceivedFromRewards(bool lookingForPage, PlantData plant, EventReward rewards)
    {
        _visited.Clear();
        return PlantInRewards(lookingForPage, plant, rewards);
    }

    public bool ItemIsReceivedFromItem(ItemData own, ItemData wanted)
    {
        if (PlayerData.instance.AreaHasBeenVisited(own)) return false;
        var entry = EntryAt(Lead(own));
        _visited.Clear();
        return entry != null && ItemAtEntry(wanted, entry);
    }

    public bool ItemIsReceivedAtMapEntry(ItemData wanted, MapEntry entry)
    {
        _visited.Clear();
        return ItemAtEntry(wanted, entry);
    }

    public bool ItemIsReceivedAtOptions(ItemData wanted, EventOption[] options)
    {
        _visited.Clear();
        return ItemAtOptions(wanted, options);
    }

    public bool ItemIsReceivedFromRewards(ItemData wanted, EventReward rewards)
    {
        _visited.Clear();
        return ItemInRewards(wanted, rewards);
    }

    // The walks below share _visited: an entry met twice in one search has already answered no.

    private bool PlantAtEntry(bool page, PlantData plant, MapEntry entry)
    {
        for (var e = entry; e != null; e = e.continuedEntry)
        {
            // Suppose A rewards an item leading to B, and B continues to A. The second meeting
            // with A stops the inner walk, and the outer one goes on with the rest of A.
            if (!_visited.Add(e)) return false;
            if (PlantAtOptions(page, plant, e.entry.options)) return true;
            foreach (var dependent in e.triggerDependentEntries)
            {
                // Searched whether or not the trigger is set, so the answer is about what the
                // entry can give, not what it would give now.
                if (PlantAtOptions(page, plant, dependent.entry.options)) return true;
            }
        }
        return false;
    }

    private bool PlantAtOptions(bool page, PlantData plant, EventOption[] options)
    {
        foreach (var option in options)
        {
            if (PlantInRewards(page, plant, option.rewards)) return true;
        }
        return false;
    }

    private bool PlantInRewards(bool page, PlantData plant, EventReward rewards)
    {
        // Direct rewards are checked first; only then are the rewarded items followed to the
        // entries they point to, which leads back into PlantAtEntry.
        if (Array.IndexOf(page ? rewards.plant_BookPages : rewards.plants, plant) >= 0) return true;
        foreach (var item in rewards.deskItems)
        {
            var entry = EntryAt(Lead(item));
            if (entry != null && PlantAtEntry(page, plant, entry)) return true;
        }
        return false;
    }

    private bool ItemAtEntry(ItemData wanted, MapEntry entry)
    {
        for (var e = entry; e != null; e = e.continuedEntry)
        {
            // The same guard and the same order as in PlantAtEntry, with an item as the goal.
            if (!_visited.Add(e)) return false;
            if (ItemAtOptions(wanted, e.entry.options)) return true;
            foreach (var dependent in e.triggerDependentEntries)
            {
                if (ItemAtOptions(wanted, dependent.entry.options)) return true;
            }
        }
        return false;
    }

    private bool ItemAtOptions(ItemData wanted, EventOption[] options)
    {
        foreach (var option in options)
        {
            if (ItemInRewards(wanted, option.rewards)) return true;
        }
        return false;
    }

    private bool ItemInRewards(ItemData wanted, EventReward rewards)
    {
        foreach (var item in rewards.deskItems)
        {
            // Compared before its lead is followed, so a wanted item that points nowhere is still
            // found.
            if (item == wanted) return true;
            var entry = EntryAt(Lead(item));
            if (entry != null && ItemAtEntry(wanted, entry)) return true;
        }
        return false;
    }

    /// <summary>Where an item points: its own grid reference, or for an envelope its letter's.</summary>
    public static string Lead(ItemData item) =>
        item is EnvelopeData { letter: { } letter } ? letter.leadsToGridRef : item.leadsToGridRef;

    // A lead that names no authored square leads nowhere.
    private MapEntry? EntryAt(string gridRef) =>
        gridRef.Length == 0 || allMapEntries == null ? null : allMapEntries.GetMapEntry(gridRef);

    // ---- Texts ----

    private ItemData? Item(int id) => allItems != null ? allItems.GetItem(id) : null;

    /// <summary>
    /// A trigger left unset in the scene counts as not holding.
    /// </summary>
    private static bool Holds(Trigger? condition) => condition != null && PlayerData.instance.TriggerIsSet(condition);

    private static string T(string key) => PhraseLookup.Translate(key);

    private static string Named(string key, PlantData plant) =>
        T(key).Replace(HintPhrases.PlantName, plant.localisedPlantName, StringComparison.Ordinal);

    /// <summary>
    /// A recipe with two plants gives an empty text for index 2, so the third placeholder vanishes
    /// from the hint.
    /// </summary>
    private static string NameOf(PlantData?[] recipe, int i) =>
        i < recipe.Length && recipe[i] != null ? recipe[i]!.localisedPlantName : "";

    // Grid references are shown in lower case in every language: "I12" must not become "ı12" in Turkish.
    private static string GridRefHint(string key, ItemData item) =>
        T(key).Replace(HintPhrases.GridReference, Lead(item).ToLowerInvariant(), StringComparison.Ordinal);

    private static void Show(Button? button, bool shown)
    {
        if (button) button!.gameObject.SetActive(shown);
    }
}
