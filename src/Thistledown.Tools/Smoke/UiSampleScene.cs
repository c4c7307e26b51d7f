/*
 * Builds a scene wholly in code, in three parts: world objects for the main camera, an off-screen
 * card with its own camera, and an overlay interface. The card's camera is the one link between
 * parts: the rig hands it out and the interface passes it to the component that shows the card, so
 * the rig has to be built first. Movement comes from endless ping-pong tweens and from motion
 * components attached along the way, so nothing here runs per frame once the scene is built.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's interface scene: a panel with a picture and two paragraph slots on an overlay
/// canvas, filled images, a sprite and particles seen by the main camera, a page quad curling, and a
/// card photographed off screen that dissolves in and out.
/// </summary>
public static class UiSampleScene
{
    public const string Name = "UiSample";

    /// <summary>The two paragraphs of the panel: English, and Chinese (which wraps per character).</summary>
    public const string EnglishParagraph =
        "The <b>thistledown</b> drifts past the window. A visitor asks for a plant that <i>smells of rain</i> " +
        "and blooms only at dusk; the book says it grows by the <color=#6F8A4E>old mill</color>.";

    public const string ChineseParagraph = "蓟花的绒毛飘过窗前。一位客人想要一株闻起来像雨、只在黄昏开花的植物；书上说它长在<color=#6F8A4E>旧磨坊</color>旁。";

    public static void Build(Scene scene)
    {
        // The tag marks this camera as the main one, apart from the card camera made later. An
        // orthographic size of 5.4 shows 10.8 world units from top to bottom, which the positions
        // of the sprout, embers and page are chosen to fit.
        var mainCamGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        mainCamGo.transform.position = new Vector3(0f, 0f, -10f);
        var mainCam = mainCamGo.AddComponent<Camera>();
        mainCam.orthographicSize = 5.4f;
        mainCam.backgroundColor = new Color(0.16f, 0.18f, 0.13f, 1f);
        var bloom = mainCamGo.AddComponent<Bloom>();
        bloom.intensity = 0f;
        bloom.threshold = 0.8f;
        // Intensity starts at 0 and swings to 0.8 and back, so a run shows the picture both
        // without bloom and with it.
        bloom.TweenIntensity(0.8f, 2f).SetPingPongForever();

        BuildWorld();
        BuildCardRig(out var photoCamera);
        BuildInterface(photoCamera);
    }

    private static void BuildWorld()
    {
        var sproutGo = new GameObject("Sprout");
        sproutGo.transform.position = new Vector3(1.6f, -3.0f, 0f);
        var sprout = sproutGo.AddComponent<SpriteRenderer>();
        // The pivot is at the middle and 5% up from the bottom edge, so the sprite stands on its
        // position and any rotation turns it about its foot instead of its centre.
        sprout.sprite = Sprite.Create(SampleArt.Sprout(), new Rect(0, 0, 256, 256), new Vector2(0.5f, 0.05f));
        sproutGo.AddComponent<SampleMotion>().swayDegrees = 6f;

        var embersGo = new GameObject("Embers");
        embersGo.transform.position = new Vector3(1.6f, -1.2f, 0f);
        var embers = embersGo.AddComponent<ParticleSystem>();
        embers.texture = SampleArt.Spark();
        embers.emissionRate = 14f;
        embers.startLifetime = new ParticleRange(1.2f, 2.2f);
        embers.startSpeed = new ParticleRange(0.4f, 1.0f);
        embers.startSize = new ParticleRange(0.12f, 0.26f);
        embers.startColor = new Color(1f, 0.85f, 0.5f, 1f);
        // These are factors over a particle's life, from 1 down to 0.3: one that starts at 0.26
        // ends at about 0.08.
        embers.sizeOverLifetime = new ParticleRange(1f, 0.3f);
        // The end colour has zero alpha, so a particle has faded out by the time it is removed and
        // does not pop.
        embers.colorOverLifetime = new ParticleGradient(Color.white, new Color(1f, 0.5f, 0.2f, 0f));
        // Negative gravity makes the embers drift slowly upwards.
        embers.gravityModifier = -0.02f;
        embers.shapeRadius = 0.4f;
        embers.spreadAngle = 50f;
        embers.sortingOrder = 1;

        var pageGo = new GameObject("Page");
        pageGo.transform.position = new Vector3(6.2f, -3.1f, 0f);
        var page = pageGo.AddComponent<QuadRenderer>();
        page.size = new Vector2(3.2f, 1.92f);
        page.material = new Material(Shader.pageCurl);
        page.material.mainTexture = SampleArt.Shelf();
        // The tween's callback captures this one material, so each step writes to the instance the
        // page is drawn with.
        var curl = page.material;
        // Progress turns back at 0.7, so the page never curls away completely.
        Tween.Value(pageGo, 0f, 0.7f, 2.2f, v => curl.SetFloat("_Progress", v)).SetEase(Ease.InOutSine).SetPingPongForever();
    }

    /// <summary>An off-screen camera far to the side with a camera-space canvas laid out as a card.</summary>
    private static void BuildCardRig(out Camera photoCamera)
    {
        // The target's 512 by 340 is the size of the card's picture in the interface. With an
        // orthographic size of 1.7 the camera sees 3.4 units over 340 pixels, which is 100 pixels
        // to the unit; change one of these and the others have to follow.
        var target = new RenderTarget(512, 340) { name = "Card target" };
        var camGo = new GameObject("Card Camera");
        // At x = 100 the card is far outside the main camera's view, which is centred on 0 and
        // 10.8 units high.
        camGo.transform.position = new Vector3(100f, 0f, -10f);
        photoCamera = camGo.AddComponent<Camera>();
        photoCamera.orthographicSize = 1.7f;
        photoCamera.targetTexture = target;
        // A transparent background keeps whatever the card does not cover see-through in the
        // photograph.
        photoCamera.backgroundColor = Color.clear;
        // Disabled, the camera takes no part in normal rendering; it is left for the photographer
        // component to use.
        photoCamera.enabled = false;

        var canvasGo = new GameObject("Card Canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        // The canvas is tied to the card camera, so it is laid out and drawn for the target and
        // not for the window.
        canvas.worldCamera = photoCamera;
        canvas.planeDistance = 5f;
        var paper = new GameObject("Paper", canvasGo.transform, rect: true);
        paper.rectTransform.StretchToParent();
        paper.AddComponent<Image>().sprite = Sprite.Create(SampleArt.Card());
        var corner = new GameObject("Corner sprout", canvasGo.transform, rect: true);
        // Both anchors sit on the lower right corner, so the offset below reads as 80 in from the
        // right and 80 up.
        corner.rectTransform.anchorMin = corner.rectTransform.anchorMax = new Vector2(1f, 0f);
        corner.rectTransform.anchoredPosition = new Vector2(-80f, 80f);
        corner.rectTransform.sizeDelta = new Vector2(110f, 110f);
        var cornerImage = corner.AddComponent<Image>();
        cornerImage.sprite = Sprite.Create(SampleArt.Sprout());
        cornerImage.preserveAspect = true;
        var caption = new GameObject("Caption", canvasGo.transform, rect: true);
        caption.rectTransform.anchorMin = new Vector2(0f, 0f);
        caption.rectTransform.anchorMax = new Vector2(1f, 0f);
        caption.rectTransform.pivot = new Vector2(0.5f, 0f);
        caption.rectTransform.anchoredPosition = new Vector2(0f, 40f);
        // The anchors span the full width, so -80 means 80 narrower than the card, 40 on either
        // side; the height of 60 is absolute because both anchors have the same y.
        caption.rectTransform.sizeDelta = new Vector2(-80f, 60f);
        var captionText = caption.AddComponent<RichText>();
        captionText.text = "<i>Seed of the Wandering Bue</i>";
        captionText.fontSize = 34f;
        captionText.color = new Color(0.29f, 0.21f, 0.13f, 1f);
        captionText.horizontalAlignment = HorizontalAlignment.Center;
    }

    private static void BuildInterface(Camera photoCamera)
    {
        var canvasGo = new GameObject("Interface", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();

        var frame = Box("Panel frame", canvasGo.transform, new Vector2(-560f, 0f), new Vector2(660f, 940f), new Color(0.29f, 0.21f, 0.13f, 1f));
        // The panel is 24 smaller than its frame each way and centred in it, which leaves the
        // frame showing as a border 12 wide.
        var panel = Box("Panel", frame.transform, Vector2.Zero, new Vector2(636f, 916f), new Color(0.91f, 0.86f, 0.75f, 1f));

        var picture = Box("Picture", panel.transform, new Vector2(0f, 250f), new Vector2(580f, 348f), Color.white);
        picture.sprite = Sprite.Create(SampleArt.Shelf());
        // The picture gets a material of its own, so the brightness tween below changes this image
        // and no other.
        picture.material = new Material(Shader.brightness);
        var glow = picture.material;
        Tween.Value(picture.gameObject, 0f, 0.25f, 1.5f, v => glow.SetFloat("_Brightness", v)).SetPingPongForever();

        Paragraph("Paragraph EN", panel.transform, new Vector2(0f, -40f), new Vector2(580f, 200f), EnglishParagraph);
        Paragraph("Paragraph ZH", panel.transform, new Vector2(0f, -250f), new Vector2(580f, 170f), ChineseParagraph);

        var timer = Box("Timer", panel.transform, new Vector2(-230f, -385f), new Vector2(96f, 96f), new Color(0.44f, 0.54f, 0.31f, 1f));
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.fillOrigin = 2;
        var track = Box("Bar track", panel.transform, new Vector2(60f, -385f), new Vector2(420f, 30f), new Color(0.29f, 0.21f, 0.13f, 0.35f));
        // The bar has the track's size and position and lies over it, so the unfilled part shows
        // the faint track beneath.
        var bar = Box("Bar", track.transform, Vector2.Zero, new Vector2(420f, 30f), new Color(0.66f, 0.37f, 0.24f, 1f));
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        // Each motion component drives one fill, so the bar and the timer need one each. The bar
        // keeps the component's own fill time, while the timer is set to 4 seconds.
        var motion = panel.gameObject.AddComponent<SampleMotion>();
        motion.fill = bar;
        var timerMotion = timer.gameObject.AddComponent<SampleMotion>();
        timerMotion.fill = timer;
        timerMotion.fillSeconds = 4f;

        var grey = Box("Grey sprout", canvasGo.transform, new Vector2(-60f, -360f), new Vector2(120f, 120f), Color.white);
        grey.sprite = Sprite.Create(SampleArt.Sprout());
        grey.material = new Material(Shader.greyscale);

        // The shadow is 28 larger than the card each way, so a rim of 14 shows all round it.
        var cardFrame = Box("Card shadow", canvasGo.transform, new Vector2(470f, 200f), new Vector2(540f, 368f), new Color(0f, 0f, 0f, 0.25f));
        var cardGo = new GameObject("Card", cardFrame.transform, rect: true);
        // The same size as the card camera's target, so the photograph is neither stretched nor
        // squeezed.
        cardGo.rectTransform.sizeDelta = new Vector2(512f, 340f);
        var card = cardGo.AddComponent<RawImage>();
        // Joins the off-screen camera to the image that shows its picture. Both fields are set
        // here, straight after the component is added.
        var photographer = cardGo.AddComponent<CardPhotographer>();
        photographer.photoCamera = photoCamera;
        photographer.display = card;
    }

    /// <summary>
    /// Makes a plain coloured image. Callers turn it into a picture or a fill by setting the
    /// sprite, material or type on what it returns; white as the colour leaves a sprite's own
    /// colours unchanged.
    /// </summary>
    private static Image Box(string name, Transform parent, Vector2 position, Vector2 size, Color colour)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        var image = go.AddComponent<Image>();
        image.color = colour;
        return image;
    }

    /// <summary>A wrapped rich-text paragraph filling a slot of the panel.</summary>
    private static RichText Paragraph(string name, Transform parent, Vector2 position, Vector2 size, string text)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        var label = go.AddComponent<RichText>();
        label.text = text;
        label.fontSize = 30f;
        label.color = new Color(0.17f, 0.13f, 0.1f, 1f);
        label.enableWordWrapping = true;
        // Text hangs from the top of the slot, so a paragraph that wraps to fewer lines leaves its
        // gap at the bottom.
        label.verticalAlignment = VerticalAlignment.Top;
        return label;
    }
}
