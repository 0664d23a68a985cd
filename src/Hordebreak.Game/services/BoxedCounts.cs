namespace Hordebreak.Game.Services;

/// <summary>
/// Event parameters are objects, and the counts sent in play (a level, the seconds a wave took) are small
/// numbers: their boxes are made once with the game, so sending one makes nothing.
/// </summary>
public static class BoxedCounts
{
    // Seconds past a quarter of an hour in one wave are rare enough to be boxed as they come.
    private const int Made = 1024;

    private static readonly object[] Boxes = Make();

    /// <summary>Makes the boxes now if they are not made yet.</summary>
    public static void Prepare() => _ = Boxes.Length;

    public static object Of(int value) => (uint)value < Made ? Boxes[value] : value;

    private static object[] Make()
    {
        var boxes = new object[Made];
        for (var i = 0; i < Made; i++)
        {
            boxes[i] = i;
        }

        return boxes;
    }
}
