/*
 * Invoke calls the callbacks in the order they were added, passing a null object on as it is.
 */
using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>A list of callbacks that each take one scene object.</summary>
public sealed class MyGOEvent
{
    private readonly List<Action<GameObject?>> _callbacks = new();

    public void AddListener(Action<GameObject?> callback) => _callbacks.Add(callback);

    public void RemoveListener(Action<GameObject?> callback) => _callbacks.Remove(callback);

    public void Invoke(GameObject? sceneObject)
    {
        // The copy lets a callback add or remove listeners; changes count from the next Invoke.
        foreach (var callback in _callbacks.ToArray()) callback(sceneObject);
    }
}
