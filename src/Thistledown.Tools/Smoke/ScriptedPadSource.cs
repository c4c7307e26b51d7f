using Thistledown.Engine.Input;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The window's input with a scripted gamepad in the first slot (<c>smoke --pad</c>), so a smoke run
/// under xvfb, where no one holds a pad, can still show the gamepad's side of a scene. The scene's own
/// script writes <see cref="pad"/> as it plays; the source hands it on in the next frame's snapshot.
/// </summary>
public sealed class ScriptedPadSource : IInputSource
{
    private readonly IInputSource _window;

    public ScriptedPadSource(IInputSource window)
    {
        _window = window;
        pad.connected = true;
    }

    /// <summary>The pad's state for the frames to come.</summary>
    public GamepadSnapshot pad;

    public void FillSnapshot(InputSnapshot snapshot)
    {
        _window.FillSnapshot(snapshot);
        snapshot.gamepads[0] = pad;
    }
}
