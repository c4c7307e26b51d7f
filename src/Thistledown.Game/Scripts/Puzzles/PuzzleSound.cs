using Thistledown.Engine.Audio;
using Thistledown.Game.Audio;

namespace Thistledown.Game.Scripts;

/// <summary>The puzzles' effects through the sound service; silent when there is none (tests, tools).</summary>
public static class PuzzleSound
{
    /// <summary>A one-shot without overlap.</summary>
    public static void Play(Func<SFX, AudioClip> pick, float volScale = 1f) => ShopSound.Play(pick, volScale);

    public static void PlayWithPitch(Func<SFX, AudioClip> pick, float volScale, float pitch)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlaySingleWithPitch(pick(sound.sfx), volScale, pitch);
    }

    public static void PlayRandom(Func<SFX, AudioClip[]> pick, float volScale = 1f)
    {
        var sound = SoundManager.Instance;
        if (sound) sound!.PlayRandom(pick(sound.sfx), volScale);
    }
}
