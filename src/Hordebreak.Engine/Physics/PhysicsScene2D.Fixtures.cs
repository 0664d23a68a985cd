using Hordebreak.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AV = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hordebreak.Engine.Physics;

// The solver's fixtures made from a collider's pieces, and the filters that say which of them meet.
public sealed partial class PhysicsScene2D
{
    private void AddFixtures(Collider2D c, Body body, ShapePiece piece)
    {
        var v = piece.Local;
        switch (piece.Count)
        {
            case 1:
                AddFixture(c, body, new CircleShape(piece.Radius, 1f) { Position = new AV(v[0].X, v[0].Y) });
                break;
            case 2 when piece.Radius <= 0:
                AddFixture(c, body, new EdgeShape(new AV(v[0].X, v[0].Y), new AV(v[1].X, v[1].Y)));
                break;
            case 2:
                AddFixture(c, body, new PolygonShape(Stadium(v[0], v[1], piece.Radius), 1f));
                break;

            default:
                {
                    var verts = new Vertices(piece.Count);
                    for (var i = 0; i < piece.Count; i++)
                    {
                        verts.Add(ToAv(v[i]));
                    }

                    AddFixture(c, body, new PolygonShape(verts, 1f));
                    break;
                }
        }
    }

    private static AV ToAv(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// A capsule for the solver as one eight-sided polygon: the straight sides, and three edges round each end.
    /// A box with a circle at each end is exact, but three fixtures a body make up to nine contacts between two
    /// bodies, and a packed horde spends its step on them. The corners sit on the round ends, so the polygon
    /// stays inside the capsule, at most 14 % of the radius short of it between corners.
    /// </summary>
    private static Vertices Stadium(Vector2 a, Vector2 b, float r)
    {
        var along = b - a;
        var len = along.Length();
        var u = len > 0 ? along / len : Vector2.UnitY;
        var n = new Vector2(-u.Y, u.X);
        var cap = u * (r * MathF.Sin(MathF.PI / 3));
        var side = n * (r / 2);
        return new Vertices(8)
        {
            ToAv(b - (n * r)), ToAv(b + cap - side), ToAv(b + cap + side), ToAv(b + (n * r)),
            ToAv(a + (n * r)), ToAv(a - cap + side), ToAv(a - cap - side), ToAv(a - (n * r)),
        };
    }

    private static void AddFixture(Collider2D c, Body body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Tag = c;
        f.Friction = 0f;
        f.Restitution = 0f;
        if (c.isTrigger)
        {
            Filter(f, trigger: true);
        }

        c.Fixtures.Add(f);
    }

    /// <summary>
    /// A trigger is in the broad phase so that queries and the trigger pass find it, never in a solver contact;
    /// a solid one is in the solver's one category and meets all (the layers decide in the contact filter).
    /// Changing the masks makes the solver look at the fixture's contacts and pairs again.
    /// </summary>
    private static void Filter(Fixture f, bool trigger)
    {
        f.CollisionCategories = trigger ? Category.None : SolidCategories;
        f.CollidesWith = trigger ? Category.None : Category.All;
    }

    /// <summary>A built collider turned into a trigger or back: the same fixtures, filtered the other way.</summary>
    private void Refilter(Collider2D c)
    {
        c.BuiltTrigger = c.isTrigger;
        foreach (var f in c.Fixtures)
        {
            Filter(f, c.isTrigger);
        }

        triggers.Remove(c);
        Rejoin(c, c.attachedRigidbody);
    }

    private bool SolidsCollide(Fixture a, Fixture b)
    {
        var ca = (Collider2D)a.Tag;
        var cb = (Collider2D)b.Tag;
        return !ca.isTrigger && !cb.isTrigger && !(ca.InCrowd && cb.InCrowd) && Settings.Collides(ca.CachedLayer, cb.CachedLayer);
    }

    private void UpdateCrowdFlag(Collider2D c) =>
        c.InCrowd = !c.isTrigger && !c.OwnsBody && Layers.Contains(Settings.crowdLayers, c.CachedLayer)
            && c.Pieces.Count == 1 && c.Pieces[0] is { Radius: > 0, Count: 1 or 2 };

    private void RefilterAll()
    {
        foreach (var c in colliders)
        {
            UpdateCrowdFlag(c);
            if (c.isTrigger)
            {
                continue;
            }

            foreach (var f in c.Fixtures)
            {
                // Changing the mask makes the solver look at the fixture's contacts again.
                f.CollidesWith = Category.None;
                f.CollidesWith = Category.All;
            }
        }
    }
}
