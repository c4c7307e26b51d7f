using Thistledown.Engine.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The music and one-shots of the endings and the epilogue, through the sound service; silent when
/// there is none. A clip put in <see cref="Overrides"/> stands in for the bank's of that name, so a
/// headless run need not render the long themes.
/// </summary>
public static class EndingSound
{
    public static readonly Dictionary<string, AudioClip> Overrides = new();

    public static AudioClip? Clip(string name)
    {
        if (Overrides.TryGetValue(name, out var clip)) return clip;
        var sound = SoundManager.Instance;
        return sound ? sound!.sfx.Get(name) : null;
    }

    public static void PlayLoop(string name, float fade, float start)
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        var clip = Clip(name);
        if (clip != null) sound!.PlayMusicLoop(clip, fade, 1f, start);
    }

    public static void StopMusic(float fade)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.StopAllMusic(fade);
    }

    public static void StopAmbience(float fade)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.StopAllAmbient(fade);
    }

    public static void Play(string name, float volScale = 1f)
    {
        var sound = SoundManager.Instance;
        if (!sound || name.Length == 0) return;
        var clip = Clip(name);
        if (clip != null) sound!.PlaySingle(clip, volScale);
    }

    public static void PlayWithPitch(string name, float volScale, float pitch)
    {
        var sound = SoundManager.Instance;
        if (!sound) return;
        var clip = Clip(name);
        if (clip != null) sound!.PlaySingleWithPitch(clip, volScale, pitch);
    }
}
