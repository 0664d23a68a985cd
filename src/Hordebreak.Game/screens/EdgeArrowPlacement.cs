using System.Numerics;

namespace Hordebreak.Game.Screens;

/// <summary>
/// Where an edge arrow stands for a point off the view: on a frame inside the view, on the line from the view's
/// centre to the point, turned to face it.
/// </summary>
public static class EdgeArrowPlacement
{
    /// <summary>
    /// False when <paramref name="target"/> is inside the view (no arrow); otherwise the point of the frame
    /// (<paramref name="frameMin"/> to <paramref name="frameMax"/>, round the centre) towards it and the angle, in
    /// degrees counter-clockwise from +x, from the centre to the target.
    /// </summary>
    public static bool TryPlace(Vector2 target, Vector2 centre, Vector2 halfView, Vector2 frameMin, Vector2 frameMax, out Vector2 position, out float angleDegrees)
    {
        var d = target - centre;
        if (MathF.Abs(d.X) <= halfView.X && MathF.Abs(d.Y) <= halfView.Y)
        {
            position = target;
            angleDegrees = 0;
            return false;
        }

        // The frame line the ray crosses first sets how far along it the arrow stands.
        var t = MathF.Min(Along(d.X, frameMin.X - centre.X, frameMax.X - centre.X), Along(d.Y, frameMin.Y - centre.Y, frameMax.Y - centre.Y));
        position = centre + (d * t);
        angleDegrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return true;
    }

    private static float Along(float step, float toMin, float toMax) => step switch
    {
        > 0 => MathF.Max(toMax, 0) / step,
        < 0 => MathF.Min(toMin, 0) / step,
        _ => float.PositiveInfinity,
    };
}
