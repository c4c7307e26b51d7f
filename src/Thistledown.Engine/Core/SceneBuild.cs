using System.Collections;

namespace Thistledown.Engine;

/// <summary>
/// A scene being built in steps (<see cref="BuildSteps"/>), a frame's budget of them at a time. Everything the
/// steps create is held asleep and wakes together once the last step has run, as a scene built at once does.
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

    public bool finished => _steps.Count == 0;

    /// <summary>Drops the steps not run yet: the scene stays as far as it was built.</summary>
    public void Abandon() => _steps.Clear();

    /// <summary>Runs steps until the build is finished or <paramref name="budgetMilliseconds"/> has passed; a negative budget runs every step.</summary>
    public void Run(double budgetMilliseconds) => BuildSteps.Run(_steps, budgetMilliseconds, $"Scene \"{scene.name}\"");
}
