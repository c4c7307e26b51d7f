/*
 * Checks how buttons, scene objects and phrases choose their variant for the current control
 * scheme. The button and object tests wake a switchable component with a player input from
 * PresentationRig, then change the scheme through scripted devices and look at which variants are
 * active. The phrase tests need no scene: they replace the translation lookup and, for
 * collections, set the shared scheme directly. Throughout, a scheme without a variant of its own
 * falls back to the mouse one where the tests expect something to be shown, except that a
 * mouse-only button disappears in the gamepad scheme.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

public class SchemeVariantsTests
{
    private static Button Variant(string name) => new GameObject(name, rect: true).AddComponent<Button>();

    /// <summary>
    /// The object stays inactive until its player input and variants are set, because the component
    /// makes its first choice and gives its duplicate warning on waking. The variants are separate
    /// root objects, so hiding one does not touch the object that holds the component.
    /// </summary>
    private static SwitchableButton Switchable(PlayerInput player, params (string name, SystemSpecificControlScheme scheme)[] variants)
    {
        var go = new GameObject("Continue", rect: true);
        go.SetActive(false);
        var switchable = go.AddComponent<SwitchableButton>();
        switchable.playerInput = player;
        switchable.buttons = variants.Select(v => new ButtonWithControlScheme { button = Variant(v.name), controlScheme = v.scheme }).ToArray();
        go.SetActive(true);
        return switchable;
    }

    /// <summary>
    /// Reads each variant's own active flag and keeps the order of the array, so a scheme that
    /// shows nothing gives an empty array.
    /// </summary>
    private static string[] Shown(SwitchableButton s) =>
        s.buttons.Where(b => b.button!.gameObject.activeSelf).Select(b => b.button!.name).ToArray();

    [Fact]
    public void Each_scheme_shows_its_variant_and_touch_shows_the_mouse_one()
    {
        using var rig = new PresentationRig(touch: true, pad: true);
        var player = rig.AddPlayerInput();
        var both = Switchable(player, ("Click", SystemSpecificControlScheme.MouseAndKeyboard), ("Press A", SystemSpecificControlScheme.GenericGamepad));
        var mouseOnly = Switchable(player, ("Click only", SystemSpecificControlScheme.MouseAndKeyboard));
        var seen = new List<string>();
        // Records one line per look, such as "Gamepad: Press A / ", where the empty end means that
        // the mouse-only button shows no variant.
        void Look() => seen.Add(player.currentControlScheme + ": " + string.Join(" ", Shown(both)) + " / " + string.Join(" ", Shown(mouseOnly)));

        Look();
        rig.UsePad();
        Look();
        rig.Input.TouchDown(1, new Vector2(10, 10));
        rig.Step();
        Look();
        rig.Input.TouchUp(1);
        // Moving the mouse is enough to leave the touch scheme; no click is needed.
        rig.Input.MoveMouse(new Vector2(30, 30));
        rig.Step();
        Look();
        Assert.Equal([
            "Keyboard&Mouse: Click / Click only",
            "Gamepad: Press A / ",
            "Touch: Click / Click only",
            "Keyboard&Mouse: Click / Click only"], seen);
        // The gamepad variant is still known while the mouse scheme is current, and it is null
        // when none was listed.
        Assert.Equal("Press A", both.gamepadButton!.name);
        Assert.Null(mouseOnly.gamepadButton);
    }

    [Fact]
    public void A_scheme_listed_twice_keeps_its_first_entry_and_warns_naming_the_object()
    {
        using var rig = new PresentationRig();
        var player = rig.AddPlayerInput();
        // Capture has to begin before the button is built, since the warning is logged while it
        // wakes.
        using var capture = Debug.Capture();
        var switchable = Switchable(player,
            ("First", SystemSpecificControlScheme.MouseAndKeyboard),
            ("Second", SystemSpecificControlScheme.MouseAndKeyboard),
            ("Pad", SystemSpecificControlScheme.GenericGamepad));
        // "Pad" is hidden because the rig starts in the mouse scheme, and "Second" because its
        // scheme was already taken by "First".
        Assert.Equal(["First"], Shown(switchable));
        var warning = Assert.Single(capture.Messages(LogType.Warning));
        Assert.Contains("'Continue'", warning);
        Assert.Contains("MouseAndKeyboard", warning);
    }

    [Fact]
    public void A_switchable_object_follows_the_scheme_and_names_its_gamepad_object()
    {
        using var rig = new PresentationRig(pad: true);
        var player = rig.AddPlayerInput();
        var mouse = new GameObject("Mouse hint");
        var pad = new GameObject("Pad hint");
        var go = new GameObject("Hint");
        go.SetActive(false);
        var switchable = go.AddComponent<SwitchableSceneObject>();
        switchable.playerInput = player;
        switchable.sceneObjects =
        [
            new GaneObjectWithControlScheme { obj = mouse, controlScheme = SystemSpecificControlScheme.MouseAndKeyboard },
            new GaneObjectWithControlScheme { obj = pad, controlScheme = SystemSpecificControlScheme.GenericGamepad },
        ];
        go.SetActive(true);
        Assert.True(mouse.activeSelf);
        Assert.False(pad.activeSelf);
        rig.UsePad();
        Assert.False(mouse.activeSelf);
        Assert.True(pad.activeSelf);
        Assert.Same(pad, switchable.gamepadObject);
        // Disabled, it stops following; enabled again, it chooses afresh.
        switchable.enabled = false;
        // This changes the scheme to the mouse while the component is disabled, so the pad hint
        // staying active shows that the change was not followed.
        rig.Input.MoveMouse(new Vector2(5, 5));
        rig.Step();
        Assert.True(pad.activeSelf);
        // The choice is made during enabling itself: the assertions below run without another
        // step.
        switchable.enabled = true;
        Assert.True(mouse.activeSelf);
        Assert.False(pad.activeSelf);
    }

    /// <summary>
    /// A replacement phrase is looked up and put in at each marker. A blank one, even two spaces,
    /// gives way to the plain string. A marker that is empty or only a space replaces nothing,
    /// although the text contains spaces, and a translation without the marker comes back
    /// unchanged.
    /// </summary>
    [Theory]
    // translation of the phrase, marker, replacement phrase, replacement string → shown
    [InlineData("Press <btn> to hand <btn> over", "<btn>", "glyph_a", "A", "Press [glyph_a] to hand [glyph_a] over")]
    [InlineData("Press <btn> to hand it over", "<btn>", "  ", "A", "Press A to hand it over")]
    [InlineData("Press <btn> to hand it over", "", "glyph_a", "A", "Press <btn> to hand it over")]
    [InlineData("Press <btn> to hand it over", " ", "", "A", "Press <btn> to hand it over")]
    [InlineData("Click to hand it over", "<btn>", "glyph_a", "A", "Click to hand it over")]
    public void A_marker_in_the_translation_is_replaced_by_a_phrase_or_else_a_string(
        string translation, string marker, string replacementPhrase, string replacementString, string expected)
    {
        using var scope = new GameStateScope();
        // Other keys come back in brackets, so "[glyph_a]" in a result shows that the replacement
        // went through the lookup, while a bare "A" shows that the string was used directly.
        PhraseLookup.translate = key => key == "hint_give" ? translation : "[" + key + "]";
        var phrase = new PlatformSpecificPhraseWithReplacement
        {
            phrase = "hint_give", toReplace = marker, replacementPhrase = replacementPhrase, replacementString = replacementString,
        };
        Assert.Equal(expected, phrase.GetLocalisedString());
    }

    /// <summary>
    /// The gamepad phrase needs both the Gamepad scheme and an entry for it. Touch, a null scheme,
    /// or a collection without a pad entry gives the mouse phrase.
    /// </summary>
    [Theory]
    [InlineData("Gamepad", true, "[pad]")]
    [InlineData("Gamepad", false, "[mouse]")]
    [InlineData("Touch", true, "[mouse]")]
    [InlineData(null, true, "[mouse]")]
    public void A_collection_picks_the_gamepad_phrase_only_in_the_gamepad_scheme(string? scheme, bool withPad, string expected)
    {
        using var scope = new GameStateScope();
        var saved = GlobalReferences.currentControlScheme;
        try
        {
            GlobalReferences.currentControlScheme = scheme;
            var phrases = new List<PlatformSpecificPhraseWithReplacement>
            {
                new() { phrase = "mouse", controlScheme = SystemSpecificControlScheme.MouseAndKeyboard },
            };
            // The pad phrase goes in first, so getting "[mouse]" under Touch proves a choice by
            // scheme and not by position.
            if (withPad) phrases.Insert(0, new() { phrase = "pad", controlScheme = SystemSpecificControlScheme.GenericGamepad });
            Assert.Equal(expected, new PlatformSpecificPhraseCollection { phrases = phrases.ToArray() }.GetLocalisedString());
            // With neither a mouse nor a generic gamepad entry, the first phrase is used,
            // whichever scheme the case has set.
            var neither = new PlatformSpecificPhraseCollection
            {
                phrases = [new() { phrase = "xbox", controlScheme = SystemSpecificControlScheme.Xbox }, new() { phrase = "switch", controlScheme = SystemSpecificControlScheme.Switch }],
            };
            Assert.Equal("[xbox]", neither.GetLocalisedString());
        }
        finally
        {
            // The scheme is static and would carry over into later tests, so it is put back even
            // when an assertion fails.
            GlobalReferences.currentControlScheme = saved;
        }
    }
}
