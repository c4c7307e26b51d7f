/*
 * Checks the camera size handler for the shop and for the game-over scene: view size, desk clamp,
 * player zoom, panning and the events that reset the zoom. Most tests use a CameraRig, set input
 * or zoom, run frames and read the camera. Where the handler must find other objects on its first
 * frame, a test creates those first and then adds a second camera of its own, because the rig's
 * handler has already started.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Presentation;

[Collection(GameStateCollection.Name)]
public class CameraSizeHandlerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_phone_screen_gives_the_scene_width_and_a_half_height_of_five_and_a_half_at_rest()
    {
        using var rig = new CameraRig();
        // A half height of 5.5 on a 2436 by 1125 screen gives a width of 2 × 5.5 × 2436 / 1125 =
        // 23.819.
        Assert.Equal(23.819f, rig.Handler.sceneWidth, 3);
        Assert.Equal(5.5f, rig.Handler.GetSizeCameraInDesk(), 4);
        Assert.Equal(5.5f, rig.Camera.orthographicSize, 4);
    }

    public enum Move { FullUserZoom, ZoomIn, ExploreDive }

    /// <summary>
    /// From the base of 5.5: a full player zoom of -0.4 leaves 0.6 of it, 3.3; the zoom in takes
    /// 0.65 of it, 3.575; the dive takes 0.02 of it, 0.11.
    /// </summary>
    [Theory]
    [InlineData(Move.FullUserZoom, 3.3f)]
    [InlineData(Move.ZoomIn, 3.575f)]
    [InlineData(Move.ExploreDive, 0.11f)]
    public void The_view_size_is_the_base_size_times_both_zooms(Move move, float size)
    {
        using var rig = new CameraRig();
        switch (move)
        {
            case Move.FullUserZoom: rig.Handler.SetMouseZoom(-0.4f); break;
            case Move.ZoomIn: rig.Controller!.ZoomIn(0.5f); break;
            case Move.ExploreDive:
                ModeTracker.currentMode = ModeTracker.Mode.Explore;
                rig.Controller!.DoExploreZoom(0.5f);
                break;
        }
        rig.StepSeconds(0.6f);
        Assert.Equal(size, rig.Camera.orthographicSize, 4);
    }

    [Fact]
    public void An_explore_dive_outside_explore_mode_changes_nothing()
    {
        using var rig = new CameraRig();
        // The rig starts in Normal mode, and the dive acts only in Explore.
        rig.Controller!.DoExploreZoom(0.5f);
        rig.StepSeconds(0.6f);
        Assert.Equal(1f, rig.Handler.zoomFactor);
        Assert.False(rig.Handler.animating);
    }

    [Theory]
    // At total zoom 1 the desk clamp pins the view; a narrow screen with the map open may look ±0.54 up and down.
    [InlineData(false, 2436, true, true, 0f, 0f)]
    [InlineData(false, 1280, false, true, 0f, 0.54f)]
    [InlineData(false, 1280, true, true, 0f, 0f)]
    // Without the map the shop camera is not clamped at all.
    [InlineData(false, 2436, true, false, 5f, 5f)]
    // The game-over camera has no map and always clamps; narrow screens get the taller range.
    [InlineData(true, 1280, true, false, 0f, 0.54f)]
    [InlineData(true, 2436, true, false, 0f, 0f)]
    public void The_desk_clamp_keeps_the_view_on_the_desk(bool gameOver, int width, bool folded, bool withMap, float x, float y)
    {
        using var rig = new CameraRig(gameOver, width, 720);
        if (withMap) rig.Handler.MapOnDesk = new CameraRig.FoldingMap { folded = folded };
        // Put far outside any allowed range, so that the position after one frame is the clamp's
        // limit itself, or still 5 where nothing clamps.
        rig.Handler.transform.position = new Vector3(5f, 5f, -10f);
        rig.Step();
        Assert.Equal(x, rig.Position.X, 4);
        Assert.Equal(y, rig.Position.Y, 4);
        Assert.Equal(-10f, rig.Position.Z);
    }

    [Fact]
    public void In_explore_mode_the_view_is_pinned_to_the_desk_and_the_player_zoom_frees_it_a_little()
    {
        using var rig = new CameraRig();
        ModeTracker.currentMode = ModeTracker.Mode.Explore;
        rig.Controller!.ZoomIn(0.2f);
        rig.StepSeconds(0.3f);
        // The move has to be over first, so that the position set next is not overwritten by its
        // animation.
        Assert.False(rig.Handler.animating);
        rig.Handler.transform.position = new Vector3(-8f, 8f, -10f);
        rig.Step();
        Assert.Equal(new Vector2(1f, 0.5f), new Vector2(rig.Position.X, rig.Position.Y));

        rig.Handler.SetMouseZoom(-0.4f);
        rig.Handler.transform.position = new Vector3(-8f, 8f, -10f);
        rig.Step();
        // The view was thrown far to the left and up, so it stops at the limits: x at 1 - 23.819 ×
        // 0.22, about -4.24, and y at 2.66, both measured from the desk's centre.
        Assert.Equal(1f - rig.Handler.sceneWidth * 0.22f, rig.Position.X, 4);
        Assert.Equal(0.5f + 2.16f, rig.Position.Y, 4);
    }

    [Fact]
    public void Holding_the_right_trigger_zooms_in_to_the_limit_in_0_4_s_and_the_left_returns_to_zero()
    {
        using var rig = new CameraRig();
        rig.Session.Input.SetTriggers(0f, 1f);
        // At 60 frames a second 24 frames are 0.4 s, so the zoom changes by 1 a second. The sum of
        // small steps is compared to four places; after more frames the limit holds it at exactly
        // -0.4.
        rig.Step(24);
        Assert.Equal(-0.4f, rig.Handler.MouseZoomFactor, 4);
        rig.Step(30);
        Assert.Equal(-0.4f, rig.Handler.MouseZoomFactor);

        rig.Session.Input.SetTriggers(1f, 0f);
        rig.Step(30);
        Assert.Equal(0f, rig.Handler.MouseZoomFactor);
    }

    /// <summary>
    /// The fingers go from 200 to 300 pixels apart. The same 100 pixels zoom by 100 / 2400 in the
    /// shop and by 100 / 4000 in the game-over scene.
    /// </summary>
    [Theory]
    [InlineData(false, -0.0417f)]
    [InlineData(true, -0.025f)]
    public void Spreading_two_fingers_by_100_pixels_in_one_frame_zooms_in(bool gameOver, float zoom)
    {
        using var rig = new CameraRig(gameOver);
        var input = rig.Session.Input;
        input.hasTouchscreen = true;
        input.TouchDown(0, new Vector2(1100f, 560f));
        input.TouchDown(1, new Vector2(1300f, 560f));
        rig.Step();
        // The first frame with both fingers down only gives the distance to compare with, so it
        // must not zoom.
        Assert.Equal(0f, rig.Handler.MouseZoomFactor);
        input.TouchMove(0, new Vector2(1050f, 560f));
        input.TouchMove(1, new Vector2(1350f, 560f));
        rig.Step();
        Assert.Equal(zoom, rig.Handler.MouseZoomFactor, 4);
    }

    [Fact]
    public void A_held_key_overrides_the_stick_on_its_axis()
    {
        using var rig = new CameraRig(controller: false);
        rig.Session.Input.SetRightStick(new Vector2(1f, 0f));
        rig.Session.Input.SetKey(Key.A, true);
        rig.Step(10);
        // The stick pushes right and the key left; a negative x shows that the key wins outright
        // and is not added to the stick.
        Assert.True(rig.Position.X < 0f, $"x = {rig.Position.X}");
        Assert.Equal(0f, rig.Position.Y);

        // Released, the stick alone pans right; an exact zero stops the pan and its speed.
        rig.Session.Input.SetKey(Key.A, false);
        float x = rig.Position.X;
        rig.Step(10);
        Assert.True(rig.Position.X > x);
        rig.Session.Input.SetRightStick(Vector2.Zero);
        rig.Step();
        Assert.Equal(0f, rig.Handler.currentSpeed);
    }

    [Fact]
    public void Typing_into_a_focused_field_leaves_the_camera_still_while_the_stick_still_pans()
    {
        using var rig = new CameraRig(controller: false);
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var field = new GameObject("Label field", canvas.transform, rect: true).AddComponent<InputField>();
        // A frame passes so that the event system and the field have started before the field is
        // selected.
        rig.Step();
        events.SetSelectedGameObject(field.gameObject);
        field.ActivateInputField();
        Assert.True(field.isFocused);

        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D })
        {
            rig.Session.Input.SetKey(key, true);
            // Held keys and typed characters are separate inputs: SetKey is what could pan the
            // camera, Type is what fills the field.
            rig.Session.Input.Type(key.ToString().ToLowerInvariant());
            rig.Step(5);
            rig.Session.Input.SetKey(key, false);
            rig.Step();
        }
        // An exact match, since even one frame of panning would shift the view.
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Position);
        Assert.Equal("wasd", field.text);

        rig.Session.Input.SetRightStick(new Vector2(0f, 1f));
        rig.Step(5);
        Assert.True(rig.Position.Y > 0f);
    }

    /// <summary>
    /// Lets a test raise the inspection event by hand, as a component that the handler can find in
    /// the scene.
    /// </summary>
    private sealed class InspectView : Behaviour, IItemInspectView
    {
        public event Action<bool>? InspectionChanged;
        public void Raise(bool value) => InspectionChanged?.Invoke(value);
    }

    private sealed class SettingsButton : Behaviour, ISettingsButtonEvents
    {
        public event Action? IsSettings;
        public void Open() => IsSettings?.Invoke();
    }

    public enum Reset { TravelPopup, InspectCall, InspectView, SettingsPanel }

    /// <summary>
    /// The last value is what IsZooming must hold after the reset: the travel popup asks for 0.64,
    /// the other resets for 1.
    /// </summary>
    [Theory]
    [InlineData(false, Reset.TravelPopup, 0.64f)]
    [InlineData(false, Reset.InspectCall, 1f)]
    [InlineData(false, Reset.InspectView, 1f)]
    [InlineData(true, Reset.InspectView, 1f)]
    [InlineData(true, Reset.SettingsPanel, 1f)]
    public void The_resets_put_the_player_zoom_back_to_zero(bool gameOver, Reset reset, float requested)
    {
        InspectView? view = null;
        SettingsButton? settings = null;
        using var rig = new CameraRig(gameOver, controller: false);
        // The handler finds the views on its first frame; the rig has stepped once already, so start a fresh one.
        view = new GameObject("Inspect").AddComponent<InspectView>();
        settings = new GameObject("Settings").AddComponent<SettingsButton>();
        var go = new GameObject("Second camera");
        go.AddComponent<Thistledown.Engine.Rendering.Camera>();
        var handler = gameOver ? go.AddComponent<CameraSizeHandlerGameOver>() : go.AddComponent<CameraSizeHandler>();
        // This is the second handler's first frame, on which it finds the views made above; a zoom
        // reset raised earlier would reach nobody.
        rig.Step();
        handler.SetMouseZoom(-0.3f);

        switch (reset)
        {
            case Reset.TravelPopup: GameStateFlags.setZoomMapPopup!(); break;
            case Reset.InspectCall: handler.SetInspect(true); break;
            case Reset.InspectView: view.Raise(true); break;
            case Reset.SettingsPanel: settings.Open(); break;
        }
        Assert.Equal(0f, handler.MouseZoomFactor);
        Assert.Equal(requested, GameStateFlags.IsZooming);
    }

    [Fact]
    public void The_shop_camera_ignores_the_settings_button_and_a_disabled_camera_ignores_the_travel_popup()
    {
        using var rig = new CameraRig(controller: false);
        var settings = new GameObject("Settings").AddComponent<SettingsButton>();
        var go = new GameObject("Second camera");
        go.AddComponent<Thistledown.Engine.Rendering.Camera>();
        var handler = go.AddComponent<CameraSizeHandler>();
        rig.Step();
        handler.SetMouseZoom(-0.3f);
        // Only the game-over handler answers this event, so the shop camera's zoom stays as it
        // was.
        settings.Open();
        Assert.Equal(-0.3f, handler.MouseZoomFactor);

        handler.enabled = false;
        // Called with a null check because the delegate may have no subscriber left.
        GameStateFlags.setZoomMapPopup?.Invoke();
        Assert.Equal(-0.3f, handler.MouseZoomFactor);
    }

    [Fact]
    public void The_move_hint_shows_exactly_while_the_player_zoom_is_below_zero()
    {
        using var rig = new CameraRig(controller: false);
        var hint = new GameObject("Move hint");
        var go = new GameObject("Second camera");
        go.AddComponent<Thistledown.Engine.Rendering.Camera>();
        var handler = go.AddComponent<CameraSizeHandler>();
        // Assigned before the first frame, which has to hide it while the player zoom is still
        // zero.
        handler.moveCameraTooltip = hint;
        rig.Step();
        Assert.False(hint.activeSelf);
        handler.SetMouseZoom(-0.1f);
        Assert.True(hint.activeSelf);
        // Asking for a zoom above zero hides the hint again.
        handler.SetMouseZoom(0.2f);
        Assert.False(hint.activeSelf);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_stored_zoom_option_allows_all_zoom(int? stored)
    {
        using var rig = new CameraRig(controller: false);
        // A null case writes nothing, so it covers a player who has never stored the option; 7
        // covers a value outside the usual range.
        if (stored is { } v) Thistledown.Engine.Platform.PlayerPrefs.SetInt(ZoomToggle.ZoomSettingKey, v);
        Assert.Equal(2, ZoomToggle.GetZoomSettingValue());
    }

    [Fact]
    public void Steady_frames_with_the_camera_panning_and_zoomed_allocate_nothing()
    {
        using var rig = new CameraRig();
        // With a map on the desk the shop camera is clamped, so the measured frames include that
        // work too.
        rig.Handler.MapOnDesk = new CameraRig.FoldingMap();
        rig.Handler.SetMouseZoom(-0.2f);
        rig.Session.Input.SetRightStick(new Vector2(0.7f, 0.3f));
        rig.Session.Input.SetKey(Key.A, true);
        // Warm-up frames, so that one-off allocations at the start are not counted.
        rig.Step(60);
        // Counts this thread only, so it measures frames that run on the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the camera was really panning, since an idle one would also allocate
        // nothing.
        Assert.NotEqual(0f, rig.Handler.currentSpeed);
    }
}
