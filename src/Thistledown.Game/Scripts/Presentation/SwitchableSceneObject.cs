/*
 * Keeps one of several authored scene objects active according to the player's control scheme.
 * Awake builds the scheme lookup that the obj property reads, OnEnable subscribes to control
 * changes and establishes the first choice, and UpdateObject repeats that choice at each change.
 * currentObj carries the shown object from one change to the next.
 */
using Thistledown.Engine;
using Thistledown.Engine.Input;

namespace Thistledown.Game.Scripts;

/// <summary>Shows the scene object authored for the current control scheme and hides the rest.</summary>
public sealed class SwitchableSceneObject : Behaviour
{
    public PlayerInput? playerInput;
    public GaneObjectWithControlScheme[] sceneObjects = [];
    public Dictionary<SystemSpecificControlScheme, GameObject?> dict_Objects = new();
    public GameObject? currentObj;

    private Action<PlayerInput>? _controlsChanged;

    protected override void Awake()
    {
        dict_Objects.Clear();
        foreach (var entry in sceneObjects)
            SchemeVariants.Add(dict_Objects, entry.controlScheme, entry.obj, $"SwitchableSceneObject on '{name}'");
    }

    protected override void OnEnable()
    {
        if (playerInput == null) playerInput = FindObjectOfType<PlayerInput>();
        // Created once and reused over repeated enabling, so that OnDisable unsubscribes exactly
        // the delegate added here.
        _controlsChanged ??= _ => UpdateObject();
        if (playerInput != null) playerInput.onControlsChanged += _controlsChanged;
        // UpdateObject hides only currentObj, so variants left active in the scene must all be
        // switched off here first.
        foreach (var entry in sceneObjects)
            if (entry.obj != null) entry.obj.SetActive(false);
        UpdateObject();
    }

    protected override void OnDisable()
    {
        if (playerInput != null && _controlsChanged != null) playerInput.onControlsChanged -= _controlsChanged;
    }

    /// <summary>The object for the current scheme, or none.</summary>
    public GameObject? obj =>
        dict_Objects.TryGetValue(SchemeVariants.For(playerInput != null ? playerInput.currentControlScheme : null), out var o) ? o : null;

    /// <summary>The gamepad's object, or none (the end-of-day screen directs gamepad focus to it).</summary>
    public GameObject? gamepadObject => dict_Objects.TryGetValue(SystemSpecificControlScheme.GenericGamepad, out var o) ? o : null;

    public void UpdateObject()
    {
        // The old object goes off before the new one comes on; in the other order, a change that
        // picks the same object would leave it hidden.
        if (currentObj != null) currentObj.SetActive(false);
        var chosen = obj;
        if (chosen != null) chosen.SetActive(true);
        currentObj = chosen;
    }
}
