namespace Thistledown.Engine.Audio;

/// <summary>The running state and coefficients of one second-order filter section.</summary>
internal struct BiquadState
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Sets the coefficients for the mode, cutoff and Q (the usual audio-cookbook design).</summary>
    internal void Tune(FilterMode mode, float cutoff, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float w0 = 2f * MathF.PI * fc / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * MathF.Max(q, 0.1f));
        float a0 = 1f + alpha;
        float b1 = mode == FilterMode.LowPass ? 1f - cos : -(1f + cos);
        float b0 = mode == FilterMode.LowPass ? b1 * 0.5f : -b1 * 0.5f;
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b0 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    internal float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
