using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.DataAssets;
using Thistledown.Game.Prefabs;
using Thistledown.Game.Scripts;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The smoke run's puzzle scene: a stone disc shattered and part mended on the left, the key puzzle
/// dealt at its largest stage of twenty keys on the right, and the secret drawer's code wheels above
/// the disc. Everything can be played with the mouse (or the pad's virtual cursor).
/// </summary>
public static class PuzzlesSampleScene
{
    public const string Name = "PuzzlesSample";

    public static void Build(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var inputGo = new GameObject("Player input");
        inputGo.SetActive(false);
        var input = inputGo.AddComponent<PlayerInput>();
        input.actions = InputActionAsset.Load(Path.Combine(AppContext.BaseDirectory, "content", "input", GamepadMouse.AssetFileName));
        input.defaultActionMap = "UI";
        inputGo.SetActive(true);

        var canvasGo = new GameObject("Puzzles", rect: true);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<GraphicRaycaster>();
        var backdrop = new GameObject("Backdrop", canvasGo.transform, rect: true);
        backdrop.rectTransform.StretchToParent();
        backdrop.AddComponent<Image>().color = new Color(0.05f, 0.04f, 0.05f, 1f);

        var disc = EngineObject.Instantiate(PuzzlePrefabs.Disc(DiscDesign.HareRoundel), canvasGo.transform);
        disc.transform.localPosition = new Vector3(-600f, -40f, 0f);
        disc.playerInput = input;
        var keys = EngineObject.Instantiate(PuzzlePrefabs.KeyPuzzle(), canvasGo.transform);
        keys.transform.localPosition = new Vector3(390f, 0f, 0f);
        keys.playerInput = input;
        var drawer = ContentLoader.Load(Path.Combine(AppContext.BaseDirectory, "content")).startingData.secretDrawer;
        var wheels = EngineObject.Instantiate(DrawerPrefabs.CodeWheels(drawer), canvasGo.transform);
        wheels.transform.localPosition = new Vector3(-600f, 470f, 0f);
        wheels.transform.localScale = new Vector3(0.7f, 0.7f, 1f);

        var director = canvasGo.AddComponent<PuzzlesSampleDirector>();
        director.disc = disc;
        director.keys = keys;
    }
}
