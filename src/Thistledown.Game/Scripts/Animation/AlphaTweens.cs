using Thistledown.Engine;
using Thistledown.Engine.Tweening;
using Thistledown.Engine.Ui;

namespace Thistledown.Game.Scripts;

/// <summary>
/// The alpha target shared by the fades and the alpha pulse: the element's rich-text label when it has
/// one (its colour, stepped through a callback), else its plain text (every text below it), else every
/// image and text below it.
/// </summary>
internal static class AlphaTweens
{
    public static void Set(GameObject element, RichText? rich, bool isText, float alpha)
    {
        if (rich)
        {
            var c = rich!.color;
            rich.color = new Color(c.r, c.g, c.b, alpha);
        }
        else if (isText) Tween.SetTextAlpha(element, alpha);
        else Tween.SetAlpha(element, alpha);
    }

    /// <summary>
    /// A tween to <paramref name="to"/>: the rich label's from <paramref name="richFrom"/> with its colour
    /// at the call, the others from the alpha they show when the tween begins.
    /// </summary>
    public static Tweener To(GameObject element, RichText? rich, bool isText, float richFrom, float to, float seconds, Action<Color> richStep)
    {
        if (rich)
        {
            var c = rich!.color;
            return Tween.Value(element, new Color(c.r, c.g, c.b, richFrom), new Color(c.r, c.g, c.b, to), seconds, richStep);
        }
        return isText ? Tween.TextAlpha(element, to, seconds) : Tween.Alpha(element, to, seconds);
    }
}
