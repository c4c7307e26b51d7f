/*
 * Builds the variables example, in which input controls and translated texts meet only through a
 * VariablesSource. The name field and the score slider call Scene4Handler, which writes "user" and
 * "score" into that source, and the greeting's phrase shows them. Build sets the starting values
 * in the source and in the controls separately, so the two must be kept in step.
 */
using System.Numerics;
using Orvanel.Localization.Localizers;
using Orvanel.Variables;
using Orvanel.Variables.Examples;
using Thistledown.Engine;
using Thistledown.Engine.Text;
using Thistledown.Engine.Ui;

namespace Orvanel.Localization.Examples;

/// <summary>
/// Variables in texts: a name typed in a field and a score set with a slider feed the variables "user" and
/// "score", which a translated sentence shows in every language.
/// </summary>
public static class VariablesInTextsExampleScene
{
    public static void Build(Scene scene)
    {
        var page = ExampleScenery.Begin("menu_scene4", backButton: true);
        var sheet = page.sheet;

        new GameObject("Variables").AddComponent<VariablesService>();
        var source = new GameObject("Variable values").AddComponent<VariablesSource>();
        // These match what the controls show at the start: "Ada" is put in the field below, and
        // the slider's range begins at 0.
        source.variableList = new List<VariablesSource.StringPair> { new("user", "Ada"), new("score", "0") };
        source.OnAfterDeserialize();
        var handler = new GameObject("Scene handler").AddComponent<Scene4Handler>();
        // The handler ignores changes while it has no source, so it is given one before the
        // controls are wired to it.
        handler.LoadSavedFields(source);

        var greeting = ExampleScenery.Label<RichText>("Greeting", sheet, new Vector2(0f, 175f), new Vector2(1500f, 90f), 48f,
            HorizontalAlignment.Center);
        greeting.gameObject.AddComponent<RichTextLocalizer>().phrase = "scene4_greeting";
        var hint = ExampleScenery.Label<RichText>("Hint", sheet, new Vector2(0f, 85f), new Vector2(1500f, 70f), 30f,
            HorizontalAlignment.Center);
        hint.color = ExampleUi.Leaf;
        hint.gameObject.AddComponent<RichTextLocalizerLite>().phrase = "scene4_hint";

        Caption("Name caption", sheet, "scene4_name", -40f);
        var field = ExampleUi.Place(ExampleUi.InputField("Name", sheet, ""), new Vector2(100f, -40f), new Vector2(760f, 84f));
        field.characterLimit = 24;
        field.placeholder!.gameObject.AddComponent<TextLocalizerLite>().phrase = "scene4_name";
        // Shows the starting name without raising a change, as the source already holds it.
        field.SetTextWithoutNotify("Ada");
        field.onValueChanged.AddListener(handler.OnUserChange);

        Caption("Score caption", sheet, "scene4_score", -170f);
        var slider = ExampleUi.Place(ExampleUi.Slider("Score", sheet, 0f, 100f), new Vector2(100f, -170f), new Vector2(760f, 56f));
        // Whole steps keep fractions out of the sentence: the handler writes 42 as "42".
        slider.wholeNumbers = true;
        slider.onValueChanged.AddListener(handler.OnScoreChange);
    }

    /// <summary>
    /// Makes the bold caption left of a control; y is the control's own height on the sheet, so
    /// both sit on one line.
    /// </summary>
    private static void Caption(string name, Transform sheet, string phrase, float y)
    {
        var caption = ExampleScenery.Label<PlainText>(name, sheet, new Vector2(-500f, y), new Vector2(360f, 70f), 36f);
        caption.fontStyle = FontStyles.Bold;
        caption.gameObject.AddComponent<TextLocalizerLite>().phrase = phrase;
    }
}
