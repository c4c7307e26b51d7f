using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The small layout vocabulary of the scene builders, in 1920 × 1080 reference units measured from
/// the parent's centre: rectangles, pictures, labels, buttons, a screen-wide cover.
/// </summary>
internal static class SceneUi
{
    public static readonly Color Cream = new(0.95f, 0.9f, 0.8f, 1f);
    public static readonly Color Ink = new(0.2f, 0.15f, 0.1f, 1f);

    public static string InputAssetPath => Path.Combine(AppContext.BaseDirectory, "content", "input", GamepadMouse.AssetFileName);

    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name, parent, rect: true);
        var rt = go.rectTransform;
        var pivot = parent is RectTransform p ? p.pivot : new Vector2(0.5f, 0.5f);
        rt.anchorMin = pivot;
        rt.anchorMax = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// A layer over the whole screen: what it holds is placed from the middle as on the reference screen,
    /// and its covers reach every edge of a 4:3 or 21:9 screen as well.
    /// </summary>
    public static RectTransform Screen(string name, Transform parent)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.StretchToParent();
        return rt;
    }

    public static RectTransform Cover(string name, Transform parent, Color colour)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.StretchToParent();
        go.AddComponent<Image>().color = colour;
        return go.rectTransform;
    }

    public static Image Picture(string name, Transform parent, Vector2 size, Vector2 at, Sprite? sprite, bool hits = false)
    {
        var image = Rect(name, parent, size, at).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        // A picture made to stretch by its border (the panels) keeps its corners.
        if (sprite != null && sprite.border != System.Numerics.Vector4.Zero) image.type = ImageType.Sliced;
        image.raycastTarget = hits;
        return image;
    }

    /// <summary>
    /// A picture of one of the pad's buttons beside the control it works: it names a pad button, so it
    /// shows in the gamepad scheme only and stays hidden for a player with the mouse or a touch screen.
    /// </summary>
    public static Image PadGlyph(string name, Transform parent, Vector2 size, Vector2 at, GlyphKind kind)
    {
        var holder = Rect(name, parent, size, at).gameObject;
        holder.SetActive(false);
        var glyph = Picture("Glyph", holder.transform, size, Vector2.Zero, InterfaceSprites.Glyph(kind));
        var schemes = holder.AddComponent<SwitchableSceneObject>();
        schemes.sceneObjects = [new GaneObjectWithControlScheme { obj = glyph.gameObject, controlScheme = SystemSpecificControlScheme.GenericGamepad }];
        holder.SetActive(true);
        return glyph;
    }

    /// <summary>
    /// A vertical scroll view over <paramref name="view"/>: its scroll rect, a masked viewport filling it
    /// (short of <paramref name="rightMargin"/> for a bar) and the content hung from the viewport's top.
    /// </summary>
    public static (ScrollRect scroll, RectTransform content) VerticalScroll(RectTransform view, string contentName, float rightMargin = 0f)
    {
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = new GameObject("Viewport", view, rect: true).rectTransform;
        viewport.StretchToParent();
        viewport.offsetMax = new Vector2(-rightMargin, 0f);
        viewport.gameObject.AddComponent<RectMask>();
        var content = new GameObject(contentName, viewport, rect: true).rectTransform;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        scroll.content = content;
        scroll.viewport = viewport;
        return (scroll, content);
    }

    public static RichText Label(string name, Transform parent, Vector2 size, Vector2 at, float fontSize, Color colour,
        HorizontalAlignment align = HorizontalAlignment.Center, string text = "")
    {
        var label = Rect(name, parent, size, at).gameObject.AddComponent<RichText>();
        LocaleFontSwitch.Attach(label, FontRole.Body);
        label.fontSize = fontSize;
        label.color = colour;
        label.horizontalAlignment = align;
        label.verticalAlignment = VerticalAlignment.Middle;
        label.enableWordWrapping = true;
        label.raycastTarget = false;
        label.text = text;
        return label;
    }

    /// <summary>Shows a phrase's translation in the label, again whenever the language changes.</summary>
    public static RichText Localize(RichText label, string phraseKey)
    {
        label.gameObject.AddComponent<Orvanel.Localization.Localizers.RichTextLocalizerLite>().phrase = phraseKey;
        return label;
    }

    /// <summary>A painted button whose caption is a phrase's translation.</summary>
    public static Button PhraseButton(string name, Transform parent, Vector2 size, Vector2 at, string phraseKey)
    {
        var button = Button(name, parent, size, at, "", out var label);
        Localize(label, phraseKey);
        return button;
    }

    /// <summary>A painted button with a caption; <paramref name="caption"/> is shown as given.</summary>
    public static Button Button(string name, Transform parent, Vector2 size, Vector2 at, string caption, out RichText label)
    {
        var image = Picture(name, parent, size, at, ButtonSprite(), hits: true);
        var button = image.gameObject.AddComponent<Button>();
        // A translated caption longer than the English shrinks to fit rather than running past the wood.
        label = Prefabs.TemplateKit.ShrinkToFit(Label("Caption", image.transform, size - new Vector2(24f, 8f), Vector2.Zero, 34f, Cream, text: caption), 24f);
        return button;
    }

    public static Button Button(string name, Transform parent, Vector2 size, Vector2 at, string caption) =>
        Button(name, parent, size, at, caption, out _);

    public static SimpleEntryAnimFade Fade(GameObject go, float time)
    {
        var fade = go.AddComponent<SimpleEntryAnimFade>();
        fade.time = time;
        fade.startAlpha = 0f;
        fade.endAlpha = 1f;
        return fade;
    }

    /// <summary>
    /// The scene's player input on the game's actions, with the on-screen cursor the gamepad steers
    /// (drawn over everything) and the event system reading the same input.
    /// </summary>
    public static PlayerInput PlayerInput()
    {
        var go = new GameObject("Player input");
        go.SetActive(false);
        var input = go.AddComponent<PlayerInput>();
        input.actions = InputActionAsset.Load(InputAssetPath);
        input.defaultActionMap = "UI";
        OnScreenCursor.Add(input);
        go.SetActive(true);

        var eventsGo = new GameObject("EventSystem");
        eventsGo.SetActive(false);
        eventsGo.AddComponent<EventSystem>().playerInput = input;
        eventsGo.SetActive(true);
        return input;
    }

    public static Camera MainCamera(Color background)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.backgroundColor = background;
        return camera;
    }

    /// <summary>
    /// What every event window has: the plant slot with its frame, and the row of Use, OK, Collect and
    /// Leave buttons with the fade it appears with.
    /// </summary>
    public static (PlantSlot slot, RectTransform buttons, SimpleEntryAnimFade fade) EventControls(EventTemplate window, RectTransform root,
        Vector2 slotSize, Vector2 slotAt, Color frameColour, Vector2 rowSize, Vector2 rowAt, float useX, float leaveX)
    {
        var slotRt = Rect("Plant slot", root, slotSize, slotAt);
        var frame = Picture("Frame", slotRt, slotSize, Vector2.Zero, null, hits: true);
        frame.color = frameColour;
        var slot = slotRt.gameObject.AddComponent<PlantSlot>();
        slot.visibleElements = frame.gameObject;
        slot.visibleElementsIndividual = [frame];
        slot.ListenToPlants();
        window.plantSlotField = slot;
        window.backgroundPlantSlot = frame.gameObject;

        var buttons = Rect("Buttons", root, rowSize, rowAt);
        window.button_UsePlant = Button("Use", buttons, new Vector2(250f, 80f), new Vector2(useX, 0f), "", out var useCaption);
        window.text_UsePlant = useCaption;
        window.button_OK = PhraseButton("OK", buttons, new Vector2(200f, 80f), Vector2.Zero, CodePhrases.Ok);
        window.button_Collect = PhraseButton("Collect", buttons, new Vector2(220f, 80f), Vector2.Zero, CodePhrases.Collect);
        window.button_Leave = Button("Leave", buttons, new Vector2(200f, 80f), new Vector2(leaveX, 0f), "×");
        return (slot, buttons, Fade(buttons.gameObject, 0.3f));
    }

    public static RectTransform Canvas(string name, Camera camera, int order = 0)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.sortingOrder = order;
        // On an ultrawide screen the canvas keeps the reference height, so it lies on the shop as at 16:9
        // (a hundredth of a unit to a reference pixel) rather than growing past the top and bottom.
        go.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return go.rectTransform;
    }

    public static Sprite Painted(string name, Func<SkiaSharp.SKBitmap> paint) => InterfaceSprites.Painted(name, paint);

    public static Sprite Painted(PaintedArt art) => InterfaceSprites.Painted(art);

    public static Sprite ButtonSprite() => Painted(ButtonArt);

    public static readonly PaintedArt ButtonArt = new("button", () => InterfacePainter.DrawButton(ButtonState.Normal));

    public static Sprite Icon(IconKind kind) => Painted("icon_" + kind, () => InterfacePainter.DrawIcon(kind));

    /// <summary>The painted parts of an object rig whose region names start with <paramref name="prefix"/> ("bell/", "cogs/").</summary>
    public static Engine.Animation.SkeletonRegions ObjectRegions(string prefix)
    {
        var regions = new Engine.Animation.SkeletonRegions();
        foreach (var region in ObjectRigArt.Regions.Keys)
        {
            if (region.StartsWith(prefix, StringComparison.Ordinal)) regions.Set(region, Painted(ObjectRegionArt(region)));
        }
        return regions;
    }

    /// <summary>The picture of one part of an object rig.</summary>
    public static PaintedArt ObjectRegionArt(string region) => new("rig_" + region, () => ObjectRigArt.Draw(region));

    /// <summary>The pictures of an object rig's parts whose region names start with <paramref name="prefix"/>.</summary>
    public static IEnumerable<PaintedArt> ObjectRegionsArt(string prefix)
    {
        foreach (var region in ObjectRigArt.Regions.Keys)
        {
            if (region.StartsWith(prefix, StringComparison.Ordinal)) yield return ObjectRegionArt(region);
        }
    }

    public static Color ToColor(SkiaSharp.SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);

    /// <summary>
    /// A scene built in steps, last step: what its first frame draws goes up to the graphics card behind the
    /// loading cover, before the scene wakes, so the frame that first shows it does not stall on uploads.
    /// </summary>
    public static System.Collections.IEnumerator UploadFirstFrame()
    {
        var render = EngineContext.Require().GetService<RenderSystem>();
        if (render == null) yield break;
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects()) render.UploadAheadUnder(root, includeInactive: false);
        yield return BuildSteps.Until(() => render.uploadsFirstWaiting == 0);
    }
}
