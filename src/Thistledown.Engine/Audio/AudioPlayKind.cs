/*
 * Tags a play-log record with the source command that caused it.
 */
namespace Thistledown.Engine.Audio;

public enum AudioPlayKind : byte
{
    Play,
    OneShot,
    Stop,
    Pause,
    UnPause,
    Seek,
}
