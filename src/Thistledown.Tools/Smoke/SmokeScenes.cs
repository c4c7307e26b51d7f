using Thistledown.Engine;

namespace Thistledown.Tools.Smoke;

/// <summary>The scenes a smoke run can start.</summary>
public static class SmokeScenes
{
    public static void RegisterAll()
    {
        SceneManager.RegisterScene(UiSampleScene.Name, UiSampleScene.Build);
        SceneManager.RegisterScene(EngineSampleScene.Name, EngineSampleScene.Build);
        SceneManager.RegisterScene(FigureSampleScene.Name, FigureSampleScene.Build);
        SceneManager.RegisterScene(WidgetsSampleScene.Name, WidgetsSampleScene.Build);
    }
}
