using Hordebreak.Engine.Core;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Screens;

namespace Hordebreak.Game.Tests.Screens;

/// <summary>The wheel on its own: the weighted draw, and where it comes to rest.</summary>
public sealed class PickerWheelTests
{
    private static PickerWheel Wheel(float[] chances, float angleCorrect = 0, int spinDuration = 1)
    {
        var holder = GameObject.CreateUI("Wheel", null);
        var wheel = holder.AddComponent<PickerWheel>();
        wheel.wheelCircle = GameObject.CreateUI("Disc", holder.transform).rectTransform;
        wheel.angleCorrect = angleCorrect;
        wheel.spinDuration = spinDuration;
        var info = new SpinInfo();
        foreach (var chance in chances)
        {
            info.listItemSpin.Add(new ItemSpinInfo { probability = chance });
        }

        wheel.SetData(info);
        return wheel;
    }

    [Fact]
    public void A_piece_without_a_chance_never_wins_even_where_the_summed_weights_reach_it()
    {
        using var host = new HeadlessHost(seed: 5);
        foreach (var chances in new[] { new[] { 50f, 0, 50 }, [0f, 50, 50], [30f, 0, 0, 70] })
        {
            var wheel = Wheel(chances);
            var rng = new Rng(11);
            for (var i = 0; i < 2000; i++)
            {
                Assert.NotEqual(0, chances[wheel.DrawWinner(rng)]);
            }

            // The boundaries themselves: a draw of 0 reaches the first piece's sum even when it holds no weight.
            Assert.Equal(0, wheel.GetRandomPieceIndex(0));
        }
    }

    [Fact]
    public void The_draw_follows_the_weights()
    {
        using var host = new HeadlessHost(seed: 5);
        var wheel = Wheel([10, 30, 60]);
        var rng = new Rng(3);
        var wins = new int[3];
        for (var i = 0; i < 30000; i++)
        {
            wins[wheel.DrawWinner(rng)]++;
        }

        Assert.InRange(wins[0] / 30000f, 0.09f, 0.11f);
        Assert.InRange(wins[1] / 30000f, 0.28f, 0.32f);
        Assert.InRange(wins[2] / 30000f, 0.58f, 0.62f);
    }

    [Fact]
    public void With_every_chance_at_zero_the_error_is_logged_and_the_first_piece_wins()
    {
        using var host = new HeadlessHost(seed: 5);
        var wheel = Wheel([0, 0, 0]);
        Assert.True(host.World.Logger.Contains(LogLevel.Error, PickerWheel.NoChanceError));
        Assert.Equal(0, wheel.DrawWinner(new Rng(1)));
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(8, 0f)]
    [InlineData(8, 17f)]
    [InlineData(12, -40f)]
    [InlineData(12, 20f)]
    public void Every_landing_rests_inside_the_piece_that_is_paid(int pieces, float angleCorrect)
    {
        using var host = new HeadlessHost(seed: 5);
        var wheel = Wheel([.. Enumerable.Repeat(1f, pieces)], angleCorrect);
        var rng = new Rng(7);
        for (var i = 0; i < 500; i++)
        {
            var k = rng.Range(0, pieces);
            var unit = i < 2 ? i : rng.value;

            // The disc rests at minus the landing, whole turns aside.
            var rest = PickerWheel.Normalize(-wheel.LandingAngle(k, unit));
            Assert.Equal(k, wheel.PieceAt(rest));
            var offCentre = MathF.Abs(Wrapped(rest - (wheel.pieceAngle * k) - angleCorrect));
            Assert.True(offCentre <= wheel.halfPieceAngleWithPaddings + 1e-3f, $"piece {k} of {pieces}: {offCentre}° off its centre");
        }
    }

    [Fact]
    public void Spins_from_any_resting_angle_turn_whole_revolutions_and_stop_on_the_winner()
    {
        using var host = new HeadlessHost(seed: 9);
        var wheel = Wheel([5, 1, 3, 0, 2, 4, 1, 6]);
        var disc = wheel.wheelCircle!;
        var rng = new Rng(21);
        for (var spin = 0; spin < 40; spin++)
        {
            // Resting angles as a game may leave them: anywhere, also far past a turn or below zero.
            disc.localRotationZ = rng.Range(-1500f, 1500f);
            wheel.Spin();
            var turned = 0f;
            var last = PickerWheel.Normalize(disc.localRotationZ);
            while (wheel.IsSpinning)
            {
                host.RunFrames(1);
                // Frame to frame the disc moves well under half a turn, so the wrapped step is the motion, also
                // across the last frame, where the resting angle is brought back into the first turn.
                turned += Wrapped(last - disc.localRotationZ);
                last = disc.localRotationZ;
            }

            Assert.True(turned >= PickerWheel.MaxAngle * ((2 * wheel.spinDuration) - 1), $"spin {spin} turned only {turned}°");
            Assert.Equal(wheel.Winner, wheel.PieceAt(disc.localRotationZ));
            Assert.InRange(disc.localRotationZ, 0f, PickerWheel.MaxAngle);
        }
    }

    private static float Wrapped(float angle) => PickerWheel.Normalize(angle + 180f) - 180f;
}
