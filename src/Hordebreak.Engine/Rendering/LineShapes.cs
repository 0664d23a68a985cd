using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Rendering;

/// <summary>Point lists that beams and bolts are made of, written straight into a line renderer.</summary>
public static class LineShapes
{
    /// <summary>
    /// A lightning bolt from <paramref name="from"/> to <paramref name="to"/>: a point every
    /// <paramref name="segmentLength"/> or so, each inner one knocked off the straight path by up to
    /// <paramref name="jitter"/> on each axis. The ends stay put, so links of a chain meet. Call it again
    /// every few frames for the crackle; the draws come from <paramref name="rng"/>, which for looks is the
    /// world's visual source.
    /// </summary>
    /// <returns>The number of points written.</returns>
    public static int Zigzag(LineRenderer line, Vector3 from, Vector3 to, float segmentLength, float jitter, Rng rng)
    {
        var d = Vector3.Distance(from, to);
        var n = segmentLength <= 0 || d <= segmentLength ? 2 : (int)MathF.Floor(d / segmentLength) + 2;
        line.positionCount = n;
        line.SetPosition(0, from);
        for (var j = 1; j < n - 1; j++)
        {
            var along = Vector3.Lerp(from, to, (float)j / (n - 1));
            line.SetPosition(j, along + new Vector3(rng.Range(-jitter, jitter), rng.Range(-jitter, jitter), 0));
        }

        line.SetPosition(n - 1, to);
        return n;
    }

    /// <summary>A straight beam of two points.</summary>
    public static void Straight(LineRenderer line, Vector3 from, Vector3 to)
    {
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
    }
}
