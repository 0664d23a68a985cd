using Hordebreak.Engine.Core;
using Hordebreak.Engine.Physics;

namespace Hordebreak.Game.Level;

/// <summary>A doorway into room <see cref="idRoom"/>: the first squad member through it tells the phase manager, and the doorway goes quiet.</summary>
public sealed class TriggerPlayerMoveNextRoomController : Behaviour
{
    public int idRoom;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            OnEntered();
        }
    }

    /// <summary>The entry event: also wired to a darkening area's enter event where a map has one.</summary>
    public void OnEntered()
    {
        // A member's body and its pick-up magnet may both cross in one step: the doorway answers once.
        if (!gameObject.activeSelf)
        {
            return;
        }

        gameObject.SetActive(false);
        if (PhaseManager.TryGet(out var phase))
        {
            phase.SetNextRoom(idRoom);
        }
    }
}
