using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Items;

/// <summary>
/// The level's crates, chests, bombs, bomb targets and supply drops while they are out, and what the squad has
/// done with them in the level being played: the player's count of it, which the level report reads, and the
/// places the bot looks at the way a player looks round the map.
/// </summary>
public sealed class DropSites
{
    // Room for the busiest map's points, so a level filling its lists grows nothing while it plays.
    private const int Room = 32;

    public List<BreakableBox> Crates { get; } = new(Room);

    public List<ChestInGame> Chests { get; } = new(Room);

    public List<ItemBoom> Bombs { get; } = new(Room);

    public List<TargetBoom> Targets { get; } = new(Room);

    public List<AirDrop> AirDrops { get; } = new(Room);

    public int AirDropsOpened { get; private set; }

    public int CratesBroken { get; private set; }

    public int ChestsOpened { get; private set; }

    public int BombsDetonated { get; private set; }

    public static DropSites Of(World world) => world.GetOrCreateService(static () => new DropSites());

    /// <summary>A level is being built: its counts start from zero.</summary>
    public void NewLevel()
    {
        AirDropsOpened = 0;
        CratesBroken = 0;
        ChestsOpened = 0;
        BombsDetonated = 0;
    }

    internal void CountAirDropOpened() => AirDropsOpened++;

    internal void CountCrateBroken() => CratesBroken++;

    internal void CountChestOpened() => ChestsOpened++;

    internal void CountBombDetonated() => BombsDetonated++;

    internal static void Join<T>(List<T> list, T site) where T : class
    {
        if (!list.Contains(site))
        {
            list.Add(site);
        }
    }
}
