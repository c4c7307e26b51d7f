using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Sits beside the scene's player input: carries the control scheme over from the previous scene,
/// publishes the current scheme in <see cref="GlobalReferences.currentControlScheme"/>, forgets the
/// interface selection when the player turns to touch, and shows the system pointer only with mouse
/// and keyboard.
/// </summary>
public sealed class PlayerInputCompanion : Behaviour
{
    public PlayerInput? playerInput;

    /// <summary>The scheme as last seen here.</summary>
    public string? currentControlScheme;

    /// <summary>The selection remembered when the player left touch, or the gamepad target of <see cref="AttemptSelectButton"/>.</summary>
    public GameObject? savedSelected;

    private Action<PlayerInput>? _onControlsChanged;
    private bool _restoreOnStart;

    protected override void Awake()
    {
        TakePlayerInput();
        var system = InputSystem.current;
        if (playerInput == null || system == null) return;
        // A scene built before the first input update knows no devices yet; it restores on its first frame.
        if (system.updateCount == 0) _restoreOnStart = true;
        else RestoreScheme(system);
    }

    protected override void Start()
    {
        var system = InputSystem.current;
        if (!_restoreOnStart || playerInput == null || system == null) return;
        _restoreOnStart = false;
        RestoreScheme(system);
        currentControlScheme = playerInput.currentControlScheme;
        GlobalReferences.currentControlScheme = currentControlScheme;
    }

    private void RestoreScheme(InputSystem system)
    {
        var remembered = GlobalReferences.currentControlScheme;
        if (string.IsNullOrWhiteSpace(remembered))
        {
            if (system.mouse != null)
            {
                playerInput!.SwitchCurrentControlScheme(ControlScheme.mouseScheme, system.mouse);
            }
            else
            {
                Debug.Log("Switch to Touchscreen");
                // A machine that reports neither stays with the player input's own choice.
                if (system.touchscreen != null) playerInput!.SwitchCurrentControlScheme(ControlScheme.touchScheme, system.touchscreen);
            }
            return;
        }

        Debug.Log("Control scheme exists: " + remembered);
        if (system.mouse != null && system.keyboard != null && remembered == ControlScheme.mouseScheme)
        {
            Debug.Log("Set mouse scheme");
            playerInput!.SwitchCurrentControlScheme(ControlScheme.mouseScheme, system.keyboard, system.mouse);
        }
        else if (system.touchscreen != null && remembered == ControlScheme.touchScheme)
        {
            Debug.Log("Set Touchscreen scheme");
            playerInput!.SwitchCurrentControlScheme(ControlScheme.touchScheme, system.touchscreen);
        }
    }

    protected override void OnEnable()
    {
        TakePlayerInput();
        if (playerInput == null) return;
        currentControlScheme = playerInput.currentControlScheme;
        GlobalReferences.currentControlScheme = currentControlScheme;
        _onControlsChanged ??= OnControlsChanged;
        playerInput.onControlsChanged += _onControlsChanged;
    }

    protected override void OnDisable()
    {
        if (playerInput != null && _onControlsChanged != null) playerInput.onControlsChanged -= _onControlsChanged;
    }

    /// <summary>Gamepad: remembers the target. Touch: clears the selection when the target is live. Otherwise nothing.</summary>
    public void AttemptSelectButton(GameObject? toSelect)
    {
        var scheme = GlobalReferences.currentControlScheme;
        if (scheme == ControlScheme.gamepadScheme)
        {
            savedSelected = toSelect;
        }
        else if (scheme == ControlScheme.touchScheme)
        {
            var events = EventSystem.current;
            if (events != null && toSelect != null && toSelect.activeInHierarchy) events.SetSelectedGameObject(null);
        }
    }

    private void OnControlsChanged(PlayerInput input)
    {
        var events = EventSystem.current;
        if (currentControlScheme == ControlScheme.touchScheme && events != null) savedSelected = events.currentSelectedGameObject;
        currentControlScheme = input.currentControlScheme;
        GlobalReferences.currentControlScheme = currentControlScheme;
        if (currentControlScheme == ControlScheme.touchScheme && events != null) events.SetSelectedGameObject(null);
        var system = InputSystem.current;
        if (system != null) system.cursor.visible = currentControlScheme == ControlScheme.mouseScheme;
    }

    private void TakePlayerInput()
    {
        if (playerInput == null) playerInput = GetComponent<PlayerInput>();
    }
}
