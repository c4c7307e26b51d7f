/*
 * Checks the settings store, the data folder and a few application calls against real files. Most
 * settings tests write a file by hand at the engine's settings path, build a second store over it,
 * and then compare its values and the number of warnings captured. Two tests build the engine host
 * themselves, because they read the log file it leaves behind. The rest cover interrupted writes,
 * file names, web addresses and quitting.
 */
using Thistledown.Engine.Platform;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Platform;

public class SettingsAndFilesTests
{
    [Fact]
    public void Settings_round_trip_through_the_file()
    {
        string root;
        using (var e = new TestEngine())
        {
            // The path is copied out because it is checked after the engine is disposed, which
            // must remove the folder.
            root = e.Root;
            PlayerPrefs.SetInt("Windowed", 1);
            PlayerPrefs.SetFloat("MusicVol", 0.25f);
            PlayerPrefs.SetString("orvanel.localization.currentlocale", "fr");
            PlayerPrefs.SetInt("Gone", 3);
            PlayerPrefs.DeleteKey("Gone");
            PlayerPrefs.Save();

            // A second store over the same path sees only what reached the disk, so values still
            // in the first store's memory cannot satisfy the checks.
            var reread = new SettingsStore(e.Context.Settings.FilePath);
            Assert.Equal(1, reread.GetInt("Windowed"));
            Assert.Equal(0.25f, reread.GetFloat("MusicVol"));
            Assert.Equal("fr", reread.GetString("orvanel.localization.currentlocale"));
            Assert.False(reread.HasKey("Gone"));
            // A key holds one type: reading it as another gives the default.
            Assert.Equal(7f, reread.GetFloat("Windowed", 7f));
        }
        Assert.False(Directory.Exists(root));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001binary")]
    public void A_corrupt_settings_file_gives_defaults_and_one_warning(string content)
    {
        using var e = new TestEngine();
        var path = e.Context.Settings.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        // Capturing has to begin before the store is built, or a warning raised while it reads the
        // file would be missed.
        using var capture = Debug.Capture();
        var store = new SettingsStore(path);
        Assert.False(store.HasKey("MusicVol"));
        Assert.Equal(0.8f, store.GetFloat("MusicVol", 0.8f));
        Assert.Equal(1, capture.Count(LogType.Warning));
    }

    [Fact]
    public void A_hand_edited_file_keeps_what_it_can_read()
    {
        using var e = new TestEngine();
        var path = e.Context.Settings.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One good entry stands beside bad ones: "x" is not a number, 1e40 is far beyond an int,
        // and Name holds a number where a string belongs. The bad entries are dropped one by one,
        // yet together they give a single warning.
        File.WriteAllText(path, """{"ints":{"FPSLock":30,"Bad":"x","Huge":1e40},"floats":{"SFXVol":0.5},"strings":{"Name":5}}""");
        using var capture = Debug.Capture();
        var store = new SettingsStore(path);
        Assert.Equal(30, store.GetInt("FPSLock"));
        Assert.Equal(0.5f, store.GetFloat("SFXVol"));
        Assert.False(store.HasKey("Bad"));
        Assert.False(store.HasKey("Huge"));
        Assert.False(store.HasKey("Name"));
        Assert.Equal(1, capture.Count(LogType.Warning));
    }

    /// <summary>
    /// A later duplicate wins, whether the key or its whole section is repeated, so the first two
    /// cases give 2. In the third the later value is text, and the earlier 2 does not come back:
    /// the key reads as the default 0. In the last, a lone surrogate is no valid string, so Lang is
    /// dropped while AutoLabel keeps its 2.
    /// </summary>
    [Theory]
    [InlineData("""{"ints":{"AutoLabel":1,"AutoLabel":2}}""", 2)]
    [InlineData("""{"ints":{"AutoLabel":1},"ints":{"AutoLabel":2}}""", 2)]
    [InlineData("""{"ints":{"AutoLabel":2,"AutoLabel":"two"}}""", 0)]
    [InlineData("""{"ints":{"AutoLabel":2},"strings":{"Lang":"\ud800"}}""", 2)]
    public void Repeated_or_unreadable_keys_start_with_the_last_readable_value_one_warning_and_a_repaired_file(string content, int autoLabel)
    {
        using var e = new TestEngine();
        var path = e.Context.Settings.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);

        using (var capture = Debug.Capture())
        {
            var store = new SettingsStore(path);
            Assert.Equal(autoLabel, store.GetInt("AutoLabel", 0));
            Assert.False(store.HasKey("Lang"));
            Assert.Equal(1, capture.Count(LogType.Warning));
            // The repair is already on disk at this point, without a call to save.
            Assert.False(store.HasUnsavedChanges);
        }
        // The file was written back sound, so the next start reads it without a word.
        using (var capture = Debug.Capture())
        {
            var again = new SettingsStore(path);
            Assert.Equal(autoLabel, again.GetInt("AutoLabel", 0));
            Assert.Equal(0, capture.Count(LogType.Warning));
        }
        // The repair must leave the settings file alone in its folder, with no temporary or backup
        // copy.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void Invalid_bytes_in_the_settings_file_give_defaults_and_a_repaired_file()
    {
        using var e = new TestEngine();
        var path = e.Context.Settings.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written as raw bytes because 0xFF and 0xFE cannot occur in UTF-8, and a text writer
        // would never produce them. The damage sits inside one string, so FPSLock after it must
        // still be read.
        File.WriteAllBytes(path, [.. "{\"strings\":{\"Name\":\""u8, 0xFF, 0xFE, .. "\"},\"ints\":{\"FPSLock\":30}}"u8]);
        using var capture = Debug.Capture();
        var store = new SettingsStore(path);
        Assert.False(store.HasKey("Name"));
        Assert.Equal(30, store.GetInt("FPSLock"));
        Assert.Equal(1, capture.Count(LogType.Warning));
        Assert.DoesNotContain((byte)0xFF, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_settings_file_that_is_a_pipe_does_not_hold_up_the_start()
    {
        if (OperatingSystem.IsWindows()) return; // named pipes do not live in folders there
        using var e = new TestEngine();
        var path = e.Context.Settings.FilePath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Opening a pipe for reading normally blocks until something opens it for writing, and
        // nothing here does. A store that tried would hang the test instead of failing an
        // assertion.
        MakeFifo(path);
        using var capture = Debug.Capture();
        var store = new SettingsStore(path);
        Assert.False(store.HasKey("MusicVol"));
        Assert.Equal(1, capture.Count(LogType.Warning));
    }

    [Fact]
    public void The_settings_warning_reaches_the_log_file_of_the_start()
    {
        // No test engine owns a folder here, so the test makes a unique one and deletes it in the
        // finally block.
        var root = Path.Combine(Path.GetTempPath(), "thistledown-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = EngineOptions.ForTemporaryFolder(root);
            var settings = Path.Combine(options.ConfigDirectory, "settings.json");
            Directory.CreateDirectory(options.ConfigDirectory);
            File.WriteAllText(settings, """{"ints":{"AutoLabel":1,"AutoLabel":2}}""");
            // The options are built anew from the temporary folders in order to turn the log file
            // on. The settings are read while the host starts, so the log must already be
            // listening by then for the warning to land in it.
            using (var host = new EngineHost(new EngineOptions
            {
                ConfigDirectory = options.ConfigDirectory,
                DataDirectory = options.DataDirectory,
                StateDirectory = options.StateDirectory,
                WriteLogFile = true,
            }))
            {
                Assert.Equal(2, host.Context.Settings.GetInt("AutoLabel"));
            }
            // The log is read after the host is disposed, once it has finished with the file.
            var log = File.ReadAllText(Path.Combine(options.StateDirectory, "player.log"));
            Assert.Contains("[Warning] Settings file '" + settings + "'", log);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void An_engine_that_cannot_start_leaves_the_cause_in_its_log_file()
    {
        var root = Path.Combine(Path.GetTempPath(), "thistledown-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var state = Path.Combine(root, "state");
            var options = new EngineOptions
            {
                ConfigDirectory = Path.Combine(root, "config"),
                DataDirectory = "data\0folder",
                StateDirectory = state,
                WriteLogFile = true,
            };
            // The null character makes the data path invalid, so the constructor throws. No host
            // exists to be disposed afterwards, so the constructor itself must have left the cause
            // in the log.
            Assert.ThrowsAny<ArgumentException>(() => new EngineHost(options));
            var log = File.ReadAllText(Path.Combine(state, "player.log"));
            Assert.Contains("[Exception] System.ArgumentException", log);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Makes a named pipe by running the system's mkfifo program. The exit code is checked so that
    /// a pipe that was not made fails here and not later as a puzzling result.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void An_interrupted_write_leaves_the_old_file_intact()
    {
        using var e = new TestEngine();
        var data = Application.dataFolder;
        data.WriteAllText("save.gd", "old");
        // The hook is static and outlives this test, so it must be cleared in the finally block or
        // later atomic writes would fail too.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        try
        {
            Assert.Throws<IOException>(() => data.WriteAllText("save.gd", "new"));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }
        Assert.Equal("old", data.ReadAllText("save.gd"));
        // The failed write must also remove its temporary file, leaving only the old save.
        Assert.Equal(new[] { "save.gd" }, Directory.GetFiles(data.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void The_data_folder_lists_in_a_stable_order_and_refuses_names_that_leave_it()
    {
        using var e = new TestEngine();
        var data = Application.dataFolder;
        foreach (var name in new[] { "b.gd", "A.gd", "a.gd", "notes.txt" }) data.WriteAllText(name, name);
        // The order is by character code, so the capital A comes before the small a. The pattern
        // leaves out notes.txt.
        Assert.Equal(new[] { "A.gd", "a.gd", "b.gd" }, data.List("*.gd"));
        Assert.True(data.Exists("b.gd"));
        Assert.True(data.Delete("b.gd"));
        // Delete tells whether there was a file to remove, so a second call gives false and does
        // not throw.
        Assert.False(data.Delete("b.gd"));
        // These try a parent folder, an absolute path, a subfolder, the parent itself and an empty
        // name; a name must be a plain file directly in the folder.
        foreach (var bad in new[] { "../x.gd", "/etc/passwd", "sub/x.gd", "..", "" })
            Assert.Throws<ArgumentException>(() => data.PathOf(bad));
    }

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var e = new TestEngine();
        Assert.Equal(opened, Application.OpenURL(url));
        // The platform's record is checked as well as the result, so a refused address must not
        // have reached the platform.
        Assert.Equal(opened ? 1 : 0, e.Platform.OpenedUrls.Count);
    }

    [Fact]
    public void Quit_raises_quitting_once()
    {
        using var e = new TestEngine();
        int raised = 0;
        Application.quitting += () => raised++;
        Application.Quit();
        // A second request changes nothing: the event has already been raised and the host stays
        // marked as quitting.
        Application.Quit();
        Assert.Equal(1, raised);
        Assert.True(e.Host.QuitRequested);
    }
}
