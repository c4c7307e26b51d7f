/*
 * Drives a Dropdown through code, mouse and keyboard and checks its value, caption, open list and
 * selection. Make builds the widget on a UiRig and returns it with its caption and a list that
 * records each onValueChanged call. Tests then act through the rig and compare that list, which
 * shows both that a change was reported and that nothing else was. The fonts come from a shared
 * xUnit collection, whose test classes do not run in parallel with each other.
 */
using System.Numerics;
using Thistledown.Engine.Input;
using Thistledown.Engine.Tests.Text;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

[Collection(TextFonts.Collection)]
public class DropdownTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one passes in a fresh GlyphAtlas.
    /// </summary>
    private readonly FontAsset _serif = TextFonts.Serif(new GlyphAtlas());

    /// <summary>
    /// Options are added before the listener, so filling the list leaves no entry in changes. The
    /// closing step gives the widget a frame before the test clicks on it.
    /// </summary>
    private (Dropdown dropdown, RichText caption, List<int> changes) Make(UiRig rig, params string[] options)
    {
        var dropdown = rig.Widget<Dropdown>("Language", size: new Vector2(300f, 60f), offset: new Vector2(0f, 300f));
        var caption = new GameObject("Caption", dropdown.transform, rect: true).AddComponent<RichText>();
        caption.rectTransform.StretchToParent();
        caption.font = _serif;
        caption.raycastTarget = false;
        dropdown.captionText = caption;
        dropdown.itemFont = _serif;
        dropdown.itemHeight = 50f;
        dropdown.maxVisibleItems = 4;
        dropdown.AddOptions(options);
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);
        rig.Step();
        return (dropdown, caption, changes);
    }

    /// <summary>
    /// An index past the end is clamped: 9 becomes 2, and as the value is 2 already, no second
    /// change is reported. Clearing falls back to value 0 with an empty caption, and neither that
    /// nor SetValueWithoutNotify adds to changes, though the caption follows both.
    /// </summary>
    [Fact]
    public void Options_can_be_cleared_and_added_and_the_value_stays_in_the_list()
    {
        using var rig = new UiRig();
        var (dropdown, caption, changes) = Make(rig, "English", "<i>Français</i>", "日本語");
        Assert.Equal("English", caption.text);

        dropdown.value = 2;
        dropdown.value = 9;
        Assert.Equal(2, dropdown.value);
        Assert.Equal("日本語", caption.text);
        dropdown.value = 1;
        Assert.Equal("<i>Français</i>", caption.text);
        Assert.Equal([2, 1], changes);

        dropdown.ClearOptions();
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", caption.text);
        dropdown.AddOptions([new DropdownOptionData("Deutsch"), new DropdownOptionData("Español")]);
        dropdown.SetValueWithoutNotify(1);
        Assert.Equal("Español", caption.text);
        Assert.Equal([2, 1], changes);
    }

    /// <summary>
    /// Every option gets a row, six here, even though maxVisibleItems is 4. The row of the current
    /// value starts switched on and selected, so keyboard movement begins there.
    /// </summary>
    [Fact]
    public void A_click_opens_the_list_and_a_click_on_a_row_picks_it_and_closes_the_list()
    {
        using var rig = new UiRig();
        var (dropdown, caption, changes) = Make(rig, "Spring", "<b>Summer</b>", "Autumn", "Winter", "Thaw", "Frost");
        rig.Click(UiRig.ScreenOf(dropdown));
        Assert.True(dropdown.isExpanded);
        Assert.Equal(6, dropdown.items.Count);
        Assert.Equal("<b>Summer</b>", dropdown.items[1].text!.text);
        Assert.True(dropdown.items[0].toggle!.isOn);
        Assert.Same(dropdown.items[0].gameObject, rig.Selected);
        rig.Step();

        rig.Click(UiRig.ScreenOf(dropdown.items[2]));
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Autumn", caption.text);
        Assert.Equal([2], changes);
        Assert.False(dropdown.isExpanded);
        // The list counts as closed at once, but the selection and the removal of its object are
        // checked a frame later.
        rig.Step();
        Assert.Same(dropdown.gameObject, rig.Selected);
        Assert.Null(GameObject.Find("Dropdown List"));
    }

    /// <summary>
    /// Moving over rows changes the selection alone; the value changes when a row is submitted.
    /// That is why Escape leaves changes empty after all the moves, and why reopening starts at row
    /// 0 again, from where one Down and Enter pick 1.
    /// </summary>
    [Fact]
    public void The_keyboard_opens_the_list_moves_inside_it_and_cancel_closes_it_unchanged()
    {
        using var rig = new UiRig();
        var (dropdown, _, changes) = Make(rig, "Spring", "Summer", "Autumn", "Winter", "Thaw", "Frost");
        // Something right below, where automatic navigation would go if it could leave the list.
        rig.Widget<Button>("Below", offset: new Vector2(0f, 150f));
        rig.Events.SetSelectedGameObject(dropdown.gameObject);

        rig.Press(Key.Enter);
        Assert.True(dropdown.isExpanded);
        // Five presses lead from row 0 to row 5, and the two extra ones try to get past the end.
        for (int i = 0; i < 7; i++) rig.Press(Key.DownArrow);
        // Navigation never leaves the list: the last row leads back to itself.
        Assert.Same(dropdown.items[5].gameObject, rig.Selected);
        rig.Press(Key.Escape);
        Assert.False(dropdown.isExpanded);
        Assert.Empty(changes);
        rig.Step();
        Assert.Same(dropdown.gameObject, rig.Selected);

        rig.Press(Key.Enter);
        rig.Press(Key.DownArrow);
        rig.Press(Key.Enter);
        Assert.Equal([1], changes);
    }

    /// <summary>
    /// The button is placed well away from the dropdown and its two rows, so the click can hit
    /// neither. The open list uses up that click: it closes, the button's count stays 0 and no
    /// value is picked.
    /// </summary>
    [Fact]
    public void A_click_outside_the_open_list_closes_it_without_reaching_what_is_below()
    {
        using var rig = new UiRig();
        var (dropdown, _, changes) = Make(rig, "Spring", "Summer");
        var below = rig.Widget<Button>("Below", offset: new Vector2(500f, -300f));
        int clicks = 0;
        below.onClick.AddListener(() => clicks++);
        rig.Click(UiRig.ScreenOf(dropdown));
        rig.Step();
        rig.Click(UiRig.ScreenOf(below));
        Assert.False(dropdown.isExpanded);
        Assert.Equal(0, clicks);
        Assert.Empty(changes);
    }
}
