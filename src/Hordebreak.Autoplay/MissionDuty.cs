using System.Numerics;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Missions;
using Hordebreak.Game.Screens;

namespace Hordebreak.Autoplay;

/// <summary>
/// The room missions as a player does them: walk to the one whose waypoint shows, stand in its ring, and press
/// the HUD's mission button once it lights up for it.
/// </summary>
public static class MissionDuty
{
    /// <summary>Where the nearest mission waiting to be done stands (its ring is up), if any.</summary>
    public static Vector2? Next(Vector2 centre)
    {
        if (!MissionIngameManager.TryGet(out var manager))
        {
            return null;
        }

        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var mission in manager.listRestMissionInLevelControl)
        {
            if (!mission.isMissionActivate || mission.isMissionCompeted)
            {
                continue;
            }

            var p = mission.transform.position;
            var at = new Vector2(p.X, p.Y);
            var distance = Vector2.Distance(at, centre);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = at;
            }
        }

        return best;
    }

    /// <summary>The HUD's mission button while it runs a mission the squad stands at.</summary>
    public static Button? ButtonToPress()
    {
        if (!MissionIngameManager.TryGet(out var manager) || !GamePlayUI.TryGet(out var hud) || hud.missionButton is not { } button)
        {
            return null;
        }

        return hud.IsMissionAction(manager.ButtonAction) && button.isActiveAndEnabled ? button : null;
    }
}
