using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// Sits on the root of every level map: how the map plays (light or dark, bonus or not) and where the camera
/// may go. The camera takes its bounds from here when the map is loaded.
/// </summary>
public sealed class LevelInfo : Behaviour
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
}
