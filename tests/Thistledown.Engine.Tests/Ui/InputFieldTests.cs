/*
 * Tests typing, editing keys, events and focus of InputField. The nested Fixture builds a field
 * with its label and placeholder on a UiRig and writes the field's three events into one Log, so
 * their order can be compared. Input reaches the field through the rig: Focus clicks it, Type
 * feeds characters and steps a frame, and Press sends keys. Being selected and being focused are
 * separate states here, and several tests depend on the difference: a selected field without focus
 * ignores typed text.
 */
using System.Numerics;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Tests.Text;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Thistledown.Engine.Tests.Ui;

[Collection(TextFonts.Collection)]
public class InputFieldTests
{
    private readonly FontAsset _serif = TextFonts.Serif(new GlyphAtlas());

    /// <summary>
    /// Each test makes its own and disposes it, which disposes the rig with it.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly UiRig Rig = new();
        public readonly InputField Field;
        public readonly PlainText Label;
        public readonly PlainText Placeholder;
        public readonly List<string> Log = new();

        public Fixture(FontAsset font)
        {
            // The field has to exist first, because MakeText parents both texts to it.
            Field = Rig.Widget<InputField>("Field", size: new Vector2(500f, 60f));
            Label = MakeText("Text", font);
            Placeholder = MakeText("Placeholder", font);
            Placeholder.text = "Name the plant";
            Field.textComponent = Label;
            Field.placeholder = Placeholder;
            // The prefixes tell the events apart within the one list.
            Field.onValueChanged.AddListener(t => Log.Add("value " + t));
            Field.onSubmit.AddListener(t => Log.Add("submit " + t));
            Field.onEndEdit.AddListener(t => Log.Add("end " + t));
            Rig.Step();
        }

        private PlainText MakeText(string name, FontAsset font)
        {
            var go = new GameObject(name, Field.transform, rect: true);
            go.rectTransform.StretchToParent();
            go.rectTransform.offsetMin = new Vector2(10f, 0f);
            var t = go.AddComponent<PlainText>();
            t.font = font;
            t.fontSize = 30f;
            t.verticalAlignment = VerticalAlignment.Middle;
            // The text covers most of the field, so it is kept out of hit tests and clicks go to
            // the field.
            t.raycastTarget = false;
            return t;
        }

        public void Focus() => Rig.Click(UiRig.ScreenOf(Field));

        /// <summary>
        /// Characters are handed to the input first and handled in the step that follows, so the
        /// field's text can be checked on return.
        /// </summary>
        public void Type(string text)
        {
            Rig.Input.Type(text);
            Rig.Step();
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// Text typed before the click is dropped. After Fen the caret is at 3; Left moves it to 2, so
    /// r goes between e and n and leaves the caret at 3 again. A change is reported for each
    /// character, even when several arrive in one step, and the placeholder is hidden once there is
    /// text.
    /// </summary>
    [Fact]
    public void A_click_focuses_the_field_and_typing_goes_in_at_the_caret()
    {
        using var f = new Fixture(_serif);
        Assert.False(f.Field.isFocused);
        f.Type("x");
        Assert.Equal("", f.Field.text);

        f.Focus();
        Assert.True(f.Field.isFocused);
        f.Type("Fen");
        f.Rig.Press(Key.LeftArrow);
        f.Type("r");
        Assert.Equal("Fern", f.Field.text);
        Assert.Equal("Fern", f.Label.text);
        Assert.Equal(3, f.Field.caretPosition);
        Assert.Equal(["value F", "value Fe", "value Fen", "value Fern"], f.Log);
        Assert.False(f.Placeholder.enabled);
    }

    /// <summary>
    /// What exceeds the limit is cut off at the end, whether it is typed or assigned: five
    /// characters of each word remain.
    /// </summary>
    [Fact]
    public void The_character_limit_holds_for_typing_and_for_code()
    {
        using var f = new Fixture(_serif);
        f.Field.characterLimit = 5;
        f.Focus();
        f.Type("Hollyhock");
        Assert.Equal("Holly", f.Field.text);
        f.Field.text = "Marigold";
        Assert.Equal("Marig", f.Field.text);
    }

    /// <summary>
    /// Backspace arrives as a character in the typed text and is handled in sequence with the
    /// letters. With nothing to remove it reports no change, so Log stays empty.
    /// </summary>
    [Fact]
    public void Backspace_on_an_empty_field_does_nothing_and_otherwise_removes_before_the_caret()
    {
        using var f = new Fixture(_serif);
        f.Focus();
        f.Type("\b\b");
        Assert.Equal("", f.Field.text);
        Assert.Empty(f.Log);
        Assert.True(f.Placeholder.enabled);

        f.Type("ab\b");
        Assert.Equal("a", f.Field.text);
        Assert.Equal(1, f.Field.caretPosition);
    }

    /// <summary>
    /// The field stays selected after Enter, and Enter on a selected field focuses it. The press
    /// that ends editing must therefore not also count as that submit, or the field would be
    /// focused again at once.
    /// </summary>
    [Fact]
    public void Enter_submits_ends_editing_and_keeps_the_submit_from_reaching_anything_else()
    {
        using var f = new Fixture(_serif);
        var other = f.Rig.Widget<Button>("Other", offset: new Vector2(0f, 200f));
        int clicks = 0;
        other.onClick.AddListener(() => clicks++);
        f.Focus();
        f.Type("Moss");
        // Drops the entries from typing, so the comparison below covers just the submit and the
        // end, in that order.
        f.Log.Clear();

        f.Rig.Press(Key.Enter);
        Assert.Equal(["submit Moss", "end Moss"], f.Log);
        Assert.False(f.Field.isFocused);
        Assert.Same(f.Field.gameObject, f.Rig.Selected);
        Assert.Equal(0, clicks);
        f.Type("x");
        Assert.Equal("Moss", f.Field.text);

        // Submit on the selected, unfocused field focuses it again.
        f.Rig.Press(Key.Enter);
        Assert.True(f.Field.isFocused);
    }

    /// <summary>
    /// The text goes back to what it was when the field got focus. The end event carries the
    /// restored text, not the abandoned edit.
    /// </summary>
    [Fact]
    public void Escape_ends_editing_and_puts_the_text_back()
    {
        using var f = new Fixture(_serif);
        f.Field.text = "Sorrel";
        f.Focus();
        f.Type("!!");
        f.Rig.Press(Key.Escape);
        Assert.False(f.Field.isFocused);
        Assert.Equal("Sorrel", f.Field.text);
        Assert.Equal("end Sorrel", f.Log[^1]);
    }

    [Fact]
    public void Typed_text_keeps_its_markup_as_written_and_loses_control_characters()
    {
        using var f = new Fixture(_serif);
        f.Focus();
        f.Type("<b>Rue</b>\t\u0007");
        Assert.Equal("<b>Rue</b>", f.Field.text);
        Assert.False(f.Label.richText);
        // Tags count as ordinary characters: 3 + 3 + 4 = 10 are laid out, where parsed markup
        // would leave 3.
        Assert.Equal(10, f.Label.GetLayout().Characters.Length);
        // Assigned text is filtered as well; the line break is removed and the two parts join.
        f.Field.text = "one\ntwo";
        Assert.Equal("onetwo", f.Field.text);
    }

    /// <summary>
    /// The button lies right below, so Down would move there if the field let the key through.
    /// After Escape it does, and coming back with Up selects the field without focusing it.
    /// </summary>
    [Fact]
    public void While_focused_the_keys_edit_instead_of_navigating_and_navigation_alone_does_not_focus()
    {
        using var f = new Fixture(_serif);
        var below = f.Rig.Widget<Button>("Below", offset: new Vector2(0f, -200f));
        f.Rig.Step();
        f.Focus();
        f.Type("sow");
        f.Rig.Press(Key.DownArrow);
        Assert.Same(f.Field.gameObject, f.Rig.Selected);
        Assert.Equal("sow", f.Field.text);

        f.Rig.Press(Key.Escape);
        f.Rig.Press(Key.DownArrow);
        Assert.Same(below.gameObject, f.Rig.Selected);
        f.Rig.Press(Key.UpArrow);
        Assert.Same(f.Field.gameObject, f.Rig.Selected);
        Assert.False(f.Field.isFocused);
    }

    /// <summary>
    /// Typing leaves the caret at the end, so Shift with Home selects the whole word. Shift is
    /// released again before the new text is typed.
    /// </summary>
    [Fact]
    public void Shift_with_the_arrows_selects_and_typing_replaces_the_selection()
    {
        using var f = new Fixture(_serif);
        f.Focus();
        f.Type("Tansy");
        f.Rig.Input.SetKey(Key.LeftShift, true);
        f.Rig.Press(Key.Home);
        f.Rig.Input.SetKey(Key.LeftShift, false);
        Assert.True(f.Field.hasTextSelection);
        f.Rig.Step();
        // The selection is drawn behind the text.
        var highlight = f.Field.selectionColor.ToColor32();
        bool drawn = false;
        foreach (var q in RenderSystem.Require().lastFrame.allQuads) drawn |= q.color == highlight;
        Assert.True(drawn);

        // The first letter replaces the selection and the others follow it at the caret.
        f.Type("Mint");
        Assert.Equal("Mint", f.Field.text);
        Assert.False(f.Field.hasTextSelection);
    }

    /// <summary>
    /// The integer filter judges each character by its place: the leading minus is kept, the one
    /// after 2 is refused, as are the letter and the dot.
    /// </summary>
    [Fact]
    public void A_character_filter_refuses_what_does_not_fit()
    {
        using var f = new Fixture(_serif);
        f.Field.characterValidation = InputField.CharacterValidation.Integer;
        f.Focus();
        f.Type("-1a2-3.");
        Assert.Equal("-123", f.Field.text);
        // This delegate takes over from the integer filter, which would refuse x; the character it
        // returns is the one inserted.
        f.Field.onValidateInput = (_, _, c) => char.ToUpperInvariant(c);
        f.Type("x");
        Assert.Equal("-123X", f.Field.text);
    }
}
