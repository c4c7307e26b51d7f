using System.Collections;
using Thistledown.Engine;
using Thistledown.Engine.Routines;

namespace Orvanel.Common;

/// <summary>
/// Runs a callback after a delay, as a routine of the component that asks. The routine follows the
/// engine's rules: it ends unrun when the object is deactivated or destroyed first, and goes on when only
/// the component is disabled afterwards.
/// </summary>
public static class SceneComponentRunDelayedExt
{
    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time; null when nothing was started.</summary>
    public static Coroutine? RunDelayed(this Behaviour? component, float delay, Action action) =>
        Start(component, DelayedRoutine(delay, action));

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of real time; null when nothing was started.</summary>
    public static Coroutine? RunDelayedRealtime(this Behaviour? component, float delay, Action action) =>
        Start(component, DelayedRoutineRealtime(delay, action));

    public static IEnumerator DelayedRoutine(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Delayed(new WaitForSeconds(delay), action);
    }

    public static IEnumerator DelayedRoutineRealtime(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Delayed(new WaitForSecondsRealtime(delay), action);
    }

    private static Coroutine? Start(Behaviour? component, IEnumerator routine)
    {
        // A component that cannot run routines gets nothing, quietly: callers schedule from hooks that
        // may run while their object is being switched off.
        if (component == null || !component.isActiveAndEnabled || !component.gameObject.activeInHierarchy) return null;
        return component.StartCoroutine(routine);
    }

    private static IEnumerator Delayed(YieldInstruction wait, Action action)
    {
        // Always wait, even for a zero delay, so the action never runs inside the scheduling call.
        yield return wait;
        action();
    }
}
