namespace Hordebreak.Game.Content.Audio;

internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>Basic waveforms. Squares and saws get their edges rounded (poly-BLEP) so high notes do not fizz.</summary>
internal static class Oscillator
{
    /// <param name="phase">Position in cycles; only the fractional part matters.</param>
    /// <param name="step">Cycles per sample (frequency over sample rate), which sets how much to round the edges.</param>
    /// <param name="duty">Share of the cycle a square spends high.</param>
    public static float Sample(Wave wave, double phase, float step, float duty = 0.5f)
    {
        var p = (float)(phase - Math.Floor(phase));
        var dt = Math.Clamp(step, 1e-6f, 0.5f);
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(2f * MathF.PI * p);
            case Wave.Triangle:
                return (4f * MathF.Abs(p - 0.5f)) - 1f;
            case Wave.Saw:
                return (2f * p) - 1f - Blep(p, dt);
            default:
                var q = p - duty;
                if (q < 0f)
                {
                    q += 1f;
                }

                return (p < duty ? 1f : -1f) + Blep(p, dt) - Blep(q, dt);
        }
    }

    /// <summary>The frequency of a note number: 69 is A4 at 440 Hz.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}

/// <summary>Note names such as "C5", "G#4" or "Bb3" as note numbers (C4 is 60).</summary>
internal static class NoteName
{
    public static int Parse(ReadOnlySpan<char> text)
    {
        if (text.Length < 2)
        {
            throw new FormatException($"'{text}' is not a note");
        }

        var semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{text}' is not a note"),
        };
        var i = 1;
        if (text[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (text[i] == 'b')
        {
            semitone--;
            i++;
        }

        if (!int.TryParse(text[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{text}' has no octave");
        }

        return (12 * (octave + 1)) + semitone;
    }
}
