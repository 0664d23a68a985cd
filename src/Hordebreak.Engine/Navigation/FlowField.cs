namespace Hordebreak.Engine.Navigation;

/// <summary>Cost to one goal cell from every cell of the grid; agents walk downhill on it.</summary>
internal sealed class FlowField
{
    public FlowField(int nodes) => Cost = new int[nodes];

    public int[] Cost { get; private set; }

    public int Goal { get; set; } = -1;

    /// <summary>The grid version the field was built on.</summary>
    public int Version { get; set; } = -1;

    public int LastUsed { get; set; }

    public void Resize(int nodes)
    {
        if (Cost.Length != nodes)
        {
            Cost = new int[nodes];
        }
    }
}
