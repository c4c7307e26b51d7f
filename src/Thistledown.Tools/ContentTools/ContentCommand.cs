using Thistledown.Game.DataAssets;

namespace Thistledown.Tools.ContentTools;

/// <summary>
/// <c>content check [--content DIR]</c>: loads the content and reports every broken reference,
/// unplayable request, dangling lead, missing English text, look-alike plant, bad rig and bad input
/// action, after every warning and error that loading the content logged; exits 1 when it finds a problem.
/// </summary>
public static class ContentCommand
{
    public static int Run(string[] args)
    {
        if (args.Length == 0 || args[0] != "check")
        {
            Console.Error.WriteLine("Usage: content check [--content DIR]");
            return 2;
        }
        string folder = Path.Combine(AppContext.BaseDirectory, "content");
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length) folder = args[++i];
            else
            {
                Console.Error.WriteLine($"content check: unknown or incomplete option '{args[i]}'.");
                return 2;
            }
        }
        var check = ContentChecker.Run(folder, TranslationCheck.LaidOutIn(folder));
        foreach (var note in check.notes) Console.WriteLine(note);
        foreach (var warning in check.warnings) Console.WriteLine(warning);
        foreach (var problem in check.problems) Console.WriteLine(problem);
        Console.WriteLine(check.problems.Count == 0
            ? $"content check: {folder} is sound."
            : $"content check: {check.problems.Count} problem(s) in {folder}.");
        return check.problems.Count == 0 ? 0 : 1;
    }
}
