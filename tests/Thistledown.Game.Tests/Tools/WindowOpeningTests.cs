using System.Diagnostics;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Tools;

/// <summary>
/// A window asked for where no display can be reached: the windowing library would crash the process in its GL
/// set-up (exit code 139); the game and the tools stop with an error naming the cause instead. Run in a child
/// process, pointed at a display that is not there, so no window ever opens and a crash takes only the child.
/// </summary>
public class WindowOpeningTests
{
    [Theory]
    [InlineData(":59731", "the display ':59731' could not be reached")]
    [InlineData("", "no display is set")]
    public async Task A_window_with_no_display_to_open_on_is_an_error_not_a_crash(string display, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var home = new TempFolder();
        var tools = typeof(Thistledown.Tools.Play.PlayCommand).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { tools, "smoke", "--scene", "UiSample", "--frames", "1", "--screenshot", Path.Combine(home.path, "x.png") },
            WorkingDirectory = home.path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var folder in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME" })
            start.Environment[folder] = Path.Combine(home.path, folder);

        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await child.WaitForExitAsync(patience.Token);
        string printed = await output + await errors;

        Assert.True(child.ExitCode == 1, $"exit code {child.ExitCode}: {printed}");
        Assert.Contains("The window could not be opened: " + said, printed);
    }
}
