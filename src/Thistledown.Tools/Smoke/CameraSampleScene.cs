using System.Numerics;
using SkiaSharp;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The desk camera's sample: the shop's painted wall, shelves and desk with a book on it seen through a
/// <see cref="CameraSizeHandler"/> driven by a <see cref="CameraController"/>. A short loop zooms onto
/// the book on the desk, adds the player's zoom, pans right and zooms out again; W, A, S, D, the arrows,
/// a pad's right stick and triggers work as in the shop. A caption tells the screen size and the zoom.
/// </summary>
public static class CameraSampleScene
{
    public const string Name = "CameraSample";

    /// <summary>The scenery is painted for 1080 pixels of height; the desk camera shows 11 units of it.</summary>
    private const float PixelsPerUnit = 1080f / 11f;

    public static void Build(Scene scene)
    {
        var camGo = new GameObject("Desk Camera") { tag = Tags.MainCamera };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5.5f;
        cam.backgroundColor = new Color(0.1f, 0.08f, 0.06f, 1f);
        var handler = camGo.AddComponent<CameraSizeHandler>();
        handler.MapOnDesk = camGo.AddComponent<SampleDeskMap>();

        Scenery("Back wall", ShopPainter.DrawBackWall(), new Vector3(0f, 0f, 5f), 0);
        Scenery("Upper shelf", ShopPainter.DrawShelf(1), new Vector3(-4.6f, 2.6f, 4f), 1);
        Scenery("Lower shelf", ShopPainter.DrawShelf(2), new Vector3(4.4f, 1.1f, 4f), 1);
        Scenery("Desk", ShopPainter.DrawDesk(), new Vector3(0f, -5.5f + ShopPainter.DeskHeight * 0.5f / PixelsPerUnit, 2f), 3);
        Scenery("Book", BookPainter.DrawOpenBook(), new Vector3(-3.4f, -3.1f, 1f), 4, 0.3f);

        var focus = new GameObject("Book area", rect: true);
        focus.transform.position = new Vector3(-3.4f, -3.1f, 0f);
        handler.deskRT = focus.rectTransform;

        var controllerGo = new GameObject("Cameras");
        controllerGo.SetActive(false);
        var controller = controllerGo.AddComponent<CameraController>();
        controller.cameras = [handler];
        controller.camera_Desk = cam;
        controller.deskRT = focus.rectTransform;
        var director = controllerGo.AddComponent<CameraSampleDirector>();
        director.controller = controller;
        director.handler = handler;
        director.caption = Caption();
        controllerGo.SetActive(true);
    }

    private static void Scenery(string name, SKBitmap picture, Vector3 position, int order, float scale = 1f)
    {
        using (picture)
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.transform.localScale = new Vector3(scale, scale, 1f);
            var renderer = go.AddComponent<SpriteRenderer>();
            var texture = SkiaTextures.ToTexture(picture, name);
            renderer.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), PixelsPerUnit);
            renderer.sortingOrder = order;
        }
    }

    private static RichText Caption()
    {
        var canvasGo = new GameObject("Caption canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var go = new GameObject("Caption", canvasGo.transform, rect: true);
        var rt = go.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.anchoredPosition = new Vector2(30f, -24f);
        rt.sizeDelta = new Vector2(1400f, 60f);
        var back = go.AddComponent<Image>();
        back.color = new Color(0.1f, 0.08f, 0.06f, 0.7f);
        var textGo = new GameObject("Text", go.transform, rect: true);
        textGo.rectTransform.StretchToParent();
        textGo.rectTransform.offsetMin = new Vector2(18f, 0f);
        var label = textGo.AddComponent<RichText>();
        label.fontSize = 32f;
        label.color = new Color(0.93f, 0.87f, 0.74f, 1f);
        label.verticalAlignment = VerticalAlignment.Middle;
        return label;
    }
}
