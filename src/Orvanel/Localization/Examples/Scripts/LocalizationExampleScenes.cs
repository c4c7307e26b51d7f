using Thistledown.Engine;

namespace Orvanel.Localization.Examples;

/// <summary>The localization library's example scenes: a menu and four examples, registered in this order.</summary>
public static class LocalizationExampleScenes
{
    public const string Menu = "LocalizationExamples";
    public const string Texts = "LocalizationTexts";
    public const string Assets = "LocalizationAssets";
    public const string RightToLeft = "LocalizationRightToLeft";
    public const string Variables = "LocalizationVariables";

    /// <summary>
    /// Registers the menu and the four examples. The back buttons open the first scene of the build list, so
    /// register these before any other scene when the menu is to be reached from them.
    /// </summary>
    public static void Register()
    {
        SceneManager.RegisterScene(Menu, ExampleMenuScene.Build);
        SceneManager.RegisterScene(Texts, TextsExampleScene.Build);
        SceneManager.RegisterScene(Assets, AssetsExampleScene.Build);
        SceneManager.RegisterScene(RightToLeft, RightToLeftExampleScene.Build);
        SceneManager.RegisterScene(Variables, VariablesInTextsExampleScene.Build);
    }
}
