using Thistledown.Engine;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The one way an overlay closes: every member of its list of entry animations animates out, and the
/// overlay acts once each member has finished, counted once when its out motion completes or when it
/// is abandoned (cancelled, disabled, destroyed, or replaced by a newer motion). A member that is
/// already destroyed, or a list without members, does not hold the overlay open: with nothing live the
/// overlay finishes at once. The callbacks the overlay's members were given keep their own promise (at
/// most once, only on completion); the group hears of abandonment through the tweens' own signal.
/// </summary>
public static class EntryAnimGroup
{
    /// <summary>
    /// Takes every live member out, in list order, and calls <paramref name="onAllOut"/> exactly once when
    /// the last of them is done (at once when none is live). A member listed twice counts twice.
    /// </summary>
    public static void AnimateOut(IReadOnlyList<EntryAnimBase?>? members, Action onAllOut)
    {
        ArgumentNullException.ThrowIfNull(onAllOut);
        var closing = new Closing(onAllOut);
        if (members != null)
        {
            for (int i = 0; i < members.Count; i++)
            {
                var member = members[i];
                if (member == null) continue; // destroyed: nothing to wait for
                closing.pending++;
                var slot = new MemberSlot(closing);
                try
                {
                    member.AnimateOut(slot.Done);
                    member.WatchForAbandonment(slot.Done);
                }
                catch (Exception e)
                {
                    Debug.LogError($"Entry animation '{member.name}' failed to animate out: {e}");
                    slot.Done();
                }
            }
        }
        closing.Release();
    }

    private sealed class Closing(Action onAllOut)
    {
        // One extra count while the members are being started, so a member that finishes at once
        // cannot close the overlay before the others have begun.
        public int pending = 1;
        private bool _finished;

        public void Release()
        {
            if (_finished || --pending > 0) return;
            _finished = true;
            onAllOut();
        }
    }

    private sealed class MemberSlot(Closing closing)
    {
        private bool _counted;

        public void Done()
        {
            if (_counted) return;
            _counted = true;
            closing.Release();
        }
    }
}
