using System.Numerics;

namespace Hordebreak.Engine.Tweening;

/// <summary>
/// A Catmull-Rom curve through a list of points, travelled at an even speed: a table of lengths sampled along
/// each segment maps the tween's progress to a distance along the curve.
/// </summary>
internal static class CatmullRom
{
    internal const int SamplesPerSegment = 12;

    internal static void BuildLengths(List<Vector3> points, List<float> lengths)
    {
        lengths.Clear();
        lengths.Add(0);
        var segments = points.Count - 1;
        var total = 0f;
        for (var s = 0; s < segments; s++)
        {
            var previous = points[s];
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Segment(points, s, k / (float)SamplesPerSegment);
                total += Vector3.Distance(previous, p);
                lengths.Add(total);
                previous = p;
            }
        }
    }

    internal static Vector3 Evaluate(List<Vector3> points, List<float> lengths, float progress)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        if (points.Count == 1 || progress <= 0f)
        {
            return points[0];
        }

        if (progress >= 1f)
        {
            return points[^1];
        }

        var total = lengths[^1];
        if (total <= 0f)
        {
            return points[^1];
        }

        var wanted = progress * total;

        // Binary search for the sample span holding the wanted distance.
        int lo = 0, hi = lengths.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (lengths[mid] <= wanted)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = lengths[hi] - lengths[lo];
        var within = span > 0 ? (wanted - lengths[lo]) / span : 0;
        var sample = lo + within;
        var segment = (int)(sample / SamplesPerSegment);
        if (segment >= points.Count - 1)
        {
            return points[^1];
        }

        var u = (sample - (segment * SamplesPerSegment)) / SamplesPerSegment;
        return Segment(points, segment, u);
    }

    /// <summary>Point at <paramref name="u"/> on the segment from point s to s+1; the ends are mirrored so the curve starts and stops pointing along its first and last legs.</summary>
    private static Vector3 Segment(List<Vector3> points, int s, float u)
    {
        var p1 = points[s];
        var p2 = points[s + 1];
        var p0 = s > 0 ? points[s - 1] : p1 + (p1 - p2);
        var p3 = s + 2 < points.Count ? points[s + 2] : p2 + (p2 - p1);
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * ((2f * p1) + ((p2 - p0) * u) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * u2) + (((3f * p1) - p0 - (3f * p2) + p3) * u3));
    }
}
