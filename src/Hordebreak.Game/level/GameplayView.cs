using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// Which face the gameplay scene opens with. The scene holds both the home view and the level; the gameplay
/// menu shows its home content while <see cref="isGamePlay"/> is false and the level's HUD while it is true.
/// The flag outlives the scene it was set in (the scene loader clears it before every load), so it is kept per
/// world rather than on the menu.
/// </summary>
public sealed class GameplayView
{
    public bool isGamePlay;

    public static GameplayView Of(World world) => world.GetOrCreateService(static () => new GameplayView());
}
