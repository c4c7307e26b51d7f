using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// Builds every scene of the game headless with the real content, once per shipped language, and lays
/// out each of its labels (hidden panels too): what does not fit is reported with the locale, the key
/// the label shows, the object and the amount over.
/// </summary>
public static class SceneTextFit
{
    public static readonly string[] Scenes =
    [
        TitlesScene.Name, ShopScene.Name, EndOfDayScene.Name, GameOverScene.Name, EndOfGameDiaryScene.Name, EndOfGameScene.Name,
    ];

    public static List<TranslationReport> Check(string contentFolder, GameContent content, TranslationSet set)
    {
        var expectedKeys = TranslationCheck.ExpectedKeys(content).Keys;
        var values = new PlaceholderValues(content, set);
        var reports = new List<TranslationReport>();
        using var log = Debug.Capture();
        using var session = new HeadlessSession();
        GameScenes.RegisterAll();
        SceneManager.RegisterScene("Text fit start", _ => StartupScene.Build(contentFolder));
        session.Host.Start("Text fit start");
        session.Step(2);
        foreach (var locale in set.shipped)
        {
            LocalizationService.CurrentLocale = locale;
            var keys = new KeyFinder(set, locale, expectedKeys);
            foreach (var scene in Scenes)
            {
                PlayerData.NewGame();
                SceneManager.LoadScene(scene);
                // A scene built over several frames is named the active one as its building begins; its labels are there once it is loaded.
                if (!session.Host.StepUntil(() => SceneManager.GetActiveScene().name == scene && !SceneManager.isLoading, 600))
                {
                    reports.Add(new TranslationReport(locale, "", scene, 0, "the scene did not load headless, so its labels went unchecked"));
                    continue;
                }
                session.Step(3);
                foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
                {
                    foreach (var label in root.GetComponentsInChildren<TextGraphic>(includeInactive: true))
                    {
                        float over = LabelFit.Overrun(label);
                        if (over <= 0f) continue;
                        reports.Add(set.ReportOn(locale, keys.Find(label.text).key, $"in \"{scene}\": {LabelFit.Describe(label, over)}"));
                    }
                }
                foreach (var slot in TextSlots.All)
                {
                    if (slot.scene == scene) CheckSlot(slot, content, set, locale, values.For(locale), reports);
                }
            }
        }
        return Finish(log, reports);
    }

    /// <summary>Lays every text the slot can show out in its label, the label's own text put back after.</summary>
    private static void CheckSlot(TextSlot slot, GameContent content, TranslationSet set, string locale, Func<string, string> fill, List<TranslationReport> reports)
    {
        var label = slot.label();
        if (label == null)
        {
            reports.Add(new TranslationReport(locale, "", slot.scene, 0, $"the {slot.name} was not found in \"{slot.scene}\", so its texts went unchecked"));
            return;
        }
        string kept = label.text;
        foreach (var key in slot.keys(content).Where(k => k.Length > 0).Distinct())
        {
            var line = set.Resolve(locale, key);
            if (line == null) continue; // reported as missing
            string shown = TextMarkup.WithPlaceholders(line.text, fill);
            label.text = slot.compose != null ? slot.compose(shown) : shown;
            float over = LabelFit.Overrun(label);
            if (over > 0f) reports.Add(set.ReportOn(locale, key, $"in the {slot.name} of \"{slot.scene}\": {LabelFit.Describe(label, over)}"));
        }
        label.text = kept;
    }

    private static List<TranslationReport> Finish(LogCapture log, List<TranslationReport> reports)
    {
        // A scene that throws while it is built has labels nobody checked; say so rather than pass it.
        foreach (var entry in log.Entries)
        {
            if (entry.Type == LogType.Exception)
                reports.Add(new TranslationReport("", "", "scenes", 0, "building the scenes threw: " + entry.Message.Split('\n')[0]));
        }
        return reports;
    }
}
