using Hordebreak.Engine.Core;

namespace Hordebreak.Engine.Navigation;

/// <summary>
/// Makes the cells around its object expensive for path finding, so other agents route around it (a zombie's
/// body, a crate). A penalty rather than a wall: an agent already standing among the cells can still get out,
/// and a crowd never turns a reachable goal into "no path".
/// </summary>
public sealed class DynamicObstacle : Behaviour
{
    /// <summary>Cells whose centre lies within this world distance of the object are marked.</summary>
    public float radius { get; set; } = 0.5f;

    /// <summary>Cost added for entering a marked cell; a straight step costs 10.</summary>
    public int penalty { get; set; } = 1000;

    internal bool Marked;
    internal int MarkedCell = -1;
    internal System.Numerics.Vector2 MarkedCenter;
    internal float MarkedRadius;
    internal int MarkedPenalty;

    internal override void KeepRoom(int change)
    {
        base.KeepRoom(change);
        NavGrid.Of(world).CountObstacle(change);
    }

    protected override void OnEnable() => NavGrid.Of(world).AddObstacle(this);

    protected override void OnDisable() => NavGrid.Of(world).RemoveObstacle(this);
}
