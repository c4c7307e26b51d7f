namespace Orvanel.Common;

/// <summary>Switches on the direct children of the surviving copy of a <see cref="Singleton"/> each time it is enabled.</summary>
public class SingletonChildEnabler : OrvanSceneComponent
{
    protected override void OnEnable()
    {
        var singleton = GetComponent<Singleton>();
        if (singleton == null || !singleton.IsChosenSingleton) return;
        var t = transform;
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(true);
    }
}
