using Thistledown.Engine.Routines;

namespace Thistledown.Engine;

/// <summary>
/// A scene load in progress. It advances at the start of each frame; the swap to the new scene
/// happens once <see cref="progress"/> has reached 0.9 and <see cref="allowSceneActivation"/> is set.
/// A routine can <c>yield return</c> it to wait until it is done.
/// </summary>
public sealed class SceneLoadOperation : YieldInstruction
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene is built and active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal int Stage;

    /// <summary>Earlier requests this load replaced before it swapped in; they complete with it.</summary>
    internal readonly List<SceneLoadOperation> Replaced = new();

    internal override bool KeepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
