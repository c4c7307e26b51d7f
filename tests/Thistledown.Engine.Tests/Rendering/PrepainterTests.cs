using SkiaSharp;
using Thistledown.Engine.Rendering;

namespace Thistledown.Engine.Tests.Rendering;

public sealed class PrepainterTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A painter whose workers are held back, as a busy pool holds back pictures queued behind others: each job waits in <paramref name="held"/> until the test runs it.</summary>
    private static Prepainter<int, SKBitmap> HeldBack(List<Func<SKBitmap?>> held) => new(work =>
    {
        held.Add(work);
        return Task.FromResult<SKBitmap?>(null);
    });

    [Fact]
    public void A_picture_asked_for_while_its_worker_is_at_it_is_waited_for_and_painted_once()
    {
        using var prepainter = new Prepainter<int, SKBitmap>();
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        int paints = 0;
        prepainter.Start(7, () =>
        {
            Interlocked.Increment(ref paints);
            started.Set();
            release.Wait();
            return new SKBitmap(4, 4);
        });
        // A second start of the same picture while it is under way starts nothing.
        prepainter.Start(7, () =>
        {
            Interlocked.Increment(ref paints);
            return new SKBitmap(8, 8);
        });
        Assert.True(started.Wait(Patience));
        Assert.True(prepainter.busy);

        _ = Task.Run(async () =>
        {
            await Task.Delay(50);
            release.Set();
        });
        using var bitmap = prepainter.Take(7);

        Assert.NotNull(bitmap);
        Assert.Equal(4, bitmap!.Width);
        Assert.Equal(1, paints);
        Assert.Equal(0, prepainter.count);
        Assert.False(prepainter.busy);
        Assert.Null(prepainter.Take(7));
    }

    [Theory]
    [InlineData("forget")]
    [InlineData("keep only others")]
    [InlineData("clear")]
    public void A_picture_nobody_takes_is_freed_once_its_worker_is_done(string how)
    {
        var prepainter = new Prepainter<string, SKBitmap>();
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        SKBitmap? painted = null;
        prepainter.Start("letter", () =>
        {
            started.Set();
            release.Wait();
            return painted = new SKBitmap(4, 4);
        });
        prepainter.Start("kept", () => new SKBitmap(2, 2));
        Assert.True(started.Wait(Patience));
        switch (how)
        {
            case "forget": prepainter.Forget("letter"); break;
            case "keep only others": prepainter.KeepOnly(new[] { "kept" }); break;
            default: prepainter.Clear(); break;
        }
        Assert.False(prepainter.Has("letter"));
        Assert.Null(prepainter.Take("letter"));

        // Let go while still being painted: freed when the worker hands it over.
        release.Set();
        Assert.True(SpinWait.SpinUntil(() => painted != null && painted.Handle == IntPtr.Zero, Patience));
        // A worker that has not begun "kept" leaves it to the caller, so wait for it on a busy machine.
        Assert.True(SpinWait.SpinUntil(() => !prepainter.busy, Patience));
        using var kept = prepainter.Take("kept");
        Assert.Equal(how == "clear", kept == null);
    }

    [Fact]
    public void A_picture_let_go_of_while_being_painted_is_freed_before_the_painters_are_idle()
    {
        using var prepainter = new Prepainter<int, SKBitmap>();
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        SKBitmap? painted = null;
        prepainter.Start(1, () =>
        {
            started.Set();
            release.Wait();
            return painted = new SKBitmap(4, 4);
        });
        Assert.True(started.Wait(Patience));
        prepainter.Forget(1);
        // Still painting: not idle, and the stop of a process would wait for it.
        Assert.False(Prepainting.WaitUntilIdle(TimeSpan.FromMilliseconds(50)));

        release.Set();
        Assert.True(Prepainting.WaitUntilIdle(Patience));
        // Freed by its worker before it counted as done, not at some later moment on the pool.
        Assert.Equal(IntPtr.Zero, painted!.Handle);
    }

    [Fact]
    public void A_picture_waiting_for_a_worker_keeps_the_painters_busy_until_the_worker_has_passed_it_by()
    {
        var held = new List<Func<SKBitmap?>>();
        using var prepainter = HeldBack(held);
        prepainter.Start(1, () => new SKBitmap(2, 2));
        prepainter.Forget(1);
        Assert.False(Prepainting.WaitUntilIdle(TimeSpan.FromMilliseconds(20)));

        Assert.Null(held.Single()());
        Assert.True(Prepainting.WaitUntilIdle(Patience));
    }

    [Fact]
    public void A_failed_picture_is_reported_and_left_to_the_caller_to_paint()
    {
        using var capture = Debug.Capture();
        using var prepainter = new Prepainter<int, SKBitmap>();
        prepainter.Start(1, () => throw new InvalidOperationException("no ink"));
        Assert.True(SpinWait.SpinUntil(() => !prepainter.busy, Patience));
        Assert.Null(prepainter.Take(1));
        Assert.True(capture.Contains(LogType.Error, "no ink"));
    }

    [Fact]
    public void A_picture_its_worker_has_not_begun_is_left_to_the_caller_at_once_and_never_painted_behind_its_back()
    {
        var held = new List<Func<SKBitmap?>>();
        using var prepainter = HeldBack(held);
        int paints = 0;
        prepainter.Start(3, () =>
        {
            Interlocked.Increment(ref paints);
            return new SKBitmap(2, 2);
        });
        prepainter.Start(4, () =>
        {
            Interlocked.Increment(ref paints);
            return new SKBitmap(2, 2);
        });
        Assert.Null(prepainter.Take(3));
        prepainter.Forget(4);
        // The workers come round to them after all: both were taken from them, so neither is painted.
        foreach (var work in held) Assert.Null(work());
        Assert.Equal(0, paints);
        Assert.Equal(0, prepainter.count);
    }

    [Fact]
    public void Stopping_the_workers_waits_for_the_picture_under_way_and_lets_none_begin()
    {
        using var prepainter = new Prepainter<int, SKBitmap>();
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        prepainter.Start(1, () =>
        {
            started.Set();
            release.Wait();
            return new SKBitmap(4, 4);
        });
        Assert.True(started.Wait(Patience));
        try
        {
            // The picture under way holds the stop until it is done.
            Assert.False(Prepainting.StopAll(TimeSpan.FromMilliseconds(50)));
            int paints = 0;
            prepainter.Start(2, () =>
            {
                Interlocked.Increment(ref paints);
                return new SKBitmap(4, 4);
            });
            release.Set();
            Assert.True(Prepainting.StopAll(Patience));
            Assert.Equal(0, Prepainting.painting);

            using var first = prepainter.Take(1);
            Assert.NotNull(first);
            // Begun by nobody: whoever asks paints it.
            Assert.Null(prepainter.Take(2));
            Assert.Equal(0, paints);
        }
        finally
        {
            release.Set();
            Prepainting.Resume();
        }
    }
}
