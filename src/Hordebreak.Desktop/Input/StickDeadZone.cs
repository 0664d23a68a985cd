using System.Numerics;

namespace Hordebreak.Desktop.Input;

/// <summary>
/// A radial dead zone for a gamepad stick: worn sticks rest a little off centre, and the squad must not creep.
/// Past the zone the deflection is rescaled so that the full range 0 to 1 is still reachable.
/// </summary>
public static class StickDeadZone
{
    public const float Radius = 0.2f;

    public static Vector2 Apply(Vector2 raw, float radius = Radius)
    {
        var length = raw.Length();
        if (float.IsNaN(length) || length <= radius)
        {
            return Vector2.Zero;
        }

        var scaled = MathF.Min((length - radius) / (1 - radius), 1);
        return raw / length * scaled;
    }
}
