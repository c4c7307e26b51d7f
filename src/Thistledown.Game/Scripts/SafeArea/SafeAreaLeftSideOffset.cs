using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>Shows one set of elements while the device is held landscape left and the other while it is held landscape right.</summary>
public sealed class SafeAreaLeftSideOffset : Behaviour
{
    public Transform[] LeftSideElements = Array.Empty<Transform>();
    public Transform[] RightSideElements = Array.Empty<Transform>();

    private Action<Rect>? _apply;
    private SafeAreaController? _controller;

    protected override void Awake()
    {
        Apply();
        _controller = SafeAreaController.Instance;
        _apply = _ => Apply();
        if (_controller) _controller!.SafeAreaEvt += _apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_controller) _controller!.SafeAreaEvt -= _apply;
    }

    private void Apply()
    {
        bool right = GameStateFlags.LeftPosition;
        foreach (var t in LeftSideElements)
            if (t) t.gameObject.SetActive(!right);
        foreach (var t in RightSideElements)
            if (t) t.gameObject.SetActive(right);
    }
}
