using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Scripts;

/// <summary>One queued line: when it is due (seconds after the visitor entered), its phrase and the face it is said with.</summary>
public sealed class FutureSpeechBubble
{
    public FutureSpeechBubble(float time, string speechPhrase, Emotion emotion)
    {
        this.time = time;
        this.speechPhrase = speechPhrase;
        this.emotion = emotion;
    }

    public float time { get; }
    public string speechPhrase { get; }
    public Emotion emotion { get; }
}
