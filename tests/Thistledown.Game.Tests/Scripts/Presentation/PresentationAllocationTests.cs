/*
 * Proves that the per-frame pointer code creates no garbage once it is warm. The test builds a row
 * of buttons, a software cursor with its image, and a stick follower, then sweeps the stick from
 * side to side through one shared frame function. A first run of 300 frames warms everything up,
 * and a second run of 300 is measured by the thread's allocation counter. Changes of
 * GlobalReferences.mouseMode are counted to show that the measured frames really did cross
 * buttons.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

// It reads the game's shared pointer mode, which other tests of the game's state change: it runs with them, one at a time.
[Collection(GameStateCollection.Name)]
public class PresentationAllocationTests
{
    [Fact]
    public void Steady_frames_with_the_cursor_steered_over_buttons_allocate_nothing()
    {
        using var rig = new PresentationRig(pad: true);
        var canvasGo = new GameObject("Canvas", rect: true);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        for (int i = 0; i < 6; i++)
        {
            var b = new GameObject("Button " + i, canvasGo.transform, rect: true);
            b.rectTransform.sizeDelta = new Vector2(150, 120);
            // Centres run from -600 to 600 in steps of 240. At 150 wide, neighbours leave gaps of
            // 90, so a sweep along the row enters and leaves buttons and the pointer mode keeps
            // changing.
            b.rectTransform.anchoredPosition = new Vector2(-600 + i * 240, 0);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            b.AddComponent<MyButton>().playClickSFX = false;
            b.AddComponent<ButtonSelectedHandler>();
        }
        var cursorGo = new GameObject("Cursor", canvasGo.transform, rect: true);
        var cursorImage = cursorGo.AddComponent<Image>();
        var mover = new GameObject("Follower").AddComponent<MoveWithController>();
        var player = rig.AddPlayerInput(go =>
        {
            var cursor = go.AddComponent<SoftwareCursor>();
            cursor.playerInput = go.GetComponent<PlayerInput>();
            cursor.cursorImage = cursorImage;
            cursor.cursorTransform = cursorGo.rectTransform;
            cursor.canvas = canvas;
            cursor.canvasRectTransform = canvasGo.rectTransform;
            cursor.mouse_NormalMode = Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(4, 4));
            cursor.mouse_ButtonMode = Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(4, 4));
        });
        mover.playerInput = player;
        rig.AddEventSystem(player);
        rig.UsePad();

        int hoverChanges = 0;
        var lastMode = GlobalReferences.mouseMode;
        void Frame(int i)
        {
            // The stick swings left and right: the pointer sweeps along the row of buttons.
            rig.Input.SetLeftStick(new Vector2(MathF.Cos(i * 0.03f), 0f));
            rig.Step();
            if (GlobalReferences.mouseMode != lastMode) hoverChanges++;
            lastMode = GlobalReferences.mouseMode;
        }

        // One-time costs such as first calls and growing buffers fall in this run, outside the
        // measurement.
        for (int i = 0; i < 300; i++) Frame(i);
        Assert.Equal("Gamepad", player.currentControlScheme);
        // Read after the scheme assertion, so that nothing but the frames and the counter reset
        // lies between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        hoverChanges = 0;
        // The index carries on from 300, so the stick continues its swing without a jump.
        for (int i = 300; i < 600; i++) Frame(i);
        // Taken before the assertions because the interpolated message below allocates a string
        // itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hoverChanges > 2, $"the pointer crossed buttons {hoverChanges} times");
        Assert.Equal(0, allocated);
    }
}
