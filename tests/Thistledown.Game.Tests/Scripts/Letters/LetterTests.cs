/*
 * Runs letters, clue cards, envelopes and the card effect in a headless engine session, where time
 * moves only when a test steps it. xUnit builds a new instance for each case, so the constructor
 * sets up a fresh scene with a texture creator, a desk and a meter, and Dispose clears up after
 * it. Tests that need an envelope get one from SealedEnvelope and then call Open. Phrases and the
 * clue-card cache are static state, so a language change made through _locale reaches the painters
 * without being passed to them.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Letters;

/// <summary>Two letters, a sealed envelope holding one of them and a clue card, on a desk with an explore meter.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LetterTests : IDisposable
{
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();
    private readonly LetterData _letter = new() { name = "Note", itemID = 11, phrase_letterText = "note_text", paper = "paper_cream" };
    private readonly LetterData _abbey = new() { name = "Abbey", itemID = 12, phrase_letterText = "abbey_text", paper = "paper_cream", isRozadeClue = true };
    /// <summary>
    /// Only leadsToGridRef makes the card float away. The secondary square D8 is there so that a
    /// test can show that visiting it does nothing.
    /// </summary>
    private readonly ClueData _clue = new() { name = "Clue", itemID = 21, leadsToGridRef = "C7", secondaryGridRefs = ["D8"], phrase_clueText = "clue_text" };
    private readonly EnvelopeStyles _styles = new()
    {
        envelopes =
        [
            new EnvelopeImages { back = "envelope1_back", middle = "envelope1_middle", top1 = "envelope1_top1", top2 = "envelope1_top2" },
            new EnvelopeImages { back = "envelope2_back", middle = "envelope2_middle", top1 = "envelope2_top1", top2 = "envelope2_top2" },
        ],
    };
    private LetterTextureCreator _creator = null!;
    private EventTimer _meter = null!;
    private Desk _desk = null!;
    /// <summary>
    /// PhraseLookup reads this field through a lambda, so assigning a different value counts as a
    /// change of language from the next lookup on.
    /// </summary>
    private object _locale = new();

    public LetterTests()
    {
        PhraseLookup.currentLocale = () => _locale;
        _session.StartScene("Letters", _ =>
        {
            _creator = new GameObject("Letter renderer").AddComponent<LetterTextureCreator>();
            var deskGo = new GameObject("Desk");
            _desk = deskGo.AddComponent<Desk>();
            _meter = new GameObject("Explore meter").AddComponent<EventTimer>();
            // Set while the scene is still being built, before the first frame is stepped.
            _meter.playingFromStart = false;
            _desk.exploreTimer = _meter;
        });
        // One frame runs before any test body, so the scene's components have been through a step
        // by the time a test uses them.
        _session.Step();
    }

    /// <summary>
    /// The clue-card cache is static and would carry its textures into the next test if it were not
    /// emptied. It is emptied while the session still exists, and the state scope, made first, goes
    /// last.
    /// </summary>
    public void Dispose()
    {
        CluecardTextureCreator.ClearCache();
        _session.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Puts an envelope holding _letter on the desk and records it as an owned item. The style
    /// counts from 1, and the position and area go only into the player's record, which is where
    /// the opened letter later takes its place from.
    /// </summary>
    private Envelope SealedEnvelope(int style, int tokens, Vector2 at, int area)
    {
        var data = new EnvelopeData { name = "Envelope", itemID = 31, letter = _letter, envelopeStyle = style, exploreTokensToEarn = tokens };
        var go = new GameObject("Envelope", _desk.transform, rect: true);
        var middle = new GameObject("Middle", go.transform, rect: true).AddComponent<Image>();
        var top = new GameObject("Top", go.transform, rect: true).AddComponent<Image>();
        var envelope = go.AddComponent<Envelope>();
        envelope.image_Middle = middle;
        envelope.image_Top = top;
        envelope.envelopeStyleData = _styles;
        envelope.envelopeAnimTemplate = new Prefab<LetterOpenAnim>("Opening", () =>
        {
            var root = new GameObject("Opening");
            var anim = root.AddComponent<LetterOpenAnim>();
            anim.paperRenderer = new GameObject("Paper", root.transform).AddComponent<SpriteRenderer>();
            anim.envelopeRenderer_Middle = new GameObject("Envelope middle", root.transform).AddComponent<SpriteRenderer>();
            anim.envelopeRenderer_Top1 = new GameObject("Envelope top", root.transform).AddComponent<SpriteRenderer>();
            return anim;
        });
        // The images, styles and opening template are assigned before Init. The item is then
        // collected before its position is written, so that there is a record to update.
        envelope.Init(data);
        _state.player.OnItemCollected(data.itemID);
        _state.player.UpdateItemInfo(data.itemID, at.X, at.Y, area);
        return envelope;
    }

    /// <summary>
    /// Caching is judged by identity: the same texture must come back for the same letter and
    /// language. Two letters give a count of 2, and after the language change a single request
    /// leaves 1, so the Abbey picture has gone as well as the Note one.
    /// </summary>
    [Fact]
    public void Each_letter_is_painted_once_per_language_and_the_abbey_letter_takes_its_own_layout()
    {
        var first = _creator.GetLetterTexture(_letter);
        Assert.Same(first, _creator.GetLetterTexture(_letter));
        Assert.Same(_creator.GetLetterSprite(_letter), _creator.GetLetterSprite(_letter));
        var abbey = _creator.GetLetterTexture(_abbey);
        Assert.NotSame(first, abbey);
        Assert.Equal(Thistledown.Game.Art.LetterLayout.RoseWindow, _creator.letterTemplate_RozadeClue!.layout);
        // No translation is set in this test, so the phrase comes out as its key in square
        // brackets.
        Assert.Equal("[abbey_text]", _creator.letterTemplate_RozadeClue.text);
        Assert.Equal(2, _creator.cachedCount);

        _locale = new object();
        var again = _creator.GetLetterTexture(_letter);
        Assert.NotSame(first, again);
        Assert.True(first.isDisposed);
        Assert.Equal(1, _creator.cachedCount);

        UnityEngineDestroy(_creator.gameObject);
        Assert.True(again.isDisposed);
    }

    [Fact]
    public void A_sealed_envelope_paints_its_letter_ahead_and_the_opening_takes_that_picture()
    {
        var envelope = SealedEnvelope(1, 0, new Vector2(10f, 20f), 0);
        Assert.Equal(1, _creator.paintedAheadCount);
        // A second Init with the same data must not start a second painting, so the count stays at
        // 1.
        envelope.Init(envelope.envelopeData!);
        Assert.Equal(1, _creator.paintedAheadCount);

        // Opening moves the picture from one store to the other: painted ahead goes from 1 to 0
        // while the cache goes to 1.
        envelope.Open();
        Assert.Equal(0, _creator.paintedAheadCount);
        Assert.Equal(1, _creator.cachedCount);
        var ahead = _creator.GetLetterTexture(_letter);

        // The picture painted on the worker is the one painted there and then.
        var fresh = new GameObject("Fresh letters").AddComponent<LetterTextureCreator>();
        // A second creator has a cache of its own, so this picture is painted anew and the byte
        // comparison is between two separate paintings.
        var now = fresh.GetLetterTexture(_letter);
        Assert.Equal((now.width, now.height), (ahead.width, ahead.height));
        Assert.True(now.rawBytes.SequenceEqual(ahead.rawBytes));
        _creator.PaintAhead(_letter);
        Assert.Equal(0, _creator.paintedAheadCount); // painted already: nothing to start
    }

    [Fact]
    public void A_change_of_language_drops_the_letters_painted_ahead_in_the_old_one()
    {
        // The translator captures this variable, not its value, so the later assignment of "fr"
        // changes both the locale and the prefix of each phrase.
        string language = "en";
        _locale = language;
        PhraseLookup.translate = key => language + ":" + key;
        _creator.PaintAhead(_letter);
        _creator.PaintAhead(_abbey);
        Assert.Equal(2, _creator.paintedAheadCount);

        _locale = language = "fr";
        // Asking for one letter in the new language drops both waiting pictures, taking the count
        // from 2 to 0. The text and the bytes then show that the picture returned was painted in
        // French.
        var shown = _creator.GetLetterTexture(_letter);
        Assert.Equal(0, _creator.paintedAheadCount);
        Assert.Equal("fr:note_text", _creator.letterTemplate!.text);
        var fresh = new GameObject("Fresh letters").AddComponent<LetterTextureCreator>();
        Assert.True(fresh.GetLetterTexture(_letter).rawBytes.SequenceEqual(shown.rawBytes));
    }

    /// <summary>
    /// Steps one frame after Destroy, so that the caller checks the textures once a whole frame has
    /// passed.
    /// </summary>
    private void UnityEngineDestroy(GameObject go)
    {
        EngineObject.Destroy(go);
        _session.Step();
    }

    [Fact]
    public void Clue_cards_are_painted_once_per_language()
    {
        var front = CluecardTextureCreator.GetClueTexture(_clue);
        Assert.Same(front, CluecardTextureCreator.GetClueTexture(_clue));
        Assert.Same(CluecardTextureCreator.GetBackTexture(_clue), CluecardTextureCreator.GetBackTexture(_clue));
        _locale = new object();
        Assert.NotSame(front, CluecardTextureCreator.GetClueTexture(_clue));
        Assert.True(front.isDisposed);
    }

    [Fact]
    public void A_clue_card_painted_ahead_for_the_desk_is_the_one_painted_on_the_spot_and_is_taken_once()
    {
        // The bytes are copied because the cache is cleared below, and the comparison at the end
        // must not depend on a texture that was dropped.
        var spot = CluecardTextureCreator.GetClueTexture(_clue).rawBytes.ToArray();
        // Painted already: nothing to paint ahead.
        CluecardTextureCreator.PaintFrontsAhead([_clue]);
        Assert.False(CluecardTextureCreator.IsAhead(_clue));

        // With the cache empty the card counts as unpainted again, so the next request has
        // something to start.
        CluecardTextureCreator.ClearCache();
        CluecardTextureCreator.PaintFrontsAhead([_clue]);
        CluecardTextureCreator.PaintFrontsAhead([_clue]); // asked twice, painted once
        Assert.True(CluecardTextureCreator.IsAhead(_clue));
        // Waiting for the painters makes the next check independent of thread timing.
        // IsPaintingAhead covers the work in progress, while IsAhead covers a picture that has
        // been asked for and not yet taken.
        PaintersAtRest.Wait();
        Assert.False(CluecardTextureCreator.IsPaintingAhead(_clue));
        var ahead = CluecardTextureCreator.GetClueTexture(_clue);
        Assert.False(CluecardTextureCreator.IsAhead(_clue));
        Assert.True(spot.AsSpan().SequenceEqual(ahead.rawBytes));
        Assert.Same(ahead, CluecardTextureCreator.GetClueTexture(_clue));
    }

    /// <summary>
    /// Styles count from 1, so style 2 is envelopes[1]. Style 7 lies beyond the two styles defined
    /// and falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(7, 1)]
    public void An_envelope_wears_its_style_on_the_desk_and_in_the_opening(int style, int shown)
    {
        Assert.Same(_styles.envelopes[shown - 1], Envelope.StyleOf(_styles, style));
        var envelope = SealedEnvelope(style, 0, Vector2.Zero, 0);
        Assert.NotNull(envelope.image_Middle!.sprite);
        envelope.Open();
        Assert.NotNull(envelope.anim!.paperRenderer!.material.mainTexture);
        Assert.NotNull(envelope.anim.envelopeRenderer_Middle!.material.mainTexture);
    }

    /// <summary>
    /// The meter ends at 10 in both cases: in the first the envelope's 10 tokens are paid in, in
    /// the second it was full already. The event tells them apart, and it fires once for the whole
    /// payment, not once per token.
    /// </summary>
    [Theory]
    [InlineData(false, true, 10f)]
    [InlineData(true, false, 10f)]
    public void An_envelope_pays_its_tokens_into_a_meter_that_is_not_full(bool meterFull, bool earns, float after)
    {
        // The meter is filled before the event is attached, so this filling is not counted in
        // earned.
        if (meterFull) _meter.EarnMaxTokens(Vector3.Zero, false);
        var envelope = SealedEnvelope(1, 10, Vector2.Zero, 0);
        int earned = 0;
        _meter.onEarnedTokenEvent = new GameEvent("earned");
        var listenerGo = new GameObject("Earned");
        // The object stays inactive while the listener is filled in, so the listener is first
        // enabled with its event and response in place.
        listenerGo.SetActive(false);
        var listener = listenerGo.AddComponent<GameEventListener>();
        listener.gameEvent = _meter.onEarnedTokenEvent;
        listener.response.Add(() => earned++);
        listenerGo.SetActive(true);

        envelope.Open();
        _session.Host.StepSeconds(2f);
        Assert.Equal(earns ? 1 : 0, earned);
        Assert.Equal(after, _meter.currentTokens);
    }

    /// <summary>
    /// The player's record changes at the start of the opening, not when the letter lands. After 2
    /// seconds the envelope is used and the letter is saved at (120, -40) in area 2, yet landed is
    /// still null; after 4 seconds it is set.
    /// </summary>
    [Fact]
    public void A_save_taken_during_the_opening_holds_the_letter_where_the_envelope_lay_and_no_envelope()
    {
        var envelope = SealedEnvelope(1, 10, new Vector2(120f, -40f), 2);
        Vector3? landed = null;
        // Takes the place of putting the letter on the desk, so a null landed means that the
        // animation has not finished.
        envelope.placeLetter = (letter, at, _, _) => landed = at;
        envelope.Open();
        _session.Host.StepSeconds(2f);

        var player = _state.player;
        Assert.False(player.ItemIsOwned(31));
        Assert.True(player.ItemHasBeenUsed(31));
        var saved = player.GetSavedItem(_letter.itemID)!;
        Assert.Equal((120f, -40f, 2), (saved.localPos.x, saved.localPos.y, saved.parentID));
        Assert.Null(landed);

        // Opening it again (a second click in the same frame) pays nothing more.
        float tokens = _meter.currentTokens;
        envelope.Open();
        _session.Host.StepSeconds(2f);
        Assert.NotNull(landed);
        Assert.Equal(tokens, _meter.currentTokens);
        Assert.False(envelope.anim!.gameObject.activeSelf);
    }

    /// <summary>
    /// D8 is a secondary square of the clue and H17 has nothing to do with it, so neither starts
    /// the animation. The second visit to C7 finds it already running and must not detach the card
    /// again.
    /// </summary>
    [Fact]
    public void A_clue_floats_away_only_from_its_own_square_and_unlocks_the_achievement_once()
    {
        _state.player.OnItemCollected(_clue.itemID);
        var go = new GameObject("Clue card", rect: true);
        go.AddComponent<Image>();
        var expire = go.AddComponent<ClueExpireAnim>();
        expire.clue = _clue;
        int detached = 0;
        expire.detachFromDesk = () => detached++;
        _session.Step();

        expire.OnVisitedGridRef("D8");
        expire.OnVisitedGridRef("H17");
        Assert.False(expire.expiring);

        expire.OnVisitedGridRef("C7");
        expire.OnVisitedGridRef("C7");
        Assert.Equal(1, detached);
        Assert.True(_state.player.ItemHasBeenUsed(_clue.itemID));
        // Looks for exactly one entry with this name, so other achievements in the list would not
        // make it fail.
        Assert.Single(_state.player.achievementsUnLock!, ClueExpireAnim.AchievementOnTheMap);

        // The effect is still under way after 2.5 seconds and over by 4.5, so a change to its
        // length has to stay between those two or change these steps.
        _session.Host.StepSeconds(2.5f);
        Assert.InRange(expire.img!.material.GetFloat(ClueExpireAnim.ProgressProperty), 0.1f, 0.99f);
        _session.Host.StepSeconds(2f);
        // Uses the engine object's conversion to bool, which is false once the object is
        // destroyed, although the C# reference is not null.
        Assert.False(expire);
    }

    /// <summary>
    /// A rate of 20 simplifies the effect and a later 60 does not restore it. A single 10 both
    /// simplifies and disables, which also switches off the objects in toDisable, and 60 alone
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20f, 60f }, true, false)]
    [InlineData(new float[] { 10f }, true, true)]
    [InlineData(new float[] { 60f }, false, false)]
    public void The_card_effect_simplifies_for_good_and_gives_up_only_when_struggling(float[] rates, bool simplified, bool disabled)
    {
        var go = new GameObject("Card camera");
        var heavy = new GameObject("Reflection");
        var effect = go.AddComponent<CardAnimEffect>();
        effect.material = new Material(Shader.brightness);
        effect.simplifiedMaterial = new Material(Shader.brightness);
        effect.disableIfStruggling = true;
        effect.toDisable = [heavy];
        _session.Step();
        // Judge is called directly, so the frame rates come from the test data and not from
        // stepped frames.
        foreach (float fps in rates) effect.Judge(fps);
        Assert.Equal(simplified, effect.simplified);
        Assert.Equal(disabled, effect.disabled);
        Assert.Equal(!disabled, heavy.activeSelf);
        Assert.Same(simplified ? effect.simplifiedMaterial : effect.material, effect.materialToUse);
    }

    [Fact]
    public void The_card_effect_does_not_judge_the_slow_frames_after_a_scene_loads()
    {
        var effect = new GameObject("Card camera").AddComponent<CardAnimEffect>();
        effect.disableIfStruggling = true;
        // Frames of 0.2 seconds are 5 per second, slower than the 10 that makes the effect give up
        // when judged, so only the grace after loading keeps both flags false.
        _session.Host.Step(0.2f);
        _session.Host.Step(0.2f);
        Assert.False(effect.simplified);
        Assert.False(effect.disabled);
    }
}
