/*
 * Checks the single entry animations: where each kind starts, rests and leaves to, when callbacks
 * run, and how a new motion replaces a running one. A test makes a component through AnimFixture
 * or adds a fade by hand, starts it with AnimateIn or AnimateOut, and moves time on with the
 * session's host. AnimFixture.Value gives one number per kind, so the same theory can cover
 * position, angle, scale and alpha. Motions made with the defaults last 0.8 s, so steps of 0.4 s
 * land at half time and 0.85 s lands just past the end.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Input;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

public class EntryAnimTests
{
    // start, rest and out values with the defaults; the out value with animateOutOppositeDirection.
    public static TheoryData<AnimKind, float, float, float, float> Motions => new()
    {
        { AnimKind.Horiz, 10f - 500f, 10f, 10f - 500f, 10f + 500f },
        { AnimKind.HorizFromRight, 10f + 500f, 10f, 10f + 500f, 10f - 500f },
        { AnimKind.Bottom, -500f, 0f, -500f, 500f },
        { AnimKind.Vert, 20f - 200f, 20f, 20f - 200f, 20f + 200f },
        { AnimKind.VertFromAbove, 20f + 200f, 20f, 20f + 200f, 20f - 200f },
        { AnimKind.Rotate, 180f, 0f, 180f, 180f },
        { AnimKind.Scale, 0f, 1f, 0f, 0f },
        { AnimKind.Fade, 0f, 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_kind_starts_eases_in_over_its_time_and_leaves_to_its_side(AnimKind kind, float start, float rest, float outTo, float outOpposite)
    {
        using var s = AnimFixture.Session(out var canvas);
        var anim = AnimFixture.Make(kind, canvas);
        // A twin that differs only in its out direction runs beside the first, so both sides are
        // checked in one pass.
        var across = AnimFixture.Make(kind, canvas, a => a.animateOutOppositeDirection = true);
        int ins = 0, outs = 0;

        anim.AnimateIn(() => ins++);
        across.AnimateIn();
        Assert.True(anim.animated);
        // AnimateIn puts the element at its start value at once; no frame has been stepped yet.
        Assert.Equal(start, AnimFixture.Value(anim), 3);
        s.Host.StepSeconds(0.4f);
        // ease-out cubic: seven eighths of the way at half time
        Assert.Equal(start + (rest - start) * 0.875f, AnimFixture.Value(anim), Math.Abs(rest - start) * 0.02f);
        Assert.Equal(0, ins);
        s.Host.StepSeconds(0.45f);
        Assert.Equal(rest, AnimFixture.Value(anim), 3);
        Assert.Equal(1, ins);

        anim.AnimateOut(() => outs++);
        across.AnimateOut();
        s.Host.StepSeconds(0.4f);
        // ease-in cubic: an eighth of the way at half time
        Assert.Equal(rest + (outTo - rest) * 0.125f, AnimFixture.Value(anim), Math.Max(0.01f, Math.Abs(outTo - rest) * 0.02f));
        s.Host.StepSeconds(0.45f);
        Assert.Equal(outTo, AnimFixture.Value(anim), 3);
        Assert.Equal(outOpposite, AnimFixture.Value(across), 3);
        Assert.Equal(1, outs);
        // A further second shows that neither callback is repeated after its motion has ended.
        s.Host.StepSeconds(1f);
        Assert.Equal(1, ins);
        Assert.Equal(1, outs);
    }

    public static TheoryData<AnimKind> Kinds => new() { AnimKind.Horiz, AnimKind.Bottom, AnimKind.Vert, AnimKind.Rotate, AnimKind.Scale, AnimKind.Fade };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_motion_cancels_the_running_one_without_its_callback(AnimKind kind)
    {
        using var s = AnimFixture.Session(out var canvas);
        var anim = AnimFixture.Make(kind, canvas);
        // Names are collected instead of a count, so a callback that should have been dropped
        // shows up by name and in order.
        var calls = new List<string>();

        // In twice: the first is dropped and the element jumps back to its start state.
        anim.AnimateIn(() => calls.Add("in 1"));
        float start = AnimFixture.Value(anim);
        s.Host.StepSeconds(0.3f);
        anim.AnimateIn(() => calls.Add("in 2"));
        Assert.Equal(start, AnimFixture.Value(anim), 3);
        s.Host.StepSeconds(0.3f);

        // Out during in: neither the in callback nor the step after it runs; out leaves from where it stands.
        float midway = AnimFixture.Value(anim);
        anim.animateOutImmediatelyAfter = true; // would start a second out motion if the in step ran
        anim.AnimateOut(() => calls.Add("out"));
        s.Step();
        // One frame of an ease-in hardly moves, hence the narrow tolerance. Fade is left out
        // because it need not leave from where it stands: on a rich label it starts from its end
        // alpha.
        if (kind != AnimKind.Fade) Assert.Equal(midway, AnimFixture.Value(anim), Math.Abs(midway - start) * 0.05f + 0.01f);
        s.Host.StepSeconds(2f);
        // Two seconds outlast the out motion and either in motion, so a dropped callback would
        // have had time to run.
        Assert.Equal(new[] { "out" }, calls);
        Assert.False(anim.isAnimating);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Out_immediately_after_runs_the_in_callback_first_and_calls_nothing_when_it_ends(AnimKind kind)
    {
        using var s = AnimFixture.Session(out var canvas);
        var anim = AnimFixture.Make(kind, canvas, a => a.animateOutImmediatelyAfter = true);
        // Starts as true so that the check below passes only if the callback really ran and saw
        // the animation at rest.
        bool wasAnimatingAtCallback = true;
        int ins = 0;
        anim.AnimateIn(() =>
        {
            ins++;
            wasAnimatingAtCallback = anim.isAnimating; // the out motion has not begun yet
        });
        float start = AnimFixture.Value(anim);
        // At 0.85 s the in motion has just ended. The order is: isAnimating falls, the callback
        // runs, then the out motion begins and raises isAnimating again.
        s.Host.StepSeconds(0.85f);
        Assert.Equal(1, ins);
        Assert.False(wasAnimatingAtCallback);
        Assert.True(anim.isAnimating); // the out motion
        s.Host.StepSeconds(0.85f);
        // The out motion ends at about 1.6 s, inside these 1.7 s, and must not call the in
        // callback a second time.
        Assert.Equal(1, ins);
        if (kind != AnimKind.Bottom && kind != AnimKind.Horiz && kind != AnimKind.Vert) Assert.Equal(start, AnimFixture.Value(anim), 3);
        Assert.False(anim.isAnimating);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_animate_once_limits_the_automatic_in_motion_but_never_an_explicit_one(AnimKind kind)
    {
        using var s = AnimFixture.Session(out var canvas);
        var anim = AnimFixture.Make(kind, canvas, a => { a.animateOnEnable = true; a.onlyAnimateOnce = true; });
        // Switching the object off and on enables the component again with both flags set, which
        // starts the automatic in motion and uses up its one run.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.True(anim.animated);
        s.Host.StepSeconds(1f);
        float rest = AnimFixture.Value(anim);

        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        // One frame is enough to show a wrongly started motion, which would have put the value
        // back at its start.
        s.Step();
        Assert.Equal(rest, AnimFixture.Value(anim), 3);
        Assert.False(anim.isAnimating);

        anim.AnimateIn();
        Assert.True(anim.isAnimating);
        // An explicit AnimateIn jumps to the start value at once, so the value already differs
        // from rest without a step.
        Assert.NotEqual(rest, AnimFixture.Value(anim));
    }

    [Theory]
    [InlineData(AnimKind.Rotate)]
    [InlineData(AnimKind.Scale)]
    public void A_speed_multiplier_of_two_halves_the_out_motion_and_without_reset_the_in_starts_where_it_stands(AnimKind kind)
    {
        using var s = AnimFixture.Session(out var canvas);
        var anim = AnimFixture.Make(kind, canvas, a =>
        {
            // The two fields belong to the concrete rotate and scale classes, not to the base type
            // the configure callback receives, hence the casts.
            if (a is SimpleEntryAnimRotate r) { r.outSpeedMultiplier = 2f; r.alwaysResetToStart = false; }
            if (a is SimpleEntryAnimScale sc) { sc.outSpeedMultiplier = 2f; sc.alwaysResetToStart = false; }
        });
        // Both properties are set whatever the kind, and Value reads the one that matters. 90
        // degrees and 0.5 lie between start and rest, so a jump to either end would be noticed.
        anim.transform.localEulerAngles = new Vector3(0, 0, 90f);
        anim.transform.localScale = new Vector3(0.5f);
        float before = AnimFixture.Value(anim);
        anim.AnimateIn();
        Assert.Equal(before, AnimFixture.Value(anim), 3);
        s.Host.StepSeconds(0.85f);

        int outs = 0;
        anim.AnimateOut(() => outs++);
        // At double speed the 0.8 s out motion takes 0.4 s: still running at 0.38 s, finished at
        // 0.43 s.
        s.Host.StepSeconds(0.38f);
        Assert.Equal(0, outs);
        s.Host.StepSeconds(0.05f);
        Assert.Equal(1, outs);
    }

    [Fact]
    public void The_bottom_container_rests_where_its_owner_says_and_a_slide_can_retake_its_rest_on_the_first_frame()
    {
        using var s = AnimFixture.Session(out var canvas);
        var bottom = (BottomContainerAnim)AnimFixture.Make(AnimKind.Bottom, canvas);
        bottom.AnimCont(new Vector3(300f, 40f, 7f));
        // Only x and y make up the resting place; the z of 7 is not part of it.
        Assert.Equal(new Vector2(300f, 40f), bottom.restingPos);
        s.Host.StepSeconds(0.85f);
        Assert.Equal(300f, bottom.transform.localPosition.X, 3);

        // A layout moves the element after creation: the resting place taken at start follows it.
        var moved = (SimpleEntryAnimVert)AnimFixture.Make(AnimKind.Vert, canvas, a => ((SimpleEntryAnimVert)a).ResetPosOnStart = true);
        // The move comes after creation but before the first frame. With ResetPosOnStart the
        // resting place is read on that frame, so it becomes (5, 600) and not the position the
        // element was made with.
        moved.transform.localPosition = new Vector3(5f, 600f, 0f);
        s.Step();
        Assert.Equal(new Vector2(5f, 600f), moved.restingPos);
    }

    public enum FadeTarget { Rich, Plain, Image }

    [Theory]
    [InlineData(FadeTarget.Rich, 1f)]
    [InlineData(FadeTarget.Plain, 0.5f)]
    [InlineData(FadeTarget.Image, 0.5f)]
    public void A_fade_leaves_from_where_it_stands_and_the_rich_label_fade_from_its_end_alpha(FadeTarget target, float outStartsAt)
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("label", canvas, rect: true);
        Graphic graphic = target switch
        {
            FadeTarget.Rich => go.AddComponent<RichText>(),
            FadeTarget.Plain => go.AddComponent<PlainText>(),
            _ => go.AddComponent<Image>(),
        };
        // An alpha of 0.5 tells the two rules apart: leaving from the current value begins at 0.5,
        // leaving from the end alpha begins at 1.
        graphic.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var fade = go.AddComponent<SimpleEntryAnimFade>();
        // Rich is set only for a rich label and isText only for a plain one; an image has neither.
        // This decides which of the two starting rules applies.
        Assert.Equal(target == FadeTarget.Rich, fade.Rich != null);
        Assert.Equal(target == FadeTarget.Plain, fade.isText);

        fade.AnimateOut();
        s.Host.StepSeconds(0.05f);
        // An ease-in cubic has barely moved after 0.05 s, so the alpha still shows where the
        // motion began, give or take 0.02.
        Assert.InRange(graphic.color.a, outStartsAt - 0.02f, outStartsAt);
        s.Host.StepSeconds(1f);
        Assert.Equal(0f, graphic.color.a, 3);
        Assert.Equal(0.6f, graphic.color.b, 3); // the colour itself is kept
    }

    [Fact]
    public void A_rich_label_fade_without_reset_shows_its_alpha_through_the_delay_then_starts_from_the_start_alpha()
    {
        using var s = AnimFixture.Session(out var canvas);
        var go = new GameObject("label", canvas, rect: true);
        var label = go.AddComponent<RichText>();
        label.color = new Color(1, 1, 1, 0.7f);
        var fade = go.AddComponent<SimpleEntryAnimFade>();
        fade.alwaysResetToStart = false;
        fade.startDelay = 0.5f;
        fade.AnimateIn();
        s.Host.StepSeconds(0.45f);
        // At 0.45 s the 0.5 s delay is still running, so the label keeps its own 0.7.
        Assert.Equal(0.7f, label.color.a, 3);
        s.Host.StepSeconds(0.1f);
        // The motion is now about 0.05 s old. A 0.8 s ease-out cubic from 0 gives 1 - (15/16)^3,
        // about 0.18, which is under 0.2; carrying on from 0.7 would be far above it.
        Assert.InRange(label.color.a, 0f, 0.2f);
    }

    [Theory]
    [InlineData(true, true)]   // the fade is the tooltip's: the tooltip goes
    [InlineData(false, false)] // a fade elsewhere removes only its own element; the tooltip stays
    public void The_destroy_rule_takes_the_shared_tooltip_only_when_the_fade_belongs_to_it(bool insideTooltip, bool tooltipGoes)
    {
        using var s = AnimFixture.Session(out var canvas);
        var tooltip = new GameObject("tooltip", canvas, rect: true);
        // The tooltip is registered in shared static state, which is how a fade can find it
        // without being given a reference.
        GameStateFlags.Tooltip = tooltip.AddComponent<Image>();
        var parent = insideTooltip ? tooltip.transform : canvas;
        var element = new GameObject("leaf", parent, rect: true);
        element.AddComponent<Image>();
        var fade = element.AddComponent<SimpleEntryAnimFade>();
        fade.destroyAfterAnimating = true;
        fade.AnimateIn();
        s.Host.StepSeconds(1f);
        // The comparison with null uses the engine's own equality, under which a destroyed object
        // equals null although the C# reference is still set. Assert.Null would look at the
        // reference alone.
        Assert.Equal(tooltipGoes, tooltip == null);
        // The leaf goes in both cases, either along with its tooltip parent or by itself.
        Assert.True(element == null);
    }

    [Fact]
    public void A_fade_that_stays_out_removes_itself_only_after_its_automatic_out_motion()
    {
        using var s = AnimFixture.Session(out var canvas);
        var fade = (SimpleEntryAnimFade)AnimFixture.Make(AnimKind.Fade, canvas, a =>
        {
            a.animateOutImmediatelyAfter = true;
            ((SimpleEntryAnimFade)a).destroyAfterAnimating = true;
        });
        fade.AnimateIn();
        s.Host.StepSeconds(1f);
        // At 1 s the in motion is over and the out motion is under way, so the destroy rule must
        // still be waiting. Both are over by 1.6 s, before the next check.
        Assert.True(fade != null);
        s.Host.StepSeconds(1f);
        Assert.True(fade == null);
    }

    [Fact]
    public void A_new_press_anywhere_fades_a_forced_element_out_without_its_in_callback()
    {
        using var s = AnimFixture.Session(out var canvas);
        var fade = (SimpleEntryAnimFade)AnimFixture.Make(AnimKind.Fade, canvas, a => ((SimpleEntryAnimFade)a).forseOutAnim = true);
        var hidden = (SimpleEntryAnimFade)AnimFixture.Make(AnimKind.Fade, canvas, a => ((SimpleEntryAnimFade)a).forseOutAnim = true);
        // The inactive twin is there to show that a press does not start a motion on an element
        // that is switched off.
        hidden.gameObject.SetActive(false);
        int ins = 0;
        fade.AnimateIn(() => ins++);
        s.Host.StepSeconds(0.4f);
        float shown = AnimFixture.Value(fade);
        // Makes sure the fade is well in (0.875 at half time), so that the later 0 can only come
        // from going out again.
        Assert.True(shown > 0.5f);

        // The button is down for one stepped frame, so the press is seen as new, and released
        // before the long wait.
        s.Input.SetMouseButton(MouseButton.Left, true);
        s.Step();
        s.Input.SetMouseButton(MouseButton.Left, false);
        s.Host.StepSeconds(1f);
        Assert.Equal(0, ins);
        Assert.Equal(0f, AnimFixture.Value(fade), 3);
        Assert.False(hidden.isAnimating);

        int listening = NewPress.listenerCount;
        EngineObject.DestroyImmediate(fade.gameObject);
        EngineObject.DestroyImmediate(hidden.gameObject);
        // Both fades listen, the switched-off one included, and destroying them has to take them
        // off the shared list.
        Assert.Equal(listening - 2, NewPress.listenerCount);
        // The list is static, so anything above zero here would be a listener left behind that
        // outlives its element.
        Assert.Equal(0, NewPress.listenerCount);
    }
}
