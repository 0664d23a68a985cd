/*
 * Filters sound one sample at a time: Set turns a kind, frequency and Q into coefficients, and
 * Process combines them with the last two inputs and outputs.
 */
namespace Hordebreak.Game.Content.Audio;

internal enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A two-pole filter (the usual cookbook forms) for shaping noise into cracks, booms and vowels.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    public Biquad(FilterKind kind, float hz, float q, int rate)
        : this()
    {
        Set(kind, hz, q, rate);
    }

    /// <summary>
    /// Leaves the sample history alone, so the frequency can move mid-sound without restarting the
    /// filter.
    /// </summary>
    public void Set(FilterKind kind, float hz, float q, int rate)
    {
        // Above half the sample rate the sine below turns negative and the feedback unstable; at
        // 44100 Hz the cap is 19845 Hz.
        var f = Math.Clamp(hz, 10f, rate * 0.45f);
        var w = 2f * MathF.PI * f / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
        var a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) / 2f;
                b1 = 1f - cos;
                b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) / 2f;
                b1 = -(1f + cos);
                b2 = b0;
                break;
            default:
                b0 = alpha;
                b1 = 0f;
                b2 = -alpha;
                break;
        }

        a1 = -2f * cos;
        a2 = 1f - alpha;
        // Dividing by a0 here spares Process a division per sample.
        b0 /= a0;
        b1 /= a0;
        b2 /= a0;
        a1 /= a0;
        a2 /= a0;
    }

    public float Process(float x)
    {
        var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
        // Older values shift first, or x2 would receive the new input.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
