namespace Hordebreak.Engine.Audio;

/// <summary>
/// The one place where mixer levels turn into gains and back. Levels live between −80 dB, which we treat
/// as silence rather than as a very quiet sound, and +20 dB, the most a group may boost.
/// </summary>
public static class Decibels
{
    /// <summary>The level that means "off": its gain is exactly 0.</summary>
    public const float Silent = -80f;

    /// <summary>The loudest level a mixer parameter accepts.</summary>
    public const float Max = 20f;

    /// <summary>The smallest gain that still has a level above silence (20·log10 of it is −80 dB).</summary>
    public const float SilentGain = 0.0001f;

    /// <summary>Clamps a level into [−80, +20] dB; a level that is not a number counts as silence.</summary>
    public static float Clamp(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silent)
        {
            return Silent;
        }

        return decibels >= Max ? Max : decibels;
    }

    /// <summary>The linear gain of a level: 0 dB is 1, −6 dB about 0.5, −80 dB and below exactly 0.</summary>
    public static float ToLinear(float decibels)
    {
        var level = Clamp(decibels);
        if (level <= Silent)
        {
            return 0f;
        }

        return MathF.Pow(10f, level / 20f);
    }

    /// <summary>The level of a linear gain: 1 is 0 dB, 0.0001 and anything quieter (or not a number) −80 dB.</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= SilentGain)
        {
            return Silent;
        }

        return Clamp(20f * MathF.Log10(linear));
    }
}
