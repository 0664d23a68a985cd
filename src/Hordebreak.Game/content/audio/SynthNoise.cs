namespace Hordebreak.Game.Content.Audio;

/// <summary>
/// The bank's own noise. Seeded from the sound's name, so every start-up makes the same sounds on every
/// machine (the runtime's string hash changes from run to run, so we hash names ourselves).
/// </summary>
internal struct SynthNoise
{
    private uint state;

    public SynthNoise(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public static SynthNoise For(string name, int variant) => new(Hash(name) ^ (uint)(variant * 0x632BE5AB));

    /// <summary>FNV-1a over the UTF-16 code units: stable across runs and runtimes.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }

        return h;
    }

    /// <summary>White noise in [−1, 1] for music, where any sample must be computable on its own.</summary>
    public static float At(long index, uint seed)
    {
        var x = (uint)index ^ (uint)(index >> 32) ^ seed;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>The next value in [−1, 1].</summary>
    public float Next()
    {
        // xorshift32: plenty for noise bursts, and a handful of instructions per sample.
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>A value in [min, max].</summary>
    public float Range(float min, float max) => min + ((Next() + 1f) * 0.5f * (max - min));
}
