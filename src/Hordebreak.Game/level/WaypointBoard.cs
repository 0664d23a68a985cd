using Hordebreak.Engine.Core;

namespace Hordebreak.Game.Level;

/// <summary>The markers shown in a world, in the order they were shown: what the HUD's edge arrows walk each frame.</summary>
public sealed class WaypointBoard
{
    // A level shows a handful at once (a teammate, a drop, a mission); room for more keeps adding allocation-free.
    private readonly List<WaypointIndicator> shown = new(16);

    public static WaypointBoard Of(World world) => world.GetOrCreateService(static () => new WaypointBoard());

    public int Count => shown.Count;

    public WaypointIndicator this[int index] => shown[index];

    internal void Add(WaypointIndicator marker)
    {
        if (!shown.Contains(marker))
        {
            shown.Add(marker);
        }
    }

    internal void Remove(WaypointIndicator marker) => shown.Remove(marker);
}
