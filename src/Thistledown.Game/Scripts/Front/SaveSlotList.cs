using System.Globalization;
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The load panel's list as plain data: one game per box, boxes ordered by their newest save, saves
/// newest first, games numbered 1, 2, … by their oldest listed save. Of saves of one game whose times
/// show the same second only the newest is listed; the others are its twins and go when it is deleted.
/// </summary>
public sealed class SaveSlotList
{
    public const string TimeFormat = "H:mm:ss - MMMM dd, yyyy";

    public sealed class Game
    {
        public long gameID;
        public int number;
        public List<PlayerData> saves = new();
    }

    public List<Game> games { get; } = new();

    /// <summary>Hidden saves of the same game and second, by the listed save they stand behind.</summary>
    public Dictionary<PlayerData, List<PlayerData>> twins { get; } = new(ReferenceEqualityComparer.Instance);

    public static SaveSlotList Build(IReadOnlyList<PlayerData> saves)
    {
        var list = new SaveSlotList();
        var sorted = new List<PlayerData>(saves);
        // Newest first; a stable sort keeps the listing's order for equal times.
        var ordered = new List<PlayerData>(sorted.Count);
        foreach (var s in sorted) ordered.Add(s);
        ordered = StableSortNewestFirst(ordered);
        var lastShownOfGame = new Dictionary<long, PlayerData>();
        var byGame = new Dictionary<long, Game>();
        // Oldest to newest: boxes are numbered by their oldest save; a save showing the same second as
        // its game's next newer save is that save's twin.
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var save = ordered[i];
            var newer = NewerOfSameGame(ordered, i);
            if (newer != null && SameSecond(save, newer))
            {
                if (!list.twins.TryGetValue(newer, out var hidden)) list.twins[newer] = hidden = new List<PlayerData>();
                hidden.Add(save);
                if (list.twins.TryGetValue(save, out var inherited))
                {
                    hidden.AddRange(inherited);
                    list.twins.Remove(save);
                }
                continue;
            }
            if (!byGame.TryGetValue(save.gameID, out var game))
            {
                game = new Game { gameID = save.gameID, number = byGame.Count + 1 };
                byGame[save.gameID] = game;
            }
            game.saves.Insert(0, save);
            lastShownOfGame[save.gameID] = save;
        }
        foreach (var save in ordered)
        {
            var game = byGame[save.gameID];
            if (!list.games.Contains(game)) list.games.Add(game);
        }
        return list;
    }

    public static string FormatTime(DateTime time, CultureInfo culture) => time.ToString(TimeFormat, culture);

    private static bool SameSecond(PlayerData a, PlayerData b) =>
        FormatTime(a.timeStamp, CultureInfo.InvariantCulture) == FormatTime(b.timeStamp, CultureInfo.InvariantCulture);

    private static PlayerData? NewerOfSameGame(List<PlayerData> ordered, int index)
    {
        for (int j = index - 1; j >= 0; j--)
            if (ordered[j].gameID == ordered[index].gameID) return ordered[j];
        return null;
    }

    private static List<PlayerData> StableSortNewestFirst(List<PlayerData> saves)
    {
        var indexed = new List<(PlayerData save, int index)>(saves.Count);
        for (int i = 0; i < saves.Count; i++) indexed.Add((saves[i], i));
        indexed.Sort((a, b) =>
        {
            int c = b.save.timeStamp.CompareTo(a.save.timeStamp);
            return c != 0 ? c : a.index.CompareTo(b.index);
        });
        var result = new List<PlayerData>(indexed.Count);
        foreach (var (save, _) in indexed) result.Add(save);
        return result;
    }

    /// <summary>
    /// Deletes the file a save was listed from: only a ".gd" file directly inside the save folder,
    /// whatever path the record itself claims. A file already gone is fine.
    /// </summary>
    public static bool DeleteListedFile(string saveFolder, string? listedPath)
    {
        if (string.IsNullOrEmpty(listedPath)) return false;
        try
        {
            string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(saveFolder));
            string full = Path.GetFullPath(listedPath);
            if (!string.Equals(Path.GetDirectoryName(full), folder, StringComparison.Ordinal) || !full.EndsWith(".gd", StringComparison.Ordinal))
            {
                Debug.LogWarning("Not deleting " + listedPath + ": saves are deleted only as .gd files directly in " + saveFolder);
                return false;
            }
            if (File.Exists(full)) File.Delete(full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogWarning("Could not delete " + listedPath + ": " + e.Message);
            return false;
        }
    }
}
