using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Physics;

/// <summary>
/// The ambient physics queries of the current world. Masks are layer bit masks (<see cref="Layers.GetMask"/>).
/// The NonAlloc forms fill a list the caller keeps, for code that runs every step.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    private static PhysicsScene2D Scene => PhysicsScene2D.Of(World.Current);

    public static PhysicsSettings2D settings => Scene.Settings;

    public static bool queriesHitTriggers
    {
        get => Scene.Settings.queriesHitTriggers;
        set => Scene.Settings.queriesHitTriggers = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Scene.Settings.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Scene.Settings.GetIgnoreLayerCollision(layer1, layer2);

    public static int GetLayerCollisionMask(int layer) => Scene.Settings.GetLayerCollisionMask(layer);

    public static void SetLayerCollisionMask(int layer, int mask) => Scene.Settings.SetLayerCollisionMask(layer, mask);

    /// <summary>Every collider touching the circle, ordered by when the colliders were enabled.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        OverlapCircleNonAlloc(point, radius, list, layerMask);
        return list.ToArray();
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers) =>
        Scene.OverlapCircle(point, radius, results, layerMask);

    /// <summary>The first collider touching the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var scene = Scene;
        var list = scene.ScratchResults;
        return OverlapCircleNonAlloc(point, radius, list, layerMask) > 0 ? list[0] : null;
    }

    /// <summary>Every collider touching the box of <paramref name="size"/> centred on <paramref name="point"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        var scene = Scene;
        var probe = scene.Probe;
        var h = size / 2;
        Span<Vector2> v = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        probe.SetLocal(v, 0);
        probe.Place(point, angle * (MathF.PI / 180f));
        return scene.OverlapPiece(probe, layerMask, results);
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        OverlapBoxNonAlloc(point, size, angle, list, layerMask);
        return list.ToArray();
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => OverlapCircle(point, 0, layerMask);

    /// <summary>The first collider on the ray, with the point, normal and distance where it was met; false when nothing was.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Scene.Raycast(origin, direction, distance, layerMask);

    /// <summary>Whether the straight line between the points is free of colliders on the mask (line of sight).</summary>
    public static bool Linecast(Vector2 from, Vector2 to, int layerMask = AllLayers) => Raycast(from, to - from, Vector2.Distance(from, to), layerMask);

    public static bool IsTouching(Collider2D a, Collider2D b) => Scene.AreTouching(a, b);
}
