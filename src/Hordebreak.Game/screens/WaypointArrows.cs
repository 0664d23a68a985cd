using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Rendering;
using Hordebreak.Engine.UI;
using Hordebreak.Game.Level;

namespace Hordebreak.Game.Screens;

/// <summary>
/// The HUD's edge arrows: each frame, every shown marker whose object is outside the view gets an arrow on the
/// screen's edge pointing at it. A fixed set of arrows is made with the HUD, so the frame loop only moves them.
/// </summary>
public sealed class WaypointArrows : Behaviour
{
    /// <summary>How far in from the view's edge the arrows' centres stand, in canvas units: the badge and its tip fit.</summary>
    public const float EdgeInset = 120f;

    /// <summary>Along the top the arrows keep below the score, the kill bar and the room's name, which would hide them.</summary>
    public const float TopInset = 250f;

    /// <summary>How far past the view's edge a marker still counts as seen, so a target half out of view gets no arrow.</summary>
    public const float SeenMargin = 0.5f;

    private static readonly Vector2 CanvasHalf = Canvas.DefaultReferenceResolution / 2;
    private static readonly Vector2 FrameMin = new(EdgeInset, EdgeInset);
    private static readonly Vector2 FrameMax = Canvas.DefaultReferenceResolution - new Vector2(EdgeInset, TopInset);

    public WaypointArrow[] arrows { get; set; } = [];

    protected override void LateUpdate()
    {
        var used = 0;
        var camera = Camera.main;
        if (camera is not null)
        {
            var unitsToCanvas = CanvasHalf.Y / MathF.Max(camera.orthographicSize, 1e-4f);
            var board = WaypointBoard.Of(world);
            var seenHalf = CanvasHalf + new Vector2(SeenMargin * unitsToCanvas);
            var cameraAt = camera.transform.position;
            for (var i = 0; i < board.Count && used < arrows.Length; i++)
            {
                var marker = board[i];
                if (!marker.IsShown)
                {
                    continue;
                }

                var offset = marker.transform.position - cameraAt;
                var target = CanvasHalf + (new Vector2(offset.X, offset.Y) * unitsToCanvas);
                if (EdgeArrowPlacement.TryPlace(target, CanvasHalf, seenHalf, FrameMin, FrameMax, out var at, out var angle))
                {
                    arrows[used++].Show(marker.icon, at, angle);
                }
            }
        }

        for (var i = used; i < arrows.Length; i++)
        {
            arrows[i].Hide();
        }
    }
}
