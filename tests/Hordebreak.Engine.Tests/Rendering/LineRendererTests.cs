/*
 * Checks the widths, colours, points and transform that a LineRenderer reports for given settings,
 * and the random bends that LineShapes.Zigzag puts into one. Each test gets a line from Line(),
 * sets it up and reads results back from the component, without stepping any frames. xunit builds
 * a new instance of the class for each case, so the World field is fresh every time and is
 * disposed afterwards.
 */
using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Engine.Tests.Rendering;

public sealed class LineRendererTests : IDisposable
{
    private readonly World world = new(seed: 5);

    public void Dispose() => world.Dispose();

    private static LineRenderer Line() => new GameObject("line").AddComponent<LineRenderer>();

    [Theory]
    [InlineData(0f, 1f, 0.2f)]
    [InlineData(0.25f, 1.5f, 0.35f)]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(1f, 3f, 0.8f)]
    [InlineData(-1f, 1f, 0.2f)]  // off the ends it holds the end values
    [InlineData(2f, 3f, 0.8f)]
    public void WidthAndColourRunFromStartToEnd(float t, float width, float red)
    {
        var line = Line();
        line.startWidth = 1;
        line.endWidth = 3;
        line.startColor = new Color(0.2f, 0, 0);
        line.endColor = new Color(0.8f, 0, 0);

        // Linear between the ends: at t = 0.25 the width is 1 + 0.25 * 2 = 1.5 and red is 0.2 +
        // 0.25 * 0.6 = 0.35.
        Assert.Equal(width, line.WidthAt(t), 0.0001);
        Assert.Equal(red, line.ColorAt(t).r, 0.0001);
    }

    [Fact]
    public void ACurveAndAGradientTakeOverFromStartAndEnd()
    {
        var line = Line();
        line.startWidth = 9;
        line.startColor = Color.black;
        line.widthCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1, 0));
        line.widthMultiplier = 0.4f;
        line.colorGradient = new Gradient(new GradientKey(0, Color.white), new GradientKey(0.5f, Color.red), new GradientKey(1, Color.red.WithAlpha(0)));

        // Halfway to the middle key the curve gives 0.5, and the multiplier 0.4 makes that 0.2;
        // the startWidth of 9 must not show.
        Assert.Equal(0.2f, line.WidthAt(0.25f), 0.0001);
        Assert.Equal(0.4f, line.WidthAt(0.5f), 0.0001);
        Assert.Equal(0f, line.WidthAt(1f), 0.0001);
        Assert.Equal(new Color(1, 0.5f, 0.5f), line.ColorAt(0.25f));
        Assert.Equal(0.5f, line.ColorAt(0.75f).a, 0.0001);
    }

    [Fact]
    public void PointsCanBeSetOneByOneOrAllAtOnceAndNewOnesStartAtTheOrigin()
    {
        var line = Line();
        Assert.Equal(2, line.positionCount);

        line.SetPositions([new Vector3(1, 2, 0), new Vector3(3, 4, 0), new Vector3(5, 6, 0), new Vector3(7, 8, 0)]);
        Assert.Equal(4, line.positionCount);
        line.SetPosition(2, new Vector3(-1, -1, 0));
        Assert.Equal(new Vector3(-1, -1, 0), line.GetPosition(2));

        line.positionCount = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));

        // Growing again must not bring back the (-1, -1, 0) that index 2 held before the line was
        // cut to two points.
        line.positionCount = 3;
        Assert.Equal(new Vector3(3, 4, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(2));

        // The span has room for two of the three points; the result is still the line's own count.
        Span<Vector3> copy = stackalloc Vector3[2];
        Assert.Equal(3, line.GetPositions(copy));
        Assert.Equal(new Vector3(1, 2, 0), copy[0]);
    }

    [Fact]
    public void ALocalLineMovesWithItsObject()
    {
        var line = Line();
        line.useWorldSpace = false;
        line.transform.position = new Vector3(10, 0, 0);
        line.transform.localRotationZ = 90;

        // Rotation comes before translation: (1, 0) turns to (0, 1), then moves to (10, 1). The
        // other order would give (0, 11).
        var p = Vector2.Transform(new Vector2(1, 0), line.LineToWorld);

        Assert.Equal(10, p.X, 0.0001);
        Assert.Equal(1, p.Y, 0.0001);
        line.useWorldSpace = true;
        Assert.Equal(Matrix3x2.Identity, line.LineToWorld);
    }

    /// <summary>
    /// The counts equal the whole 0.2 segments that fit, plus two: 0.1 fits none, 1 fits five and
    /// 2.05 fits ten.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2)]    // shorter than a segment: a straight link
    [InlineData(1f, 7)]
    [InlineData(2.05f, 12)]
    public void AZigzagKeepsItsEndsAndStaysNearTheStraightPath(float length, int points)
    {
        var line = Line();
        var from = new Vector3(1, 1, 0);
        var to = from + new Vector3(length, 0, 0);

        var n = LineShapes.Zigzag(line, from, to, segmentLength: 0.2f, jitter: 0.15f, world.VisualRng);

        Assert.Equal(points, n);
        Assert.Equal(points, line.positionCount);
        Assert.Equal(from, line.GetPosition(0));
        Assert.Equal(to, line.GetPosition(n - 1));
        var bent = false;
        for (var j = 1; j < n - 1; j++)
        {
            // The cast avoids integer division, which would put each inner point's reference at
            // the start.
            var straight = Vector3.Lerp(from, to, (float)j / (n - 1));
            var off = line.GetPosition(j) - straight;
            Assert.InRange(off.X, -0.15f, 0.15f);
            Assert.InRange(off.Y, -0.15f, 0.15f);
            bent |= off != Vector3.Zero;
        }

        // With two points the loop never runs and bent stays false; with more, at least one inner
        // point must be off the path.
        Assert.Equal(n > 2, bent);
    }

    [Fact]
    public void RedrawingABoltChangesItsShapeButNotTheGameSequence()
    {
        // The seed must equal that of the world field, so that this is the first number world.Rng
        // gives if nothing has drawn from it.
        var expected = new Rng(5).NextUInt();
        var line = Line();
        LineShapes.Zigzag(line, Vector3.Zero, new Vector3(2, 0, 0), 0.2f, 0.15f, world.VisualRng);
        // A copy is needed because the second Zigzag rewrites the same line.
        var first = line.positions.ToArray();

        LineShapes.Zigzag(line, Vector3.Zero, new Vector3(2, 0, 0), 0.2f, 0.15f, world.VisualRng);

        Assert.NotEqual(first, line.positions.ToArray());
        Assert.Equal(expected, world.Rng.NextUInt());
    }
}
