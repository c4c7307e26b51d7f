namespace Thistledown.Engine.Ui;

/// <summary>
/// Steps the tint cross-fades of one engine's graphics in the frame's animation slot. A fade lives
/// in its graphic's fields, so starting, stepping and ending one allocates nothing once the list has
/// grown to the number of graphics fading at once.
/// </summary>
internal sealed class GraphicFader
{
    private readonly EngineContext _context;
    private readonly List<Graphic> _fading = new();

    private GraphicFader(EngineContext context)
    {
        _context = context;
        context.AddFrameHook(FramePhase.Animation, Step);
    }

    private static GraphicFader Require()
    {
        var context = EngineContext.Require();
        var fader = context.GetService<GraphicFader>();
        if (fader is null)
        {
            fader = new GraphicFader(context);
            context.SetService(fader);
        }
        return fader;
    }

    public static void Start(Graphic graphic, Color target, float duration, bool ignoreTimeScale)
    {
        if (!(duration > 0f) || !graphic.isActiveAndEnabled)
        {
            // Inactive graphics snap: nothing would step their fade, and they show the end state when they come back.
            graphic.Fading = false;
            graphic.tintColor = target;
            return;
        }
        if (graphic.tintColor == target && !graphic.Fading) return;
        graphic.FadeFrom = graphic.tintColor;
        graphic.FadeTo = target;
        graphic.FadeElapsed = 0f;
        graphic.FadeDuration = duration;
        graphic.FadeUnscaled = ignoreTimeScale;
        if (graphic.Fading) return;
        graphic.Fading = true;
        Require()._fading.Add(graphic);
    }

    private void Step()
    {
        var clock = _context.Clock;
        for (int i = _fading.Count - 1; i >= 0; i--)
        {
            var g = _fading[i];
            if (!g || !g.Fading)
            {
                RemoveAt(i);
                continue;
            }
            if (g.InAsleepScene) continue;
            g.FadeElapsed += g.FadeUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
            float t = g.FadeElapsed / g.FadeDuration;
            if (t >= 1f)
            {
                g.tintColor = g.FadeTo;
                g.Fading = false;
                RemoveAt(i);
            }
            else
            {
                g.tintColor = Color.Lerp(g.FadeFrom, g.FadeTo, t);
            }
        }
    }

    private void RemoveAt(int i)
    {
        int last = _fading.Count - 1;
        _fading[i] = _fading[last];
        _fading.RemoveAt(last);
    }
}
