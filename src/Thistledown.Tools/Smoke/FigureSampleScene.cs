/*
 * Builds two figures from one rig description and lets components animate them. Build parses the
 * JSON, paints a picture for every region the rig names, and gives both figures the same data,
 * regions and chime; they differ in skin, place and delay. The pictures come from small painters
 * that share Paint, and Region turns each one into a sprite. Region names and picture sizes have
 * to agree between the JSON and the painting code.
 */
using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's animation scene: a jointed figure of four bones wearing one of two skins, idling,
/// then waving once; the wave's "peak" event rings a synthesised chime.
/// </summary>
public static class FigureSampleScene
{
    public const string Name = "FigureSample";

    /// <summary>
    /// Bones are placed relative to their parents, so turning upperArm carries the forearm along.
    /// Both arm slots name the attachment "arm", but the skin lists it per slot, which gives each
    /// its own size from the one region figure/arm. In the wave the upper arm is held at 110
    /// degrees from 0.4 to 1.2 seconds while the forearm swings, and "peak" falls in the middle of
    /// that hold, at 0.8.
    /// </summary>
    private const string Rig = """
        {
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 0 },
            { "name": "head", "parent": "body", "y": 220 },
            { "name": "upperArm", "parent": "body", "x": 60, "y": 190, "rotation": -60 },
            { "name": "forearm", "parent": "upperArm", "x": 110, "rotation": 20 }
          ],
          "slots": [
            { "name": "upperArm", "bone": "upperArm", "attachment": "arm" },
            { "name": "forearm", "bone": "forearm", "attachment": "arm" },
            { "name": "body", "bone": "body", "attachment": "body" },
            { "name": "head", "bone": "head", "attachment": "head" }
          ],
          "skins": {
            "default": {
              "body": { "body": { "region": "figure/body", "width": 160, "height": 230, "pivotY": 0 } },
              "head": { "head": { "region": "figure/head", "width": 120, "height": 130, "pivotY": 0.1 } },
              "upperArm": { "arm": { "region": "figure/arm", "width": 120, "height": 40, "pivotX": 0.05, "rotation": 0 } },
              "forearm": { "arm": { "region": "figure/arm", "width": 110, "height": 36, "pivotX": 0.05 } }
            },
            "skin_moss": {
              "body": { "body": { "region": "figure/body_moss", "width": 160, "height": 230, "pivotY": 0 } }
            }
          },
          "animations": {
            "idle": {
              "duration": 2,
              "bones": {
                "body": { "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 1.02, "y": 0.98 }, { "time": 2, "x": 1, "y": 1 } ] },
                "head": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 4 }, { "time": 2, "angle": 0 } ] }
              }
            },
            "wave": {
              "duration": 1.6,
              "bones": {
                "upperArm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.4, "angle": 110 }, { "time": 1.2, "angle": 110 }, { "time": 1.6, "angle": 0 } ] },
                "forearm": { "rotate": [ { "time": 0.4, "angle": 0 }, { "time": 0.6, "angle": 30 }, { "time": 0.8, "angle": -20 }, { "time": 1.0, "angle": 30 }, { "time": 1.2, "angle": 0 } ] }
              },
              "events": [ { "time": 0.8, "name": "peak" } ]
            }
          }
        }
        """;

    public static void Build(Scene scene)
    {
        var cameraGo = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraGo.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.backgroundColor = new Color(0.16f, 0.18f, 0.13f, 1f);

        var canvasGo = new GameObject("Canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;

        var data = RigLoader.Parse(Rig, "figure.json");
        // Keys must equal the "region" strings in the rig exactly. Both figures share this table,
        // and it holds the two coats side by side so that the skin alone decides which body is
        // drawn.
        var regions = new SkeletonRegions();
        regions.Set("figure/body", Region(Body(new SKColor(0x84, 0x5E, 0x3E)), "body"));
        regions.Set("figure/body_moss", Region(Body(new SKColor(0x4E, 0x63, 0x38)), "body_moss"));
        regions.Set("figure/head", Region(Head(), "head"));
        regions.Set("figure/arm", Region(Arm(), "arm"));

        var chime = Chime();
        for (int i = 0; i < 2; i++)
        {
            var figureGo = new GameObject($"Figure {i}", canvasGo.transform, rect: true);
            var rt = figureGo.rectTransform;
            // Places the figures at x -360 and 360, evenly about the centre.
            rt.anchoredPosition = new Vector2(-360 + i * 720, -300);
            var animation = figureGo.AddComponent<SkeletonAnimation>();
            // The first figure passes null, naming no skin; the second asks for skin_moss, which
            // lists only a body in the rig, its head and arms being described under "default".
            animation.Initialize(data, i == 0 ? null : "skin_moss");
            figureGo.AddComponent<SkeletonGraphic>().regions = regions;
            figureGo.AddComponent<AudioSource>();
            var waver = figureGo.AddComponent<FigureWaver>();
            waver.chime = chime;
            // Delays are 1.5 and 2.3 seconds. The wave lasts 1.6, so the 0.8 between them is half
            // a wave and the figures do not move in unison.
            waver.delay = 1.5f + i * 0.8f;
        }
    }

    /// <summary>
    /// Takes over the bitmap and disposes it once the texture has been made, so callers must pass a
    /// freshly painted one and not use it afterwards.
    /// </summary>
    private static Sprite Region(SKBitmap bitmap, string name)
    {
        using (bitmap)
        {
            var texture = SkiaTextures.ToTexture(bitmap, name);
            return Sprite.Create(texture);
        }
    }

    /// <summary>
    /// The picture is 160 by 230, the size the rig gives the body. Skia's y runs downwards, so the
    /// coat is 100 wide at the shoulders (y 0) and widens to 140 at the hem (y 230); only the
    /// coat's colour varies between skins.
    /// </summary>
    private static SKBitmap Body(SKColor coat) => Paint(160, 230, c =>
    {
        using var fill = new SKPaint { Color = coat, IsAntialias = true };
        using var path = new SKPath();
        path.MoveTo(30, 0); path.LineTo(130, 0); path.LineTo(150, 230); path.LineTo(10, 230); path.Close();
        c.DrawPath(path, fill);
        using var belt = new SKPaint { Color = new SKColor(0x3B, 0x28, 0x1C), IsAntialias = true };
        c.DrawRect(new SKRect(16, 120, 144, 138), belt);
    });

    private static SKBitmap Head() => Paint(120, 130, c =>
    {
        using var skin = new SKPaint { Color = new SKColor(0xE3, 0xC0, 0x9A), IsAntialias = true };
        c.DrawOval(new SKRect(14, 20, 106, 126), skin);
        using var hat = new SKPaint { Color = new SKColor(0x2B, 0x22, 0x1B), IsAntialias = true };
        c.DrawRect(new SKRect(0, 20, 120, 34), hat);
        c.DrawRect(new SKRect(26, 0, 94, 24), hat);
        // The eyes reuse the hat's dark paint and lie 16 to either side of the middle, x 60.
        c.DrawCircle(44, 70, 5, hat);
        c.DrawCircle(76, 70, 5, hat);
    });

    /// <summary>
    /// Painted at the upper arm's size, 120 by 40; the rig shows the same picture at 110 by 36 for
    /// the forearm.
    /// </summary>
    private static SKBitmap Arm() => Paint(120, 40, c =>
    {
        using var sleeve = new SKPaint { Color = new SKColor(0x5C, 0x3E, 0x2A), IsAntialias = true };
        c.DrawRoundRect(new SKRect(0, 4, 120, 36), 16, 16, sleeve);
    });

    /// <summary>
    /// Clears to transparent first, so whatever the callback leaves unpainted does not cover the
    /// parts behind it. The canvas is disposed on return, but the bitmap is not: it belongs to the
    /// caller, here Region.
    /// </summary>
    private static SKBitmap Paint(int w, int h, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        return bitmap;
    }

    private static AudioClip Chime()
    {
        var synth = new Synthesizer();
        // Three sine tones make the bell: a base of 1046.5 Hz, its double, and one close to its
        // triple, each quieter than the last. The gains add up to 0.8, which leaves headroom below
        // 1 when the peaks coincide.
        foreach (var (freq, gain) in new[] { (1046.5f, 0.5f), (2093f, 0.2f), (3136f, 0.1f) })
            synth.Add(Waveform.Sine, freq, 0f, 0.05f, gain, new Envelope(0.002f, 1.2f, 0f, 0.3f));
        return synth.Render("chime", 1.6f);
    }
}
