using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;
using Hordebreak.Game.Level;
using Hordebreak.Game.Squad;

namespace Hordebreak.Game.Items;

/// <summary>A bomb lying on the map: the first squad member to touch it takes it, and the HUD counts it.</summary>
public sealed class ItemBoom : Behaviour
{
    public bool hasTarget;

    protected override void OnEnable() => DropSites.Join(DropSites.Of(world).Bombs, this);

    protected override void OnDisable() => DropSites.Of(world).Bombs.Remove(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (hasTarget || !other.CompareTag("Player") || other.GetComponentInParent<CharacterZombieBase>() is not { isDead: false })
        {
            return;
        }

        hasTarget = true;
        ItemSound.Shot("PowerUp");
        ZombieModeManager.InstanceOrNull?.CollectBoom(1);
        gameObject.SetActive(false);
    }
}
