using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;

namespace Hordebreak.Game.Content;

/// <summary>Which layers pass through each other in a level.</summary>
public static class GameCollisions
{
    private static readonly int CharacterMain = Layers.NameToLayer("CharacterMain");
    private static readonly int Enemy = Layers.NameToLayer("Enemy");
    private static readonly int Bullet = Layers.NameToLayer("Bullet");

    /// <summary>
    /// Shots fly through the squad and through each other; zombies and the squad do not shove one another, so
    /// a horde cannot pin the squad against a wall — the zombies' blows, not their bodies, are the danger.
    /// </summary>
    public static void Configure(PhysicsScene2D physics)
    {
        physics.Settings.IgnoreLayerCollision(Bullet, CharacterMain);
        physics.Settings.IgnoreLayerCollision(Bullet, Bullet);
        physics.Settings.IgnoreLayerCollision(CharacterMain, Enemy);

        // A horde jostles in the cheap crowd pass; it meets walls and the squad in the solver as before.
        physics.Settings.crowdLayers = 1 << Enemy;

        // Melee reaches and acid puddles only look for squad bodies.
        foreach (var other in new[] { Enemy, Bullet, Layers.Wall, ZombieTemplates.StrikeLayer })
        {
            physics.Settings.IgnoreLayerCollision(ZombieTemplates.StrikeLayer, other);
        }
    }
}
