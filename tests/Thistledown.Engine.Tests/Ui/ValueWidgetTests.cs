/*
 * Tests the state rules, change events and visuals of toggles, toggle groups, sliders and
 * scrollbars. Group and MakeSlider assemble the widgets on a UiRig, whose scripted mouse and keys
 * drive them as a user would, while other steps set the properties from code. Listeners collect
 * the reported changes in lists, so the tests compare both the final state and the exact order and
 * number of events. Frames must run between building and pointer input, since hits are tested
 * against what has been laid out and drawn.
 */
using System.Numerics;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

/// <summary>Toggles, toggle groups, sliders and scrollbars.</summary>
public class ValueWidgetTests
{
    private static (Toggle[] toggles, List<string> changes) Group(UiRig rig, bool allowSwitchOff)
    {
        var group = new GameObject("Group", rig.Canvas.transform, rect: true).AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var changes = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var t = rig.Widget<Toggle>("T" + i, group.transform, offset: new Vector2(-200f + i * 200f, 0f));
            t.graphic = rig.Box("Mark" + i, t.transform, new Vector2(40f, 40f));
            // The mark covers the toggle's centre, where the tests click, so it is kept out of hit
            // testing and the toggle's own image is hit.
            t.graphic.raycastTarget = false;
            t.group = group;
            string n = t.name;
            // The listener is attached before the frames below run, so a toggle that the group
            // turns on by itself is recorded too.
            t.onValueChanged.AddListener(on => changes.Add(n + (on ? " on" : " off")));
            toggles[i] = t;
        }
        rig.Step(2);
        return (toggles, changes);
    }

    [Fact]
    public void A_toggle_group_keeps_exactly_one_on()
    {
        using var rig = new UiRig();
        var (t, changes) = Group(rig, allowSwitchOff: false);
        // The group started with none on, so it turned the first on.
        Assert.Equal(["T0 on"], changes);

        rig.Click(UiRig.ScreenOf(t[2]));
        Assert.Equal([false, false, true], t.Select(x => x.isOn));
        // The old toggle reports off before the new one reports on.
        Assert.Equal(["T0 on", "T0 off", "T2 on"], changes);
        // Clicking the one that is on, or switching it off from code, changes nothing.
        rig.Click(UiRig.ScreenOf(t[2]));
        // The group refuses to lose its last active toggle, so the value stays true and no event
        // is sent.
        t[2].isOn = false;
        Assert.True(t[2].isOn);
        Assert.Equal(3, changes.Count);
        // From code, turning one on is like a click.
        t[1].isOn = true;
        Assert.Equal([false, true, false], t.Select(x => x.isOn));
        Assert.Equal(["T2 off", "T1 on"], changes.Skip(3));
        Assert.Same(t[1], t[1].group!.GetFirstActiveToggle());
    }

    [Fact]
    public void A_group_that_allows_switching_off_lets_the_last_one_go_and_marks_fade_with_the_state()
    {
        using var rig = new UiRig();
        var (t, changes) = Group(rig, allowSwitchOff: true);
        // When switching off is allowed, having none on is valid, so the group turns nothing on at
        // the start.
        Assert.Empty(changes);
        Assert.Equal(0f, t[0].graphic!.tintColor.a);

        rig.Click(UiRig.ScreenOf(t[0]));
        rig.Click(UiRig.ScreenOf(t[0]));
        Assert.Equal(["T0 on", "T0 off"], changes);
        Assert.False(t[0].group!.AnyTogglesOn());
        // Skips the event, so the count stays at 2, but the mark must still follow the state.
        t[1].SetIsOnWithoutNotify(true);
        Assert.Equal(2, changes.Count);
        // The mark fades over several frames, so its alpha is read only after the fade has had
        // time to finish.
        rig.Step(10);
        Assert.Equal(1f, t[1].graphic!.tintColor.a);
        Assert.Equal(0f, t[0].graphic!.tintColor.a);
    }

    private static Slider MakeSlider(UiRig rig, Slider.Direction direction = Slider.Direction.LeftToRight)
    {
        var slider = rig.Widget<Slider>("Slider", size: new Vector2(400f, 40f));
        var area = new GameObject("Fill Area", slider.transform, rect: true).rectTransform;
        // The area fills the slider, so the track is the full 400 wide and pointer positions
        // convert directly to values.
        area.StretchToParent();
        var fill = rig.Box("Fill", area);
        // With no size of its own, the fill is sized only by the anchors that the slider sets.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handleArea = new GameObject("Handle Area", slider.transform, rect: true).rectTransform;
        handleArea.StretchToParent();
        var handle = rig.Box("Handle", handleArea, new Vector2(20f, 0f));
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.direction = direction;
        return slider;
    }

    [Fact]
    public void A_slider_clamps_rounds_and_reports_every_change()
    {
        using var rig = new UiRig();
        var slider = MakeSlider(rig);
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;

        slider.value = 12f;
        slider.value = 3.6f;
        slider.value = 3.9f;
        slider.SetValueWithoutNotify(-4f);
        // 12 is clamped to 10 and 3.6 rounds to 4. 3.9 also rounds to 4, which is no change and
        // sends nothing, and the silent set to -4 lands on 0 without an event.
        Assert.Equal([10f, 4f], values);
        Assert.Equal(0f, slider.value);
        slider.value = 6f;
        // Lowering the maximum below the current 6 pulls the value to 5, and this counts as a
        // reported change.
        slider.maxValue = 5f;
        Assert.Equal([10f, 4f, 6f, 5f], values);
        Assert.Throws<ArgumentException>(() => slider.value = float.NaN);

        // The fill spans the value's share; the handle sits at it.
        slider.value = 2f;
        // In the range 0 to 5, a value of 2 is a share of 2 / 5 = 0.4.
        Assert.Equal(new Vector2(0.4f, 1f), slider.fillRect!.anchorMax);
        Assert.Equal(0.4f, slider.handleRect!.anchorMin.X, 5);
    }

    /// <summary>
    /// One key press moves the value by 1 in a range of 10. The sign depends on whether the arrow
    /// points along or against the slider's direction, so the right arrow raises a left-to-right
    /// slider and lowers a right-to-left one.
    /// </summary>
    [Theory]
    [InlineData(Slider.Direction.LeftToRight, Key.RightArrow, 6f)]
    [InlineData(Slider.Direction.LeftToRight, Key.LeftArrow, 4f)]
    [InlineData(Slider.Direction.RightToLeft, Key.RightArrow, 4f)]
    [InlineData(Slider.Direction.BottomToTop, Key.UpArrow, 6f)]
    [InlineData(Slider.Direction.TopToBottom, Key.UpArrow, 4f)]
    public void Navigating_along_a_slider_steps_its_value(Slider.Direction direction, Key key, float expected)
    {
        using var rig = new UiRig();
        var slider = MakeSlider(rig, direction);
        slider.maxValue = 10f;
        slider.value = 5f;
        rig.Step();
        // Navigation keys go to the selected object, so the slider has to be selected first.
        rig.Events.SetSelectedGameObject(slider.gameObject);
        rig.Press(key);
        Assert.Equal(expected, slider.value, 4);
        // Moving along the slider's own axis changes its value and does not pass the selection on.
        Assert.Same(slider.gameObject, rig.Selected);
    }

    [Fact]
    public void Pressing_and_dragging_along_a_slider_sets_its_value_from_the_pointer()
    {
        using var rig = new UiRig();
        var slider = MakeSlider(rig);
        slider.maxValue = 100f;
        rig.Step();
        // The track runs from x 760 to 1160 on screen.
        rig.Click(new Vector2(860f, 540f));
        // (860 - 760) / 400 = 0.25 of the range of 100.
        Assert.Equal(25f, slider.value, 3);
        // The drag starts on the handle, which is now centred at 860, and ends 140 beyond the
        // track, so the value must stop at the maximum.
        rig.Input.Drag(new Vector2(860f, 540f), new Vector2(1300f, 540f), 4);
        rig.Step(6);
        Assert.Equal(100f, slider.value);
    }

    [Fact]
    public void A_bottom_to_top_scrollbar_at_one_has_its_handle_at_the_top()
    {
        using var rig = new UiRig();
        var bar = rig.Widget<Scrollbar>("Bar", size: new Vector2(20f, 400f));
        var area = new GameObject("Sliding Area", bar.transform, rect: true).rectTransform;
        area.StretchToParent();
        var handle = rig.Box("Handle", area);
        handle.rectTransform.sizeDelta = Vector2.Zero;
        bar.handleRect = handle.rectTransform;
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.size = 0.25f;
        var values = new List<float>();
        bar.onValueChanged.AddListener(values.Add);

        bar.value = 1f;
        // The handle takes 0.25 of the track and the value moves it through the remaining 0.75, so
        // value 1 spans 0.75 to 1.
        Assert.Equal(new Vector2(0f, 0.75f), handle.rectTransform.anchorMin);
        Assert.Equal(new Vector2(1f, 1f), handle.rectTransform.anchorMax);
        // Five steps allow 0, 0.25, 0.5, 0.75 and 1. The current 1 is one of them, so no event
        // follows, and 0.3 snaps to 0.25.
        bar.numberOfSteps = 5;
        bar.value = 0.3f;
        Assert.Equal(0.25f, bar.value);
        bar.value = 7f;
        // The 7 is clamped to 1 and is reported as the clamped value.
        Assert.Equal([1f, 0.25f, 1f], values);
    }
}
