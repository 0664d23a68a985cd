/*
 * Checks that a destroyed object becomes collectable and leaves no collider registered, across
 * several body and collider arrangements. Make builds the object, lets the physics world take it
 * in, destroys it and returns only a weak reference. The test then runs frames, forces a
 * collection and looks at both the reference and the scene's collider count.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Engine.Tests.Physics;

/// <summary>What the physics world still holds of objects that are gone: nothing, however they left.</summary>
public sealed class DestroyedBodyTests
{
    public enum Build
    {
        MovingBody,
        ChildColliderOnBody,
        StaticCollider,
        TriggerOnKinematicBody,
    }

    // Out of line, so the only references to the object are the ones the engine keeps.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Make(Build build, bool switchedOffFirst, HeadlessHost host)
    {
        var go = new GameObject("gone") { layer = Layers.NameToLayer("Enemy") };
        go.transform.position = new Vector3(2, 1, 0);
        var shapeOwner = go;
        if (build != Build.StaticCollider)
        {
            go.AddComponent<Rigidbody2D>().bodyType = build == Build.TriggerOnKinematicBody ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
        }

        if (build == Build.ChildColliderOnBody)
        {
            shapeOwner = new GameObject("part");
            shapeOwner.transform.SetParent(go.transform);
        }

        var capsule = shapeOwner.AddComponent<CapsuleCollider2D>();
        capsule.isTrigger = build == Build.TriggerOnKinematicBody;
        // The object must have been simulated before it goes, or there would be little for the
        // physics world to hold on to.
        host.RunFrames(3);
        if (switchedOffFirst)
        {
            // As the pool leaves its copies when a scene goes.
            go.SetActive(false);
            host.RunFrames(1);
        }

        GameObject.Destroy(go);
        return new WeakReference(go);
    }

    /// <summary>
    /// Pairs every arrangement with both ways of leaving, straight from active and after being
    /// switched off: eight cases.
    /// </summary>
    public static TheoryData<Build, bool> Cases()
    {
        var cases = new TheoryData<Build, bool>();
        foreach (var build in Enum.GetValues<Build>())
        {
            cases.Add(build, false);
            cases.Add(build, true);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_destroyed_object_is_not_kept_alive_by_the_physics_world(Build build, bool switchedOffFirst)
    {
        using var host = new HeadlessHost(seed: 3, frameSeconds: 0.02f);
        var wall = new GameObject("wall") { layer = Layers.Wall };
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1, 4);

        var gone = Make(build, switchedOffFirst, host);
        host.RunFrames(3);
        // The second collection picks up objects that only became free once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive, "the destroyed object is still reachable");
        // The wall remains, so a count of 1 shows that the destroyed object's collider is gone and
        // that the wall's was not taken along.
        Assert.Equal(1, PhysicsScene2D.Of(host.World).ColliderCount);
    }
}
