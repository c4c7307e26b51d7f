using System.Numerics;

namespace Thistledown.Engine;

/// <summary>
/// A template: a factory that builds a fresh object tree and returns its root component. The tree is
/// built with activation held back, placed, and then activated, so an active template has run
/// Awake and OnEnable by the time <see cref="Instantiate"/> returns, with every field the factory set.
/// </summary>
public sealed class Prefab<T> where T : Component
{
    private readonly Func<T> _build;

    public Prefab(string name, Func<T> build)
    {
        this.name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string name { get; }

    internal T Instantiate(Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays = false)
    {
        var lifecycle = EngineContext.Require().Lifecycle;
        lifecycle.BeginDeferred();
        T root;
        try
        {
            root = _build();
            if (root is null) throw new InvalidOperationException($"Template '{name}' built nothing.");
            var t = root.transform;
            if (parent is not null) t.SetParent(parent, worldPositionStays);
            if (position.HasValue) t.position = position.Value;
            if (rotation.HasValue) t.rotation = rotation.Value;
        }
        finally
        {
            lifecycle.EndDeferred();
        }
        return root;
    }
}
