/*
 * Builds the canvas and image of the cursor, then fills a SoftwareCursor on the player's own
 * object with them and with the pictures it can show, taken from the shared sprite cache;
 * SceneUi.PlayerInput calls Add before it switches that object on.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Scenes;

/// <summary>The on-screen cursor the pad steers, on its own canvas over everything, driven by a scene's player input.</summary>
public static class OnScreenCursor
{
    /// <summary>Adds the cursor to the (still inactive) object of <paramref name="player"/>.</summary>
    public static SoftwareCursor Add(PlayerInput player)
    {
        var cursorCanvasGo = new GameObject("Cursor canvas", rect: true);
        var cursorCanvas = cursorCanvasGo.AddComponent<Canvas>();
        cursorCanvas.overrideSorting = true;
        cursorCanvas.sortingOrder = 100;
        cursorCanvasGo.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        var cursorGo = new GameObject("Cursor", cursorCanvasGo.transform, rect: true);
        int size = InterfacePainter.CursorSize;
        var hot = InterfacePainter.HotSpot(CursorKind.Normal);
        cursorGo.rectTransform.sizeDelta = new Vector2(size, size);
        // The hot spot is counted in pixels down from the picture's top, the pivot in fractions up
        // from its bottom, hence the flip. In a 64-pixel picture a hot spot at (16, 8) gives the
        // pivot (0.25, 0.875), so the hot spot lands on the object's position.
        cursorGo.rectTransform.pivot = new Vector2((float)hot.X / size, 1f - (float)hot.Y / size);
        var cursorImage = cursorGo.AddComponent<Image>();
        // The image lies over everything, so as a raycast target it would catch the hits meant for
        // the controls beneath it.
        cursorImage.raycastTarget = false;

        var cursor = player.gameObject.AddComponent<SoftwareCursor>();
        cursor.playerInput = player;
        cursor.cursorImage = cursorImage;
        cursor.cursorTransform = cursorGo.rectTransform;
        cursor.canvas = cursorCanvas;
        cursor.canvasRectTransform = cursorCanvasGo.rectTransform;
        cursor.mouse_NormalMode = Picture(CursorKind.Normal);
        cursor.mouse_ButtonMode = Picture(CursorKind.Button);
        cursor.mouse_PageLeft = Picture(CursorKind.PageLeft);
        cursor.mouse_PageRight = Picture(CursorKind.PageRight);
        cursorImage.sprite = cursor.mouse_NormalMode;
        return cursor;
    }

    private static Engine.Rendering.Sprite Picture(CursorKind kind) =>
        InterfaceSprites.Painted("cursor_" + kind, () => InterfacePainter.DrawCursor(kind));
}
