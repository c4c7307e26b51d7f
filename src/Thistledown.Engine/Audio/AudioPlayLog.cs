namespace Thistledown.Engine.Audio;

/// <summary>
/// The most recent play, stop and pause commands of every source, oldest first, for tests and
/// diagnostics. It holds a fixed number of records and forgets the oldest, so a long session
/// never grows it.
/// </summary>
public sealed class AudioPlayLog
{
    private readonly AudioPlayRecord[] _records;
    private int _start;

    public AudioPlayLog(int capacity = 1024)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        _records = new AudioPlayRecord[capacity];
    }

    public int Count { get; private set; }

    public AudioPlayRecord this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _records[(_start + index) % _records.Length];
        }
    }

    /// <summary>How many records of that kind name the clip.</summary>
    public int CountOf(AudioPlayKind kind, string clipName)
    {
        int n = 0;
        for (int i = 0; i < Count; i++)
        {
            var r = this[i];
            if (r.Kind == kind && r.Clip == clipName) n++;
        }
        return n;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    internal void Add(in AudioPlayRecord record)
    {
        if (Count < _records.Length)
        {
            _records[(_start + Count) % _records.Length] = record;
            Count++;
            return;
        }
        _records[_start] = record;
        _start = (_start + 1) % _records.Length;
    }
}
