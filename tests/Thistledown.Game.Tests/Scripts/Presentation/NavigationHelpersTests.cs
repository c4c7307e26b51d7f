/*
 * Exercises the components that let menus be used by gamepad, mouse and keyboard: selection growth
 * and arrow, neighbour lookup, event bubbling, pointer state, cancel, world-anchored tags,
 * scrolling and click sounds. MakeCanvas and MakeButton build a small interface, which a test then
 * drives either through simulated input or by calling a handler directly. Simulated input and
 * timed scaling need frames to be stepped before the result can be read. Several objects are built
 * inactive and switched on last, so their components start with all settings in place.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class NavigationHelpersTests
{
    /// <summary>Counts the pointer clicks and submits that reach it.</summary>
    private sealed class EventCounter : Behaviour, IPointerClickHandler, ISubmitHandler
    {
        public int clicks, submits;
        public void OnPointerClick(PointerEventData eventData) => clicks++;
        public void OnSubmit(BaseEventData eventData) => submits++;
    }

    /// <summary>
    /// The raycaster is what lets simulated pointer input find the graphics under this canvas.
    /// </summary>
    private static Canvas MakeCanvas()
    {
        var go = new GameObject("Canvas", rect: true);
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// The size is fixed at 200 by 80 around the given point, so a button at (0, 300) covers
    /// heights 260 to 340 and does not overlap one at the centre. The Image gives the raycaster
    /// something to hit.
    /// </summary>
    private static GameObject MakeButton(string name, Transform parent, Vector2 at)
    {
        var go = new GameObject(name, parent, rect: true);
        go.rectTransform.sizeDelta = new Vector2(200, 80);
        go.rectTransform.anchoredPosition = at;
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_with_a_gamepad_does_the_selection_grow_and_get_the_arrow(bool pad)
    {
        using var rig = new PresentationRig(pad: pad);
        var player = rig.AddPlayerInput();
        var events = rig.AddEventSystem(player);
        var canvas = MakeCanvas();
        var arrowGo = new GameObject("Arrow", canvas.transform, rect: true);
        var arrowImage = new GameObject("Arrow image", arrowGo.transform, rect: true);
        var arrow = arrowGo.AddComponent<SelectedArrow>();
        arrow.image = arrowImage;
        var button = MakeButton("Button", canvas.transform, new Vector2(-300, 100));
        var handler = button.AddComponent<ButtonSelectedHandler>();
        handler.arrow = arrow;
        var glow = new GameObject("Glow", button.transform, rect: true);
        // Starts at zero so that the final 1 or 0 tells whether the entry animation ran.
        glow.transform.localScale = Vector3.Zero;
        var glowIn = glow.AddComponent<Thistledown.Game.Scripts.SimpleEntryAnimScale>();
        // Must be short enough to finish within the ScaleTime + 0.05 seconds stepped after the
        // selection.
        glowIn.time = 0.1f;
        handler.onSelectAnim = glowIn;
        // The arrow hides itself in its first frame when nothing is selected, so that frame has to
        // pass before the selection is made.
        rig.Step();
        Assert.False(arrowGo.activeSelf);

        events.SetSelectedGameObject(button);
        // The extra 0.05 seconds carries the clock past the end of the scaling, so the assertions
        // read the final size and not one on the way.
        rig.Session.Host.StepSeconds(ButtonSelectedHandler.ScaleTime + 0.05f);
        Assert.Equal(pad ? 1.1f : 1f, button.transform.localScale.X, 4);
        Assert.Equal(pad, arrowGo.activeSelf);
        if (pad) Assert.Equal(button.transform.position, arrowGo.transform.position);
        Assert.Equal(pad ? 1f : 0f, glow.transform.localScale.X, 4);

        // With the gamepad this has to undo the growth, the arrow and the glow. Without it they
        // were never applied, so the same resting values must still hold.
        events.SetSelectedGameObject(null);
        rig.Session.Host.StepSeconds(ButtonSelectedHandler.ScaleTime + 0.05f);
        Assert.Equal(1f, button.transform.localScale.X, 4);
        Assert.False(arrowGo.activeSelf);
        Assert.Equal(0f, glow.transform.localScale.X, 4);
    }

    [Fact]
    public void A_new_selection_cancels_the_running_scale()
    {
        using var rig = new PresentationRig(pad: true);
        var canvas = MakeCanvas();
        var button = MakeButton("Button", canvas.transform, Vector2.Zero);
        var handler = button.AddComponent<ButtonSelectedHandler>();
        // The handler is called directly and no event system exists in this test, hence the null.
        var data = new BaseEventData(null);
        handler.OnSelect(data);
        // A few frames let the growth begin before the deselect arrives. If it went on running
        // beside the shrink, it would pull the scale towards 1.1 and the final 1 would not be
        // reached.
        rig.Step(3);
        handler.OnDeselect(data);
        rig.Session.Host.StepSeconds(0.3f);
        Assert.Equal(1f, button.transform.localScale.X, 4);
    }

    /// <summary>
    /// An active primary wins whatever the state of the backup, the backup counts only when the
    /// primary is hidden, and the search runs when both are hidden.
    /// </summary>
    [Theory]
    // primary active, backup active → which is found
    [InlineData(true, true, "Primary")]
    [InlineData(false, true, "Backup")]
    [InlineData(false, false, "Nearest")]
    [InlineData(true, false, "Primary")]
    public void A_hidden_neighbour_gives_way_to_its_backup_then_to_the_automatic_search(bool primaryActive, bool backupActive, string expected)
    {
        using var rig = new PresentationRig();
        var canvas = MakeCanvas();
        var from = new GameObject("From", canvas.transform, rect: true);
        from.rectTransform.sizeDelta = new Vector2(100, 50);
        from.SetActive(false);
        var button = from.AddComponent<CustomSelectableButton>();
        from.SetActive(true);
        var primary = MakeButton("Primary", canvas.transform, new Vector2(600, 0)).GetComponent<Button>()!;
        var backup = MakeButton("Backup", canvas.transform, new Vector2(900, 0)).GetComponent<Button>()!;
        // Placed at 300, closer than the primary at 600 and the backup at 900, so the automatic
        // search would choose it. Finding either of the others therefore proves that the explicit
        // link was used.
        MakeButton("Nearest", canvas.transform, new Vector2(300, 0));
        MakeButton("Above", canvas.transform, new Vector2(0, 300));
        button.rightSelectable = primary;
        button.rightSelectableBackup = backup;
        primary.gameObject.SetActive(primaryActive);
        backup.gameObject.SetActive(backupActive);
        Assert.Equal(expected, button.FindSelectableOnRight()!.name);
        // No neighbour is set for this direction, so it goes through the automatic search in every
        // row.
        Assert.Equal("Above", button.FindSelectableOnUp()!.name);
    }

    /// <summary>
    /// BubbleWithoutTrigger passes events on only if the nested button has no EventTrigger, while
    /// BubbleAlways passes them on either way. The number is the count expected for clicks and for
    /// submits separately.
    /// </summary>
    [Theory]
    [InlineData(UIButtonEventBubbling.ButtonBubbleBehaviour.DoNotBubble, false, 0)]
    [InlineData(UIButtonEventBubbling.ButtonBubbleBehaviour.BubbleWithoutTrigger, false, 1)]
    [InlineData(UIButtonEventBubbling.ButtonBubbleBehaviour.BubbleWithoutTrigger, true, 0)]
    [InlineData(UIButtonEventBubbling.ButtonBubbleBehaviour.BubbleAlways, true, 1)]
    [InlineData(UIButtonEventBubbling.ButtonBubbleBehaviour.BubbleAlways, false, 1)]
    public void A_nested_button_passes_its_clicks_and_submits_to_the_parent_as_its_mode_says(
        UIButtonEventBubbling.ButtonBubbleBehaviour mode, bool trigger, int reaching)
    {
        using var rig = new PresentationRig();
        var player = rig.AddPlayerInput();
        var events = rig.AddEventSystem(player);
        var canvas = MakeCanvas();
        var parent = new GameObject("Card", canvas.transform, rect: true);
        parent.rectTransform.sizeDelta = new Vector2(600, 400);
        var counter = parent.AddComponent<EventCounter>();
        var child = new GameObject("Nested", parent.transform, rect: true);
        // Kept inactive until the optional EventTrigger and the mode are set, so the bubbling
        // component sees both when it starts.
        child.SetActive(false);
        child.rectTransform.sizeDelta = new Vector2(200, 80);
        child.AddComponent<Image>();
        int own = 0;
        child.AddComponent<Button>().onClick.AddListener(() => own++);
        if (trigger) child.AddComponent<EventTrigger>();
        child.AddComponent<UIButtonEventBubbling>().buttonBubbleBehaviour = mode;
        child.SetActive(true);
        rig.Step();

        rig.Input.Click(child);
        rig.Step(3);
        Assert.Equal(1, own);
        events.SetSelectedGameObject(child);
        // The first scene pairs the mouse alone; a first key brings the keyboard in.
        rig.Input.Press(Key.LeftShift);
        rig.Input.Press(Key.Enter);
        rig.Step(5);
        // One click and one submit both end in the button's own onClick, so the total is 2 in
        // every mode: passing an event to the parent does not take it from the child.
        Assert.Equal(2, own);
        Assert.Equal(reaching, counter.clicks);
        Assert.Equal(reaching, counter.submits);
    }

    [Fact]
    public void A_delayed_submit_reaches_the_parent_once_after_the_key_comes_up()
    {
        using var rig = new PresentationRig();
        var player = rig.AddPlayerInput();
        var events = rig.AddEventSystem(player);
        var canvas = MakeCanvas();
        var parent = new GameObject("Card", canvas.transform, rect: true);
        var counter = parent.AddComponent<EventCounter>();
        var child = MakeButton("Nested", parent.transform, Vector2.Zero);
        child.AddComponent<UIButtonEventBubbling>().DelaySubmitTilKeyUp = true;
        events.SetSelectedGameObject(child);

        rig.Input.SetKey(Key.Enter, true);
        rig.Step();
        // The submit is sent by hand while Enter is held. Ten frames without a result show that
        // the wait ends with the key and not after some number of frames.
        ExecuteEvents.Execute(child, new BaseEventData(events), ExecuteEvents.submitHandler);
        rig.Step(10);
        Assert.Equal(0, counter.submits);
        rig.Input.SetKey(Key.Enter, false);
        rig.Step(2);
        Assert.Equal(1, counter.submits);
        // Further frames show that the waiting submit is cleared once it has been delivered.
        rig.Step(5);
        Assert.Equal(1, counter.submits);
    }

    [Fact]
    public void A_hovered_button_that_vanishes_puts_the_pointer_back_to_normal()
    {
        using var rig = new PresentationRig();
        var player = rig.AddPlayerInput();
        rig.AddEventSystem(player);
        var canvas = MakeCanvas();
        var button = MakeButton("Button", canvas.transform, Vector2.Zero);
        var mine = button.AddComponent<MyButton>();
        var other = MakeButton("Quiet", canvas.transform, new Vector2(0, 300));
        other.AddComponent<MyButton>().playEnterSFX = false;
        rig.Step();

        // This is the screen point of the canvas centre, where the first button sits.
        rig.Input.MoveMouse(new Vector2(960, 540));
        rig.Step();
        Assert.Equal(MouseMode.Button, GlobalReferences.mouseMode);
        Assert.True(mine.mouseOver!.mouseIsOver);
        // A custom image and hot spot are set first so that the reset to no image and (9, 6) can
        // be told apart from a pointer that was never touched.
        rig.System.cursor.SetCursor(new Texture2D(8, 8), new Vector2(1, 1));
        // No frame is stepped before the assertions, so the pointer has to be reset by the
        // deactivation itself.
        button.SetActive(false);
        Assert.Equal(MouseMode.Normal, GlobalReferences.mouseMode);
        Assert.Null(rig.System.cursor.image);
        Assert.Equal(new Vector2(9, 6), rig.System.cursor.hotSpot);

        // 540 + 300 = 840 puts the pointer on the second button. Its playEnterSFX is off, and
        // hovering it must leave the mouse mode at Normal.
        rig.Input.MoveMouse(new Vector2(960, 840));
        rig.Step();
        Assert.Equal(MouseMode.Normal, GlobalReferences.mouseMode);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Cancel_moves_the_gamepad_focus_through_the_channel_and_always_tells_its_listeners(bool pad, int raised)
    {
        using var rig = new PresentationRig(pad: pad);
        var channel = new GameEventWithObject("try select");
        var heard = new List<GameObject?>();
        var listenerGo = new GameObject("Listener");
        listenerGo.SetActive(false);
        var listener = listenerGo.AddComponent<GameEventWithObjectListener>();
        listener.gameEvent = channel;
        listener.responseWithObject.AddListener(go => heard.Add(go));
        listenerGo.SetActive(true);
        var target = new GameObject("Back button");
        var handler = new GameObject("Panel").AddComponent<SelectableCancelHandler>();
        handler.toSelectOnCancel = target;
        handler.event_trySelectButton = channel;
        int cancels = 0;
        handler.onCancelEvent.AddListener(() => cancels++);
        // Called directly, so no selection or key is needed. The channel is raised only with a
        // gamepad, whereas onCancelEvent runs in both rows.
        handler.OnCancel(new BaseEventData(null));
        Assert.Equal(raised, heard.Count);
        if (pad) Assert.Same(target, heard[0]);
        Assert.Equal(1, cancels);
    }

    [Theory]
    [InlineData(0.01f, 1f)]
    [InlineData(0.02f, 2f)]
    public void A_world_follower_undoes_its_canvas_scale_and_sits_over_its_target(float canvasScale, float multiplier)
    {
        using var rig = new PresentationRig();
        var canvas = new GameObject("World canvas");
        canvas.transform.localScale = new Vector3(canvasScale);
        var target = new GameObject("Plant");
        target.transform.position = new Vector3(2, 3, 0);
        target.transform.localScale = new Vector3(0.5f);
        var followerGo = new GameObject("Tag", canvas.transform);
        // Activated only after the canvas, target and offset are set. The assertions follow
        // without a step, so activation alone must place and scale the follower.
        followerGo.SetActive(false);
        var follower = followerGo.AddComponent<UIWorldFollower>();
        follower.targetCanvas = canvas.transform;
        follower.target = target.transform;
        follower.offset = new Vector3(0, 1, 0);
        followerGo.SetActive(true);
        // The multiplier is in proportion to the canvas scale: 0.01 gives 1 and 0.02 gives 2.
        Assert.Equal(multiplier, follower.screenMultiplier, 4);
        // The target's own scale of 0.5 is carried over, giving 0.5 in the first row and 1 in the
        // second.
        Assert.Equal(0.5f * multiplier, followerGo.transform.localScale.X, 4);
        // The upward offset of 1 is scaled by the same product before it is added to the target's
        // height of 3, giving 3.5 and 4.
        Assert.Equal(3f + 0.5f * multiplier, followerGo.transform.position.Y, 4);
    }

    [Fact]
    public void The_gamepad_selection_scrolls_into_view_and_the_mouse_selection_does_not()
    {
        using var rig = new PresentationRig(pad: true);
        var canvas = MakeCanvas();
        var view = new GameObject("List", canvas.transform, rect: true);
        view.rectTransform.sizeDelta = new Vector2(400, 300);
        var content = new GameObject("Content", view.transform, rect: true);
        // The content is 1200 high in a 300 high view, which leaves 900 of travel, so the 420
        // needed below is not cut short by the end of the list.
        content.rectTransform.sizeDelta = new Vector2(400, 1200);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.rectTransform;
        scroll.horizontal = false;
        var item = new GameObject("Save 7", content.transform, rect: true);
        item.rectTransform.anchoredPosition = new Vector2(40, -420);
        var handler = item.AddComponent<ScrollRectChildSelectHandler>();

        // The scheme is set directly because the handler is called without any real input; this
        // first call must leave the content where it is.
        GlobalReferences.currentControlScheme = ControlScheme.mouseScheme;
        handler.OnSelect(new BaseEventData(null));
        Assert.Equal(Vector2.Zero, content.rectTransform.anchoredPosition);
        GlobalReferences.currentControlScheme = ControlScheme.gamepadScheme;
        handler.OnSelect(new BaseEventData(null));
        // The test never assigns scrollRect, so the handler has to find it among its parents.
        Assert.Same(scroll, handler.scrollRect);
        // Moving the content up by 420 cancels the item's -420. The x stays 0 although the item
        // sits at 40, as the list scrolls only vertically.
        Assert.Equal(new Vector2(0, 420), content.rectTransform.anchoredPosition);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_click_and_a_submit_each_play_the_button_click_at_half_volume(bool playClickSFX, int plays)
    {
        using var sound = new Sound.SoundRig();
        var canvas = MakeCanvas();
        var button = MakeButton("Button", canvas.transform, Vector2.Zero);
        button.AddComponent<MyButton>().playClickSFX = playClickSFX;
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        sound.Step();
        sound.Session.Input.Click(button);
        sound.Step(3);
        // Forgetting the clips counted as playing keeps the sound of the click from affecting that
        // of the submit.
        sound.Manager.clipsPlaying.Clear();
        events.SetSelectedGameObject(button);
        sound.Session.Input.Press(Key.Enter);
        sound.Step(3);
        // Filtering by kind and clip name keeps other sounds, such as one for entering the button,
        // out of the count.
        var clicks = sound.Records(Engine.Audio.AudioPlayKind.OneShot).Where(r => r.Clip == "buttonClick").ToList();
        // Two plays are one for the click and one for the submit. With the sound off the list is
        // empty, and the volume check below then passes without looking at anything.
        Assert.Equal(plays, clicks.Count);
        Assert.All(clicks, r => Assert.Equal(0.5f, r.Volume, 3));
    }

    [Fact]
    public void An_arrow_keeps_a_selection_made_before_its_first_frame()
    {
        using var rig = new PresentationRig(pad: true);
        var player = rig.AddPlayerInput();
        var events = rig.AddEventSystem(player);
        var canvas = MakeCanvas();
        var arrowGo = new GameObject("Arrow", canvas.transform, rect: true);
        var arrow = arrowGo.AddComponent<SelectedArrow>();
        var button = MakeButton("First", canvas.transform, new Vector2(0, 200));
        button.AddComponent<ButtonSelectedHandler>().arrow = arrow;
        // The selection comes before any frame is stepped, so the arrow already has a target when
        // its first frame runs and must not hide itself as an arrow without a selection does.
        events.SetSelectedGameObject(button);
        rig.Step(2);
        Assert.True(arrowGo.activeSelf);
        Assert.Same(button.transform, arrow.target);
    }
}
