/*
 * Keeps one of several authored buttons active, the one that fits the player's control scheme.
 * Awake turns the authored array into a lookup by scheme, which must happen before OnEnable hides
 * every authored button and asks for the matching one. From then on each controls-changed event
 * runs UpdateButton, which swaps the button remembered as current for the newly looked-up one.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>Shows the button authored for the current control scheme (a glyph button for the gamepad, a plain one otherwise) and hides the rest.</summary>
public sealed class SwitchableButton : Behaviour
{
    public PlayerInput? playerInput;
    public ButtonWithControlScheme[] buttons = [];
    public Dictionary<SystemSpecificControlScheme, Button?> dict_Buttons = new();
    public Button? currentButton;

    private Action<PlayerInput>? _controlsChanged;

    protected override void Awake()
    {
        dict_Buttons.Clear();
        foreach (var entry in buttons)
            SchemeVariants.Add(dict_Buttons, entry.controlScheme, entry.button, $"SwitchableButton on '{name}'");
    }

    protected override void OnEnable()
    {
        if (playerInput == null) playerInput = FindObjectOfType<PlayerInput>();
        // The delegate is kept in a field because OnDisable must remove the same instance; a fresh
        // lambda there would leave this subscription in place.
        _controlsChanged ??= _ => UpdateButton();
        if (playerInput != null) playerInput.onControlsChanged += _controlsChanged;
        foreach (var entry in buttons)
            if (entry.button != null) entry.button.gameObject.SetActive(false);
        UpdateButton();
    }

    protected override void OnDisable()
    {
        if (playerInput != null && _controlsChanged != null) playerInput.onControlsChanged -= _controlsChanged;
    }

    /// <summary>The button for the current scheme, or none.</summary>
    public Button? button =>
        dict_Buttons.TryGetValue(SchemeVariants.For(playerInput != null ? playerInput.currentControlScheme : null), out var b) ? b : null;

    public Button? gamepadButton => dict_Buttons.TryGetValue(SystemSpecificControlScheme.GenericGamepad, out var b) ? b : null;

    public void UpdateButton()
    {
        // Hiding comes before showing, so when the scheme maps to the same button it still ends up
        // active. With no variant for the scheme, nothing is shown and currentButton becomes null.
        if (currentButton != null) currentButton.gameObject.SetActive(false);
        var chosen = button;
        if (chosen != null) chosen.gameObject.SetActive(true);
        currentButton = chosen;
    }
}
