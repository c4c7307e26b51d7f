using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// "The player just pressed something": one notification for a finger landing on a touchscreen, a
/// mouse button going down (the on-screen cursor's included) and the gamepad's Submit button going
/// down. Whatever listens for "a finger touched the screen" listens here, so it answers the mouse and
/// the pad as well. Raised at most once per input update, however many of these happened in it, after
/// the input actions of that update have run. One notifier serves each engine; it starts listening to
/// the input on the first subscription.
/// </summary>
public sealed class NewPress
{
    private Action[] _handlers = Array.Empty<Action>();

    private NewPress(InputSystem input) => input.onAfterUpdate += OnAfterInput;

    /// <summary>Raised once in an input update in which a touch began, a mouse button went down or a pad's Submit went down.</summary>
    public static event Action onPress
    {
        add => Require().Add(value);
        remove
        {
            var notifier = Current();
            if (notifier != null) notifier.Remove(value);
        }
    }

    /// <summary>How many listeners the current engine's notifier has (for checks that a component let go).</summary>
    public static int listenerCount => Current() is { } n ? n._handlers.Length : 0;

    /// <summary>True when something in this input update counts as a new press.</summary>
    public static bool HappenedIn(InputSystem input)
    {
        var touch = input.touchscreen;
        if (touch != null)
        {
            var touches = touch.touches;
            for (int i = 0; i < touches.Count; i++)
                if (touches[i].phase == TouchPhase.Began) return true;
        }
        var devices = input.devices;
        for (int i = 0; i < devices.Count; i++)
        {
            switch (devices[i])
            {
                case Mouse mouse when mouse.leftButton.wasPressedThisFrame || mouse.rightButton.wasPressedThisFrame || mouse.middleButton.wasPressedThisFrame:
                    return true;
                // South is the pad's Submit button.
                case Gamepad pad when pad.buttonSouth.wasPressedThisFrame:
                    return true;
            }
        }
        return false;
    }

    private static NewPress? Current() => EngineContext.Current?.GetService<NewPress>();

    private static NewPress Require()
    {
        var context = EngineContext.Require();
        var notifier = context.GetService<NewPress>();
        if (notifier != null) return notifier;
        var input = context.GetService<InputSystem>()
            ?? throw new InvalidOperationException("A new-press listener needs an engine with input.");
        notifier = new NewPress(input);
        context.SetService(notifier);
        return notifier;
    }

    // Copy on change, so a raise walks a stable array without allocating and a listener may leave
    // (or another join) while it is being called.
    private void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action[_handlers.Length + 1];
        Array.Copy(_handlers, next, _handlers.Length);
        next[^1] = handler;
        _handlers = next;
    }

    private void Remove(Action handler)
    {
        int index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return;
        var next = new Action[_handlers.Length - 1];
        Array.Copy(_handlers, 0, next, 0, index);
        Array.Copy(_handlers, index + 1, next, index, next.Length - index);
        _handlers = next;
    }

    private void OnAfterInput(InputSystem input)
    {
        var handlers = _handlers;
        if (handlers.Length == 0 || !HappenedIn(input)) return;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Debug.LogError($"A new-press listener threw: {e}"); }
        }
    }
}
