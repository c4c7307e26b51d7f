using Thistledown.Engine;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Scenes;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's endings: the shop with an ending of the shipped story's words played into its log
/// (texts and a portrait), or stopped at its shrine or its choice, so the panels can be looked at.
/// </summary>
public static class EndingsSampleScene
{
    public const string LogName = "EndingsSample", ShrineName = "EndingsShrineSample", ChoiceName = "EndingsChoiceSample";

    public static void BuildLog(Scene scene) => Build(EndingsSampleDirector.Show.Log);

    public static void BuildShrine(Scene scene) => Build(EndingsSampleDirector.Show.Shrine);

    public static void BuildChoice(Scene scene) => Build(EndingsSampleDirector.Show.Choice);

    private static void Build(EndingsSampleDirector.Show show)
    {
        ShopScene.Build(SceneManager.GetActiveScene());
        var director = new GameObject("Endings director").AddComponent<EndingsSampleDirector>();
        director.show = show;
        director.shop = ShopScene.Last;
    }
}
