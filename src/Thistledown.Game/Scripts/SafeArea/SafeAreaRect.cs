/*
 * Turns the safe area's pixel rectangle into anchor fractions, once in Awake from the controller's
 * current area, then on each SafeAreaEvt until OnDestroy unsubscribes.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>Fits its rectangle to the safe area, and again whenever the area is announced.</summary>
public sealed class SafeAreaRect : Behaviour
{
    public RectTransform? rectTransform;

    private Action<Rect>? _fit;
    private SafeAreaController? _controller;

    protected override void Awake()
    {
        _controller = SafeAreaController.Instance;
        _fit = Fit;
        if (_controller) _controller!.SafeAreaEvt += _fit;
        rectTransform = gameObject.rectTransform;
        if (_controller) Fit(_controller!.CurrentSafeArea);
    }

    protected override void OnDestroy()
    {
        if (_controller) _controller!.SafeAreaEvt -= _fit;
    }

    private void Fit(Rect r)
    {
        // A zero screen size would make the divisions below meaningless, so the old anchors stay.
        if (rectTransform == null || Screen.width <= 0 || Screen.height <= 0) return;
        float w = Screen.width, h = Screen.height;
        // On a 2000 by 1000 screen, an area at (100, 50) sized 1800 by 900 gives anchors (0.05,
        // 0.05) and (0.95, 0.95).
        rectTransform.anchorMin = new Vector2(r.x / w, r.y / h);
        rectTransform.anchorMax = new Vector2((r.x + r.width) / w, (r.y + r.height) / h);
    }
}
