/*
 * Runs three verbs over the story content: check, report and export. The outer Run passes the
 * console's writers to the inner one, which parses the options and hands check straight to
 * ContentFlowCheck. The other two load the content first; export then writes the dialogue, while
 * report builds an editor, puts each requested swap through ApplySwap and writes the page. Usage
 * mistakes and swaps that cannot be applied return 2, and content that does not load or a file
 * that cannot be written returns 1.
 */
using System.Globalization;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using Thistledown.Game.ContentFlow;
using Thistledown.Game.DataAssets;

namespace Thistledown.Tools.ContentFlow;

/// <summary>
/// <c>contentflow check|report|export</c>: the story's flow from the content folder. <c>check</c>
/// prints every warning and exits 1 on any; <c>report --out FILE.html</c> writes the diagram (with
/// <c>--swap DAY:VISIT:OPTION=PLANT</c> trying another plant at that answer); <c>export --out FILE.csv</c>
/// writes all visit dialogue.
/// </summary>
public static class ContentFlowCommand
{
    public const string Usage = """
        Usage: contentflow check [--content DIR]
               contentflow report --out FILE.html [--swap DAY:VISIT:OPTION=PLANTID]... [--content DIR]
               contentflow export --out FILE.csv [--content DIR]
        """;

    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Takes its writers as parameters, so a caller can collect the messages instead of sending
    /// them to the console.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0 || args[0] is not ("check" or "report" or "export"))
        {
            errors.WriteLine(Usage);
            return 2;
        }
        string verb = args[0];
        string folder = Path.Combine(AppContext.BaseDirectory, "content");
        string? outPath = null;
        var swaps = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            // Only looks ahead; a case that uses the value skips it with its own i++.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value != null: folder = value; i++; break;
                // The verb is part of the guard, so an option that does not belong to it, such as
                // --out with check, is refused as unknown.
                case "--out" when value != null && verb != "check": outPath = value; i++; break;
                case "--swap" when value != null && verb == "report": swaps.Add(value); i++; break;
                default:
                    errors.WriteLine($"contentflow {verb}: unknown or incomplete option '{args[i]}'.");
                    errors.WriteLine(Usage);
                    return 2;
            }
        }
        // Leaves before the --out test because check has no output file; its exit code comes from
        // ContentFlowCheck.
        if (verb == "check") return ContentFlowCheck.Run(folder, output);
        if (outPath == null)
        {
            errors.WriteLine($"contentflow {verb}: --out FILE is required.");
            return 2;
        }

        var content = ContentFlowCheck.TryLoad(folder, errors);
        if (content == null) return 1;
        try
        {
            if (verb == "export")
            {
                // What the export logs is captured, and its plain messages are passed on to the
                // given writer.
                using var capture = Debug.Capture();
                content.visits.ExportData(outPath);
                foreach (var line in capture.Messages(LogType.Log)) output.WriteLine(line);
                return 0;
            }
            var editor = new MyEditor(content) { magicViewerMapLocations = content.desk.magicViewerMapLocations, drawerRewards = content.desk.drawerRewards };
            editor.Build();
            // Swaps are applied in the order given, after Build. The first one that fails ends the
            // command before the report is written, so a report on disk reflects every swap asked
            // for.
            foreach (var swap in swaps)
            {
                string? problem = ApplySwap(editor, content, swap);
                if (problem != null)
                {
                    errors.WriteLine($"contentflow report: --swap {swap}: {problem}");
                    return 2;
                }
            }
            AtomicFile.WriteAllText(outPath, ContentFlowReport.Write(editor, "Content flow of " + Path.GetFullPath(folder)));
            // Counted with the swaps in place. Warnings do not change the exit code here.
            int warnings = editor.Warnings().Count;
            output.WriteLine($"contentflow report: wrote {outPath} ({warnings} warning(s)).");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors end up here as exit code 1; other exceptions reach the
            // caller.
            errors.WriteLine($"contentflow {verb}: cannot write {outPath}: {e.Message}");
            return 1;
        }
    }

    // DAY:VISIT:OPTION=PLANT, numbers from 1; the plant by its id number or its content name.
    private static string? ApplySwap(MyEditor editor, GameContent content, string swap)
    {
        // "2:1:3=12" gives the sides "2:1:3" and "12", then the numbers 2, 1 and 3. Split returns
        // at least one element, so sides[0] exists even without "=".
        var sides = swap.Split('=');
        var point = sides[0].Split(':');
        // The lengths are tested first so the indexing after them cannot run past the end.
        // NumberStyles.None accepts digits only, refusing signs and spaces; whether the numbers
        // point at a real answer is left to SwapPlant.
        if (sides.Length != 2 || point.Length != 3
            || !int.TryParse(point[0], NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            || !int.TryParse(point[1], NumberStyles.None, CultureInfo.InvariantCulture, out int visit)
            || !int.TryParse(point[2], NumberStyles.None, CultureInfo.InvariantCulture, out int option))
        {
            return "expected DAY:VISIT:OPTION=PLANTID";
        }
        PlantData? plant = null;
        foreach (var p in content.plants.plants)
        {
            // Names must match exactly, including case, and ids as plain digits, so "012" does not
            // find plant 12. The loop runs to the end, so the last match wins.
            if (p.name == sides[1] || p.plantID.ToString(CultureInfo.InvariantCulture) == sides[1]) plant = p;
        }
        if (plant == null) return $"no plant '{sides[1]}'";
        // Null means the swap was made; text is the reason it was not.
        return editor.SwapPlant(day, visit, option, plant) ? null : $"day {day}, visit {visit} has no answer {option} asking for a plant";
    }
}
