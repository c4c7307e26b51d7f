/*
 * Checks that a group of entry animations, told to go out together, reports its end exactly once.
 * The tests build members through AnimFixture, pass them to EntryAnimGroup.AnimateOut with a
 * callback that counts, then step the session's clock by hand and read the count. Members are
 * destroyed, disabled, restarted or stripped of their tweens on the way, since an overlay waiting
 * on the callback would otherwise stay open for good. The session has to exist before any member
 * is made, because it supplies the canvas.
 */
using Thistledown.Engine;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class EntryAnimGroupTests
{
    public enum Mishap { None, Destroyed, Disabled, NewInMotion, CancelledTweens, DestroyedBeforeClosing }

    [Theory]
    [InlineData(Mishap.None)]
    [InlineData(Mishap.Destroyed)]
    [InlineData(Mishap.Disabled)]
    [InlineData(Mishap.NewInMotion)]
    [InlineData(Mishap.CancelledTweens)]
    [InlineData(Mishap.DestroyedBeforeClosing)]
    public void An_overlay_closes_once_when_every_member_is_out_or_abandoned(Mishap mishap)
    {
        using var s = AnimFixture.Session(out var canvas);
        var slow = AnimFixture.Make(AnimKind.Horiz, canvas, a => a.time = 1.5f);
        var fade = AnimFixture.Make(AnimKind.Fade, canvas, a => a.time = 0.5f);
        var scale = AnimFixture.Make(AnimKind.Scale, canvas, a => a.time = 0.5f);
        var members = new List<EntryAnimBase?> { slow, fade, scale };
        // Leaves a destroyed member in the list before the group starts, so it has to be passed
        // over rather than waited for.
        if (mishap == Mishap.DestroyedBeforeClosing) EngineObject.DestroyImmediate(slow.gameObject);

        int closed = 0;
        EntryAnimGroup.AnimateOut(members, () => closed++);
        s.Host.StepSeconds(0.2f);
        switch (mishap)
        {
            case Mishap.Destroyed: EngineObject.Destroy(slow.gameObject); break;
            case Mishap.Disabled: fade.gameObject.SetActive(false); break;
            case Mishap.NewInMotion: slow.AnimateIn(); break;
            case Mishap.CancelledTweens: Thistledown.Engine.Tweening.Tween.Cancel(slow.gameObject); break;
        }
        s.Host.StepSeconds(0.5f);
        // The slow member holds the overlay while it is still going out.
        bool slowStillOut = mishap is Mishap.None or Mishap.Disabled;
        // At 0.7 s the two 0.5 s members are through and the 1.5 s one is not. Disabling fade
        // abandons only a short member, so slow still holds the count at 0; the other mishaps
        // abandon slow itself.
        Assert.Equal(slowStillOut ? 0 : 1, closed);
        s.Host.StepSeconds(1.5f);
        // At 2.2 s even the in motion begun at 0.2 s has ended (1.7 s), so a member counted twice
        // would show here.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_empty_or_all_destroyed_list_closes_at_once()
    {
        using var s = AnimFixture.Session(out var canvas);
        int closed = 0;
        EntryAnimGroup.AnimateOut(new List<EntryAnimBase?>(), () => closed++);
        Assert.Equal(1, closed);
        var gone = AnimFixture.Make(AnimKind.Fade, canvas);
        EngineObject.DestroyImmediate(gone.gameObject);
        // A destroyed component and a plain null both count as absent, and the callback comes
        // before AnimateOut returns, as no frame is stepped.
        EntryAnimGroup.AnimateOut(new List<EntryAnimBase?> { gone, null }, () => closed++);
        Assert.Equal(2, closed);
        EntryAnimGroup.AnimateOut(null, () => closed++);
        Assert.Equal(3, closed);
    }

    [Fact]
    public void A_member_abandoned_and_then_taken_out_again_still_counts_once()
    {
        using var s = AnimFixture.Session(out var canvas);
        var a = AnimFixture.Make(AnimKind.Vert, canvas);
        var b = AnimFixture.Make(AnimKind.Rotate, canvas);
        int closed = 0;
        EntryAnimGroup.AnimateOut(new List<EntryAnimBase?> { a, b }, () => closed++);
        s.Step(5);
        a.AnimateOut(); // replaces the group's out motion: abandoned once, then its own one completes
        s.Host.StepSeconds(0.5f);
        // Neither b nor the restarted motion of a has run its 0.8 s yet. Had the abandoned motion
        // and its replacement both counted for a, the group of two would be at risk of closing
        // without b.
        Assert.Equal(0, closed);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(1, closed);
        s.Host.StepSeconds(1f);
        Assert.Equal(1, closed);
    }
}
