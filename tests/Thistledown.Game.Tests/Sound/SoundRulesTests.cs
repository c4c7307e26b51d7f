using Thistledown.Engine;
using Thistledown.Engine.Audio;

namespace Thistledown.Game.Tests.Sound;

/// <summary>The effect rules of the sound service, as a table of little scripts and what the play log shows.</summary>
public class SoundRulesTests
{
    /// <summary>
    /// Steps: S plays the clip without overlap, O with overlap allowed, P pitched from the pool,
    /// R at random from a one-clip array; F5 runs five frames; T2 puts two fingers on the screen, T0 lifts them.
    /// </summary>
    [Theory]
    [InlineData("S S", 1)]          // the second in the same frame is refused
    [InlineData("O O", 2)]          // overlap allowed, and the name is not recorded
    [InlineData("O S", 2)]
    [InlineData("S O", 2)]          // allowing overlap ignores the list
    [InlineData("S F9 S", 1)]       // still within the ten frames
    [InlineData("S F10 S", 2)]      // the list was emptied
    [InlineData("S F5 S F5 S", 2)]  // emptied once in between
    [InlineData("R R", 1)]          // random picks go through the no-overlap rule
    [InlineData("S R", 1)]
    [InlineData("P P P", 3)]        // pitched effects have no overlap rule
    [InlineData("T2 S", 0)]         // a pinch plays no effect...
    [InlineData("T2 O", 0)]
    [InlineData("T2 P", 0)]
    [InlineData("T2 R", 0)]
    [InlineData("T1 S P", 2)]       // ...one finger is a tap
    [InlineData("T2 T0 S", 1)]      // and the rule ends with the pinch
    [InlineData("T2 S T0 S", 1)]    // a refused effect is not recorded as played
    public void Effects_follow_the_overlap_and_touch_rules(string script, int plays)
    {
        using var rig = new SoundRig();
        var clip = SoundRig.Clip("tick", 0.05f);
        AudioClip[] oneClip = [clip];
        foreach (string step in script.Split(' '))
        {
            switch (step[0])
            {
                case 'S': rig.Manager.PlaySingle(clip); break;
                case 'O': rig.Manager.PlaySingle(clip, 1f, allowOverlap: true); break;
                case 'P': rig.Manager.PlaySingleWithPitch(clip, 1f, 1.1f); break;
                case 'R': rig.Manager.PlayRandom(oneClip); break;
                case 'F': rig.Step(int.Parse(step[1..])); break;
                case 'T': rig.Fingers(step[1] - '0'); break;
            }
        }
        Assert.Equal(plays, rig.OneShots("tick"));
    }

    [Fact]
    public void Loops_play_on_while_two_fingers_are_down()
    {
        using var rig = new SoundRig();
        rig.Fingers(2);
        var slot = rig.Manager.PlaySFXLoop(SoundRig.Clip("rain"), 0f, 0.6f);
        rig.Manager.PlayMusicLoop(SoundRig.Clip("tune"));
        rig.Step();
        Assert.True(slot!.audioSource!.isPlaying);
        Assert.Equal(1, rig.Log.CountOf(AudioPlayKind.Play, "tune"));
    }

    [Fact]
    public void Effects_play_at_the_scale_times_the_effects_volume_and_pitched_ones_go_round_the_pool()
    {
        using var rig = new SoundRig();
        rig.Manager.SetSFXVolume(0.8f);
        rig.Manager.PlaySingle(SoundRig.Clip("click"), 0.5f);
        for (int i = 0; i < 11; i++) rig.Manager.PlaySingleWithPitch(SoundRig.Clip("scrape " + i), 3f, 0.8f + 0.02f * i);

        var shots = rig.Records(AudioPlayKind.OneShot);
        Assert.Equal(("SoundManager", 0.4f), (shots[0].Source, shots[0].Volume));
        for (int i = 0; i < 11; i++)
        {
            var shot = shots[1 + i];
            Assert.Equal("SoundManager pool " + i % 10, shot.Source);
            Assert.Equal(0.8f * 3f, shot.Volume, 4);
            Assert.Equal(0.8f + 0.02f * i, shot.Pitch, 4);
        }
        // The eleventh reused pool source 0, which was still sounding its first clip.
        Assert.Equal(1, rig.Manager.currentAudioSourceIndex);
        Assert.Equal(2, rig.Manager.audioSources[0]!.player.VoiceCount);
    }

    [Theory]
    [InlineData("PlaySingle")]
    [InlineData("PlaySingleWithPitch")]
    [InlineData("PlayRandom")]
    [InlineData("PlayRandom of none")]
    [InlineData("PlayMusicLoop")]
    [InlineData("PlaySFXLoop")]
    public void A_missing_clip_is_logged_and_skipped(string operation)
    {
        using var rig = new SoundRig();
        using var log = Debug.Capture();
        var manager = rig.Manager;
        switch (operation)
        {
            case "PlaySingle": manager.PlaySingle(null); break;
            case "PlaySingleWithPitch": manager.PlaySingleWithPitch(null, 1f, 0.9f); break;
            case "PlayRandom": manager.PlayRandom(null); break;
            case "PlayRandom of none": manager.PlayRandom([]); break;
            case "PlayMusicLoop": manager.PlayMusicLoop(null, 1f); break;
            case "PlaySFXLoop": Assert.Null(manager.PlaySFXLoop(null, 1f)); break;
        }
        rig.Step(3);
        Assert.True(log.Contains(LogType.Warning, "SoundManager." + operation.Split(' ')[0] + ": the clip is missing"));
        Assert.Equal(0, rig.Log.Count);
        // The service goes on working.
        manager.PlaySingle(SoundRig.Clip("after"));
        Assert.Equal(1, rig.OneShots("after"));
    }
}
