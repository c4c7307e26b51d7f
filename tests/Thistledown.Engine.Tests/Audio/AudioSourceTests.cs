/*
 * Checks that two AudioSource components on one GameObject play independently through the
 * AudioSystem of a running TestEngine, and that timeScale does not affect them.
 */
using Thistledown.Engine.Audio;
using Thistledown.Engine.Tests.Support;

namespace Thistledown.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Second = AudioClip.Create("second", new float[8000], 1, 8000);

    [Fact]
    public void Sources_on_one_object_play_on_their_own_in_engine_time()
    {
        using var e = new TestEngine();
        e.StartScene("S");
        var go = new GameObject("sound");
        var music = go.AddComponent<AudioSource>();
        var effects = go.AddComponent<AudioSource>();
        music.clip = Second;
        music.loop = true;
        music.time = 0.5f;
        music.Play();
        effects.PlayOneShot(Second, 0.5f);
        effects.PlayOneShot(Second, 0.5f);

        Time.timeScale = 0f; // sound keeps going while the game is paused
        e.Host.StepSeconds(0.75f);
        // The music began at 0.5, so 0.75 s takes it past the one-second loop to 0.25. The effects
        // end at 1 s, between this check and the next.
        Assert.Equal(0.25f, music.time, 2);
        Assert.True(effects.isPlaying);
        e.Host.StepSeconds(0.5f);
        Assert.False(effects.isPlaying);
        Assert.True(music.isPlaying);

        var log = e.Context.RequireService<AudioSystem>().PlayLog;
        Assert.Equal(2, log.CountOf(AudioPlayKind.OneShot, "second"));

        // Disabling the component ends its sound, even a looping one.
        music.enabled = false;
        Assert.False(music.isPlaying);
    }
}
