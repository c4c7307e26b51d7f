using System.Numerics;

namespace Thistledown.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its local transform (which animations write) and the world
/// transform worked out from it by <see cref="Skeleton.UpdateWorldTransform"/>. "World" here is
/// skeleton space: the skeleton's own position and scale are included, the renderer's object is not.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Degrees, counter-clockwise, relative to the parent.</summary>
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>The world matrix: columns (A, C) and (B, D) are the bone's x and y axes.</summary>
    public float A { get; private set; }
    public float B { get; private set; }
    public float C { get; private set; }
    public float D { get; private set; }
    public float WorldX { get; private set; }
    public float WorldY { get; private set; }

    public Vector2 WorldPosition => new(WorldX, WorldY);

    /// <summary>The direction of the bone's x axis in skeleton space, in degrees (a mirror shows as 180 - angle).</summary>
    public float WorldRotation => MathF.Atan2(C, A) * Mathf.Rad2Deg;
    public float WorldScaleX => MathF.Sqrt(A * A + C * C);
    public float WorldScaleY => MathF.Sqrt(B * B + D * D);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    /// <summary>Works out the world transform from the local one and the parent's (already updated) world transform.</summary>
    public void UpdateWorldTransform()
    {
        float rad = Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float la = cos * ScaleX, lb = -sin * ScaleY, lc = sin * ScaleX, ld = cos * ScaleY;
        float pa, pb, pc, pd, px, py;
        if (Parent is { } parent)
        {
            pa = parent.A; pb = parent.B; pc = parent.C; pd = parent.D;
            px = parent.WorldX; py = parent.WorldY;
        }
        else
        {
            pa = Skeleton.ScaleX; pb = 0f; pc = 0f; pd = Skeleton.ScaleY;
            px = Skeleton.X; py = Skeleton.Y;
        }
        A = pa * la + pb * lc;
        B = pa * lb + pb * ld;
        C = pc * la + pd * lc;
        D = pc * lb + pd * ld;
        WorldX = pa * X + pb * Y + px;
        WorldY = pc * X + pd * Y + py;
    }

    /// <summary>A point in this bone's space, in skeleton space.</summary>
    public Vector2 LocalToWorld(Vector2 local) => new(A * local.X + B * local.Y + WorldX, C * local.X + D * local.Y + WorldY);

    /// <summary>A point in skeleton space, in this bone's space (the origin when the bone is squashed flat).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        float det = A * D - B * C;
        if (MathF.Abs(det) < 1e-12f) return Vector2.Zero;
        float x = world.X - WorldX, y = world.Y - WorldY;
        return new Vector2((D * x - B * y) / det, (A * y - C * x) / det);
    }

    public override string ToString() => Name;
}
