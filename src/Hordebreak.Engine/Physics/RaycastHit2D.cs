using System.Numerics;

namespace Hordebreak.Engine.Physics;

/// <summary>What a ray met first; converts to false when it met nothing, so callers write <c>if (hit)</c>.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, Vector2 normal, float distance, float fraction)
{
    public Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public Core.Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
