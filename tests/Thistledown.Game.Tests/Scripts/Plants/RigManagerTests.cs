/*
 * Checks that one RigManager keeps the freeze setting across scene changes and applies it to the
 * plants found there. The constructor starts a scene that creates the manager and registers two
 * scenes with one plant each, which the tests enter through Load. Frozen then reads the flag on
 * that plant's animation. The setting is changed through SetState or, as a player would, through
 * the settings overlay.
 */
using Thistledown.Engine;
using Thistledown.Engine.Animation;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Art;
using Thistledown.Game.Scripts;
using Thistledown.Game.Tests.TestSupport;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>The player's choice of a still shop, kept by the rig manager and applied to the plants of every scene.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RigManagerTests : IDisposable
{
    /// <summary>
    /// The game state scope is created before the session and disposed after it, so the session
    /// runs and shuts down inside the scope.
    /// </summary>
    private readonly GameStateScope _state = new();
    private readonly HeadlessSession _session = new();

    public RigManagerTests()
    {
        _session.StartScene("Start-up", _ => new GameObject("Rig manager").AddComponent<RigManager>());
        // A plant with a rig: the sway puppet as the shelf gives it, its optimizer started as a plant starts it.
        SceneManager.RegisterScene("Shelf", _ => Plant(init: true));
        // One whose optimizer never started: only the change of scene reaches it.
        SceneManager.RegisterScene("Shelf, late", _ => Plant(init: false));
        _session.Step();
    }

    public void Dispose()
    {
        _session.Dispose();
        _state.Dispose();
    }

    /// <summary>
    /// Builds just the parts that freezing touches, with a candle rig and no Plant component.
    /// Without Init the optimizer can't pick up the setting by starting, which leaves the manager's
    /// own work on a scene change to be tested.
    /// </summary>
    private static void Plant(bool init)
    {
        var go = new GameObject("Plant", rect: true);
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.Initialize(RigLoader.LoadFile(Path.Combine(CharacterRigs.DefaultContentFolder, "rigs", ObjectRigNames.Candle + ".json")));
        animation.AnimationState!.SetAnimation(0, ObjectRigNames.CandleIdle, loop: true);
        var graphic = go.AddComponent<SkeletonGraphic>();
        var optimizer = go.AddComponent<PlantOptimizer>();
        optimizer.skeletonGraphic = graphic;
        if (init) optimizer.Init();
    }

    private void Load(string scene)
    {
        SceneManager.LoadSceneAsync(scene);
        // Both conditions are needed: when "Shelf" is loaded from "Shelf" the name matches at
        // once, and isLoading is what shows the reload is over. The limit of 600 makes a stuck
        // load fail instead of hanging.
        Assert.True(_session.Host.StepUntil(() => SceneManager.GetActiveScene().name == scene && !SceneManager.isLoading, 600));
        _session.Step(2);
    }

    /// <summary>
    /// Needs a loaded shelf scene, where there is a single animation to find.
    /// </summary>
    private static bool Frozen() => EngineObject.FindObjectOfType<SkeletonAnimation>()!.freeze;

    /// <summary>
    /// SetState must reach the plant already in the scene with no frame between. The later loads
    /// show that new plants get the setting too, whether or not their optimizer was started.
    /// </summary>
    [Fact]
    public void At_start_plants_sway_and_a_freeze_holds_through_every_later_scene_until_lifted()
    {
        var rigs = RigManager.Instance!;
        Assert.False(rigs.DisableRigState);
        Load("Shelf");
        Assert.False(Frozen());

        rigs.SetState(true);
        Assert.True(Frozen());
        Load("Shelf");
        Assert.True(Frozen());
        Load("Shelf, late");
        Assert.True(Frozen());

        rigs.SetState(false);
        Assert.False(Frozen());
        Load("Shelf, late");
        Assert.False(Frozen());
        Assert.Same(rigs, RigManager.Instance);
    }

    [Fact]
    public void A_second_manager_gives_way_to_the_first()
    {
        var first = RigManager.Instance!;
        var second = new GameObject("Another").AddComponent<RigManager>();
        _session.Step();
        // Uses the engine object's conversion to bool, which is false once the object is
        // destroyed, although the C# reference itself is not null.
        Assert.False(second);
        Assert.Same(first, RigManager.Instance);
    }

    /// <summary>
    /// "High" is the one choice here that leaves plants swaying. The toggle is switched on first
    /// and the overlay's handler called directly, and the plant in the open scene must follow at
    /// once.
    /// </summary>
    [Theory]
    [InlineData("Low", true)]
    [InlineData("Medium", true)]
    [InlineData("High", false)]
    public void The_settings_quality_choice_drives_the_freeze(string quality, bool frozen)
    {
        Load("Shelf");
        var panel = new GameObject("Settings", rect: true).AddComponent<SettingsOverlay>();
        var toggle = new GameObject("Toggle", rect: true).AddComponent<Toggle>();
        toggle.isOn = true;
        panel.ToggleStateChanged(toggle, quality);
        Assert.Equal(frozen, RigManager.Instance!.DisableRigState);
        Assert.Equal(frozen, Frozen());
    }
}
