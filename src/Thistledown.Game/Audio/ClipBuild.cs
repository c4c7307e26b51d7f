using System.Security.Cryptography;
using Thistledown.Engine;
using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// One clip of the bank being made. The recipe is composed into voices at once; the voices, taken in
/// order of their start, are cut into slices of a few voice-seconds of work each, which any thread
/// may render (into that thread's scratch buffer) and in any order. Each slice is added into the clip
/// in fixed point, where addition does not depend on order, so the clip comes out the same to the last
/// bit however the work was shared. The drone bed is sliced the same way into its own short loop, laid
/// end to end under the piece once every slice is in; then the clip is levelled and made 16-bit. The
/// sums live outside the managed heap (a piece of music's is tens of megabytes) and go the moment the
/// clip is out (<see cref="Release"/>), so nothing of the making stays in the heap once the bank is made.
/// </summary>
internal sealed class ClipBuild
{
    /// <summary>Voice-seconds rendered per slice: some milliseconds of work.</summary>
    public const float SliceWork = 6f;

    /// <summary>Steps of the fixed-point sum per unit: far finer than 16 bits, with room for a mix hundreds of times full scale.</summary>
    private const float FixedScale = 1 << 20;

    private readonly SynthVoice[] _bedVoices, _voices;
    private readonly List<(bool Bed, int First, int End)> _slices = new();
    private NativeBuffer<int>? _sum, _bedSum;
    private int _done;
    private bool _released;

    public ClipBuild(ClipRecipe recipe, int sampleRate)
    {
        Recipe = recipe;
        SampleRate = sampleRate;
        var random = new SynthRandom(recipe.Seed);
        var composer = new Synthesizer(sampleRate);
        recipe.Compose(composer, random);
        _voices = InStartOrder(composer.Voices);
        var bed = new Synthesizer(sampleRate);
        recipe.Bed?.Invoke(bed, random);
        _bedVoices = InStartOrder(bed.Voices);
        SampleCount = recipe.SampleCount(sampleRate);
        BedCount = recipe.Bed == null ? 0 : (int)MathF.Round(recipe.BedPeriod * sampleRate);
        if (BedCount > 0 && SampleCount % BedCount != 0)
            throw new InvalidOperationException($"{recipe.Name}: the bed of {recipe.BedPeriod} s does not go evenly into {recipe.Length} s.");
        if (BedCount > 0) Plan(_bedVoices, bed: true);
        Plan(_voices, bed: false);
    }

    public ClipRecipe Recipe { get; }
    public string Name => Recipe.Name;
    public int SampleRate { get; }
    public int SampleCount { get; }
    private int BedCount { get; }

    /// <summary>Jobs of work: render each with <see cref="RenderSlice"/>.</summary>
    public int SliceCount => _slices.Count;

    /// <summary>
    /// Adds everything that decides how the clip sounds to <paramref name="hash"/>: the recipe's own
    /// settings and every voice it composed (pitch, timing, envelope, filters, noise seed), before any is rendered.
    /// </summary>
    public void AddSettingsTo(IncrementalHash hash)
    {
        Span<byte> bytes = stackalloc byte[64];
        hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Name));
        int n = 0;
        Put(bytes, ref n, Recipe.Length);
        Put(bytes, ref n, (float)Recipe.Kind);
        Put(bytes, ref n, Recipe.CallScale);
        Put(bytes, ref n, Recipe.Loop ? 1f : 0f);
        Put(bytes, ref n, Recipe.BedPeriod);
        Put(bytes, ref n, SampleRate);
        Put(bytes, ref n, _bedVoices.Length);
        Put(bytes, ref n, _voices.Length);
        hash.AppendData(bytes[..n]);
        foreach (var voice in _bedVoices) AddVoice(hash, voice, bytes);
        foreach (var voice in _voices) AddVoice(hash, voice, bytes);
    }

    /// <summary>
    /// Renders slice <paramref name="index"/> (any thread) in <paramref name="scratch"/>, the calling thread's own;
    /// true when it was the last one the clip waited for, and <see cref="Finish"/> is due. After <see cref="Release"/> the slice is dropped.
    /// </summary>
    public bool RenderSlice(int index, NativeBuffer<float> scratch)
    {
        var (bed, first, end) = _slices[index];
        var voices = bed ? _bedVoices : _voices;
        // The slice begins on a whole sample, so every voice lands exactly where it would in one pass.
        float from = MathF.Floor(voices[first].Start * SampleRate) / SampleRate;
        // Headroom: the mixer rescales only a mix past full scale, which at a quarter gain no slice
        // comes near, so no slice is ever scaled apart from the others.
        var slice = new Synthesizer(SampleRate) { Gain = 0.25f };
        float last = 0f;
        for (int i = first; i < end; i++)
        {
            var voice = voices[i];
            voice.Start -= from;
            slice.Add(voice);
            last = MathF.Max(last, voice.Start + voice.Duration);
        }
        int length = (int)MathF.Round(MathF.Max(last, 2f / SampleRate) * SampleRate);
        var buffer = scratch.Scratch(length);
        slice.RenderInto(buffer);
        int offset = (int)MathF.Round(from * SampleRate);
        lock (_slices)
        {
            // A clip given up on (another slice failed) has freed its sums.
            if (_released) return false;
            if (bed) Add((_bedSum ??= new NativeBuffer<int>(BedCount)).Span, buffer, offset, wrap: true);
            else Add((_sum ??= new NativeBuffer<int>(SampleCount)).Span, buffer, offset, wrap: Recipe.Loop);
            return ++_done == _slices.Count;
        }
    }

    /// <summary>
    /// Lays the bed, levels the clip and gives it as 16-bit samples: in <paramref name="kept"/>, a new
    /// array, with <paramref name="keep"/>; otherwise only in the span returned, which lies over the
    /// build's own working memory (for a clip written to a file and streamed from there) and is good
    /// until <see cref="Release"/>. Once every slice is in, on one thread.
    /// </summary>
    public ReadOnlySpan<short> Finish(bool keep, out short[]? kept)
    {
        Span<int> sum;
        ReadOnlySpan<int> bed;
        lock (_slices)
        {
            ObjectDisposedException.ThrowIf(_released, this);
            sum = (_sum ??= new NativeBuffer<int>(SampleCount)).Span;
            bed = _bedSum == null ? default : _bedSum.Span;
        }
        // The sum becomes the clip's float samples in place: each is read before it is written over.
        var samples = System.Runtime.InteropServices.MemoryMarshal.Cast<int, float>(sum);
        for (int i = 0; i < samples.Length; i++) samples[i] = sum[i] / FixedScale;
        if (!bed.IsEmpty)
            for (int at = 0; at < samples.Length; at += bed.Length)
                for (int i = 0; i < bed.Length; i++) samples[at + i] += bed[i] / FixedScale;
        ClipLeveller.LevelInPlace(Name, samples, SampleRate, Recipe.Kind, Recipe.CallScale, Recipe.Loop);
        // And the floats 16-bit, into a new array or in place (each short lands at or before the float it comes from).
        kept = keep ? new short[samples.Length] : null;
        var pcm = kept ?? System.Runtime.InteropServices.MemoryMarshal.Cast<int, short>(sum)[..samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = AudioClip.ToPcm16(samples[i]);
        if (kept != null) Release();
        return pcm;
    }

    /// <summary>Frees the clip's working memory (any thread, any number of times): once it is out, or given up on.</summary>
    public void Release()
    {
        lock (_slices)
        {
            _released = true;
            _sum?.Dispose();
            _bedSum?.Dispose();
            _sum = _bedSum = null;
        }
    }

    /// <summary>The whole clip on the calling thread.</summary>
    public AudioClip RenderNow()
    {
        using var scratch = new NativeBuffer<float>();
        try
        {
            bool due = SliceCount == 0;
            for (int i = 0; i < SliceCount; i++) due = RenderSlice(i, scratch);
            if (!due) throw new InvalidOperationException($"{Name}: the clip has no sound.");
            Finish(keep: true, out var pcm);
            return AudioClip.CreatePcm16(Name, pcm!, 1, SampleRate);
        }
        finally
        {
            Release();
        }
    }

    private static void Add(Span<int> target, ReadOnlySpan<float> rendered, int offset, bool wrap)
    {
        int length = target.Length;
        for (int i = 0; i < rendered.Length; i++)
        {
            int at = offset + i;
            if (at >= length)
            {
                if (!wrap) break;
                at %= length;
            }
            target[at] += (int)MathF.Round(rendered[i] * FixedScale);
        }
    }

    private void Plan(SynthVoice[] voices, bool bed)
    {
        int next = 0;
        while (next < voices.Length)
        {
            int first = next;
            float work = 0f;
            while (next < voices.Length && (work < SliceWork || next == first))
            {
                var voice = voices[next++];
                work += voice.Duration * (1 + voice.Filters.Count);
            }
            _slices.Add((bed, first, next));
        }
    }

    private static void AddVoice(IncrementalHash hash, SynthVoice v, Span<byte> bytes)
    {
        int n = 0;
        Put(bytes, ref n, (float)v.Waveform);
        Put(bytes, ref n, v.Frequency);
        Put(bytes, ref n, v.FrequencyEnd);
        Put(bytes, ref n, v.Start);
        Put(bytes, ref n, v.Held);
        Put(bytes, ref n, v.Gain);
        Put(bytes, ref n, v.Envelope.Attack);
        Put(bytes, ref n, v.Envelope.Decay);
        Put(bytes, ref n, v.Envelope.Sustain);
        Put(bytes, ref n, v.Envelope.Release);
        Put(bytes, ref n, (int)v.Seed);
        Put(bytes, ref n, v.Filters.Count);
        hash.AppendData(bytes[..n]);
        foreach (var f in v.Filters)
        {
            n = 0;
            Put(bytes, ref n, (float)f.Mode);
            Put(bytes, ref n, f.Cutoff);
            Put(bytes, ref n, f.CutoffEnd);
            Put(bytes, ref n, f.Resonance);
            hash.AppendData(bytes[..n]);
        }
    }

    private static void Put(Span<byte> bytes, ref int at, float value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[at..], value);
        at += 4;
    }

    private static void Put(Span<byte> bytes, ref int at, int value)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], value);
        at += 4;
    }

    private static SynthVoice[] InStartOrder(List<SynthVoice> voices) => voices.OrderBy(v => v.Start).ToArray();
}
