/*
 * Exercises the language toggle and the score and user handler without the example scenes around
 * them. The locale tests build toggles in a world with a running service, let them start, then
 * read the static current locale. The handler test steps its own engine between calls, so changes
 * can reach the listener.
 */
using Orvanel.Localization;
using Orvanel.Localization.Examples;
using Orvanel.Tests.Localization.Support;
using Orvanel.Variables;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Examples;

/// <summary>The language toggle and the handler that feeds variables, on their own.</summary>
public class ExampleComponentTests
{
    private static readonly Action<LocalizationService> Service = LocalizationWorld.Service(
        DatabasePreset.Languages, new[] { "en", "de", "fr" }, "en", "en");

    private static LanguageToggle Toggle(string? locale, bool on)
    {
        var go = new GameObject("Toggle " + locale, rect: true);
        var toggle = go.AddComponent<Toggle>();
        // The state is set silently and the listener is added last, so building a toggle never
        // counts as a click.
        toggle.SetIsOnWithoutNotify(on);
        var language = go.AddComponent<LanguageToggle>();
        language.LoadSavedFields(locale);
        toggle.onValueChanged.AddListener(language.OnToggleClick);
        return language;
    }

    [Fact]
    public void Of_two_toggles_that_start_on_the_later_start_wins()
    {
        using var world = new LocalizationWorld();
        world.Run(Service, _ =>
        {
            Toggle("fr", on: true);
            Toggle("en", on: false);
            Toggle("de", on: true);
        });

        Assert.Equal("de", LocalizationService.CurrentLocale.Name);
    }

    [Theory]
    [InlineData("fr", true, "fr")]
    // Switching off never changes the locale.
    [InlineData("fr", false, "de")]
    // A name the database lacks is refused by the selection: the current locale stays.
    [InlineData("xx", true, "de")]
    [InlineData(null, true, "de")]
    public void Switching_a_toggle_asks_for_its_locale_only_when_it_goes_on(string? locale, bool on, string expected)
    {
        using var world = new LocalizationWorld();
        LanguageToggle toggle = null!;
        world.Run(Service, _ =>
        {
            Toggle("de", on: true);
            // Starts in the opposite state, so the assignment below is a real change and raises
            // the event.
            toggle = Toggle(locale, on: !on);
        });
        // For fr with on false, the second toggle starts on and, being later, beats de; in the
        // other rows it starts off and de stands.
        Assert.Equal(on ? "de" : locale, LocalizationService.CurrentLocale.Name);
        // Back to de, so that fr afterwards can come from the switch alone.
        LocalizationService.CurrentLocale = Locale.FromName("de", null);

        toggle.toggle.isOn = on;

        Assert.Equal(expected, LocalizationService.CurrentLocale.Name);
    }

    [Fact]
    public void The_score_goes_in_as_the_current_culture_writes_it_and_an_unchanged_score_changes_nothing()
    {
        using var culture = new CultureScope("de-DE");
        Scene4Handler handler = null!;
        using var engine = new Orvanel.Tests.Support.HeadlessEngine("Scene 4", _ =>
        {
            new GameObject("Variables").AddComponent<VariablesService>();
            var source = new GameObject("Values").AddComponent<VariablesSource>();
            source.variableList = new List<VariablesSource.StringPair> { new("user", ""), new("score", "0") };
            source.OnAfterDeserialize();
            handler = new GameObject("Handler").AddComponent<Scene4Handler>();
            handler.LoadSavedFields(source);
        });
        var heard = new List<string?>();
        engine.Step();
        // Added after the first frame, so values published while starting are not in the list.
        VariablesService.AddVariableChangeListener("score", (_, value) => heard.Add(value));

        handler.OnScoreChange(2.5f);
        engine.Step();
        handler.OnScoreChange(2.5f);
        engine.Step();
        handler.OnUserChange("Ada");

        // 2.5 is written with the decimal comma of de-DE, and the repeated call left one entry in
        // the list.
        Assert.Equal("2,5", VariablesService.GetVariable("score"));
        Assert.Equal(new[] { "2,5" }, heard);
        Assert.Equal("Ada", VariablesService.GetVariable("user"));
    }
}
