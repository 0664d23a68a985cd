using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>
/// A value drawn afresh for each particle between two bounds (both included); a plain number converts to a
/// range that always gives it, so <c>startSpeed = 3</c> reads as it should.
/// </summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public bool IsConstant => min == max;

    public float Pick(Rng rng) => IsConstant ? min : rng.Range(min, max);
}

/// <summary>A colour drawn afresh for each particle, blended at random between two; one colour converts to itself.</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    public Color Pick(Rng rng) => min == max ? min : Color.Lerp(min, max, rng.value);
}
