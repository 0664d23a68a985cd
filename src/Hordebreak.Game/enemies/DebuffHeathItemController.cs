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
    public PoisonDebuff? debuff;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<CharacterZombieBase>() is not { } member)
        {
            return;
        }

        if (debuff is null)
        {
            debuff = new PoisonDebuff(duration, totalTurn, tickHealth);
        }
        else
        {
            debuff.Set(duration, totalTurn, tickHealth);
        }

        debuff.CloneFor(member).Apply(member, null);
    }
}
