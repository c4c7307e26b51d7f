using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Routines;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Sizes a camera from a canvas's scale once the canvas has been laid out (two frame ends after the
/// first frame), so the camera frames what the canvas frames.
/// </summary>
public sealed class CameraScreenMultiplier : Behaviour
{
    public Transform? targetCanvas;
    public Camera? cam;
    public float screenMultiplier;

    protected override void Start() => StartCoroutine(SizeCamera());

    private IEnumerator SizeCamera()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        cam = GetComponent<Camera>();
        if (targetCanvas) screenMultiplier = targetCanvas!.localScale.X * 100f;
        // A camera's size must be positive; a canvas not yet scaled leaves the camera as it was.
        if (cam && screenMultiplier > 0f) cam!.orthographicSize = screenMultiplier * 2.6f;
        yield return null;
    }
}
