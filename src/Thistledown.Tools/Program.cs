using Thistledown.Tools.Art;
using Thistledown.Tools.ContentFlow;
using Thistledown.Tools.ContentTools;
using Thistledown.Tools.Sheets;
using Thistledown.Tools.Smoke;

namespace Thistledown.Tools;

/// <summary>The developer command line.</summary>
internal static class Program
{
    private const string Usage = """
        Thistledown developer tools
          smoke --frames N --screenshot FILE [--scene NAME]   run a scene in a real window and take a screenshot
          art --out DIR [--content DIR]                       draw every generated picture and a contact sheet
          content check [--content DIR]                       report broken references, missing texts, look-alike plants
          play FILE [--window [--size WxH]] [--screenshots DIR] play a script of player steps through the real scenes
          contentflow check [--content DIR]                   report plants and pages asked for before the player can have them
          contentflow report --out FILE.html [--swap DAY:VISIT:OPTION=PLANTID]   the story's flow as one page
          contentflow export --out FILE.csv                   all visit dialogue as CSV
          sheet fetch --base URL --doc ID [--gid N] --name NAME [--out DIR]   download one spreadsheet sheet as NAME.csv
        """;

    private static int Main(string[] args)
    {
        // As the game does: big blocks go back to the system as soon as they are freed.
        Engine.Platform.NativeHeap.MapBigBlocksOnTheirOwn();
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return Run(args[0], args[1..]);
        }
        finally
        {
            // Pictures still being painted ahead when a command ends are waited for: a worker painting
            // while the process tears down its native libraries would crash it on the way out.
            Engine.Rendering.Prepainting.StopAll(TimeSpan.FromSeconds(10));
        }
    }

    private static int Run(string command, string[] rest)
    {
        switch (command)
        {
            case "smoke": return SmokeCommand.Run(rest);
            case "art": return ArtCommand.Run(rest);
            case "content": return ContentCommand.Run(rest);
            case "play": return Play.PlayCommand.Run(rest);
            case "contentflow": return ContentFlowCommand.Run(rest);
            case "sheet": return SheetCommand.Run(rest);
            default:
                Console.Error.WriteLine($"Unknown command '{command}'.");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
