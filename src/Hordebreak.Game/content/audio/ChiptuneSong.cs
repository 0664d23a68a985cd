using System.Globalization;
using Hordebreak.Engine.Audio;

namespace Hordebreak.Game.Content.Audio;

internal enum Instrument
{
    /// <summary>The tune: a narrow pulse with a little vibrato.</summary>
    Lead,

    /// <summary>A triangle, round and low.</summary>
    Bass,

    /// <summary>Plucked chord tones high up, the sparkle of the old consoles.</summary>
    Arp,

    Kick,
    Snare,
    Hat,
}

/// <summary>
/// A looping chiptune built from note patterns on a grid of sixteenth notes. Any sample can be computed on
/// its own (every note's envelope starts and ends at silence inside its steps, drum noise is a hash of the
/// sample index), so the song streams from any point without rendering minutes of audio at start-up, and
/// its end runs into its start without a seam.
/// </summary>
internal sealed class ChiptuneSong
{
    private const int StepsPerBar = 16;

    private readonly List<Track> tracks = new();
    private readonly uint seed;

    public ChiptuneSong(string name, int rate, int bpm, int bars, float master)
    {
        // Whole samples per step keep the grid exact, so the loop point never drifts.
        if (rate * 15 % bpm != 0)
        {
            throw new ArgumentException($"{bpm} BPM does not give whole samples per step at {rate} Hz");
        }

        Name = name;
        Rate = rate;
        SamplesPerStep = rate * 15 / bpm;
        Steps = bars * StepsPerBar;
        Master = master;
        seed = SynthNoise.Hash(name);
    }

    public string Name { get; }

    public int Rate { get; }

    public int SamplesPerStep { get; }

    public int Steps { get; }

    public float Master { get; }

    public long SampleCount => (long)Steps * SamplesPerStep;

    /// <summary>A line of notes, "E5:4 G5:2 -:2 …" (note or rest, then its length in sixteenths), that must fill the whole song.</summary>
    public ChiptuneSong Melody(Instrument instrument, float gain, string notes, int transpose = 0)
    {
        var track = new Track(instrument, gain, Steps);
        var step = 0;
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var length = int.Parse(token.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
            if (token[0] != '-')
            {
                track.Add(step, length, NoteName.Parse(token.AsSpan(0, colon)) + transpose);
            }

            step += length;
        }

        if (step != Steps)
        {
            throw new ArgumentException($"{Name}: the {instrument} line lasts {step} steps, the song {Steps}");
        }

        tracks.Add(track);
        return this;
    }

    /// <summary>
    /// A bass line from one chord per bar ("Am F C G …"): each bar repeats <paramref name="pattern"/>,
    /// "0:4 7:2 12:2 …" (semitones above the chord's root, then the length in sixteenths).
    /// </summary>
    public ChiptuneSong Bass(float gain, string chords, string pattern)
    {
        var track = new Track(Instrument.Bass, gain, Steps);
        var bar = 0;
        foreach (var chord in ChordsOf(chords))
        {
            var root = 40 + ((chord.Root - 4 + 12) % 12);
            var step = bar * StepsPerBar;
            foreach (var token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var offset = int.Parse(token.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture);
                var length = int.Parse(token.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
                track.Add(step, length, root + offset);
                step += length;
            }

            bar++;
        }

        tracks.Add(track);
        return this;
    }

    /// <summary>Chord tones one sixteenth each, cycling through <paramref name="order"/> (0 root, 1 third, 2 fifth, 3 octave).</summary>
    public ChiptuneSong Arpeggio(float gain, string chords, int[] order, int baseNote)
    {
        var track = new Track(Instrument.Arp, gain, Steps);
        var bar = 0;
        foreach (var chord in ChordsOf(chords))
        {
            var root = baseNote + chord.Root;
            for (var s = 0; s < StepsPerBar; s++)
            {
                var tone = order[s % order.Length];
                var note = root + tone switch { 0 => 0, 1 => chord.Third, 2 => 7, _ => 12 };
                track.Add((bar * StepsPerBar) + s, 1, note);
            }

            bar++;
        }

        tracks.Add(track);
        return this;
    }

    /// <summary>
    /// A drum played by a bar pattern ("x---x---x---x---", 'x' a hit), from bar <paramref name="fromBar"/>
    /// up to (not including) <paramref name="toBar"/>; each hit rings until the next or for a beat.
    /// </summary>
    public ChiptuneSong Drum(Instrument drum, float gain, string pattern, int fromBar = 0, int toBar = int.MaxValue)
    {
        if (pattern.Length != StepsPerBar)
        {
            throw new ArgumentException($"{Name}: a drum pattern has {StepsPerBar} steps, not {pattern.Length}");
        }

        var track = new Track(drum, gain, Steps);
        var bars = Steps / StepsPerBar;
        for (var bar = fromBar; bar < Math.Min(toBar, bars); bar++)
        {
            for (var s = 0; s < StepsPerBar; s++)
            {
                if (pattern[s] != 'x')
                {
                    continue;
                }

                var next = pattern.IndexOf('x', s + 1);
                var length = Math.Min(4, (next < 0 ? StepsPerBar : next) - s);
                track.Add((bar * StepsPerBar) + s, length, 0);
            }
        }

        tracks.Add(track);
        return this;
    }

    public AudioClip ToClip() => AudioClip.CreateStreamed(Name, Rate, SampleCount, Read);

    private void Read(long position, Span<float> destination)
    {
        var sps = SamplesPerStep;
        for (var i = 0; i < destination.Length; i++)
        {
            var n = (position + i) % SampleCount;
            var step = (int)(n / sps);
            var within = (int)(n - ((long)step * sps));
            var sum = 0f;
            foreach (var t in tracks)
            {
                var e = t.EventAt[step];
                if (e < 0)
                {
                    continue;
                }

                var k = ((step - t.Start[e]) * sps) + within;
                sum += t.Gain * Play(t.Instrument, k, t.Length[e] * sps, t.Frequency[e], n);
            }

            destination[i] = MathF.Tanh(sum * Master);
        }
    }

    private float Play(Instrument instrument, int k, int length, float hz, long n)
    {
        var t = (float)k / Rate;
        var release = MathF.Min(1f, (length - k) / (Rate * 0.012f));
        var attack = MathF.Min(1f, k / (Rate * 0.004f));
        switch (instrument)
        {
            case Instrument.Lead:
                {
                    // Vibrato in closed form, so the phase of any sample is known without the ones before it.
                    const float vibratoHz = 5.5f;
                    const float depth = 0.004f;
                    var phase = (hz * t) + (hz * depth * (1f - MathF.Cos(2f * MathF.PI * vibratoHz * t)) / (2f * MathF.PI * vibratoHz));
                    var body = 0.65f + (0.35f * MathF.Exp(-t * 8f));
                    return attack * release * body * Oscillator.Sample(Wave.Square, phase, hz / Rate, 0.25f);
                }

            case Instrument.Bass:
                return attack * release * (0.8f + (0.2f * MathF.Exp(-t * 6f))) * Oscillator.Sample(Wave.Triangle, hz * (double)t, hz / Rate);
            case Instrument.Arp:
                return attack * release * MathF.Exp(-t * 16f) * Oscillator.Sample(Wave.Square, hz * (double)t, hz / Rate, 0.125f);
            case Instrument.Kick:
                {
                    var phase = (48f * t) + (110f * (1f - MathF.Exp(-t * 30f)) / 30f);
                    return attack * release * MathF.Exp(-t * 11f) * MathF.Sin(2f * MathF.PI * phase);
                }

            case Instrument.Snare:
                return release * ((0.75f * MathF.Exp(-t * 20f) * SynthNoise.At(n, seed)) + (0.4f * MathF.Exp(-t * 30f) * MathF.Sin(2f * MathF.PI * 185f * t)));
            default:
                // The difference of neighbouring noise samples leaves only the highs: a hat, not a hiss.
                return release * MathF.Exp(-t * 55f) * 0.5f * (SynthNoise.At(n, seed ^ 0xA5A5u) - SynthNoise.At(n - 1, seed ^ 0xA5A5u));
        }
    }

    private static List<(int Root, int Third)> ChordsOf(string chords)
    {
        var list = new List<(int, int)>();
        foreach (var token in chords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var minor = token.EndsWith('m');
            var root = NoteName.Parse(string.Concat(minor ? token[..^1] : token, "0")) - 12;
            list.Add((root, minor ? 3 : 4));
        }

        return list;
    }

    private sealed class Track
    {
        private readonly List<int> start = new();
        private readonly List<int> length = new();
        private readonly List<float> frequency = new();

        public Track(Instrument instrument, float gain, int steps)
        {
            Instrument = instrument;
            Gain = gain;
            EventAt = new int[steps];
            Array.Fill(EventAt, -1);
        }

        public Instrument Instrument { get; }

        public float Gain { get; }

        /// <summary>For each step, the note sounding on it (−1 for none).</summary>
        public int[] EventAt { get; }

        public List<int> Start => start;

        public List<int> Length => length;

        public List<float> Frequency => frequency;

        public void Add(int step, int steps, int midi)
        {
            if (step < 0 || steps < 1 || step + steps > EventAt.Length)
            {
                throw new ArgumentException($"a note at step {step} for {steps} steps runs outside the song");
            }

            var index = start.Count;
            start.Add(step);
            length.Add(steps);
            frequency.Add(Oscillator.Frequency(midi));
            for (var s = step; s < step + steps; s++)
            {
                EventAt[s] = index;
            }
        }
    }
}
