namespace Thistledown.Engine.Audio;

/// <summary>One entry of the play log: what a source did, when (audio-system seconds), with which settings.</summary>
public readonly record struct AudioPlayRecord(
    AudioPlayKind Kind, string Source, string Clip, float Volume, float Pitch, bool Loop, float ClipTime, float At);
