/*
 * Builds a canvas with a wall fill, a seed picture and the logo, gives each picture its own
 * animation component, and hands both animations to one LogoAnim_FORSCREENCAPUSAGE on the canvas.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>"LogoCapture": the title logo's reveal alone on the wall, for recording footage.</summary>
public static class LogoCaptureScene
{
    public const string Name = "LogoCapture";

    public static void Build(Scene scene)
    {
        StartupScene.EnsureServices(showsMark: true);
        var canvas = FrontKit.Canvas("Logo canvas", 0);
        FrontKit.Fill("Wall", canvas, TemplateKit.Colour(Palette.WallShadow));
        var seed = TemplateKit.Box("Seed", canvas, new Vector2(128, 128), new Vector2(-350, 10));
        // The 128 given to the painter matches the 128 by 128 box, so change the two together.
        seed.AddComponent<Image>().sprite = InterfaceSprites.Drawn("title_seed", () => TitleArtPainter.DrawSeed(128));
        var seedAnim = seed.AddComponent<SimpleEntryAnimVert>();
        seedAnim.offset = 260f;
        seedAnim.time = 1.2f;
        var logo = TemplateKit.Box("Logo", canvas, new Vector2(1020, 357));
        logo.AddComponent<Image>().sprite = InterfaceSprites.Painted(InterfaceSprites.LogoArt);
        // Comes after both pictures because it refers to their animations; the references are
        // still null while AddComponent runs.
        var capture = canvas.gameObject.AddComponent<LogoAnim_FORSCREENCAPUSAGE>();
        capture.seedEntryAnim = seedAnim;
        capture.logoAnim = logo.AddComponent<TitleLogoAnimation>();
    }
}
