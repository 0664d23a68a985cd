/*
 * Pins the conversion between decibels and linear gain in both directions. The range is closed at
 * both ends: -80 dB and below, like NaN, means silence, and 20 dB (gain 10) is the ceiling.
 */
using Hordebreak.Engine.Audio;

namespace Hordebreak.Engine.Tests.Audio;

public sealed class DecibelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6f, 1.995f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    public void Level_to_gain(float decibels, float gain)
    {
        // The tolerance is 0.2 % of the gain, with a tiny floor for zero. At -80 dB it is just
        // 1e-7, so returning the unclamped 0.0001 would fail.
        Assert.Equal(gain, Decibels.ToLinear(decibels), gain * 0.002f + 1e-7f);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    [InlineData(10f, 20f)]
    [InlineData(1000f, 20f)]
    public void Gain_to_level(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromLinear(gain), 0.001f);
    }

    [Fact]
    public void Levels_survive_a_round_trip_through_their_gain()
    {
        for (var db = -79f; db <= 20f; db += 0.5f)
        {
            Assert.Equal(db, Decibels.FromLinear(Decibels.ToLinear(db)), 0.001f);
        }
    }
}
