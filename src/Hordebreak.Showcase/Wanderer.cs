using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase;

/// <summary>Walks between random points of an area, facing where it goes: enough motion to see sorting and flipping work.</summary>
public sealed class Wanderer : Behaviour
{
    private Vector2 target;

    public Vector2 areaMin { get; set; } = new(-8, -4);

    public Vector2 areaMax { get; set; } = new(8, 4);

    public float speed { get; set; } = 2f;

    public SpriteRenderer? body { get; set; }

    protected override void Start() => PickTarget();

    protected override void Update()
    {
        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        var to = target - here;
        var step = speed * Time.deltaTime;
        if (to.Length() <= step)
        {
            transform.position = new Vector3(target, p.Z);
            PickTarget();
            return;
        }

        var move = Vector2.Normalize(to) * step;
        transform.position = new Vector3(here + move, p.Z);
        if (body is not null && MathF.Abs(move.X) > 0.0001f)
        {
            body.flipX = move.X < 0;
        }
    }

    private void PickTarget()
    {
        var rng = Rng.Game;
        target = new Vector2(rng.Range(areaMin.X, areaMax.X), rng.Range(areaMin.Y, areaMax.Y));
    }
}
