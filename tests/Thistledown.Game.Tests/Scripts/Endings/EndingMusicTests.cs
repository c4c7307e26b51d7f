/*
 * Tests what an ending does to the shop's sound, and when the panel's visual effect is switched
 * off. Most sound checks read the audio play log through Plays, while the fade is read from the
 * loop's own stopping flag. Sound exists only when the rig is built with sound: true, which
 * supplies short silent clips and a SoundManager.
 */
using Thistledown.Engine;
using Thistledown.Engine.Audio;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;
using static Thistledown.Game.Tests.Scripts.Endings.EndingRig;

namespace Thistledown.Game.Tests.Scripts.Endings;

[Collection(GameStateCollection.Name)]
public sealed class EndingMusicTests
{
    /// <summary>
    /// Keeps only records of kind Play for the one clip, so other kinds of log entry do not disturb
    /// the counts.
    /// </summary>
    private static List<AudioPlayRecord> Plays(EndingRig rig, string clip)
    {
        var log = AudioSystem.For(rig.Shelf.Session.Context).PlayLog;
        var plays = new List<AudioPlayRecord>();
        for (int i = 0; i < log.Count; i++)
        {
            if (log[i].Kind == AudioPlayKind.Play && log[i].Clip == clip) plays.Add(log[i]);
        }
        return plays;
    }

    [Fact]
    public void The_shop_starts_its_theme_and_each_ending_music_step_restarts_the_ending_theme_at_56_seconds()
    {
        using var rig = new EndingRig(sound: true);
        Assert.Single(Plays(rig, "mainTheme"));
        // The same entry is used twice: showing the ending plays the theme once, and the click to
        // the second step plays it again, giving two records.
        var music = new EndingEntry { entryType = EndingEntryType.Text, playEndingMusic = true };
        rig.Handler.ShowEnding(Ending("Music", music, music), false);
        Assert.Single(Plays(rig, "finaleLoop"));
        rig.ScrollIn();
        rig.Handler.OnClick();
        rig.Step();
        var themes = Plays(rig, "endingTheme");
        Assert.Equal(2, themes.Count);
        // The rig's ending theme is 120 seconds long, so the start position lies inside the clip.
        Assert.All(themes, t => Assert.Equal(EndingHandler.EndingThemeStart, t.ClipTime, 1));
    }

    [Fact]
    public void The_shop_ambience_fades_as_the_diary_loads()
    {
        using var rig = new EndingRig(sound: true);
        // A loop started by hand stands for the ambience, giving the test a handle whose stopping
        // flag it can watch.
        var rain = rig.Sound!.PlaySFXLoop(EndingSound.Clip("finaleLoop"), 0f, 1f)!;
        rig.Handler.ShowEnding(Ending("Short", Step_(EndingEntryType.FadeOut)), false);
        rig.Step();
        Assert.False(rain.stopping);
        // One frame into the fade the loop still plays. After 2.2 seconds it is stopping, and
        // within another half second the diary has loaded once.
        rig.StepSeconds(2.2f);
        Assert.True(rain.stopping);
        rig.StepSeconds(0.5f);
        Assert.Equal(1, rig.diaryLoads);
    }

    [Fact]
    public void On_the_epilogue_day_the_shop_opens_without_its_theme()
    {
        using var rig = new EndingRig(sound: true);
        // Day index 1 is the second entry of the visits below, the one marked as epilogue.
        rig.Player.currentDayIndex = 1;
        var go = new GameObject("Second panel");
        var handler = go.AddComponent<EndingHandler>();
        handler.allVisits = new AllCharacterVisits { days = [new Day(), new Day { isEpilogue = true }] };
        rig.Sound!.StopAllMusic(0f);
        rig.StepSeconds(0.2f);
        // The single play is the one from the rig's own panel; the second handler added none,
        // though it still hid itself.
        Assert.Single(Plays(rig, "mainTheme"));
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void The_effect_is_judged_only_after_the_first_second_and_goes_off_for_good()
    {
        using var rig = new EndingRig();
        var effect = rig.Panel.effect;
        var image = effect.rawImage!;
        rig.Handler.ShowEnding(Ending("Slow", Text("a")), false);
        // Slow frames as the scene loads count for nothing.
        rig.Shelf.Session.Host.StepSeconds(0.8f, 0.1f);
        Assert.False(effect.disabled);
        Assert.True(image.activeSelf);
        // Frames of 0.1 seconds now total 1.3 seconds, past the first second, so the same slowness
        // that was ignored at 0.8 turns the effect off.
        rig.Shelf.Session.Host.StepSeconds(0.5f, 0.1f);
        Assert.True(effect.disabled);
        Assert.False(image.activeSelf);
        // Two seconds at the normal pace do not bring the image back.
        rig.StepSeconds(2f);
        Assert.False(image.activeSelf);
    }
}
