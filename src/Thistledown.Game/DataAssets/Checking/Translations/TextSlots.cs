/*
 * Builds a table that pairs each label with its scene, a way to get hold of it, the phrase keys it
 * can show and, for some, how the line is put together. Labels and keys are delegates, so building
 * the table creates no label and reads no content; that work happens when a slot is used. Template
 * labels are instantiated through Made, while scene labels come from Find, which searches
 * whichever scene is active. A slot's scene must therefore be active before its label is asked
 * for. Key sources walk the GameContent they are given and may yield the same key more than once.
 */
using Thistledown.Engine;
using Thistledown.Engine.Ui;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>
/// The labels of the game whose texts change as it plays, each with every key it can show: speech
/// bubbles, narration cards, the map event window, tooltips, popups, the new-plant card, the plant
/// names on the visitor's labels, the day title, bios, save entries, the end-of-day story, the game-over tips and the ending's texts.
/// </summary>
public static class TextSlots
{
    /// <summary>
    /// Built once, when the class is initialised, and then shared. The compose delegates call Day
    /// and Text on each use, so their wording is looked up then and not frozen here: a date text D
    /// becomes Day() + " " + D as a day title. The diary slot measures against the first text box
    /// alone, and has no label when there are no boxes.
    /// </summary>
    public static IReadOnlyList<TextSlot> All { get; } =
    [
        new("speech bubble", ShopScene.Name, () => Made(ShopPrefabs.SpeechBubble()).text, Speech),
        new("narration card", ShopScene.Name, () => Made(ShopPrefabs.NarrationCard()).text_Narration, Narrations),
        new("map event window", ShopScene.Name, () => Field<MapEvent>(x => x.text_Event), MapEventTexts),
        new("tooltip", ShopScene.Name, () => Made(TooltipTemplate.Prefab).text_Tooltip,
            _ => [CodePhrases.Dread, CodePhrases.CantExploreMapEvent, CodePhrases.TooltipWatering, CodePhrases.TooltipInspect]),
        new("hover tooltip", ShopScene.Name, () => Made(HoverTooltipTemplate.Prefab).text_Tooltip,
            _ => [CodePhrases.HoverTooltipDrag, CodePhrases.HoverTooltipInspect, CodePhrases.HoverTooltipReturn, CodePhrases.HoverTooltipUse]),
        new("confirmation popup", ShopScene.Name, () => Made(AreYouSurePopupTemplate.Prefab).text_Body,
            _ => [CodePhrases.AreYouSureMap, CodePhrases.AreYouSureQuit, CodePhrases.AreYouSureQuitMainMenu, CodePhrases.AreYouSureDeleteSave]),
        new("new plant card", ShopScene.Name, () => Made(NewPlantAcquiredPrefab.Create()).text_Acquired,
            _ => [CodePhrases.PlantAcquired, CodePhrases.PlantsAcquired, CodePhrases.ElixirAcquired]),
        new("day title", ShopScene.Name, () => Field<DateDisplay>(x => x.text), c => c.visits.days.Select(d => CodePhrases.DateKey(d.date)),
            date => Day() + " " + date),
        new("visitor's plant label", ShopScene.Name, () => Field<LabelsSection>(x => x.plantLabel1 ? x.plantLabel1!.text_Label : null),
            c => c.plants.plants.Select(p => p.phrase_plantName)),
        new("bio role", ShopScene.Name, () => Field<CharacterBio>(x => x.text_Role), c => c.characters.characters.Select(ch => ch.phrase_role)),
        new("save entry", TitlesScene.Name, () => SaveEntry(), c => c.visits.days.Select(d => CodePhrases.DateKey(d.date)),
            date => Day() + " (" + Text(CodePhrases.End) + ") - " + date),
        new("end-of-day story", EndOfDayScene.Name, () => Field<PrologueDisplay>(x => x.text_Story), c => c.visits.phrases_prologue),
        new("game-over tip", GameOverScene.Name, () => Field<GameOver>(x => x.tipText), _ => CodePhrases.Tips),
        new("ending title", EndOfGameScene.Name, () => Field<EndOfGame>(x => x.text_EndingTitle), c => c.endingSnippets.endingSnippets.Select(s => s.phrase_title)),
        new("ending text", EndOfGameScene.Name, () => Field<EndOfGame>(x => x.text_Ending), c => c.endingSnippets.endingSnippets.Select(s => s.phrase_ending)),
        new("ending card status", EndOfGameScene.Name, () => Field<CharacterEnd>(x => x.text_Status),
            c => c.characters.characters.SelectMany(ch => ch.outcomes).Select(o => o.phrase_status)),
        new("ending card fate", EndOfGameScene.Name, () => Field<CharacterEnd>(x => x.text_Outcome),
            c => c.characters.characters.SelectMany(ch => ch.outcomes).Select(o => o.phrase_outcomeText)),
        new("diary page", EndOfGameDiaryScene.Name, () => Field<EndingDiary>(d => d.textBoxes.Length > 0 ? d.textBoxes[0] : null),
            c => c.endingSnippets.endingSnippets.SelectMany(s => s.phrases_diaryText)),
    ];

    private static string Text(string key) => PhraseLookup.Translate(key);

    /// <summary>The day-title prefix at its longest: the last day's number.</summary>
    private static string Day() => Text(CodePhrases.Day).Replace("<DayNumber>", "99", StringComparison.Ordinal);

    /// <summary>
    /// Runs lazily, so the content is walked again on each enumeration, in story order: a visit's
    /// own lines first, then those of its options.
    /// </summary>
    private static IEnumerable<string> Speech(GameContent c)
    {
        foreach (var day in c.visits.days)
            foreach (var visit in day.visits)
            {
                foreach (var line in visit.visitDialogue.lines) yield return line.phrase_line;
                // Outcome lines hang off the options and not off visitDialogue, so without this
                // loop the replies to a choice would be missing from the slot.
                foreach (var o in visit.options)
                    foreach (var line in o.outcomeDialogue) yield return line.phrase_line;
            }
    }

    private static IEnumerable<string> Narrations(GameContent c)
    {
        // Constants are chosen by prefix, so a new one listed in CodePhrases.All is covered
        // without an edit here, provided it starts with exactly "narration_"; the match is
        // case-sensitive.
        foreach (var key in CodePhrases.All)
            if (key.StartsWith("narration_", StringComparison.Ordinal)) yield return key;
        foreach (var day in c.visits.days)
            foreach (var visit in day.visits)
            {
                yield return visit.phrase_postDialogueNarration;
                foreach (var o in visit.options)
                    foreach (var n in o.triggerBasedNarrations) yield return n.phrase_narration;
            }
    }

    private static IEnumerable<string> MapEventTexts(GameContent c)
    {
        // Yields the prefix followed by 1, 2 and 3. The count is fixed here, so a further numbered
        // text is covered only if the limit is raised with it.
        for (int i = 1; i <= 3; i++) yield return RandomMapEntries.PhrasePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var entry in c.map.mapEntries)
        {
            yield return entry.entry.phrase_eventText;
            // An entry with two trigger-dependent variants yields three keys: its own and one for
            // each variant.
            foreach (var d in entry.triggerDependentEntries) yield return d.entry.phrase_eventText;
        }
    }

    /// <summary>
    /// Each call instantiates another copy, so two slots using the same template get different
    /// labels. The copy stays in existence after the call.
    /// </summary>
    private static T Made<T>(Prefab<T> prefab) where T : Component
    {
        var canvas = FrontKit.Canvas("Text fit canvas", 0);
        return EngineObject.Instantiate(prefab, canvas);
    }

    /// <summary>A label of the scene's component, when the scene has one.</summary>
    private static TextGraphic? Field<T>(Func<T, TextGraphic?> pick) where T : Component
    {
        // Null can mean two things to the caller: the active scene has no such component, or pick
        // found no label on it, as when plantLabel1 is unset. pick itself is not run without a
        // component.
        var component = Find<T>();
        return component == null ? null : pick(component);
    }

    /// <summary>
    /// Needs both routes: the selector is found in the active scene, then its template is
    /// instantiated, because the label belongs to an entry and not to the selector.
    /// </summary>
    private static TextGraphic? SaveEntry()
    {
        var selector = Find<SaveGameSelector>();
        if (selector == null || selector.saveGameTemplate == null) return null;
        return Made(selector.saveGameTemplate).text_Day;
    }

    /// <summary>The first such component in the active scene, shown or hidden.</summary>
    public static T? Find<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            // Inactive objects are included because a panel may be hidden when the scene is
            // searched; without the flag its label would seem absent.
            var found = root.GetComponentsInChildren<T>(includeInactive: true);
            // The first match in root order wins. With several CharacterEnd cards, the status and
            // fate slots both read the first one.
            if (found.Length > 0) return found[0];
        }
        return null;
    }
}
