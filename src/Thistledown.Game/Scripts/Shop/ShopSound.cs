using Thistledown.Engine.Audio;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>One-shot effects of the shop through the sound service; silent when there is none (tests, tools).</summary>
public static class ShopSound
{
    public static void Play(Func<SFX, AudioClip> pick, float volScale = 1f)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingle(pick(sound.sfx), volScale);
    }

    public static void Play(AudioClip? clip, float volScale = 1f)
    {
        var sound = SoundManager.Instance;
        if (sound && clip != null) sound!.PlaySingle(clip, volScale);
    }
}
