/*
 * Shared set-up for tests of entry animations. Session opens a headless engine with one canvas,
 * Make puts an animated image on it, and Value reads back the number that animation changes, so
 * one test body can run over all kinds. Session comes first, since Make needs a parent from its
 * canvas.
 */
using System.Numerics;
using Thistledown.Engine;
using Thistledown.Engine.Headless;
using Thistledown.Engine.Ui;
using Thistledown.Game.Scripts;

namespace Thistledown.Game.Tests.Scripts;

/// <summary>The six entry-animation kinds on interface elements of one canvas, with the value each one moves.</summary>
public enum AnimKind { Horiz, HorizFromRight, Bottom, Vert, VertFromAbove, Rotate, Scale, Fade }

internal static class AnimFixture
{
    /// <summary>
    /// X and Y differ and neither is zero, so a mixed-up axis or a fall back to the origin shows in
    /// a test.
    /// </summary>
    public static readonly Vector2 Rest = new(10f, 20f);

    public static HeadlessSession Session(out Transform canvas)
    {
        var s = new HeadlessSession();
        Transform? made = null;
        // The canvas is made inside the scene's builder and carried out through the captured
        // variable, which is set once StartScene returns.
        s.StartScene("Anim", _ =>
        {
            var go = new GameObject("Canvas", rect: true);
            go.AddComponent<Canvas>();
            made = go.transform;
        });
        canvas = made!;
        // Holds and flags live in static state, so they are cleared here lest an earlier test's
        // leftovers reach this one.
        GlobalReferences.ReleaseSceneHolds();
        GameStateFlags.ResetFlag();
        return s;
    }

    /// <summary>An element resting at <see cref="Rest"/> with an image, carrying one animation of the kind.</summary>
    public static EntryAnimBase Make(AnimKind kind, Transform parent, Action<EntryAnimBase>? configure = null)
    {
        var go = new GameObject(kind.ToString(), parent, rect: true);
        go.transform.localPosition = new Vector3(Rest, 0f);
        go.AddComponent<Image>();
        EntryAnimBase anim = kind switch
        {
            AnimKind.Horiz => go.AddComponent<SimpleEntryAnimHoriz>(),
            AnimKind.HorizFromRight => go.AddComponent<SimpleEntryAnimHoriz>(),
            AnimKind.Bottom => go.AddComponent<BottomContainerAnim>(),
            AnimKind.Vert => go.AddComponent<SimpleEntryAnimVert>(),
            AnimKind.VertFromAbove => go.AddComponent<SimpleEntryAnimVert>(),
            AnimKind.Rotate => go.AddComponent<SimpleEntryAnimRotate>(),
            AnimKind.Scale => go.AddComponent<SimpleEntryAnimScale>(),
            _ => go.AddComponent<SimpleEntryAnimFade>(),
        };
        // The two horizontal kinds share one component and differ only in this flag, as the two
        // vertical kinds do in the next.
        if (anim is SimpleEntryAnimHoriz h) h.fromLeft = kind != AnimKind.HorizFromRight;
        if (anim is SimpleEntryAnimVert v) v.fromBottom = kind != AnimKind.VertFromAbove;
        // Runs last, so a caller can override the flags set above.
        configure?.Invoke(anim);
        return anim;
    }

    /// <summary>The one value the kind moves: x, y, z angle (-180..180], uniform scale or alpha.</summary>
    public static float Value(EntryAnimBase anim)
    {
        var t = anim.transform;
        return anim switch
        {
            SimpleEntryAnimHoriz or BottomContainerAnim => t.localPosition.X,
            SimpleEntryAnimVert => t.localPosition.Y,
            SimpleEntryAnimRotate => Angle(t.localEulerAngles.Z),
            SimpleEntryAnimScale => t.localScale.X,
            _ => anim.GetComponent<Image>()!.color.a,
        };
    }

    private static float Angle(float degrees)
    {
        // Brings an angle into one turn around zero: 270 becomes -90 and -180 becomes 180. The
        // 0.001 margins keep a half turn on the positive side despite rounding, so 180.0005 stays
        // as it is.
        float a = degrees % 360f;
        if (a > 180.001f) a -= 360f;
        if (a <= -179.999f) a += 360f;
        return a;
    }
}
