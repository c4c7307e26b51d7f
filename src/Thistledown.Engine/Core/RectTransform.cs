using System.Numerics;

namespace Thistledown.Engine;

/// <summary>
/// A transform for interface elements, placed inside its parent's rectangle by anchors (normalised
/// corners in the parent), a pivot (normalised point of its own rect), an anchored position (pivot
/// offset from the anchor reference point) and a size delta (size beyond the anchors' span).
/// The local position is derived from these; y grows upwards.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Rect _rect;

    public enum Axis { Horizontal, Vertical }

    public enum Edge { Left, Right, Top, Bottom }

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; SetDirty(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; SetDirty(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; SetDirty(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; SetDirty(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; SetDirty(); } }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, _localPosition.Z);
        set { _anchoredPosition = new Vector2(value.X, value.Y); _localPosition.Z = value.Z; SetDirty(); }
    }

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            if (_rectDirty)
            {
                var size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
                _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
                _rectDirty = false;
            }
            return _rect;
        }
    }

    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            SetDirty();
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            SetDirty();
        }
    }

    public override Vector3 localPosition
    {
        get => ComputeLocalPosition();
        set
        {
            var reference = AnchorReference();
            _anchoredPosition = new Vector2(value.X - reference.X, value.Y - reference.Y);
            _localPosition.Z = value.Z;
            SetDirty();
        }
    }

    /// <summary>Stretches to fill the parent exactly.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        SetDirty();
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        if (i == 0) _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SetDirty();
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> in from it, with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool fromMax = edge is Edge.Right or Edge.Top;
        float anchor = fromMax ? 1f : 0f;
        if (horizontal)
        {
            _anchorMin.X = _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = fromMax ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = fromMax ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        SetDirty();
    }

    /// <summary>World-space corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether a world-space point (z ignored) lies inside this rect.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rect.size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, 0f) + (_anchorMax - _anchorMin) * _pivot;
        return pr.PointAt(anchor);
    }

    private protected override Vector3 ComputeLocalPosition()
    {
        var reference = AnchorReference();
        return new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, _localPosition.Z);
    }

    private protected override void OnParentChanged(bool worldPositionStays)
    {
        // The base class stored the kept world position as a plain local position; re-express it
        // as an anchored position against the new parent's rectangle.
        if (worldPositionStays) localPosition = _localPosition;
    }
}
