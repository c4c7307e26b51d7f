using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The save files of one save folder. Every path it writes is built from the folder and a game ID;
/// the <c>filePath</c> inside a save is never used as a target, since a file can say anything.
/// </summary>
public sealed class SaveFileStore
{
    /// <summary>A save is a few kilobytes; a file past this is refused unread, as unreadable.</summary>
    public const int MaxFileBytes = 16 << 20;

    private readonly string _folderFullPath;

    /// <summary>What each file of the folder read as when it had that length and time of last change: a listing decodes only what changed.</summary>
    private readonly Dictionary<string, ListedFile> _listed = new(StringComparer.Ordinal);

    private sealed record ListedFile(long Length, DateTime LastWriteUtc, PlayerData? Record, string? Error);

    /// <param name="saveFolder">The folder of the save files (the persistent data folder in the game).</param>
    /// <param name="dayCount">The number of days of the story; a save on a day outside them is unreadable.</param>
    public SaveFileStore(string saveFolder, int dayCount) : this(saveFolder, new SaveRecordRules(dayCount)) { }

    /// <param name="saveFolder">The folder of the save files (the persistent data folder in the game).</param>
    /// <param name="rules">What a save may hold: the days, plants and items of the game.</param>
    public SaveFileStore(string saveFolder, SaveRecordRules rules)
    {
        this.saveFolder = saveFolder;
        this.rules = rules;
        _folderFullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(saveFolder));
    }

    public string saveFolder { get; }
    public SaveRecordRules rules { get; }
    public int dayCount => rules.dayCount;

    /// <summary>Test seam: runs after the new file is complete on disk and before it replaces the old one.</summary>
    internal Action<string>? beforeReplace { get; set; }

    public string AutosaveFilePath(long gameID) => Path.Combine(saveFolder, SaveFileConfig.AutosaveFileName(gameID));

    public string FilePathForDay(int dayIndex, long gameID) => Path.Combine(saveFolder, SaveFileConfig.DayFileName(dayIndex, gameID));

    public string FilePathForDayEnd(int dayIndex, long gameID) => Path.Combine(saveFolder, SaveFileConfig.DayEndFileName(dayIndex, gameID));

    /// <summary>
    /// Writes the record to a save file of this folder. The stream goes to a temporary file beside
    /// the target, is flushed to the disk, and only then moved over the target, so a crash or a
    /// full disk part-way leaves the previous file as it was. Returns whether the file was written.
    /// </summary>
    public bool Save(PlayerData record, string filePath)
    {
        Debug.Log("Save data for game " + record.gameID.ToString(CultureInfo.InvariantCulture));
        if (!IsSaveFileOfThisFolder(filePath))
        {
            Debug.LogError("Not saving to " + filePath + ": saves go only to .gd files directly in " + saveFolder);
            return false;
        }
        string target = Path.GetFullPath(filePath);
        record.timeStamp = PlayerDataServices.now();
        record.timeSave = record.timeStamp.ToString(CultureInfo.CurrentCulture);
        record.filePath = target;
        string temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(_folderFullPath);
            // A temp file left by a crash goes first; creating anew never writes through whatever
            // (a link, say) might stand under that name.
            File.Delete(temp);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                SaveFileWriter.Write(file, record);
                file.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(target);
            lock (_listed) _listed.Remove(target);
            File.Move(temp, target, overwrite: true);
            AtomicFile.FlushFolder(_folderFullPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Could not save " + target + ": " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// The record in a file, refused or repaired by <see cref="rules"/>, with <c>filePath</c> set to
    /// <paramref name="path"/>; null (logged) when the file cannot be opened or read.
    /// </summary>
    public PlayerData? Read(string path)
    {
        var record = Decode(path, out var error);
        if (record == null) LogUnreadable(path, error!);
        return record;
    }

    private PlayerData? Decode(string path, out string? error)
    {
        error = null;
        try
        {
            using var file = OpenCapped(path);
            var record = SaveFileReader.Read(file, dayCount);
            rules.Apply(record, path);
            // The path it was read from, never the one it claims: Continue and the listing agree.
            record.filePath = path;
            return record;
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Drops what was kept of files no longer in the folder.</summary>
    private void ForgetAllBut(string[] files)
    {
        lock (_listed)
        {
            if (_listed.Count <= files.Length) return;
            var present = new HashSet<string>(files, StringComparer.Ordinal);
            foreach (var path in _listed.Keys.ToList())
                if (!present.Contains(path)) _listed.Remove(path);
        }
    }

    private static void LogUnreadable(string path, string error)
    {
        Debug.Log(SaveFileConfig.UnreadableMessage);
        Debug.Log("  " + path + ": " + error);
    }

    /// <summary>
    /// A file of a listing: decoded only when its length or time of last change differs from the last
    /// listing's (or it is not a plain file), otherwise a copy of what it read as then, logged the
    /// same way when it was unreadable.
    /// </summary>
    private PlayerData? ReadListed(string path)
    {
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null) return Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Read(path);
        }
        ListedFile? known;
        lock (_listed) _listed.TryGetValue(path, out known);
        if (known == null || known.Length != info.Length || known.LastWriteUtc != info.LastWriteTimeUtc)
        {
            var record = Decode(path, out var error);
            known = new ListedFile(info.Length, info.LastWriteTimeUtc, record, error);
            lock (_listed) _listed[path] = known;
        }
        if (known.Record == null)
        {
            LogUnreadable(path, known.Error!);
            return null;
        }
        // The listing's records are the caller's to change; the kept one stays as the file is.
        return known.Record.DeepCopy();
    }

    /// <summary>
    /// Every readable save of the folder, each file its own entry, skipping records taken at a game
    /// over and records older than the oldest readable version. Each record's <c>filePath</c> is the
    /// path it was read from.
    /// </summary>
    public List<PlayerData> GetAllUserSaves()
    {
        var saves = new List<PlayerData>();
        var files = Files(SaveFileConfig.FilePattern);
        foreach (var path in files)
        {
            var record = ReadListed(path);
            if (record == null) continue;
            if (!record.gameOvered && record.version >= SaveFileConfig.minSaveVersion) saves.Add(record);
        }
        ForgetAllBut(files);
        return saves;
    }

    /// <summary>
    /// The autosave with the latest time stamp, or <paramref name="current"/> when none is readable.
    /// Files are taken in name order, so of two equal time stamps the first name wins whatever
    /// order the folder lists them in.
    /// </summary>
    public PlayerData SearchForLastAutosave(PlayerData current)
    {
        var candidate = current;
        long bestTicks = 0;
        foreach (var path in Files(SaveFileConfig.AutosavePattern))
        {
            Debug.Log("Checking autosave: " + path);
            var record = ReadListed(path);
            if (record == null) continue;
            if (record.timeStamp.Ticks > bestTicks && record.version >= SaveFileConfig.minSaveVersion)
            {
                candidate = record;
                bestTicks = record.timeStamp.Ticks;
            }
        }
        return candidate;
    }

    /// <summary>
    /// What Continue installs: the newest autosave, but for one taken at a game over its day-start
    /// file instead, and a new game when that file is missing, unreadable or too old.
    /// </summary>
    public PlayerData ChooseLatestAutosave(PlayerData current)
    {
        var candidate = SearchForLastAutosave(current);
        if (!candidate.gameOvered) return candidate;
        string dayStart = FilePathForDay(candidate.currentDayIndex, candidate.gameID);
        Debug.Log("Autosave is game overed, loading " + dayStart + " instead");
        var record = File.Exists(dayStart) ? Read(dayStart) : null;
        return record != null && record.version >= SaveFileConfig.minSaveVersion ? record : PlayerData.CreateNewGame();
    }

    /// <summary>
    /// The file's bytes, only from a regular file within <see cref="MaxFileBytes"/>: a pipe or a
    /// device named like a save would otherwise hold the listing and Continue for ever.
    /// </summary>
    private static MemoryStream OpenCapped(string path) =>
        new(BoundedFile.ReadAllBytes(path, MaxFileBytes), writable: false);

    private bool IsSaveFileOfThisFolder(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            return string.Equals(Path.GetDirectoryName(full), _folderFullPath, StringComparison.Ordinal)
                && full.EndsWith(".gd", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private string[] Files(string pattern)
    {
        try
        {
            if (!Directory.Exists(saveFolder)) return [];
            var files = Directory.GetFiles(saveFolder, pattern);
            Array.Sort(files, StringComparer.Ordinal);
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Cannot list the save folder " + saveFolder + ": " + e.Message);
            return [];
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Could not remove " + path + ": " + e.Message);
        }
    }
}
