using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The still-room of "Main": the bench with its burner, flask and still where the visitor's window
/// stands, three plant slots along its top, the Create button below them, and the desk's lab button
/// that slides the visitor and the window aside to bring the bench in.
/// </summary>
public static class ShopLab
{
    public static readonly Vector2 BenchPosition = new(260f, -150f);
    public const float SlideOffset = 1500f;

    public sealed class Parts
    {
        public required Lab lab;
        public required LabToggle toggle;
        public required Button create;
        public required PlantSlot[] slots;
    }

    public static Parts Build(Lab lab, RectTransform canvas, RectTransform deskArea, GameContent content, CharacterEvent window,
        CharacterController visitor, RewardCollector rewards, WrongPlantHandler wrong)
    {
        var view = SceneUi.Rect("Lab bench", canvas, new Vector2(980f, 720f), BenchPosition);
        // The bench stands on the desk's back edge; the rig's root is the foot of its legs.
        var benchArt = SceneUi.Rect("Bench art", view, new Vector2(900f, 700f), new Vector2(0f, -100f));
        var rig = Path.Combine(CharacterRigs.DefaultContentFolder, "rigs", ObjectRigNames.LabBench + ".json");
        SkeletonAnimation? animation = null;
        if (File.Exists(rig))
        {
            animation = benchArt.gameObject.AddComponent<SkeletonAnimation>();
            animation.Initialize(RigLoader.LoadFile(rig));
            var graphic = benchArt.gameObject.AddComponent<SkeletonGraphic>();
            // The bench shows only once the lab is unlocked: a shop before that holds none of its pictures,
            // and the day it unlocks they are painted ahead then and put on when the bench first shows.
            const string bench = ObjectRigNames.LabBench + "/";
            if (PlayerData.instance.labHasBeenUnlocked) graphic.regions = SceneUi.ObjectRegions(bench);
            else
            {
                lab.paintViewAhead = static () =>
                {
                    foreach (var art in SceneUi.ObjectRegionsArt(bench)) Prefabs.InterfaceSprites.PaintAhead(art);
                };
                lab.dressView = () => graphic.regions = SceneUi.ObjectRegions(bench);
            }
            graphic.raycastTarget = false;
            var state = animation.AnimationState;
            if (state != null && state.Data.FindAnimation(ObjectRigNames.LabIdle) != null) state.SetAnimation(0, ObjectRigNames.LabIdle, true);
        }

        var slots = new PlantSlot[3];
        // The slots stand on the bench top in front of the still; Create is on the bench's front.
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(view, i, new Vector2(-300f + 300f * i, 303f));

        var buttons = SceneUi.Rect("Create area", view, new Vector2(320f, 100f), new Vector2(0f, 83f));
        var create = SceneUi.PhraseButton("Create", buttons, new Vector2(300f, 90f), Vector2.Zero, CodePhrases.LabCreate);
        var fade = SceneUi.Fade(buttons.gameObject, 0.3f);
        buttons.gameObject.SetActive(false);
        var dread = SceneUi.Rect("Dread from here", view, new Vector2(10f, 10f), new Vector2(0f, 83f));

        lab.labAnimation = animation;
        lab.anim_Success = ObjectRigNames.LabSuccess;
        lab.anim_Failure = ObjectRigNames.LabFailure;
        lab.wrongPlantHandler = wrong;
        lab.rewardCollector = rewards;
        lab.allPlantData = content.plants;
        lab.plantSlots = slots;
        lab.btn_CreateElixir = create;
        lab.buttonContainer = buttons.gameObject;
        lab.animations = [fade];
        lab.exitAnimations = [fade];
        lab.dreadPositionMarker = dread;
        lab.onPlantIdentified = GameChannels.onPlantIdentified;
        lab.resetHintActionEvent = GameChannels.resetHintActionEvent;
        lab.onBrewedElixirEvent = GameChannels.onBrewedElixirEvent;
        lab.view = view.gameObject;
        // The Create listener was added when the lab woke without its button.
        lab.enabled = false;
        lab.enabled = true;
        lab.SetVisible(false);

        // Low on the desk, clear of the folded map above it (the map and the sheet it opens into lie over the desk's buttons).
        var toggleButton = SceneUi.PhraseButton("Lab button", deskArea, new Vector2(230f, 80f), new Vector2(300f, -95f), CodePhrases.LabToggle);
        toggleButton.gameObject.SetActive(false);
        var toggle = toggleButton.gameObject.AddComponent<LabToggle>();
        toggle.lab = lab;
        toggle.characterEvent = window;
        toggle.btn = toggleButton;
        toggle.anims = [Aside(window.gameObject), Aside(visitor.gameObject)];
        var tutorial = SceneUi.Picture("Visit the lab", toggleButton.transform, new Vector2(64f, 64f), new Vector2(0f, 80f), Prefabs.InterfaceSprites.PointingHand());
        toggle.labTutorial = tutorial.gameObject;
        lab.labButton = toggleButton.gameObject;
        toggleButton.gameObject.SetActive(PlayerData.instance.labHasBeenUnlocked);
        return new Parts { lab = lab, toggle = toggle, create = create, slots = slots };
    }

    private static PlantSlot Slot(RectTransform view, int i, Vector2 at)
    {
        var rt = SceneUi.Rect("Lab slot " + (i + 1), view, new Vector2(220f, 240f), at);
        var frame = SceneUi.Picture("Frame", rt, new Vector2(220f, 240f), Vector2.Zero, Prefabs.InterfaceSprites.Panel(PanelStyle.Parchment), hits: true);
        frame.color = new Color(1f, 1f, 1f, 0.35f);
        var slot = rt.gameObject.AddComponent<PlantSlot>();
        slot.visibleElements = frame.gameObject;
        slot.visibleElementsIndividual = [frame];
        slot.ListenToPlants();
        return slot;
    }

    /// <summary>Slides a part of the shop view off to the right (out) and back to its place (in).</summary>
    private static SimpleEntryAnimHoriz Aside(GameObject go)
    {
        var slide = go.AddComponent<SimpleEntryAnimHoriz>();
        slide.fromLeft = false;
        slide.offset = SlideOffset;
        slide.time = 0.6f;
        return slide;
    }
}
