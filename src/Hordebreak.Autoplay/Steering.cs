using System.Numerics;

namespace Hordebreak.Autoplay;

/// <summary>
/// The stick a sensible player holds: away from zombies that come too close, towards what is worth taking,
/// and still when the squad can simply stand and shoot. Each of sixteen directions is scored: walking into
/// the horde costs, walking towards the goal pays, and a direction that runs into a wall is out.
/// </summary>
public sealed class Steering
{
    public const int Directions = 16;

    /// <summary>Zombies nearer than this are felt at all.</summary>
    public const float FeelRadius = 7f;

    /// <summary>Nearer than this a zombie is about to bite: the squad backs off.</summary>
    public const float BackOffDistance = 3.2f;

    /// <summary>A bomber is backed off from sooner: its blast reaches farther than a bite.</summary>
    public const float BomberBackOffDistance = 5f;

    /// <summary>How far ahead a direction must be open floor.</summary>
    public const float LookAhead = 1.5f;

    private static readonly Vector2[] Compass = BuildCompass();

    private readonly Func<Vector2, bool> isOpen;
    private readonly float[] blockedUntil = new float[Directions];

    /// <param name="isOpen">Whether the squad can stand at a point (the level's floor, not a wall).</param>
    public Steering(Func<Vector2, bool> isOpen) => this.isOpen = isOpen;

    /// <summary>Keeps a direction the squad got stuck in out of the choice for a while.</summary>
    public void Block(Vector2 direction, float until)
    {
        if (direction == Vector2.Zero)
        {
            return;
        }

        blockedUntil[Nearest(direction)] = until;
    }

    public void Clear() => Array.Clear(blockedUntil);

    /// <summary>The direction to push, unit length, or zero to let go of the stick.</summary>
    public Vector2 Choose(Vector2 centre, List<Sighting> threats, Vector2? goal, float now)
    {
        var pressed = false;
        foreach (var t in threats)
        {
            pressed |= Vector2.Distance(t.Position, centre) < (t.Kind == SenseKind.Bomber ? BomberBackOffDistance : BackOffDistance);
        }

        if (goal is null && !pressed)
        {
            return Vector2.Zero;
        }

        var best = Vector2.Zero;
        var bestScore = float.MinValue;
        for (var i = 0; i < Directions; i++)
        {
            var d = Compass[i];
            if (blockedUntil[i] > now || !isOpen(centre + (d * LookAhead)) || !isOpen(centre + (d * LookAhead * 0.5f)))
            {
                continue;
            }

            var score = 0f;
            if (goal is { } g && Vector2.DistanceSquared(g, centre) > 1e-4f)
            {
                score += Vector2.Dot(d, Vector2.Normalize(g - centre)) * (pressed ? 0.6f : 1.5f);
            }

            foreach (var t in threats)
            {
                var away = centre - t.Position;
                var distance = away.Length();
                if (distance >= FeelRadius || distance < 1e-4f)
                {
                    continue;
                }

                var closeness = 1 - (distance / FeelRadius);
                var weight = closeness * closeness * (t.Kind is SenseKind.Boss or SenseKind.Bomber ? 3f : 1f);
                score += Vector2.Dot(d, away / distance) * weight * 2f;
            }

            if (score > bestScore)
            {
                bestScore = score;
                best = d;
            }
        }

        return best;
    }

    private static int Nearest(Vector2 direction)
    {
        var angle = MathF.Atan2(direction.Y, direction.X);
        var i = (int)MathF.Round(angle / (MathF.Tau / Directions));
        return ((i % Directions) + Directions) % Directions;
    }

    private static Vector2[] BuildCompass()
    {
        var compass = new Vector2[Directions];
        for (var i = 0; i < Directions; i++)
        {
            var a = i * MathF.Tau / Directions;
            compass[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return compass;
    }
}
