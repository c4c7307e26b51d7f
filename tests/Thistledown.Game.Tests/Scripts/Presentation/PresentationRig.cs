using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>
/// A headless scene whose devices have been reported once (as a scene after the first frame sees
/// them), with the shared scheme and pointer mode put back afterwards.
/// </summary>
internal sealed class PresentationRig : IDisposable
{
    private readonly string? _scheme = GlobalReferences.currentControlScheme;
    private readonly MouseMode _mode = GlobalReferences.mouseMode;

    public PresentationRig(bool mouse = true, bool keyboard = true, bool touch = false, bool pad = false, string? remembered = null)
    {
        Session = new HeadlessSession();
        Input.hasMouse = mouse;
        Input.hasKeyboard = keyboard;
        Input.hasTouchscreen = touch;
        if (pad) Input.ConnectGamepad();
        Session.StartScene("Presentation fixture");
        Session.Step();
        GlobalReferences.currentControlScheme = remembered;
        GlobalReferences.mouseMode = MouseMode.Normal;
    }

    public HeadlessSession Session { get; }
    public ScriptedInput Input => Session.Input;
    public InputSystem System => InputSystem.current!;

    public void Step(int frames = 1) => Session.Step(frames);

    /// <summary>The scene's player input on the game's asset, with a companion (and whatever <paramref name="extra"/> adds) before it wakes.</summary>
    public PlayerInput AddPlayerInput(Action<GameObject>? extra = null, bool companion = true)
    {
        var go = new GameObject("Player input");
        go.SetActive(false);
        var player = go.AddComponent<PlayerInput>();
        player.actions = GamepadMouse.SharedAsset;
        if (companion) go.AddComponent<PlayerInputCompanion>();
        extra?.Invoke(go);
        go.SetActive(true);
        return player;
    }

    public EventSystem AddEventSystem(PlayerInput player)
    {
        var go = new GameObject("EventSystem");
        go.SetActive(false);
        var events = go.AddComponent<EventSystem>();
        events.playerInput = player;
        go.SetActive(true);
        return events;
    }

    /// <summary>A press of the pad's south button (a frame down, a frame up), which switches to the gamepad.</summary>
    public void UsePad()
    {
        Input.SetGamepadButton(GamepadButton.South, true);
        Step();
        Input.SetGamepadButton(GamepadButton.South, false);
        Step();
    }

    public void Dispose()
    {
        Session.Dispose();
        GlobalReferences.currentControlScheme = _scheme;
        GlobalReferences.mouseMode = _mode;
    }
}
