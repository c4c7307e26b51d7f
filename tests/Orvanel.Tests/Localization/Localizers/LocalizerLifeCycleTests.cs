/*
 * Checks when text localizers write their component and which listeners they hold while doing so.
 * Objects are built in the callback of a LocalizerStage, and the tests then change locale, phrase,
 * translation, variables or enabled state. Locale changes and phrase writes act at once, whereas
 * changes made in a translation or variable source are announced on a later frame and need
 * stage.Step. The Counting forms expose Refreshes, Writes or a Journal, so that a duplicate or
 * missing listener shows up as a wrong number even if the text is right.
 */
using Orvanel.Localization;
using Orvanel.Localization.Localizers;
using Orvanel.Tests.Localization.Localizers.Support;
using Orvanel.Variables;
using Thistledown.Engine;
using Thistledown.Engine.Ui;

namespace Orvanel.Tests.Localization.Localizers;

/// <summary>When a localizer writes its component: connecting, locale and translation changes, its phrase, its variables.</summary>
public class LocalizerLifeCycleTests
{
    /// <summary>
    /// Reads through the TextGraphic base, so one helper serves both plain and rich labels.
    /// </summary>
    private static string TextOf(Component localizer) => localizer.GetComponent<TextGraphic>()!.text;

    [Fact]
    public void A_connected_localizer_shows_its_phrase_and_rewrites_it_inside_the_locale_change()
    {
        RichTextLocalizer title = null!;
        using var stage = new LocalizerStage(() =>
        {
            title = LocalizerStage.On<RichTextLocalizer>("Title");
            title.phrase = "title";
        });

        Assert.Equal("Shop", TextOf(title));
        // No frame is stepped before the next check, so the text has to be rewritten during the
        // assignment of the locale.
        LocalizerStage.SetLocale("de");
        Assert.Equal("Laden", TextOf(title));
    }

    [Fact]
    public void Setting_the_phrase_while_connected_moves_the_translation_listener_to_the_new_phrase()
    {
        CountingTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            label = LocalizerStage.On<CountingTextLocalizer>("Label");
            label.phrase = "title";
        });

        // Assigning while connected both shows the new text and moves the listener, without a
        // frame in between.
        label.phrase = "quit";
        Assert.Equal("Quit", TextOf(label));

        // The old phrase changes first and must leave the label alone; the change to "quit"
        // afterwards proves that the listener arrived at the new phrase and was not merely
        // dropped.
        stage.Source.AddTranslation("title", "en", "Store");
        stage.Step(3);
        Assert.Equal("Quit", TextOf(label));

        stage.Source.AddTranslation("quit", "en", "Leave");
        stage.Step(3);
        Assert.Equal("Leave", TextOf(label));
    }

    [Theory]
    // Writing a phrase, the same or a new one, re-registers the localizer: it hears announcements last.
    [InlineData("title", "title", "A", "B,A")]
    [InlineData("title", "quit", "A", "B,A")]
    [InlineData("title", "title", "B", "A,B")]
    [InlineData("title", "title", "", "A,B")]
    public void A_localizer_whose_phrase_is_written_again_hears_the_next_changes_after_the_others(
        string phrase, string rewritten, string rewrite, string order)
    {
        CountingTextLocalizer a = null!, b = null!;
        using var stage = new LocalizerStage(() =>
        {
            a = LocalizerStage.On<CountingTextLocalizer>("A");
            a.phrase = phrase;
            b = LocalizerStage.On<CountingTextLocalizer>("B");
            b.phrase = phrase;
        });
        // An empty rewrite value matches neither test and keeps the order of registration, A
        // before B, as the baseline.
        if (rewrite == "A") a.phrase = rewritten;
        if (rewrite == "B") b.phrase = rewritten;
        var journal = new List<string>();
        // The journal is attached after the rewrite because writing a phrase refreshes at once and
        // would add an entry of its own. Both localizers share one list, so it records their
        // relative order.
        a.Journal = b.Journal = journal;

        LocalizerStage.SetLocale("de");
        Assert.Equal(order, string.Join(",", journal));

        // A changed translation of their shared phrase reaches them in the same order.
        if (phrase != rewritten) return;
        // Lets announcements still pending run out before the journal is cleared; it then holds
        // only what the next translation change causes. The row that moves A to "quit" has left
        // already, since the two no longer share a phrase.
        stage.Step(3);
        journal.Clear();
        stage.Source.AddTranslation(phrase, "de", "Geschäft");
        stage.Step(3);
        Assert.Equal(order, string.Join(",", journal));
    }

    [Fact]
    public void Setting_the_same_phrase_fetches_and_writes_again_and_keeps_each_listener_once()
    {
        CountingTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            label = LocalizerStage.On<CountingTextLocalizer>("Label");
            label.phrase = "title";
        });

        // The source's map already holds the new text; only the next frame would announce it.
        stage.Source.AddTranslation("title", "en", "Store");
        // Counting starts after the translation was added. Each of the two equal assignments must
        // then refresh, which gives before + 2, even though the phrase never changes.
        int before = label.Refreshes;
        label.phrase = "title";
        label.phrase = "title";
        Assert.Equal("Store", TextOf(label));
        Assert.Equal(before + 2, label.Refreshes);

        // The double assignment could have left the localizer registered more than once; a single
        // refresh for the locale change shows that the old registration is removed first.
        before = label.Refreshes;
        LocalizerStage.SetLocale("de");
        Assert.Equal(before + 1, label.Refreshes);

        // The change to "Store" may still be waiting to be announced, so frames are run before the
        // count is taken again; otherwise its refresh could be mistaken for a second listener on
        // the new change.
        stage.Step(3);
        before = label.Refreshes;
        stage.Source.AddTranslation("title", "de", "Geschäft");
        stage.Step(3);
        Assert.Equal(before + 1, label.Refreshes);
        Assert.Equal("Geschäft", TextOf(label));
    }

    [Fact]
    public void A_null_phrase_is_stored_as_empty_and_shows_the_error_text()
    {
        RichTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            label = LocalizerStage.On<RichTextLocalizer>("Label");
            label.phrase = "title";
        });

        // The setter turns null into an empty string, so readers of phrase need no null check, and
        // it still refreshes, which replaces "Shop" with the error text.
        label.phrase = null!;

        Assert.Equal("", label.phrase);
        Assert.Equal("Error: phrase is null or empty", TextOf(label));
    }

    [Fact]
    public void A_disabled_localizer_is_left_alone_until_it_is_enabled_again()
    {
        CountingTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            label = LocalizerStage.On<CountingTextLocalizer>("Label");
            label.phrase = "title";
        });
        label.enabled = false;
        // Taken after disabling, so the comparison covers only the time the localizer spends
        // switched off.
        int before = label.Refreshes;

        // The phrase is remembered but not shown. Neither the phrase, the locale nor the
        // translation change reaches the label while it is disabled.
        label.phrase = "quit";
        LocalizerStage.SetLocale("de");
        stage.Source.AddTranslation("title", "de", "Geschäft");
        stage.Step(3);
        Assert.Equal("Shop", TextOf(label));
        Assert.Equal(before, label.Refreshes);

        // Enabling catches up with everything missed in a single refresh: the phrase is now "quit"
        // and the locale "de", hence "Beenden".
        label.enabled = true;
        Assert.Equal("Beenden", TextOf(label));
        Assert.Equal(before + 1, label.Refreshes);
    }

    [Fact]
    public void A_locale_change_reapplies_every_connected_localizer_once()
    {
        var plain = new List<CountingTextLocalizer>();
        CountingRichTextLocalizer withVariables = null!;
        CountingTextLocalizer disabled = null!;
        using var stage = new LocalizerStage(() =>
        {
            // Two of the three share "title", so listeners grouped under one phrase are covered
            // along with a phrase that has a single listener.
            foreach (var phrase in new[] { "title", "quit", "title" })
            {
                var localizer = LocalizerStage.On<CountingTextLocalizer>("Label " + plain.Count);
                localizer.phrase = phrase;
                plain.Add(localizer);
            }
            withVariables = LocalizerStage.On<CountingRichTextLocalizer>("Greeting");
            withVariables.phrase = "greeting";
            disabled = LocalizerStage.On<CountingTextLocalizer>("Disabled");
            disabled.phrase = "title";
        });
        // Disabled before the counts are read, so anything that switching off might cause is not
        // charged to the locale change.
        disabled.enabled = false;
        var before = plain.ConvertAll(l => l.Refreshes);
        int writesBefore = withVariables.Writes, disabledBefore = disabled.Refreshes;

        LocalizerStage.SetLocale("de");

        // Compares each localizer with its own earlier count; a sum could hide one that refreshed
        // twice beside one that was skipped.
        Assert.Equal(before.ConvertAll(n => n + 1), plain.ConvertAll(l => l.Refreshes));
        Assert.Equal(writesBefore + 1, withVariables.Writes);
        Assert.Equal(disabledBefore, disabled.Refreshes);
        Assert.Equal(new[] { "Laden", "Beenden", "Laden" }, plain.ConvertAll(TextOf));
    }

    [Fact]
    public void A_variable_change_rerenders_and_each_refresh_moves_the_variable_listeners()
    {
        CountingRichTextLocalizer greeting = null!;
        using var stage = new LocalizerStage(() =>
        {
            greeting = LocalizerStage.On<CountingRichTextLocalizer>("Greeting");
            greeting.phrase = "greeting";
        });
        var variables = stage.Variables!;
        Assert.Equal("Ada has 7 points, 7!", TextOf(greeting));
        // The list follows the placeholders in the text, repeats included: "{user} has {score}
        // points, {score}!" gives three entries and so two listeners on "score".
        Assert.Equal(new[] { "user", "score", "score" }, greeting.variables);
        Assert.Equal(2, variables.ListenerCount("score"));
        Assert.Equal(1, variables.ListenerCount("user"));

        int writes = greeting.Writes;
        // The new value is announced on the next frame, so one step is enough for the label to
        // follow.
        stage.VariableSource!.SetVariable("score", "8");
        stage.Step();
        Assert.Equal("Ada has 8 points, 8!", TextOf(greeting));
        // One listener per placeholder: the two of "score" each re-render.
        Assert.Equal(writes + 2, greeting.Writes);
        // Every render drops the old variable listeners and registers new ones. If the old ones
        // stayed, two renders would have raised this count above 2.
        Assert.Equal(2, variables.ListenerCount("score"));

        // A refresh substitutes the values as they are now, before any announcement.
        stage.VariableSource!.SetVariable("user", "Bea");
        // Writing the same phrase forces a refresh with no frame in between, so "Bea" is read
        // straight from the current values.
        greeting.phrase = "greeting";
        Assert.Equal("Bea has 8 points, 8!", TextOf(greeting));

        // The German text uses only the user's name.
        LocalizerStage.SetLocale("de");
        Assert.Equal("Hallo Bea", TextOf(greeting));
        // The listeners follow the translated text and not the phrase: the German text has no
        // score, so both of its listeners are gone.
        Assert.Equal(0, variables.ListenerCount("score"));
        Assert.Equal(1, variables.ListenerCount("user"));

        // Disabling must release the remaining listener, or the variables service would keep
        // calling a localizer that is switched off.
        greeting.enabled = false;
        Assert.Equal(0, variables.ListenerCount("user"));
    }

    [Fact]
    public void The_lite_forms_show_placeholders_as_written_and_without_variables_they_vanish()
    {
        TextLocalizerLite lite = null!;
        TextLocalizer full = null!;
        using var stage = new LocalizerStage(() =>
        {
            lite = LocalizerStage.On<TextLocalizerLite>("Lite");
            lite.phrase = "greeting";
            full = LocalizerStage.On<TextLocalizer>("Full");
            full.phrase = "greeting";
        }, withVariables: false);

        // The lite form never substitutes, so the braces stay. The full form replaces each
        // placeholder with nothing when no variables service exists and keeps the surrounding
        // spaces, which explains the leading and the double space below.
        Assert.Equal("{user} has {score} points, {score}!", TextOf(lite));
        Assert.Equal(" has  points, !", TextOf(full));
    }

    [Fact]
    public void A_localizer_waiting_for_the_service_stays_as_authored_then_refreshes_once_on_connect()
    {
        CountingTextLocalizer label = null!;
        using var stage = new LocalizerStage(() =>
        {
            // The service is switched off before the label is created, so the label has nothing to
            // connect to and must wait.
            EngineObject.FindObjectOfType<LocalizationService>()!.gameObject.SetActive(false);
            label = LocalizerStage.On<CountingTextLocalizer>("Label");
            label.phrase = "title";
            // Written after the phrase, so a refresh at any later moment before connecting would
            // replace it and be noticed.
            label.GetComponent<PlainText>()!.text = "authored";
        });
        Assert.Equal("authored", TextOf(label));
        Assert.Equal(0, label.Refreshes);

        // Activating the service is the only trigger here. The waiting label connects and
        // refreshes once, not once for connecting and again for the phrase set earlier.
        stage.Service.gameObject.SetActive(true);

        Assert.Equal(1, label.Refreshes);
        Assert.Equal("Shop", TextOf(label));
    }

    [Fact]
    public void Enabled_with_both_services_ready_the_variables_form_refreshes_once_per_connect()
    {
        using var stage = new LocalizerStage();
        var go = new GameObject("Late", rect: true);
        // The object is inactive while the component is added and the phrase is set, so nothing
        // connects early and all writes fall on the activation below.
        go.SetActive(false);
        var greeting = go.AddComponent<CountingRichTextLocalizer>();
        greeting.phrase = "greeting";

        go.SetActive(true);

        // The variables form connects to two services and refreshes for each, hence 2 writes. The
        // second refresh replaces the listeners of the first, so "score" has 2 and not 4.
        Assert.Equal(2, greeting.Writes);
        Assert.Equal(2, stage.Variables!.ListenerCount("score"));
    }

    [Fact]
    public void Reconnecting_reregisters_without_a_refresh_except_in_the_variables_form()
    {
        CountingTextLocalizer plain = null!;
        CountingRichTextLocalizer greeting = null!;
        using var stage = new LocalizerStage(() =>
        {
            plain = LocalizerStage.On<CountingTextLocalizer>("Plain");
            plain.phrase = "title";
            greeting = LocalizerStage.On<CountingRichTextLocalizer>("Greeting");
            greeting.phrase = "greeting";
        });
        // Baselines are read after the stage is built, which leaves out the refreshes of the first
        // connection.
        int refreshes = plain.Refreshes, writes = greeting.Writes;

        plain.Reconnect<LocalizationService>();
        greeting.Reconnect<LocalizationService>();
        greeting.Reconnect<VariablesService>();

        Assert.Equal(refreshes, plain.Refreshes);
        // The two reconnects of the greeting, one per service, each cost a write; the plain label
        // was reconnected too and its count did not move.
        Assert.Equal(writes + 2, greeting.Writes);
        Assert.Equal(2, stage.Variables!.ListenerCount("score"));
        // Still held once each.
        LocalizerStage.SetLocale("de");
        Assert.Equal(refreshes + 1, plain.Refreshes);
        // Two writes come from the reconnects and one from the locale change. A fourth would mean
        // that a reconnect had registered the localizer a second time.
        Assert.Equal(writes + 3, greeting.Writes);
    }
}
