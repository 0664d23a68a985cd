using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Items;

/// <summary>The landing trigger of a supply drop: the squad reaching the spot during play brings the crate down if it has not started yet.</summary>
public sealed class AirDropCollider : Behaviour
{
    public AirDrop? airDrop;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (airDrop is not null && other.CompareTag("Player") && ZombieModeManager.InstanceOrNull is { isPlayGame: true })
        {
            airDrop.StartLanding();
        }
    }
}
