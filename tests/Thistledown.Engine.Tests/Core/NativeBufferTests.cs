/*
 * Follows a NativeBuffer from creation to disposal through NativeBufferBytes.Live, a count of the
 * bytes currently held. Checks compare against the count taken at the start, not against zero.
 */
using Thistledown.Engine;

namespace Thistledown.Engine.Tests.Core;

/// <summary>Working memory outside the managed heap: zeroed when made, reused as scratch, gone when disposed.</summary>
public class NativeBufferTests
{
    [Fact]
    public void A_buffer_starts_zeroed_grows_only_for_a_longer_job_and_gives_everything_back_when_disposed()
    {
        long before = NativeBufferBytes.Live;
        var buffer = new NativeBuffer<int>(1000);
        Assert.All(buffer.Span.ToArray(), v => Assert.Equal(0, v));
        // 1000 ints of 4 bytes each.
        Assert.Equal(before + 4000, NativeBufferBytes.Live);

        buffer.Span.Fill(7);
        // A shorter job reuses the memory; a longer one replaces it.
        Assert.Equal(7, buffer.Scratch(10)[9]);
        Assert.Equal(before + 4000, NativeBufferBytes.Live);
        Assert.Equal(5000, buffer.Scratch(5000).Length);
        // The total is 20,000 and not 24,000, so the old block was released when the longer one
        // replaced it.
        Assert.Equal(before + 20_000, NativeBufferBytes.Live);

        buffer.Dispose();
        // A second Dispose must not subtract the bytes again.
        buffer.Dispose();
        Assert.Equal(before, NativeBufferBytes.Live);
        Assert.True(buffer.IsDisposed);
        // Reading Length gives the lambda a value it can return as an object, which a span cannot
        // be.
        Assert.Throws<ObjectDisposedException>(() => buffer.Span.Length);
        Assert.Throws<ObjectDisposedException>(() => buffer.Scratch(1).Length);
    }

    [Fact]
    public void An_empty_buffer_holds_nothing_and_a_negative_length_is_refused()
    {
        using var empty = new NativeBuffer<float>();
        Assert.True(empty.Span.IsEmpty);
        Assert.Throws<ArgumentOutOfRangeException>(() => new NativeBuffer<short>(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => empty.Scratch(-1).Length);
    }
}
