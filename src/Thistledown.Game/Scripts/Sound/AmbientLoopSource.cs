using Thistledown.Engine.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>
/// One loop slot of the sound service and the handle of the loop playing on it: its looping source
/// on the manager's object, the loop's own volume factor (0 to 1), whether it is fading out, and
/// the id of its running fade. Callers keep the handle to stop their loop.
/// </summary>
public sealed class AmbientLoopSource
{
    public AudioSource? audioSource;
    public float volumeScale;
    public bool stopping;
    public int tweenId;
}
