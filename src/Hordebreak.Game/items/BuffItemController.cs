using Hordebreak.Engine.Physics;
using Hordebreak.Game.Enemies;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>
/// A buff pick-up an enemy sometimes drops: whoever of the squad touches it, the buff goes to the members it
/// can help, one copy each. It gives no coins.
/// </summary>
public abstract class BuffItemController : ItemIngameControllerBase
{
    public Buff? buff;

    protected override float HopHalfWidth => 1f;

    protected override float HopHeight => 0.5f;

    // Built with the copy, as the pool fills; each collection sets it to the values of the moment.
    protected override void Awake()
    {
        base.Awake();
        buff = MakeBuff();
    }

    public override void SetupStart()
    {
        SetTrigger(true);
        hasCollect = false;
    }

    /// <summary>The buff this pick-up hands out, made for each collection (in <see cref="buff"/> again, once there is one).</summary>
    protected abstract Buff MakeBuff();

    protected virtual bool Wants(CharacterZombieBase member) => true;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasCollect || SquadMemberOf(other) is null)
        {
            return;
        }

        hasCollect = true;
        buff = MakeBuff();
        if (Mode is { } mode)
        {
            foreach (var member in mode.listPlayer)
            {
                if (Wants(member))
                {
                    buff.CloneFor(member).Apply(member, null);
                }
            }
        }

        Collect();
    }

    protected override void CollectPrivate()
    {
    }
}
