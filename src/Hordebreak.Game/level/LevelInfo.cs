using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// Sits on the root of every level map: how the map plays (light or dark, bonus or not) and where the camera
/// may go. The camera takes its bounds from here when the map is loaded.
/// </summary>
public sealed class LevelInfo : Behaviour, ILevelCameraInfo
{
    public LevelType levelType;

    public float miniMapSize;

    public Vector2 miniMapPosition;

    public bool isLevelBonus;

    public float maxTimePlayLevelBonus = 30;

    /// <summary>The camera bounds of the map, in world units.</summary>
    public float leftBoundarie;

    public float rightBoundarie;

    public float bottomBoundarie;

    public float topBoundarie;

    /// <summary>The bounds as the camera takes them; none while the map has set no bounds at all.</summary>
    public (float Top, float Bottom, float Left, float Right)? CameraBounds =>
        leftBoundarie == 0 && rightBoundarie == 0 && bottomBoundarie == 0 && topBoundarie == 0
            ? null
            : (topBoundarie, bottomBoundarie, leftBoundarie, rightBoundarie);

    public bool IsDark => levelType == LevelType.Dark;
}
