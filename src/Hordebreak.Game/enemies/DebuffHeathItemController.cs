using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Enemies;

/// <summary>The poison of an acid puddle: a squad member stepping in is poisoned, and stepping in again starts it over.</summary>
public sealed class DebuffHeathItemController : Behaviour
{
    public float duration = 3;
    public int totalTurn = 4;
    public long tickHealth = 5;

    /// <summary>The poison this puddle hands out, made with the copy and set to the values of the moment at each step in.</summary>
    public readonly PoisonDebuff debuff = new(0, 0, 0);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<CharacterZombieBase>() is not { } member)
        {
            return;
        }

        debuff.Set(duration, totalTurn, tickHealth);
        debuff.CloneFor(member).Apply(member, null);
    }
}
