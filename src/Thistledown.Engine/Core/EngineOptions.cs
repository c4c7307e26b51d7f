namespace Thistledown.Engine;

/// <summary>Where an engine keeps its files and how it seeds its randomness. Tests pass temporary folders.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder of settings.json (default $XDG_CONFIG_HOME/thistledown).</summary>
    public string ConfigDirectory { get; init; } = AppPaths.ConfigDirectory;

    /// <summary>The persistent data folder, where saves live (default $XDG_DATA_HOME/thistledown).</summary>
    public string DataDirectory { get; init; } = AppPaths.DataDirectory;

    /// <summary>Folder of the log file (default $XDG_STATE_HOME/thistledown).</summary>
    public string StateDirectory { get; init; } = AppPaths.StateDirectory;

    /// <summary>Folder of files the game can make again, such as rendered sounds (default $XDG_CACHE_HOME/thistledown).</summary>
    public string CacheDirectory { get; init; } = AppPaths.CacheDirectory;

    /// <summary>Seed of the shared random numbers.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Write the log to player.log in the state folder (windowed runs).</summary>
    public bool WriteLogFile { get; init; }

    /// <summary>Write the settings on a thread of their own, so no frame waits for the disk (windowed runs).</summary>
    public bool WriteSettingsInBackground { get; init; }

    /// <summary>
    /// Time a frame may spend on a scene built in steps; the steps past it wait for the next frame. Negative: a
    /// scene's steps all run in the frame its load swaps in.
    /// </summary>
    public double SceneBuildMillisecondsPerFrame { get; init; } = 4.0;

    /// <summary>Options for a test: every folder under one fresh temporary directory.</summary>
    public static EngineOptions ForTemporaryFolder(string root, int seed = 12345) => new()
    {
        ConfigDirectory = Path.Combine(root, "config"),
        DataDirectory = Path.Combine(root, "data"),
        StateDirectory = Path.Combine(root, "state"),
        CacheDirectory = Path.Combine(root, "cache"),
        Seed = seed,
    };
}
