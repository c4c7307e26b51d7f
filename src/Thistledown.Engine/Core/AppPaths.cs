/*
 * Builds the game's per-user folder paths, each from an environment variable or a fallback under
 * the home folder. Paths are worked out anew on every read, and no folder is created here.
 */
namespace Thistledown.Engine;

/// <summary>The game's folders under the XDG base directories (with their usual fallbacks under $HOME).</summary>
public static class AppPaths
{
    public const string AppFolder = "thistledown";

    public static string ConfigDirectory => Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder);
    public static string DataDirectory => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);
    public static string CacheDirectory => Path.Combine(Base("XDG_CACHE_HOME", ".cache"), AppFolder);
    public static string StateDirectory => Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);

    /// <summary>
    /// With the variable unset and a home of /home/u, ".cache" gives /home/u/.cache, to which the
    /// caller adds AppFolder.
    /// </summary>
    private static string Base(string variable, string fallbackUnderHome)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without a home folder the fallback would be a relative path, so the temporary folder
        // stands in.
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallbackUnderHome);
    }
}
