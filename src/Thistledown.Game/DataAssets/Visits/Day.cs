using System.Globalization;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.DataAssets;

/// <summary>One day of the story.</summary>
public sealed class Day
{
    public int dayNo { get; internal set; }
    public DayColour? dayColour { get; internal set; }
    public bool isRaining { get; internal set; }
    public bool isStormy { get; internal set; }

    /// <summary>The day's date; its lower-cased text is its phrase key.</summary>
    public string date { get; internal set; } = "";

    public bool isEpilogue { get; internal set; }
    public bool isPostGame { get; internal set; }
    public VisitData[] visits { get; internal set; } = [];
    public ClueData? clueAtEndOfDay { get; internal set; }
    public ItemToReceive[] itemsToReceiveAtStartOfDay { get; internal set; } = [];

    /// <summary>Run-time: the day's position in <see cref="AllCharacterVisits.days"/>.</summary>
    public int dayIndex { get; internal set; }

    /// <summary>"Day N" in the current language.</summary>
    public string DayTitle => PhraseLookup.Translate(CodePhrases.Day).Replace("<DayNumber>", dayNo.ToString(CultureInfo.InvariantCulture));

    /// <summary>The visit at that index for the live game, a random slot resolved to its variant.</summary>
    public VisitData? GetVisit(int visitIndex) => GetVisit(visitIndex, PlayerData.instance.gameID);

    /// <summary>The visit at that index for the given game; null outside the day's visits.</summary>
    public VisitData? GetVisit(int visitIndex, long gameID)
    {
        if (visitIndex < 0 || visitIndex >= visits.Length) return null;
        var visit = visits[visitIndex];
        return visit is RandomVisitData random ? random.GetVisit(gameID, dayIndex, visitIndex) : visit;
    }

    internal static Day Read(RecordReader r)
    {
        var day = new Day
        {
            dayNo = r.RequiredInt("dayNo"),
            dayColour = r.Ref("dayColour", r.index.dayColours),
            isRaining = r.Bool("isRaining"),
            isStormy = r.Bool("isStormy"),
            date = r.String("date"),
            isEpilogue = r.Bool("isEpilogue"),
            isPostGame = r.Bool("isPostGame"),
            visits = r.Refs("visits", r.index.visits),
            clueAtEndOfDay = r.RefOf<ClueData, ItemData>("clueAtEndOfDay", r.index.items, "a clue card"),
            itemsToReceiveAtStartOfDay = r.Records("itemsToReceiveAtStartOfDay", ItemToReceive.Read),
        };
        r.Finish();
        return day;
    }
}
