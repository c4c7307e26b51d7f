namespace Thistledown.Engine.Input;

/// <summary>Where a frame's input comes from: the window backend, or <see cref="ScriptedInput"/> in tests.</summary>
public interface IInputSource
{
    /// <summary>Describes the input state of the frame about to run, in full (see <see cref="InputSnapshot"/>); the snapshot arrives reset.</summary>
    void FillSnapshot(InputSnapshot snapshot);
}
