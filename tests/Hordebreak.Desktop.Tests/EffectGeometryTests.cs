/*
 * Checks the vertices that lines and particles are turned into, and the colours they are drawn
 * with. Most tests feed LineStrip a path, either as plain arrays through BuildPath or as a
 * LineRenderer, and then read its quads back by vertex index. The strip is shared within a test
 * and each Build replaces the previous result, so vertices must be read before the next one.
 * ParticleQuad and EffectPass are called directly with small numbers that can be worked by hand.
 */
using System.Numerics;
using Hordebreak.Desktop.Drawing;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;

namespace Hordebreak.Desktop.Tests;

public sealed class EffectGeometryTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly World world = new();
    private readonly LineStrip strip = new();

    public void Dispose() => world.Dispose();

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Gives all points one width and white, with the point's index as its texture coordinate. A
    /// closed path must repeat its first point at the end, as the square below does.
    /// </summary>
    private void BuildPath(bool closed, float width, params Vector2[] path)
    {
        var n = path.Length;
        var widths = Enumerable.Repeat(width, n).ToArray();
        var colors = Enumerable.Repeat(Color.white, n).ToArray();
        var us = Enumerable.Range(0, n).Select(i => (float)i).ToArray();
        strip.Build(path, widths, colors, us, closed);
    }

    /// <summary>
    /// Quad q owns vertices 4q to 4q + 3, in the order start left, end left, end right, start
    /// right, with left taken along the line's direction.
    /// </summary>
    private Vector2 V(int i) => strip.Vertices[i].Position;

    [Fact]
    public void ARightAngleSharesItsMitredCornersBetweenBothSegments()
    {
        BuildPath(false, 0.2f, new(0, 0), new(1, 0), new(1, 1));

        Assert.Equal(2, strip.QuadCount);

        // First segment: left and right edges at y = ±0.1, meeting the second's x = 1 ∓ 0.1 at the mitre.
        Near(new(0, 0.1f), V(0));
        Near(new(0.9f, 0.1f), V(1));
        Near(new(1.1f, -0.1f), V(2));
        Near(new(0, -0.1f), V(3));

        // The second segment starts on exactly those corners: nothing can crack open between them.
        Assert.Equal(V(1), V(4));
        Assert.Equal(V(2), V(7));
        // This segment runs upwards, so its left edge is at the smaller x, 1 - 0.1 = 0.9.
        Near(new(0.9f, 1), V(5));
        Near(new(1.1f, 1), V(6));
    }

    [Theory]
    [InlineData(0.3f, false)]   // a hairpin to the left: the wedge goes on the right
    [InlineData(-0.3f, true)]   // and to the right: on the left
    public void AHairpinIsBevelledWithAWedgeThatClosesTheOuterGap(float backY, bool wedgeOnLeft)
    {
        var corner = new Vector2(2, 0);
        // The line turns back almost on itself. A plain mitre would reach 0.1 / sin(4.27°), about
        // 1.34 units, from the corner, far beyond the 0.2 allowed below.
        BuildPath(false, 0.2f, new(0, 0), corner, new(0, backY));

        Assert.Equal(3, strip.QuadCount);
        // The wedge is stored between the two segments, so it holds vertices 4 to 7 and the second
        // segment 8 to 11.
        var wedge = strip.Vertices.Slice(4, 4).ToArray();
        var second = strip.Vertices.Slice(8, 4).ToArray();

        // The segments end square on the outer side, half a width from the corner...
        var firstOuterEnd = wedgeOnLeft ? V(1) : V(2);
        var secondOuterStart = wedgeOnLeft ? second[0].Position : second[3].Position;
        Assert.Equal(0.1f, Vector2.Distance(corner, firstOuterEnd), Tolerance);
        Assert.Equal(0.1f, Vector2.Distance(corner, secondOuterStart), Tolerance);
        // Under a mitre these two would be the same point; their difference is the gap the wedge
        // has to fill.
        Assert.NotEqual(firstOuterEnd, secondOuterStart);

        // ...and the wedge spans from one to the other round the inner corner both segments share.
        var innerEnd = wedgeOnLeft ? V(2) : V(1);
        var innerStart = wedgeOnLeft ? second[3].Position : second[0].Position;
        Assert.Equal(innerEnd, innerStart);
        Assert.Equal(innerEnd, wedge[0].Position);
        Assert.Equal(firstOuterEnd, wedge[1].Position);
        Assert.Equal(secondOuterStart, wedge[2].Position);

        // The inner corner stays close instead of shooting off along the thin wedge between the segments.
        Assert.True(Vector2.Distance(corner, innerEnd) <= 0.2f + Tolerance);
    }

    [Fact]
    public void AStraightRunKeepsItsWidthAndAClosedSquareMeetsItselfOnTheMitre()
    {
        BuildPath(false, 0.5f, new(0, 0), new(1, 0), new(2, 0));
        // With no turn, the joint lies straight across the line at half the width, 0.25.
        Near(new(1, 0.25f), V(1));
        Near(new(1, -0.25f), V(2));

        BuildPath(true, 0.2f, new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0));

        Assert.Equal(4, strip.QuadCount);
        // The last quad holds vertices 12 to 15; its end corners, 13 and 14, must equal the first
        // quad's start corners exactly, or a seam would show.
        Assert.Equal(V(0), V(13));
        Assert.Equal(V(3), V(14));
        // The square runs anticlockwise, so left is the inside and the inner corner is at (0.1,
        // 0.1).
        Near(new(0.1f, 0.1f), V(0));
        Near(new(-0.1f, -0.1f), V(3));
    }

    [Fact]
    public void WidthColourAndTextureRunAlongTheLineByLength()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        // The distances along the line are 0, 1, 1 and 3. The middle point is thus at 1/3 by
        // length, though by index it would be elsewhere.
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 0), new Vector3(3, 0, 0)]);
        line.startWidth = 1;
        line.endWidth = 4;
        line.startColor = Color.black;
        line.endColor = Color.white;
        line.textureMode = LineTextureMode.Tile;
        line.textureScale = new Vector2(1 / 3f, 1);
        line.textureOffset = new Vector2(0.25f, 0);

        strip.Build(line);

        // The repeated point adds nothing; the middle point lies a third of the way along.
        Assert.Equal(2, strip.QuadCount);
        var v = strip.Vertices;
        Assert.Equal(0.5f, v[0].Position.Y, Tolerance);
        // The width there is 1 + (4 - 1) / 3 = 2, and the edge lies half of that from the line.
        Assert.Equal(1f, v[1].Position.Y, Tolerance);
        Assert.Equal(2f, v[5].Position.Y, Tolerance);
        Assert.Equal(1 / 3f, v[1].Color.r, Tolerance);
        Assert.Equal(0.25f, v[0].Uv.X, Tolerance);
        // Tiling uses the distance itself: offset 0.25 plus 1 unit times the scale of 1/3. At the
        // end, 3 units give 0.25 + 1 = 1.25.
        Assert.Equal(0.25f + (1 / 3f), v[1].Uv.X, Tolerance);
        Assert.Equal(1.25f, v[5].Uv.X, Tolerance);
        Assert.Equal(1f, v[0].Uv.Y);
        Assert.Equal(0f, v[3].Uv.Y);

        line.textureMode = LineTextureMode.Stretch;
        line.textureScale = Vector2.One;
        line.textureOffset = Vector2.Zero;
        strip.Build(line);
        // Stretching uses the fraction of the whole length instead, so u ends at 1 however long
        // the line is.
        Assert.Equal(1 / 3f, strip.Vertices[1].Uv.X, Tolerance);
        Assert.Equal(1f, strip.Vertices[5].Uv.X, Tolerance);
    }

    [Fact]
    public void ALocalLineFollowsItsObjectAndTooFewPointsDrawNothing()
    {
        var line = new GameObject("local").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.transform.position = new Vector3(5, 5, 0);
        line.SetPositions([Vector3.Zero, new Vector3(2, 0, 0)]);
        line.startWidth = line.endWidth = 0.2f;

        strip.Build(line);
        Near(new(5, 5.1f), strip.Vertices[0].Position);
        Near(new(7, 4.9f), strip.Vertices[2].Position);

        // Both points coincide, which leaves no segment. Building on the strip just used also
        // shows that its old quad does not remain.
        line.SetPositions([Vector3.One, Vector3.One]);
        strip.Build(line);
        Assert.Equal(0, strip.QuadCount);
    }

    [Fact]
    public void RoundedEndsAreHalfDiscsBeyondTheEndsThatFadeFromTheMiddle()
    {
        var line = new GameObject("glow").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 0, 0)]);
        line.startWidth = line.endWidth = 0.4f;
        line.numCapVertices = 3;

        strip.Build(line);

        // One segment and a fan of four triangles at each end.
        Assert.Equal(9, strip.QuadCount);
        var v = strip.Vertices;
        // Quad 0 is the segment, 1 to 4 the fan at the start and 5 to 8 the fan at the end. Three
        // cap vertices cut a half disc into four triangles, each stored as a quad whose first
        // vertex is the centre.
        for (var q = 1; q < 9; q++)
        {
            var end = q <= 4 ? Vector2.Zero : new Vector2(2, 0);
            var outwards = q <= 4 ? -1 : 1;
            var centre = v[q * 4];
            Assert.Equal(end, centre.Position);
            Assert.Equal(0.5f, centre.Uv.Y);
            for (var k = 1; k < 4; k++)
            {
                var rim = v[(q * 4) + k];
                Assert.Equal(0.2f, Vector2.Distance(end, rim.Position), Tolerance);
                Assert.True((rim.Position.X - end.X) * outwards >= -Tolerance, $"cap vertex {rim.Position} lies on the line");
                // The centre has v 0.5 and the rim 0 or 1, so a cap runs through the texture from
                // its middle to its edge just as the line does across its width.
                Assert.True(rim.Uv.Y is 0f or 1f);
            }
        }

        // The fans meet the strip's corners, so the rounding closes onto the square end.
        Assert.Equal(v[3].Position, v[5].Position);
        Assert.Equal(v[0].Position, v[(4 * 4) + 2].Position);
        Assert.Equal(v[3].Uv.Y, v[5].Uv.Y);
        Assert.Equal(v[0].Uv.Y, v[(4 * 4) + 2].Uv.Y);
    }

    [Fact]
    public void ParticleQuadsStandTurnedOrStretchAlongTheirFlight()
    {
        // The results are half extents: along is 1 * 2 / 2 = 1 and across 1 / 2 = 0.5, both turned
        // by 90 degrees.
        ParticleQuad.Upright(size: 1, aspect: 2, rotationDegrees: 90, out var along, out var across);
        Near(new(0, 1), along);
        Near(new(-0.5f, 0), across);

        // The speed is 5, so the length is 0.2 * 1 + 5 * 0.1 = 0.7 and half of it 0.35; the width
        // stays at the size, half of it 0.1.
        Assert.True(ParticleQuad.Stretched(new Vector2(3, 4), size: 0.2f, lengthScale: 1, velocityScale: 0.1f, out along, out across));
        Near(new Vector2(0.6f, 0.8f) * 0.35f, along);
        Near(new Vector2(-0.8f, 0.6f) * 0.1f, across);

        // Without velocity there is no direction to stretch along, so the call reports false and
        // its outputs are not to be used.
        Assert.False(ParticleQuad.Stretched(Vector2.Zero, 0.2f, 1, 0.1f, out _, out _));
    }

    [Fact]
    public void AdditiveColoursCarryNoCoverage()
    {
        var c = new Color(1, 0.5f, 0, 0.5f);

        // Colours are multiplied by alpha first: 1 * 0.5 * 255 rounds to 128 and 0.5 * 0.5 * 255
        // to 64. Under premultiplied blending, zero alpha then adds the colour without dimming
        // what is behind it.
        Assert.Equal(new Raylib_cs.Color(128, 64, 0, 128), EffectPass.Colour(c, additive: false));
        Assert.Equal(new Raylib_cs.Color(128, 64, 0, 0), EffectPass.Colour(c, additive: true));
    }
}
