/*
 * Checks that settings saved through a background writer reach the disk. Save may return before
 * the file is written, so the tests wait with a flush, or by disposing the engine host, before a
 * fresh store rereads the file. Each test works in its own temporary folder, which is deleted
 * afterwards.
 */
using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Tests.Platform;

public sealed class SettingsBackgroundWriteTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("thistledown-settings").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// This has to match where the temporary-folder options place the settings, because the last
    /// test writes through the engine and rereads from here.
    /// </summary>
    private string SettingsPath => Path.Combine(_root, "config", "settings.json");

    [Fact]
    public void Saves_handed_to_the_writer_end_with_the_newest_settings_on_disk()
    {
        var store = new SettingsStore(SettingsPath) { writesInBackground = true };
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("FPSLock", i);
            store.SetString("Lang", "l" + i);
            store.Save();
        }
        store.SetFloat("MusicVol", 0.25f);
        store.Save();
        // Without this wait the reread could see an older save. The loop ends at i = 49, so 49 and
        // "l49" are the newest values.
        store.Flush();

        var reread = new SettingsStore(SettingsPath);
        Assert.Equal(49, reread.GetInt("FPSLock"));
        Assert.Equal("l49", reread.GetString("Lang"));
        Assert.Equal(0.25f, reread.GetFloat("MusicVol"));
        Assert.False(store.HasUnsavedChanges);
        // The atomic write leaves no temporary file behind.
        Assert.Equal(["settings.json"], Directory.GetFiles(Path.GetDirectoryName(SettingsPath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_on_the_writer_is_kept_and_written_once_the_folder_takes_it()
    {
        // A file where the settings folder should be: every write fails until it goes.
        var blocker = Path.GetDirectoryName(SettingsPath)!;
        // The parent folder exists but the config folder does not yet, so a plain file can take
        // its name.
        File.WriteAllText(blocker, "in the way");
        var store = new SettingsStore(SettingsPath) { writesInBackground = true };
        using (var capture = Debug.Capture())
        {
            store.SetString("orvanel.localization.currentlocale", "fr");
            store.Save();
            store.Flush();
            Assert.True(capture.Contains(LogType.Warning, "Could not write settings"));
        }
        // The failure is logged and not thrown, and the change still counts as unsaved, which lets
        // a later flush try again.
        Assert.True(store.HasUnsavedChanges);

        File.Delete(blocker);
        // No value is set and no save is asked for here; the flush alone must retry the kept
        // change.
        store.Flush();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal("fr", new SettingsStore(SettingsPath).GetString("orvanel.localization.currentlocale"));
    }

    [Fact]
    public void A_setting_saved_just_before_the_engine_stops_is_on_disk_when_it_has_stopped()
    {
        var options = EngineOptions.ForTemporaryFolder(_root) with { WriteSettingsInBackground = true };
        // Leaving this block disposes the host, which must finish pending writes before it
        // returns, since the file is read next.
        using (new EngineHost(options))
        {
            PlayerPrefs.SetString("orvanel.localization.currentlocale", "ja");
            PlayerPrefs.Save();
            // Changed after the save and never saved by the caller: the engine's stop writes it too.
            PlayerPrefs.SetInt("Windowed", 1);
        }
        var reread = new SettingsStore(SettingsPath);
        Assert.Equal("ja", reread.GetString("orvanel.localization.currentlocale"));
        Assert.Equal(1, reread.GetInt("Windowed"));
    }
}
