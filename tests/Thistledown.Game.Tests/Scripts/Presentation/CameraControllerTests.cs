/*
 * Checks the controller's timed camera moves: zooming in on the desk, zooming out again and the
 * explore dive. Each test starts a move on a CameraRig, runs past its duration and compares the
 * handler's story zoom, its separate player zoom and the camera's position.
 */
using System.Numerics;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Presentation;

[Collection(GameStateCollection.Name)]
public class CameraControllerTests
{
    [Fact]
    public void Zooming_out_when_the_story_zoom_is_already_one_does_nothing_even_with_a_player_zoom()
    {
        using var rig = new CameraRig();
        rig.Handler.SetMouseZoom(-0.3f);
        // The story zoom is already 1, so the call returns without a move and the player zoom of
        // -0.3 survives it.
        rig.Controller!.ZoomOut(0.5f);
        Assert.False(rig.Handler.animating);
        rig.StepSeconds(0.6f);
        Assert.Equal(-0.3f, rig.Handler.MouseZoomFactor);
    }

    [Fact]
    public void Zooming_out_brings_back_the_story_zoom_the_player_zoom_and_the_centre()
    {
        using var rig = new CameraRig();
        rig.Controller!.ZoomIn(0.3f);
        rig.StepSeconds(0.4f);
        // The view centres on the desk at (1, 0.5), while z keeps the camera's own -10.
        Assert.Equal(new Vector3(1f, 0.5f, -10f), rig.Position);
        rig.Handler.SetMouseZoom(-0.2f);

        rig.Controller.ZoomOut(0.3f);
        rig.StepSeconds(0.4f);
        Assert.Equal(1f, rig.Handler.zoomFactor);
        Assert.Equal(0f, rig.Handler.MouseZoomFactor);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Position);
    }

    [Fact]
    public void A_zoom_in_interrupted_by_a_zoom_out_ends_at_the_zoom_out_and_animates_until_its_time_is_up()
    {
        using var rig = new CameraRig();
        rig.Controller!.ZoomIn(1f);
        rig.StepSeconds(0.5f);
        // The zoom out starts at 0.5 s and ends at 1.5 s. At 1.1 s the first move's second is over
        // but animating must still be true; at 1.6 s both are done.
        rig.Controller.ZoomOut(1f);
        // The first move's time runs out here; the second move is still under way.
        rig.StepSeconds(0.6f);
        Assert.True(rig.Handler.animating);
        rig.StepSeconds(0.5f);
        Assert.False(rig.Handler.animating);
        Assert.Equal(1f, rig.Controller.currentZoomFactor);
        Assert.Equal(1f, rig.Handler.zoomFactor);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Position);
        Assert.Equal(0, rig.Session.Context.Tweens.Count);
    }

    [Fact]
    public void An_explore_dive_with_the_right_trigger_held_never_turns_the_view_inside_out()
    {
        using var rig = new CameraRig();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        rig.Session.Input.SetTriggers(0f, 1f);
        rig.Session.Input.MoveMouse(new Vector2(1218f, 562f));
        rig.Controller!.DoExploreZoom(0.5f);
        float smallest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            rig.Step();
            // The lowest size over all the frames is kept, since a bad value halfway through would
            // not show at the end.
            smallest = MathF.Min(smallest, rig.Camera.orthographicSize);
        }
        Assert.Equal(0, rig.Session.Context.ExceptionCount);
        Assert.True(smallest > 0f);
        Assert.Equal(-0.4f, rig.Handler.MouseZoomFactor);
        // With both zooms at their deepest, the total is held at MinTotalZoom, which keeps the
        // size above zero.
        Assert.Equal(5.5f * CameraSizeHandler.MinTotalZoom, rig.Camera.orthographicSize, 4);
    }
}
