/*
 * Lets callers omit the type argument, which is inferred from the static type of the instance
 * passed, so a variable typed as an interface selects that interface's holder.
 */
namespace Thistledown.Game.Scripts.PlatformLayer;

/// <summary>Non-generic forwarders to <see cref="Singleton{T}"/>.</summary>
public static class Singleton
{
    public static void CreateFrom<T>(T instance) where T : class => Singleton<T>.CreateFrom(instance);

    public static void DestroyBySettingToNull<T>(T instance) where T : class
    {
        Scripts.Assert.Fatal(ReferenceEquals(Singleton<T>.Instance, instance), "instance passed is not the singleton instance");
        Singleton<T>.DestroyBySettingToNull();
    }
}
