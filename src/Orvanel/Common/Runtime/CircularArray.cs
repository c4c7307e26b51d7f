namespace Orvanel.Common;

/// <summary>A fixed-size array whose logical index 0 can sit at any slot of its storage.</summary>
public class CircularArray<T>
{
    private readonly T[] _array;
    private int _offset;
    private readonly int _capacity;

    public CircularArray(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _capacity = capacity;
        _array = new T[capacity];
    }

    public int Capacity => _capacity;

    public T this[int i]
    {
        get => _array[ConvertIndex(i)];
        set => _array[ConvertIndex(i)] = value;
    }

    private int ConvertIndex(int i)
    {
        // Also covers capacity 0, where every index is out of range.
        if ((uint)i >= (uint)_capacity) throw new ArgumentOutOfRangeException(nameof(i), i, $"Index must be from 0 to {_capacity - 1}.");
        return (i + _offset + _capacity) % _capacity;
    }

    public void Rotate(int c)
    {
        if (_capacity == 0) return;
        // Reduce first so that a huge count cannot overflow the sum.
        _offset = (_offset + c % _capacity + _capacity) % _capacity;
    }

    public void RotateRight(int c) => Rotate(c);

    public void RotateLeft(int c) => Rotate(-(c % Math.Max(_capacity, 1)));

    /// <summary>Every element in storage order, whatever the rotation.</summary>
    public void ForEach(Action<T> a)
    {
        ArgumentNullException.ThrowIfNull(a);
        foreach (var item in _array) a(item);
    }
}
