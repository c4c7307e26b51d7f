/*
 * Checks which objects hear pointer events, and in what order, as a mouse or finger hovers,
 * presses, clicks and drags. Each test builds a UiRig with boxes and buttons, hangs recorders on
 * them that write "name:event" lines into one shared list, drives the input and compares the
 * lines. Sharing the list is what makes the order between objects visible. Input is worked through
 * as frames are stepped, so a test steps after building its objects and again after input it
 * queues directly.
 */
using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tests.Ui;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Events;

public class PointerEventTests
{
    /// <summary>
    /// Puts the recorder on the component's own object, so it hears what that object would handle,
    /// and points it at the caller's list.
    /// </summary>
    private static PointerRecorder Record(Component c, List<string> log)
    {
        var r = c.gameObject.AddComponent<PointerRecorder>();
        r.Log = log;
        return r;
    }

    /// <summary>
    /// Hands over the lines so far and empties the list, so the next check sees only what came
    /// after. The copy is needed because the recorders go on writing to the same list.
    /// </summary>
    private static List<string> Take(List<string> log)
    {
        var copy = log.ToList();
        log.Clear();
        return copy;
    }

    [Fact]
    public void Moving_the_pointer_exits_the_old_chain_and_enters_the_new_one_up_to_the_shared_parent()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var panel = rig.Box("Panel", size: new Vector2(600f, 300f));
        Record(panel, log);
        Record(rig.Box("A", panel.transform, offset: new Vector2(-150f, 0f)), log);
        Record(rig.Box("B", panel.transform, offset: new Vector2(150f, 0f)), log);
        rig.Step();

        // Enter runs from the innermost object outwards. Going from A to B later leaves Panel out,
        // since it holds both and the pointer never left it.
        rig.MoveTo(UiRig.Centre + new Vector2(-150f, 0f));
        Assert.Equal(["A:Enter", "Panel:Enter"], Take(log));
        rig.MoveTo(UiRig.Centre + new Vector2(150f, 0f));
        Assert.Equal(["A:Exit", "B:Enter"], Take(log));
        // The middle lies between A and B but still on Panel, so B alone is left.
        rig.MoveTo(UiRig.Centre + new Vector2(0f, 0f));
        Assert.Equal(["B:Exit"], Take(log));
        rig.MoveTo(new Vector2(10f, 10f));
        Assert.Equal(["Panel:Exit"], Take(log));
        Assert.False(rig.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Disabling_the_hovered_object_hands_the_hover_to_what_is_below_and_back_when_it_returns()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        // Made before Top and in the same place, so Top covers it and takes the hover first.
        Record(rig.Box("Below", size: new Vector2(300f, 300f)), log);
        var top = rig.Box("Top");
        Record(top, log);
        rig.Step();
        rig.MoveTo(UiRig.Centre);
        Assert.Equal(["Top:Enter"], Take(log));

        top.gameObject.SetActive(false);
        rig.Step();
        // The disabled object hears nothing; the pointer stays still and the one below now has it.
        Assert.Equal(["Below:Enter"], Take(log));
        // Below was made first, so it is child 0 of the parent it shares with Top.
        Assert.Same(top.transform.parent!.GetChild(0).gameObject, rig.Events.pointerEventData.pointerEnter);

        top.gameObject.SetActive(true);
        // The mouse has not moved; the hover is worked out anew as frames pass, not only on
        // movement.
        rig.Step(2);
        Assert.Equal(["Below:Exit", "Top:Enter"], Take(log));
    }

    [Fact]
    public void A_right_click_reaches_click_handlers_with_its_button_and_counts_quick_repeats()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var button = rig.Widget<Button>("Button");
        Record(button, log);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        rig.Step();
        var at = UiRig.ScreenOf(button);

        // The second click follows quickly at the same point, so its count is 2.
        rig.Click(at, MouseButton.Right);
        rig.Click(at, MouseButton.Right);
        Assert.Equal(["Button:Enter", "Button:Down", "Button:Up", "Button:Click Right 1", "Button:Down", "Button:Up", "Button:Click Right 2"], Take(log));
        // The button itself answers the left button only.
        Assert.Equal(0, clicks);

        // Thirty idle frames keep the two pairs apart, and the left clicks count from 1 again.
        // There is no new Enter because the pointer never left the button.
        rig.Step(30);
        rig.Click(at);
        rig.Click(at);
        Assert.Equal(["Button:Down", "Button:Up", "Button:Click Left 1", "Button:Down", "Button:Up", "Button:Click Left 2"], Take(log));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_release_away_from_the_pressed_object_is_no_click()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        Record(rig.Box("A", offset: new Vector2(-200f, 0f)), log);
        Record(rig.Box("B", offset: new Vector2(200f, 0f)), log);
        rig.Step();

        // The drag plays out while frames are stepped, so the steps run past the count given to
        // Drag.
        rig.Input.Drag(UiRig.Centre + new Vector2(-200f, 0f), UiRig.Centre + new Vector2(200f, 0f), 4);
        rig.Step(6);
        // A hears the release although the pointer is over B, because the press belongs to A. B
        // hears no release and neither hears a click.
        Assert.Equal(["A:Enter", "A:Down", "A:Exit", "B:Enter", "A:Up"], Take(log));
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(40f, true)]
    public void A_drag_begins_only_past_the_threshold_and_then_takes_the_press_from_the_click(float distance, bool drags)
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var list = rig.Box("List", size: new Vector2(400f, 400f));
        // The list takes drags and the row inside it takes clicks, as in a scrolling list: one
        // press on the row can become either.
        list.gameObject.AddComponent<DragRecorder>().Log = log;
        var row = rig.Widget<Button>("Row", list.transform);
        Record(row, log);
        // The pointer stops at most 40 below the centre, far short of this box 300 below, so the
        // Target should write nothing.
        var target = rig.Box("Target", offset: new Vector2(0f, -300f));
        target.gameObject.AddComponent<DragRecorder>().Log = log;
        int clicks = 0;
        row.onClick.AddListener(() => clicks++);
        rig.Step();

        rig.Input.Drag(UiRig.Centre, UiRig.Centre + new Vector2(0f, -distance), 5);
        rig.Step(7);
        // Hover lines are dropped to leave the order of press and drag events alone.
        var pointerLines = Take(log).Where(l => !l.EndsWith("Enter") && !l.EndsWith("Exit")).ToList();
        if (drags)
        {
            // Row gets its Up as soon as the drag begins, before the first Drag, and no Click
            // follows. The pointer is still over List at the end, so List also hears the Drop. The
            // recorder folds repeated Drag lines into one.
            Assert.Equal(["Row:Down", "List:Potential", "List:Begin", "Row:Up", "List:Drag", "List:Drop", "List:End"], pointerLines);
            Assert.Equal(0, clicks);
        }
        else
        {
            // A move of 5 stays under the threshold: List is told of a possible drag, but the
            // press ends as a normal click.
            Assert.Equal(["Row:Down", "List:Potential", "Row:Up", "Row:Click Left 1"], pointerLines);
            Assert.Equal(1, clicks);
        }
    }

    [Fact]
    public void A_drag_released_over_another_object_drops_on_it()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var card = rig.Box("Card", offset: new Vector2(-300f, 0f));
        card.gameObject.AddComponent<DragRecorder>().Log = log;
        var slot = rig.Box("Slot", offset: new Vector2(300f, 0f));
        slot.gameObject.AddComponent<DragRecorder>().Log = log;
        rig.Step();

        rig.Input.Drag(UiRig.Centre + new Vector2(-300f, 0f), UiRig.Centre + new Vector2(300f, 0f), 6);
        rig.Step(8);
        // Drag and End stay with the object the drag began on, while Drop goes to the one under
        // the pointer, just before End.
        Assert.Equal(["Card:Potential", "Card:Begin", "Card:Drag", "Slot:Drop", "Card:End"], log);
    }

    [Fact]
    public void Pointer_events_bubble_to_the_first_parent_that_handles_them_and_stop_there()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var outer = rig.Box("Outer", size: new Vector2(500f, 500f));
        Record(outer, log);
        var inner = rig.Box("Inner", outer.transform, new Vector2(300f, 300f));
        Record(inner, log);
        // Leaf has no recorder, so a press on it has to climb to Inner, the nearest handler.
        var leaf = rig.Box("Leaf", inner.transform);
        var trigger = rig.Box("Trigger", outer.transform, offset: new Vector2(200f, 200f));
        var heard = new List<string>();
        // The trigger passes general event data; for a pointer event it can be cast to reach the
        // button.
        trigger.gameObject.AddComponent<EventTrigger>().Add(EventTriggerType.PointerClick, e => heard.Add("trigger click " + ((PointerEventData)e).button));
        rig.Step();

        rig.Click(UiRig.ScreenOf(leaf));
        // Hovering reaches every object of the chain; presses and clicks only the nearest handler.
        Assert.Equal(["Inner:Enter", "Outer:Enter", "Inner:Down", "Inner:Up", "Inner:Click Left 1"], Take(log));

        rig.Click(UiRig.ScreenOf(trigger));
        Assert.Equal(["trigger click Left"], heard);
        // Outer stays hovered and hears no Down, Up or Click, even though the trigger lists only a
        // click: the trigger on the object keeps the press from climbing.
        Assert.Equal(["Inner:Exit"], Take(log));
    }

    [Fact]
    public void A_finger_is_the_pointer_on_a_touchscreen_and_hovers_only_while_it_is_down()
    {
        using var rig = new UiRig();
        // With the mouse gone, the finger is the only pointer left.
        rig.Input.hasMouse = false;
        rig.Input.hasTouchscreen = true;
        var log = new List<string>();
        var button = rig.Widget<Button>("Button");
        Record(button, log);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        rig.Step(2);

        rig.Input.TouchDown(1, UiRig.ScreenOf(button));
        rig.Step(2);
        rig.Input.TouchUp(1);
        rig.Step(2);
        // Lifting the finger gives Up and Click first and only then Exit, so the click still lands
        // on a hovered button.
        Assert.Equal(["Button:Enter", "Button:Down", "Button:Up", "Button:Click Left 1", "Button:Exit"], log);
        Assert.Equal(1, clicks);
        Assert.False(rig.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Clicking_an_object_by_reference_finds_an_uncovered_point_on_it()
    {
        using var rig = new UiRig();
        var button = rig.Widget<Button>("Button", size: new Vector2(200f, 100f));
        // A cover over the button's centre and left half: the click has to land on the right.
        rig.Box("Cover", size: new Vector2(120f, 100f), offset: new Vector2(-40f, 0f));
        var hidden = rig.Widget<Button>("Hidden", offset: new Vector2(500f, 0f));
        rig.Box("Wall", size: new Vector2(200f, 200f), offset: new Vector2(500f, 0f));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        rig.Step();

        rig.Input.Click(button);
        rig.Step(2);
        Assert.Equal(1, clicks);
        // Hidden lies wholly behind the wall, so the call itself throws and no click is sent.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Input.Click(hidden));
        Assert.Contains("not on screen", error.Message);
    }
}
