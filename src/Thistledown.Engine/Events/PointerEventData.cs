using System.Numerics;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Events;

/// <summary>
/// The state of the pointer for one of its buttons, as sent with every pointer event: where it is,
/// what it is over, what was pressed and where, whether a drag is running. Screen positions are pixels
/// with the origin at the bottom left.
/// </summary>
public class PointerEventData : BaseEventData
{
    /// <summary>The pointer buttons.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>The front-most object under the pointer that the hover chain starts from.</summary>
    public GameObject? pointerEnter { get; set; }

    private GameObject? _pointerPress;

    /// <summary>The object that took the press (a down or click handler), until the release.</summary>
    public GameObject? pointerPress
    {
        get => _pointerPress;
        set
        {
            if (ReferenceEquals(_pointerPress, value)) return;
            lastPress = _pointerPress;
            _pointerPress = value;
        }
    }

    /// <summary>The previous <see cref="pointerPress"/>, kept after the release.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object under the pointer at the press, whether or not it handles anything.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object being dragged (the drag handler found at the press).</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object that would receive the click (the click handler found at the press).</summary>
    public GameObject? pointerClick { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>Every object the pointer is over, from <see cref="pointerEnter"/> up its parents.</summary>
    public List<GameObject> hovered { get; } = new();

    /// <summary>Whether a release now would still count as a click (no drag took the press over).</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>-1 left, -2 right, -3 middle, as the mouse buttons are numbered.</summary>
    public int pointerId { get; set; } = -1;

    public Vector2 position { get; set; }

    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>Unscaled time of the last click, for counting double clicks.</summary>
    public float clickTime { get; set; }

    /// <summary>1 for a single click, 2 for a double click, and so on.</summary>
    public int clickCount { get; set; }

    /// <summary>Wheel movement this frame in notches; +y is scrolling up.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Whether a drag starts only past the event system's threshold (handlers may turn it off in OnInitializePotentialDrag).</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool dragging { get; set; }

    public InputButton button { get; set; }

    public Camera? enterEventCamera => pointerCurrentRaycast.module is IEventCameraSource s ? s.eventCamera : null;

    public Camera? pressEventCamera => pointerPressRaycast.module is IEventCameraSource s ? s.eventCamera : null;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"{button} at {position}: enter {Name(pointerEnter)}, press {Name(pointerPress)}, drag {Name(pointerDrag)}{(dragging ? " (dragging)" : "")}";

    private static string Name(GameObject? go) => go is null || !go ? "-" : go.name;
}
