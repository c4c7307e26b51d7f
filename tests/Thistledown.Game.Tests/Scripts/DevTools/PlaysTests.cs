using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.DevTools;

/// <summary>
/// Every script of tests/plays, played headless through the real scenes on the real content and the
/// shipped texts, as the play tool plays them: a label or a line of another length can cover what the
/// pointer reaches for. At a "quit" the game is closed and started again on the same save folder, as
/// a player who comes back.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlaysTests
{
    public static string PlaysFolder => Path.Combine(AppContext.BaseDirectory, "plays");

    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(PlaysFolder, "*.play").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_script_plays_through(string script)
    {
        var lines = File.ReadAllLines(Path.Combine(PlaysFolder, script));
        string root = Path.Combine(Path.GetTempPath(), "thistledown-plays", Guid.NewGuid().ToString("N"));
        using var state = new GameStateScope(phraseKeys: false);
        try
        {
            int from = 0;
            while (from < lines.Length)
            {
                int quit = Array.FindIndex(lines, from, l => l.Split('#')[0].Trim() == "quit");
                int until = quit < 0 ? lines.Length : quit + 1;
                Play(root, lines, from, until);
                from = until;
            }
        }
        finally
        {
            GameStateFlags.ResetFlag();
            GlobalReferences.ReleaseSceneHolds();
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    private static void Play(string root, string[] lines, int from, int until)
    {
        using var host = new EngineHost(EngineOptions.ForTemporaryFolder(root), new HeadlessPlatform());
        var input = new ScriptedInput { locateTarget = EventSystem.LocateOnScreen };
        InputSystem.InstallInto(host.Context, input);
        GameScenes.RegisterAll();
        host.Start(GameScenes.Startup);
        host.StepFrames(2);
        var driver = new PlayDriver(host, input);
        // Blank lines keep the driver's line numbers those of the file.
        var part = new string[until];
        for (int i = 0; i < until; i++) part[i] = i < from ? "" : lines[i];
        driver.Run(part);
        Assert.Equal(0, host.Context.ExceptionCount);
    }
}
