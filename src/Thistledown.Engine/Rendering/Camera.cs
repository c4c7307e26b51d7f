using System.Numerics;
using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along its +z axis. <see cref="orthographicSize"/> is half the view's
/// height in world units (5.4 shows the 1080-pixel reference height at 100 pixels per unit). Enabled
/// cameras draw every frame by <see cref="depth"/>, into <see cref="targetTexture"/> or onto the screen;
/// <see cref="Render"/> draws once on request, which is how disabled off-screen cameras photograph
/// letters, cards and pages. Screen points are in pixels of the camera's target, origin bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _orthographicSize = 5f;

    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An orthographic size must be positive.");
            _orthographicSize = value;
        }
    }

    /// <summary>Always true: the engine's cameras are orthographic.</summary>
    public bool orthographic => true;

    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in rising depth; a later camera draws over an earlier one on the same target.</summary>
    public float depth { get; set; }

    /// <summary>The layers this camera sees, one bit per layer (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Where the camera draws; null is the screen.</summary>
    public RenderTarget? targetTexture { get; set; }

    public int pixelWidth => targetTexture is { } t ? t.width : Screen.width;
    public int pixelHeight => targetTexture is { } t ? t.height : Screen.height;

    public float aspect => pixelHeight == 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => RenderSystem.Require().FindMainCamera();

    /// <summary>World to camera space (position and rotation only; the camera's scale does not zoom).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            return Matrix4x4.Invert(cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Pixels per world unit on this camera's target.</summary>
    public float pixelsPerUnit => pixelHeight / (2f * _orthographicSize);

    /// <summary>World space to target pixels (x, y) with the camera-space depth kept in z.</summary>
    public Matrix4x4 worldToPixelMatrix => WorldToPixel(pixelWidth, pixelHeight);

    internal Matrix4x4 WorldToPixel(int width, int height)
    {
        float k = height / (2f * _orthographicSize);
        return worldToCameraMatrix * Matrix4x4.CreateScale(k, k, 1f) * Matrix4x4.CreateTranslation(width * 0.5f, height * 0.5f, 0f);
    }

    /// <summary>A world point to target pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Transform(world, worldToPixelMatrix);

    /// <summary>A point of the target in pixels, with z the distance in front of the camera, to world space.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float k = pixelsPerUnit;
        var local = new Vector3((screen.X - pixelWidth * 0.5f) / k, (screen.Y - pixelHeight * 0.5f) / k, screen.Z);
        var t = transform;
        return Vector3.Transform(local, t.rotation) + t.position;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / pixelWidth, s.Y / pixelHeight, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z);

    /// <summary>Whether the camera sees objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Draws what the camera sees now, into its target (or onto the screen), whether or not the
    /// camera is enabled; the pixels are there when this returns.
    /// </summary>
    public void Render()
    {
        if (IsDestroyed) throw new InvalidOperationException("The camera was destroyed.");
        if (targetTexture is { isDisposed: true }) throw new ObjectDisposedException("The camera's target texture was disposed.");
        RenderSystem.Require().RenderNow(this);
    }

    internal override void OnAttached() => RenderSystem.Require();

    protected internal override void OnEnable() => RenderSystem.Require().Cameras.Add(this);

    protected internal override void OnDisable() => RenderSystem.Require().Cameras.Remove(this);
}
