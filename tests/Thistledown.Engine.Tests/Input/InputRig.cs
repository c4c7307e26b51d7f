/*
 * Lets a test decide both the input and the clock of an InputSystem. The test sets keys, sticks or
 * touches on the scripted input and calls Step, which advances the time, fills the snapshot and
 * hands both to the system; until then the system sees none of it.
 */
using Thistledown.Engine.Input;

namespace Thistledown.Engine.Tests.Input;

/// <summary>An input system driven by scripted input at a steady 60 frames a second.</summary>
internal sealed class InputRig
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>
    /// One snapshot serves all frames and is filled anew in each.
    /// </summary>
    private readonly InputSnapshot _snapshot = new();

    public InputRig(bool keyboard = true, bool mouse = true, bool touchscreen = false)
    {
        input = new ScriptedInput(keyboard, mouse, touchscreen);
    }

    public InputSystem system { get; } = new();

    public ScriptedInput input { get; }

    public double time { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Time moves first, so the first update runs at 1/60 of a second, not at 0.
            time += FrameTime;
            input.FillSnapshot(_snapshot);
            system.Update(_snapshot, time);
        }
    }

    public InputActionAsset Load(string json) => InputActionAsset.FromJson(json, "fixture.json", system);

    /// <summary>The game's own action asset, from the repository's content folder.</summary>
    public static string GameAssetPath
    {
        get
        {
            // Climbs from the test binaries towards the root until a folder holds the asset.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "input", "thistledown.inputactions.json");
                if (File.Exists(candidate)) return candidate;
            }
            throw new FileNotFoundException("content/input/thistledown.inputactions.json not found above " + AppContext.BaseDirectory);
        }
    }
}
