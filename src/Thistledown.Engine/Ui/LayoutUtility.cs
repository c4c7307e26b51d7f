/*
 * Answers each size query by scanning the components on the rect's object afresh; no result is
 * stored. The axis methods take 0 as width and any other number as height, and the named getters
 * hand a property to Get, which reads one number per component through Read or ReadSprite and
 * keeps the one of highest priority. A negative number means that the component has no opinion.
 */
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Ui;

/// <summary>
/// The sizes an object asks for, from the layout elements on it (see <see cref="ILayoutElement"/>),
/// an image with a sprite counting as one that prefers the sprite's size. Disabled components have no say.
/// </summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinWidth, 0f), Get(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

    /// <summary>
    /// Minimum and preferred are resolved separately, perhaps from different components, and the
    /// larger wins: minimum 80 with preferred 50 gives 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinHeight, 0f), Get(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    private static float Get(RectTransform rect, Property property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float value = defaultValue;
        int priority = int.MinValue;
        var components = rect.gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || (c is Behaviour b && !b.enabled)) continue;
            float v;
            int p;
            if (c is ILayoutElement e)
            {
                v = Read(e, property);
                p = e.layoutPriority;
            }
            else if (c is Image { sprite: { } sprite })
            {
                v = ReadSprite(sprite, property);
                p = 0;
            }
            else continue;
            // Skipped before priorities are compared, so a high-priority element returning a
            // negative leaves the choice to lower ones, while a zero from it still beats them.
            if (v < 0f) continue;
            // A tie in priority goes to the larger value: 100 at priority 0 loses to 60 at
            // priority 1, but beats 60 at priority 0.
            if (p > priority)
            {
                priority = p;
                value = v;
            }
            else if (p == priority && v > value)
            {
                value = v;
            }
        }
        return value;
    }

    private static float Read(ILayoutElement e, Property property) => property switch
    {
        Property.MinWidth => e.minWidth,
        Property.PreferredWidth => e.preferredWidth,
        Property.FlexibleWidth => e.flexibleWidth,
        Property.MinHeight => e.minHeight,
        Property.PreferredHeight => e.preferredHeight,
        _ => e.flexibleHeight,
    };

    private static float ReadSprite(Sprite sprite, Property property)
    {
        // A sprite with twice the default pixels per unit asks for half its pixel size.
        float scale = Sprite.DefaultPixelsPerUnit / sprite.pixelsPerUnit;
        // Flexible sizes give -1, which Get skips, so a sprite has no say in them.
        return property switch
        {
            Property.PreferredWidth => sprite.rect.width * scale,
            Property.PreferredHeight => sprite.rect.height * scale,
            Property.MinWidth or Property.MinHeight => 0f,
            _ => -1f,
        };
    }
}
