namespace Hordebreak.Game.Content;

/// <summary>The pictures of the lucky wheel, by sprite id (the desktop paints them).</summary>
public static class SpinIcons
{
    /// <summary>The wheel's gold rim with its studs, drawn over the pieces' outer edge.</summary>
    public const string Rim = "ui.spin.rim";

    /// <summary>The red pin at the top that names the prize.</summary>
    public const string Pointer = "ui.spin.pointer";

    /// <summary>The cap over the axle, with a star.</summary>
    public const string Hub = "ui.spin.hub";

    /// <summary>Sun rays behind a prize.</summary>
    public const string Burst = "ui.spin.burst";
}
