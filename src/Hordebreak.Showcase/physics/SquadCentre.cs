using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Navigation;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using Hordebreak.Engine.UI;

namespace Hordebreak.Showcase.Physics;

/// <summary>
/// The point the squad gathers around. The player's direction moves it; after a second with no steering it
/// drives laps round the inner walls on its own, so an unattended run (a capture) still shows the chase.
/// </summary>
public sealed class SquadCentre : Behaviour
{
    private const float Speed = 4.5f;
    private const float IdleBeforeAutopilot = 1f;

    private Rigidbody2D? body;
    private AIPath? agent;
    private int lapIndex;
    private float idle = IdleBeforeAutopilot;
    private float statsClock;

    public List<SquadMember> members { get; } = new();

    public Text? stats { get; set; }

    public int shots { get; set; }

    public int wallStops { get; set; }

    public int hits { get; set; }

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        agent = GetComponent<AIPath>();
    }

    protected override void FixedUpdate()
    {
        var direction = MoveInput.Of(world).Direction;
        if (direction != Vector2.Zero)
        {
            idle = 0;
            agent!.canMove = false;
            body!.velocity = direction * Speed;
            return;
        }

        idle += Time.deltaTime;
        if (idle < IdleBeforeAutopilot)
        {
            agent!.canMove = false;
            body!.velocity = Vector2.Zero;
            return;
        }

        agent!.canMove = true;
        if (agent.reachedEndOfPath || !float.IsFinite(agent.destination.X))
        {
            lapIndex = agent.reachedEndOfPath ? (lapIndex + 1) % PhysicsScene.Lap.Length : lapIndex;
            agent.destination = new Vector3(PhysicsScene.Lap[lapIndex], 0);
        }
    }

    protected override void Update()
    {
        statsClock -= Time.unscaledDeltaTime;
        if (stats is null || statsClock > 0)
        {
            return;
        }

        // Refreshed a few times a second: a new text every frame would be garbage for nothing.
        statsClock = 0.25f;
        var physics = PhysicsScene2D.Of(world);
        stats.text = $"{PhysicsScene.ChaserCount} zombies chasing   shots {shots}   stopped by walls {wallStops}   hits {hits}   flow fields built {NavGrid.Of(world).FieldBuilds}   bodies {physics.BodyCount}";
    }
}
