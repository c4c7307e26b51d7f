using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Events;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Input;
using Thistledown.Engine.Rendering;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scenes;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts.Puzzles;

/// <summary>
/// A headless scene holding one puzzle on a canvas the way the game-over scene does: a camera, the
/// event system, the player input with the game's actions, and a fresh save record. The shared flags
/// start clean and are put back afterwards.
/// </summary>
internal sealed class PuzzleRig : IDisposable
{
    private readonly GameStateScope _state = new();

    public PuzzleRig(int seed = 12345, int width = 1920, int height = 1080)
    {
        GameStateFlags.ResetFlag();
        Session = new HeadlessSession(seed);
        Session.Platform.Resize(width, height);
        Session.StartScene("Puzzles", _ =>
        {
            Camera = SceneUi.MainCamera(Color.black);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Input = SceneUi.PlayerInput();
            var canvas = SceneUi.Canvas("Canvas", Camera);
            Area = SceneUi.Rect("Puzzle", canvas, new Vector2(1000f, 1000f), new Vector2(-400f, 0f));
        });
        Hands = new PuzzleHand(Session.Host, Session.Input);
    }

    public HeadlessSession Session { get; }
    public Camera Camera { get; private set; } = null!;
    public PlayerInput Input { get; private set; } = null!;
    public RectTransform Area { get; private set; } = null!;
    public PuzzleHand Hands { get; }

    public T Add<T>(Prefab<T> prefab) where T : Component => EngineObject.Instantiate(prefab, Area);

    public void Step(int frames = 1) => Session.Step(frames);

    public void StepSeconds(float seconds) => Session.Host.StepSeconds(seconds);

    public void Dispose()
    {
        Session.Dispose();
        GameStateFlags.ResetFlag();
        _state.Dispose();
    }
}
