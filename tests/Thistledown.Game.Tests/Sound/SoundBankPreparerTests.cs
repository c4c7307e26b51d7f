using Orvanel.Localization;
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Audio;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Sound;

/// <summary>The bank is made off the frame loop: nothing waits for it, and once it is made the frames cost nothing.</summary>
public class SoundBankPreparerTests
{
    [Fact]
    public void A_sound_asked_for_before_its_clip_is_ready_plays_once_it_is_without_an_error()
    {
        using var rig = new SoundRig();
        var fresh = new SFX();
        rig.Manager.sfx = fresh;
        using var log = Debug.Capture();

        // The first frames of a start: the bell is asked for before any clip is made.
        var bell = fresh.deskBell;
        Assert.False(bell.isReady);
        rig.Manager.PlaySingle(bell);
        rig.Manager.PlayMusicLoop(fresh.mainTheme, fadeTime: 1f);
        Assert.Equal(1, rig.OneShots("deskBell"));
        Assert.True(rig.Effects.isPlaying);

        Assert.True(fresh.WaitUntilReady(TimeSpan.FromMinutes(2)));
        rig.Step(2);
        Assert.Equal(0, log.Count(LogType.Warning) + log.Count(LogType.Error) + log.Count(LogType.Exception));
        // The theme waited for its clip, however long it took, and plays now from its start.
        var music = rig.Manager.musicLoopSources[0]!.audioSource!;
        Assert.True(music.isPlaying);
        Assert.InRange(music.time, 0f, 0.1f);
    }

    [Fact]
    public void Once_the_bank_is_ready_and_handed_to_the_device_start_up_frames_allocate_nothing()
    {
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(LocalizationService.FirstStartKey, LocalizationService.FirstStartKey);
        SceneManager.RegisterScene("Titles", _ => new GameObject("title"));
        s.StartScene(GameScenes.Startup, StartupScene.Build);
        var preparer = EngineObject.FindObjectOfType<SoundBankPreparer>()!;
        Assert.True(preparer.bank.WaitUntilReady(TimeSpan.FromMinutes(2)));
        Assert.True(s.Host.StepUntil(() => preparer.handed == SFX.Catalogue.Count, 600));
        // The splash's marks come and go (each change starts new tweens); the services' frames are measured after them.
        Assert.True(s.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Titles" && !LoadingScreen.IsLoading, 1200));
        s.Step(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
