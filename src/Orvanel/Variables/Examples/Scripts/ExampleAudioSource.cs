using Thistledown.Engine;

namespace Orvanel.Variables.Examples;

/// <summary>Stand-in for an audio source until the engine's audio lands: it remembers what it was asked to play.</summary>
public class ExampleAudioSource : Behaviour
{
    public string? clip;

    public string? lastPlayed { get; private set; }

    public int playCount { get; private set; }

    public void Play()
    {
        lastPlayed = clip;
        playCount++;
    }
}
