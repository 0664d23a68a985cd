using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.Timing;

namespace Hordebreak.Showcase.Physics;

/// <summary>A zombie of the bench: chases the nearest crew member, flinches and is knocked back when shot.</summary>
public sealed class Chaser : Behaviour
{
    private AIDestinationSetter? setter;
    private AIPath? agent;
    private Rigidbody2D? body;
    private float retargetClock;
    private float stunned;
    private float flash;

    public SquadCentre? squad { get; set; }

    public SpriteRenderer? art { get; set; }

    /// <summary>Spreads the horde's target searches over several steps.</summary>
    public float retargetOffset { get; set; }

    protected override void Awake()
    {
        setter = GetComponent<AIDestinationSetter>();
        agent = GetComponent<AIPath>();
        body = GetComponent<Rigidbody2D>();
    }

    protected override void Start() => retargetClock = retargetOffset;

    /// <summary>A bullet's push: the zombie stops chasing for a moment and slides back.</summary>
    public void Hit(Vector2 push)
    {
        stunned = 0.25f;
        flash = 0.12f;
        agent!.canMove = false;
        body!.velocity = push;
    }

    protected override void FixedUpdate()
    {
        if (stunned > 0)
        {
            stunned -= Time.deltaTime;
            if (stunned <= 0)
            {
                agent!.canMove = true;
            }
        }

        retargetClock -= Time.deltaTime;
        if (retargetClock > 0 || squad is null)
        {
            return;
        }

        retargetClock = 0.5f;
        var here = transform.position;
        Transform? best = null;
        var bestD = float.MaxValue;
        foreach (var m in squad.members)
        {
            var d = Vector3.DistanceSquared(m.transform.position, here);
            if (d < bestD)
            {
                bestD = d;
                best = m.transform;
            }
        }

        setter!.target = best;
    }

    protected override void Update()
    {
        if (art is null)
        {
            return;
        }

        flash -= Time.deltaTime;
        art.color = flash > 0 ? new Color(1f, 0.55f, 0.5f) : Color.white;
        if (MathF.Abs(agent!.velocity.X) > 0.1f)
        {
            art.flipX = agent.velocity.X < 0;
        }
    }
}
