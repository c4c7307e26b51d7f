/*
 * Places the object afresh each frame, so a change of screen size or camera is followed without an
 * event. Update picks a pixel point for the anchor, WorldAt turns it into world x and y through
 * cam, and the offset goes on last; z is kept.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>Keeps an object at a point of the screen's edge, in the world of a camera, plus an offset in world units.</summary>
public sealed class ScreenEdgeTracker : Behaviour
{
    public Camera? cam;
    public Camera? camMagnifying;
    public AnchorPos anchor;
    public Vector2 offset;
    public float sizeCam;

    public void SetSizeCam()
    {
        if (cam) sizeCam = cam!.orthographicSize;
    }

    protected override void Update()
    {
        if (!cam) return;
        var p = transform.position;
        float x = p.X, y = p.Y;
        float w = Screen.width, h = Screen.height;
        switch (anchor)
        {
            // Screen y counts up from the bottom: at 1920 by 1080 this point is (1920, 540), and
            // BottomRight is (1920, 0).
            case AnchorPos.MiddleRight: (x, y) = WorldAt(w, h * 0.5f); break;
            case AnchorPos.BottomRight: (x, y) = WorldAt(w, 0f); break;
            case AnchorPos.MiddleTop: (x, y) = WorldAt(w * 0.5f, h); break;
        }
        transform.position = new Vector3(x + offset.X, y + offset.Y, p.Z);
    }

    private (float x, float y) WorldAt(float screenX, float screenY)
    {
        var world = cam!.ScreenToWorldPoint(new Vector3(screenX, screenY, 0f));
        return (world.X, world.Y);
    }
}
