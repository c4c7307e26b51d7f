/*
 * Adds its own MouseOver on waking and uses its enter and exit callbacks to set the cursor and
 * GlobalReferences.mouseMode, which is shared state. Leaving the half, or disabling it under the
 * pointer, puts both back.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>A half of the open book: over it the pointer becomes a page-turn arrow pointing its way.</summary>
public sealed class OverPageHandler : Behaviour
{
    public object? cursor;
    public bool isLeftHandSide;
    public CursorMode cursorMode = CursorMode.Auto;
    public Vector2 hotSpot = new(9, 6);
    public MouseOver? mouseOver;

    protected override void Awake()
    {
        mouseOver = gameObject.AddComponent<MouseOver>();
        mouseOver.onPointerEnterDelegate = OnEnter;
        mouseOver.onPointerExitDelegate = OnExit;
    }

    protected override void OnDisable()
    {
        // A half disabled under the pointer may get no exit event, so the exit is run here;
        // otherwise the arrow and the page-turn mode could outlast it.
        if (mouseOver && mouseOver!.mouseIsOver) OnExit(gameObject);
    }

    private void OnEnter(GameObject _)
    {
        var system = InputSystem.current;
        if (system != null) system.cursor.SetCursor(cursor, hotSpot, cursorMode);
        GlobalReferences.mouseMode = isLeftHandSide ? MouseMode.PageTurnLeft : MouseMode.PageTurnRight;
    }

    private void OnExit(GameObject _)
    {
        var system = InputSystem.current;
        if (system != null) system.cursor.SetCursor(null, hotSpot, cursorMode);
        GlobalReferences.mouseMode = MouseMode.Normal;
    }
}
