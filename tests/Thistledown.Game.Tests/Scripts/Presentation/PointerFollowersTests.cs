/*
 * Checks that objects which follow the pointer, and code that reads it, agree on where it is when
 * the player changes between touch, pad and mouse. Each test builds a PresentationRig, adds
 * components to the player input object before it wakes, then feeds scripted devices and steps
 * frames so that the scheme and positions update. The first test covers MoveWithController, whose
 * stick position outlives a touch drag. The second steers a SoftwareCursor and compares the
 * readers with its virtual mouse.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>Whatever reads the pointer sees the on-screen cursor; the followers keep objects under it.</summary>
public class PointerFollowersTests
{
    private static Vector2 Position(Transform t) => new(t.position.X, t.position.Y);

    [Fact]
    public void After_a_touch_drag_the_stick_carries_on_from_its_own_position()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        MoveWithController mover = null!;
        var player = rig.AddPlayerInput(go =>
        {
            var target = new GameObject("Mover");
            mover = target.AddComponent<MoveWithController>();
            mover.playerInput = go.GetComponent<PlayerInput>();
        });
        // Before any input the mover stands at (960, 540), the centre of a 1920 by 1080 screen.
        Assert.Equal(new Vector2(960, 540), Position(mover.transform));

        rig.UsePad();
        rig.Input.SetLeftStick(new Vector2(1, 0));
        rig.Step(20);
        rig.Input.SetLeftStick(Vector2.Zero);
        rig.Step();
        // prevPos is the position the stick has steered to. It equals the transform here, but the
        // touch below moves only the transform, which is why it is saved for comparison.
        var stick = mover.prevPos;
        Assert.True(stick.X > 960f);
        Assert.Equal(stick, Position(mover.transform));

        rig.Input.TouchDown(1, new Vector2(200, 200));
        rig.Step();
        rig.Input.TouchMove(1, new Vector2(300, 250));
        rig.Step();
        Assert.Equal("Touch", player.currentControlScheme);
        Assert.Equal(new Vector2(300, 250), Position(mover.transform));
        Assert.Equal(stick, mover.prevPos);
        rig.Input.TouchUp(1);
        rig.Step();

        rig.UsePad();
        // Pressing South brings back the gamepad scheme, and the mover returns from (300, 250) to
        // the saved stick position without the stick being moved.
        Assert.Equal(stick, Position(mover.transform));
        rig.Input.SetLeftStick(new Vector2(0, 1));
        rig.Step();
        Assert.Equal(stick.X, mover.transform.position.X);
        // One frame of full upward stick adds 2000 / 3600, about 0.556, to Y. It is measured from
        // the stick's position, so a start from the touch point would fail here.
        Assert.Equal(stick.Y + 2000f / 3600f, mover.transform.position.Y, 3);
    }

    [Fact]
    public void In_the_gamepad_scheme_every_pointer_reader_sees_the_on_screen_cursor()
    {
        using var rig = new PresentationRig(pad: true);
        var canvasGo = new GameObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var buttonGo = new GameObject("Target", canvasGo.transform, rect: true);
        buttonGo.rectTransform.sizeDelta = new Vector2(200, 200);
        // An offset of 400 from the canvas centre puts the button's middle at 960 + 400 = 1360
        // and, at 200 wide, its span at 1260 to 1460. The wait below stops at 1360 or just past
        // it, so the cursor ends over the button.
        buttonGo.rectTransform.anchoredPosition = new Vector2(400, 0);
        buttonGo.AddComponent<Image>();
        buttonGo.AddComponent<Button>();
        buttonGo.AddComponent<MyButton>();
        var follower = new GameObject("Follower", canvasGo.transform, rect: true).AddComponent<MouseFollowerCanvas>();

        SoftwareCursor cursor = null!;
        var player = rig.AddPlayerInput(go =>
        {
            cursor = go.AddComponent<SoftwareCursor>();
            cursor.playerInput = go.GetComponent<PlayerInput>();
        });
        rig.AddEventSystem(player);
        rig.Input.MoveMouse(new Vector2(100, 540));
        rig.Step();
        rig.UsePad();
        rig.Input.SetLeftStick(new Vector2(1, 0));
        Assert.True(rig.Session.Host.StepUntil(() => cursor.virtualMouse!.position.value.X >= 1360f, 120));
        rig.Input.SetLeftStick(Vector2.Zero);
        // With the stick at rest the cursor stops, and the extra frames let the action, the hover
        // state and the follower settle on the same position.
        rig.Step(2);

        var at = cursor.virtualMouse!.position.value;
        Assert.Equal(at, player.FindAction("Point").ReadValue<Vector2>());
        Assert.Equal(at, rig.System.mouse!.position.value);
        Assert.Same(buttonGo, GlobalReferences.GetObjectUnderMouse());
        Assert.Equal(MouseMode.Button, GlobalReferences.mouseMode);
        // The follower's local position is measured from the canvas centre, so (960, 540) is taken
        // off the screen position before comparing.
        Assert.Equal(at - new Vector2(960, 540), new Vector2(follower.transform.localPosition.X, follower.transform.localPosition.Y));
        // The player's real pointer is left where it was.
        Assert.Equal(new Vector2(100, 540), rig.Input.mousePosition);
    }
}
