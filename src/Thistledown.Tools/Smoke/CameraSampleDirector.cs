/*
 * Runs the whole sample from one timer: Update adds the frame's time, starts the two story zooms
 * through the controller when their moments are crossed, and drives the player's zoom and the pan
 * through the handler while the timer is inside their windows. Without a controller or handler the
 * timer stands still.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// Plays the camera sample's loop of eight seconds (zoom onto the book, the player's zoom, a pan to the
/// right, zoom out) and keeps the caption up to date.
/// </summary>
public sealed class CameraSampleDirector : Behaviour
{
    public const float Loop = 8f;

    public CameraController? controller;
    public CameraSizeHandler? handler;
    public RichText? caption;

    private float _t;
    private int _captionFrame;

    protected override void Update()
    {
        if (!controller || !handler) return;
        float before = _t;
        _t += Time.deltaTime;
        if (Crossed(before, 0.5f)) controller!.ZoomIn(1f);
        if (Crossed(before, 6f)) controller!.ZoomOut(1f);
        if (_t is > 2f and < 3f) handler!.SetMouseZoom(-0.15f * (_t - 2f));
        if (_t is > 3f and < 4.5f)
        {
            var p = handler!.transform.position;
            handler.transform.position = handler.ClampPosition(p + new Vector3(2.5f * Time.deltaTime, 0.4f * Time.deltaTime, 0f));
        }
        // Subtracting keeps the overshoot, so 8.01 continues at 0.01 and the loop does not drift.
        if (_t >= Loop) _t -= Loop;

        if (caption && _captionFrame-- <= 0)
        {
            // The caption is rebuilt on every eleventh frame: ten frames count 10 down to 1, then
            // 0 passes.
            _captionFrame = 10;
            var pos = handler!.transform.position;
            caption!.text = $"Screen {Screen.width} × {Screen.height}{(DetectHardware.IsTablet ? " (tablet shape)" : "")} · " +
                            $"story zoom {handler.zoomFactor:0.00} · player zoom {handler.MouseZoomFactor:0.00} · " +
                            $"view x {pos.X:0.00} y {pos.Y:0.00}";
        }
    }

    /// <summary>
    /// True only on the frame that steps over the moment: 0.49 to 0.51 crosses 0.5, the next frame
    /// does not.
    /// </summary>
    private bool Crossed(float before, float at) => before < at && _t >= at;
}
