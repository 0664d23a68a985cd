using Hordebreak.Engine.Core;
using Hordebreak.Game.Core;

namespace Hordebreak.Game.Items;

/// <summary>A chest spot of the map: the level's pool puts a closed chest there once the level is up.</summary>
public sealed class ChestPoint : Behaviour
{
    protected override void Start() => PoolingManager.InstanceOrNull?.GetObject(NamePrefabPool.ChestInGame, transform.position);
}
