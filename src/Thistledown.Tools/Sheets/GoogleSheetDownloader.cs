using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Thistledown.Engine;
using Thistledown.Engine.Platform;

namespace Thistledown.Tools.Sheets;

/// <summary>
/// Fetches one sheet of a published spreadsheet as CSV and parses CSV text into rows of cells,
/// keeping quoted commas and line breaks inside their cells. It lives in the tools, not the game:
/// the game itself never talks to the network.
/// </summary>
/// <remarks>
/// Everything that reaches the address or the file name is checked first: the service's base
/// address must be absolute https, a document id is letters, digits, "-" and "_", a sheet id is a
/// number and a name is a bare file name, so no argument can point the request or the write
/// anywhere else. The request is a GET with a time limit and a size cap, and the file is written
/// whole or not at all.
/// </remarks>
public static class GoogleSheetDownloader
{
    /// <summary>A comma followed by an even number of double quotes to the end of the line: a comma outside quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>A line break, tried as CR LF, LF CR, LF, then CR.</summary>
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";

    public static readonly char[] TRIM_CHARS = ['"'];

    public const string ErrorPrefix = "Error downloading: ";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    /// <summary>A story sheet is a few hundred kilobytes; anything near this is not one.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    private static readonly Regex Split = new(SPLIT_RE, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.Compiled | RegexOptions.CultureInvariant);
    private static readonly Regex DocId = new("^[A-Za-z0-9_-]+$", RegexOptions.CultureInvariant);
    private static readonly Regex SheetId = new("^[0-9]+$", RegexOptions.CultureInvariant);

    /// <summary>Where fetched sheets are kept in the build: the content folder's sheets/.</summary>
    public static string sheetsFolder => Path.Combine(AppContext.BaseDirectory, "content", "sheets");

    /// <summary>
    /// Downloads one sheet; on success hands its text to <paramref name="callback"/> and, with
    /// <paramref name="saveAsset"/>, writes it to <paramref name="folder"/>/<paramref name="assetName"/>.csv.
    /// Answers null on success, else the reason (also logged after <see cref="ErrorPrefix"/>); on
    /// failure nothing is written.
    /// </summary>
    public static async Task<string?> DownloadCSVRoutine(string baseAddress, string docId, Action<string>? callback, bool saveAsset,
        string assetName, string sheetId, string folder, HttpMessageHandler? handler = null, TimeSpan? timeout = null,
        long maxBytes = DefaultMaxBytes)
    {
        string? problem = Validate(baseAddress, docId, saveAsset, assetName, sheetId, out var address);
        if (problem != null) return Fail(problem);
        string text;
        try
        {
            text = await Get(address!, handler, timeout ?? DefaultTimeout, maxBytes).ConfigureAwait(false);
        }
        catch (SheetDownloadException e)
        {
            return Fail(e.Message);
        }
        callback?.Invoke(text);
        if (!saveAsset) return null;
        try
        {
            AtomicFile.WriteAllText(Path.Combine(folder, assetName + ".csv"), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail("cannot write " + assetName + ".csv: " + e.Message);
        }
        return null;
    }

    /// <summary>The export address of a sheet, or why the arguments cannot make one.</summary>
    public static string? Validate(string baseAddress, string docId, bool saveAsset, string assetName, string sheetId, out Uri? address)
    {
        address = null;
        if (saveAsset && string.IsNullOrEmpty(assetName)) return "assetName is null";
        if (saveAsset && !IsBareFileName(assetName)) return $"'{assetName}' is not a bare file name";
        if (!Uri.TryCreate(baseAddress, UriKind.Absolute, out var root) || root.Scheme != Uri.UriSchemeHttps
            || root.Query.Length > 0 || root.Fragment.Length > 0 || root.UserInfo.Length > 0)
        {
            return $"the base address '{baseAddress}' is not an absolute https address without query";
        }
        if (!DocId.IsMatch(docId)) return $"the document id '{docId}' may hold only letters, digits, '-' and '_'";
        if (sheetId.Length > 0 && !SheetId.IsMatch(sheetId)) return $"the sheet id '{sheetId}' is not a number";
        string joined = root.AbsoluteUri.TrimEnd('/') + "/" + docId + "/export?format=csv" + (sheetId.Length > 0 ? "&gid=" + sheetId : "");
        address = new Uri(joined);
        return null;
    }

    /// <summary>A name that stays in its folder: no separators, not "." or "..", nothing a file name cannot hold.</summary>
    public static bool IsBareFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.Trim() == name;

    private static async Task<string> Get(Uri address, HttpMessageHandler? handler, TimeSpan timeout, long maxBytes)
    {
        using var client = handler == null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        client.Timeout = Timeout.InfiniteTimeSpan;
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
                throw new SheetDownloadException($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes)
                throw new SheetDownloadException($"the sheet is larger than {maxBytes} bytes");
            await using var body = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            using var bytes = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = await body.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (bytes.Length + read > maxBytes) throw new SheetDownloadException($"the sheet is larger than {maxBytes} bytes");
                bytes.Write(buffer, 0, read);
            }
            return new UTF8Encoding(false).GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new SheetDownloadException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            throw new SheetDownloadException(e.Message);
        }
        catch (IOException e)
        {
            throw new SheetDownloadException(e.Message);
        }
    }

    private static string Fail(string reason)
    {
        Debug.LogError(ErrorPrefix + reason);
        return reason;
    }

    /// <summary>Parses a fetched sheet kept in <paramref name="folder"/> (by default the build's content/sheets/) by its name.</summary>
    public static List<List<string>> ReadCSV(string file, string? folder = null)
    {
        if (!IsBareFileName(file)) throw new ArgumentException($"'{file}' is not a bare sheet name", nameof(file));
        string path = Path.Combine(folder ?? sheetsFolder, file + ".csv");
        if (!File.Exists(path))
        {
            Debug.LogError($"ReadCSV: no sheet '{file}' in {folder ?? sheetsFolder}");
            return [];
        }
        return ParseCSV(File.ReadAllText(path));
    }

    /// <summary>
    /// Rows of cells. The first line sets the width: a longer row loses its extra cells, a shorter one
    /// keeps its own. A final line break ends the last row rather than adding an empty one.
    /// </summary>
    public static List<List<string>> ParseCSV(string text)
    {
        var rows = new List<List<string>>();
        var lines = LineSplit.Split(CleanReturnInCsvTexts(text));
        int count = lines.Length;
        if (count > 0 && lines[count - 1].Length == 0) count--;
        if (count <= 1) return rows;
        int width = Split.Split(lines[0]).Length;
        for (int i = 0; i < count; i++)
        {
            var cells = Split.Split(lines[i]);
            int take = Math.Min(width, cells.Length);
            var row = new List<string>(take);
            for (int c = 0; c < take; c++) row.Add(DecodeSpecialCharsFromCSV(cells[c]));
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Takes the quoting out of CSV text so it can be split on plain commas and line breaks: a doubled
    /// quote becomes an apostrophe, an empty quoted cell becomes an empty cell, and inside quotes a
    /// line feed, carriage return and comma become "&lt;br&gt;", "&lt;br2&gt;" and "&lt;c&gt;".
    /// </summary>
    public static string CleanReturnInCsvTexts(string text)
    {
        if (!text.Contains('"', StringComparison.Ordinal)) return text;
        var sb = new StringBuilder(text.Length);
        bool inQuotes = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '"')
            {
                if (i + 1 < text.Length && text[i + 1] == '"')
                {
                    // Two quotes standing alone between separators are an empty cell, not a quote mark.
                    bool emptyCell = !inQuotes && (i == 0 || IsSeparator(text[i - 1])) && (i + 2 == text.Length || IsSeparator(text[i + 2]));
                    if (!emptyCell) sb.Append('\'');
                    i++;
                    continue;
                }
                inQuotes = !inQuotes;
                continue;
            }
            if (!inQuotes) sb.Append(c);
            else if (c == '\n') sb.Append("<br>");
            else if (c == '\r') sb.Append("<br2>");
            else if (c == ',') sb.Append("<c>");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static bool IsSeparator(char c) => c is ',' or '\n' or '\r';

    /// <summary>
    /// One cell as written: quotes trimmed from both ends, the placeholders turned back into line
    /// breaks and commas. Backslashes are removed, so a cell cannot carry one (the sheets never need it).
    /// </summary>
    public static string DecodeSpecialCharsFromCSV(string value) =>
        value.Trim(TRIM_CHARS).Replace("\\", "", StringComparison.Ordinal)
            .Replace("<br>", "\n", StringComparison.Ordinal)
            .Replace("<br2>", "\r", StringComparison.Ordinal)
            .Replace("<c>", ",", StringComparison.Ordinal);
}
