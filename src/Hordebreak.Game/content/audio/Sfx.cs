using System.Globalization;

namespace Hordebreak.Game.Content.Audio;

/// <summary>The two resonances that make a buzz sound like a vowel.</summary>
internal readonly record struct Vowel(float F1, float F2)
{
    public static readonly Vowel Ah = new(730f, 1090f);
    public static readonly Vowel Eh = new(530f, 1840f);
    public static readonly Vowel Ee = new(300f, 2200f);
    public static readonly Vowel Oh = new(570f, 840f);
    public static readonly Vowel Oo = new(320f, 800f);
    public static readonly Vowel Uh = new(640f, 1190f);
}

/// <summary>
/// A sound effect being built: layers (tones, filtered noise, voices, bells, little tunes) are added into
/// one buffer, effects run over the whole of it, and <see cref="Finish"/> levels it to a peak below 1.
/// </summary>
internal sealed class Sfx
{
    private SynthNoise noise;

    public Sfx(int rate, float seconds, SynthNoise noise)
    {
        Rate = rate;
        Data = new float[Math.Max(1, (int)(seconds * rate))];
        this.noise = noise;
    }

    public int Rate { get; }

    public float[] Data { get; }

    public float Seconds => (float)Data.Length / Rate;

    /// <summary>A value from this sound's own noise, for recipes that want a little variety.</summary>
    public float Random(float min, float max) => noise.Range(min, max);

    /// <summary>A tone gliding (exponentially) from <paramref name="f0"/> to <paramref name="f1"/> over its length.</summary>
    public Sfx Tone(Wave wave, float at, float dur, float f0, float f1, float amp, float attack = 0.003f, float decay = 0f, float duty = 0.5f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (start, n) = Span(at, dur);
        var glide = GlidePerSample(f0, f1, dur);
        var fade = new Fader(this, dur, attack, decay);
        var f = f0 / glide;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            f *= glide;
            var heard = f;
            if (vibratoDepth > 0f)
            {
                heard *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            var step = heard / Rate;
            phase += step;
            Data[start + i] += amp * fade.Next(t) * Oscillator.Sample(wave, phase, step, duty);
        }

        return this;
    }

    /// <summary>Noise through a filter whose frequency glides from <paramref name="hz0"/> to <paramref name="hz1"/>.</summary>
    public Sfx Noise(float at, float dur, float amp, FilterKind kind, float hz0, float hz1, float q = 0.7f, float attack = 0.001f, float decay = 0f)
    {
        var (start, n) = Span(at, dur);
        var filter = new Biquad(kind, hz0, q, Rate);
        var glide = MathF.Pow(GlidePerSample(hz0, hz1, dur), 32);
        var hz = hz0;
        var fade = new Fader(this, dur, attack, decay);
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            if ((i & 31) == 0 && hz0 != hz1)
            {
                filter.Set(kind, hz, q, Rate);
                hz *= glide;
            }

            Data[start + i] += amp * fade.Next(t) * filter.Process(noise.Next());
        }

        return this;
    }

    /// <summary>Scattered pops of filtered noise: fire, sparks, electricity.</summary>
    public Sfx Crackle(float at, float dur, float amp, float popsPerSecond, float hz)
    {
        var (start, n) = Span(at, dur);
        var filter = new Biquad(FilterKind.HighPass, hz, 0.7f, Rate);
        var chance = popsPerSecond / Rate;
        var fade = new Fader(this, dur, 0.002f, 0f);
        var pop = 0f;
        for (var i = 0; i < n; i++)
        {
            if ((noise.Next() + 1f) * 0.5f < chance)
            {
                pop = noise.Range(0.4f, 1f);
            }

            pop *= 0.994f;
            var t = (float)i / Rate;
            Data[start + i] += amp * fade.Next(t) * filter.Process(pop * noise.Next());
        }

        return this;
    }

    /// <summary>
    /// A throat: a buzz gliding in pitch, shaped into a vowel gliding from <paramref name="from"/> to
    /// <paramref name="to"/>. Roughness shakes the pitch and adds a growl an octave down, for zombies.
    /// </summary>
    public Sfx Voice(float at, float dur, float pitch0, float pitch1, float amp, Vowel from, Vowel to, float roughness = 0f, float attack = 0.02f, float decay = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var (start, n) = Span(at, dur);
        var glide = GlidePerSample(pitch0, pitch1, dur);
        var pitch = pitch0 / glide;
        var fade = new Fader(this, dur, attack, decay);
        var f1 = new Biquad(FilterKind.BandPass, from.F1, 6f, Rate);
        var f2 = new Biquad(FilterKind.BandPass, from.F2, 8f, Rate);
        var body = new Biquad(FilterKind.LowPass, 3500f, 0.7f, Rate);
        double phase = 0;
        double sub = 0;
        var jitter = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / Rate;
            var u = t / dur;
            pitch *= glide;
            if ((i & 31) == 0)
            {
                f1.Set(FilterKind.BandPass, from.F1 + ((to.F1 - from.F1) * u), 6f, Rate);
                f2.Set(FilterKind.BandPass, from.F2 + ((to.F2 - from.F2) * u), 8f, Rate);
            }

            jitter += (noise.Next() - jitter) * 0.01f;
            var f = pitch * (1f + (roughness * 0.3f * jitter));
            if (vibratoDepth > 0f)
            {
                f *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            var step = f / Rate;
            phase += step;
            sub += step * 0.5f;
            var buzz = Oscillator.Sample(Wave.Saw, phase, step) + (roughness * 0.6f * Oscillator.Sample(Wave.Saw, sub, step * 0.5f));
            buzz += roughness * 0.3f * noise.Next();
            var shaped = (f1.Process(buzz) * 1.4f) + f2.Process(buzz) + (0.15f * buzz);
            Data[start + i] += amp * fade.Next(t) * body.Process(shaped);
        }

        return this;
    }

    /// <summary>A struck metal or glass: partials at the given ratios of <paramref name="hz"/>, higher ones dying sooner.</summary>
    public Sfx Bell(float at, float dur, float hz, float amp, float decay, params float[] ratios)
    {
        for (var k = 0; k < ratios.Length; k++)
        {
            var partialAmp = amp / (1f + (k * 0.6f));
            Tone(Wave.Sine, at, dur, hz * ratios[k], hz * ratios[k], partialAmp, 0.001f, decay * (1f + (k * 0.5f)));
        }

        return this;
    }

    /// <summary>
    /// A little tune: "C5:0.1 E5:0.1 -:0.05 G5:0.3" (note or rest, then seconds), each note plucked with
    /// the given decay, and a fifth or octave under it when <paramref name="harmony"/> is not 0.
    /// </summary>
    public Sfx Tune(Wave wave, float at, string notes, float amp, float decay, float duty = 0.5f, int harmony = 0, float hold = 1f)
    {
        var t = at;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var dur = float.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (token[0] != '-')
            {
                var midi = NoteName.Parse(token.AsSpan(0, colon));
                var f = Oscillator.Frequency(midi);
                Tone(wave, t, dur * hold, f, f, amp, 0.004f, decay, duty);
                if (harmony != 0)
                {
                    var h = Oscillator.Frequency(midi - harmony);
                    Tone(Wave.Triangle, t, dur * hold, h, h, amp * 0.6f, 0.004f, decay);
                }
            }

            t += dur;
        }

        return this;
    }

    /// <summary>Saturation: rounds off the peaks and thickens gunshots and blasts.</summary>
    public Sfx Drive(float gain)
    {
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = MathF.Tanh(Data[i] * gain);
        }

        return this;
    }

    /// <summary>Repeats of the whole sound, each quieter by <paramref name="feedback"/>: a room or a canyon.</summary>
    public Sfx Echo(float delay, float feedback)
    {
        var d = (int)(delay * Rate);
        for (var i = d; i < Data.Length; i++)
        {
            Data[i] += Data[i - d] * feedback;
        }

        return this;
    }

    /// <summary>Volume wobble at <paramref name="hz"/>.</summary>
    public Sfx Tremolo(float hz, float depth)
    {
        for (var i = 0; i < Data.Length; i++)
        {
            var t = (float)i / Rate;
            Data[i] *= 1f - (depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * hz * t)));
        }

        return this;
    }

    /// <summary>
    /// Levels the sound to <paramref name="peak"/> and softens its edges so it neither clicks in nor out;
    /// a loop gets only a hair of fade, since it runs into its own start.
    /// </summary>
    public float[] Finish(float peak, bool loop)
    {
        var max = 0f;
        foreach (var s in Data)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < Data.Length; i++)
            {
                Data[i] *= scale;
            }
        }

        Fade(0, Math.Min(Data.Length / 4, (int)(Rate * (loop ? 0.003f : 0.002f))), rising: true);
        var outLength = Math.Min(Data.Length / 4, (int)(Rate * (loop ? 0.003f : 0.012f)));
        Fade(Data.Length - outLength, outLength, rising: false);
        return Data;
    }

    private void Fade(int start, int count, bool rising)
    {
        for (var i = 0; i < count; i++)
        {
            var g = (float)i / count;
            Data[start + i] *= rising ? g : 1f - g;
        }
    }

    private (int Start, int Count) Span(float at, float dur)
    {
        var start = Math.Clamp((int)(at * Rate), 0, Data.Length);
        var count = Math.Clamp((int)(dur * Rate), 0, Data.Length - start);
        return (start, count);
    }

    /// <summary>The factor by which a frequency moves each sample to glide from f0 to f1 in <paramref name="dur"/> seconds.</summary>
    private float GlidePerSample(float f0, float f1, float dur) =>
        f0 == f1 || dur <= 0f ? 1f : MathF.Exp(MathF.Log(f1 / f0) / (dur * Rate));

    /// <summary>
    /// A layer's loudness over its life: a linear attack, an exponential decay (kept as a running product,
    /// since an exponential per sample is what made the bank slow) and a short release into its end.
    /// </summary>
    private struct Fader
    {
        private readonly float dur;
        private readonly float attack;
        private readonly float release;
        private readonly float fall;
        private float level;

        public Fader(Sfx owner, float dur, float attack, float decay)
        {
            this.dur = dur;
            this.attack = attack;
            release = MathF.Min(0.01f, dur * 0.25f);
            fall = decay > 0f ? MathF.Exp(-decay / owner.Rate) : 1f;
            level = 1f / fall;
        }

        public float Next(float t)
        {
            level *= fall;
            var a = attack > 0f && t < attack ? t / attack : 1f;
            var r = MathF.Min(1f, (dur - t) / release);
            return a * r * level;
        }
    }
}
