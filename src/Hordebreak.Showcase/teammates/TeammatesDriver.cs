using System.Numerics;
using Hordebreak.Engine.Core;
using Hordebreak.Engine.Input;
using Hordebreak.Engine.Timing;
using Hordebreak.Game.Core;
using Hordebreak.Game.Items;
using Hordebreak.Game.Level;
using Hordebreak.Game.Persistence;
using Hordebreak.Game.Screens;
using Hordebreak.Game.Squad;

namespace Hordebreak.Showcase.Teammates;

/// <summary>
/// Runs the scene's round: a ship is sent to the next drop spot, its teammate waits a few seconds, then the stick
/// walks the squad into it, as a player would, and the next ship comes once it has joined. It only uses the ship's
/// and the teammate's own calls and the stick.
/// </summary>
public sealed class TeammatesDriver : Behaviour
{
    /// <summary>Seconds before the first ship leaves, and a teammate's wait before the squad fetches it.</summary>
    public const float FirstShip = 1f;
    public const float Wait = 3f;

    /// <summary>How far above its drop spot a ship starts: just out of view, so it is in sight at once.</summary>
    public const float ShipStartHeight = 9f;

    private static readonly CharacterNameType[] Kinds = [CharacterNameType.Ak47, CharacterNameType.Witch, CharacterNameType.Flamethrower];

    private readonly Action landed;
    private int next;
    private TeamateIngameController? waiting;
    private float fetchAt = float.MaxValue;
    private float shipAt = FirstShip;

    public TeammatesDriver() => landed = Landed;

    protected override void Start()
    {
        if (GameplayMenu.I is { } menu)
        {
            // The showcase goes straight to the level's HUD instead of a first run's start.
            menu.CancelInvoke();
            GameplayMenu.isGamePlay = true;
            menu.CheckContent();
        }

        ZombieModeManager.Instance.PlayGame();
        Place(TeammatesScene.FarTeammate, CharacterNameType.Bazoka);
    }

    protected override void Update()
    {
        var now = Time.time;
        if (now >= shipAt)
        {
            shipAt = float.MaxValue;
            SendShip();
        }

        var stick = Vector2.Zero;
        if (waiting is { Recruit: not null })
        {
            waiting = null;
            fetchAt = float.MaxValue;
            shipAt = now + 1;
        }
        else if (now >= fetchAt && waiting is not null)
        {
            var to = waiting.transform.position - new Vector3(ZombieModeManager.Instance.PosCentralCharacter, 0);
            stick = Vector2.Normalize(new Vector2(to.X, to.Y));
        }

        InputState.Of(world).GamepadStick = stick;
    }

    private void SendShip()
    {
        var drop = TeammatesScene.Drops[next % TeammatesScene.Drops.Length];
        var ship = PoolingManager.Instance.GetObject(NamePrefabPool.Plane, new Vector3(drop.X, drop.Y + ShipStartHeight, 0))?.GetComponent<PlaneController>();
        if (ship is null)
        {
            return;
        }

        ship.SetPosMove(new Vector3(drop, 0), new Vector3(drop.X, -TeammatesScene.HalfArena.Y - ShipStartHeight, 0));
        ship.StartMove(landed);
    }

    private void Landed()
    {
        var drop = TeammatesScene.Drops[next % TeammatesScene.Drops.Length];
        waiting = Place(drop, Kinds[next % Kinds.Length]);
        next++;
        fetchAt = Time.time + Wait;
    }

    private static TeamateIngameController? Place(Vector2 at, CharacterNameType kind)
    {
        var teammate = PoolingManager.Instance.GetObject(NamePrefabPool.TeamateIngame, new Vector3(at, 0))?.GetComponent<TeamateIngameController>();
        teammate?.SetCharacterType(kind);
        return teammate;
    }
}
