using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Tweening;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Items;

/// <summary>
/// Thrown items arrive from the sky: a pooled ball starts twenty units above the spot, a little to either side,
/// and drops onto it. The caller says how fast and with which ease, and what happens when it lands.
/// </summary>
internal static class FallingBall
{
    public const float DropHeight = 20f;
    public const float SideSpread = 10f;

    public static GameObject? Drop(NamePrefabPool ballName, Vector3 spot, float speed, Ease ease, Action<GameObject?> landed)
    {
        var ball = PoolingManager.InstanceOrNull?.GetObject(ballName, StartOf(spot));

        // Every ball is made with the view that lands it; without a ball to show, or its view, the item still
        // lands, at once.
        if (ball?.GetComponent<FallingBallView>() is not { } view)
        {
            landed(ball);
            return ball;
        }

        ball.transform.TweenMoveAtSpeed(spot, speed).SetEase(ease).OnComplete(view.LandThen(landed));
        return ball;
    }

    private static Vector3 StartOf(Vector3 spot) => new(spot.X + Rng.Game.Range(-SideSpread, SideSpread), spot.Y + DropHeight, 0);
}
