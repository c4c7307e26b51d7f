using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game's button behaviour beside an interface button: the pointer turns into the button pointer
/// over it, and a click or a submit plays the click sound.
/// </summary>
public sealed class MyButton : Behaviour, ISelectHandler, ISubmitHandler
{
    public bool playClickSFX = true;
    public bool playEnterSFX = true;
    public CursorMode cursorMode = CursorMode.Auto;
    public Vector2 hotSpot = new(9, 6);
    public MouseOver? mouseOver;

    protected override void Awake()
    {
        mouseOver = gameObject.AddComponent<MouseOver>();
        mouseOver.onPointerEnterDelegate = OnEnter;
        mouseOver.onPointerExitDelegate = OnExit;
        mouseOver.onPointerUpDelegate = OnClick;
    }

    protected override void OnDisable()
    {
        if (mouseOver == null || !mouseOver.mouseIsOver) return;
        // Leaving by vanishing sends no exit: put the pointer back to normal here.
        var system = InputSystem.current;
        if (system != null) system.cursor.SetCursor(null, hotSpot, cursorMode);
        GlobalReferences.mouseMode = MouseMode.Normal;
    }

    public void OnEnter(GameObject obj)
    {
        if (playEnterSFX) GlobalReferences.mouseMode = MouseMode.Button;
    }

    public void OnExit(GameObject obj) => GlobalReferences.mouseMode = MouseMode.Normal;

    public void OnClick(GameObject obj) => PlayClick();

    public void OnSelect(BaseEventData eventData) { }

    public void OnSubmit(BaseEventData eventData) => PlayClick();

    private void PlayClick()
    {
        if (!playClickSFX) return;
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySingle(sound.sfx.buttonClick, 0.5f, allowOverlap: false);
    }
}
