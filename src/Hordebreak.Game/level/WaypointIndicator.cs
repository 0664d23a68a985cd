using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>
/// Marks the object it sits on for the HUD's edge arrows: while shown and off screen, an arrow at the screen's edge
/// points the player to it. It follows no events itself; its owner shows and hides it as its own rules say
/// (pause, the end of a level, a hidden-waypoint request), so each owner keeps the last word on its marker.
/// </summary>
public sealed class WaypointIndicator : Behaviour
{
    public const string TeammateIcon = "waypoint.teammate";
    public const string AirDropIcon = "waypoint.airdrop";
    public const string MissionIcon = "waypoint.mission";

    private bool wanted;

    /// <summary>The sprite id drawn in the arrow's badge.</summary>
    public string icon { get; set; } = MissionIcon;

    /// <summary>Shown and its object live: what the arrows draw.</summary>
    public bool IsShown => wanted && isActiveAndEnabled;

    public void Show()
    {
        wanted = true;
        if (isActiveAndEnabled)
        {
            WaypointBoard.Of(world).Add(this);
        }
    }

    public void Hide()
    {
        wanted = false;
        WaypointBoard.Of(world).Remove(this);
    }

    // A marker is shown again by its owner when its object comes back from the pool, as the owner's rules say;
    // leaving it wanted would bring back an arrow to something placed anew.
    protected override void OnDisable() => Hide();
}
