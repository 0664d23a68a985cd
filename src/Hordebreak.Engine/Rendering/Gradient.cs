namespace Hordebreak.Engine.Rendering;

/// <summary>One key of a <see cref="Gradient"/>: a colour, alpha included, at a time from 0 to 1.</summary>
public readonly record struct GradientKey(float time, Color color);

/// <summary>
/// Colours through a few keys, blended straight between them and held before the first and after the
/// last: a flame going white, yellow, orange, then a see-through red; a beam bright at the muzzle and
/// fading at its tip.
/// </summary>
public sealed class Gradient
{
    private readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key", nameof(keys));
        }

        this.keys = (GradientKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Gradient Linear(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    /// <summary>Keys spread evenly from 0 to 1, in the order given.</summary>
    public static Gradient Even(params Color[] colors)
    {
        var keys = new GradientKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            keys[i] = new GradientKey(colors.Length == 1 ? 0 : (float)i / (colors.Length - 1), colors[i]);
        }

        return new Gradient(keys);
    }

    public ReadOnlySpan<GradientKey> Keys => keys;

    public Color Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time || float.IsNaN(time))
        {
            return k[0].color;
        }

        for (var i = 1; i < k.Length; i++)
        {
            if (time < k[i].time)
            {
                var a = k[i - 1];
                var b = k[i];
                return Color.Lerp(a.color, b.color, (time - a.time) / (b.time - a.time));
            }
        }

        return k[^1].color;
    }
}
