using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>
/// Keeps the first object enabled under a tag name alive across scene loads and removes later copies. The
/// tag name also becomes the object's tag, so it must be a defined tag.
/// </summary>
public class Singleton : OrvanSceneComponent
{
    private sealed class Holder
    {
        public readonly Dictionary<string, Singleton> instances = new(StringComparer.Ordinal);
    }

    public string? tagName;

    /// <summary>The chosen object of each tag name, in the running engine.</summary>
    public static Dictionary<string, Singleton> _instances => PerEngine<Holder>.Get()?.instances ?? new Dictionary<string, Singleton>();

    public bool IsChosenSingleton =>
        !string.IsNullOrEmpty(tagName) && _instances.TryGetValue(tagName, out var chosen) && ReferenceEquals(chosen, this);

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(tagName)) throw new InvalidOperationException($"Singleton tagName empty for object {name}");
        var instances = _instances;
        if (instances.TryGetValue(tagName, out var chosen) && chosen)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        gameObject.tag = tagName;
        instances[tagName] = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDisable()
    {
        if (string.IsNullOrEmpty(tagName)) return;
        var instances = _instances;
        if (instances.TryGetValue(tagName, out var chosen) && ReferenceEquals(chosen, this)) instances.Remove(tagName);
    }
}
