using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Hordebreak.Engine.Physics;

// What a pooled object keeps while it is switched off (its body, its fixtures) to take back on its next use,
// and what leaves the world for good.
public sealed partial class PhysicsScene2D
{
    /// <summary>A rigidbody destroyed while switched off: its kept body leaves the world.</summary>
    internal void DropParked(Rigidbody2D rb)
    {
        if (rb.ParkedBody is { } parked)
        {
            rb.ParkedBody = null;
            RemoveForGood(parked);
        }
    }

    /// <summary>A collider destroyed while out of the simulation: what it kept goes.</summary>
    internal void DropParked(Collider2D c)
    {
        if (c.ParkedOwnBody is { } own)
        {
            RemoveForGood(own);
        }

        foreach (var f in c.ParkedFixtures)
        {
            f.Tag = null;
        }

        c.ParkedOwnBody = null;
        c.ParkedOn = null;
        c.ParkedFixtures.Clear();
    }

    /// <summary>
    /// Takes a body out of the world and cuts what it and its fixtures say about their owners. Aether's broad phase
    /// keeps freed tree nodes with their old proxies until the slots are reused, so a fixture that has left can stay
    /// reachable for many levels; with its tag still set it would hold a destroyed zombie and all it owns.
    /// </summary>
    private void RemoveForGood(Body body)
    {
        body.Tag = null;
        foreach (var f in body.FixtureList)
        {
            f.Tag = null;
        }

        aether.Remove(body);
    }

    /// <summary>Takes the collider's fixtures off <paramref name="body"/> and keeps them for when it comes back.</summary>
    private static void ParkFixtures(Collider2D c, Body body)
    {
        c.ParkedFixtures.Clear();
        foreach (var f in c.Fixtures)
        {
            if (f.Body == body)
            {
                body.Remove(f);
            }

            c.ParkedFixtures.Add(f);
        }

        c.ParkedOn = body;
        c.Fixtures.Clear();
    }

    /// <summary>Whether the kept fixtures were built for this very shape, placed the same way on its body.</summary>
    private static bool ParkedFits(Collider2D c, in Matrix3x2 pose, float radiusScale) =>
        c.ParkedFixtures.Count > 0 && c.BuiltVersion == c.ShapeVersion && c.BuiltTrigger == c.isTrigger
        && c.BuiltRadiusScale == radiusScale && Close(c.BuiltPose, pose);

    // The shape's place on its body comes out of the object's and the body's poses, which rounding leaves a
    // hair apart when the object has turned (a shot fired at a new angle): that is still the same place.
    private static bool Close(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    /// <summary>
    /// Gives kept circle fixtures the new size and place of the collider's circles and puts them back on the body,
    /// the way a pooled zone whose size is set at its first use comes back: a circle changes in place, so no
    /// new fixture is made for it. False, with nothing changed, when the kept fixtures are not the same circles.
    /// </summary>
    private static bool ReshapeKeptCircles(Collider2D c, Body body)
    {
        var kept = c.ParkedFixtures;
        if (kept.Count != c.Pieces.Count)
        {
            return false;
        }

        for (var i = 0; i < kept.Count; i++)
        {
            if (c.Pieces[i].Count != 1 || kept[i].Shape is not CircleShape)
            {
                return false;
            }
        }

        for (var i = 0; i < kept.Count; i++)
        {
            var piece = c.Pieces[i];
            var circle = (CircleShape)kept[i].Shape;
            circle.Radius = piece.Radius;
            circle.Position = ToAv(piece.Local[0]);
            body.Add(kept[i]);
            c.Fixtures.Add(kept[i]);
        }

        kept.Clear();
        c.ParkedOn = null;
        return true;
    }
}
