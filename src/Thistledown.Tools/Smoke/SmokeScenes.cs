/*
 * Registers scenes by name, each with the method that builds it, so that the smoke command can
 * start one from its --scene option. The command calls RegisterAll once its engine host exists and
 * before it looks the name up; a name not registered by then ends the run with exit code 2.
 */
using Thistledown.Engine;

namespace Thistledown.Tools.Smoke;

/// <summary>The scenes a smoke run can start.</summary>
public static class SmokeScenes
{
    public static void RegisterAll()
    {
        // First, since the examples' back buttons open build index 0, their menu.
        Orvanel.Localization.Examples.LocalizationExampleScenes.Register();
        // New scenes belong below the examples' registration, which has to keep index 0.
        SceneManager.RegisterScene(UiSampleScene.Name, UiSampleScene.Build);
        SceneManager.RegisterScene(EngineSampleScene.Name, EngineSampleScene.Build);
        SceneManager.RegisterScene(FigureSampleScene.Name, FigureSampleScene.Build);
        SceneManager.RegisterScene(WidgetsSampleScene.Name, WidgetsSampleScene.Build);
        SceneManager.RegisterScene(EffectsSampleScene.Name, EffectsSampleScene.Build);
        // The same sample under a second name, with its own build method.
        SceneManager.RegisterScene(EffectsSampleScene.PopupName, EffectsSampleScene.BuildWithPopup);
        SceneManager.RegisterScene(CameraSampleScene.Name, CameraSampleScene.Build);
        SceneManager.RegisterScene(PresentationSampleScene.Name, PresentationSampleScene.Build);
        SceneManager.RegisterScene(PuzzlesSampleScene.Name, PuzzlesSampleScene.Build);
        // The smoke command reaches these through the game's start-up scene, so they also depend
        // on the game scenes registered at the end.
        TitleSampleScenes.RegisterAll();
        SceneManager.RegisterScene(LogoCaptureScene.Name, LogoCaptureScene.Build);
        SceneManager.RegisterScene(EndingsSampleScene.LogName, EndingsSampleScene.BuildLog);
        SceneManager.RegisterScene(EndingsSampleScene.ShrineName, EndingsSampleScene.BuildShrine);
        SceneManager.RegisterScene(EndingsSampleScene.ChoiceName, EndingsSampleScene.BuildChoice);
        SceneManager.RegisterScene(HintsSampleScene.Name, HintsSampleScene.Build);
        SceneManager.RegisterScene(Orvanel.Variables.Examples.VariablesExampleScene.SceneName, Orvanel.Variables.Examples.VariablesExampleScene.Build);
        // The game's own scenes; a game scene started first brings up the persistent services.
        Thistledown.Game.Scenes.GameScenes.RegisterAll();
    }
}
