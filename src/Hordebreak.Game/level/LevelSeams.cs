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

/// <summary>The delivery ship: flies in from <paramref name="from"/>, over the drop point, and out at <paramref name="to"/>.</summary>
public interface IDeliveryFlight
{
    void Fly(Vector3 from, Vector3 dropPoint, Vector3 to, Action onReachDropPoint);
}

/// <summary>A supply crate that has just been placed and must start its landing.</summary>
public interface IAirDropSetup
{
    void SetupAirDrop();
}
