/*
 * Parses the command line by hand, passes the request to GoogleSheetDownloader and turns its
 * answer into console text and an exit code. The short Run supplies the real console and the
 * default size limit; the long one takes the writers, message handler, timeout and limit from its
 * caller. No download starts until the options have been read in pairs and the three required ones
 * are present.
 */
namespace Thistledown.Tools.Sheets;

/// <summary>
/// <c>sheet fetch --base URL --doc ID [--gid N] --name NAME [--out DIR]</c>: downloads one sheet as
/// CSV into DIR/NAME.csv (by default content/sheets/ under the current folder, the repository's own
/// when run from its root). Exits 1 when the fetch fails, with nothing written; 2 on bad usage.
/// </summary>
public static class SheetCommand
{
    public const string Usage = "Usage: sheet fetch --base URL --doc ID [--gid N] --name NAME [--out DIR]";

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error, handler: null, timeout: null, maxBytes: GoogleSheetDownloader.DefaultMaxBytes);

    public static int Run(string[] args, TextWriter output, TextWriter errors, HttpMessageHandler? handler, TimeSpan? timeout, long maxBytes)
    {
        if (args.Length == 0 || args[0] != "fetch")
        {
            errors.WriteLine(Usage);
            return 2;
        }
        string? baseAddress = null, doc = null, name = null;
        string gid = "";
        string folder = Path.Combine(Directory.GetCurrentDirectory(), "content", "sheets");
        for (int i = 1; i < args.Length; i++)
        {
            if (i + 1 >= args.Length || !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                errors.WriteLine($"sheet fetch: unknown or incomplete option '{args[i]}'.");
                errors.WriteLine(Usage);
                return 2;
            }
            // Steps onto the value, so args[i - 1] is now the option's name and the loop's own i++
            // moves to the next pair. An option given twice keeps its last value.
            string value = args[++i];
            switch (args[i - 1])
            {
                case "--base": baseAddress = value; break;
                case "--doc": doc = value; break;
                case "--gid": gid = value; break;
                case "--name": name = value; break;
                case "--out": folder = value; break;
                default:
                    errors.WriteLine($"sheet fetch: unknown option '{args[i - 1]}'.");
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        if (baseAddress == null || doc == null || name == null)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        // Set by the callback to the length of the downloaded text, so it counts UTF-16
        // characters.
        int bytes = 0;
        // Run is synchronous and blocks here until the download ends. A null result means success;
        // other results are the reason to print.
        string? problem = GoogleSheetDownloader.DownloadCSVRoutine(baseAddress, doc, text => bytes = text.Length, saveAsset: true, name, gid,
            folder, handler, timeout, maxBytes).GetAwaiter().GetResult();
        if (problem != null)
        {
            errors.WriteLine(GoogleSheetDownloader.ErrorPrefix + problem);
            return 1;
        }
        output.WriteLine($"sheet fetch: wrote {Path.Combine(folder, name + ".csv")} ({bytes} characters).");
        return 0;
    }
}
