using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Support;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

/// <summary>
/// A headless engine with an overlay canvas the size of the 1920 × 1080 screen (so canvas units are
/// screen pixels, the centre at 960, 540), a graphic raycaster and an event system on the default
/// interface actions; input is scripted.
/// </summary>
internal sealed class UiRig : IDisposable
{
    public static readonly Vector2 Centre = new(960f, 540f);

    public UiRig(string scene = "Ui")
    {
        Engine = new TestEngine();
        Engine.StartScene(scene);
        Canvas = MakeCanvas("Canvas");
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // The first frame reports the devices, picks the control scheme and draws, so hit tests have depths.
        Step();
    }

    public TestEngine Engine { get; }
    public ScriptedInput Input => Engine.Input;
    public Canvas Canvas { get; }
    public EventSystem Events { get; }

    public static Canvas MakeCanvas(string name, int order = 0, int layer = SortingLayer.DefaultID)
    {
        var go = new GameObject(name, rect: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        canvas.sortingLayerID = layer;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>An image of <paramref name="size"/> whose centre is <paramref name="offset"/> from its parent's centre.</summary>
    public Image Box(string name, Transform? parent = null, Vector2? size = null, Vector2 offset = default)
    {
        var go = new GameObject(name, parent ?? Canvas.transform, rect: true);
        go.rectTransform.sizeDelta = size ?? new Vector2(100f, 100f);
        go.rectTransform.anchoredPosition = offset;
        return go.AddComponent<Image>();
    }

    public T Widget<T>(string name, Transform? parent = null, Vector2? size = null, Vector2 offset = default) where T : Selectable, new()
    {
        var image = Box(name, parent, size, offset);
        var widget = image.gameObject.AddComponent<T>();
        widget.targetGraphic = image;
        return widget;
    }

    /// <summary>The screen point at the centre of a rect transform's rect (overlay canvas: world is screen).</summary>
    public static Vector2 ScreenOf(Component c)
    {
        var rt = c.gameObject.rectTransform;
        var p = rt.TransformPoint(new Vector3(rt.rect.center, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Queues a click and runs it to the end (press frame, release frame).</summary>
    public void Click(Vector2 point, MouseButton button = MouseButton.Left)
    {
        Input.Click(point, button);
        Step(2);
    }

    public void Press(Key key)
    {
        Input.Press(key);
        Step(2);
    }

    public void PressPad(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        Step();
        Input.SetGamepadButton(button, false);
        Step();
    }

    public void MoveTo(Vector2 point)
    {
        Input.MoveMouse(point);
        Step();
    }

    public GameObject? Selected => Events.currentSelectedGameObject;

    public void Dispose() => Engine.Dispose();
}
