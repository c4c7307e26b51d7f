using Thistledown.Engine.Audio;

namespace Thistledown.Game.Audio;

/// <summary>
/// Turns a recipe into a clip a slice at a time, so a long piece of music can be made over many
/// frames without one of them stalling. Voices are taken in order of their start and rendered a
/// few seconds' worth at a time into a short buffer, which is added into the clip at its place (a
/// loop's overhang wraps round to its start). The drone bed is sliced the same way into its own
/// short loop, which is then laid end to end under the piece. When every slice is in, the clip is levelled.
/// </summary>
internal sealed class ClipRender
{
    /// <summary>Voice-seconds rendered per slice: some milliseconds of work.</summary>
    public const float SliceWork = 6f;

    private readonly ClipRecipe _recipe;
    private readonly SynthVoice[] _bedVoices, _voices;
    private readonly float[] _bed, _samples;
    private readonly int _rate;
    private int _nextBed, _next;
    private bool _bedLaid;

    public ClipRender(ClipRecipe recipe)
    {
        _recipe = recipe;
        _rate = recipe.SampleRate;
        var random = new SynthRandom(recipe.Seed);
        var composer = new Synthesizer(_rate);
        recipe.Compose(composer, random);
        _voices = InStartOrder(composer.Voices);
        var bed = new Synthesizer(_rate);
        recipe.Bed?.Invoke(bed, random);
        _bedVoices = InStartOrder(bed.Voices);
        _samples = new float[(int)MathF.Round(recipe.Length * _rate)];
        _bed = new float[recipe.Bed == null ? 0 : (int)MathF.Round(recipe.BedPeriod * _rate)];
        if (_bed.Length > 0 && _samples.Length % _bed.Length != 0)
            throw new InvalidOperationException($"{recipe.Name}: the bed of {recipe.BedPeriod} s does not go evenly into {recipe.Length} s.");
        _bedLaid = _bed.Length == 0;
    }

    public string Name => _recipe.Name;

    public bool IsComplete => _bedLaid && _next >= _voices.Length;

    /// <summary>Renders the next slice; true once the whole clip is rendered.</summary>
    public bool Step()
    {
        if (!_bedLaid)
        {
            if (_nextBed < _bedVoices.Length) RenderSlice(_bedVoices, ref _nextBed, _bed, wrap: true);
            else
            {
                for (int at = 0; at < _samples.Length; at += _bed.Length)
                    for (int i = 0; i < _bed.Length; i++) _samples[at + i] += _bed[i];
                _bedLaid = true;
            }
        }
        else if (_next < _voices.Length) RenderSlice(_voices, ref _next, _samples, _recipe.Loop);
        return IsComplete;
    }

    /// <summary>Renders whatever is left and levels the clip.</summary>
    public AudioClip Finish()
    {
        while (!Step()) { }
        return ClipLeveller.Level(Name, _samples, _rate, _recipe.Kind, _recipe.CallScale, _recipe.Loop);
    }

    private void RenderSlice(SynthVoice[] voices, ref int next, float[] target, bool wrap)
    {
        // The slice begins on a whole sample, so every voice lands exactly where it would in one pass.
        float from = MathF.Floor(voices[next].Start * _rate) / _rate;
        // Headroom: the mixer rescales only a mix past full scale, which at a quarter gain no slice
        // comes near, so no slice is ever scaled apart from the others.
        var slice = new Synthesizer(_rate) { Gain = 0.25f };
        float end = 0f, work = 0f;
        while (next < voices.Length && (work < SliceWork || slice.Voices.Count == 0))
        {
            var voice = voices[next++];
            voice.Start -= from;
            slice.Add(voice);
            end = MathF.Max(end, voice.Start + voice.Duration);
            work += voice.Duration * (1 + voice.Filters.Count);
        }
        var rendered = slice.Render(Name, MathF.Max(end, 2f / _rate)).data;
        int offset = (int)MathF.Round(from * _rate);
        for (int i = 0; i < rendered.Length; i++)
        {
            int at = offset + i;
            if (at >= target.Length)
            {
                if (!wrap) break;
                at %= target.Length;
            }
            target[at] += rendered[i];
        }
    }

    private static SynthVoice[] InStartOrder(List<SynthVoice> voices) => voices.OrderBy(v => v.Start).ToArray();
}
