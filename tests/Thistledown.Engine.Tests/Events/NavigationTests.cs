/*
 * Checks how keyboard and gamepad input moves the selection between buttons and how submit and
 * cancel reach the selected object. Each test builds a UiRig, lays out a column of buttons with
 * the first one selected, presses keys or pad buttons through the rig and reads the selection,
 * click counts or button states afterwards. The selection lives in the rig's event system and
 * carries over from one press to the next, so the order of presses within a test matters.
 */
using System.Numerics;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tests.Ui;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Events;

public class NavigationTests
{
    /// <summary>A column of buttons 150 apart, top first, with the first one selected.</summary>
    private static Button[] Column(UiRig rig, params string[] names)
    {
        var buttons = new Button[names.Length];
        // Offsets run 300, 150, 0, -150 from the top, so a lower index is always higher on the
        // screen and Down walks the array forwards.
        for (int i = 0; i < names.Length; i++)
            buttons[i] = rig.Widget<Button>(names[i], size: new Vector2(200f, 80f), offset: new Vector2(0f, 300f - i * 150f));
        // The new buttons get a frame before one of them is selected.
        rig.Step();
        rig.Events.SetSelectedGameObject(buttons[0].gameObject);
        return buttons;
    }

    [Fact]
    public void Arrows_move_the_selection_to_the_nearest_selectable_that_way_and_stop_at_the_edge()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two", "Three");
        // Level with Two and 400 to its right, so Right from Two has one candidate and Left from
        // here leads back to it.
        var side = rig.Widget<Button>("Side", size: new Vector2(200f, 80f), offset: new Vector2(400f, 150f));
        rig.Step();

        rig.Press(Key.DownArrow);
        Assert.Same(b[1].gameObject, rig.Selected);
        rig.Press(Key.RightArrow);
        Assert.Same(side.gameObject, rig.Selected);
        // Left returns to Two, the first Down reaches Three and the second has nowhere to go.
        rig.Press(Key.LeftArrow);
        rig.Press(Key.DownArrow);
        rig.Press(Key.DownArrow);
        // Nothing below the last one and no wrapping: it stays selected.
        Assert.Same(b[2].gameObject, rig.Selected);
        rig.Press(Key.UpArrow);
        Assert.Same(b[1].gameObject, rig.Selected);
    }

    [Fact]
    public void An_explicit_neighbour_wins_and_an_inactive_or_disabled_one_falls_back_to_the_automatic_search()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two", "Three", "Four");
        // The second argument is the neighbour for Down. Three is named although Two is nearer, so
        // landing on Three shows that the explicit link was followed.
        b[0].navigation = Navigation.Explicit(null, b[2], null, null);
        rig.Press(Key.DownArrow);
        Assert.Same(b[2].gameObject, rig.Selected);

        rig.Events.SetSelectedGameObject(b[0].gameObject);
        // The explicit link still points at Three, but an inactive target is passed over and the
        // search by position finds Two.
        b[2].gameObject.SetActive(false);
        rig.Step();
        rig.Press(Key.DownArrow);
        Assert.Same(b[1].gameObject, rig.Selected);

        // The automatic search skips what cannot be used: a non-interactable button and one under a closed group.
        b[1].navigation = Navigation.Explicit(null, b[2], null, null);
        b[2].gameObject.SetActive(true);
        // Three is now active but refuses input itself, while Four is refused through its group.
        // With both out, Down from Two finds nothing and the selection stays put.
        b[2].interactable = false;
        b[3].gameObject.AddComponent<CanvasGroup>().interactable = false;
        rig.Step();
        rig.Press(Key.DownArrow);
        Assert.Same(b[1].gameObject, rig.Selected);
        // Four's own interactable flag was never touched; the closed group alone puts it in the
        // disabled state.
        Assert.Equal(SelectionState.Disabled, b[3].currentSelectionState);
    }

    [Fact]
    public void Wrap_around_takes_a_column_back_to_its_far_end()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two", "Three");
        foreach (var button in b) button.navigation = new Navigation { mode = Navigation.Mode.Vertical, wrapAround = true };
        // One is at the top with nothing above it, so Up has to come round to Three.
        rig.Press(Key.UpArrow);
        Assert.Same(b[2].gameObject, rig.Selected);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_from_the_keyboard_and_the_gamepad()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two");
        int one = 0, two = 0;
        b[0].onClick.AddListener(() => one++);
        b[1].onClick.AddListener(() => two++);

        rig.Press(Key.Enter);
        Assert.Equal((1, 0), (one, two));

        rig.Input.ConnectGamepad();
        rig.PressPad(GamepadButton.DpadDown);
        // With two buttons and no wrapping, a second press cannot go past Two.
        rig.PressPad(GamepadButton.DpadDown);
        Assert.Same(b[1].gameObject, rig.Selected);
        rig.PressPad(GamepadButton.South);
        Assert.Equal((1, 1), (one, two));
        // Not interactable: the submit does nothing.
        b[1].interactable = false;
        rig.PressPad(GamepadButton.South);
        Assert.Equal((1, 1), (one, two));
    }

    [Fact]
    public void With_the_games_actions_a_submit_clicks_the_selection_and_never_what_the_mouse_rests_on()
    {
        using var rig = new UiRig();
        rig.Events.actionsAsset = InputActionAsset.Load(Tests.Input.InputRig.GameAssetPath);
        var b = Column(rig, "Selected", "Under the mouse");
        int selected = 0, underMouse = 0;
        b[0].onClick.AddListener(() => selected++);
        b[1].onClick.AddListener(() => underMouse++);
        // The mouse rests on the second button while the first stays selected, which sets the two
        // possible targets of a submit apart.
        rig.MoveTo(UiRig.ScreenOf(b[1]));
        rig.Step();

        rig.Press(Key.Enter);
        rig.Input.ConnectGamepad();
        rig.PressPad(GamepadButton.West);
        rig.PressPad(GamepadButton.South);
        // The three presses give two clicks, both on the selected button.
        Assert.Equal((2, 0), (selected, underMouse));
        // Under the gamepad the pointer is the on-screen cursor's virtual mouse; without one there is no pointer.
        Assert.False(rig.Events.hasPointer);
    }

    [Fact]
    public void Cancel_goes_to_the_selection_and_selecting_tells_the_old_and_the_new_object()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two");
        var heard = new List<string>();
        foreach (var button in b)
        {
            var trigger = button.gameObject.AddComponent<EventTrigger>();
            // The handlers run later and write this name, so lines from both buttons can share one
            // list and still be told apart.
            string n = button.name;
            trigger.Add(EventTriggerType.Select, _ => heard.Add(n + " select"));
            trigger.Add(EventTriggerType.Deselect, _ => heard.Add(n + " deselect"));
            trigger.Add(EventTriggerType.Cancel, _ => heard.Add(n + " cancel"));
        }
        rig.Press(Key.Escape);
        rig.Press(Key.DownArrow);
        // Cancel leaves the selection where it was, since Down still starts from One. On a move
        // the old object is told before the new one.
        Assert.Equal(["One cancel", "One deselect", "Two select"], heard);
        Assert.Equal(SelectionState.Selected, b[1].currentSelectionState);
        Assert.Equal(SelectionState.Normal, b[0].currentSelectionState);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two", "Three", "Four");
        // The key is set down and left down, unlike Press, so the later moves come from repeating
        // and not from new presses.
        rig.Input.SetKey(Key.DownArrow, true);
        rig.Step();
        Assert.Same(b[1].gameObject, rig.Selected);
        // Twenty frames are still inside the first delay.
        rig.Step(20);
        Assert.Same(b[1].gameObject, rig.Selected);
        // Past half a second, then one more every tenth.
        rig.Step(12);
        Assert.Same(b[2].gameObject, rig.Selected);
        // Six more frames bring exactly one repeat: from Three to Four.
        rig.Step(6);
        Assert.Same(b[3].gameObject, rig.Selected);
        rig.Input.SetKey(Key.DownArrow, false);
    }

    [Fact]
    public void A_click_selects_the_button_and_a_click_on_empty_space_clears_the_selection()
    {
        using var rig = new UiRig();
        var b = Column(rig, "One", "Two");
        rig.Click(UiRig.ScreenOf(b[1]));
        Assert.Same(b[1].gameObject, rig.Selected);
        // This point is near the screen's corner, clear of both buttons in the centre column.
        rig.Click(new Vector2(20f, 20f));
        Assert.Null(rig.Selected);
        Assert.Equal(SelectionState.Normal, b[1].currentSelectionState);
    }
}
