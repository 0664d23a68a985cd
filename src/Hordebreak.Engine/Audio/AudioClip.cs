namespace Hordebreak.Engine.Audio;

/// <summary>
/// Fills <paramref name="destination"/> with the samples that start at <paramref name="position"/> (in
/// samples from the clip's start). Streamed clips are computed on demand, so the reader must give the same
/// samples for the same position every time.
/// </summary>
public delegate void SampleReader(long position, Span<float> destination);

/// <summary>
/// A mono sound: either samples held in memory (short effects) or a generator read piece by piece
/// (long music, which would cost start-up time and megabytes to render whole).
/// </summary>
public sealed class AudioClip
{
    private readonly float[]? samples;
    private readonly SampleReader? reader;

    private AudioClip(string name, int frequency, long sampleCount, float[]? samples, SampleReader? reader)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleCount, 1);
        this.name = name;
        this.frequency = frequency;
        this.samples = samples;
        this.reader = reader;
        SampleCount = sampleCount;
    }

    /// <summary>A clip over samples in [−1, 1]; the array is kept, not copied, and must not change afterwards.</summary>
    public static AudioClip Create(string name, int frequency, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return new AudioClip(name, frequency, samples.Length, samples, null);
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples whose data comes from <paramref name="reader"/> when it is read.</summary>
    public static AudioClip CreateStreamed(string name, int frequency, long sampleCount, SampleReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return new AudioClip(name, frequency, sampleCount, null, reader);
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Always 1: every sound of the game is mono.</summary>
    public int channels => 1;

    public long SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float length => (float)((double)SampleCount / frequency);

    public bool isStreamed => reader is not null;

    /// <summary>The samples of an in-memory clip; empty for a streamed one.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Copies the samples from <paramref name="position"/> into <paramref name="destination"/> and returns how
    /// many there were; past the end the rest of the destination is filled with silence.
    /// </summary>
    public int GetData(Span<float> destination, long position)
    {
        if (position < 0 || position >= SampleCount)
        {
            destination.Clear();
            return 0;
        }

        var count = (int)Math.Min(destination.Length, SampleCount - position);
        if (samples is not null)
        {
            samples.AsSpan((int)position, count).CopyTo(destination);
        }
        else
        {
            reader!(position, destination[..count]);
        }

        destination[count..].Clear();
        return count;
    }

    public override string ToString() => name;
}
