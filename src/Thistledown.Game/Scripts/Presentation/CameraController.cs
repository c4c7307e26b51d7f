using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tweening;

namespace Thistledown.Game.Scripts;

/// <summary>
/// Moves every desk camera at once for the story: the map unfolding zooms in on the desk, folding
/// zooms out, and travelling dives into the point of the map under the pointer. Each kind of move
/// (story zoom, player zoom, position) runs one tween at a time: a new one replaces the running one
/// from where it stands, and the cameras count as animating until the latest position move's time
/// is up.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float ZoomedInFactor = 0.65f;
    public const float ExploreDiveFactor = 0.02f;
    private const float CameraDepth = -10f;

    public CameraSizeHandler[] cameras = Array.Empty<CameraSizeHandler>();

    /// <summary>The camera through which the pointer becomes the explore dive's target.</summary>
    public Camera? camera_Desk;

    /// <summary>What <see cref="ZoomIn"/> centres on.</summary>
    public RectTransform? deskRT;

    public float currentZoomFactor = 1f;
    public Vector3 currentPos;

    private int _zoomTween, _mouseZoomTween, _positionTween, _animatingTimer;

    protected override void Awake()
    {
        currentPos = Vector3.Zero;
        SetZoom(currentZoomFactor, 0f);
        SetPosition(Vector3.Zero, 0f);
    }

    public void ZoomIn(float time)
    {
        SetZoom(ZoomedInFactor, time);
        SetPosition(deskRT ? deskRT!.position : Vector3.Zero, time);
    }

    public void ZoomOut(float time)
    {
        if (currentZoomFactor == 1f) return;
        SetZoom(1f, time);
        SetMousZoom(0f, time);
        SetPosition(Vector3.Zero, time);
    }

    public void DoExploreZoom(float time)
    {
        if (ModeTracker.currentMode != ModeTracker.Mode.Explore) return;
        SetZoom(ExploreDiveFactor, time);
        var target = Vector3.Zero;
        var mouse = InputSystem.current == null ? null : InputSystem.current.mouse;
        if (mouse != null && camera_Desk)
        {
            var p = mouse.position.value;
            target = camera_Desk!.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        }
        SetPosition(target, time);
    }

    public void OnFinishedExploreZoom()
    {
        SetZoom(1f, 1f);
        SetPosition(Vector3.Zero, 1f);
    }

    public void SetZoom(float target, float time)
    {
        Tween.Cancel(_zoomTween);
        _zoomTween = Tween.Value(gameObject, currentZoomFactor, target, time, value =>
        {
            currentZoomFactor = value;
            for (int i = 0; i < cameras.Length; i++)
                if (cameras[i]) cameras[i].SetZoom(value);
        }).id;
    }

    public void SetMousZoom(float target, float time)
    {
        Tween.Cancel(_mouseZoomTween);
        float from = cameras.Length > 0 && cameras[0] ? cameras[0].MouseZoomFactor : 0f;
        _mouseZoomTween = Tween.Value(gameObject, from, target, time, value =>
        {
            for (int i = 0; i < cameras.Length; i++)
                if (cameras[i]) cameras[i].ZoomMouseMinus(value);
        }).id;
    }

    public void SetPosition(Vector3 target, float time)
    {
        SetAnimating(true);
        Tween.Cancel(_positionTween);
        _positionTween = Tween.Value(gameObject, currentPos, new Vector3(target.X, target.Y, CameraDepth), time, value =>
        {
            currentPos = new Vector3(value.X, value.Y, CameraDepth);
            for (int i = 0; i < cameras.Length; i++)
                if (cameras[i]) cameras[i].transform.position = currentPos;
        }).id;
        // The latest move decides when the cameras are free again.
        Tween.Cancel(_animatingTimer);
        _animatingTimer = Tween.DelayedCall(gameObject, time, () => SetAnimating(false)).id;
    }

    private void SetAnimating(bool value)
    {
        for (int i = 0; i < cameras.Length; i++)
            if (cameras[i]) cameras[i].animating = value;
    }
}
