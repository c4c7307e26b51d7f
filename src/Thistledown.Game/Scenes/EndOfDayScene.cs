using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Events;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// "EndOfDay": the face-down deck (a quad with its collider on the deck layer), the dealt clue card,
/// the story so far with its moons, the prompt to draw, the Start-new-day button and the fades; and,
/// on the story's last day, the word that the story goes no further yet.
/// </summary>
public static class EndOfDayScene
{
    public const string Name = PlayerData.Scene_EndOfDay;
    public const int DeckLayerIndex = 8;

    public sealed class Parts
    {
        public required EndOfDay endOfDay;
        public required PrologueDisplay prologue;
        public required BoxCollider deck;
        public required Button startNewDay, endOfStory;
        public required CardAnimation card;
    }

    private static Parts? _parts;

    /// <summary>
    /// The parts of the end-of-day scene built last, once it is whole: built in steps under the loading cover, it
    /// wakes over the frames after its last step and is named only when no load is under way.
    /// </summary>
    public static Parts? Last => _parts != null && !(EngineContext.Current != null && SceneManager.isLoading) ? _parts : null;

    /// <summary>
    /// Frames the build may wait under the cover for its pictures' workers, two seconds at 60 Hz; past them, the steps
    /// take the pictures as they are (waiting for or painting what is not done).
    /// </summary>
    public const int AheadWaitFrames = 120;

    /// <summary>The face-down deck's picture.</summary>
    public static readonly PaintedArt DeckArt = new("clue_back", () => ClueCardPainter.DrawBack());

    public static void DefineLayers()
    {
        if (LayerMask.NameToLayer(EndOfDay.DeckLayer) < 0) LayerMask.Define(DeckLayerIndex, EndOfDay.DeckLayer);
    }

    /// <summary>
    /// The scene's load hands its building over in steps under the loading cover: its pictures and the day's card are
    /// painted on workers first (the shop began the card as it faded out), so no frame stalls on painting them.
    /// </summary>
    public static IEnumerator? Steps(Scene scene)
    {
        var content = StartupScene.EnsureServices();
        if (content == null)
        {
            Debug.LogError("The end of the day needs the game's content; it was not loaded.");
            return null;
        }
        return Steps(content);
    }

    /// <summary>Builds the scene at once (tests, tools).</summary>
    public static Parts Build(GameContent content)
    {
        BuildSteps.RunAll(Steps(content));
        return _parts!;
    }

    public static IEnumerator Steps(GameContent content)
    {
        _parts = null;
        var clue = content.visits.GetCurrentDay().clueAtEndOfDay;
        if (clue != null) CluecardTextureCreator.PaintAhead(clue);
        InterfaceSprites.PaintAhead(DeckArt);
        yield return null;
        int framesLeft = AheadWaitFrames;
        yield return BuildSteps.Until(() => --framesLeft <= 0 || !CluecardTextureCreator.paintingAhead && !InterfaceSprites.IsPaintingAhead(DeckArt.name));
        var parts = BuildParts(content);
        yield return null;
        // The next morning's shop needs its map face again; the rest was kept from the last shop.
        ShopArt.PaintAhead(content);
        _parts = parts;
    }

    private static Parts BuildParts(GameContent content)
    {
        DefineLayers();
        var camera = SceneUi.MainCamera(new Color(0.08f, 0.07f, 0.06f, 1f));
        camera.gameObject.AddComponent<PhysicsRaycaster>();
        var input = SceneUi.PlayerInput();
        var canvas = SceneUi.Canvas("End-of-day canvas", camera);
        Prefabs.SettingsPanelTemplate.AddToScene();

        // The deck: a quad in the world, its collider on the deck layer.
        var deckGo = new GameObject("Deck") { layer = DeckLayerIndex };
        deckGo.transform.position = new Vector3(-4.5f, 0.6f, 0f);
        var deckQuad = deckGo.AddComponent<QuadRenderer>();
        deckQuad.size = new Vector2(ClueCardPainter.Width / 250f, ClueCardPainter.Height / 250f);
        deckQuad.material.SetTexture(Material.MainTex, SceneUi.Painted(DeckArt).texture);
        var collider = deckGo.AddComponent<BoxCollider>();
        collider.size = new Vector3(deckQuad.size.X, deckQuad.size.Y, 0.2f);

        // The dealt card: it slides from the deck to the middle and turns face up.
        var cardGo = new GameObject("Dealt card");
        cardGo.transform.position = deckGo.transform.position + new Vector3(0f, 0f, -0.1f);
        var front = new GameObject("Front", cardGo.transform).AddComponent<QuadRenderer>();
        front.size = deckQuad.size;
        front.transform.localScale = new Vector3(0f, 1f, 1f);
        var back = new GameObject("Back", cardGo.transform).AddComponent<QuadRenderer>();
        back.size = deckQuad.size;
        var animator = cardGo.AddComponent<TriggerAnimator>();
        animator.AddClip(new TriggerClip(CardAnimation.DealTrigger, 1.2f)
            .Move(cardGo.transform, cardGo.transform.position, new Vector3(-1.6f, 0.6f, -0.1f), Ease.OutCubic, 0f, 0.7f)
            .Scale(back.transform, Vector3.One, new Vector3(0f, 1f, 1f), Ease.InCubic, 0.6f, 0.3f)
            .Scale(front.transform, new Vector3(0f, 1f, 1f), Vector3.One, Ease.OutCubic, 0.9f, 0.3f));
        var cardAnim = cardGo.AddComponent<CardAnimation>();
        cardAnim.image_Front = front;
        cardAnim.image_Back = back;
        cardAnim.anim = animator;

        // The story so far, on the right.
        var prologueRt = SceneUi.Rect("Prologue", canvas, new Vector2(820f, 760f), new Vector2(420f, 40f));
        SceneUi.Picture("Paper", prologueRt, new Vector2(820f, 760f), Vector2.Zero, InterfaceSprites.Panel(PanelStyle.Parchment));
        var story = SceneUi.Label("Story", prologueRt, new Vector2(720f, 560f), new Vector2(0f, -40f), 30f, SceneUi.Ink, Engine.Text.HorizontalAlignment.Left);
        var moonsRt = SceneUi.Rect("Moons", prologueRt, new Vector2(720f, 100f), new Vector2(0f, 300f));
        int days = content.visits.days.Length;
        var moons = new Button[days];
        for (int i = 0; i < days; i++)
        {
            float x = days == 1 ? 0f : -300f + 600f * i / (days - 1);
            var moonImage = SceneUi.Picture($"Moon {i}", moonsRt, new Vector2(80f, 80f), new Vector2(x, 0f), SceneUi.Icon(IconKind.Tick), hits: true);
            moons[i] = moonImage.gameObject.AddComponent<Button>();
        }
        var line = SceneUi.Picture("Marker", moonsRt, new Vector2(6f, 40f), new Vector2(0f, -60f), null).gameObject;
        var prologue = prologueRt.gameObject.AddComponent<PrologueDisplay>();
        prologue.moonButtonsContainer = moonsRt;
        prologue.moonButtons = moons;
        prologue.vertLine = line;
        prologue.allVisits = content.visits;
        prologue.text_Story = story;

        var prompt = SceneUi.Localize(SceneUi.Label("Deck prompt", canvas, new Vector2(600f, 70f), new Vector2(-560f, -420f), 36f, SceneUi.Cream), CodePhrases.DeckPrompt);
        var start = SceneUi.PhraseButton("Start new day", canvas, new Vector2(420f, 96f), new Vector2(420f, -420f), CodePhrases.StartNewDay);

        var endOfStory = SceneUi.Rect("End of story", canvas, new Vector2(1000f, 420f), new Vector2(0f, 0f));
        SceneUi.Picture("Panel", endOfStory, new Vector2(1000f, 420f), Vector2.Zero, InterfaceSprites.Panel());
        SceneUi.Localize(SceneUi.Label("Words", endOfStory, new Vector2(900f, 220f), new Vector2(0f, 60f), 36f, SceneUi.Cream), CodePhrases.StoryToBeContinued);
        var endButton = SceneUi.Button("To title", endOfStory, new Vector2(400f, 96f), new Vector2(0f, -130f), "", out var endCaption);

        var fade = SceneUi.Cover("Fade", canvas, Color.black);
        fade.GetComponent<Image>()!.raycastTarget = false;
        var fadeAnim = SceneUi.Fade(fade.gameObject, 1f);
        fadeAnim.startAlpha = 1f;
        fadeAnim.endAlpha = 0f;

        var handlerGo = new GameObject("End of day");
        handlerGo.SetActive(false);
        var handler = handlerGo.AddComponent<EndOfDay>();
        handler.allVisits = content.visits;
        handler.cardAnim = cardAnim;
        handler.prologueDisplay = prologueRt.gameObject;
        handler.button_StartNewDay = start;
        handler.anim_button_ContinueSwitch = SceneUi.Fade(prompt.gameObject, 0.4f);
        handler.fadeAnim = fadeAnim;
        handler.playerInput = input;
        handler.endOfStoryPanel = endOfStory.gameObject;
        handler.button_EndOfStory = endButton;
        handler.text_EndOfStoryButton = endCaption;
        handlerGo.SetActive(true);
        return new Parts { endOfDay = handler, prologue = prologue, deck = collider, startNewDay = start, endOfStory = endButton, card = cardAnim };
    }
}
