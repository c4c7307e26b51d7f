/*
 * Checks how InputActionAsset.FromJson treats asset text: the faults it must refuse, with words
 * that each message must hold, and the flat binding list it builds from a good asset. The refusals
 * are rows of one table that feeds one theory. Many rows go through a helper that wraps a single
 * binding in an otherwise complete asset, so that the binding is the thing at fault. The tests
 * parse and inspect assets without enabling them, so they need no input system.
 */
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

public class InputActionAssetReaderTests
{
    /// <summary>
    /// A bare property without outer braces, because WithBinding splices it in beside "maps". Its
    /// one scheme is "Keyboard&amp;Mouse", and the row that expects the group 'Gamepad' to be
    /// refused depends on that.
    /// </summary>
    private const string Schemes = """
        "controlSchemes": [ { "name": "Keyboard&Mouse", "devices": [ { "layout": "Keyboard" }, { "layout": "Mouse" } ] } ]
        """;

    /// <summary>
    /// In a $$ raw string only doubled braces interpolate, so single braces stay literal JSON. The
    /// defaults describe a button action; a row about the parts of a 2DVector must pass "value" and
    /// "Vector2", or the composite itself is refused for giving the wrong kind of value.
    /// </summary>
    private static string WithBinding(string binding, string type = "button", string control = "Button") => $$"""
        { "maps": [ { "name": "Player", "actions": [
            { "name": "Fire", "type": "{{type}}", "controlType": "{{control}}", "bindings": [ {{binding}} ] } ] } ],
          {{Schemes}} }
        """;

    /// <summary>
    /// Each row pairs a JSON text with a fragment of the expected message. Keep one fault to a row,
    /// since loading ends with a single exception. The 'UI' and 'ui' row shows that map names are
    /// compared without regard to case, and the dead zone row fails because 0.9 is not below 0.1.
    /// </summary>
    public static TheoryData<string, string> BrokenAssets => new()
    {
        { "{ \"maps\": [ ", "not valid JSON" },
        { """{ "maps": [], "colour": 1 }""", "unknown field 'colour'" },
        { """{ "controlSchemes": [] }""", "field 'maps' is missing" },
        { WithBinding("""{ "path": "<Keyboard>/spacee" }"""), "action 'Fire', binding 0: field 'path': no control matches '<Keyboard>/spacee'" },
        { WithBinding("""{ "path": "<Keybored>/space" }"""), "unknown device layout '<Keybored>'" },
        { WithBinding("""{ "path": "Keyboard/space" }"""), "must start with" },
        { WithBinding("""{ "path": "*/{Sumbit}" }"""), "no control matches '*/{Sumbit}'" },
        { WithBinding("""{ "path": "<Mouse>/position" }"""), "gives Vector2 values; Button is expected" },
        { WithBinding("""{ "path": "<Mouse>/leftButton", "groups": ["Gamepad"] }"""), "'Gamepad' is not the binding group of any control scheme" },
        { WithBinding("""{ "path": "<Mouse>/leftButton", "composite": "2DVector" }"""), "exactly one of 'path' and 'composite'" },
        { WithBinding("""{ "composite": "2DVector", "parts": [ { "part": "up", "path": "<Keyboard>/w" } ] }"""), "a 2DVector composite gives Vector2 values" },
        { WithBinding("""{ "composite": "2DVector", "parts": [ { "part": "upward", "path": "<Keyboard>/w" } ] }""", "value", "Vector2"), "binding 0, part 0: field 'part'" },
        { WithBinding("""{ "composite": "2DVector", "parts": [ { "part": "up", "path": "<Mouse>/scroll" } ] }""", "value", "Vector2"), "part 0: field 'path': '<Mouse>/scroll' gives Vector2 values" },
        { WithBinding("""{ "path": "<Mouse>/leftButton", "processors": [ { "type": "squash" } ] }"""), "unknown processor 'squash'" },
        { WithBinding("""{ "path": "<Mouse>/leftButton", "processors": [ { "type": "deadzone", "min": 0.9, "max": 0.1 } ] }"""), "needs 0 <= min < max <= 1" },
        { WithBinding("""{ "path": "<Mouse>/leftButton" }""", "button", "Vector2"), "a button action takes Button or Axis values" },
        { WithBinding("""{ "path": "<Mouse>/leftButton" }""", "hold"), "field 'type': 'hold' is not value, button or passThrough" },
        { """{ "maps": [ { "name": "UI", "actions": [] }, { "name": "ui", "actions": [] } ] }""", "map 'ui': is listed twice" },
        { """{ "maps": [ { "name": "UI", "actions": [ { "name": "Click", "type": "button" }, { "name": "Click", "type": "button" } ] } ] }""", "action 'Click': is listed twice" },
        { """{ "maps": [], "controlSchemes": [ { "name": "Pad", "devices": [ { "layout": "Gamepadd" } ] } ] }""", "unknown device layout 'Gamepadd'" },
        { """{ "maps": [], "controlSchemes": [ { "name": "Pad", "devices": [] } ] }""", "lists no device" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_asset_fails_to_load_naming_the_file_and_the_fault(string json, string fragment)
    {
        // The second argument only labels the text, which comes from the first; the message has to
        // start with that label.
        var e = Assert.Throws<InvalidDataException>(() => InputActionAsset.FromJson(json, "broken.json"));
        Assert.StartsWith("broken.json", e.Message);
        Assert.Contains(fragment, e.Message);
    }

    [Fact]
    public void Paths_on_devices_without_an_implementation_are_checked_by_layout_only()
    {
        // Joystick is a known layout, so the rest of its path passes unchecked, whereas
        // '<Keyboard>/spacee' is refused in the table above.
        var asset = InputActionAsset.FromJson(WithBinding("""{ "path": "<Joystick>/anything/at/all" }"""), "ok.json");
        Assert.Equal("<Joystick>/anything/at/all", asset["Fire"].bindings[0].path);
    }

    [Fact]
    public void Bindings_list_composites_followed_by_their_parts()
    {
        var asset = InputActionAsset.FromJson("""
            { "name": "A", "maps": [ { "name": "M", "actions": [
                { "name": "Move", "type": "value", "controlType": "Vector2", "bindings": [
                    { "composite": "2DVector", "name": "Arrows", "mode": "analog", "parts": [
                        { "part": "up", "path": "<Keyboard>/upArrow" }, { "part": "Down", "path": "<Keyboard>/downArrow" } ] },
                    { "path": "<Gamepad>/leftStick" } ] } ] } ] }
            """, "a.json");
        // The nested JSON becomes one flat list: the composite at 0, its parts at 1 and 2, the
        // stick at 3. A composite prints its kind and name, the others their path.
        var bindings = asset["Move"].bindings;
        Assert.Equal(["2DVector 'Arrows'", "<Keyboard>/upArrow", "<Keyboard>/downArrow", "<Gamepad>/leftStick"], bindings.Select(b => b.ToString()));
        Assert.True(bindings[0].isComposite);
        Assert.Equal(CompositeMode.Analog, bindings[0].mode);
        // The JSON spells this part "Down", so the reader must turn part names to lower case.
        Assert.Equal("down", bindings[2].name);
        Assert.True(bindings[2].isPartOfComposite);
        // The index counts the composite and its parts too, hence 3 for the second binding in the
        // JSON. A mask without a match gives -1 and a null action.
        Assert.Equal(3, asset.FindBinding(InputBinding.MaskByPath("<Gamepad>/leftStick"), out var action));
        Assert.Same(asset["Move"], action);
        Assert.Equal(-1, asset.FindBinding(InputBinding.MaskByPath("<Gamepad>/rightStick"), out action));
        Assert.Null(action);
    }
}
