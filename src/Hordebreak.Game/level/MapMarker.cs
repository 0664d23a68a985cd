using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>Marks a typed point of the map on its scene object, with the fields the map gave it.</summary>
public sealed class MapMarker : Behaviour
{
    public MapPoint? point;

    public MapPointKind Kind => point?.Kind ?? MapPointKind.SquadSpawn;

    public MapProperties Properties => point?.Properties ?? MapProperties.Empty;
}
