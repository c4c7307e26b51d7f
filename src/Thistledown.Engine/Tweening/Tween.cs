using System.Numerics;

namespace Thistledown.Engine.Tweening;

/// <summary>
/// Starting and controlling tweens of the current engine. Every tween has a non-zero id and an owner
/// object; destroying the owner stops its tweens. Durations are in seconds of game time unless the
/// tween is set to ignore the time scale. The default curve is linear.
/// </summary>
public static class Tween
{
    private static TweenManager Manager => EngineContext.Require().Tweens;

    public static Tweener MoveLocal(GameObject go, Vector3 to, float time) => Manager.Create(TweenKind.MoveLocal, go, new Vector4(to, 0), time);
    public static Tweener Move(GameObject go, Vector3 to, float time) => Manager.Create(TweenKind.MoveWorld, go, new Vector4(to, 0), time);
    public static Tweener MoveLocalX(GameObject go, float to, float time) => Manager.Create(TweenKind.MoveLocalX, go, new Vector4(to, 0, 0, 0), time);
    public static Tweener MoveLocalY(GameObject go, float to, float time) => Manager.Create(TweenKind.MoveLocalY, go, new Vector4(0, to, 0, 0), time);
    public static Tweener MoveX(GameObject go, float to, float time) => Manager.Create(TweenKind.MoveWorldX, go, new Vector4(to, 0, 0, 0), time);
    public static Tweener MoveY(GameObject go, float to, float time) => Manager.Create(TweenKind.MoveWorldY, go, new Vector4(0, to, 0, 0), time);

    /// <summary>Tweens the local Euler angles (degrees) component by component.</summary>
    public static Tweener RotateLocal(GameObject go, Vector3 toEuler, float time) => Manager.Create(TweenKind.RotateLocal, go, new Vector4(toEuler, 0), time);

    /// <summary>Tweens the local rotation about Z to an angle in degrees (no wrapping: 0 → 360 turns once).</summary>
    public static Tweener RotateZ(GameObject go, float toDegrees, float time) => Manager.Create(TweenKind.RotateLocalZ, go, new Vector4(toDegrees, 0, 0, 0), time);

    public static Tweener Scale(GameObject go, Vector3 to, float time) => Manager.Create(TweenKind.ScaleLocal, go, new Vector4(to, 0), time);

    /// <summary>Fades every graphic of the subtree (images, raw images and texts) to an alpha.</summary>
    public static Tweener Alpha(GameObject go, float to, float time)
    {
        var t = Manager.Create(TweenKind.Alpha, go, new Vector4(to, 0, 0, 0), time);
        t.ColorTargets = go.GetComponentsInChildren<IColorTarget>(true);
        return t;
    }

    /// <summary>Fades only the text labels of the subtree to an alpha.</summary>
    public static Tweener TextAlpha(GameObject go, float to, float time)
    {
        var t = Manager.Create(TweenKind.TextAlpha, go, new Vector4(to, 0, 0, 0), time);
        var all = go.GetComponentsInChildren<IColorTarget>(true);
        t.ColorTargets = Array.FindAll(all, static c => c.IsText);
        return t;
    }

    /// <summary>Tweens the colour of the object's own graphics.</summary>
    public static Tweener Color(GameObject go, Color to, float time)
    {
        var t = Manager.Create(TweenKind.Color, go, to.ToVector4(), time);
        t.ColorTargets = go.GetComponents<IColorTarget>();
        return t;
    }

    /// <summary>Sets the alpha of every graphic of the subtree at once.</summary>
    public static void SetAlpha(GameObject go, float alpha) => SetAlpha(go, alpha, textOnly: false);

    /// <summary>Sets the alpha of every text label of the subtree at once (the instant form of <see cref="TextAlpha"/>).</summary>
    public static void SetTextAlpha(GameObject go, float alpha) => SetAlpha(go, alpha, textOnly: true);

    private static void SetAlpha(GameObject go, float alpha, bool textOnly)
    {
        foreach (var target in go.GetComponentsInChildren<IColorTarget>(true))
        {
            if (textOnly && !target.IsText) continue;
            var c = target.color;
            c.a = alpha;
            target.color = c;
        }
    }

    public static Tweener Value(GameObject owner, float from, float to, float time, Action<float> onUpdate) =>
        Manager.Create(TweenKind.ValueFloat, owner, new Vector4(to, 0, 0, 0), time).SetFrom(from).SetOnUpdate(onUpdate);

    public static Tweener Value(GameObject owner, Vector2 from, Vector2 to, float time, Action<Vector2> onUpdate) =>
        Manager.Create(TweenKind.ValueVector2, owner, new Vector4(to, 0, 0), time).SetFrom(new Vector3(from, 0)).SetOnUpdate(onUpdate);

    public static Tweener Value(GameObject owner, Vector3 from, Vector3 to, float time, Action<Vector3> onUpdate) =>
        Manager.Create(TweenKind.ValueVector3, owner, new Vector4(to, 0), time).SetFrom(from).SetOnUpdate(onUpdate);

    public static Tweener Value(GameObject owner, Color from, Color to, float time, Action<Color> onUpdate)
    {
        var t = Manager.Create(TweenKind.ValueColor, owner, to.ToVector4(), time);
        t.From = from.ToVector4();
        t.HasExplicitFrom = true;
        return t.SetOnUpdate(onUpdate);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, unless cancelled first.</summary>
    public static Tweener DelayedCall(GameObject owner, float delay, Action action) =>
        Manager.Create(TweenKind.DelayedCall, owner, Vector4.Zero, 0f).SetDelay(delay).SetOnComplete(action);

    public static void Cancel(int id) => Manager.Cancel(id);
    public static void Cancel(GameObject owner) => Manager.Cancel(owner);
    public static void CancelAll() => Manager.CancelAll();
    public static void Complete(int id) => Manager.Complete(id);
    public static bool IsTweening(int id) => Manager.IsTweening(id);
    public static bool IsTweening(GameObject owner) => Manager.IsTweening(owner);
}
