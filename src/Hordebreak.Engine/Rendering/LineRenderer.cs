using System.Numerics;

namespace Hordebreak.Engine.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (times <see cref="LineRenderer.textureScale"/>.X).</summary>
    Stretch,

    /// <summary>Once per world unit of length (times <see cref="LineRenderer.textureScale"/>.X): a laser's streaks keep their size however long it is.</summary>
    Tile,
}

/// <summary>Which plane the line's width lies in.</summary>
public enum LineAlignment
{
    /// <summary>Facing the camera.</summary>
    View,

    /// <summary>In the plane of the object's transform.</summary>
    TransformZ,
}

/// <summary>
/// A strip through a list of points: guide lines, laser beams, the jagged links of a lightning chain.
/// Width and colour run from the start of the line to its end (by length along it), the texture either
/// stretches over it or repeats per unit, and its offset can be moved each frame to make the texture
/// stream along a beam. The point list keeps its storage when it shrinks, so redrawing a bolt with a
/// different number of points every few frames allocates nothing once it has been at its longest.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int pointCount = 2;

    /// <summary>Points are in world coordinates; otherwise in the object's own, moving and turning with it.</summary>
    public bool useWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first (rings, outlines).</summary>
    public bool loop { get; set; }

    /// <summary>
    /// The camera looks straight down on the play field, so both settings put the width in the same plane;
    /// the choice is kept so lines set up for either read the same.
    /// </summary>
    public LineAlignment alignment { get; set; } = LineAlignment.View;

    /// <summary>
    /// Points added round each open end to round it off; none ends the line square. A rounded end of a
    /// soft texture fades out from the middle of the end, so glows finish softly instead of on a cut.
    /// </summary>
    public int numCapVertices { get; set; }

    public float startWidth { get; set; } = 0.1f;

    public float endWidth { get; set; } = 0.1f;

    /// <summary>Scales every width; with <see cref="widthCurve"/> set, the curve's values are multiplied by it.</summary>
    public float widthMultiplier { get; set; } = 1f;

    /// <summary>Width along the line from 0 (start) to 1 (end), in place of start and end width.</summary>
    public Curve? widthCurve { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Colour along the line from 0 (start) to 1 (end), in place of start and end colour.</summary>
    public Gradient? colorGradient { get; set; }

    /// <summary>The sprite id painted along the line; none draws it in flat colour.</summary>
    public string? sprite { get; set; }

    public LineTextureMode textureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>Repeats of the texture along (x) and across (y) the line, on top of what the mode gives.</summary>
    public Vector2 textureScale { get; set; } = Vector2.One;

    /// <summary>Shift of the texture in repeats; moving x each frame streams it along the line.</summary>
    public Vector2 textureOffset { get; set; }

    /// <summary>Adds light instead of covering what is below: beams and bolts glow over the floor.</summary>
    public bool additive { get; set; }

    public int positionCount
    {
        get => pointCount;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length)
            {
                Array.Resize(ref points, Math.Max(n, points.Length * 2));
            }

            // Points past the old count start at the origin, not at whatever an earlier, longer line left.
            if (n > pointCount)
            {
                Array.Clear(points, pointCount, n - pointCount);
            }

            pointCount = n;
        }
    }

    /// <summary>The points, in the line's space (see <see cref="useWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> positions => points.AsSpan(0, pointCount);

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
    }

    /// <summary>Sets the count to the span's length and copies the points in.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> list)
    {
        positionCount = list.Length;
        list.CopyTo(points);
    }

    public void SetPositions(Vector3[] list) => SetPositions((ReadOnlySpan<Vector3>)list);

    /// <summary>Copies the points into <paramref name="into"/> (as many as fit) and returns how many there are.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        positions[..Math.Min(into.Length, pointCount)].CopyTo(into);
        return pointCount;
    }

    /// <summary>Width at a share of the way along the line (0 start, 1 end).</summary>
    public float WidthAt(float t)
    {
        t = Math.Clamp(float.IsNaN(t) ? 0 : t, 0, 1);
        var w = widthCurve is { } curve ? curve.Evaluate(t) : startWidth + ((endWidth - startWidth) * t);
        return MathF.Max(0, w * widthMultiplier);
    }

    /// <summary>Colour at a share of the way along the line (0 start, 1 end), before the renderer's own tint.</summary>
    public Color ColorAt(float t)
    {
        t = Math.Clamp(float.IsNaN(t) ? 0 : t, 0, 1);
        return colorGradient is { } gradient ? gradient.Evaluate(t) : Color.Lerp(startColor, endColor, t);
    }

    /// <summary>The matrix from the line's space to the world.</summary>
    public Matrix3x2 LineToWorld => useWorldSpace ? Matrix3x2.Identity : transform.LocalToWorld;

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)pointCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {pointCount} points");
        }
    }
}
