/*
 * Follows narration texts from the static AddNarration through the handler's queue to cards on
 * screen, and then off again by a mouse, gamepad or touch press. The handler turns one queued text
 * into a card per frame; while a card shows, IsShowHint is up and new texts are refused. A card
 * ignores presses until it has faded in. The tests drive all this frame by frame, so the number of
 * steps between calls matters.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Shop;

[Collection(GameStateCollection.Name)]
public sealed class NarrationTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private NarrationHandler _handler = null!;

    public NarrationTests()
    {
        // The flags are static and outlive the scene, so they are cleared before each test and
        // again after it; a flag left up would carry over into whichever test comes next.
        GameStateFlags.ResetFlag();
        _session.StartScene("Narration", _ =>
        {
            _handler = new GameObject("Narration handler").AddComponent<NarrationHandler>();
            _handler.container = _handler.transform;
            _handler.narrationTemplate = new Prefab<Narration>("Narration", static () =>
            {
                var card = new GameObject("Narration card", rect: true);
                var backing = new GameObject("Backing", card.transform, rect: true);
                backing.AddComponent<Image>();
                var text = new GameObject("Text", card.transform, rect: true).AddComponent<RichText>();
                var narration = card.AddComponent<Narration>();
                narration.objectsToFade = [backing];
                narration.text_Narration = text;
                return narration;
            });
        });
        _session.Step();
    }

    public void Dispose()
    {
        _session.Dispose();
        _state.Dispose();
        GameStateFlags.ResetFlag();
    }

    /// <summary>
    /// The order in which cards are found is not relied on: where two are up, the tests count them
    /// or look them up by text.
    /// </summary>
    private static string[] Shown()
    {
        var cards = EngineObject.FindObjectsOfType<Narration>();
        return Array.ConvertAll(cards, c => c.text_Narration!.text);
    }

    /// <summary>
    /// The second "one" is dropped because the same text is already waiting. Later "three" is
    /// dropped for another reason: cards are showing, so the queue stays empty.
    /// </summary>
    [Fact]
    public void Texts_come_one_card_per_frame_and_are_refused_while_a_card_shows()
    {
        NarrationHandler.AddNarration("one");
        NarrationHandler.AddNarration("one");
        NarrationHandler.AddNarration("two");
        Assert.Equal(["one", "two"], _handler.queue);
        _session.Step();
        Assert.Equal(["one"], Shown());
        _session.Step();
        Assert.Equal(2, Shown().Length);
        Assert.True(GameStateFlags.IsShowHint);

        NarrationHandler.AddNarration("three");
        Assert.Empty(_handler.queue);
    }

    public static TheoryData<string> Presses => new() { "mouse", "pad", "touch" };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_new_press_after_the_fade_in_sends_the_card_away(string device)
    {
        // The device is connected a frame before the text is added, so it is already present when
        // the card appears.
        if (device == "pad") _session.Input.ConnectGamepad();
        if (device == "touch") _session.Input.hasTouchscreen = true;
        _session.Step();
        NarrationHandler.AddNarration("text");
        _session.Step();
        Press(device);
        Assert.Single(Shown()); // still fading in: the press is ignored

        _session.Host.StepSeconds(1f);
        Press(device);
        _session.Host.StepSeconds(0.6f);
        Assert.Empty(Shown());
        Assert.False(GameStateFlags.IsShowHint);
        NarrationHandler.AddNarration("later");
        Assert.Single(_handler.queue);
    }

    /// <summary>
    /// The press may dismiss only the card that is ready for it. IsShowHint must stay up while the
    /// second card remains and fall only when that one goes too, or new texts would be let in
    /// behind a visible card.
    /// </summary>
    [Fact]
    public void Two_cards_a_frame_apart_both_leave()
    {
        NarrationHandler.AddNarration("first");
        NarrationHandler.AddNarration("second");
        _session.Step(2);
        var cards = EngineObject.FindObjectsOfType<Narration>();
        var first = Array.Find(cards, c => c.text_Narration!.text == "first")!;
        // _isShowText is true while a card is still fading in, so its turning false marks the
        // moment from which a press counts.
        var second = Array.Find(cards, c => c.text_Narration!.text == "second")!;
        // Press in the frame in which the first card has faded in and the second, a frame younger, has not.
        Assert.True(_session.Host.StepUntil(() => !first._isShowText, 120));
        Assert.True(second._isShowText);
        _session.Input.SetMouseButton(MouseButton.Left, true);
        _session.Step();
        _session.Input.SetMouseButton(MouseButton.Left, false);
        _session.Host.StepSeconds(0.6f);
        Assert.Equal(["second"], Shown());
        Assert.True(GameStateFlags.IsShowHint);

        Press("mouse");
        _session.Host.StepSeconds(0.6f);
        Assert.Empty(Shown());
        Assert.False(GameStateFlags.IsShowHint);
    }

    /// <summary>
    /// Holds the button or finger down for one frame and up for another. Without the release, the
    /// next call would be a press held on and not a new one.
    /// </summary>
    private void Press(string device)
    {
        var input = _session.Input;
        switch (device)
        {
            case "mouse":
                input.SetMouseButton(MouseButton.Left, true);
                _session.Step();
                input.SetMouseButton(MouseButton.Left, false);
                break;
            case "pad":
                input.SetGamepadButton(GamepadButton.South, true);
                _session.Step();
                input.SetGamepadButton(GamepadButton.South, false);
                break;
            default:
                input.TouchDown(1, new Vector2(500, 500));
                _session.Step();
                input.TouchUp(1);
                break;
        }
        _session.Step();
    }
}
