/*
 * Keeps one reference for each type argument, since a generic class has separate static members
 * per T. CreateFrom replaces whatever is held, because the assertion does not stop it.
 */
namespace Thistledown.Game.Scripts.PlatformLayer;

/// <summary>The platform hooks' static singleton holder; nothing in the game calls it.</summary>
public static class Singleton<T> where T : class
{
    public static T? Instance { get; private set; }

    public static void CreateFrom(T instance)
    {
        Scripts.Assert.Fatal(Instance is null, $"there can be only one! a singleton of type {typeof(T).Name} has already been created");
        Instance = instance;
    }

    public static void DestroyBySettingToNull()
    {
        Scripts.Assert.Fatal(Instance is not null, $"a singleton of type {typeof(T).Name} has not been created");
        Instance = null;
    }
}
