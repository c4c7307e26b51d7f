/*
 * Runs a token meter in a headless scene and checks how it fills, when it announces that it is
 * full and who reacts. Tokens earned with flying on travel as TokenMover objects; each landing
 * raises an event, whose listener calls OnTokenApplied, and only that call adds to the meter. The
 * constructor wires this chain and leaves the meter stopped, so it gains nothing by itself unless
 * a test sets isPlaying. Time passes only when a test steps the session.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which these need because the flags they
/// read are static.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MeterTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private readonly GameEvent _ready = new("ready");
    private readonly GameEvent _landed = new("landed");
    private EventTimer _meter = null!;
    private int _readyCount;

    public MeterTests()
    {
        _session.StartScene("Meters", _ =>
        {
            var go = new GameObject("Dread meter");
            _meter = go.AddComponent<EventTimer>();
            _meter.playingFromStart = false;
            _meter.onReadyEvent = _ready;
            var effect = go.AddComponent<TokenEffect>();
            effect.target = go.transform;
            effect.onTokenApplied = _landed;
            effect.tokenTemplate = new Prefab<TokenMover>("Token", static () => new GameObject("Token").AddComponent<TokenMover>());
            _meter.tokenEffect = effect;
            Listen(go, _ready, () => _readyCount++);
            Listen(go, _landed, () => _meter.OnTokenApplied());
        });
        _session.Step();
    }

    public void Dispose()
    {
        // The scene closes first, while the player state that its components use is still in
        // place.
        _session.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// The object is switched off while the listener is added, so that it wakes with its event and
    /// response already set. This also switches the components already on the object off and on
    /// again.
    /// </summary>
    private static void Listen(GameObject go, GameEvent channel, Action response)
    {
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = channel;
        listener.response.Add(response);
        go.SetActive(true);
    }

    /// <summary>
    /// Nothing has landed at 1.15 seconds and all three have by 1.55. The movers may outlive their
    /// landing, so their removal is checked only after 3.05 seconds.
    /// </summary>
    [Fact]
    public void Flying_tokens_count_only_as_they_land()
    {
        _meter.EarnTokens(3, Vector3.Zero, true);
        Assert.Equal(0f, _meter.currentTokens);
        _session.Host.StepSeconds(1.15f);
        Assert.Equal(0f, _meter.currentTokens);
        _session.Host.StepSeconds(0.4f);
        Assert.Equal(3f, _meter.currentTokens);
        _session.Host.StepSeconds(1.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<TokenMover>());
    }

    /// <summary>
    /// The meter is full at 10, and each row must end exactly there with nothing spilling over. An
    /// earned amount of 0 selects the trickle, which starts the meter's own clock instead of
    /// sending tokens.
    /// </summary>
    [Theory]
    [InlineData(8f, 3f, true, 1)]   // the second token fills it; the third lands on a full meter
    [InlineData(9.5f, 0f, false, 1)] // a trickle fills it within half a second
    [InlineData(10f, 3f, true, 0)]  // a full meter drops the earning whole
    public void The_meter_announces_once_that_it_is_full(float start, float earned, bool flying, int announcements)
    {
        _meter.currentTokens = start;
        if (earned > 0f) _meter.EarnTokens(earned, Vector3.Zero, flying);
        else _meter.isPlaying = true;
        _session.Host.StepSeconds(2f);
        Assert.Equal(10f, _meter.currentTokens);
        Assert.Equal(announcements, _readyCount);
        Assert.True(_meter.IsReady());
    }

    /// <summary>
    /// Values pass both ways. On waking, the tracker copies the player's 4 and 7 into the meters;
    /// after a frame it writes the meters back as 5 and 9, one landed token and two earned without
    /// flight. Both meters are stopped, so no trickle blurs the sums.
    /// </summary>
    [Fact]
    public void A_landing_token_holds_plant_pickup_and_the_tracker_mirrors_both_meters()
    {
        _state.player.currentDreadTokens = 4;
        _state.player.currentExploreTokens = 7;
        var go = new GameObject("Tracker");
        go.SetActive(false);
        var tracker = go.AddComponent<TokenTracker>();
        tracker.dread = _meter;
        var explore = new GameObject("Explore").AddComponent<EventTimer>();
        explore.isPlaying = false;
        tracker.explore = explore;
        go.SetActive(true);
        Assert.Equal((4f, 7f), (_meter.currentTokens, explore.currentTokens));

        _meter.OnTokenApplied();
        Assert.True(GameStateFlags.PlantIsMove);
        explore.EarnTokens(2, Vector3.Zero, false);
        _session.Step();
        Assert.Equal((5f, 9f), (_state.player.currentDreadTokens, _state.player.currentExploreTokens));
    }

    /// <summary>
    /// The two arrays run in parallel, and plant 0 stands for an option without a plant. Names are
    /// used only if every option shows its name and has a plant; one that fails brings back the
    /// plain text, and so does an empty list.
    /// </summary>
    [Theory]
    [InlineData(new[] { true }, new[] { 1 }, "[narration_wrongplant_withname]")]
    [InlineData(new[] { true, true }, new[] { 1, 2 }, "[narration_wrongplant_withnames]")]
    [InlineData(new[] { true, false }, new[] { 1, 2 }, "[narration_wrongplant]")]
    [InlineData(new[] { true }, new[] { 0 }, "[narration_wrongplant]")]
    [InlineData(new[] { true, true }, new[] { 1, 0 }, "[narration_wrongplant]")]
    [InlineData(new bool[0], new int[0], "[narration_wrongplant]")]
    public void A_wrong_plant_names_what_was_asked_for_when_it_can(bool[] shown, int[] plants, string expected)
    {
        var narrationGo = new GameObject("Narration");
        var narration = narrationGo.AddComponent<NarrationHandler>();
        var handler = new GameObject("Wrong").AddComponent<WrongPlantHandler>();
        handler.dreadTimer = _meter;
        var options = new EventOption[shown.Length];
        for (int i = 0; i < shown.Length; i++)
        {
            options[i] = new EventOption
            {
                optionType = EventOptionType.PlantRequired,
                displayPlantName = shown[i],
                plantRequired = plants[i] == 0 ? null : ContentFixture.content.plants.GetPlantByID(plants[i]),
            };
        }
        handler.OnWrongPlantUsed(handler, options, "[narration_prepared]");
        Assert.Equal(expected + "\n[narration_prepared]", Assert.Single(narration.queue));
        // Using the wrong plant also sends three tokens to the dread meter, and this is long
        // enough for them to land.
        _session.Host.StepSeconds(1.6f);
        Assert.Equal(3f, _meter.currentTokens);
    }
}
