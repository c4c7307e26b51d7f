/*
 * Checks how CharacterVisitHandler chooses the next visit, answers the bell and ends the day, on
 * ordinary, post-game and epilogue days. Start builds a scene with the handler, its sign and a
 * counter on the day-ended event; the tests then ring, ask for the next visit or press the end of
 * the day. Progress lives in the player shared through the state scope: prevVisitIndex is the last
 * entry done or passed over, currentVisitIndex the visit at the window, and both are -1 before the
 * first. Player state that the handler must find at start-up has to be set before Start is called.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class VisitTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private readonly PlantData _a = new() { plantID = 1, plantName = "A" };
    private readonly PlantData _b = new() { plantID = 2, plantName = "B" };
    /// <summary>
    /// The elixir and the shelf item stand ahead of the plants in the post-game catalogue, to show
    /// that neither is ever asked for there.
    /// </summary>
    private readonly ElixirData _elixir = new() { plantID = 3, plantName = "Elixir" };
    private readonly ShelfItemData _can = new() { plantID = 4, plantName = "Can" };
    private CharacterVisitHandler _handler = null!;
    private GameObject _sign = null!;
    private int _dayEnded;

    public VisitTests() => GameStateFlags.ResetFlag();

    public void Dispose()
    {
        _session.Dispose();
        _state.Dispose();
    }

    private PlayerData player => _state.player;

    /// <summary>
    /// Without a required trigger the visit is open at once; with one, it is passed over until the
    /// player has that trigger. The requested plant may stay null where a test never hands one
    /// over.
    /// </summary>
    private static VisitData Visit(string name, NamedTrigger? requires = null, PlantData? asks = null) => new()
    {
        name = name,
        requiredTriggers = requires is { } t ? [new Trigger { triggerType = TriggerType.NamedTrigger, namedTrigger = t }] : [],
        options = [new EventOption { optionType = EventOptionType.PlantRequired, plantRequired = asks }],
    };

    /// <summary>
    /// Makes the given day the only one, at index 0. The final step runs the handler's start-up, so
    /// on return it already waits at the bell or shows the sign.
    /// </summary>
    private void Start(Day day, AllPlantData? plants = null, VisitData? template = null, VisitData? final = null)
    {
        var visits = new AllCharacterVisits { days = [day], postGameVisitTemplate = template, finalPostGameVisit = final };
        _session.StartScene("Visits", _ =>
        {
            var go = new GameObject("Visits");
            _handler = go.AddComponent<CharacterVisitHandler>();
            _handler.allCharacterVisits = visits;
            _handler.allPlants = plants;
            _sign = new GameObject("Sign");
            _handler.endOfDaySign = _sign;
            _handler.onDayEnded = new GameEvent("day ended");
            var listener = go.AddComponent<GameEventListener>();
            listener.gameEvent = _handler.onDayEnded;
            listener.response.Add(() => _dayEnded++);
        });
        _session.Step();
    }

    [Fact]
    public void Visits_passed_over_are_skipped_for_good_only_when_the_day_moves_on()
    {
        // The first and third visits need a trigger that the player does not have yet, so only the
        // second can be called at the start.
        var first = Visit("first", NamedTrigger.OfferingExpected);
        var second = Visit("second");
        var later = Visit("later", NamedTrigger.OfferingExpected);
        Start(new Day { visits = [first, second, later] });

        // Asking is free: nothing advances, however often.
        for (int i = 0; i < 3; i++) Assert.False(_handler.DayHasEnded());
        // With false as the second argument the search only looks: it starts at index 0 and leaves
        // the player's progress alone.
        Assert.Same(second, _handler.GetNextVisit(0, false));
        Assert.Equal(-1, player.prevVisitIndex);

        // Without arguments the search starts after prevVisitIndex and records what it passes: the
        // first visit is skipped, so -1 becomes 0.
        Assert.Same(second, _handler.GetNextVisit());
        Assert.Equal(0, player.prevVisitIndex);
        // The trigger would now open the first visit as well, but the search goes on from index 2,
        // so only the later one can be found.
        player.SetNamedTrigger(NamedTrigger.OfferingExpected);
        player.prevVisitIndex = 1; // the second visit is done
        Assert.Same(later, _handler.GetNextVisit());
        Assert.DoesNotContain(first, new[] { _handler.GetNextVisit(player.prevVisitIndex + 1, false) });
    }

    [Fact]
    public void An_empty_entry_is_passed_over()
    {
        var after = Visit("after");
        Start(new Day { visits = [null!, after] });
        // The null entry counts as passed over, like a visit whose trigger is missing, so progress
        // moves to its index, 0.
        Assert.Same(after, _handler.GetNextVisit());
        Assert.Equal(0, player.prevVisitIndex);
    }

    [Fact]
    public void A_ring_that_finds_nobody_shows_the_sign_instead_of_leaving_the_day_stuck()
    {
        Start(new Day { visits = [Visit("never", NamedTrigger.OfferingExpected)] });
        Assert.False(_sign.activeSelf);
        // The only visit cannot be called, so the ring passes over it, shows the sign and raises
        // the day-ended event once.
        _handler.OnClickNextPlease();
        Assert.True(_sign.activeSelf);
        Assert.Equal(1, _dayEnded);
        Assert.Equal(0, player.prevVisitIndex);
    }

    [Fact]
    public void A_ring_calls_the_visit_sets_its_pre_triggers_and_marks_it_current()
    {
        var visit = Visit("v0");
        visit.preTriggersToSet = [NamedTrigger.OfferingExpected];
        int noises = 0;
        var channel = new GameEvent("noise");
        Start(new Day { visits = [visit] });
        _handler.onLoudNoise = channel;
        var listener = _handler.gameObject.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        // The listener is added to a running object before it has its channel, so it is registered
        // by hand.
        channel.RegisterListener(listener);
        listener.response.Add(() => noises++);

        _handler.OnClickNextPlease();
        Assert.Equal(1, noises);
        Assert.Equal(0, player.currentVisitIndex);
        Assert.True(player.TriggerIsSet(NamedTrigger.OfferingExpected));
        Assert.False(_handler.waitingForCharacter);

        // A second ring while the visitor is there only rings.
        _handler.OnClickNextPlease();
        Assert.Equal(2, noises);
        Assert.Equal(0, player.currentVisitIndex);
    }

    [Fact]
    public void A_post_game_day_asks_in_catalogue_order_without_rewriting_the_request_on_display()
    {
        var template = new VisitData
        {
            visitDialogue = new VisitDialogue { lines = [new CharacterDialogue { phrase_line = "authored" }] },
            options = [new EventOption { optionType = EventOptionType.PlantRequired }],
        };
        var final = Visit("final");
        var plants = new AllPlantData { plants = [_elixir, _can, _a, _b] };
        Start(new Day { isPostGame = true }, plants, template, final);
        // Collecting creates the saved entry that the next line marks as identified; GetSavedPlant
        // has nothing to return for a plant not yet owned.
        player.OnPlantCollected(_a.plantID);
        player.GetSavedPlant(_a.plantID)!.identified = true;

        // The elixir and the shelf item are not asked for and A is already identified, so B is the
        // first plant left in the catalogue.
        var request = _handler.GetNextVisit()!;
        Assert.Same(_b, request.options[0].plantRequired);
        string line = request.visitDialogue.lines[0].phrase_line;
        Assert.Matches("^dialogue_zerezu_postgame_line(16|17|18|19)$", line);
        // The day-end check looks for a next visit too. It must not pick another line for the
        // request already given out, nor write the picked key into the template.
        for (int i = 0; i < 5; i++) Assert.False(_handler.DayHasEnded());
        Assert.Equal(line, request.visitDialogue.lines[0].phrase_line);
        Assert.Equal("authored", template.visitDialogue.lines[0].phrase_line);

        // With both plants identified only the final visit is left. Handing it out sets
        // postGameFinished, and after that there is no visit and the day has ended.
        player.OnPlantCollected(_b.plantID);
        player.GetSavedPlant(_b.plantID)!.identified = true;
        Assert.Same(final, _handler.GetNextVisit());
        Assert.True(player.postGameFinished);
        Assert.Null(_handler.GetNextVisit());
        Assert.True(_handler.DayHasEnded());
    }

    [Fact]
    public void An_epilogue_day_calls_its_visit_by_itself_after_five_seconds()
    {
        var visit = Visit("epilogue");
        Start(new Day { isEpilogue = true, visits = [visit] });
        // On an epilogue day the bell calls nobody; the index stays -1 until the handler's own
        // five seconds have run, between the steps to 4.9 and 5.1 s.
        _handler.OnClickNextPlease();
        Assert.Equal(-1, player.currentVisitIndex);
        _session.Host.StepSeconds(4.9f);
        Assert.Equal(-1, player.currentVisitIndex);
        _session.Host.StepSeconds(0.2f);
        Assert.Equal(0, player.currentVisitIndex);
    }

    [Fact]
    public void A_day_resumed_between_two_visits_waits_at_the_bell_or_shows_the_sign()
    {
        // Set before Start, so the handler starts up with the first visit done and finds the
        // second still to come.
        player.prevVisitIndex = 0;
        Start(new Day { visits = [Visit("done"), Visit("next")] });
        Assert.True(_handler.waitingForCharacter);
        Assert.False(_sign.activeSelf);
    }

    [Fact]
    public void On_a_post_game_day_the_visitor_stays_from_one_request_to_the_next()
    {
        var template = new VisitData
        {
            character = new CharacterData { firstName = "Zerezu" },
            visitDialogue = new VisitDialogue { lines = [new CharacterDialogue { phrase_line = "line" }] },
            options = [new EventOption { optionType = EventOptionType.PlantRequired }],
        };
        var plants = new AllPlantData { plants = [_a, _b] };
        Start(new Day { isPostGame = true }, plants, template, Visit("final"));
        var windowGo = new GameObject("Window", rect: true);
        // Kept inactive while its fields are filled, so that the window wakes with its handler,
        // visits and puppet in place.
        windowGo.SetActive(false);
        var window = windowGo.AddComponent<CharacterEvent>();
        window.visitHandler = _handler;
        window.allVisits = _handler.allCharacterVisits;
        var puppet = new GameObject("Puppet").AddComponent<CharacterController>();
        window.characterController = puppet;
        windowGo.SetActive(true);
        _handler.characterEventObject = window;
        _session.Step();

        _handler.OnClickNextPlease();
        Assert.Same(_a, window.visit!.options[0].plantRequired);
        Assert.True(puppet.characterIsPresent);
        player.OnPlantCollected(_a.plantID);
        player.GetSavedPlant(_a.plantID)!.identified = true;
        // Leaving the first request brings the second without another ring, and the puppet stays
        // present throughout.
        window.Exit(false);
        Assert.True(puppet.characterIsPresent); // no walk-out between requests
        Assert.Same(_b, window.visit!.options[0].plantRequired);
        Assert.Equal(0, player.prevVisitIndex);
    }

    [Fact]
    public void Ending_a_post_game_day_goes_to_the_title_and_saves_nothing()
    {
        using var saves = new TempFolder();
        // An empty temporary folder, so that a save written by the end of the day would be the
        // only file found.
        PlayerData.saveFiles = new SaveFileStore(saves.path, 2);
        var template = new VisitData
        {
            visitDialogue = new VisitDialogue { lines = [new CharacterDialogue { phrase_line = "line" }] },
            options = [new EventOption { optionType = EventOptionType.PlantRequired }],
        };
        Start(new Day { isPostGame = true }, new AllPlantData(), template, Visit("final"));
        int titles = 0;
        SceneManager.RegisterScene(PlayerData.Scene_Menu, _ => titles++);
        // The switch takes some frames; the 30 steps leave it time to finish before the count is
        // read.
        _handler.OnClickEndDay();
        _session.Step(30);
        Assert.Equal(1, titles);
        Assert.Empty(Directory.GetFiles(saves.path, "*.gd"));
    }

    [Fact]
    public void The_day_ends_once_however_often_the_sign_is_pressed()
    {
        using var saves = new TempFolder();
        PlayerData.saveFiles = new SaveFileStore(saves.path, 2);
        Start(new Day { visits = [] });
        int loads = 0;
        SceneManager.RegisterScene(PlayerData.Scene_EndOfDay, _ => loads++);
        // Both presses come before a frame has run, so the second arrives while the first load is
        // still pending.
        _handler.OnClickEndDay();
        _handler.OnClickEndDay();
        _session.Step(30);
        Assert.Equal(1, loads);
        Assert.Equal(PlayerData.Scene_EndOfDay, player.currentScene);
        // The end of day 0 writes an autosave and a day-end file. The names are sorted because the
        // folder listing promises no order.
        Assert.Equal(
            [SaveFileConfig.AutosaveFileName(player.gameID), SaveFileConfig.DayEndFileName(0, player.gameID)],
            Directory.GetFiles(saves.path, "*.gd").Select(Path.GetFileName).Order());
    }
}
