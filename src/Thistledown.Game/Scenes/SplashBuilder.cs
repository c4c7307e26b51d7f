using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scenes;

/// <summary>The splash of the start-up scene: the game's mark, then three cards of our own, each shown briefly.</summary>
public static class SplashBuilder
{
    /// <summary>The parchment card each of the three cards is told on.</summary>
    public static readonly Vector2 CardSize = new(900, 300);

    /// <summary>
    /// Starts painting the splash's pictures (the mark and the cards' parchment) on worker threads, for
    /// the launcher to call before it opens the window: building the splash then takes them finished.
    /// </summary>
    public static void PaintAhead()
    {
        InterfaceSprites.PaintAhead(InterfaceSprites.LogoArt);
        InterfaceSprites.PaintAhead(InterfaceSprites.PanelArt(PanelStyle.Parchment, (int)CardSize.X, (int)CardSize.Y));
    }

    /// <summary>
    /// Lets go of the pictures <see cref="PaintAhead"/> started when the marks will not show (a scene started
    /// directly): the cards' parchment, and the mark too unless the scene shows it (the title does).
    /// </summary>
    public static void ForgetAhead(bool keepMark)
    {
        if (!keepMark) InterfaceSprites.ForgetAhead(InterfaceSprites.LogoArt.name);
        InterfaceSprites.ForgetAhead(InterfaceSprites.PanelArt(PanelStyle.Parchment, (int)CardSize.X, (int)CardSize.Y).name);
    }

    public static SplashScreen Build()
    {
        var canvas = FrontKit.Canvas("Splash", 10);
        FrontKit.Fill("Backdrop", canvas, StartupScene.BackdropColour);

        var mark = TemplateKit.Box("Mark", canvas, new Vector2(1200, 420));
        var markImage = mark.AddComponent<Image>();
        markImage.sprite = InterfaceSprites.Painted(InterfaceSprites.LogoArt);
        var engine = Card(canvas, "Card engine", CodePhrases.SplashEngine, "Made on an engine of our own");
        var art = Card(canvas, "Card art", CodePhrases.SplashArt, "Every picture drawn by code");
        var sound = Card(canvas, "Card sound", CodePhrases.SplashSound, "Every sound made by code");

        var splash = canvas.gameObject.AddComponent<SplashScreen>();
        splash.logo_Mirefen = mark;
        splash.mirefenAnim = Fade(mark, stay: 0.9f);
        splash.logo_QL = engine;
        splash.QLAnim = Fade(engine, stay: 0.5f);
        splash.logo_Kelmoth = art;
        splash.KelmothAnim = Fade(art, stay: 0.5f);
        splash.logoAnim_Tarnwick_Static = sound;
        splash.tarnwickAnim = Fade(sound, stay: 0f);
        // Drawn unseen in the lead-in, while only the backdrop shows: the GPU driver's work at a picture's
        // first draw never holds up a fade.
        var render = RenderSystem.Require();
        render.Prepare(markImage.sprite.texture);
        render.Prepare(engine.GetComponent<Image>()!.sprite!.texture);
        // The title comes after the marks: its panels are painted while they show.
        TitlesScene.PaintAhead();
        return splash;
    }

    private static GameObject Card(Transform canvas, string name, string key, string fallback)
    {
        var card = FrontKit.Panel(name, canvas, CardSize, Vector2.Zero, PanelStyle.Parchment).gameObject;
        FrontKit.Label("Text", card.transform, new Vector2(800, 200), Vector2.Zero, 54f, Palette.Ink, FrontKit.Phrase(key, fallback));
        return card;
    }

    private static SimpleEntryAnimFade Fade(GameObject go, float stay)
    {
        var fade = go.AddComponent<SimpleEntryAnimFade>();
        fade.time = 0.45f;
        fade.outDelay = stay;
        return fade;
    }
}
