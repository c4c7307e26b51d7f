using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Keeps its rectangle's left and bottom insets from the safe area and lets it reach the screen's
/// top-right corner; registers itself as the scene's <see cref="GameStateFlags.SafeAreaAdvanced"/>.
/// </summary>
public sealed class SafeAreaAdvanced : Behaviour
{
    public RectTransform? rectTransform;

    private Action<Rect>? _fit;
    private SafeAreaController? _controller;

    protected override void Awake()
    {
        rectTransform = gameObject.rectTransform;
        _controller = SafeAreaController.Instance;
        _fit = Fit;
        if (_controller)
        {
            _controller!.SafeAreaEvt += _fit;
            Fit(_controller.CurrentSafeArea);
        }
        GameStateFlags.SafeAreaAdvanced = this;
    }

    protected override void OnDestroy()
    {
        if (_controller) _controller!.SafeAreaEvt -= _fit;
    }

    private void Fit(Rect r)
    {
        if (rectTransform == null || Screen.width <= 0 || Screen.height <= 0) return;
        var min = new Vector2(r.x / Screen.width, r.y / Screen.height);
        rectTransform.anchorMin = min;
        rectTransform.anchorMax = min;
        rectTransform.anchorMax = Vector2.One;
    }
}
