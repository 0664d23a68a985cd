using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Desktop.Tests;

public sealed class FillGeometryTests
{
    private static readonly Rect Square = new(0, 0, 100, 100);

    private static Vector2[] RectPath(Rect r) => [new(r.xMax, r.y), new(r.xMax, r.yMax), new(r.x, r.yMax), new(r.x, r.y)];

    private static float Area(ReadOnlySpan<Vector2> poly)
    {
        var a = 0f;
        for (var i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return MathF.Abs(a) / 2;
    }

    /// <summary>Whether a point lies in one of the triangles (0, i, i+1) the fan draws.</summary>
    private static bool FanCovers(ReadOnlySpan<Vector2> fan, Vector2 p)
    {
        for (var i = 1; i < fan.Length - 1; i++)
        {
            if (InTriangle(p, fan[0], fan[i], fan[i + 1]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    [Fact]
    public void ARoundedPanelStaysInItsRectangleAndKeepsItsCornersRound()
    {
        var r = new Rect(10, 20, 200, 80);
        var path = new Vector2[FillGeometry.MaxPathPoints];
        var n = FillGeometry.RoundedRect(r, 30, 8, path);
        Assert.Equal(4 * 9, n);
        foreach (var p in path.AsSpan(0, n))
        {
            Assert.InRange(p.X, r.x - 1e-3f, r.xMax + 1e-3f);
            Assert.InRange(p.Y, r.y - 1e-3f, r.yMax + 1e-3f);
        }

        // The sharp corners are cut away by the rounding: the area is the box less four corner pieces
        // (the arcs are polygons, a little inside the true circle).
        AssertNear((200 * 80) - ((4 - MathF.PI) * 30 * 30), Area(path.AsSpan(0, n)));

        // A radius past half the short side is held to a pill, and zero gives the plain box with as many points.
        n = FillGeometry.RoundedRect(r, 500, 8, path);
        AssertNear((200 * 80) - ((4 - MathF.PI) * 40 * 40), Area(path.AsSpan(0, n)));
        n = FillGeometry.RoundedRect(r, 0, 8, path);
        Assert.Equal(4 * 9, n);
        Assert.Equal(200 * 80, Area(path.AsSpan(0, n)), 1);
    }

    private static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected * 0.997f, expected * 1.0001f);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, 10, 50, 50, 50)]  // from the left: the left part shows
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 90, 50, 50, 50)]  // from the right
    [InlineData(FillMethod.Vertical, 0, 0.6f, 50, 10, 50, 90)]    // from the bottom
    [InlineData(FillMethod.Vertical, 1, 0.6f, 50, 90, 50, 10)]    // from the top
    public void ALinearFillKeepsItsShareFromTheOriginSide(FillMethod method, int origin, float amount, float inX, float inY, float outX, float outY)
    {
        var poly = new Vector2[FillGeometry.MaxPolygonPoints];
        var n = FillGeometry.LinearFill(RectPath(Square), Square, method, origin, amount, poly);
        var kept = poly.AsSpan(0, n);
        Assert.Equal(amount * 100 * 100, Area(kept), 1);
        Assert.True(FanCovers(kept, new Vector2(inX, inY)));
        Assert.False(FanCovers(kept, new Vector2(outX, outY)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 1f)]
    public void LinearFillAmountsAreClamped(float amount, float share)
    {
        var poly = new Vector2[FillGeometry.MaxPolygonPoints];
        var n = FillGeometry.LinearFill(RectPath(Square), Square, FillMethod.Horizontal, 0, amount, poly);
        Assert.Equal(share * 100 * 100, n < 3 ? 0 : Area(poly.AsSpan(0, n)), 1);
    }

    // On a square each eighth of a turn from the centre covers an eighth of the area, so these shares are exact.
    [Theory]
    [InlineData(0, true, 0.25f, 75, 75, 25, 75)]   // from the top, clockwise: the top right quarter
    [InlineData(0, false, 0.25f, 25, 75, 75, 75)]  // from the top, counter-clockwise: the top left quarter
    [InlineData(1, true, 0.25f, 75, 25, 75, 75)]   // from the right, clockwise: the bottom right
    [InlineData(2, true, 0.5f, 25, 50, 75, 50)]    // from the bottom, clockwise: the left half
    [InlineData(3, false, 0.75f, 75, 75, 25, 75)]  // from the left, counter-clockwise: all but the top left
    [InlineData(0, true, 0.125f, 60, 90, 40, 90)]
    public void ARadialFillSweepsFromItsOriginInItsDirection(int origin, bool clockwise, float amount, float inX, float inY, float outX, float outY)
    {
        var fan = new Vector2[FillGeometry.MaxPolygonPoints];
        var n = FillGeometry.RadialFan(RectPath(Square), Square.center, FillGeometry.RadialStartDegrees(origin), clockwise, amount, fan);
        var covered = fan.AsSpan(0, n);
        Assert.Equal(Square.center, covered[0]);
        Assert.Equal(amount * 100 * 100, Area(covered), 1);
        Assert.True(FanCovers(covered, new Vector2(inX, inY)));
        Assert.False(FanCovers(covered, new Vector2(outX, outY)));
    }

    [Fact]
    public void ARadialFillOnARoundedPanelFollowsTheRoundedEdge()
    {
        var path = new Vector2[FillGeometry.MaxPathPoints];
        var n = FillGeometry.RoundedRect(Square, 50, 16, path); // a circle
        var fan = new Vector2[FillGeometry.MaxPolygonPoints];
        var total = Area(path.AsSpan(0, n));
        foreach (var amount in new[] { 0.1f, 0.37f, 0.5f, 0.9f })
        {
            var m = FillGeometry.RadialFan(path.AsSpan(0, n), Square.center, 90, true, amount, fan);
            Assert.Equal(amount * total, Area(fan.AsSpan(0, m)), 0);
        }

        Assert.Equal(0, FillGeometry.RadialFan(path.AsSpan(0, n), Square.center, 90, true, 0, fan));
        var full = FillGeometry.RadialFan(path.AsSpan(0, n), Square.center, 90, true, 1, fan);
        Assert.Equal(total, Area(fan.AsSpan(0, full)), 0);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2f, 2)]
    [InlineData(30f, 10)]
    [InlineData(1000f, FillGeometry.MaxCornerSegments)]
    public void CornerSegmentsGrowWithTheRadiusOnScreen(float radiusPixels, int segments) =>
        Assert.Equal(segments, FillGeometry.SegmentsFor(radiusPixels));
}
