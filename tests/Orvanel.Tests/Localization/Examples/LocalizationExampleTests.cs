/*
 * Plays the example scenes from their menu through ExampleSession and checks what a user would see
 * or hear. A test opens a session, which starts on the menu, finds objects by name, clicks them or
 * sets their values, and lets frames run before reading the result. The locale, the variables and
 * the logger filters are reached through static members, so they outlive a single scene object;
 * disposing the session resets the filters and the culture. Objects found in a scene are looked up
 * again after moving to another one.
 */
using System.Numerics;
using Orvanel.Common;
using Orvanel.Common.Service;
using Orvanel.Localization;
using Orvanel.Localization.Examples;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Variables;
using Orvanel.Tests.Localization.Support;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;
using static Orvanel.Tests.Localization.Examples.ExampleSession;

namespace Orvanel.Tests.Localization.Examples;

/// <summary>The example scenes played headless: switching scenes and languages, the log level, and variables fed into texts.</summary>
public class LocalizationExampleTests
{
    [Fact]
    public void A_language_picked_on_the_menu_rewrites_it_and_follows_into_an_example_and_back()
    {
        using var run = new ExampleSession();
        Assert.Equal("Localization examples", TextOf("Title"));
        Assert.Equal("1 · Texts", TextOf("Open LocalizationTexts caption"));

        run.Click("Language de");
        Assert.Equal("de", CurrentLocale);
        Assert.Equal("Beispiele zur Lokalisierung", TextOf("Title"));
        Assert.Equal("Sprache", TextOf("Language caption"));

        run.Open("Open LocalizationTexts", LocalizationExampleScenes.Texts);
        Assert.Equal("de", CurrentLocale);
        // The toggles here belong to the newly opened scene, so they have to take their state from
        // the locale chosen on the menu.
        Assert.True(Find("Language de").GetComponent<Toggle>()!.isOn);
        Assert.False(Find("Language en").GetComponent<Toggle>()!.isOn);
        Assert.Equal("1 · Texte", TextOf("Title"));
        Assert.Equal("Zurück", TextOf("Back caption"));

        run.Open("Back", LocalizationExampleScenes.Menu);
        Assert.Equal("Beispiele zur Lokalisierung", TextOf("Title"));
    }

    [Fact]
    public void Every_example_opens_from_the_menu_and_shows_no_untranslated_text()
    {
        using var run = new ExampleSession();
        // One session visits all four scenes in turn, so returning to the menu and opening the
        // next scene is exercised as well.
        foreach (var (button, scene) in new[]
        {
            ("Open LocalizationTexts", LocalizationExampleScenes.Texts),
            ("Open LocalizationAssets", LocalizationExampleScenes.Assets),
            ("Open LocalizationRightToLeft", LocalizationExampleScenes.RightToLeft),
            ("Open LocalizationVariables", LocalizationExampleScenes.Variables),
        })
        {
            run.Open(button, scene);
            foreach (var locale in ExampleScenery.Locales)
            {
                run.Click("Language " + locale);
                run.Step(2);
                // A phrase without a translation is shown as a message beginning with "Error:", so
                // that prefix gives away a missing entry. The scene, locale and label go into the
                // failure text because this one assertion covers every combination.
                foreach (var label in EngineObject.FindObjectsOfType<TextGraphic>())
                    Assert.False(label.text.StartsWith("Error:", StringComparison.Ordinal), scene + " " + locale + ": " + label.name + " shows " + label.text);
            }
            // The menu and the next scene are entered in English again, not in the last locale of
            // the loop.
            run.Click("Language en");
            run.Open("Back", LocalizationExampleScenes.Menu);
        }
    }

    [Fact]
    public void The_log_level_dropdown_speaks_the_language_and_sets_the_library_loggers()
    {
        using var run = new ExampleSession();
        var dropdown = Find("Log level").GetComponent<Dropdown>()!;
        Assert.Equal(new[] { "Errors only", "Warnings and errors", "Everything" }, dropdown.options.ConvertAll(o => o.text));
        // Before anything is picked the filter matches the first option, errors only.
        Assert.Equal(LogType.Error, EngineObjectLoggerExt.GetLoggerByType<Service<LocalizationService>>().logger.filterLogType);

        // Index 2 is "Everything". Setting the value raises the change without opening the list,
        // and the three loggers below must all follow.
        dropdown.value = 2;
        Assert.Equal(LogType.Log, EngineObjectLoggerExt.GetLoggerByType<TextLocalizer>().logger.filterLogType);
        Assert.Equal(LogType.Log, EngineObjectLoggerExt.GetLoggerByType<VariablesSource>().logger.filterLogType);
        Assert.Equal(LogType.Log, EngineObjectLoggerExt.GetLoggerByType<LocaleDatabase>().logger.filterLogType);

        run.Click("Language fr");
        Assert.Equal("Tout", dropdown.options[2].text);
        // The caption is a text of its own beside the option list, so it is checked separately:
        // the selected entry must change language too.
        Assert.Equal("Tout", dropdown.captionText!.text);
    }

    [Fact]
    public void The_scene_kept_line_is_edited_while_the_example_runs()
    {
        using var run = new ExampleSession();
        run.Open("Open LocalizationTexts", LocalizationExampleScenes.Texts);
        Assert.Equal("This line is kept in the scene itself, not in the shared table.", TextOf("Kept"));

        run.Click("Edit");
        run.Step(2);
        Assert.StartsWith("Edited while the example runs", TextOf("Kept"));
        // The same button switches back, so the second click must restore the first line.
        run.Click("Edit");
        run.Step(2);
        Assert.StartsWith("This line is kept", TextOf("Kept"));
    }

    [Fact]
    public void Fonts_pictures_and_the_chime_follow_the_language()
    {
        using var run = new ExampleSession();
        run.Open("Open LocalizationAssets", LocalizationExampleScenes.Assets);
        var line = Find("Typeface line").GetComponent<RichText>()!;
        var sign = Find("Sign").GetComponent<Image>()!;
        var chime = Find("Chime").GetComponent<AudioSource>()!;
        // Compared by reference: the line has to use the shared font object of the library, not an
        // equal copy.
        Assert.Same(FontLibrary.Serif, line.font);
        Assert.Equal("leaf", sign.sprite!.name);
        Assert.Equal("chime", chime.clip!.name);

        run.Click("Language ja");
        Assert.Same(FontLibrary.Cjk, line.font);
        Assert.Equal("disc", sign.sprite!.name);
        Assert.Equal("chime ja", chime.clip!.name);
        // Changing the clip must not start playback; the button does that.
        Assert.False(chime.isPlaying);
        run.Click("Play");
        Assert.True(chime.isPlaying);

        // No pictures, typeface or chime of its own: the defaults.
        run.Click("Language ar");
        // The previous language was ja, where all three differed, so anything left over from it
        // would fail here.
        Assert.Same(FontLibrary.Serif, line.font);
        Assert.Equal("leaf", sign.sprite!.name);
        Assert.Equal("chime", chime.clip!.name);
    }

    [Fact]
    public void In_arabic_the_caption_slider_tiles_row_and_arrow_turn_to_the_right()
    {
        using var run = new ExampleSession();
        run.Open("Open LocalizationRightToLeft", LocalizationExampleScenes.RightToLeft);
        var caption = Find("Caption").GetComponent<RichText>()!;
        var slider = Find("Slider").GetComponent<Slider>()!;
        var grid = Find("Tiles").GetComponent<GridLayoutGroup>()!;
        var row = Find("Row").GetComponent<HorizontalLayoutGroup>()!;
        var arrow = Find("Arrow").transform;
        Assert.Equal(HorizontalAlignment.Left, caption.horizontalAlignment);

        run.Click("Language ar");
        Assert.Equal(HorizontalAlignment.Right, caption.horizontalAlignment);
        Assert.Equal(Slider.Direction.RightToLeft, slider.direction);
        Assert.Equal(GridLayoutGroup.Corner.UpperRight, grid.startCorner);
        Assert.Equal(TextAnchor.UpperRight, grid.childAlignment);
        Assert.True(row.reverseArrangement);
        Assert.Equal(TextAnchor.MiddleRight, row.childAlignment);
        // The arrow is mirrored by a negative horizontal scale, so the sign is what counts.
        Assert.True(arrow.localScale.X < 0f);
        // Another frame runs before positions are read, because the groups' new settings show in
        // their children only after a layout pass.
        run.Step();
        // Laid out: tile 1 now sits right of tile 2, letter A right of B.
        Assert.True(Find("Tile 1").transform.position.X > Find("Tile 2").transform.position.X);
        Assert.True(Find("Letter A").transform.position.X > Find("Letter B").transform.position.X);

        // Going back to a left-to-right language proves that the changes are undone and not merely
        // applied once.
        run.Click("Language de");
        Assert.Equal(HorizontalAlignment.Left, caption.horizontalAlignment);
        Assert.Equal(Slider.Direction.LeftToRight, slider.direction);
        Assert.False(row.reverseArrangement);
        Assert.True(arrow.localScale.X > 0f);
    }

    [Fact]
    public void A_typed_name_and_the_score_slider_reach_the_sentence_in_every_language()
    {
        using var run = new ExampleSession();
        run.Open("Open LocalizationVariables", LocalizationExampleScenes.Variables);
        Assert.Equal("Welcome back, <b>Ada</b>! Your score is <b>0</b>.", TextOf("Greeting"));

        // The click gives the name field the focus; the typed text is then added to the "Ada"
        // already in it, making "Ada Bo".
        run.Click("Name");
        run.Session.Input.Type(" Bo");
        run.Step(3);
        // Set directly rather than dragged; the change event still carries 42 to the variable, and
        // the next frame to the sentence.
        Find("Score").GetComponent<Slider>()!.value = 42f;
        run.Step();

        Assert.Equal("Welcome back, <b>Ada Bo</b>! Your score is <b>42</b>.", TextOf("Greeting"));
        // No variable is touched from here on: the French sentence must pick up the values entered
        // while English was shown.
        run.Click("Language fr");
        Assert.Equal("Bon retour, <b>Ada Bo</b> ! Ton score : <b>42</b>.", TextOf("Greeting"));
    }
}
