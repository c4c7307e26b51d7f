/*
 * Lays out TargetRect from Pos, Size and offset by GameStateFlags.LeftPosition, in Start and on
 * each SafeAreaEvt until OnDestroy; the announced rectangle itself is ignored.
 */
using System.Numerics;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Moves and resizes one panel by the side the device's notch is on.</summary>
public sealed class SafeAreaUISizeController : Behaviour
{
    public RectTransform? TargetRect;
    public Vector2 offset = new(235f, 0f);
    public Vector2 Pos = new(750f, -30f);
    public Vector2 Size = new(1065f, 660f);

    /// <summary>The controller's left inset, as last announced.</summary>
    public float safeAreaOffset;

    private Action<Rect>? _onArea;
    private SafeAreaController? _controller;

    protected override void Start()
    {
        _controller = SafeAreaController.Instance;
        // Kept in a field because OnDestroy must remove this same delegate.
        _onArea = _ => Refresh();
        if (_controller) _controller!.SafeAreaEvt += _onArea;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_controller) _controller!.SafeAreaEvt -= _onArea;
    }

    private void Refresh()
    {
        if (_controller) safeAreaOffset = _controller!.MinOffset;
        Apply();
    }

    private void Apply()
    {
        if (!TargetRect) return;
        if (GameStateFlags.LeftPosition)
        {
            // The defaults give position (867.5, -30) and size (830, 660). With a centred pivot,
            // shifting by half the offset keeps the right edge still while the left moves in by
            // 235.
            TargetRect!.anchoredPosition = Pos + offset * 0.5f;
            TargetRect.sizeDelta = Size - offset;
        }
        else
        {
            TargetRect!.anchoredPosition = Pos;
            TargetRect.sizeDelta = Size;
        }
    }
}
