using System.Text;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>The story script: the days with their visits, the post-game visits and the prologue.</summary>
public sealed class AllCharacterVisits
{
    public const string PostGameLinePhrasePrefix = "dialogue_zerezu_postgame_line";

    public Day[] days { get; internal set; } = [];
    public VisitData? postGameVisitTemplate { get; internal set; }
    public VisitData? finalPostGameVisit { get; internal set; }
    public string[] prologue { get; internal set; } = [];
    public string[] phrases_prologue { get; internal set; } = [];

    /// <summary>The day of the live game. Save files with a day index outside the days are rejected when read.</summary>
    public Day GetCurrentDay() => days[PlayerData.instance.currentDayIndex];

    /// <summary>
    /// A run-time copy of the post-game template asking for <paramref name="plant"/> with spoken line
    /// number <paramref name="lineNumber"/>. The shared template stays as authored, so a request
    /// built for one plant never leaks into the next one or into the content tools.
    /// </summary>
    public VisitData? FillPostGameVisit(PlantData plant, int lineNumber)
    {
        if (postGameVisitTemplate == null) return null;
        var visit = postGameVisitTemplate.CopyForRuntime();
        if (visit.visitDialogue.lines.Length > 0)
            visit.visitDialogue.lines[0].phrase_line = PostGameLinePhrasePrefix + lineNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (visit.options.Length > 0) visit.options[0].plantRequired = plant;
        return visit;
    }

    /// <summary>
    /// Writes all visit dialogue as CSV to <paramref name="path"/> (its folder made when missing),
    /// whole or not at all.
    /// </summary>
    public void ExportData(string path)
    {
        Thistledown.Engine.Platform.AtomicFile.WriteAllText(path, Thistledown.Game.ContentFlow.VisitDialogueExport.Build(this));
        Thistledown.Engine.Debug.Log("Exported Visit Data successfuly");
    }

    /// <summary>Whether the character (by shown name) has come in a visit so far.</summary>
    public bool CharacterHasVisitedAtLeastOnce(CharacterData c)
    {
        var player = PlayerData.instance;
        string name = c.fullName;
        for (int d = 0; d <= player.currentDayIndex && d < days.Length; d++)
        {
            int count = VisitsConsidered(player, d);
            for (int i = 0; i < count; i++)
            {
                if (Counts(days[d].GetVisit(i, player.gameID), name)) return true;
            }
        }
        return false;
    }

    /// <summary>Everything the character has said so far, as rich text.</summary>
    public string GetChatLog(CharacterData c)
    {
        var player = PlayerData.instance;
        string name = c.fullName;
        var log = new StringBuilder();
        for (int d = 0; d <= player.currentDayIndex && d < days.Length; d++)
        {
            var day = days[d];
            int count = VisitsConsidered(player, d);
            for (int i = 0; i < count; i++)
            {
                var visit = day.GetVisit(i, player.gameID);
                if (!Counts(visit, name)) continue;
                log.Append("\n\n").Append("<b><size=50>").Append(PhraseLookup.Translate(CodePhrases.DateKey(day.date)))
                    .Append("</size></b>").Append("\n\n").Append('"');
                string plantName = visit!.options.Length > 0 && visit.options[0].plantRequired != null
                    ? visit.options[0].plantRequired!.localisedPlantName
                    : "<PlantName>";
                var lines = visit.visitDialogue.lines;
                for (int l = 0; l < lines.Length; l++)
                {
                    if (l > 0) log.Append('\n');
                    log.Append(PhraseLookup.Translate(lines[l].phrase_line).Replace("<PlantName>", plantName));
                }
                log.Append('"');
            }
        }
        string text = log.ToString();
        if (string.IsNullOrWhiteSpace(text)) return text;
        return "<color=#7CE7A5>\n\n<b><size=50>" + PhraseLookup.Translate(CodePhrases.ChatLog) + "</size></b>" + text + "</color>";
    }

    // On the current day only the visits up to the one in progress count.
    private int VisitsConsidered(PlayerData player, int dayIndex)
    {
        int count = days[dayIndex].visits.Length;
        return dayIndex == player.currentDayIndex ? Math.Clamp(player.currentVisitIndex + 1, 0, count) : count;
    }

    private static bool Counts(VisitData? visit, string shownName) =>
        visit != null && visit.character != null
        && PlayerData.instance.TriggersSet(visit.requiredTriggers)
        && visit.character.fullName == shownName;

    internal static AllCharacterVisits Read(RecordReader r)
    {
        var v = new AllCharacterVisits
        {
            postGameVisitTemplate = r.Ref("postGameVisitTemplate", r.index.visits),
            finalPostGameVisit = r.Ref("finalPostGameVisit", r.index.visits),
            prologue = r.StringArray("prologue"),
            phrases_prologue = r.StringArray("phrases_prologue"),
        };
        var dayRecords = r.OwnRecords("days");
        v.days = new Day[dayRecords.Length];
        for (int i = 0; i < dayRecords.Length; i++)
        {
            v.days[i] = Day.Read(dayRecords[i]);
            v.days[i].dayIndex = i;
        }
        // A new game starts on day index 0, so there must be one.
        if (v.days.Length == 0) throw r.Error("days", "is empty; the story needs at least one day");
        if (Array.Exists(v.days, d => d.isPostGame))
        {
            // Post-game requests are built from these two; without them a post-game day has nobody to call.
            if (v.postGameVisitTemplate == null) throw r.Error("postGameVisitTemplate", "is missing; the story has post-game days");
            if (v.finalPostGameVisit == null) throw r.Error("finalPostGameVisit", "is missing; the story has post-game days");
            if (v.postGameVisitTemplate.visitDialogue.lines.Length == 0 || v.postGameVisitTemplate.options.Length == 0)
                throw r.Error("postGameVisitTemplate", $"'{v.postGameVisitTemplate.name}' needs a dialogue line and an option to fill in");
        }
        return v;
    }
}
