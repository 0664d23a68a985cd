namespace Hordebreak.Game.Screens;

/// <summary>A piece's draw weight, and where it stands on the wheel.</summary>
public sealed class WheelPiece
{
    public float Chance;
    public int Index;

    /// <summary>The weights of this piece and every piece before it, added up: a draw falls in the first piece whose sum reaches it.</summary>
    public double _weight;
}
