/*
 * Checks the timing of a visitor's speech in CharacterEvent: when each bubble comes, when the
 * buttons open, and how a tap, a close or a reopen acts on the dialogue panel. The constructor
 * builds a small scene by hand in a headless session. Each test but the duration table then hands
 * a made-up visit to DisplayEvent, moves time in measured steps and reads the bubbles, the queue
 * and the panel. Phrase keys carry their own text length, so a test chooses a line's duration by
 * choosing a number.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which the static flags and translation
/// hooks set here need.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SpeechTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the hook as it was before
    /// the body replaces it; Dispose puts it back.
    /// </summary>
    private readonly Func<string?> _locale = CharacterEvent.currentLocaleName;
    private CharacterEvent _event = null!;
    private GameObject _panel = null!;
    private NarrationHandler _narration = null!;

    public SpeechTests()
    {
        GameStateFlags.ResetFlag();
        // A line's key names its length: "l36" translates to 36 characters.
        PhraseLookup.translate = key => key.StartsWith('l') && int.TryParse(key[1..], out int n) ? new string('x', n) : "[" + key + "]";
        CharacterEvent.currentLocaleName = static () => "en";
        _session.StartScene("Speech", _ =>
        {
            _narration = new GameObject("Narration").AddComponent<NarrationHandler>();
            var window = new GameObject("Visitor window", rect: true);
            _event = window.AddComponent<CharacterEvent>();
            _event.speechContainer = new GameObject("Bubbles", window.transform, rect: true).transform;
            _event.speechLayout = _event.speechContainer.gameObject.AddComponent<VerticalLayoutGroup>();
            _panel = new GameObject("Dialogue panel", window.transform, rect: true);
            _event.settingsDialogue = _panel;
            // One day without visits is enough, since the tests pass their visit straight to
            // DisplayEvent.
            _event.allVisits = new AllCharacterVisits { days = [new Day()] };
        });
        _session.Step();
    }

    public void Dispose()
    {
        CharacterEvent.currentLocaleName = _locale;
        _session.Dispose();
        _state.Dispose();
        GameStateFlags.ResetFlag();
    }

    /// <summary>
    /// Makes one line per length: Visit(36, 24) gives the keys "l36" and "l24". The key "after"
    /// does not start with "l", so it translates to "[after]".
    /// </summary>
    private static VisitData Visit(params int[] lengths)
    {
        var lines = Array.ConvertAll(lengths, n => new CharacterDialogue { phrase_line = "l" + n });
        return new VisitData
        {
            character = new CharacterData { firstName = "Nell" },
            visitDialogue = new VisitDialogue { lines = lines },
            options = [new EventOption { optionType = EventOptionType.PlantRequired, plantRequired = new PlantData { plantID = 1 } }],
            phrase_postDialogueNarration = "after",
        };
    }

    private int spoken => _event.dialog.Count;

    /// <summary>
    /// In English 36 characters take 3 s, 12 a second; in Chinese and Korean they take 9 s, 4 a
    /// second, whatever script or region follows the language. Six English characters would take
    /// 0.5 s, so the floor of 1.5 s applies, as it does to an empty line without a locale.
    /// </summary>
    [Theory]
    [InlineData(36, "en", 3f)]
    [InlineData(36, "zh", 9f)]
    [InlineData(36, "zh-Hans", 9f)]
    [InlineData(36, "zh-Hant-TW", 9f)]
    [InlineData(36, "ko", 9f)]
    [InlineData(36, "ja", 3f)]
    [InlineData(6, "en", 1.5f)]
    [InlineData(6, "zh-Hans", 1.5f)]
    [InlineData(0, null, 1.5f)]
    public void A_line_lasts_by_its_length_and_language(int length, string? locale, float seconds) =>
        Assert.Equal(seconds, CharacterEvent.SpeechDuration(length, locale), 3);

    [Fact]
    public void Lines_come_after_the_entry_at_their_summed_durations_and_the_buttons_with_the_last()
    {
        _event.DisplayEvent(Visit(36, 24, 12));
        _session.Host.StepSeconds(2.95f);
        Assert.Equal(0, spoken);
        _session.Host.StepSeconds(0.1f);
        Assert.Equal(1, spoken);
        Assert.True(_panel.activeSelf);
        Assert.True(GameStateFlags.IsPoPuP);

        _session.Host.StepSeconds(2.85f); // 3 s for the first line
        Assert.Equal(1, spoken);
        _session.Host.StepSeconds(0.2f);
        Assert.Equal(2, spoken);
        Assert.False(_event.buttonsCanBeActive);
        _session.Host.StepSeconds(2f); // 2 s for the second
        Assert.Equal(3, spoken);
        Assert.True(_event.buttonsCanBeActive);
        Assert.True(_event.speechIsFinished);
        Assert.NotNull(_event.speechQueue);
        _session.Host.StepSeconds(1.6f); // the last line's own 1.5 s
        Assert.Null(_event.speechQueue);
    }

    [Fact]
    public void The_bubble_layout_climbs_by_44_to_a_floor_of_50()
    {
        // The first top is read before any line. Each line then takes 44 off: 190, 146, 102, 58;
        // the fourth would give 14 and is held at 50.
        _event.DisplayEvent(Visit(6, 6, 6, 6, 6));
        var tops = new List<int> { _event.speechLayout!.padding.top };
        _session.Host.StepUntil(() => spoken == 1, 400);
        for (int n = 1; n <= 5; n++)
        {
            Assert.True(_session.Host.StepUntil(() => spoken == n, 400));
            tops.Add(_event.speechLayout.padding.top);
        }
        Assert.Equal([190, 146, 102, 58, 50, 50], tops);
    }

    [Fact]
    public void A_tap_on_the_speech_brings_the_next_line_at_once()
    {
        // 120 characters last 10 s, so without the tap the second line would not come before 13 s.
        _event.DisplayEvent(Visit(120, 120, 12));
        _session.Host.StepSeconds(3.1f);
        Assert.Equal(1, spoken);
        _event.OnClickInvisible();
        _session.Step();
        Assert.Equal(2, spoken);
    }

    [Fact]
    public void Outcome_lines_after_a_long_wait_keep_their_spacing()
    {
        _event.DisplayEvent(Visit(12));
        _session.Host.StepSeconds(5f);
        Assert.Null(_event.speechQueue);
        _session.Host.StepSeconds(60f);

        // The first outcome line must show at once. The second must still wait the first one's 3
        // s, and not come with it because a minute has passed since the last speech.
        _event.AddToSpeechQueue(new CharacterDialogue { phrase_line = "l36" });
        _event.AddToSpeechQueue(new CharacterDialogue { phrase_line = "l24" });
        _session.Step();
        Assert.Equal(2, spoken);
        _session.Host.StepSeconds(2.9f);
        Assert.Equal(2, spoken);
        _session.Host.StepSeconds(0.2f);
        Assert.Equal(3, spoken);
    }

    [Fact]
    public void The_post_dialogue_narration_comes_once_per_visit()
    {
        _event.DisplayEvent(Visit(12));
        _session.Host.StepSeconds(5f);
        Assert.True(_panel.activeSelf); // the panel kept the narration back
        Assert.Empty(_narration.queue);

        // Closing, reopening, closing again and adding a line are all chances to queue the
        // narration twice; the single entry at the end rules that out.
        _event.CloseDialouge();
        _event.OnClickInvisible();
        _event.CloseDialouge();
        _event.AddToSpeechQueue(new CharacterDialogue { phrase_line = "l12" });
        _session.Host.StepSeconds(3f);
        Assert.Equal(["[after]"], _narration.queue);
    }

    [Fact]
    public void A_reopen_during_the_hide_keeps_the_panel_and_a_close_after_the_visit_is_safe()
    {
        _event.DisplayEvent(Visit(12));
        _session.Host.StepSeconds(3.1f);
        _event.CloseDialouge();
        _session.Host.StepSeconds(0.5f);
        // Reopens half a second into the hide. The panel is still up a second later only if the
        // reopen cancels the pending hide.
        _event.OnClickInvisible();
        _session.Host.StepSeconds(1f);
        Assert.True(_panel.activeSelf);
        Assert.True(GameStateFlags.IsPoPuP);

        // With the visit gone, Escape must still close the panel and release the pop-up flag
        // without reading the visit.
        _event.visit = null; // walking out
        _session.Input.SetKey(Key.Escape, true);
        _session.Step();
        _session.Input.SetKey(Key.Escape, false);
        _session.Host.StepSeconds(1.1f);
        Assert.False(_panel.activeSelf);
        Assert.False(GameStateFlags.IsPoPuP);
    }
}
