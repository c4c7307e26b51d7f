using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>Switches on the direct children of the surviving copy of a <see cref="Singleton"/> each time it is enabled.</summary>
public class SingletonChildEnabler : OrvanSceneComponent
{
    protected override void OnEnable()
    {
        var singleton = GetComponent<Singleton>();
        if (singleton == null || !singleton.IsChosenSingleton) return;
        // Taken first: a child's enable hooks may move children around.
        var t = transform;
        var children = new GameObject[t.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = t.GetChild(i).gameObject;
        foreach (var child in children) child.SetActive(true);
    }
}
