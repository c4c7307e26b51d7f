using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Drives one day in the shop: which visit comes next, the bell that calls it, a day resumed between
/// two visits, the post-game requests, the end-of-day sign and the end of the day itself.
/// </summary>
public sealed class CharacterVisitHandler : Behaviour
{
    public const float EpilogueVisitDelay = 5f;
    public const int PostGameLineFirst = 16, PostGameLineLast = 19;

    public GameEvent? onDayEnded = GameChannels.onDayEnded;

    /// <summary>The bio button of the visitor on display; shown when the visitor has a bio.</summary>
    public GameObject? characterInfoButton;
    public CharacterInfoButton? characterInfoButton_Main;
    public PlantBook? plantBook;

    public EntryAnimBase? fadeToBlack;
    public GameObject? endOfDaySign;
    public EventTimer? exploreTimer;
    public Button? button_NextPlease;
    public GameObject? NextPleaseAnim;
    public SkeletonAnimation? bell_skeletonGraphic;
    public string bellRingAnim = "ring";
    public string bellWaitingAnim = "waiting";
    public Button? button_EndDay;
    public GameEvent? onLoudNoise = GameChannels.onLoudNoise;
    public CharacterEvent? characterEventObject;
    public AllCharacterVisits? allCharacterVisits;
    public AllPlantData? allPlants;
    public bool waitingForCharacter;
    public GameObject? drawerTutorial;

    private bool _dayEnding;

    public CharacterData? currentCharacter { get; private set; }

    private Day currentDay => allCharacterVisits!.GetCurrentDay();

    protected override void Awake()
    {
        if (fadeToBlack) fadeToBlack!.gameObject.SetActive(false);
        if (endOfDaySign) endOfDaySign!.SetActive(false);
        waitingForCharacter = true;
    }

    protected override void OnEnable()
    {
        if (button_EndDay) button_EndDay!.onClick.AddListener(OnClickEndDay);
        if (button_NextPlease) button_NextPlease!.onClick.AddListener(OnClickNextPlease);
    }

    protected override void OnDisable()
    {
        if (button_EndDay) button_EndDay!.onClick.RemoveListener(OnClickEndDay);
        if (button_NextPlease) button_NextPlease!.onClick.RemoveListener(OnClickNextPlease);
    }

    protected override void Start()
    {
        if (allCharacterVisits == null) return;
        if (currentDay.isEpilogue)
        {
            if (NextPleaseAnim) NextPleaseAnim!.SetActive(true);
            if (button_NextPlease) button_NextPlease!.gameObject.SetActive(false);
            waitingForCharacter = false;
            Invoke(NewVisit, EpilogueVisitDelay);
            return;
        }
        if (PlayerData.instance.prevVisitIndex == -1) Waiting();
        else OnCharacterLeft();
    }

    public VisitData? GetNextVisit() => GetNextVisit(PlayerData.instance.prevVisitIndex + 1, true);

    /// <summary>
    /// The next visit whose conditions hold, from <paramref name="nextVisitIndex"/> on. With
    /// <paramref name="allowUpdateData"/> each visit passed over is skipped for good and a post-game
    /// request is drawn for display; without it nothing changes, so the question can be asked freely.
    /// </summary>
    public VisitData? GetNextVisit(int nextVisitIndex, bool allowUpdateData)
    {
        if (allCharacterVisits == null) return null;
        var player = PlayerData.instance;
        var day = currentDay;
        for (; nextVisitIndex < day.visits.Length; nextVisitIndex++)
        {
            var visit = day.GetVisit(nextVisitIndex);
            // An empty entry is a visit passed over, like one whose conditions fail.
            if (visit != null && player.TriggersSet(visit.requiredTriggers)) return visit;
            if (allowUpdateData) player.prevVisitIndex++;
        }
        if (!day.isPostGame) return null;

        var plants = allPlants != null ? allPlants.plants : [];
        foreach (var plant in plants)
        {
            bool owned = player.PlantIsOwned(plant.plantID), identified = player.PlantHasBeenIdentified(plant.plantID);
            Debug.Log(plant.plantName + ":    Plant is owned: " + owned + ", plant is identified: " + identified);
            if ((owned && identified) || plant is ShelfItemData || plant is ElixirData) continue;
            if (!allowUpdateData) return allCharacterVisits.postGameVisitTemplate;
            return allCharacterVisits.FillPostGameVisit(plant, Rng.Range(PostGameLineFirst, PostGameLineLast + 1));
        }
        if (player.postGameFinished) return null;
        if (allowUpdateData) player.postGameFinished = true;
        return allCharacterVisits.finalPostGameVisit;
    }

    public bool DayHasEnded() => GetNextVisit(PlayerData.instance.prevVisitIndex + 1, false) == null;

    public void Waiting()
    {
        var state = bell_skeletonGraphic ? bell_skeletonGraphic!.AnimationState : null;
        if (state != null && state.Data.FindAnimation(bellWaitingAnim) != null)
        {
            state.ClearTrack(0);
            bell_skeletonGraphic!.Skeleton!.SetToSetupPose();
            state.SetAnimation(0, bellWaitingAnim, true).MixDuration = 0f;
        }
        if (NextPleaseAnim) NextPleaseAnim!.SetActive(true);
    }

    /// <summary>The bell: it always rings, and calls the next visitor when nobody is on display.</summary>
    public void OnClickNextPlease()
    {
        onLoudNoise?.Raise();
        var state = bell_skeletonGraphic ? bell_skeletonGraphic!.AnimationState : null;
        if (state != null && state.Data.FindAnimation(bellRingAnim) != null)
        {
            state.ClearTrack(0);
            bell_skeletonGraphic!.Skeleton!.SetToSetupPose();
            var entry = state.SetAnimation(0, bellRingAnim, false);
            entry.MixDuration = 0f;
            entry.TimeScale = 1.5f;
        }
        if (NextPleaseAnim) NextPleaseAnim!.SetActive(false);
        ShopSound.Play(static s => s.deskBell);
        // Until the last reward is collected the bell only rings.
        if (!waitingForCharacter || SuccessfulIdentificationPopup.IsOpen) return;
        waitingForCharacter = false;
        NewVisit();
        if (plantBook) plantBook!.TryToEnableTutorialAnimation();
    }

    public void NewVisit()
    {
        var visit = GetNextVisit();
        if (visit == null)
        {
            // Nobody to call after all: the day goes on as after a visit, to the bell or the sign.
            OnCharacterLeft();
            return;
        }
        var player = PlayerData.instance;
        currentCharacter = visit.character;
        if (characterEventObject) characterEventObject!.DisplayEvent(visit);
        if (!player.drawerHasBeenOpened && drawerTutorial) drawerTutorial!.SetActive(true);
        foreach (var trigger in visit.preTriggersToSet) player.SetNamedTrigger(trigger);
        bool hasBio = visit.character != null && !string.IsNullOrWhiteSpace(visit.character.bioText);
        if (hasBio && characterInfoButton_Main) characterInfoButton_Main!.OnFirstCharacterBioShown();
        if (characterInfoButton) characterInfoButton!.SetActive(hasBio);
        player.currentVisitIndex = player.prevVisitIndex + 1;
        if (visit.finalVisit)
        {
            player.finalVisitHasOccurred = true;
            if (button_NextPlease) button_NextPlease!.gameObject.SetActive(false);
        }
    }

    public void OnCharacterLeft()
    {
        waitingForCharacter = true;
        if (!DayHasEnded())
        {
            Waiting();
            return;
        }
        var player = PlayerData.instance;
        if (player.finalVisitHasOccurred && !currentDay.isPostGame) return; // the ending takes over
        if (exploreTimer) exploreTimer!.End();
        if (endOfDaySign) endOfDaySign!.SetActive(true);
        onDayEnded?.Raise();
    }

    public void DisplayNextVisitImmediately()
    {
        OnCharacterLeft();
        if (!waitingForCharacter) return;
        waitingForCharacter = false;
        NewVisit();
    }

    public void OnEndingTriggered()
    {
        PlayerData.instance.finalVisitHasOccurred = true;
        if (button_NextPlease) button_NextPlease!.gameObject.SetActive(false);
    }

    /// <summary>The End-day button; a day ends once, however often it is pressed during the fade.</summary>
    public void OnClickEndDay()
    {
        if (_dayEnding) return;
        _dayEnding = true;
        // The day's card is painted while the shop fades out, so the deal's scene only takes it.
        var clue = currentDay.isPostGame ? null : currentDay.clueAtEndOfDay;
        if (clue != null) CluecardTextureCreator.PaintAhead(clue);
        if (fadeToBlack)
        {
            fadeToBlack!.gameObject.SetActive(true);
            fadeToBlack.AnimateIn(EndDay);
        }
        else EndDay();
    }

    public void EndDay()
    {
        var sound = SoundManager.Instance;
        if (currentDay.isPostGame)
        {
            if (sound) sound!.StopAllMusic(2f);
            LoadingScreen.LoadScene(PlayerData.Scene_Menu);
        }
        else
        {
            PlayerData.instance.currentScene = PlayerData.Scene_EndOfDay;
            PlayerData.SaveUserDataDayEnd();
            PlayerData.Autosave();
            LoadingScreen.LoadScene(PlayerData.Scene_EndOfDay);
        }
        if (sound) sound!.StopAllAmbient(3f);
    }

    /// <summary>Developer action: sets what the rest of the day's first options would set and ends the day.</summary>
    public void CheatSkipDay()
    {
        var day = currentDay;
        for (int i = PlayerData.instance.prevVisitIndex + 1; i < day.visits.Length; i++)
        {
            var visit = day.GetVisit(i);
            if (visit == null || visit.options.Length == 0) continue;
            foreach (var trigger in visit.options[0].triggersToSet) PlayerData.instance.SetNamedTrigger(trigger);
        }
        OnClickEndDay();
    }
}
