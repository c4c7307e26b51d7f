using System.Runtime.InteropServices;

namespace Thistledown.Engine;

/// <summary>
/// A buffer of unmanaged values outside the managed heap, for big working memory that lives for a
/// while and then goes at once (a sound being made, a picture being drawn). Freed the moment it is
/// disposed, so it never stays behind in the heap's segments the way a large array does until some
/// compacting collection moves everything around it. Not thread-safe: its owner orders its use and its
/// disposal. A buffer its owner forgot is freed by the finalizer.
/// </summary>
public sealed unsafe class NativeBuffer<T> : IDisposable where T : unmanaged
{
    private T* _data;
    private int _length;

    /// <summary>A buffer of <paramref name="length"/> values, all zero.</summary>
    public NativeBuffer(int length = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > 0) _data = (T*)NativeMemory.AllocZeroed((nuint)length, (nuint)sizeof(T));
        _length = length;
        NativeBufferBytes.Add((long)length * sizeof(T));
    }

    ~NativeBuffer() => Free();

    public int Length => _length;

    public bool IsDisposed { get; private set; }

    /// <summary>The whole buffer.</summary>
    public Span<T> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return new Span<T>(_data, _length);
        }
    }

    /// <summary>
    /// The first <paramref name="length"/> values, the buffer grown to hold them when it is shorter
    /// (and then what it held is not kept): scratch memory reused from one job to the next.
    /// </summary>
    public Span<T> Scratch(int length)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > _length)
        {
            Free();
            IsDisposed = false;
            _data = (T*)NativeMemory.Alloc((nuint)length, (nuint)sizeof(T));
            _length = length;
            NativeBufferBytes.Add((long)length * sizeof(T));
        }
        return new Span<T>(_data, length);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        IsDisposed = true;
        NativeBufferBytes.Add(-(long)_length * sizeof(T));
        NativeMemory.Free(_data);
        _data = null;
        _length = 0;
    }
}
