using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Enemies;

/// <summary>
/// Where kills report their achievement progress ("12", "03"...). The achievement keeper listens here; until
/// one does, progress is simply not kept. One per world, so two tests never count each other's kills.
/// </summary>
public sealed class AchievementProgress
{
    public event Action<string, int>? Progressed;

    public static AchievementProgress Of(World world) => world.GetOrCreateService(static () => new AchievementProgress());

    public static void Add(string id, int amount = 1) => Of(World.Current).Progressed?.Invoke(id, amount);
}
