using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The magnifier view and the stored zoom option. The option is read but every player gets the whole
/// user zoom: <see cref="GetZoomSettingValue"/> answers 2, "all zoom allowed", whatever is stored.
/// </summary>
public sealed class ZoomToggle : Behaviour
{
    public const string ZoomSettingKey = "ZoomSetting";
    public const int AllZoomAllowed = 2;

    /// <summary>The magnifier's camera.</summary>
    public Camera? cam;

    public GameObject? zoomObj;
    public GameObject? otherMagnifyingGlass;
    public PlayerInput? playerInput;
    public InputAction? toggleZoomAction;

    private Action<CallbackContext>? _onZoomed;

    public static int GetZoomSettingValue()
    {
        _ = PlayerPrefs.GetInt(ZoomSettingKey, 0);
        return AllZoomAllowed;
    }

    public void SetZoom(bool isOn)
    {
        if (zoomObj) zoomObj!.SetActive(isOn);
        if (otherMagnifyingGlass) otherMagnifyingGlass!.SetActive(!isOn);
    }

    public void CustomUpdate()
    {
        if (cam) cam!.orthographicSize = ModeTracker.currentMode == ModeTracker.Mode.Explore ? 1.65f : 2f;
    }

    /// <summary>The hold-for-zoom action's handler: it consults the zoom option and changes nothing.</summary>
    public void OnZoomed(CallbackContext context) => GetZoomSettingValue();

    protected override void Awake()
    {
        if (zoomObj) zoomObj!.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (toggleZoomAction == null && playerInput) toggleZoomAction = playerInput!.FindAction("HoldForZoom");
        if (toggleZoomAction == null) return;
        _onZoomed ??= OnZoomed;
        toggleZoomAction.performed += _onZoomed;
        toggleZoomAction.canceled += _onZoomed;
    }

    protected override void OnDisable()
    {
        if (toggleZoomAction == null || _onZoomed == null) return;
        toggleZoomAction.performed -= _onZoomed;
        toggleZoomAction.canceled -= _onZoomed;
    }
}
