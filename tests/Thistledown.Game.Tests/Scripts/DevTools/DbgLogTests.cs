/*
 * Checks the exact text of the debug log lines and how their colour markup is turned into terminal
 * codes. The first tests collect lines through Debug.Capture, with or without a running
 * EngineHost. A later one runs a host that writes a log file and compares the captured line with
 * the file. The last calls LogMarkup.ToAnsi directly.
 */
using Thistledown.Engine;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.DevTools;

public class DbgLogTests
{
    /// <summary>
    /// The number in brackets is the engine frame. The thread-safe form writes none, so its
    /// expected line starts at the colour tag.
    /// </summary>
    public static TheoryData<Action<string>, string> Forms => new()
    {
        { DbgLog.PL_User, "[3] <color=green>hello {0}</color>    |" },
        { DbgLog.PL_UserVerbose, "[3] <color=green>hello {0}</color>    |" },
        { DbgLog.PL_UserThreadSafe, "<color=green>hello {0}</color>    |" },
        { DbgLog.PL_UserData, "[3] <color=magenta>hello {0}</color>    |" },
        { DbgLog.PL_UserDataVerbose, "[3] <color=magenta>hello {0}</color>    |" },
        { DbgLog.PL_Online, "[3] <color=orange>hello {0}</color>    |" },
        { DbgLog.PL_OnlineVerbose, "[3] <color=orange>hello {0}</color>    |" },
        { m => DbgLog.PL_OnlineIf(true, m), "[3] <color=orange>hello {0}</color>    |" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_writes_its_exact_line_with_the_engine_frame(Action<string> log, string expected)
    {
        using var folder = new TempFolder();
        using var host = new EngineHost(EngineOptions.ForTemporaryFolder(folder.path));
        // Three frames account for the "[3]" in the expected lines; change one and the other must
        // follow.
        host.StepFrames(3);
        // Opened after the frames have run, so that nothing logged during start-up can upset the
        // comparison with exactly one line.
        using var capture = Debug.Capture();

        // Braces in a message are text, not a format.
        log("hello {0}");

        Assert.Equal([expected], capture.Messages(LogType.Log));
    }

    [Fact]
    public void A_false_condition_logs_nothing()
    {
        using var capture = Debug.Capture();
        DbgLog.PL_OnlineIf(false, "quiet");
        Assert.Empty(capture.Entries);
    }

    [Fact]
    public void A_terminal_shows_the_colours_and_the_log_file_gets_the_bare_text()
    {
        using var folder = new TempFolder();
        string line;
        // The host is disposed at the end of this block, before player.log is read, which is why
        // the line is kept in a variable outside it.
        using (var host = new EngineHost(new EngineOptions
        {
            ConfigDirectory = folder.File("config"),
            DataDirectory = folder.File("data"),
            StateDirectory = folder.File("state"),
            WriteLogFile = true,
        }))
        {
            host.StepFrames(2);
            using var capture = Debug.Capture();
            DbgLog.PL_UserData("coins 5");
            line = Assert.Single(capture.Messages(LogType.Log));
        }

        // The captured line still carries its tags: magenta becomes code 35 and the closing tag
        // becomes code 0.
        Assert.Equal("[2] \u001b[35mcoins 5\u001b[0m    |", LogMarkup.ToAnsi(line));
        string file = File.ReadAllText(Path.Combine(folder.File("state"), "player.log"));
        Assert.Contains("[Log] [2] coins 5    |", file);
        Assert.DoesNotContain("<color", file);
    }

    /// <summary>
    /// FF8000 splits into 255, 128 and 0. Closing the inner green resets everything, so red is sent
    /// again for the rest of the outer text. An unknown colour name emits no code, yet its closing
    /// tag still emits the reset.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8000>warm</color> rest", "\u001b[38;2;255;128;0mwarm\u001b[0m rest")]
    [InlineData("<color=red>a <color=green>b</color> c</color>", "\u001b[31ma \u001b[32mb\u001b[0m\u001b[31m c\u001b[0m")]
    [InlineData("<b>bold stays</b> <color=nonsense>x</color>", "<b>bold stays</b> x\u001b[0m")]
    public void Colour_tags_become_ansi_codes(string line, string expected) => Assert.Equal(expected, LogMarkup.ToAnsi(line));
}
