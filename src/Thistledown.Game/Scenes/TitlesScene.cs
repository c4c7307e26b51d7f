using System.Collections;
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scenes;

/// <summary>
/// The title scene "Titles": the wall, the logo with its seed, the menu row, the story slides, the
/// load-game, credits and about panels, the settings panel and the quit question.
/// </summary>
public static class TitlesScene
{
    public const string Name = "Titles";

    /// <summary>The parchment card each slide of the story is told on.</summary>
    public static readonly Vector2 StoryCardSize = new(1300, 420);

    /// <summary>Starts painting the title's largest panels on worker threads, for the splash to call while its marks show.</summary>
    public static void PaintAhead()
    {
        InterfaceSprites.PaintAhead(StoryCardArt);
        InterfaceSprites.PaintAhead(InterfaceSprites.PanelArt(PanelStyle.Dark, (int)SettingsPanelTemplate.PanelSize.X, (int)SettingsPanelTemplate.PanelSize.Y));
        InterfaceSprites.PaintAhead(PanelsArt);
    }

    private static PaintedArt StoryCardArt => InterfaceSprites.PanelArt(PanelStyle.Parchment, (int)StoryCardSize.X, (int)StoryCardSize.Y);

    private static PaintedArt PanelsArt => InterfaceSprites.PanelArt(PanelStyle.Dark, (int)TitlePanels.PanelSize.X, (int)TitlePanels.PanelSize.Y);

    /// <summary>
    /// Lets go of the pictures only the splash and the title show (the mark, the title's panels and story card, the
    /// splash's cards), once the scene after them is up: the shop has no use for them. A return to the title paints
    /// them again on workers (see <see cref="Steps"/>).
    /// </summary>
    public static void LetGoOfPictures()
    {
        InterfaceSprites.Release(InterfaceSprites.LogoArt);
        InterfaceSprites.Release(StoryCardArt);
        InterfaceSprites.Release(PanelsArt);
        InterfaceSprites.Release(InterfaceSprites.PanelArt(PanelStyle.Parchment, (int)SplashBuilder.CardSize.X, (int)SplashBuilder.CardSize.Y));
    }

    /// <summary>Frames the title's building may wait for its pictures' workers: two seconds at 60 Hz.</summary>
    private const int AheadWaitFrames = 120;

    // Waits a frame at a time for a picture still being painted ahead, so the step that shows it takes it finished;
    // past the frames left, the step paints it itself.
    private static IEnumerator PaintedAhead(int[] framesLeft, PaintedArt art) => BuildSteps.Until(() =>
    {
        if (framesLeft[0] <= 0 || !InterfaceSprites.IsPaintingAhead(art.name)) return true;
        framesLeft[0]--;
        return false;
    });

    /// <summary>Builds the title at once, inside a scene builder of one step.</summary>
    public static void Build(Scene scene) => BuildSteps.RunAll(Steps(scene));

    /// <summary>
    /// The title's load hands its building over in steps, a few milliseconds a frame behind the loading cover,
    /// and the title wakes whole once its first frame's pictures are up: the splash's cover never freezes on
    /// one long frame, and the frame the title first shows in already answers a click.
    /// </summary>
    public static IEnumerator Steps(Scene scene)
    {
        var content = StartupScene.EnsureServices(showsMark: true);
        // After the splash these are painted already; a return from the shop, which let them go, has them
        // painted again on workers while the cover is up rather than on this thread.
        InterfaceSprites.PaintAhead(InterfaceSprites.LogoArt);
        PaintAhead();
        int[] aheadWait = [AheadWaitFrames];
        yield return PaintedAhead(aheadWait, InterfaceSprites.LogoArt);
        var canvas = FrontKit.Canvas("Title canvas", 0);
        FrontKit.Fill("Wall", canvas, TemplateKit.Colour(Palette.WallShadow));

        var menu = FrontKit.Stretch("Menu", canvas);
        var menuGroup = menu.AddComponent<CanvasGroup>();
        menu.AddComponent<CanvasGroupManager>();

        var logoContainer = TemplateKit.Box("Logo container", menu.transform, new Vector2(1020, 357), new Vector2(0, 40));
        var seed = TemplateKit.Box("Seed", logoContainer.transform, new Vector2(128, 128), new Vector2(-350, 10));
        seed.AddComponent<Image>().sprite = InterfaceSprites.Drawn("title_seed", () => TitleArtPainter.DrawSeed(128));
        var seedAnim = seed.AddComponent<SimpleEntryAnimVert>();
        seedAnim.offset = 260f;
        seedAnim.time = 1.2f;
        var logo = TemplateKit.Box("Logo", logoContainer.transform, new Vector2(1020, 357));
        var logoImage = logo.AddComponent<Image>();
        logoImage.sprite = InterfaceSprites.Painted(InterfaceSprites.LogoArt);
        var logoAnim = logo.AddComponent<TitleLogoAnimation>();
        Tagline(logo.transform, logoAnim.time);
        // The GPU driver builds the reveal's shader at its first draw: drawn unseen now, while the title
        // still waits to bring its logo in, so the reveal starts without a stall.
        RenderSystem.Require().Prepare(logoImage.sprite.texture, new Material(Shader.reveal));
        yield return null;

        // The menu stands to the right of the logo, which moves aside for it.
        var bottom = TemplateKit.Box("Buttons", menu.transform, new Vector2(380, 660), new Vector2(560, -40));
        var bottomAnim = bottom.AddComponent<BottomContainerAnim>();
        bottomAnim.offset = 300f;
        bottomAnim.time = 0.6f;
        var buttonsCont = TemplateKit.Box("Column", bottom.transform, new Vector2(380, 660));
        var size = new Vector2(340, 104);
        var btnContinue = FrontKit.Button("Continue", buttonsCont.transform, size, new Vector2(0, 260), CodePhrases.TitleContinue, "Continue");
        var btnNewGame = FrontKit.Button("New Game", buttonsCont.transform, size, new Vector2(0, 130), CodePhrases.TitleNewGame, "New Game");
        var btnLoadGame = FrontKit.Button("Load Game", buttonsCont.transform, size, new Vector2(0, 0), CodePhrases.TitleLoadGame, "Load Game");
        var btnCredits = FrontKit.Button("Credits", buttonsCont.transform, size, new Vector2(0, -130), CodePhrases.TitleCredits, "Credits");
        var btnAbout = FrontKit.Button("About", buttonsCont.transform, size, new Vector2(0, -260), CodePhrases.TitleAbout, "About");
        yield return null;

        yield return PaintedAhead(aheadWait, StoryCardArt);
        var introGo = BuildIntro(canvas, content);
        yield return null;
        var fade = FrontKit.Fill("Fade", canvas, new Color(0f, 0f, 0f, 1f));
        var fadeAnim = fade.gameObject.AddComponent<SimpleEntryAnimFade>();
        fadeAnim.startAlpha = 1f;
        fadeAnim.endAlpha = 0f;
        fadeAnim.alwaysResetToStart = false;
        fade.gameObject.SetActive(false);
        fade.raycastTarget = false;

        var title = menu.AddComponent<IntroScreen>();
        title.allVisits = content != null ? content.visits : null;
        title.upgrade = new OldSaveUpgrade
        {
            allPlants = content != null ? content.plants : null,
            allVisits = content != null ? content.visits : null,
            allMapEntries = content != null ? content.map : null,
        };
        title.logoContainer = logoContainer.rectTransform;
        title.seedEntryAnim = seedAnim;
        title.logoAnim = logoAnim;
        title.bottomContainer = bottom;
        title.bottomContainerAnim = bottomAnim;
        title.btnContinue = btnContinue;
        title.btnNewGame = btnNewGame;
        title.btnLoadGame = btnLoadGame;
        title.btnCredits = btnCredits;
        title.btnAbout = btnAbout;
        title.intro = introGo;
        title.fadeAnim = fadeAnim;
        title.buttonsCont = buttonsCont.rectTransform;
        title.menuGroup = menuGroup;
        // The shop's shelves and desk are painted for the game chosen while the title fades and the intro plays.
        if (content != null) title.prepareGame = save => { if (save.currentScene == PlayerData.Scene_Main) ShopArt.PaintGameAhead(content, save); };
        btnAbout.onClick.AddListener(title.OnClickAbout);
        yield return null;

        var settings = SettingsPanelTemplate.AddTo(canvas);
        yield return null;
        yield return PaintedAhead(aheadWait, PanelsArt);
        TitlePanels.AddTo(canvas, title, content, settings.gameObject);
        yield return null;
        settings.settings!.onTitleScreen = true;
        // The story and the fade cover the panels a game can be started from; the settings cover all.
        introGo.transform.SetAsLastSibling();
        fade.transform.SetAsLastSibling();
        settings.transform.SetAsLastSibling();
        settings.settings.transform.SetAsLastSibling();
        FrontKit.Input(null);
        // Most ways on from the title lead into the shop: its pictures are painted while the player reads the menu.
        if (content != null) ShopArt.PaintAhead(content);
        yield return SceneUi.UploadFirstFrame();
    }

    /// <summary>
    /// The line under the name, where the logo leaves room for it (left-aligned under the name's first
    /// letters, to the logo's right edge); it fades in while the logo wipes in.
    /// </summary>
    private static RichText Tagline(Transform logo, float revealSeconds)
    {
        var label = TemplateKit.ShrinkToFit(FrontKit.Label("Tagline", logo, new Vector2(696, 52), new Vector2(162, -89), 37f, Palette.Lichen,
            "<b>" + FrontKit.Phrase(CodePhrases.TitleTagline, "a herb shop on Lantern Lane") + "</b>", HorizontalAlignment.Left), 24f);
        LocaleFontSwitch.Attach(label, FontRole.Title);
        var fade = label.gameObject.AddComponent<SimpleEntryAnimFade>();
        fade.time = revealSeconds;
        fade.animateOnEnable = true;
        return label;
    }

    private static GameObject BuildIntro(Transform canvas, DataAssets.GameContent? content)
    {
        var introGo = FrontKit.Stretch("Intro", canvas);
        FrontKit.Fill("Backdrop", introGo.transform, new Color(0.05f, 0.05f, 0.04f, 1f));
        var phrases = content != null ? content.visits.phrases_prologue : [];
        var texts = content != null ? content.visits.prologue : [];
        var slides = new GameObject?[phrases.Length];
        for (int i = 0; i < phrases.Length; i++)
        {
            var slide = FrontKit.Stretch("Slide " + (i + 1), introGo.transform);
            var card = FrontKit.Panel("Card", slide.transform, StoryCardSize, new Vector2(0, 40), PanelStyle.Parchment);
            var text = FrontKit.Label("Text", card.transform, new Vector2(1120, 320), Vector2.Zero, 52f, Palette.Ink,
                FrontKit.Phrase(phrases[i], i < texts.Length ? texts[i] : ""));
            text.fontStyle = Engine.Text.FontStyles.Italic;
            var appear = card.gameObject.AddComponent<SimpleEntryAnimFade>();
            appear.time = 1.6f;
            appear.animateOnEnable = true;
            slides[i] = slide;
        }
        var hint = FrontKit.Label("Continue hint", introGo.transform, new Vector2(900, 60), new Vector2(0, -420), 34f, Palette.Lichen,
            FrontKit.Phrase(CodePhrases.IntroContinue, "Click to continue"));
        var hintAnim = hint.gameObject.AddComponent<SimpleEntryAnimFade>();
        var hintPulse = hint.gameObject.AddComponent<AlphaPulser>();
        var next = FrontKit.Stretch("Next", introGo.transform);
        next.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.001f);
        var nextButton = next.AddComponent<Button>();
        nextButton.transition = Selectable.Transition.None;
        introGo.SetActive(false);
        var intro = introGo.AddComponent<Intro>();
        intro.introScenes = slides;
        intro.continueTooltipAnim = hintAnim;
        intro.continueTooltipPulse = hintPulse;
        intro.btn_Continue = nextButton;
        return introGo;
    }
}
