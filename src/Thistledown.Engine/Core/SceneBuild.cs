using System.Collections;

namespace Thistledown.Engine;

/// <summary>
/// A scene being built in steps (<see cref="BuildSteps"/>), a frame's budget of them at a time, then woken and started
/// the same way. Everything the steps create is held asleep; once the last step has run its components wake in the
/// order they were made and then start in the order they were enabled, a budget at a time, and only when every one
/// has started does the scene join the frame (updates, routines, tweens, drawing, input), as a scene built at once does.
/// </summary>
internal sealed class SceneBuild
{
    private readonly Stack<IEnumerator> _steps = new();
    private readonly List<Component> _held = new();

    public SceneBuild(SceneLoadOperation operation, Scene scene, IEnumerator steps)
    {
        this.operation = operation;
        this.scene = scene;
        _steps.Push(steps);
    }

    public SceneLoadOperation operation { get; }

    public Scene scene { get; }

    /// <summary>Components the steps so far have made, waiting to wake.</summary>
    public List<Component> held => _held;

    /// <summary>How many of <see cref="held"/> have woken.</summary>
    public int woken;

    /// <summary>Every held component has had its Awake and OnEnable, and the scene's load events have run.</summary>
    public bool awake;

    /// <summary>Behaviours of the scene waiting for their Start, in the order they were enabled.</summary>
    public readonly List<Behaviour> starts = new();

    /// <summary>How many of <see cref="starts"/> have been served.</summary>
    public int started;

    /// <summary>
    /// Every Start queued by the wake has run; what other code makes in the scene after this starts with the frame the
    /// scene joins.
    /// </summary>
    public bool startsDone;

    /// <summary>Its first frame has been built unseen, for its texts and textures, before it joins the frame.</summary>
    public bool probed;

    /// <summary>Frames waited since the probe for its pictures to go up and be drawn unseen.</summary>
    public int waitedForPictures;

    /// <summary>Behaviours started and enabled, in that order, that join the frame's update lists once the scene is whole.</summary>
    public readonly List<Behaviour> ready = new();

    public bool finished => _steps.Count == 0;

    /// <summary>Drops the steps not run yet: the scene stays as far as it was built.</summary>
    public void Abandon() => _steps.Clear();

    /// <summary>Runs steps until the build is finished or <paramref name="budgetMilliseconds"/> has passed; a negative budget runs every step.</summary>
    public void Run(double budgetMilliseconds) => BuildSteps.Run(_steps, budgetMilliseconds, $"Scene \"{scene.name}\"");
}
