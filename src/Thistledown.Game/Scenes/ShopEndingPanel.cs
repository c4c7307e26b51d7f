/*
 * Builds the ending screen and the three plant trials in code and wires them to each other. Build
 * makes the trials first, on the shop canvas, then the ending screen on the overlay, and last
 * gives the ending handler and the trials references to one another. The trial builders share two
 * helpers, one for the backed panel and one for a plant slot, and differ in slot count, labels and
 * confirm buttons. Nothing is kept here between calls: the caller gets the finished components
 * back in a Parts object.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The shop's ending player and its three plant trials: a full-screen panel with the growing log, the
/// title card, the fade and the flash; the single slot, the shrine of four and the choice of two over
/// the shop, where the shelves stay in reach. Every panel is built active and hides itself as it wakes.
/// </summary>
public static class ShopEndingPanel
{
    /// <summary>
    /// The row's spacing is worked out for this count: a fifth slot would land at x = 480, under
    /// the OK button that spans 390 to 590.
    /// </summary>
    public const int ShrineSlots = 4;

    public sealed class Parts
    {
        public required EndingHandler handler;
        public required SingleSlotHandler single;
        public required ShrineHandler shrine;
        public required ChoiceSlotHandler choice;
        public required EndingEffectToggler effect;
    }

    /// <summary>
    /// Content, the wrong-plant handler, the visits and the window may each be null and are handed
    /// on as they are. Without content the handler's visit list is null too, and the puppet
    /// callback receives the null when it runs.
    /// </summary>
    public static Parts Build(RectTransform canvas, RectTransform overlay, GameContent? content, WrongPlantHandler? wrong,
        CharacterVisitHandler? visits, CharacterEvent? window)
    {
        var single = Single(canvas, wrong);
        var shrine = Shrine(canvas, wrong);
        var choice = Choice(canvas, wrong);

        // Children added later are drawn over earlier ones, so the order below is the layering:
        // backdrop, vignette, log, prompt, title, fade, flash.
        var root = SceneUi.Screen("Ending", overlay);
        var handler = root.gameObject.AddComponent<EndingHandler>();
        var backdrop = SceneUi.Cover("Backdrop", root, new Color(0.05f, 0.04f, 0.04f, 0.96f));
        var vignette = SceneUi.Cover("Vignette", root, new Color(0.2f, 0.05f, 0.08f, 0.25f));
        // An empty rect as wide as the log but 230 lower; the handler gets it as the outer
        // container and the log itself as the container that entries go into.
        var outer = SceneUi.Rect("Log start", root, new Vector2(EndingPrefabs.LogWidth, 10f), new Vector2(0f, -230f));
        var log = SceneUi.Rect("Log", root, new Vector2(EndingPrefabs.LogWidth, 10f), new Vector2(0f, 0f));
        var tooltip = SceneUi.Localize(SceneUi.Label("Click to continue", root, new Vector2(900f, 60f), new Vector2(0f, -480f), 30f,
            new Color(0.95f, 0.9f, 0.8f, 0.8f)), CodePhrases.ClickToContinue).gameObject;
        // The title brings its own opaque cover, so the log beneath can't show through around the
        // text.
        var titleRt = SceneUi.Screen("Title", root);
        SceneUi.Cover("Behind", titleRt, new Color(0.03f, 0.02f, 0.02f, 1f));
        var title = titleRt.gameObject.AddComponent<EndingEntry_Title>();
        title.text_Title = SceneUi.Label("Text", titleRt, new Vector2(1600f, 200f), Vector2.Zero, 84f, SceneUi.Cream);
        // Fade and flash come after the title so that they cover it as well.
        var fade = SceneUi.Cover("Fade", root, Color.black);
        var flash = SceneUi.Cover("Flash", root, Color.white);
        var flashAnim = SceneUi.Fade(flash.gameObject, 0.15f);
        flashAnim.animateOutImmediatelyAfter = true;

        handler.allVisits = content != null ? content.visits : null;
        handler.flashAnim = flashAnim;
        // The length comes from the handler's own constant, so the animation and the handler's
        // timing can't drift apart.
        handler.fadeAnim = SceneUi.Fade(fade.gameObject, EndingHandler.FadeSeconds);
        handler.shrineHandler = shrine;
        handler.singleSlotHandler = single;
        handler.choiceSlotHandler = choice;
        handler.characterVisitHandler = visits;
        handler.characterEvent = window;
        handler.title = title;
        // Only the backdrop and the log take part in the intro; the vignette is left to the effect
        // toggler below.
        handler.introAnims = [SceneUi.Fade(backdrop.gameObject, 0.6f), SceneUi.Fade(log.gameObject, 0.6f)];
        handler.container = log;
        handler.outerContainer = outer;
        handler.clickToContinueTooltip = tooltip;
        handler.textEntryTemplate = EndingPrefabs.TextEntry();
        handler.characterEntryTemplate = EndingPrefabs.CharacterEntry(Puppet(content));
        // The trials were built before the handler existed, so their way back to it can only be
        // set here.
        single.endingHandler = shrine.endingHandler = choice.endingHandler = handler;

        var effect = root.gameObject.AddComponent<EndingEffectToggler>();
        effect.rawImage = vignette.gameObject;
        return new Parts { handler = handler, single = single, shrine = shrine, choice = choice, effect = effect };
    }

    /// <summary>Dresses a character entry's puppet in the visitor rig, when the rig is there.</summary>
    private static Action<SkeletonAnimation, EndingEntry_Character>? Puppet(GameContent? content) =>
        (puppet, entry) =>
        {
            // Runs for an entry when the callback is invoked, not while the panel is built. The
            // function that paints the skin is kept on the entry for later use.
            puppet.meshScale = 0.3f;
            entry.paintSkin = EndingPrefabs.VisitorPuppet(puppet, content);
        };

    /// <summary>
    /// Adds the backdrop first, so labels, slots and buttons put in afterwards lie over it.
    /// </summary>
    private static RectTransform TrialPanel(string name, RectTransform canvas, Vector2 size, Vector2 at)
    {
        var rt = SceneUi.Rect(name, canvas, size, at);
        SceneUi.Picture("Backdrop", rt, size, Vector2.Zero, InterfaceSprites.Panel());
        return rt;
    }

    /// <summary>
    /// One faint frame, white at 12% opacity, is both the slot's visible group and its single
    /// listed element, and it takes pointer hits across the full 220 by 240.
    /// </summary>
    private static PlantSlot Slot(Transform parent, Vector2 at)
    {
        var rt = SceneUi.Rect("Plant slot", parent, new Vector2(220f, 240f), at);
        var frame = SceneUi.Picture("Frame", rt, new Vector2(220f, 240f), Vector2.Zero, null, hits: true);
        frame.color = new Color(1f, 1f, 1f, 0.12f);
        var slot = rt.gameObject.AddComponent<PlantSlot>();
        slot.visibleElements = frame.gameObject;
        slot.visibleElementsIndividual = [frame];
        // Called once the frame is in both fields, so the slot is complete before it starts
        // listening.
        slot.ListenToPlants();
        return slot;
    }

    private static SingleSlotHandler Single(RectTransform canvas, WrongPlantHandler? wrong)
    {
        var rt = TrialPanel("Single-plant trial", canvas, new Vector2(420f, 470f), new Vector2(300f, -60f));
        var trial = rt.gameObject.AddComponent<SingleSlotHandler>();
        trial.wrongPlantHandler = wrong;
        trial.label = ShopScene.PlantLabel(rt, new Vector2(0f, 180f));
        trial.plantSlot = Slot(rt, new Vector2(0f, 10f));
        trial.btn_OK = SceneUi.PhraseButton("OK", rt, new Vector2(200f, 80f), new Vector2(0f, -180f), CodePhrases.Ok);
        return trial;
    }

    private static ShrineHandler Shrine(RectTransform canvas, WrongPlantHandler? wrong)
    {
        // Low over the counter, so the shelves above stay in view and in reach.
        var rt = TrialPanel("Shrine trial", canvas, new Vector2(1300f, 320f), new Vector2(0f, -160f));
        var trial = rt.gameObject.AddComponent<ShrineHandler>();
        trial.wrongPlantHandler = wrong;
        var slots = new PlantSlot?[ShrineSlots];
        // Centres run -480, -240, 0, 240: slots 220 wide with gaps of 20, ending at x = 350 and
        // leaving the right end of the panel to the OK button.
        for (int i = 0; i < ShrineSlots; i++) slots[i] = Slot(rt, new Vector2(-480f + 240f * i, 0f));
        trial.plantSlots = slots;
        trial.btn_OK = SceneUi.PhraseButton("OK", rt, new Vector2(200f, 80f), new Vector2(490f, 0f), CodePhrases.Ok);
        return trial;
    }

    /// <summary>
    /// Two columns at x = -170 and 170, each with its own label, slot and button; the numbered
    /// fields must stay paired by column, or a button would confirm the plant on the other side.
    /// </summary>
    private static ChoiceSlotHandler Choice(RectTransform canvas, WrongPlantHandler? wrong)
    {
        var rt = TrialPanel("Choice trial", canvas, new Vector2(700f, 470f), new Vector2(200f, -60f));
        var trial = rt.gameObject.AddComponent<ChoiceSlotHandler>();
        trial.wrongPlantHandler = wrong;
        trial.label1 = ShopScene.PlantLabel(rt, new Vector2(-170f, 180f));
        trial.label2 = ShopScene.PlantLabel(rt, new Vector2(170f, 180f));
        trial.plantSlot1 = Slot(rt, new Vector2(-170f, 10f));
        trial.plantSlot2 = Slot(rt, new Vector2(170f, 10f));
        trial.btn_OK1 = SceneUi.PhraseButton("OK 1", rt, new Vector2(180f, 80f), new Vector2(-170f, -180f), CodePhrases.Ok);
        trial.btn_OK2 = SceneUi.PhraseButton("OK 2", rt, new Vector2(180f, 80f), new Vector2(170f, -180f), CodePhrases.Ok);
        return trial;
    }
}
