/*
 * Drives the on-screen cursor through a PresentationRig and checks where its pointer goes, when
 * its picture shows and how its virtual mouse joins the input system. Build puts a SoftwareCursor
 * beside a PlayerInput and gives it a canvas, an image and a sprite per mode. The tests then set
 * stick, finger or mouse state on rig.Input and step frames to let the cursor react, and Pointer
 * and Shown read the result back. The speed rule is also called directly, without a rig. Expected
 * places are pixels of a 1920 by 1080 screen, with y growing as the stick is pushed up.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class SoftwareCursorTests
{
    /// <summary>
    /// The pointer starts here when no earlier position is known. The canvas also measures the
    /// picture from here, so a pointer at (500, 350) gives an anchored position of (-460, -190).
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>A player input with the on-screen cursor on an overlay canvas of screen-pixel units.</summary>
    private static (PlayerInput player, SoftwareCursor cursor) Build(PresentationRig rig, bool zoomOnly = false)
    {
        var canvasGo = new GameObject("Cursor canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        var cursorGo = new GameObject("Cursor", canvasGo.transform, rect: true);
        cursorGo.rectTransform.sizeDelta = new Vector2(64, 64);
        var image = cursorGo.AddComponent<Image>();
        image.sprite = Sprite(MouseMode.Normal);
        // Filled in by the callback below, which has to run before AddPlayerInput returns, or the
        // tuple would carry null. The PlayerInput is already on the object by then, as the
        // callback fetches it.
        SoftwareCursor cursor = null!;
        var player = rig.AddPlayerInput(go =>
        {
            cursor = go.AddComponent<SoftwareCursor>();
            cursor.useForZoomPositioningOnly = zoomOnly;
            cursor.playerInput = go.GetComponent<PlayerInput>();
            cursor.cursorImage = image;
            cursor.cursorTransform = cursorGo.rectTransform;
            cursor.canvas = canvas;
            cursor.canvasRectTransform = canvasGo.rectTransform;
            cursor.mouse_NormalMode = Sprite(MouseMode.Normal);
            cursor.mouse_ButtonMode = Sprite(MouseMode.Button);
            cursor.mouse_PageLeft = Sprite(MouseMode.PageTurnLeft);
            cursor.mouse_PageRight = Sprite(MouseMode.PageTurnRight);
        });
        return (player, cursor);
    }

    /// <summary>
    /// Kept for the whole class, so the image and the cursor's mode fields hold the same instance
    /// for a mode in each rig.
    /// </summary>
    private static readonly Dictionary<MouseMode, Sprite> Sprites = new();

    /// <summary>
    /// The texture is named after the mode and the sprite's name follows it, which lets a test tell
    /// pictures apart by name. The type is written out below because this method hides its short
    /// name.
    /// </summary>
    private static Sprite Sprite(MouseMode mode)
    {
        if (!Sprites.TryGetValue(mode, out var s))
            Sprites[mode] = s = Engine.Rendering.Sprite.Create(new Texture2D(4, 4) { name = mode.ToString() });
        return s;
    }

    /// <summary>
    /// Reads the cursor's own virtual mouse, which need not be the system's current mouse. It must
    /// exist already, as it does once Build has returned.
    /// </summary>
    private static Vector2 Pointer(SoftwareCursor cursor) => cursor.virtualMouse!.position.value;

    private static bool Shown(SoftwareCursor cursor) => cursor.cursorTransform!.gameObject.activeSelf;

    [Fact]
    public void Full_stick_for_a_second_of_steady_frames_travels_508_and_a_third_pixels_at_the_top_speed()
    {
        using var rig = new PresentationRig(pad: true);
        var (_, cursor) = Build(rig);
        rig.UsePad();
        Assert.Equal(Centre, Pointer(cursor));
        rig.Input.SetLeftStick(new Vector2(1, 0));
        // Speed grows by 1000/60 each frame and is applied in that same frame, so the distance is
        // 1000/3600 × (1 + 2 + … + 60) = 508.33. Moving before the growth would give 491.67.
        rig.Step(60);
        Assert.Equal(1000f, cursor.currentCursorSpeed, 2);
        Assert.Equal(960 + 508.3333f, Pointer(cursor).X, 2);
        Assert.Equal(540f, Pointer(cursor).Y);
        // The current mouse and the picture follow; the picture sits on the pointer.
        Assert.Equal(Pointer(cursor), rig.System.mouse!.position.value);
        Assert.Equal(Pointer(cursor) - Centre, cursor.cursorTransform!.anchoredPosition);
        Assert.True(Shown(cursor));
    }

    [Fact]
    public void A_centred_stick_stops_the_pointer_at_once_and_the_next_push_starts_from_rest()
    {
        using var rig = new PresentationRig(pad: true);
        var (_, cursor) = Build(rig);
        rig.UsePad();
        rig.Input.SetLeftStick(new Vector2(0, 1));
        rig.Step(10);
        rig.Input.SetLeftStick(Vector2.Zero);
        rig.Step();
        // Read after the centred frame, so the five frames that follow show that nothing glides
        // on.
        var rest = Pointer(cursor);
        Assert.Equal(0f, cursor.currentCursorSpeed);
        rig.Step(5);
        Assert.Equal(rest, Pointer(cursor));
        rig.Input.SetLeftStick(new Vector2(0, 1));
        rig.Step();
        // One frame's growth from zero, 16.67. Had the speed of the first ten frames survived, it
        // would be about 183.
        Assert.Equal(1000f / 60f, cursor.currentCursorSpeed, 3);
    }

    /// <summary>
    /// Release is an exact comparison with zero, with no dead zone: a push of 1e-7 on either axis
    /// keeps the built-up 500. Its growth is too small for a float near 500, so those rows tell a
    /// kept speed from a dropped one and say nothing about the growth. From 995 a full push would
    /// reach 1011.67 and is capped at 1000.
    /// </summary>
    [Theory]
    // stick, start speed → speed after, moved
    [InlineData(0f, 0f, 500f, 0f, false)]
    [InlineData(1e-7f, 0f, 500f, 500.0000017f, true)]
    [InlineData(0f, -1e-7f, 500f, 500.0000017f, true)]
    [InlineData(1f, 0f, 995f, 1000f, true)]
    public void Only_an_exactly_centred_stick_counts_as_released(float x, float y, float speed, float after, bool moved)
    {
        bool step = CursorSpeedLaw.Step(new Vector2(x, y), 1000f, 1000f, 1f / 60f, ref speed, Centre, new Vector2(1920, 1080), out _, out _);
        Assert.Equal(moved, step);
        Assert.Equal(after, speed, 3);
    }

    [Theory]
    [InlineData(1f, 0f, 1920f, 540f)]
    [InlineData(-1f, 0f, 0f, 540f)]
    [InlineData(0f, 1f, 960f, 1080f)]
    [InlineData(0f, -1f, 960f, 0f)]
    public void The_pointer_holds_on_the_screen_edge_at_full_speed(float x, float y, float edgeX, float edgeY)
    {
        using var rig = new PresentationRig(pad: true);
        var (_, cursor) = Build(rig);
        rig.UsePad();
        rig.Input.SetLeftStick(new Vector2(x, y));
        // Enough to reach each edge: 508 pixels in the first 60 frames, then 90 × 16.67 = 1500
        // more, against at most 960 to cover. The speed is not cut while the edge holds the
        // pointer.
        rig.Step(150);
        Assert.Equal(new Vector2(edgeX, edgeY), Pointer(cursor));
        Assert.Equal(1000f, cursor.currentCursorSpeed);
        // The delta is the step before the clamp.
        Assert.Equal(x * 1000f / 60f, cursor.virtualMouse!.delta.value.X, 3);
        Assert.Equal(y * 1000f / 60f, cursor.virtualMouse.delta.value.Y, 3);
    }

    public enum Before { MouseAt, TouchAt, Nothing }

    /// <summary>
    /// A mouse at exactly (0, 0) counts as having no position and gives the centre. A zero on one
    /// axis alone is a real place, as (0, 300) and (1200, 0) show.
    /// </summary>
    [Theory]
    [InlineData(Before.MouseAt, 0f, 0f, 960f, 540f)]
    [InlineData(Before.MouseAt, 0f, 300f, 0f, 300f)]
    [InlineData(Before.MouseAt, 1200f, 0f, 1200f, 0f)]
    [InlineData(Before.TouchAt, 700f, 200f, 700f, 200f)]
    [InlineData(Before.Nothing, 0f, 0f, 960f, 540f)]
    public void The_gamepad_pointer_starts_where_the_previous_scheme_left_it(Before before, float x, float y, float startX, float startY)
    {
        using var rig = new PresentationRig(mouse: before == Before.MouseAt, keyboard: before == Before.MouseAt,
            touch: before == Before.TouchAt, pad: true);
        if (before == Before.MouseAt)
        {
            // The mouse moves before the cursor is built, so the cursor has to find a position
            // older than itself. The finger comes after Build and has lifted again before the pad
            // is used, so there the last touched place counts.
            rig.Input.MoveMouse(new Vector2(x, y));
            rig.Step();
        }
        var (player, cursor) = Build(rig);
        if (before == Before.TouchAt)
        {
            rig.Input.TouchDown(1, new Vector2(x, y));
            rig.Step();
            rig.Input.TouchUp(1);
            rig.Step();
        }
        // With the pad as the only device, the player input is on the gamepad scheme without a
        // switch.
        if (before != Before.Nothing) rig.UsePad();
        Assert.Equal("Gamepad", player.currentControlScheme);
        Assert.Equal(new Vector2(startX, startY), Pointer(cursor));
    }

    [Fact]
    public void An_overlay_hides_the_cursor_through_a_scheme_change_until_it_shows_it_again()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        var (player, cursor) = Build(rig);
        Assert.False(Shown(cursor));
        rig.UsePad();
        Assert.True(Shown(cursor));
        // This hold outlasts the change to touch below, a scheme in which the picture could
        // otherwise be seen.
        cursor.HideVirtualMouse();
        Assert.False(Shown(cursor));
        rig.Input.TouchDown(1, new Vector2(400, 400));
        rig.Step();
        Assert.Equal("Touch", player.currentControlScheme);
        Assert.False(Shown(cursor));
        cursor.ShowVirtualMouse();
        Assert.True(Shown(cursor));
        rig.Input.TouchUp(1);
        // Under a real mouse the picture goes, and even an explicit ShowVirtualMouse does not
        // bring it back.
        rig.Input.MoveMouse(new Vector2(10, 10));
        rig.Step();
        Assert.False(Shown(cursor));
        cursor.ShowVirtualMouse();
        Assert.False(Shown(cursor));
    }

    [Fact]
    public void A_zoom_only_cursor_stays_hidden_by_scheme_changes_but_an_overlay_closing_shows_it_in_touch()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        var (_, cursor) = Build(rig, zoomOnly: true);
        rig.UsePad();
        rig.Input.SetLeftStick(new Vector2(1, 0));
        // Zoom-only hides the picture but leaves the pointer working: three frames of full stick
        // move it 1000/3600 × (1 + 2 + 3) = 1.67 pixels.
        rig.Step(3);
        Assert.False(Shown(cursor));
        Assert.NotEqual(Centre, Pointer(cursor));
        rig.Input.SetLeftStick(Vector2.Zero);
        rig.Input.TouchDown(1, new Vector2(100, 100));
        rig.Step();
        Assert.False(Shown(cursor));
        // In touch this call shows the picture despite the zoom-only flag, which the scheme
        // changes above obeyed.
        cursor.ShowVirtualMouse();
        Assert.True(Shown(cursor));
    }

    [Fact]
    public void In_touch_the_pointer_mirrors_the_first_finger_and_stays_where_the_fingers_lifted()
    {
        using var rig = new PresentationRig(mouse: false, keyboard: false, touch: true);
        var (player, cursor) = Build(rig);
        Assert.Equal("Touch", player.currentControlScheme);
        rig.Input.TouchDown(1, new Vector2(400, 300));
        rig.Step();
        // Lands far from the first finger, so following the wrong one, or the middle of both,
        // would fail the checks.
        rig.Input.TouchDown(2, new Vector2(1500, 900));
        rig.Input.TouchMove(1, new Vector2(500, 350));
        rig.Step();
        var last = new Vector2(500, 350);
        Assert.Equal(last, Pointer(cursor));
        Assert.Equal(last, rig.System.touchscreen!.position.value);
        rig.Input.TouchUp(1);
        rig.Input.TouchUp(2);
        rig.Step(5);
        Assert.Equal(last, Pointer(cursor));
        Assert.Equal(last, rig.System.mouse!.position.value); // the virtual mouse is the only mouse here
        Assert.Equal(last - Centre, cursor.cursorTransform!.anchoredPosition);
    }

    [Fact]
    public void The_picture_follows_the_pointer_mode_from_its_first_change()
    {
        using var rig = new PresentationRig(pad: true);
        var (_, cursor) = Build(rig);
        // Belongs to no mode, so it shows whether the cursor replaces the picture at the start or
        // waits for the mode to change. It is set after Build, which puts the Normal sprite there.
        var authored = Engine.Rendering.Sprite.Create(new Texture2D(2, 2));
        cursor.cursorImage!.sprite = authored;
        rig.Step();
        Assert.Same(authored, cursor.cursorImage.sprite);
        var seen = new List<string?>();
        // Value 7 has no picture and keeps the one before it, hence PageTurnRight twice. Ending on
        // Normal leaves the static mode at that value.
        foreach (var mode in new[] { MouseMode.Button, MouseMode.PageTurnLeft, MouseMode.PageTurnRight, (MouseMode)7, MouseMode.Normal })
        {
            GlobalReferences.mouseMode = mode;
            rig.Step();
            seen.Add(cursor.cursorImage.sprite!.name);
        }
        Assert.Equal(["Button", "PageTurnLeft", "PageTurnRight", "PageTurnRight", "Normal"], seen);
    }

    [Fact]
    public void Disabling_takes_the_virtual_mouse_out_and_enabling_brings_the_same_one_back()
    {
        using var rig = new PresentationRig(pad: true);
        var (player, cursor) = Build(rig);
        // Held from before the cursor is disabled, so the later checks can tell this device from a
        // fresh one.
        var mouse = cursor.virtualMouse!;
        Assert.Contains(mouse, rig.System.devices);
        cursor.enabled = false;
        Assert.DoesNotContain(mouse, rig.System.devices);
        cursor.enabled = true;
        Assert.Same(mouse, cursor.virtualMouse);
        Assert.Contains(mouse, rig.System.devices);
        // Being listed in the system is not enough: on the gamepad scheme the device must also be
        // paired with the player.
        rig.UsePad();
        Assert.Contains(mouse, player.devices);
    }
}
