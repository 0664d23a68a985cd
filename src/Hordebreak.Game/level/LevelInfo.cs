using System.Numerics;
using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

public enum LevelType
{
    Normal = 0,
    Dark = 1,
}

/// <summary>
/// What a level map tells the camera: whether the level is dark, how the minimap frames it, and the world
/// rectangle the camera must stay inside. It sits on the root of every level map.
/// </summary>
public sealed class LevelInfo : Behaviour
{
    public LevelType levelType = LevelType.Normal;

    public float miniMapSize;

    public Vector2 miniMapPosition;

    /// <summary>Lower-left corner of the camera bounds, in world units.</summary>
    public Vector2 cameraBoundsMin;

    /// <summary>Upper-right corner of the camera bounds, in world units.</summary>
    public Vector2 cameraBoundsMax;
}
