using Thistledown.Engine;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Switches the ending's screen effect off for good when the frame rate drops below 30. The frames
/// right after a scene loads are always slow, so the rate is judged only once the scene has run for
/// <see cref="SettleTime"/>.
/// </summary>
public sealed class EndingEffectToggler : Behaviour
{
    public const float SettleTime = 1f, MinimumFps = 30f;

    public Camera? effectCamera;
    public GameObject? effectCanvas;
    public GameObject? rawImage;
    public bool disabled;

    private float _running;

    protected override void Update()
    {
        if (disabled) return;
        _running += Time.unscaledDeltaTime;
        if (_running >= SettleTime && Time.smoothDeltaTime > 0f) Judge(1f / Time.smoothDeltaTime);
    }

    /// <summary>Takes one reading of the frame rate.</summary>
    public void Judge(float fps)
    {
        if (disabled || fps >= MinimumFps) return;
        disabled = true;
        if (effectCanvas) effectCanvas!.layer = LayerMask.NameToLayer("UI");
        if (rawImage) rawImage!.SetActive(false);
        if (effectCamera) effectCamera!.gameObject.SetActive(false);
    }
}
