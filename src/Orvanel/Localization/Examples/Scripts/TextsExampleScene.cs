/*
 * Builds the texts example, where two labels take their phrases from the shared table and a third
 * takes its phrase from a StandaloneTranslationSource created in the scene. Build fills that
 * source with the first text of each KeptLines row, and the labels' localizers put the wording in.
 * The edit button calls ToggleKeptLine, which changes only the source and never touches the label.
 * KeptPhrase ties the source, the label and the toggle together.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// Texts: a plain and a rich label from the shared table, and a line kept in the scene itself whose text a
/// button edits while the example runs.
/// </summary>
public static class TextsExampleScene
{
    /// <summary>
    /// The source's entry, the label's phrase and the toggle must all use this same key.
    /// </summary>
    private const string KeptPhrase = "scene1_kept";

    /// <summary>
    /// One row per language: the text shown first and the one the button swaps in. The locale must
    /// equal the current locale's name exactly, and the two texts must differ for the button to
    /// show a change.
    /// </summary>
    private static readonly (string locale, string kept, string edited)[] KeptLines =
    {
        ("en", "This line is kept in the scene itself, not in the shared table.", "Edited while the example runs: the label follows by the next frame."),
        ("de", "Diese Zeile steht in der Szene selbst, nicht in der gemeinsamen Tabelle.", "Während des Beispiels geändert: das Etikett folgt im nächsten Bild."),
        ("fr", "Cette ligne est gardée dans la scène elle-même, pas dans la table commune.", "Modifiée pendant l'exemple : l'étiquette suit à l'image suivante."),
        ("ja", "この行は共有の表ではなく、シーンそのものに保存されています。", "実行中に編集されました。ラベルは次のフレームで追従します。"),
        ("ar", "Hadha as-satr mahfuz fi al-mashhad nafsihi.", "Tumma at-tadil athna at-tashghil: tatba'uhu al-laftah."),
    };

    public static void Build(Scene scene)
    {
        var page = ExampleScenery.Begin("menu_scene1", backButton: true);
        var sheet = page.sheet;

        var kept = new GameObject("Scene translations").AddComponent<StandaloneTranslationSource>();
        var pairs = new List<StandaloneTranslationSource.StringPair>();
        // Only the first text is loaded; the edited one stays out of the source until the button
        // is clicked.
        foreach (var (locale, text, _) in KeptLines) pairs.Add(new StandaloneTranslationSource.StringPair(locale, text));
        kept.translationList = new List<StandaloneTranslationSource.TranslationData> { new(KeptPhrase, pairs) };
        // The list is set from code rather than by loading a saved scene, so the callback that
        // follows deserialization is called by hand, after the list is complete.
        kept.OnAfterDeserialize();

        var plain = ExampleScenery.Label<PlainText>("Plain", sheet, new Vector2(0f, 170f), new Vector2(1500f, 90f), 36f);
        plain.gameObject.AddComponent<TextLocalizerLite>().phrase = "scene1_plain";
        var rich = ExampleScenery.Label<RichText>("Rich", sheet, new Vector2(0f, 60f), new Vector2(1500f, 90f), 36f);
        rich.gameObject.AddComponent<RichTextLocalizer>().phrase = "scene1_rich";

        var box = ExampleUi.Place(ExampleUi.Panel("Kept box", sheet, ExampleUi.Wash), new Vector2(0f, -80f), new Vector2(1540f, 130f));
        var line = ExampleUi.Fill(ExampleUi.Label<RichText>("Kept", box.transform, "", 36f), 20f);
        line.fontStyle = FontStyles.Italic;
        // The label is created with an empty text because its wording comes from the phrase.
        line.gameObject.AddComponent<RichTextLocalizer>().phrase = KeptPhrase;

        var (edit, caption) = ExampleUi.Button<PlainText>("Edit", sheet, "", 34f);
        ExampleUi.Place(edit, new Vector2(0f, -240f), new Vector2(560f, 84f));
        caption.gameObject.AddComponent<TextLocalizerLite>().phrase = "scene1_edit";
        edit.onClick.AddListener(() => ToggleKeptLine(kept));
    }

    /// <summary>Swaps the current language's kept line between its two texts; the source re-registers at its next frame.</summary>
    private static void ToggleKeptLine(StandaloneTranslationSource kept)
    {
        // A language with no row in KeptLines matches nothing below, so a click then changes
        // nothing.
        var locale = LocalizationService.CurrentLocale.Name;
        foreach (var line in KeptLines)
        {
            if (line.locale != locale) continue;
            var now = kept.GetTranslation(KeptPhrase, line.locale);
            // In "de" the first click finds the kept text and stores the edited one, and the
            // second puts the kept text back. Anything other than the kept text also leads back to
            // it.
            kept.AddTranslation(KeptPhrase, line.locale, now == line.kept ? line.edited : line.kept);
        }
    }
}
