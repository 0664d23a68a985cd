using System.Numerics;
using Hordebreak.Game.Level;

namespace Hordebreak.Autoplay;

/// <summary>What the first run asks of the player that a fight's goals do not: the walk to the spot its guide line marks.</summary>
public static class TutorialGuide
{
    /// <summary>The move target while the lesson waits for the squad to reach it, else null.</summary>
    public static Vector2? Goal()
    {
        if (GamePlayTutorial.InstanceOrNull is not { canStart: true, finishTutCount: 0, targetMove: { } target })
        {
            return null;
        }

        var p = target.position;
        return new Vector2(p.X, p.Y);
    }
}
