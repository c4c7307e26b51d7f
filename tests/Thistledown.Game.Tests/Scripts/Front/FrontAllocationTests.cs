/*
 * Guards the title screen and its open settings panel against per-frame allocations. One headless
 * session is brought to rest, then 300 frames are measured twice, before and after the settings
 * open. All start-up work has to be over before the first reading, or it would be counted as the
 * title's.
 */
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Platform;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Front;

[Collection(GameStateCollection.Name)]
public class FrontAllocationTests
{
    [Fact]
    public void Steady_frames_of_the_title_and_of_the_open_settings_panel_allocate_nothing()
    {
        using var s = new HeadlessSession();
        PlayerPrefs.SetString(Orvanel.Localization.LocalizationService.FirstStartKey, "Not_first_start");
        s.StartScene("Titles", TitlesScene.Build);
        // The clip bank is made and handed to the device over the first frames: start-up work, not the title's.
        s.Step(2);
        var bank = SoundManager.Instance!.sfx;
        Assert.True(bank.WaitUntilReady(TimeSpan.FromMinutes(2)));
        // Clips that are ready must also have been handed over, hence the second wait, limited to
        // 20000 steps.
        Assert.True(s.Host.StepUntil(() => EngineObject.FindObjectOfType<SoundBankPreparer>()!.handed == bank.ReadyCount, 20000));
        s.Host.StepSeconds(10f);
        Assert.True(EngineObject.FindObjectOfType<IntroScreen>()!.buttonsHaveBeenActivated);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        EngineObject.FindObjectOfType<SettingsButton>()!.OnClick();
        s.Host.StepSeconds(2f);
        Assert.True(GlobalReferences.settingsAreEnabled);
        // A fresh reading is needed, since opening the panel may allocate and is not part of the
        // steady state.
        before = GC.GetAllocatedBytesForCurrentThread();
        s.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
