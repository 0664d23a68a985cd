using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Game.Persistence;

namespace Hordebreak.Game.Level;

/// <summary>A coin pile that belongs to a map point, so the phase manager can bring a new one there once it is taken.</summary>
public interface IMapPointPickup
{
    Transform? transSpawn { get; set; }
}

/// <summary>A recruitable teammate standing on a teammate point until a squad member walks into it.</summary>
public interface ITeamateOffer
{
    void SetCharacterType(CharacterNameType type);

    void SetTransSpawnCharacter(Transform point);
}

/// <summary>The delivery ship: flies from where it was taken to its landing point, then out to its exit point.</summary>
public interface IDeliveryFlight
{
    void SetPosMove(Vector3 transMove, Vector3 transMoveEnd);

    /// <summary>Starts the trip; <paramref name="calbackMoveTarget"/> runs once, when the landing ends.</summary>
    void StartMove(Action calbackMoveTarget);
}

/// <summary>A supply crate that has just been placed and must start its landing.</summary>
public interface IAirDropSetup
{
    void SetupAirDrop();
}
