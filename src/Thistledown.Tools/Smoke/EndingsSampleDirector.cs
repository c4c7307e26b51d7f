/*
 * Drives the shop from one coroutine: it dismisses the day card, has Sample write and load a
 * content folder holding a single ending, and hands that ending to the shop's ending handler. The
 * show field picks the ending's first entry and whether any clicks follow. Both public fields must
 * be set before the coroutine needs them, shop after half a second and show when the ending is
 * built.
 */
using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>Plays the endings sample: an ending made of the story's own lines, clicked through as a player would.</summary>
public sealed class EndingsSampleDirector : Behaviour
{
    public enum Show { Log, Shrine, Choice }

    public Show show;
    public ShopScene.Parts? shop;

    protected override void Start() => StartCoroutine(Direct());

    /// <summary>The sample ending, read through the content loader from a copy of the shipped content.</summary>
    private EndingData Sample()
    {
        // Each special entry carries its own trailing comma, so the empty string used for Log
        // still leaves valid JSON.
        string first = show switch
        {
            Show.Shrine => """{ "entryType": "MultiplePlantsRequired", "plantsRequired": ["StJohnsPoppy", "WanderingBue", "Boneknit", "Emberwort"] },""",
            Show.Choice => """{ "entryType": "PlantChoice", "plantChoice": [ { "plantRequired": "StJohnsPoppy" }, { "plantRequired": "WanderingBue" } ] },""",
            _ => "",
        };
        string json = "{ \"endings\": [ { \"name\": \"Sample\", \"entries\": [ " + first + """
            { "entryType": "Text", "phrase_text": "snippet_twowardens_diary1" },
            { "entryType": "Character", "character": "Agnes", "phrase_text": "char_agnes_outcome2" },
            { "entryType": "Text", "phrase_text": "snippet_twowardens_diary2" } ] } ] }
            """;
        string source = Path.Combine(AppContext.BaseDirectory, "content");
        string folder = Path.Combine(Path.GetTempPath(), "thistledown-endings-sample");
        Directory.CreateDirectory(Path.Combine(folder, "translations"));
        foreach (var file in Directory.GetFiles(source, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), true);
        foreach (var file in Directory.GetFiles(Path.Combine(source, "translations")))
            File.Copy(file, Path.Combine(folder, "translations", Path.GetFileName(file)), true);
        // Must follow the copying, which would otherwise overwrite this file with any endings.json
        // in the source. The other copied files let the loader resolve the plants, characters and
        // phrases named above.
        File.WriteAllText(Path.Combine(folder, "endings.json"), json);
        return ContentLoader.Load(folder).endings[0];
    }

    private IEnumerator Direct()
    {
        yield return new WaitForSeconds(0.5f);
        // The morning's day card goes first, as the player would dismiss it.
        shop!.dayCard.OnClickOK();
        yield return new WaitForSeconds(1.5f);
        var ending = Sample();
        var handler = shop!.ending.handler;
        handler.ShowEnding(ending, false);
        // Shrine and Choice stay at their opening entry, so their panels remain in view.
        if (show != Show.Log) yield break;
        // One click fewer than there are entries, since ShowEnding needs none: the three entries
        // of Log get two clicks.
        for (int i = 0; i < ending.entries.Length - 1; i++)
        {
            yield return new WaitForSeconds(1.4f);
            handler.OnClick();
        }
    }
}
