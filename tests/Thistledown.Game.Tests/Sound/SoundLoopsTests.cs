/*
 * Drives the sound manager in a SoundRig and checks the volume, state and play log of its slots. A
 * case starts clips, steps frames so that fades advance, then reads the slot. A slot's volume is
 * the clip's scale times the progress of its fade times the group volume; the music group takes
 * half of the value it is given, the effects group all of it. Both kinds of slot are handed out
 * from an index that names the next one to try.
 */
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Sound;

/// <summary>Music slots, ambient slots, their fades and the volumes from the stored settings.</summary>
public class SoundLoopsTests
{
    [Fact]
    public void Music_started_before_the_settings_apply_is_silent_then_follows_the_stored_volume()
    {
        using var rig = new SoundRig();
        var manager = rig.Manager;
        manager.PlayMusicLoop(SoundRig.Clip("mainTheme", 30f), 0f, 0.8f);
        rig.Step(2);
        var slot = manager.musicLoopSources[0]!;
        Assert.True(slot.audioSource!.isPlaying);
        Assert.Equal(0f, slot.audioSource.volume);

        // What the settings panel does with the stored sliders (0 to 100).
        PlayerPrefs.SetInt("MusicVol", 40);
        PlayerPrefs.SetInt("SFXVol", 60);
        // The float divisor keeps the fraction: 40 gives 0.4, which the music side halves to 0.2,
        // so the clip's scale of 0.8 ends at 0.16. The slot already playing follows without a
        // frame stepped. Effects take their 0.6 unhalved.
        manager.SetMusicVolume(PlayerPrefs.GetInt("MusicVol", 100) / 100f);
        manager.SetSFXVolume(PlayerPrefs.GetInt("SFXVol", 100) / 100f);
        Assert.Equal(0.2f, manager.musicVolume, 5);
        Assert.Equal(0.8f * 0.2f, slot.audioSource.volume, 5);
        Assert.Equal(0.6f, rig.Effects.volume, 5);
    }

    [Fact]
    public void Music_fades_in_linearly_from_its_start_time_and_logs_what_it_does()
    {
        using var rig = new SoundRig();
        using var log = Debug.Capture();
        var manager = rig.Manager;
        manager.SetMusicVolume(1f);
        manager.PlayMusicLoop(SoundRig.Clip("endingTheme", 150f), fadeTime: 2f, volScale: 0.6f, startTime: 102f);
        var source = manager.musicLoopSources[0]!.audioSource!;
        rig.Session.Host.StepSeconds(1f);
        // One of the two fade seconds has passed, so the scale stands at 0.3 of 0.6; times the
        // halved group volume of 0.5 that is 0.15. The margin allows for frames not landing
        // exactly on the second.
        Assert.InRange(source.volume, 0.5f * 0.3f - 0.02f, 0.5f * 0.3f + 0.02f);
        rig.Session.Host.StepSeconds(1.5f);
        Assert.Equal(0.5f * 0.6f, source.volume, 4);
        Assert.True(source.loop);

        var play = rig.Records(AudioPlayKind.Play)[0];
        Assert.Equal(("endingTheme", 102f, true), (play.Clip, play.ClipTime, play.Loop));
        Assert.True(log.Contains(LogType.Log, "Play music loop endingTheme, musicVolume: 0.5"));
        Assert.True(log.Contains(LogType.Log, "Playing on music source 0"));
    }

    [Fact]
    public void A_playing_track_is_not_started_again_but_one_fading_out_starts_on_the_next_slot()
    {
        using var rig = new SoundRig();
        using var log = Debug.Capture();
        var manager = rig.Manager;
        var theme = SoundRig.Clip("mainTheme", 30f);
        manager.PlayMusicLoop(theme);
        manager.PlayMusicLoop(theme);
        Assert.True(log.Contains(LogType.Log, "Clip is already playing: mainTheme"));
        // The index names the next slot: one start moved it from 0 to 1, the refused repeat did
        // not.
        Assert.Equal(1, manager.currentMusicLoopIndex);

        manager.StopAllMusic(2f);
        Assert.True(manager.musicLoopSources[0]!.stopping);
        // Slot 0 still sounds this clip, but a slot marked as stopping does not count as playing
        // it, so the theme starts afresh on slot 1 and the log shows two plays.
        manager.PlayMusicLoop(theme);
        Assert.True(log.Contains(LogType.Log, "Playing on music source 1"));
        Assert.Equal(2, rig.Log.CountOf(AudioPlayKind.Play, "mainTheme"));

        // The fade stops the old slot at its end; the new one plays on.
        rig.Session.Host.StepSeconds(2.5f);
        Assert.False(manager.musicLoopSources[0]!.audioSource!.isPlaying);
        Assert.True(manager.musicLoopSources[1]!.audioSource!.isPlaying);
        Assert.True(log.Contains(LogType.Log, "Stopping music source 0"));
    }

    [Fact]
    public void Music_slots_are_taken_round_robin_playing_or_not()
    {
        using var rig = new SoundRig();
        var manager = rig.Manager;
        for (int i = 0; i < 6; i++) manager.PlayMusicLoop(SoundRig.Clip("track " + i, 10f));
        // Six starts over five slots: the sixth lands on slot 0 and replaces track 0 although it
        // was playing, leaving the index at 1 and five tracks sounding.
        Assert.Equal(1, manager.currentMusicLoopIndex);
        Assert.Equal("track 5", manager.musicLoopSources[0]!.audioSource!.clip!.name);
        Assert.Equal(5, manager.musicLoopSources.Count(s => s != null && s.audioSource!.isPlaying));
    }

    [Fact]
    public void An_ambient_loop_fades_in_on_the_effects_volume_and_fades_out_when_stopped()
    {
        using var rig = new SoundRig();
        var manager = rig.Manager;
        manager.SetSFXVolume(0.5f);
        var slot = manager.PlaySFXLoop(SoundRig.Clip("rainAmbience", 8f), fadeTime: 3f, volScale: 0.6f)!;
        var source = slot.audioSource!;
        rig.Session.Host.StepSeconds(1.5f);
        // Half of the fade: 0.3 of the scale 0.6, times the effects volume 0.5, is 0.15. After 3.5
        // seconds the fade is over and 0.6 times 0.5 gives 0.3.
        Assert.InRange(source.volume, 0.5f * 0.3f - 0.02f, 0.5f * 0.3f + 0.02f);
        rig.Session.Host.StepSeconds(2f);
        Assert.Equal(0.3f, source.volume, 4);
        Assert.True(source.loop && source.isPlaying);

        manager.SetSFXVolume(1f);
        Assert.Equal(0.6f, source.volume, 4);
        manager.StopSFXLoop(slot, 0.3f);
        Assert.True(slot.stopping);
        rig.Session.Host.StepSeconds(0.5f);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.volume);

        manager.StopSFXLoop(null, 1f); // nothing to stop
    }

    [Fact]
    public void The_ambient_search_takes_a_free_or_fading_slot_and_after_a_full_lap_the_one_it_began_on()
    {
        using var rig = new SoundRig();
        var manager = rig.Manager;
        var slots = new AmbientLoopSource[10];
        for (int i = 0; i < 10; i++) slots[i] = manager.PlaySFXLoop(SoundRig.Clip("loop " + i, 5f))!;
        Assert.Equal(10, slots.Distinct().Count());
        Assert.Equal(0, manager.currentAmbientLoopIndex);

        // All ten play: the search goes round and takes slot 0.
        Assert.Same(slots[0], manager.PlaySFXLoop(SoundRig.Clip("eleventh", 5f)));
        Assert.Equal(1, manager.currentAmbientLoopIndex);

        // Slot 4 is fading out: taken although it still plays.
        manager.StopSFXLoop(slots[4], 5f);
        // The search starts at index 1, passes slots 1 to 3, which play, and stops at 4. Reuse
        // must clear the stopping mark, and the index moves on to 5.
        Assert.Same(slots[4], manager.PlaySFXLoop(SoundRig.Clip("over the fade", 5f)));
        Assert.False(slots[4].stopping);
        Assert.Equal(5, manager.currentAmbientLoopIndex);

        // Slot 7 has stopped: taken ahead of the playing ones after it.
        slots[7].audioSource!.Stop();
        // From 5 the search passes 5 and 6 and takes 7, which leaves the index at 8; the two
        // increments below go to 9 and then wrap to 0.
        Assert.Same(slots[7], manager.PlaySFXLoop(SoundRig.Clip("in the gap", 5f)));

        manager.IncrementAmbientLoopIndex();
        Assert.Equal(9, manager.currentAmbientLoopIndex);
        manager.IncrementAmbientLoopIndex();
        Assert.Equal(0, manager.currentAmbientLoopIndex);

        // Stopping everything fades every slot out; the fade ends them.
        manager.StopAllAmbient(1f);
        rig.Session.Host.StepSeconds(1.5f);
        Assert.All(slots, s => Assert.False(s.audioSource!.isPlaying));
    }

    [Fact]
    public void The_first_sound_service_persists_and_a_later_one_takes_its_object_away()
    {
        using var rig = new SoundRig();
        var first = SoundManager.Instance;
        Assert.Same(rig.Manager, first);
        var duplicate = new GameObject("Another SoundManager");
        duplicate.AddComponent<SoundManager>();
        rig.Step();
        // An engine object converts to false once destroyed, so this checks that the whole
        // duplicate object went, not just its component. The same conversion below shows the first
        // manager alive.
        Assert.False(duplicate);
        Assert.Same(first, SoundManager.Instance);

        SceneManager.RegisterScene("Titles", _ => { });
        SceneManager.LoadSceneAsync("Titles");
        Assert.True(rig.Session.Host.StepUntil(() => SceneManager.GetActiveScene().name == "Titles", 30));
        rig.Step();
        Assert.True(rig.Manager);
        Assert.Same(first, SoundManager.Instance);
        // After the scene change the kept manager must still have a working effects source; a
        // logged one-shot is the proof.
        rig.Manager.PlaySingle(SoundRig.Clip("still here"));
        Assert.Equal(1, rig.OneShots("still here"));
    }
}
