using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>
/// A picture hung on a slot: a named sprite region (drawn by the art generator) placed on the
/// slot's bone with an offset, rotation and scale, and a pivot that says which point of the
/// picture sits on that offset.
/// </summary>
public sealed class Attachment
{
    private readonly Vector2[] _corners = new Vector2[4];

    internal Attachment(string name, string region)
    {
        Name = name;
        Region = region;
    }

    /// <summary>The name slots and timelines use for it (the key inside its skin).</summary>
    public string Name { get; }

    /// <summary>The sprite region the renderer draws.</summary>
    public string Region { get; }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1f;
    public float ScaleY { get; internal set; } = 1f;

    /// <summary>Size of the picture in rig units.</summary>
    public float Width { get; internal set; }
    public float Height { get; internal set; }

    /// <summary>The pivot as a fraction of the size: (0, 0) bottom left, (0.5, 0.5) the centre.</summary>
    public float PivotX { get; internal set; } = 0.5f;
    public float PivotY { get; internal set; } = 0.5f;

    /// <summary>Works out the four corners in bone space once the values are final.</summary>
    internal void UpdateCorners()
    {
        float rad = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float left = -PivotX * Width * ScaleX, right = (1f - PivotX) * Width * ScaleX;
        float bottom = -PivotY * Height * ScaleY, top = (1f - PivotY) * Height * ScaleY;
        _corners[0] = Place(left, bottom, cos, sin);
        _corners[1] = Place(right, bottom, cos, sin);
        _corners[2] = Place(right, top, cos, sin);
        _corners[3] = Place(left, top, cos, sin);
    }

    private Vector2 Place(float x, float y, float cos, float sin) => new(X + x * cos - y * sin, Y + x * sin + y * cos);

    /// <summary>
    /// Writes the picture's corners in skeleton space into <paramref name="corners"/> (at least
    /// four): bottom left, bottom right, top right, top left of the unrotated picture.
    /// </summary>
    public void ComputeWorldVertices(Bone bone, Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        for (int i = 0; i < 4; i++) corners[i] = bone.LocalToWorld(_corners[i]);
    }
}
