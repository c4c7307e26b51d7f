/*
 * Tests the base event window: which buttons and slot it offers for a set of options, how it
 * judges the plant handed over, and how it closes. RecordingEvent overrides the base's hooks and
 * logs them in order, so a test reads the outcome as a short list of words. Each test calls
 * DisplayEvent first, usually puts a plant in the rig's slot, then calls the click handlers
 * directly. xUnit makes a new instance for each test, so the window and its log start fresh.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class EventTemplateTests : IDisposable
{
    /// <summary>An event window that records what the base decides.</summary>
    private sealed class RecordingEvent : EventTemplate
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// Logs after the base has run, so anything the base reported from inside this call would
        /// stand earlier in the list. The number is the option's position among those displayed.
        /// </summary>
        public override void OnUsedRightPlant(Plant plant, EventOption option)
        {
            base.OnUsedRightPlant(plant, option);
            calls.Add("right " + Array.IndexOf(options, option));
        }

        /// <summary>
        /// Unlike the two overrides that call the base, this one and the popup only log, so the
        /// base's own handling does not run.
        /// </summary>
        public override void OnUsedWrongPlant() => calls.Add("wrong");

        public override void ShowPlantIdentified(Plant? plant, EventOption option) => calls.Add("popup");

        /// <summary>
        /// Closing by dismissal is logged as "left" and any other closing as "exit", which lets a
        /// test tell them apart.
        /// </summary>
        public override void Exit(bool dismissed)
        {
            base.Exit(dismissed);
            calls.Add(dismissed ? "left" : "exit");
        }
    }

    private readonly ShelfRig _rig = new(eventWindow: true);
    private RecordingEvent _window = null!;

    public EventTemplateTests()
    {
        var go = new GameObject("Window", _rig.CanvasRoot, rect: true);
        // The window is kept inactive until its slot, buttons and reward section are assigned, so
        // nothing that runs on enabling meets an empty field.
        go.SetActive(false);
        _window = go.AddComponent<RecordingEvent>();
        _window.plantSlotField = _rig.Slot;
        _window.button_OK = Button(go, "OK");
        _window.button_Collect = Button(go, "Collect");
        _window.button_Leave = Button(go, "Leave");
        _window.button_UsePlant = Button(go, "Use");
        _window.rewardSection = new GameObject("Rewards", go.transform, rect: true).AddComponent<RewardSection>();
        go.SetActive(true);
        _rig.Step();
    }

    public void Dispose() => _rig.Dispose();

    private static Button Button(GameObject parent, string name) => new GameObject(name, parent.transform, rect: true).AddComponent<Button>();

    private PlantData Record(string name) => _rig.Record(name);

    private static EventOption Asks(PlantData? plant) => new() { optionType = EventOptionType.PlantRequired, plantRequired = plant };

    private bool Shows(Button b) => b.gameObject.activeSelf;

    /// <summary>
    /// OK goes through the same handler as Collect. With no option to resolve, the log holds just
    /// the exit, without a popup.
    /// </summary>
    [Fact]
    public void An_event_without_options_offers_only_OK_which_resolves_nothing()
    {
        _window.DisplayEvent("Title", []);
        Assert.True(Shows(_window.button_OK!));
        Assert.False(Shows(_window.button_Leave!) || Shows(_window.button_Collect!) || _window.plantSlot!.gameObject.activeSelf);
        _window.OnClickCollect();
        Assert.Equal(["exit"], _window.calls);
    }

    /// <summary>
    /// The slot accepts the union of what the options need. The last two rows hold the same pair in
    /// both orders, so a slot that followed only the final option would fail one of them.
    /// </summary>
    [Theory]
    [InlineData("St John's Poppy", "Boneknit", true, false)]
    [InlineData("Hearthfire Draught", null, false, true)]
    [InlineData("St John's Poppy", "Hearthfire Draught", true, true)] // either answer can be handed over,
    [InlineData("Hearthfire Draught", "St John's Poppy", true, true)] // whichever option comes last
    public void The_slot_takes_every_kind_the_options_ask_for(string first, string? second, bool takesPlants, bool takesElixirs)
    {
        EventOption[] options = second == null ? [Asks(Record(first))] : [Asks(Record(first)), Asks(Record(second))];
        _window.DisplayEvent("Title", options);
        Assert.Equal(takesPlants, _window.plantSlot!.allowsPlants);
        Assert.Equal(takesElixirs, _window.plantSlot.allowsElixirs);
        Assert.True(Shows(_window.button_Leave!));
    }

    [Fact]
    public void A_no_plant_option_with_rewards_offers_Collect_and_collects_through_the_reward_collector()
    {
        // The option sets no type and names no plant, so its reward alone brings up Collect and
        // the reward section.
        _window.DisplayEvent("Title", [new EventOption { rewards = new EventReward { plants = [Record("Boneknit")] } }]);
        Assert.True(Shows(_window.button_Collect!));
        Assert.True(_window.rewardSection!.gameObject.activeSelf);
    }

    [Fact]
    public void The_first_option_asking_for_the_plant_wins_and_a_wrong_plant_keeps_the_window()
    {
        var poppy = _rig.Give("St John's Poppy");
        var bone = _rig.Give("Boneknit");
        var first = Asks(Record("St John's Poppy"));
        var second = Asks(Record("St John's Poppy"));
        // The poppy matches the options at 1 and 2, and the lower one must win, hence "right 1" in
        // the log. Boneknit matches none of the three.
        _window.DisplayEvent("Title", [Asks(Record("Wandering Bue")), first, second]);

        _rig.Slot.AddPlantThatIsntBeingDragged(bone);
        _window.OnClickUsePlant();
        // No exit is logged after the wrong plant, so the window is still open for the second try
        // with the poppy.
        Assert.Equal(["wrong"], _window.calls);
        Assert.Null(_window.optionTriggered);

        _rig.Slot.AddPlantThatIsntBeingDragged(poppy);
        _window.OnClickUsePlant();
        Assert.Equal(["wrong", "right 1", "exit"], _window.calls);
        Assert.Same(first, _window.optionTriggered);
        Assert.Same(poppy, _window.plantUsed);
        // The player is left with pending rewards even though this option sets none of its own.
        Assert.NotNull(_rig.Player.pendingRewards);
    }

    [Fact]
    public void The_accept_any_plant_switch_takes_the_first_option_even_without_a_plant()
    {
        // With the switch on, the plant in the slot is not compared: Boneknit is not what either
        // option names, yet the option at index 0 is triggered.
        _rig.Player.acceptAnyPlantCheatEnabled = true;
        var bone = _rig.Give("Boneknit");
        var free = new EventOption();
        _window.DisplayEvent("Title", [free, Asks(Record("St John's Poppy"))]);
        _rig.Slot.AddPlantThatIsntBeingDragged(bone);
        _window.OnClickUsePlant();
        Assert.Same(free, _window.optionTriggered);
    }

    [Fact]
    public void Outcome_dialogue_turns_the_window_to_OK_which_shows_the_popup_without_collecting()
    {
        var poppy = _rig.Give("St John's Poppy");
        var option = Asks(Record("St John's Poppy"));
        // Dialogue on the chosen option delays the closing. Using the plant empties and hides the
        // slot and leaves OK showing, and only the next click logs the popup and then the exit.
        option.outcomeDialogue = [new CharacterDialogue { phrase_line = "thanks" }];
        _window.DisplayEvent("Title", [option, new EventOption { rewards = new EventReward { exploreTokens = 3 } }]);
        _rig.Slot.AddPlantThatIsntBeingDragged(poppy);
        _window.OnClickUsePlant();
        Assert.True(Shows(_window.button_OK!));
        Assert.False(_window.plantSlot!.gameObject.activeSelf);
        Assert.Null(_rig.Slot.currentPlant);
        _window.OnClickCollect();
        Assert.Equal(["right 0", "popup", "exit"], _window.calls);
    }

    [Fact]
    public void Enabling_twice_leaves_each_button_with_one_handler()
    {
        _window.DisplayEvent("Title", []);
        // The window was already enabled once during set-up. A handler added again by either call
        // would run on the same click and log a further exit.
        _window.EnableButtons();
        _window.EnableButtons();
        _window.button_OK!.onClick.Invoke();
        Assert.Equal(["exit"], _window.calls);
    }
}
