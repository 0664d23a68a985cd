using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// An enemy's melee reach: a trigger that is live only for the moment a blow lands. Each squad member standing
/// in it while it is live takes the enemy's damage once for that blow.
/// </summary>
public sealed class ZombieAttackCollider : Behaviour
{
    /// <summary>Seconds the reach stays live after the blow's moment in the animation.</summary>
    public const float StrikeWindow = 0.15f;

    public long dame = 10;

    // A blow into the middle of a packed squad can reach every member; a list that grew there would allocate mid-fight.
    private readonly List<CharacterZombieBase> struck = new(SquadSize.Most);
    private Collider2D? area;
    private float liveLeft;

    public bool IsStriking => area is { enabled: true };

    protected override void Awake()
    {
        area = GetComponent<Collider2D>();
        if (area is not null)
        {
            area.enabled = false;
        }
    }

    /// <summary>A blow lands now: the reach goes live for <see cref="StrikeWindow"/>.</summary>
    public void Strike()
    {
        struck.Clear();
        liveLeft = StrikeWindow;
        if (area is not null)
        {
            area.enabled = true;
        }
    }

    public void EndStrike()
    {
        liveLeft = 0;
        if (area is not null)
        {
            area.enabled = false;
        }
    }

    protected override void OnDisable() => EndStrike();

    protected override void Update()
    {
        if (liveLeft <= 0)
        {
            return;
        }

        liveLeft -= Time.deltaTime;
        if (liveLeft <= 0)
        {
            EndStrike();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsStriking || !other.CompareTag("Player") || other.GetComponent<CharacterZombieBase>() is not { } member || struck.Contains(member))
        {
            return;
        }

        struck.Add(member);
        member.Hit(dame);
    }
}
