using Thistledown.Engine.Platform;

namespace Thistledown.Engine.Tests.Platform;

/// <summary>The pacer on a fake clock of one tick a millisecond, at 50 frames a second (a 20 ms slot).</summary>
public class FramePacerTests
{
    private const double Millisecond = 1000.0;

    /// <summary>Runs frames of the given work, each starting when the pacer says it may; returns what each cost and its wait.</summary>
    private static List<(FrameTiming timing, long waited)> Run(FramePacer pacer, params long[] work)
    {
        var frames = new List<(FrameTiming, long)>();
        long now = 1000;
        foreach (long w in work)
        {
            pacer.BeginFrame(now);
            now += w;
            var timing = pacer.EndFrame(now, out long until);
            frames.Add((timing, until - now));
            now = until;
        }
        return frames;
    }

    [Theory]
    // On time: each frame waits out the rest of its slot, and none is missed.
    [InlineData(new long[] { 5, 12, 20 }, new[] { 0, 0, 0 }, new long[] { 15, 8, 0 })]
    // A frame of 25 ms is shown one slot late; the next has the rest of the grid's next slot, 35 ms, to meet it.
    [InlineData(new long[] { 25, 30, 5 }, new[] { 1, 0, 0 }, new long[] { 0, 5, 15 })]
    // A long frame misses every slot it overran, however long, and the grid keeps its phase after it.
    [InlineData(new long[] { 10, 2401, 3 }, new[] { 0, 120, 0 }, new long[] { 10, 0, 36 })]
    public void Late_frames_count_the_slots_they_overran_and_the_grid_keeps_its_phase(long[] work, int[] missed, long[] waits)
    {
        var frames = Run(new FramePacer(50, Millisecond), work);
        for (int i = 0; i < work.Length; i++)
        {
            Assert.Equal((double)work[i], frames[i].timing.workMilliseconds, 6);
            Assert.Equal(missed[i], frames[i].timing.missedSlots);
            Assert.Equal(waits[i], frames[i].waited);
        }
    }

    [Fact]
    public void A_frame_reports_the_time_since_the_previous_began_and_its_wait_is_not_its_work()
    {
        var pacer = new FramePacer(50, Millisecond);
        Assert.Equal(0.02f, pacer.BeginFrame(0), 6);
        pacer.EndFrame(4, out long until);
        Assert.Equal(20, until);
        // The next frame begins after the wait: the game's step covers work and wait, the frame's cost only its work.
        Assert.Equal(0.02f, pacer.BeginFrame(until), 6);
        var timing = pacer.EndFrame(until + 7, out _);
        Assert.Equal(7.0, timing.workMilliseconds, 6);
        Assert.Equal(20.0, timing.intervalMilliseconds, 6);
    }

    [Fact]
    public void Unpaced_frames_never_wait_or_miss_and_a_new_rate_starts_a_new_grid()
    {
        var pacer = new FramePacer(0, Millisecond);
        foreach (var (timing, waited) in Run(pacer, 5, 100, 1))
        {
            Assert.Equal(0, timing.missedSlots);
            Assert.Equal(0, waited);
        }
        pacer.SetRate(25);
        var paced = Run(pacer, 10, 50);
        Assert.Equal((0, 30L), (paced[0].timing.missedSlots, paced[0].waited));
        Assert.Equal(1, paced[1].timing.missedSlots);
    }

    [Fact]
    public void Time_paused_for_a_screenshot_is_neither_work_nor_lateness()
    {
        var pacer = new FramePacer(50, Millisecond);
        pacer.BeginFrame(0);
        pacer.Pause(300);
        var timing = pacer.EndFrame(310, out long until);
        Assert.Equal(10.0, timing.workMilliseconds, 6);
        Assert.Equal(0, timing.missedSlots);
        Assert.Equal(320, until);
    }
}
