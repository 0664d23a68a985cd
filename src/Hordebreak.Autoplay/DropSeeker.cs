using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// What a player does with the map's finds: walks to chests and bombs, carries a bomb to its target, stands by a
/// landed supply crate and presses the action button, and shoots crates open once nothing else wants the squad.
/// </summary>
public sealed class DropSeeker
{
    /// <summary>With no zombie nearer than this, the squad may cross into a room not yet started to fetch a find there.</summary>
    public const float CalmDistance = 9f;

    /// <summary>The squad's share of its health at or above which it takes on another room's waves for a find.</summary>
    public const float FitShare = 0.8f;

    /// <summary>The share of a started room's kills for the win after which the squad may open another room for a find.</summary>
    public const float CrossShare = 0.5f;

    /// <summary>The same for the bomb, sooner: fetching it and carrying it rooms on to its target takes longer than a find.</summary>
    public const float BombShare = 0.25f;

    /// <summary>How near a zombie may be while a bomb in hand is carried on to its target.</summary>
    public const float CarryDistance = 3f;

    private readonly World world;

    public DropSeeker(World world) => this.world = world;

    /// <summary>Adds the finds worth a walk to <paramref name="goals"/>; crates only when the squad has nothing else to do.</summary>
    public void AddGoals(List<Sighting> goals, ZombieModeManager mode, bool threats)
    {
        var sites = DropSites.Of(world);
        foreach (var chest in sites.Chests)
        {
            if (!chest.isOpening)
            {
                goals.Add(new Sighting(At(chest.transform), SenseKind.Find));
            }
        }

        foreach (var bomb in sites.Bombs)
        {
            if (!bomb.hasTarget)
            {
                goals.Add(new Sighting(At(bomb.transform), SenseKind.Bomb));
            }
        }

        if (mode.boomCollect > 0)
        {
            foreach (var target in sites.Targets)
            {
                if (!target.hasTarget)
                {
                    goals.Add(new Sighting(At(target.transform), SenseKind.Bomb));
                }
            }
        }

        if (threats || goals.Count > 0)
        {
            return;
        }

        foreach (var crate in sites.Crates)
        {
            if (!crate.IsBroken)
            {
                goals.Add(new Sighting(At(crate.transform), SenseKind.Crate));
            }
        }
    }

    /// <summary>A bomb in hand is carried on to its target through whatever rooms lie between, while no zombie is at arm's length.</summary>
    public static bool Carrying(ZombieModeManager mode, float nearestThreat) => mode.boomCollect > 0 && nearestThreat > CarryDistance;

    /// <summary>
    /// Nothing to fight or fetch here, the squad fit for more and a room well on the way to the win: a find in a
    /// room not yet started is worth opening that room for (only the bomb, <paramref name="bombsOnly"/>, while the
    /// win is further off). Its waves come on top of this one's, so the squad goes only once the win is near
    /// enough for it to hold out until the win comes.
    /// </summary>
    public static bool MayCross(ZombieModeManager mode, float nearestThreat, out bool bombsOnly)
    {
        bombsOnly = !RoomWonBy(CrossShare);
        return nearestThreat > CalmDistance && Fit(mode) && (!bombsOnly || RoomWonBy(BombShare));
    }

    /// <summary>Whether a room of the map has <paramref name="share"/> of its kills for the win.</summary>
    private static bool RoomWonBy(float share)
    {
        if (!PhaseManager.TryGet(out var phase))
        {
            return false;
        }

        foreach (var room in phase.listRoomOfMap)
        {
            var total = room.GetMaxZombieOnThisLV();
            if (total > 0 && room.killedZoombieCount >= share * total)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every member of the squad standing, and the squad at <see cref="FitShare"/> of its health or more.</summary>
    private static bool Fit(ZombieModeManager mode)
    {
        if (mode.listPlayerAlive.Count < mode.listPlayer.Count)
        {
            return false;
        }

        long current = 0, most = 0;
        foreach (var c in mode.listPlayerAlive)
        {
            current += c.currentHealth;
            most += c.maxHealth;
        }

        return most > 0 && current >= FitShare * most;
    }

    /// <summary>The HUD's action button while it holds the open action of a landed crate the squad stands by.</summary>
    public Button? ButtonToPress()
    {
        if (!GamePlayUI.TryGet(out var hud) || !hud.IsMissionUsable || hud.missionButton is not { } button)
        {
            return null;
        }

        foreach (var drop in DropSites.Of(world).AirDrops)
        {
            if (drop.airDropAvailable && drop.SquadInside && hud.IsMissionAction(drop.OpenAction))
            {
                return button;
            }
        }

        return null;
    }

    private static Vector2 At(Transform t) => new(t.position.X, t.position.Y);
}
