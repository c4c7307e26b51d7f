namespace Thistledown.Game.Audio;

/// <summary>
/// What a clip is for, which sets how loud it is heard: interface ticks sit under the desk's
/// handling sounds, those under the story's cues, and the few shocks stand out above all.
/// Music and ambience are measured over their whole length, the others over their loudest moment.
/// </summary>
public enum ClipKind : byte
{
    Interface,
    Foley,
    Cue,
    Shock,
    Ambience,
    Music,
}
