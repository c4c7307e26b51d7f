using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Pins an object to a corner of another rectangle, plus an offset in that rectangle's units; the
/// centre and middle values hold to the rectangle's pivot point.
/// </summary>
public sealed class MyAnchor : Behaviour
{
    public MyAnchorPos anchorPos;
    public Vector3 offset;
    public RectTransform? anchor;
    public Canvas? canvas;

    protected override void Start() => canvas = GetComponentInParent<Canvas>();

    protected override void Update()
    {
        if (!anchor) return;
        var r = anchor!.rect;
        var c = anchorPos switch
        {
            MyAnchorPos.TopLeft => new Vector3(r.xMin, r.yMin + r.height, 0f),
            MyAnchorPos.TopRight => new Vector3(r.xMin + r.width, r.yMin + r.height, 0f),
            MyAnchorPos.BottomLeft => new Vector3(r.xMin, r.yMin, 0f),
            MyAnchorPos.BottomRight => new Vector3(r.xMin + r.width, r.yMin, 0f),
            _ => Vector3.Zero,
        };
        transform.position = anchor.position + (c + offset) * anchor.lossyScale;
    }
}
