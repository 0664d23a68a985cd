namespace Hordebreak.Engine.Rendering;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, usually a share of a life from 0 to 1.</summary>
public readonly record struct CurveKey(float time, float value);

/// <summary>
/// A value over time through a few keys, straight between them and held flat before the first and after
/// the last. Effects only ever need a handful of keys (swell, hold, shrink), so a linear walk over a
/// small array beats anything cleverer, and evaluating never allocates.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        }

        this.keys = (CurveKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static Curve Linear(float start, float end) => new(new CurveKey(0, start), new CurveKey(1, end));

    public ReadOnlySpan<CurveKey> Keys => keys;

    public float Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time || float.IsNaN(time))
        {
            return k[0].value;
        }

        for (var i = 1; i < k.Length; i++)
        {
            if (time < k[i].time)
            {
                var a = k[i - 1];
                var b = k[i];
                var t = (time - a.time) / (b.time - a.time);
                return a.value + ((b.value - a.value) * t);
            }
        }

        return k[^1].value;
    }
}
