using Thistledown.Engine;

namespace Orvanel.Common;

/// <summary>
/// State that the libraries keep "per process" lives per engine instead, so engines running side by side
/// (tests on parallel threads) never see each other's registered objects.
/// </summary>
internal static class PerEngine<T> where T : class, new()
{
    /// <summary>The current engine's state, made on first use; null when no engine runs on this thread.</summary>
    public static T? Get()
    {
        var context = EngineContext.Current;
        if (context is null) return null;
        var state = context.GetService<T>();
        if (state is null)
        {
            state = new T();
            context.SetService(state);
        }
        return state;
    }
}
