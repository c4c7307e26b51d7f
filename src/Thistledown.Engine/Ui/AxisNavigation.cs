using Thistledown.Engine.Events;

namespace Thistledown.Engine.Ui;

/// <summary>
/// Navigation for widgets with a value along one axis (sliders, scrollbars): under automatic
/// navigation a move along the axis changes the value instead of leaving the widget.
/// </summary>
internal static class AxisNavigation
{
    /// <summary>Whether automatic navigation stops at the widget in a direction of <paramref name="directionAxis"/>.</summary>
    public static bool Holds(Selectable s, int valueAxis, int directionAxis) =>
        s.navigation.mode == Navigation.Mode.Automatic && valueAxis == directionAxis;

    /// <summary>+1 to raise the value, -1 to lower it, 0 when the move leaves the widget.</summary>
    public static int Step(Selectable s, MoveDirection direction, int axis, bool reverse)
    {
        int sign = direction switch
        {
            MoveDirection.Left when axis == 0 && s.FindSelectableOnLeft() is null => -1,
            MoveDirection.Right when axis == 0 && s.FindSelectableOnRight() is null => 1,
            MoveDirection.Up when axis == 1 && s.FindSelectableOnUp() is null => 1,
            MoveDirection.Down when axis == 1 && s.FindSelectableOnDown() is null => -1,
            _ => 0,
        };
        return reverse ? -sign : sign;
    }
}
