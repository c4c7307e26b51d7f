using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Localization.Source;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// What every localization example scene has: a localization service over the language table with the
/// five example languages, the shared translations, a paper sheet with the scene's title, a row of
/// language toggles, a back button (but on the menu) and the event system.
/// </summary>
internal static class ExampleScenery
{
    public static readonly string[] Locales = { "en", "de", "fr", "ja", "ar" };

    // Native names, which no translation should change; Arabic in Latin letters, as the build has no Arabic face.
    private static readonly string[] LocaleCaptions = { "English", "Deutsch", "Français", "日本語", "Arabic · RTL" };

    public static ExamplePage Begin(string titlePhrase, bool backButton)
    {
        var service = new GameObject("Localization").AddComponent<LocalizationService>();
        var enabled = new List<Locale>();
        foreach (var name in Locales) enabled.Add(Locale.FromName(name, null));
        service.LoadSavedFields(DatabasePreset.Languages, null, enabled, Locale.FromName("en", null),
            Locale.FromName("en", null), autoDetectLocale: false, saveLocale: true);
        var translations = new GameObject("Translations").AddComponent<JsonTranslationSource>();
        translations.LoadSavedFields(new TextAsset("example-translations.json", ExampleTranslations.Json));

        var canvas = ExampleUi.Canvas("Canvas");
        ExampleUi.Fill(ExampleUi.Panel("Backdrop", canvas, ExampleUi.Night));
        var frame = ExampleUi.Place(ExampleUi.Panel("Frame", canvas, ExampleUi.Bark), Vector2.Zero, new Vector2(1760f, 980f));
        var sheet = ExampleUi.Fill(ExampleUi.Panel("Sheet", frame.transform, ExampleUi.Paper), 12f).transform;

        var title = Label<RichText>("Title", sheet, new Vector2(0f, 405f), new Vector2(1500f, 90f), 62f, HorizontalAlignment.Center);
        title.fontStyle = FontStyles.Bold;
        title.gameObject.AddComponent<RichTextLocalizerLite>().phrase = titlePhrase;
        LanguageRow(sheet);

        GameObject? first = null;
        if (backButton)
        {
            var (button, caption) = ExampleUi.Button<PlainText>("Back", sheet, "", 34f);
            ExampleUi.Place(button, new Vector2(-700f, -405f), new Vector2(260f, 80f));
            caption.gameObject.AddComponent<TextLocalizerLite>().phrase = "back";
            button.onClick.AddListener(button.gameObject.AddComponent<BackButton>().OnClick);
            first = button.gameObject;
        }
        ExampleUi.Events(first);
        return new ExamplePage(canvas, sheet, service);
    }

    /// <summary>An empty label of kind <typeparamref name="TLabel"/> placed on <paramref name="parent"/>; a localizer fills it.</summary>
    public static TLabel Label<TLabel>(string name, Transform parent, Vector2 position, Vector2 size, float fontSize,
        HorizontalAlignment alignment = HorizontalAlignment.Left) where TLabel : TextGraphic, new() =>
        ExampleUi.Place(ExampleUi.Label<TLabel>(name, parent, "", fontSize, alignment), position, size);

    /// <summary>The build index of the scene registered as <paramref name="name"/>; -1 when none is.</summary>
    public static int BuildIndexOf(string name)
    {
        for (int i = 0; i < SceneManager.sceneCountInBuildSettings; i++)
            if (SceneManager.GetSceneNameByBuildIndex(i) == name) return i;
        return -1;
    }

    /// <summary>
    /// "Language" and one toggle per example language, in a group. The toggle of the saved locale starts on
    /// (English on a first run), so its start hook selects what the player chose last time.
    /// </summary>
    private static void LanguageRow(Transform sheet)
    {
        var caption = Label<PlainText>("Language caption", sheet, new Vector2(-690f, 300f), new Vector2(280f, 70f), 34f);
        caption.fontStyle = FontStyles.Bold;
        caption.gameObject.AddComponent<TextLocalizerLite>().phrase = "language";
        var row = new GameObject("Languages", sheet, rect: true);
        var group = row.AddComponent<ToggleGroup>();
        string saved = PlayerPrefs.GetString(LocalizationService.PlayerPrefKeyLocale, "en");
        int on = Array.IndexOf(Locales, saved);
        if (on < 0) on = 0;
        for (int i = 0; i < Locales.Length; i++)
        {
            var (toggle, _) = ExampleUi.Toggle<PlainText>("Language " + Locales[i], row.transform, LocaleCaptions[i], group, 30f);
            ExampleUi.Place(toggle, new Vector2(-410f + i * 250f, 300f), new Vector2(230f, 70f));
            var language = toggle.gameObject.AddComponent<LanguageToggle>();
            language.LoadSavedFields(Locales[i]);
            toggle.onValueChanged.AddListener(language.OnToggleClick);
            if (i == on) toggle.SetIsOnWithoutNotify(true);
        }
    }
}
