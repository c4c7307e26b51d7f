using System.Collections;
using System.Diagnostics;

namespace Thistledown.Engine;

/// <summary>
/// Runs work written as steps: an iterator whose every <c>yield return null</c> ends a step and whose yielded
/// iterators are stepped through in place, so a part built in steps of its own nests in a larger build. A scene
/// builder hands such steps to its load (<see cref="SceneManager.RegisterScene(string, Func{Scene, IEnumerator})"/>);
/// code that wants the same work done at once runs them all here.
/// </summary>
public static class BuildSteps
{
    /// <summary>
    /// Yielded by a step that waits for something the coming frames do (an upload, a worker): the steps stop for
    /// this frame at once, whatever is left of its budget.
    /// </summary>
    public static readonly object NextFrame = new();

    [ThreadStatic] private static int _runningAll;

    /// <summary>
    /// Steps that wait, a frame at a time, until <paramref name="condition"/> holds: what later frames do for the build
    /// (an upload, a worker's picture). Work done at once does not wait: no frame would pass to make it hold.
    /// </summary>
    public static IEnumerator Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        while (_runningAll == 0 && !condition()) yield return NextFrame;
    }

    /// <summary>Runs every step now; a step that waits for a later frame is moved past at once.</summary>
    public static void RunAll(IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var stack = new Stack<IEnumerator>();
        stack.Push(steps);
        Run(stack, -1, "steps");
    }

    /// <summary>
    /// Runs steps until none is left or <paramref name="budgetMilliseconds"/> has passed (at least one step runs, so
    /// the work always moves on); a negative budget runs them all.
    /// </summary>
    internal static void Run(Stack<IEnumerator> steps, double budgetMilliseconds, string what)
    {
        if (budgetMilliseconds < 0) _runningAll++;
        try
        {
            RunSteps(steps, budgetMilliseconds, what);
        }
        finally
        {
            if (budgetMilliseconds < 0) _runningAll--;
        }
    }

    private static void RunSteps(Stack<IEnumerator> steps, double budgetMilliseconds, string what)
    {
        long start = Stopwatch.GetTimestamp();
        while (steps.Count > 0)
        {
            var top = steps.Peek();
            if (!top.MoveNext())
            {
                steps.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                steps.Push(nested);
                continue;
            }
            if (ReferenceEquals(top.Current, NextFrame))
            {
                if (budgetMilliseconds >= 0) return;
                continue;
            }
            if (top.Current is not null)
                throw new InvalidOperationException($"{what}: a step yielded {top.Current.GetType().Name}; a step yields null, or the steps of a part.");
            if (budgetMilliseconds >= 0 && Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMilliseconds) return;
        }
    }
}
