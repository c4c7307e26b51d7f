namespace Thistledown.Engine.Platform;

/// <summary>
/// What one presented frame cost: its own work (update, drawing and present, without the wait for its slot),
/// the time since the previous frame began, and how many display slots went by without a new picture
/// because it was late (0 when it met its slot). <see cref="presentMilliseconds"/> is the part of the work spent
/// presenting: the graphics driver finishing the frame's drawing and swapping it onto the screen.
/// </summary>
public readonly record struct FrameTiming(double workMilliseconds, double intervalMilliseconds, int missedSlots, double presentMilliseconds = 0);
