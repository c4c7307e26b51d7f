using System.Numerics;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The game-over scene's desk camera: the shop camera without the map and explore mode. Its clamp
/// always keeps the view on the desk, its pinch is a little slower, and opening the settings panel puts
/// the player's zoom back to 0.
/// </summary>
public sealed class CameraSizeHandlerGameOver : CameraSizeHandler
{
    private const float GameOverPinchRate = 0.015f;

    private ISettingsButtonEvents? _settingsButton;
    private Action? _onSettings;

    protected override float PinchRate => GameOverPinchRate;

    protected override void OnFirstFrame()
    {
        _settingsButton = FindObjectOfType<ISettingsButtonEvents>();
        if (!IsLive(_settingsButton)) return;
        _onSettings ??= SetSettingsButton;
        _settingsButton!.IsSettings += _onSettings;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsLive(_settingsButton) && _onSettings != null) _settingsButton!.IsSettings -= _onSettings;
    }

    public override Vector3 ClampPosition(Vector3 position) => ClampToDesk(position, TotalZoom, _lowWidth);
}
